namespace Emberfall.Platform.Tools;

/// <summary>
/// Plays a list of timed feedbacks (punch, shake, sound, particles, activation) as one effect.
/// </summary>
/// <remarks>
/// <see cref="PlayFeedbacks"/> restarts the effect: after <see cref="InitialDelay"/>, each active feedback starts at
/// its own <see cref="Feedback.Delay"/> and runs for its <see cref="Feedback.Duration"/>; feedbacks due at once start
/// inside the call. Each <c>Update</c> moves the time on the chosen clock; feedbacks that are due start, running ones
/// move, finished ones end on their exact end value (a punch back on its start). <see cref="IsPlaying"/> holds until
/// the last one ends, at <see cref="TotalDuration"/>. <see cref="StopFeedbacks"/> (and switching the object off) ends
/// the running ones at once and skips those not started.
/// </remarks>
public class FeedbackPlayer : Behaviour
{
    /// <summary>The feedbacks, in play order for those due at the same time.</summary>
    public List<Feedback> Feedbacks = [];

    /// <summary>Seconds before the first feedback can start.</summary>
    public float InitialDelay;

    /// <summary>The clock of the effect.</summary>
    public TimeMode TimeMode = TimeMode.Scaled;

    [NonSerialized]
    private bool playing;

    [NonSerialized]
    private float elapsed;

    /// <summary>Plays the sound feedbacks; the audio layer sets it. Without it sound feedbacks are silent.</summary>
    public static IFeedbackSound? Sound { get; set; }

    /// <summary>True from <see cref="PlayFeedbacks"/> until the last feedback ended or it was stopped.</summary>
    public bool IsPlaying => playing;

    /// <summary>Seconds since the effect started.</summary>
    public float ElapsedTime => elapsed;

    /// <summary>The initial delay plus the latest end of an active feedback.</summary>
    public float TotalDuration
    {
        get
        {
            var end = 0f;
            foreach (var f in Feedbacks)
            {
                if (f is { Active: true })
                    end = MathF.Max(end, MathF.Max(0f, f.Delay) + f.Duration);
            }
            return MathF.Max(0f, InitialDelay) + end;
        }
    }

    /// <summary>Starts the effect from the beginning (a running one is stopped first).</summary>
    public void PlayFeedbacks()
    {
        if (playing)
            StopFeedbacks();
        foreach (var f in Feedbacks)
        {
            if (f is null)
                continue;
            f.started = false;
            f.finished = false;
        }
        elapsed = 0f;
        playing = true;
        Advance();
    }

    /// <summary>Ends the running feedbacks now and skips the rest.</summary>
    public void StopFeedbacks()
    {
        if (!playing)
            return;
        playing = false;
        foreach (var f in Feedbacks)
        {
            if (f is { started: true, finished: false })
            {
                f.finished = true;
                Guard(f, Step.Halt, 0f);
            }
        }
    }

    /// <summary>Moves the effect on. Subclasses that override it call the base.</summary>
    protected internal override void Update()
    {
        if (!playing)
            return;
        elapsed += TimeMode == TimeMode.Scaled ? Time.deltaTime : Time.unscaledDeltaTime;
        Advance();
    }

    /// <summary>Stops the effect. Subclasses that override it call the base.</summary>
    protected internal override void OnDisable() => StopFeedbacks();

    private void Advance()
    {
        var pending = false;
        var initial = MathF.Max(0f, InitialDelay);
        for (var i = 0; i < Feedbacks.Count && playing; i++)
        {
            var f = Feedbacks[i];
            if (f is not { Active: true } || f.finished)
                continue;
            var local = elapsed - initial - MathF.Max(0f, f.Delay);
            if (local < 0f)
            {
                pending = true;
                continue;
            }
            if (!f.started)
            {
                f.started = true;
                Guard(f, Step.Begin, 0f);
            }
            var duration = f.Duration;
            if (local >= duration)
            {
                f.finished = true;
                Guard(f, Step.End, 1f);
            }
            else
            {
                Guard(f, Step.Tick, local / duration);
                pending = true;
            }
        }
        if (!pending)
            playing = false;
    }

    private enum Step
    {
        Begin,
        Tick,
        End,
        Halt,
    }

    // One failing feedback is logged and the others go on; a switch rather than lambdas keeps frames allocation-free.
    private void Guard(Feedback f, Step step, float t)
    {
        try
        {
            switch (step)
            {
                case Step.Begin:
                    f.Begin(this);
                    break;
                case Step.Tick:
                    f.Tick(t);
                    break;
                case Step.End:
                    f.End();
                    break;
                default:
                    f.Halt();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Feedback {f.Label} ({f.GetType().Name}) on {name}");
        }
    }
}
