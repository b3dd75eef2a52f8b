using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>
/// Makes its object a rigid body: gravity, forces and contacts move it, and its colliders (on the object and
/// below) move with it. A kinematic body is moved only by <see cref="MovePosition"/>/<see cref="MoveRotation"/>
/// or its transform, and pushes dynamic bodies without being pushed.
/// </summary>
/// <remarks>
/// Simulated in each physics step (before <c>FixedUpdate</c>). A body at rest for half a second sleeps
/// (costs nothing) until something touches it, a force is added or its settings change.
/// </remarks>
public sealed partial class Rigidbody : Behaviour, IPhysicsBody
{
    private float massValue = 1f;
    private bool kinematic;
    [NonSerialized] internal int bodyIndex = -1;
    [NonSerialized] internal Vector3 linear;
    [NonSerialized] internal Vector3 angular;
    [NonSerialized] internal Vector3 forceAccum;
    [NonSerialized] internal Vector3 torqueAccum;
    [NonSerialized] internal Vector3 spinAccum;
    [NonSerialized] internal bool sleeping;
    [NonSerialized] internal float restTime;
    [NonSerialized] internal bool hasMoveTarget;
    [NonSerialized] internal Vector3 moveTarget;
    [NonSerialized] internal bool hasRotateTarget;
    [NonSerialized] internal Quaternion rotateTarget = Quaternion.Identity;
    [NonSerialized] internal bool collidersDirty = true;
    [NonSerialized] internal readonly List<Collider> ownColliders = new(2);
    [NonSerialized] internal Vector3 localInvInertia = Vector3.One;
    [NonSerialized] internal int solverIndex = -1;
    [NonSerialized] internal int solverStamp;
    [NonSerialized] private readonly List<Collider> scratch = new(2);

    /// <summary>The mass in kilograms (above 0).</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"Rigidbody on {name}: mass {value} ignored.");
                return;
            }
            massValue = value;
            collidersDirty = true;
            WakeUp();
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag { get; set; } = 0.05f;

    /// <summary>Whether <see cref="Physics.gravity"/> pulls the body.</summary>
    public bool useGravity { get; set; } = true;

    /// <summary>Frozen axes of motion and turning.</summary>
    public RigidbodyConstraints constraints { get; set; }

    /// <summary>Kept for the game's settings; every body uses speculative contacts (see <see cref="CollisionDetectionMode"/>).</summary>
    public CollisionDetectionMode collisionDetectionMode { get; set; }

    /// <summary>True when only scripts move the body; switching back to dynamic wakes it.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
                return;
            kinematic = value;
            if (value)
            {
                linear = Vector3.Zero;
                angular = Vector3.Zero;
            }
            WakeUp();
            world?.WakeAround(this);
        }
    }

    /// <summary>The velocity in metres per second.</summary>
    public Vector3 velocity
    {
        get => linear;
        set
        {
            if (!IsFinite(value))
                return;
            linear = value;
            WakeUp();
        }
    }

    /// <summary>The angular velocity in radians per second (world axes).</summary>
    public Vector3 angularVelocity
    {
        get => angular;
        set
        {
            if (!IsFinite(value))
                return;
            angular = value;
            WakeUp();
        }
    }

    /// <summary>The body's world position (its transform's).</summary>
    public Vector3 position { get => transform.position; set => transform.position = value; }

    /// <summary>The body's world rotation (its transform's).</summary>
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    /// <summary>The centre of mass in world space (the object's position).</summary>
    public Vector3 worldCenterOfMass => transform.position;

    internal PhysicsWorld? world => bodyIndex >= 0 ? PhysicsWorld.Current : null;

    /// <summary>Adds a force (see <see cref="ForceMode"/>); it acts in the next physics step and wakes the body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || kinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                forceAccum += force;
                break;
            case ForceMode.Acceleration:
                forceAccum += force * massValue;
                break;
            case ForceMode.Impulse:
                linear += force / massValue;
                break;
            default:
                linear += force;
                break;
        }
        WakeUp();
    }

    /// <summary>Adds a torque about the centre of mass, in world axes (see <see cref="ForceMode"/>): a force or
    /// an impulse turns the body by its inertia about that axis (a plank spins faster about its length than
    /// flat); an acceleration or a velocity change turns it the same whatever its shape.</summary>
    /// <remarks>Forces and accelerations act over the next physics step, impulses and velocity changes at once;
    /// frozen rotation axes stay still.</remarks>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque) || kinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                torqueAccum += torque;
                break;
            case ForceMode.Acceleration:
                spinAccum += torque;
                break;
            case ForceMode.Impulse:
                angular += WorldInverseInertia(torque);
                break;
            default:
                angular += torque;
                break;
        }
        WakeUp();
    }

    // The world inverse inertia applied to v: turned into the body's axes, scaled per axis, turned back.
    private Vector3 WorldInverseInertia(Vector3 v)
    {
        if (collidersDirty && world is { } w)
            RebuildShape(w);
        var q = transform.rotation;
        var local = Vector3.Transform(v, Quaternion.Conjugate(q)) * localInvInertia;
        return Vector3.Transform(local, q);
    }

    /// <summary>Moves a kinematic body to <paramref name="target"/> during the next physics step (bodies in the way are pushed).</summary>
    public void MovePosition(Vector3 target)
    {
        if (!IsFinite(target))
            return;
        if (!kinematic)
        {
            transform.position = target;
            WakeUp();
            return;
        }
        hasMoveTarget = true;
        moveTarget = target;
    }

    /// <summary>Turns a kinematic body to <paramref name="target"/> during the next physics step.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!kinematic)
        {
            transform.rotation = target;
            WakeUp();
            return;
        }
        hasRotateTarget = true;
        rotateTarget = Quaternion.Normalize(target);
    }

    /// <summary>True while the body rests asleep.</summary>
    public bool IsSleeping() => sleeping;

    /// <summary>Wakes the body.</summary>
    public void WakeUp()
    {
        sleeping = false;
        restTime = 0f;
    }

    /// <summary>Puts the body to sleep at once (it stops).</summary>
    public void Sleep()
    {
        sleeping = true;
        linear = Vector3.Zero;
        angular = Vector3.Zero;
    }

    /// <summary>Collects the body's solid colliders and works out its inertia from the first one.</summary>
    internal void RebuildShape(PhysicsWorld w)
    {
        collidersDirty = false;
        ownColliders.Clear();
        scratch.Clear();
        gameObject.GetComponentsInChildren(true, scratch);
        foreach (var c in scratch)
        {
            if (ReferenceEquals(c.body, this) && c.InWorld)
                ownColliders.Add(c);
        }
        _ = w;
        var m = massValue;
        var inertia = new Vector3(m * 0.4f * 0.25f);
        foreach (var c in ownColliders)
        {
            if (c.isTrigger)
                continue;
            ref readonly var s = ref c.Shape;
            switch (s.Kind)
            {
                case ShapeKind.Box:
                {
                    var h = s.Half;
                    inertia = new Vector3(h.Y * h.Y + h.Z * h.Z, h.X * h.X + h.Z * h.Z, h.X * h.X + h.Y * h.Y) * (m / 3f);
                    break;
                }
                case ShapeKind.Sphere:
                    inertia = new Vector3(0.4f * m * s.Radius * s.Radius);
                    break;
                case ShapeKind.Capsule:
                {
                    var hl = Vector3.Distance(s.A, s.B) * 0.5f + s.Radius;
                    var r = s.Radius;
                    inertia = new Vector3(r * r + hl * hl, 2f * r * r, r * r + hl * hl) * (m / 3f);
                    break;
                }
            }
            break;
        }
        inertia = Vector3.Max(inertia, new Vector3(1e-6f));
        localInvInertia = new Vector3(1f / inertia.X, 1f / inertia.Y, 1f / inertia.Z);
    }

    internal void CollidersChanged()
    {
        collidersDirty = true;
        WakeUp();
    }

    /// <summary>Joins the simulation.</summary>
    protected internal override void OnEnable() => Engine.Current?.GetSystem<PhysicsWorld>().AddBody(this);

    /// <summary>Leaves the simulation; its colliders become static (or find another body).</summary>
    protected internal override void OnDisable() => world?.RemoveBody(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
