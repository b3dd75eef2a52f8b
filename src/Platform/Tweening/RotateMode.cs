namespace Emberfall.Platform.Tweening;

/// <summary>How Euler-angle rotation tweens travel.</summary>
public enum RotateMode
{
    /// <summary>The shortest way on each axis (never more than 180 degrees).</summary>
    Fast,

    /// <summary>Exactly the difference of the angles, so 720 turns twice.</summary>
    FastBeyond360,
}
