using System.Numerics;

namespace Emberfall.Platform.Tweening;

/// <summary>
/// The tween library's entry point: creates tweens of any value through a getter and a setter, creates
/// sequences, and controls tweens by id or target. Components' shortcuts (<c>transform.DOMove</c>...) are
/// thin wrappers over <see cref="To(TweenGetter{Vector3}, TweenSetter{Vector3}, Vector3, float)"/>; other modules add theirs the same way.
/// </summary>
/// <remarks>
/// Every tween made here starts on the next update of its pass (normal by default), eases with
/// <see cref="defaultEaseType"/> (sequences linearly), plays once and is killed when it completes. Main thread only.
/// The controls by id or target act on top-level tweens and sequences (not on tweens nested in a sequence).
/// </remarks>
public static partial class Tweens
{
    /// <summary>Ease of new tweeners (OutQuad).</summary>
    public static Ease defaultEaseType = Ease.OutQuad;

    /// <summary>Overshoot (Back) or amplitude (Elastic) of new tweens.</summary>
    public static float defaultEaseOvershootOrAmplitude = 1.70158f;

    /// <summary>Period of the Elastic eases of new tweens (0: derived from the duration).</summary>
    public static float defaultEasePeriod;

    /// <summary>Whether new tweens are killed when they complete.</summary>
    public static bool defaultAutoKill = true;

    /// <summary>Whether new tweens play by themselves (false: they wait for <c>Play</c>).</summary>
    public static bool defaultAutoPlay = true;

    /// <summary>Loop type of new tweens.</summary>
    public static LoopType defaultLoopType = LoopType.Restart;

    /// <summary>Pass of new tweens.</summary>
    public static UpdateType defaultUpdateType = UpdateType.Normal;

    /// <summary>Whether new tweens ignore the time scale.</summary>
    public static bool defaultTimeScaleIndependent;

    /// <summary>
    /// Whether killed tweens go back to a pool for reuse (off by default: a kept reference to a killed
    /// tween then stays harmless). Turn on per tween with <c>SetRecyclable</c> where many short tweens run.
    /// </summary>
    public static bool defaultRecyclable;

    /// <summary>Speed factor of every tween of the running engine, on top of each tween's own.</summary>
    public static float timeScale
    {
        get => TweenManager.Current.timeScale;
        set => TweenManager.Current.timeScale = float.IsFinite(value) && value >= 0 ? value : 0f;
    }

    /// <summary>A tween of a float from its current value to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenerCore<float> To(TweenGetter<float> getter, TweenSetter<float> setter, float endValue, float duration) => Make(getter, setter, endValue, duration);

    /// <summary>A tween of an int (rounded on the way).</summary>
    public static TweenerCore<int> To(TweenGetter<int> getter, TweenSetter<int> setter, int endValue, float duration) => Make(getter, setter, endValue, duration);

    /// <summary>A tween of a 2D vector.</summary>
    public static TweenerCore<Vector2> To(TweenGetter<Vector2> getter, TweenSetter<Vector2> setter, Vector2 endValue, float duration) => Make(getter, setter, endValue, duration);

    /// <summary>A tween of a 3D vector.</summary>
    public static TweenerCore<Vector3> To(TweenGetter<Vector3> getter, TweenSetter<Vector3> setter, Vector3 endValue, float duration) => Make(getter, setter, endValue, duration);

    /// <summary>A tween of a 4D vector.</summary>
    public static TweenerCore<Vector4> To(TweenGetter<Vector4> getter, TweenSetter<Vector4> setter, Vector4 endValue, float duration) => Make(getter, setter, endValue, duration);

    /// <summary>A tween of a colour (all four channels).</summary>
    public static TweenerCore<Color> To(TweenGetter<Color> getter, TweenSetter<Color> setter, Color endValue, float duration) => Make(getter, setter, endValue, duration);

    /// <summary>A tween of a rotation (spherical blend).</summary>
    public static TweenerCore<Quaternion> To(TweenGetter<Quaternion> getter, TweenSetter<Quaternion> setter, Quaternion endValue, float duration) => Make(getter, setter, endValue, duration);

    /// <summary>A tween of a colour's alpha only (red, green and blue are read back on every step).</summary>
    public static TweenerCore<float> ToAlpha(TweenGetter<Color> getter, TweenSetter<Color> setter, float endValue, float duration)
        => Make(() => getter().a, a => setter(getter() with { a = a }), endValue, duration);

    /// <summary>A tween of Euler angles in degrees that travels the shortest way on each axis (with <see cref="RotateMode.Fast"/>).</summary>
    public static TweenerCore<Vector3> ToEulerAngles(TweenGetter<Vector3> getter, TweenSetter<Vector3> setter, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var t = Make(getter, setter, endValue, duration);
        t.shortestAngles = mode == RotateMode.Fast;
        return t;
    }

    /// <summary>An empty sequence, ready for Append/Join/Insert; it starts on the next update.</summary>
    public static Sequence Sequence()
    {
        var s = Tweening.Sequence.Get();
        TweenManager.Current.Add(s);
        return s;
    }

    private static TweenerCore<T> Make<T>(TweenGetter<T> getter, TweenSetter<T> setter, T endValue, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = TweenerCore<T>.Get();
        t.getter = getter;
        t.setter = setter;
        t.endValue = endValue;
        t.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        TweenManager.Current.Add(t);
        return t;
    }

    internal static void Register(Tween t) => TweenManager.Current.Add(t);

    /// <summary>Kills the tweens whose id or target is <paramref name="targetOrId"/> (completing them first when asked). Returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
        => Engine.Current?.FindSystem<TweenManager>()?.ForEach(targetOrId, false, complete ? KillCompleting : KillPlain) ?? 0;

    /// <summary>Kills every tween. Returns how many.</summary>
    public static int KillAll(bool complete = false)
        => Engine.Current?.FindSystem<TweenManager>()?.ForEach(null, true, complete ? KillCompleting : KillPlain) ?? 0;

    /// <summary>Completes the tweens with this id or target (see <see cref="Tween.Complete"/>). Returns how many were found.</summary>
    public static int Complete(object targetOrId, bool withCallbacks = false)
        => Engine.Current?.FindSystem<TweenManager>()?.ForEach(targetOrId, false, withCallbacks ? CompleteWithCallbacks : CompleteOne) ?? 0;

    /// <summary>Pauses the tweens with this id or target.</summary>
    public static int Pause(object targetOrId) => Engine.Current?.FindSystem<TweenManager>()?.ForEach(targetOrId, false, PauseOne) ?? 0;

    /// <summary>Plays the paused tweens with this id or target.</summary>
    public static int Play(object targetOrId) => Engine.Current?.FindSystem<TweenManager>()?.ForEach(targetOrId, false, PlayOne) ?? 0;

    /// <summary>Restarts the tweens with this id or target.</summary>
    public static int Restart(object targetOrId) => Engine.Current?.FindSystem<TweenManager>()?.ForEach(targetOrId, false, RestartOne) ?? 0;

    /// <summary>Pauses every tween.</summary>
    public static int PauseAll() => Engine.Current?.FindSystem<TweenManager>()?.ForEach(null, true, PauseOne) ?? 0;

    /// <summary>Plays every paused tween.</summary>
    public static int PlayAll() => Engine.Current?.FindSystem<TweenManager>()?.ForEach(null, true, PlayOne) ?? 0;

    /// <summary>True when a live tween has this id or target (and, when asked, is playing).</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
        => (Engine.Current?.FindSystem<TweenManager>()?.Count(targetOrId, false, alsoCheckIfIsPlaying) ?? 0) > 0;

    /// <summary>Number of live top-level tweens and sequences.</summary>
    public static int TotalActiveTweens() => Engine.Current?.FindSystem<TweenManager>()?.Count(null, true, false) ?? 0;

    /// <summary>Number of playing top-level tweens and sequences.</summary>
    public static int TotalPlayingTweens() => Engine.Current?.FindSystem<TweenManager>()?.Count(null, true, true) ?? 0;

    private static readonly Action<Tween> KillPlain = static t => t.Kill(false);
    private static readonly Action<Tween> KillCompleting = static t => t.Kill(true);
    private static readonly Action<Tween> CompleteOne = static t => t.Complete();
    private static readonly Action<Tween> CompleteWithCallbacks = static t => t.Complete(true);
    private static readonly Action<Tween> PauseOne = static t => t.PauseInternal();
    private static readonly Action<Tween> PlayOne = static t => t.PlayInternal();
    private static readonly Action<Tween> RestartOne = static t => t.Restart();
}
