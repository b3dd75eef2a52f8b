using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>What a collision callback is told about the other side.</summary>
/// <remarks>Made fresh for every callback, so it may be kept.</remarks>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider? collider { get; internal set; }

    /// <summary>The other side's object.</summary>
    public GameObject? gameObject => collider?.gameObject;

    /// <summary>The other side's transform.</summary>
    public Transform? transform => collider?.transform;

    /// <summary>The other side's rigid body, if any.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The velocity of the other side relative to this one when they met.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>The contact points of the step in which they met (at least one on enter; none on exit).</summary>
    public ContactPoint[] contacts { get; internal set; } = [];

    /// <summary>How many contact points there are.</summary>
    public int contactCount => contacts.Length;

    /// <summary>Contact point <paramref name="index"/>.</summary>
    public ContactPoint GetContact(int index) => contacts[index];
}
