namespace Emberfall.Platform.Tweening;

public abstract partial class Tween
{
    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first completes (see <see cref="Complete"/>;
    /// a tween that loops forever cannot complete and is just killed). Without it no
    /// completion callback runs; <see cref="onKill"/> runs in both cases. Killing twice does nothing;
    /// a tween inside a sequence is killed with its sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!active)
            return;
        if (sequenceParent is not null)
        {
            Log.Warning("A tween inside a sequence cannot be killed on its own; kill the sequence.");
            return;
        }
        if (complete && loops >= 0)
        {
            Complete();
            if (!active)
                return;
        }
        KillNow();
    }

    /// <summary>
    /// Jumps to the end (all loops): the update and completion callbacks run, and those of the tweens a
    /// sequence holds; a sequence's own callback steps run only <paramref name="withCallbacks"/>. Then
    /// auto-kill applies. Nothing for endless loops.
    /// </summary>
    public void Complete(bool withCallbacks = false)
    {
        if (!active || sequenceParent is not null || loops < 0 || isComplete)
            return;
        delayComplete = true;
        if (!startupDone && !DoStartup())
        {
            KillNow();
            return;
        }
        GotoElapsed(FullDuration, withCallbacks ? UpdateMode.Update : UpdateMode.Goto);
        isPlaying = false;
        if (active && autoKill)
            KillNow();
    }

    /// <summary>Back to the start (and its delay, when <paramref name="includeDelay"/>) and playing again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!active || sequenceParent is not null)
            return;
        RewindInternal(includeDelay);
        isPlaying = true;
        if (!InvokeSafely(onRewind, this))
            return;
        if (playedOnce)
            InvokeSafely(onPlay, this);
    }

    /// <summary>Back to the start values and paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!active || sequenceParent is not null)
            return;
        RewindInternal(includeDelay);
        isPlaying = false;
        InvokeSafely(onRewind, this);
    }

    /// <summary>Jumps to <paramref name="to"/> seconds (loops included, delay excluded); plays on from there when <paramref name="andPlay"/>, else pauses.</summary>
    public void Goto(float to, bool andPlay = false)
    {
        if (!active || sequenceParent is not null)
            return;
        delayComplete = true;
        if (!startupDone && !DoStartup())
        {
            KillNow();
            return;
        }
        if (to < elapsed)
            RewindInternal(false);
        isPlaying = andPlay;
        GotoElapsed(to, UpdateMode.Goto);
        if (isComplete)
            isPlaying = false;
    }

    /// <summary>Pauses a playing tween, plays a paused one.</summary>
    public void TogglePause()
    {
        if (isPlaying)
            PauseInternal();
        else
            PlayInternal();
    }

    internal void PauseInternal()
    {
        if (!active || sequenceParent is not null || !isPlaying)
            return;
        isPlaying = false;
        InvokeSafely(onPause, this);
    }

    internal void PlayInternal()
    {
        if (!active || sequenceParent is not null || isPlaying || isComplete)
            return;
        isPlaying = true;
        if (playedOnce)
            InvokeSafely(onPlay, this);
    }

    private void RewindInternal(bool includeDelay)
    {
        if (startupDone)
            GotoElapsed(0, UpdateMode.Silent);
        isComplete = false;
        if (includeDelay)
        {
            elapsedDelay = 0f;
            delayComplete = delay <= 0f;
        }
    }

    /// <summary>Advance of a tween the manager owns. Handles the delay, the start and auto-kill.</summary>
    internal void RootUpdate(float deltaTime)
    {
        if (!delayComplete)
        {
            elapsedDelay += deltaTime;
            if (elapsedDelay < delay)
                return;
            deltaTime = elapsedDelay - delay;
            elapsedDelay = delay;
            delayComplete = true;
        }
        if (!startupDone && !DoStartup())
        {
            KillNow();
            return;
        }
        if (!playedOnce)
        {
            playedOnce = true;
            if (!InvokeSafely(onStart, this) || !InvokeSafely(onPlay, this))
                return;
        }
        GotoElapsed(elapsed + deltaTime, UpdateMode.Update);
        if (active && isComplete)
        {
            isPlaying = false;
            if (autoKill)
                KillNow();
        }
    }

    /// <summary>Moves a tween inside a sequence to <paramref name="time"/> of its own timeline.</summary>
    internal void ChildGoto(double time, UpdateMode mode)
    {
        if (!startupDone)
        {
            if (mode == UpdateMode.Silent || !DoStartup())
                return;
        }
        if (!playedOnce && mode == UpdateMode.Update)
        {
            playedOnce = true;
            InvokeSafely(onStart, this);
            InvokeSafely(onPlay, this);
        }
        if (target is EngineObject eo && eo.IsDestroyed)
            return;
        GotoElapsed(time, mode);
    }

    internal bool DoStartup()
    {
        startupDone = true;
        return Startup();
    }

    /// <summary>Sets the timeline to <paramref name="to"/> seconds, shows it and runs the callbacks <paramref name="mode"/> allows.</summary>
    internal void GotoElapsed(double to, UpdateMode mode)
    {
        var full = FullDuration;
        if (to < 0)
            to = 0;
        if (to > full)
            to = full;
        var previousLoops = completedLoops;
        elapsed = to;
        var finished = !double.IsPositiveInfinity(full) && to >= full;
        if (finished)
        {
            completedLoops = loops;
            position = duration;
        }
        else if (duration <= 0f)
        {
            completedLoops = 0;
            position = 0f;
        }
        else
        {
            var l = Math.Floor(to / duration);
            completedLoops = l > int.MaxValue ? int.MaxValue : (int)l;
            position = Math.Min(duration, (float)(to - l * duration));
        }
        if (!finished)
            isComplete = false;
        ApplyTimeline(previousLoops, mode);
        if (mode == UpdateMode.Silent || !active)
            return;
        if (!InvokeSafely(onUpdate, this))
            return;
        var steps = mode == UpdateMode.Update ? Math.Min(completedLoops - previousLoops, 64) : 0;
        for (var i = 0; i < steps; i++)
        {
            if (!InvokeSafely(onStepComplete, this))
                return;
        }
        if (finished && !isComplete)
        {
            isComplete = true;
            InvokeSafely(onComplete, this);
        }
    }

    /// <summary>Deactivates the tween, tells the manager to forget it, runs <see cref="onKill"/> and pools it when recyclable.</summary>
    internal void KillNow()
    {
        if (!active)
            return;
        active = false;
        isPlaying = false;
        manager?.Remove(this);
        var killCallback = onKill;
        OnKilled();
        InvokeSafely(killCallback, this);
        if (recyclable && sequenceParent is null)
            Recycle();
    }

    /// <summary>Sequences deactivate their children here.</summary>
    internal virtual void OnKilled()
    {
    }

    /// <summary>Returns the object to its pool (recyclable tweens only).</summary>
    internal abstract void Recycle();
}
