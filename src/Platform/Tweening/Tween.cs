using Emberfall.Platform.Animation;

namespace Emberfall.Platform.Tweening;

/// <summary>
/// The common part of tweeners and sequences: timing (duration, delay, loops, time scale), the ease,
/// the update pass, the id and target used to find it, and the callbacks.
/// </summary>
/// <remarks>
/// A tween starts playing on the tween manager's next update after it was built (never in the call
/// that builds it), so everything set on it in the same frame applies. It advances once per frame in
/// its update pass, by scaled time unless it is independent of the time scale. A completed tween is
/// killed (and forgotten by the manager) unless auto-kill is off. Operations on a killed tween do
/// nothing. Main thread only.
/// </remarks>
public abstract partial class Tween
{
    /// <summary>Any object that names the tween for <see cref="Tweens.Kill"/> and the like (strings compare by value).</summary>
    public object? id;

    /// <summary>The object the tween animates (shortcuts set it); tweens whose target is a destroyed engine object are killed.</summary>
    public object? target;

    /// <summary>Speed factor of this tween (1 normal).</summary>
    public float timeScale = 1f;

    /// <summary>Called once when the tween first starts (after its delay).</summary>
    public TweenCallback? onStart;

    /// <summary>Called when the tween starts playing after its delay and whenever it resumes from a pause.</summary>
    public TweenCallback? onPlay;

    /// <summary>Called when the tween is paused.</summary>
    public TweenCallback? onPause;

    /// <summary>Called when the tween is rewound (also by <c>Restart</c>).</summary>
    public TweenCallback? onRewind;

    /// <summary>Called after every update that moved the tween.</summary>
    public TweenCallback? onUpdate;

    /// <summary>Called at the end of each loop.</summary>
    public TweenCallback? onStepComplete;

    /// <summary>Called once when the whole tween (all loops) completes; never when it is killed without completing.</summary>
    public TweenCallback? onComplete;

    /// <summary>Called when the tween is killed (also by auto-kill after completion).</summary>
    public TweenCallback? onKill;

    internal TweenManager? manager;
    internal int managerIndex = -1;
    internal UpdateType updateType = UpdateType.Normal;
    internal bool isIndependentUpdateValue;
    internal Sequence? sequenceParent;
    internal bool active = true;
    internal bool isPlaying = true;
    internal bool isComplete;
    internal bool startupDone;
    internal bool playedOnce;
    internal bool delayComplete = true;
    internal float delay;
    internal float elapsedDelay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal double elapsed;
    internal int completedLoops;
    internal float position;
    internal bool autoKill = true;
    internal bool recyclable;
    internal Ease easeType = Ease.OutQuad;
    internal float easeOvershootOrAmplitude = 1.70158f;
    internal float easePeriod;
    internal AnimationCurve? easeCurve;
    internal EaseFunction? customEase;

    /// <summary>True when the tween is independent of the time scale (advanced by real time).</summary>
    public bool isIndependentUpdate => isIndependentUpdateValue;

    /// <summary>The pass of the frame that advances the tween.</summary>
    public UpdateType UpdatePass => updateType;

    /// <summary>The length of one loop in seconds (without delay).</summary>
    public float Duration(bool includeLoops = true) => includeLoops ? (loops < 0 ? float.PositiveInfinity : duration * loops) : duration;

    /// <summary>Seconds played (without delay), over all loops or within the current one.</summary>
    public float Elapsed(bool includeLoops = true) => includeLoops ? (float)elapsed : position;

    /// <summary>Played fraction in [0, 1] of all loops, or of the current loop (0 for endless loops over all).</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (!includeLoops)
            return duration > 0 ? position / duration : 1f;
        var full = FullDuration;
        return double.IsPositiveInfinity(full) ? 0f : full > 0 ? (float)(elapsed / full) : 1f;
    }

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops() => completedLoops;

    /// <summary>The delay set with <c>SetDelay</c>.</summary>
    public float Delay() => delay;

    /// <summary>The number of loops (-1 forever).</summary>
    public int Loops() => loops;

    /// <summary>True until the tween is killed.</summary>
    public bool IsActive() => active;

    /// <summary>True while active, not paused and not complete.</summary>
    public bool IsPlaying() => active && isPlaying && !isComplete;

    /// <summary>True once all loops completed (while the tween is still active, i.e. not auto-killed).</summary>
    public bool IsComplete() => active && isComplete;

    /// <summary>True once the tween has started (after its delay).</summary>
    public bool IsInitialized() => startupDone;

    /// <summary>True when this tween is part of a sequence (it cannot be controlled on its own).</summary>
    public bool IsNested() => sequenceParent is not null;

    internal double FullDuration => loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>Captures the start values (first update after the delay, or when a sequence first reaches it). False: kill it.</summary>
    internal abstract bool Startup();

    /// <summary>Shows the timeline at the current <see cref="completedLoops"/>/<see cref="position"/>, having come from <paramref name="previousLoops"/>.</summary>
    internal abstract void ApplyTimeline(int previousLoops, UpdateMode mode);

    /// <summary>Puts every setting and state back to a fresh tween's, for reuse from a pool.</summary>
    internal virtual void Reset()
    {
        id = null;
        target = null;
        timeScale = 1f;
        onStart = onPlay = onPause = onRewind = onUpdate = onStepComplete = onComplete = onKill = null;
        manager = null;
        managerIndex = -1;
        updateType = Tweens.defaultUpdateType;
        isIndependentUpdateValue = Tweens.defaultTimeScaleIndependent;
        sequenceParent = null;
        active = true;
        isPlaying = Tweens.defaultAutoPlay;
        isComplete = startupDone = playedOnce = false;
        delayComplete = true;
        delay = elapsedDelay = 0f;
        duration = 0f;
        loops = 1;
        loopType = Tweens.defaultLoopType;
        elapsed = 0;
        completedLoops = 0;
        position = 0f;
        autoKill = Tweens.defaultAutoKill;
        recyclable = Tweens.defaultRecyclable;
        easeType = Tweens.defaultEaseType;
        easeOvershootOrAmplitude = Tweens.defaultEaseOvershootOrAmplitude;
        easePeriod = Tweens.defaultEasePeriod;
        easeCurve = null;
        customEase = null;
    }

    /// <summary>The eased fraction of loop time <paramref name="t"/>.</summary>
    internal float EaseAt(float t)
    {
        if (customEase is not null)
            return customEase(t, duration, easeOvershootOrAmplitude, easePeriod);
        if (easeCurve is not null)
            return EaseManager.Evaluate(easeCurve, t, duration);
        return EaseManager.Evaluate(easeType, t, duration, easeOvershootOrAmplitude, easePeriod);
    }

    internal static bool InvokeSafely(TweenCallback? callback, Tween owner)
    {
        if (callback is null)
            return owner.active;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween callback");
        }
        return owner.active;
    }
}
