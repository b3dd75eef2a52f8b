namespace Emberfall.Platform.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates on its object's transform.</summary>
public enum TweenAnimationType
{
    /// <summary>The world position.</summary>
    Move,

    /// <summary>The local position.</summary>
    LocalMove,

    /// <summary>The world rotation, as Euler angles in degrees (the shortest way on each axis).</summary>
    Rotate,

    /// <summary>The local rotation, as Euler angles in degrees (the shortest way on each axis).</summary>
    LocalRotate,

    /// <summary>The local scale.</summary>
    Scale,
}
