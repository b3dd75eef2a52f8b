using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>
/// A component that moves colliders as one body: a <see cref="Rigidbody"/> or a kinematic character body.
/// The colliders on its object and below belong to it (<see cref="Collider.attachedBody"/>); a collider
/// with a body meets triggers and static colliders, one without is static.
/// </summary>
/// <remarks>
/// A body implemented outside the physics module calls <see cref="Physics.BodyChanged"/> when it is
/// enabled, disabled or destroyed, so its colliders find it (or lose it).
/// </remarks>
public interface IPhysicsBody
{
    /// <summary>The body's velocity in metres per second (for collision reports).</summary>
    Vector3 velocity { get; }
}
