using System.Numerics;
using Emberfall.Platform.Physics;

namespace Emberfall.Platform.Characters;

/// <summary>
/// The 3D movement controller: moves its object every frame by the current movement with
/// collide-and-slide (steps, slopes, gravity; see the kinematic body), or straight through everything
/// while collisions are off.
/// </summary>
/// <remarks>Moves in <c>Update</c>, after the abilities that run earlier in the frame (their host's
/// object is created first or the controller is on the same object after the host). It is a physics
/// body: its capsule collider (added when missing) meets triggers.</remarks>
public class MovementController3D : MovementController, IPhysicsBody
{
    private readonly KinematicMotor motor = new();
    private CapsuleCollider? capsule;
    private float verticalSpeed;
    private Vector3 impact;

    /// <summary>Capsule radius (0.5).</summary>
    public float Radius = 0.5f;

    /// <summary>Capsule height (2).</summary>
    public float Height = 2f;

    /// <summary>Tallest step (0.3).</summary>
    public float StepOffset = 0.3f;

    /// <summary>Steepest ground in degrees (50).</summary>
    public float SlopeLimit = 50f;

    /// <summary>Layers that block (all but "Ignore Raycast").</summary>
    public int ObstaclesLayerMask = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Gravity pulls the character while off the ground.</summary>
    public bool GravityActive = true;

    /// <summary>How fast an impact (<see cref="Impact"/>) fades, per second.</summary>
    public float ImpactFalloff = 5f;

    /// <inheritdoc />
    public Vector3 velocity => Velocity;

    /// <inheritdoc />
    protected internal override void Awake()
    {
        base.Awake();
        capsule = GetComponent<CapsuleCollider>() ?? gameObject.AddComponent<CapsuleCollider>();
        Sync();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Physics.Physics.BodyChanged(gameObject);
        Sync();
        if (CollisionsActive)
            transform.position = motor.Settle(transform.position, transform.rotation);
        Grounded = motor.Grounded;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (!gameObject.IsDestroyed)
            Physics.Physics.BodyChanged(gameObject);
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        base.Update();
        var dt = Time.deltaTime;
        if (dt > 0)
            Move(dt);
        DetermineDirection();
    }

    /// <summary>Pushes the character along <paramref name="direction"/> with <paramref name="force"/> m/s, fading out.</summary>
    public void Impact(Vector3 direction, float force) => impact += (direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.Zero) * force;

    /// <inheritdoc />
    public override void MovePosition(Vector3 newPosition)
    {
        if (!CollisionsActive)
        {
            transform.position = newPosition;
            return;
        }
        Sync();
        motor.Grounded = Grounded;
        transform.position = motor.Move(transform.position, transform.rotation, newPosition - transform.position);
        Grounded = motor.Grounded;
    }

    private void Move(float dt)
    {
        var planar = new Vector3(CurrentMovement.X, 0, CurrentMovement.Z) + impact;
        impact = Vector3.Lerp(impact, Vector3.Zero, MathF.Min(1f, ImpactFalloff * dt));
        if (!CollisionsActive)
        {
            transform.position += planar * dt;
            Velocity = planar;
            return;
        }
        Sync();
        motor.Grounded = Grounded;
        if (GravityActive && !Grounded)
            verticalSpeed += Physics.Physics.gravity.Y * dt;
        else if (!GravityActive)
            verticalSpeed = CurrentMovement.Y;
        else
            verticalSpeed = 0;
        var before = transform.position;
        transform.position = motor.Move(before, transform.rotation, (planar + new Vector3(0, verticalSpeed, 0)) * dt);
        Grounded = motor.Grounded;
        if (Grounded && verticalSpeed < 0)
            verticalSpeed = 0;
        Velocity = (transform.position - before) / dt;
    }

    private void Sync()
    {
        motor.Radius = MathF.Max(0.01f, Radius);
        motor.Height = MathF.Max(Height, Radius * 2f);
        motor.StepOffset = Math.Clamp(StepOffset, 0f, motor.Height * 0.5f);
        motor.SlopeLimit = SlopeLimit;
        motor.CollisionMask = ObstaclesLayerMask;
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
