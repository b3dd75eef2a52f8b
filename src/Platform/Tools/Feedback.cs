namespace Emberfall.Platform.Tools;

/// <summary>One timed step of a <see cref="FeedbackPlayer"/>: it starts <see cref="Delay"/> seconds after the player's
/// initial delay and runs for <see cref="Duration"/> seconds (0 for instant ones).</summary>
/// <remarks>Subclasses are plain data owned by the player (mark them <see cref="SerializableAttribute"/> so copies of
/// the player get their own); the player calls <see cref="Begin"/>, then <see cref="Tick"/> each frame with the
/// normalized time, then <see cref="End"/> (or <see cref="Halt"/> when stopped early).</remarks>
[Serializable]
public abstract class Feedback
{
    /// <summary>A name for logs and for finding it.</summary>
    public string Label = string.Empty;

    /// <summary>Whether it plays.</summary>
    public bool Active = true;

    /// <summary>Seconds after the player's initial delay before it starts.</summary>
    public float Delay;

    [NonSerialized]
    internal bool started;

    [NonSerialized]
    internal bool finished;

    /// <summary>How long it runs once started.</summary>
    public virtual float Duration => 0f;

    /// <summary>Starts it (remember start values here).</summary>
    protected internal abstract void Begin(FeedbackPlayer owner);

    /// <summary>Moves it to <paramref name="t"/> of its duration (0 to 1), each frame while it runs.</summary>
    protected internal virtual void Tick(float t)
    {
    }

    /// <summary>Ends it at its full duration (put the target exactly on its end value).</summary>
    protected internal virtual void End()
    {
    }

    /// <summary>Stops it early (by <see cref="FeedbackPlayer.StopFeedbacks"/>); by default the same as <see cref="End"/>.</summary>
    protected internal virtual void Halt() => End();
}
