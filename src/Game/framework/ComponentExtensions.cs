using System.Collections;
using Emberfall.Platform;

namespace Tessel;

/// <summary>
/// Delayed and repeating calls on behalf of a component: each starts one routine owned by
/// <c>self</c>, which ends after its last call, when stopped through the returned handle, or when
/// <c>self</c>'s object is switched off or destroyed. Game time stands still at time scale 0; real time does not.
/// </summary>
public static class ComponentExtensions
{
    /// <summary>Calls <paramref name="action"/> in the next frame.</summary>
    public static Routine? DoOnNextFrame(this Behaviour self, Action? action)
        => action is null ? null : self.StartCoroutine(NextFrame(action));

    /// <summary>Calls <paramref name="action"/> at the end of the current frame.</summary>
    public static Routine? DoOnEndOfFrame(this Behaviour self, Action? action)
        => action is null ? null : self.StartCoroutine(EndOfFrame(action));

    /// <summary>Calls <paramref name="action"/> after the next physics step.</summary>
    public static Routine? DoOnNextPhysicsStep(this Behaviour self, Action? action)
        => action is null ? null : self.StartCoroutine(NextPhysicsStep(action));

    /// <summary>Calls <paramref name="action"/> in the <paramref name="frames"/>-th frame after this call; at once for 0 or less.</summary>
    public static Routine? DoAfterFrames(this Behaviour self, int frames, Action? action)
    {
        if (action is null)
            return null;
        if (frames <= 0)
        {
            action();
            return null;
        }
        return self.StartCoroutine(AfterFrames(frames, action));
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time; at once for 0 or less.</summary>
    public static Routine? DoAfterSeconds(this Behaviour self, float seconds, Action? action)
        => Delayed(self, seconds, action, static (s, a) => AfterSeconds(s, a));

    /// <summary>Waits <paramref name="seconds"/> of game time, then the end of that frame, then calls <paramref name="action"/>.</summary>
    public static Routine? DoAfterSecondsOnEndOfFrame(this Behaviour self, float seconds, Action? action)
        => Delayed(self, seconds, action, static (s, a) => AfterSecondsThen(s, WaitForEndOfFrame.Instance, a));

    /// <summary>Waits <paramref name="seconds"/> of game time, then the next physics step, then calls <paramref name="action"/>.</summary>
    public static Routine? DoAfterSecondsOnPhysicsStep(this Behaviour self, float seconds, Action? action)
        => Delayed(self, seconds, action, static (s, a) => AfterSecondsThen(s, WaitForFixedUpdate.Instance, a));

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of real time (goes on at time scale 0).</summary>
    public static Routine? DoAfterSecondsRealtime(this Behaviour self, float seconds, Action? action)
        => Delayed(self, seconds, action, static (s, a) => AfterSecondsRealtime(s, a));

    /// <summary>Calls <paramref name="action"/>(1) at once, then every <paramref name="interval"/> seconds for ever.</summary>
    public static Routine? DoRepeatedly(this Behaviour self, float interval, Action<int>? action)
        => self.DoRepeatedly(interval, true, -1, action);

    /// <summary>As the full form with no end.</summary>
    public static Routine? DoRepeatedly(this Behaviour self, float interval, bool immediate, Action<int>? action)
        => self.DoRepeatedly(interval, immediate, -1, action);

    /// <summary>
    /// Calls <paramref name="action"/> with the repetition count: once at once when <paramref name="immediate"/>,
    /// then after each <paramref name="interval"/> of game time, until it ran <paramref name="times"/> times
    /// (negative: for ever). Nothing starts for times 0, a non-positive interval or no action.
    /// </summary>
    public static Routine? DoRepeatedly(this Behaviour self, float interval, bool immediate, int times, Action<int>? action)
    {
        if (times == 0 || interval <= 0 || action is null)
            return null;
        return self.StartCoroutine(Repeatedly(interval, immediate, times, action));
    }

    /// <summary>Calls <paramref name="update"/>(0) at once, then every frame with the game seconds since the start.</summary>
    public static Routine? DoOnEveryUpdate(this Behaviour self, Action<float>? update)
        => update is null ? null : self.StartCoroutine(EveryStep(null, update, StepKind.Frame));

    /// <summary>
    /// For <paramref name="seconds"/> of game time, calls <paramref name="update"/> every frame (from now) with the
    /// elapsed time capped at <paramref name="seconds"/>, then <paramref name="finish"/> at the first frame past the end.
    /// </summary>
    public static Routine? DoOnEveryUpdate(this Behaviour self, float seconds, Action<float>? update, Action? finish = null)
        => Timed(self, seconds, update, finish, StepKind.Frame);

    /// <summary>Calls <paramref name="update"/> at every end of frame with the game seconds since the start.</summary>
    public static Routine? DoOnEveryEndOfFrame(this Behaviour self, Action<float>? update)
        => update is null ? null : self.StartCoroutine(EveryStep(null, update, StepKind.EndOfFrame));

    /// <summary>As the timed <see cref="DoOnEveryUpdate(Behaviour, float, Action{float}?, Action?)"/>, stepping at each end of frame.</summary>
    public static Routine? DoOnEveryEndOfFrame(this Behaviour self, float seconds, Action<float>? update, Action? finish = null)
        => Timed(self, seconds, update, finish, StepKind.EndOfFrame);

    /// <summary>Calls <paramref name="update"/> at every physics step (from the next one) with the physics seconds since the start.</summary>
    public static Routine? DoOnEveryPhysicsStep(this Behaviour self, Action<float>? update)
        => update is null ? null : self.StartCoroutine(EveryStep(null, update, StepKind.Physics));

    /// <summary>As the timed <see cref="DoOnEveryUpdate(Behaviour, float, Action{float}?, Action?)"/>, stepping at each physics step.</summary>
    public static Routine? DoOnEveryPhysicsStep(this Behaviour self, float seconds, Action<float>? update, Action? finish = null)
        => Timed(self, seconds, update, finish, StepKind.Physics);

    /// <summary>
    /// Every frame (from now): whenever a period of <paramref name="seconds"/> has passed, <paramref name="finish"/>
    /// with the count of periods and a new period from now; then <paramref name="update"/>(count, elapsed in the period).
    /// Runs until stopped.
    /// </summary>
    public static Routine? DoRepeatedlyOnUpdateInSeconds(this Behaviour self, float seconds, Action<int, float>? update, Action<int>? finish = null)
    {
        if (seconds <= 0)
            return null;
        if (update is null)
            return self.DoRepeatedly(seconds, false, -1, finish);
        return self.StartCoroutine(RepeatedlyInSeconds(seconds, update, finish));
    }

    private enum StepKind
    {
        Frame,
        EndOfFrame,
        Physics,
    }

    private static Routine? Delayed(Behaviour self, float seconds, Action? action, Func<float, Action, IEnumerator> body)
    {
        if (action is null)
            return null;
        if (seconds <= 0)
        {
            action();
            return null;
        }
        return self.StartCoroutine(body(seconds, action));
    }

    private static Routine? Timed(Behaviour self, float seconds, Action<float>? update, Action? finish, StepKind kind)
    {
        if (seconds <= 0)
        {
            finish?.Invoke();
            return null;
        }
        if (update is null)
        {
            return kind switch
            {
                StepKind.EndOfFrame => self.DoAfterSecondsOnEndOfFrame(seconds, finish),
                StepKind.Physics => self.DoAfterSecondsOnPhysicsStep(seconds, finish),
                _ => self.DoAfterSeconds(seconds, finish),
            };
        }
        return self.StartCoroutine(EveryStep(seconds, update, kind, finish));
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    private static IEnumerator EndOfFrame(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }

    private static IEnumerator NextPhysicsStep(Action action)
    {
        yield return WaitForFixedUpdate.Instance;
        action();
    }

    private static IEnumerator AfterFrames(int frames, Action action)
    {
        var count = 0;
        while (count < frames)
        {
            count++;
            yield return null;
        }
        action();
    }

    private static IEnumerator AfterSeconds(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private static IEnumerator AfterSecondsThen(float seconds, object then, Action action)
    {
        yield return new WaitForSeconds(seconds);
        yield return then;
        action();
    }

    private static IEnumerator AfterSecondsRealtime(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }

    private static IEnumerator Repeatedly(float interval, bool immediate, int times, Action<int> action)
    {
        var repeated = 0;
        if (immediate)
        {
            repeated = 1;
            action(repeated);
        }
        var wait = new WaitForSeconds(interval);
        while (repeated != times)
        {
            yield return wait;
            repeated++;
            action(repeated);
        }
    }

    private static float Now(StepKind kind) => kind == StepKind.Physics ? Time.fixedTime : Time.time;

    private static object? Next(StepKind kind) => kind switch
    {
        StepKind.EndOfFrame => WaitForEndOfFrame.Instance,
        StepKind.Physics => WaitForFixedUpdate.Instance,
        _ => null,
    };

    private static IEnumerator EveryStep(float? seconds, Action<float> update, StepKind kind, Action? finish = null)
    {
        var start = Now(kind);
        // Frame-based steps begin at once, while starting; the others at their first resumption point.
        if (kind != StepKind.Frame)
            yield return Next(kind);
        if (seconds is not { } duration)
        {
            while (true)
            {
                update(Now(kind) - start);
                yield return Next(kind);
            }
        }
        var until = start + duration;
        while (true)
        {
            var now = Now(kind);
            if (now > until)
            {
                finish?.Invoke();
                yield break;
            }
            update(duration - MathF.Max(until - now, 0f));
            yield return Next(kind);
        }
    }

    private static IEnumerator RepeatedlyInSeconds(float seconds, Action<int, float> update, Action<int>? finish)
    {
        var repeated = 0;
        var until = Time.time + seconds;
        while (true)
        {
            var now = Time.time;
            while (now > until)
            {
                repeated++;
                finish?.Invoke(repeated);
                until = now + seconds;
            }
            update(repeated, seconds - MathF.Max(until - now, 0f));
            yield return null;
        }
    }
}
