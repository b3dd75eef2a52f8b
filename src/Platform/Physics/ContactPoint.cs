using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>One point where two colliders touch.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    /// <summary>The world point.</summary>
    public Vector3 point { get; }

    /// <summary>The normal, pointing from the other collider towards this one.</summary>
    public Vector3 normal { get; }

    /// <summary>The gap between the colliders here (negative when they overlap).</summary>
    public float separation { get; }

    /// <summary>The collider of the object being told.</summary>
    public Collider thisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider otherCollider { get; }
}
