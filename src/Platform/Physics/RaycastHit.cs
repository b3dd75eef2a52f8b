using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>What a ray or shape cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The world point of contact (for a shape cast, the point on the hit collider).</summary>
    public Vector3 point { get; set; }

    /// <summary>The surface normal at the point, facing the caster.</summary>
    public Vector3 normal { get; set; }

    /// <summary>How far the ray (or the shape's centre) travelled to the hit.</summary>
    public float distance { get; set; }

    /// <summary>The collider hit (null in an empty hit).</summary>
    public Collider? collider { get; set; }

    /// <summary>The hit collider's transform.</summary>
    public readonly Transform? transform => collider?.transform;

    /// <summary>The rigid body of the hit collider, if any.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
