using Emberfall.Platform.Tweening;

namespace Tessel;

/// <summary>
/// Builds tween sequences step by step: every builder call appends one tween behind the previous one in the
/// sequence being built, and <see cref="Sequence"/> hands the finished sequence back. Typical use:
/// <c>StopTween("animate"); Sequence(Fade(0.2, 1), Delay(0.5), Complete(done), Name("animate"));</c>
/// </summary>
/// <remarks>
/// The tween library owns every tween; this node lists the sequences it made until they are stopped by name,
/// by <see cref="StopTweens"/> or by <see cref="DestroySequence"/> (a completed sequence stays listed and is
/// inert). A sequence starts at the library's next update, so all steps of one expression must be built in
/// the same frame. Sequences are targeted at this node, so the library can find strays by target.
/// </remarks>
public partial class Tweener : Base
{
    /// <summary>The id of a button's press animation: <see cref="StopTweens"/> spares it unless told to reset.</summary>
    public const string ButtonAnimation = "button.animation";

    /// <summary>Every sequence this node made and has not stopped, oldest first.</summary>
    protected readonly List<Sequence> sequences = [];

    /// <summary>The tween made by the latest builder call.</summary>
    protected Tween? tween;

    /// <summary>The sequence being built; null between <see cref="Sequence"/> and the next builder call.</summary>
    protected Sequence? sequence;

    /// <summary>Remembers and returns <paramref name="value"/>.</summary>
    public virtual Tween SetTween(Tween value)
    {
        tween = value;
        return value;
    }

    /// <summary>The tween made by the latest builder call.</summary>
    public virtual Tween? GetTween() => tween;

    /// <summary>Starts a new sequence, makes it the one being built and lists it.</summary>
    protected virtual Sequence CreateSequence()
    {
        var created = Tweens.Sequence().SetTarget(this);
        sequence = created;
        sequences.Add(created);
        return created;
    }

    /// <summary>Kills the sequence (completing it first when <paramref name="complete"/>) and unlists it.</summary>
    protected virtual void DestroySequence(Sequence target, bool complete = false)
    {
        target.Kill(complete);
        sequences.Remove(target);
        if (ReferenceEquals(sequence, target))
            sequence = null;
    }

    protected virtual void PauseSequence(Sequence target) => target.Pause();

    protected virtual void ResumeSequence(Sequence target) => target.Play();

    /// <summary>Does nothing; kept for callers that list steps to run side by side.</summary>
    public virtual Tween? Spawn(params Tween?[] steps) => null;

    /// <summary>
    /// The sequence being built (null when no builder ran since the last call); the next builder starts a new
    /// one. The steps are only there so that the builder calls read as one list; they are not looked at.
    /// </summary>
    public virtual Sequence? Sequence(params Tween?[] steps)
    {
        var built = sequence;
        sequence = null;
        return built;
    }

    /// <summary>The sequence being built, started now when there is none.</summary>
    public virtual Sequence GetSequence() => sequence ?? CreateSequence();

    /// <summary>
    /// Stops every listed sequence, newest first, completing them when <paramref name="complete"/>. Without
    /// <paramref name="reset"/> a button's press animation keeps playing (unlisted); with it, that goes too,
    /// and so does anything a completion callback started on this node meanwhile.
    /// </summary>
    public virtual void StopTweens(bool reset = false, bool complete = false)
    {
        for (var i = sequences.Count - 1; i >= 0; i--)
        {
            if (i >= sequences.Count)
                continue;
            var s = sequences[i];
            if (reset || !HasId(s, ButtonAnimation))
                DestroySequence(s, complete);
        }
        if (reset && sequences.Count > 0)
            Tweens.Kill(this, complete);
        sequences.Clear();
        sequence = null;
    }

    /// <summary>Pauses every listed sequence, newest first.</summary>
    public virtual void PauseTweens()
    {
        for (var i = sequences.Count - 1; i >= 0; i--)
            PauseSequence(sequences[i]);
    }

    /// <summary>Plays every listed sequence again, newest first.</summary>
    public virtual void ResumeTweens()
    {
        for (var i = sequences.Count - 1; i >= 0; i--)
            ResumeSequence(sequences[i]);
    }

    /// <summary>Stops every listed sequence named <paramref name="name"/>, newest first; others are untouched.</summary>
    public virtual void StopTween(string name, bool complete = false)
    {
        for (var i = sequences.Count - 1; i >= 0; i--)
        {
            if (i >= sequences.Count)
                continue;
            var s = sequences[i];
            if (HasId(s, name))
                DestroySequence(s, complete);
        }
    }

    /// <summary>The listed sequences (the live list).</summary>
    public virtual List<Sequence> GetTweens() => sequences;

    /// <summary>The newest listed sequence named <paramref name="name"/> that is still playing, or null.</summary>
    public virtual Sequence? GetTween(string name)
    {
        for (var i = sequences.Count - 1; i >= 0; i--)
        {
            var s = sequences[i];
            if (HasId(s, name) && s.IsPlaying())
                return s;
        }
        return null;
    }

    /// <summary>The time scale of the playing sequence named <paramref name="name"/>, if any.</summary>
    public virtual void SetTweenSpeed(string name, double speed)
    {
        if (GetTween(name) is { } s)
            s.timeScale = (float)speed;
    }

    /// <summary>The time scale of every listed sequence.</summary>
    public virtual void SetTweensSpeed(double speed)
    {
        foreach (var s in sequences)
            s.timeScale = (float)speed;
    }

    /// <summary>Appends a pause.</summary>
    public virtual Sequence Delay(double time) => GetSequence().AppendInterval((float)time);

    /// <summary>Appends a pause, then a call of <paramref name="callback"/>.</summary>
    public virtual Sequence Delay(double time, TweenCallback callback) => GetSequence().AppendInterval((float)time).AppendCallback(callback);

    /// <summary>Appends a pause of a uniformly random length in [min, max].</summary>
    public virtual Sequence Delay(double min, double max) => GetSequence().AppendInterval((float)Math.Random(min, max));

    /// <summary>Appends a call of <paramref name="callback"/> at the current end.</summary>
    public virtual Tween? Finish(TweenCallback callback)
    {
        GetSequence().AppendCallback(callback);
        return null;
    }

    /// <summary>Runs <paramref name="callback"/> once the whole sequence (all loops) has completed.</summary>
    public virtual Tween? Complete(TweenCallback callback)
    {
        GetSequence().OnComplete(callback);
        return null;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence is killed.</summary>
    public virtual Tween? Kill(TweenCallback callback)
    {
        GetSequence().OnKill(callback);
        return null;
    }

    /// <summary>Loops the sequence forever, restarting.</summary>
    public virtual Tween? Loops()
    {
        GetSequence().SetLoops(-1, LoopType.Restart);
        return null;
    }

    /// <summary><paramref name="count"/> loops (-1 forever) of the given type.</summary>
    public virtual Tween? Loops(int count = -1, LoopType type = LoopType.Restart)
    {
        GetSequence().SetLoops(count, type);
        return null;
    }

    /// <summary>Loops forever with the given type.</summary>
    public virtual Tween? Loops(LoopType type = LoopType.Restart)
    {
        GetSequence().SetLoops(-1, type);
        return null;
    }

    /// <summary>Names the sequence (its id), for <see cref="StopTween"/> and <see cref="GetTween(string)"/>.</summary>
    public virtual Tween? Name(string name)
    {
        GetSequence().SetId(name);
        return null;
    }

    /// <summary>Appends <paramref name="step"/> to the sequence being built and remembers it; null appends nothing.</summary>
    protected Tween? Append(Tween? step)
    {
        var into = GetSequence();
        if (step is null)
            return null;
        SetTween(step);
        into.Append(step);
        return GetTween();
    }

    private static bool HasId(Sequence s, string name) => s.id is string id && string.Equals(id, name, StringComparison.Ordinal);
}
