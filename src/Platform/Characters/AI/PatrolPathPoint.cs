using System.Numerics;

namespace Emberfall.Platform.Characters;

/// <summary>One point of a <see cref="PatrolPath"/>: where, and how long to wait there.</summary>
public sealed class PatrolPathPoint
{
    /// <summary>Offset from the path's start position (or a world position when the path says so).</summary>
    public Vector3 PathElementPosition;

    /// <summary>Seconds to wait once reached.</summary>
    public float Delay;
}
