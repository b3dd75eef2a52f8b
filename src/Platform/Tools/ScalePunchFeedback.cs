using System.Numerics;

namespace Emberfall.Platform.Tools;

/// <summary>Punches a transform's local scale out by <see cref="Punch"/> and back (see <see cref="FeedbackMath.Punch"/>).</summary>
[Serializable]
public sealed class ScalePunchFeedback : Feedback
{
    /// <summary>The transform punched; null punches the player's own.</summary>
    public Transform? Target;

    /// <summary>The largest change of scale.</summary>
    public Vector3 Punch = new(0.2f, 0.2f, 0.2f);

    /// <summary>Seconds the punch lasts.</summary>
    public float PunchDuration = 0.5f;

    /// <summary>Swings per second.</summary>
    public int Vibrato = 10;

    /// <summary>How far the swings go back past the start (0 to 1).</summary>
    public float Elasticity = 1f;

    [NonSerialized]
    private Transform? active;

    [NonSerialized]
    private Vector3 start;

    /// <inheritdoc />
    public override float Duration => MathF.Max(0f, PunchDuration);

    /// <inheritdoc />
    protected internal override void Begin(FeedbackPlayer owner)
    {
        active = Target ?? owner.transform;
        start = active.localScale;
    }

    /// <inheritdoc />
    protected internal override void Tick(float t)
    {
        if (EngineObject.IsAlive(active))
            active.localScale = start + FeedbackMath.Punch(Punch, t, Duration, Vibrato, Elasticity);
    }

    /// <inheritdoc />
    protected internal override void End()
    {
        if (EngineObject.IsAlive(active))
            active.localScale = start;
        active = null;
    }
}
