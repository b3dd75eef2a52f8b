using System.Numerics;

namespace Emberfall.Platform.Tools;

/// <summary>Shakes a transform's local position around where it was (see <see cref="FeedbackMath.Shake"/>).</summary>
[Serializable]
public sealed class PositionShakeFeedback : Feedback
{
    /// <summary>The transform shaken; null shakes the player's own.</summary>
    public Transform? Target;

    /// <summary>The largest move on each axis.</summary>
    public Vector3 Strength = new(0.2f, 0.2f, 0.2f);

    /// <summary>Seconds the shake lasts.</summary>
    public float ShakeDuration = 0.5f;

    /// <summary>Moves per second.</summary>
    public int Vibrato = 10;

    /// <summary>0 shakes back and forth on one line, up to 180 in random directions.</summary>
    public float Randomness = 90f;

    /// <summary>Shrink the moves to nothing over the duration.</summary>
    public bool FadeOut = true;

    [NonSerialized]
    private Transform? active;

    [NonSerialized]
    private Vector3 start;

    [NonSerialized]
    private uint seed;

    /// <inheritdoc />
    public override float Duration => MathF.Max(0f, ShakeDuration);

    /// <inheritdoc />
    protected internal override void Begin(FeedbackPlayer owner)
    {
        active = Target ?? owner.transform;
        start = active.localPosition;
        seed = (uint)Platform.Random.Range(1, int.MaxValue);
    }

    /// <inheritdoc />
    protected internal override void Tick(float t)
    {
        if (EngineObject.IsAlive(active))
            active.localPosition = start + FeedbackMath.Shake(Strength, t, Duration, Vibrato, Randomness, FadeOut, seed);
    }

    /// <inheritdoc />
    protected internal override void End()
    {
        if (EngineObject.IsAlive(active))
            active.localPosition = start;
        active = null;
    }
}
