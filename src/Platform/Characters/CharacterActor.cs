using System.Numerics;
using Emberfall.Platform.Physics;

namespace Emberfall.Platform.Characters;

/// <summary>
/// The kinematic character body: an upright capsule (its position is the feet) moved by collide-and-slide
/// against the colliders of <see cref="collisionMask"/>, climbing steps up to <see cref="stepOffset"/> and
/// slopes up to <see cref="slopeLimit"/>, falling under gravity when off the ground. Its states (run by
/// the <see cref="CharacterStateController"/> on the same object) set its velocity.
/// </summary>
/// <remarks>
/// Runs in every physics step (its <c>FixedUpdate</c>): the state controller's step, gravity, then the move.
/// It is a physics body: its capsule collider (added when missing) meets triggers with this body as its
/// owner. Velocity into a wall is removed after a move, so states see the body slide.
/// </remarks>
public sealed class CharacterActor : Behaviour, IPhysicsBody
{
    private readonly KinematicMotor motor = new();
    private CharacterStateController? stateController;
    private CapsuleCollider? capsule;
    private Vector3 velocityValue;

    /// <summary>Capsule radius (0.5).</summary>
    public float radius = 0.5f;

    /// <summary>Capsule height, feet to top (2).</summary>
    public float height = 2f;

    /// <summary>The tallest step the body walks up, and the deepest it follows down without falling (0.3).</summary>
    public float stepOffset = 0.3f;

    /// <summary>The steepest ground it stands on, in degrees (50).</summary>
    public float slopeLimit = 50f;

    /// <summary>Layers it collides with (all but "Ignore Raycast"; triggers never block).</summary>
    public int collisionMask = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Whether gravity pulls it while off the ground.</summary>
    public bool useGravity = true;

    /// <summary>Multiplies the physics gravity for this body.</summary>
    public float gravityScale = 1f;

    /// <summary>The body's velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => velocityValue;
        set => velocityValue = float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? value : Vector3.Zero;
    }

    /// <summary>The horizontal part of <see cref="Velocity"/>.</summary>
    public Vector3 PlanarVelocity
    {
        get => velocityValue with { Y = 0 };
        set => Velocity = new Vector3(value.X, velocityValue.Y, value.Z);
    }

    /// <summary>The vertical part of <see cref="Velocity"/>.</summary>
    public float VerticalVelocity
    {
        get => velocityValue.Y;
        set => Velocity = velocityValue with { Y = value };
    }

    /// <inheritdoc />
    public Vector3 velocity => velocityValue;

    /// <summary>True while the body stands on walkable ground.</summary>
    public bool IsGrounded => motor.Grounded;

    /// <summary>The ground's normal under the body (up when in the air).</summary>
    public Vector3 GroundNormal => motor.Grounded ? motor.GroundNormal : Vector3.UnitY;

    /// <summary>The collider the body stands on, or null.</summary>
    public Collider? GroundCollider => motor.Grounded ? motor.GroundCollider : null;

    /// <summary>True when the last move ran into a wall.</summary>
    public bool WallContact { get; private set; }

    /// <summary>The body's capsule collider.</summary>
    public CapsuleCollider? Capsule => capsule;

    /// <inheritdoc />
    protected internal override void Awake()
    {
        capsule = GetComponent<CapsuleCollider>() ?? gameObject.AddComponent<CapsuleCollider>();
        SyncShape();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Physics.Physics.BodyChanged(gameObject);
        SyncShape();
        transform.position = motor.Settle(transform.position, transform.rotation);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (!gameObject.IsDestroyed)
            Physics.Physics.BodyChanged(gameObject);
    }

    /// <summary>Puts the feet at <paramref name="position"/> without sweeping, then looks for ground there.</summary>
    public void Teleport(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            Log.Warning($"\"{name}\" not teleported: {position} is not a place.");
            return;
        }
        SyncShape();
        transform.position = motor.Settle(position, transform.rotation);
    }

    /// <summary>Lifts the body off the ground for the next step (a jump or a launch).</summary>
    public void ForceNotGrounded() => motor.Grounded = false;

    /// <inheritdoc />
    protected internal override void FixedUpdate()
    {
        var dt = Time.deltaTime;
        if (dt <= 0)
            return;
        stateController ??= GetComponent<CharacterStateController>();
        stateController?.Step(dt);
        SyncShape();
        if (useGravity && !motor.Grounded)
            velocityValue.Y += Physics.Physics.gravity.Y * gravityScale * dt;
        else if (motor.Grounded && velocityValue.Y < 0)
            velocityValue.Y = 0;
        transform.position = motor.Move(transform.position, transform.rotation, velocityValue * dt);
        var wall = motor.WallNormal;
        WallContact = wall.LengthSquared() > 1e-6f;
        if (WallContact)
        {
            var n = Vector3.Normalize(wall);
            var into = Vector3.Dot(velocityValue, n);
            if (into < 0)
                velocityValue -= n * into;
        }
        if (motor.Grounded && velocityValue.Y < 0)
            velocityValue.Y = 0;
    }

    private void SyncShape()
    {
        motor.Radius = MathF.Max(0.01f, radius);
        motor.Height = MathF.Max(height, radius * 2f);
        motor.StepOffset = Math.Clamp(stepOffset, 0f, motor.Height * 0.5f);
        motor.SlopeLimit = slopeLimit;
        motor.CollisionMask = collisionMask;
        motor.Owner = transform;
        motor.Capsule = capsule;
        if (capsule is not null && (capsule.radius != motor.Radius || capsule.height != motor.Height || capsule.center != new Vector3(0, motor.Height * 0.5f, 0)))
        {
            capsule.radius = motor.Radius;
            capsule.height = motor.Height;
            capsule.center = new Vector3(0, motor.Height * 0.5f, 0);
        }
    }
}
