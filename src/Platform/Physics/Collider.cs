using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>
/// The base of every collider shape. A collider takes part in physics while it is enabled on an active
/// object: it joins the physics world when it becomes active and enabled, and leaves it when switched
/// off or destroyed (pairs it was in report their exit at the next physics step).
/// </summary>
/// <remarks>
/// The world shape follows the transform (position, rotation, lossy scale) and the shape's own settings;
/// both are read again whenever they change, so sizes and centres may be edited at run time. A collider
/// belongs to the nearest <see cref="IPhysicsBody"/> on its object or a parent (a <see cref="Rigidbody"/> or
/// the character body); without one it is static. Main thread only.
/// </remarks>
public abstract class Collider : Behaviour
{
    private bool isTriggerValue;
    [NonSerialized] private WorldShape shape;
    [NonSerialized] private int shapeVersion = 1;
    [NonSerialized] private int builtShapeVersion;
    [NonSerialized] private int builtTransformVersion = -1;
    [NonSerialized] internal int proxyId = -1;
    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal IPhysicsBody? body;
    [NonSerialized] internal int registrationOrder;
    [NonSerialized] internal int listIndex = -1;
    [NonSerialized] internal Transform? syncedParent;
    [NonSerialized] internal Transform? cachedTransform;
    [NonSerialized] internal bool countedTrigger;

    /// <summary>True when the collider only reports overlaps (trigger callbacks) and blocks nothing.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value)
                return;
            isTriggerValue = value;
            world?.ColliderChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null.</summary>
    public Rigidbody? attachedRigidbody => attachedBody as Rigidbody;

    /// <summary>The body this collider moves with (a rigid body or a character body), or null for a static collider.</summary>
    public IPhysicsBody? attachedBody
    {
        get
        {
            if (world is not null && !ReferenceEquals(transform.parent, syncedParent))
                world.RefreshBody(this);
            return body;
        }
    }

    /// <summary>The world-space box around the collider (empty, at the object's position, while it is off).</summary>
    public Bounds bounds
    {
        get
        {
            if (!IsAttached)
                return default;
            ref readonly var s = ref Shape;
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>The collider's layer (its object's).</summary>
    public int layer => gameObject.layer;

    internal ref readonly WorldShape Shape
    {
        get
        {
            var tv = (cachedTransform ??= transform).Version;
            if (tv != builtTransformVersion || shapeVersion != builtShapeVersion)
            {
                builtTransformVersion = tv;
                builtShapeVersion = shapeVersion;
                shape = BuildShape();
            }
            return ref shape;
        }
    }

    /// <summary>True when the collider is registered with the physics world.</summary>
    internal bool InWorld => proxyId >= 0;

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    /// <remarks>Works on any collider of an active object, registered or not.</remarks>
    public Vector3 ClosestPoint(Vector3 position) => Narrow.ClosestPoint(Shape, position);

    /// <summary>The point of the collider's <see cref="bounds"/> nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => bounds.ClosestPoint(position);

    /// <summary>Casts a ray against this collider only (triggers included), up to <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!Narrow.Raycast(Shape, ray.origin, ray.direction, maxDistance, out var t, out var n))
            return false;
        hitInfo = new RaycastHit { point = ray.GetPoint(t), normal = n, distance = t, collider = this };
        return true;
    }

    /// <summary>Builds the shape in world space from the transform and the settings.</summary>
    internal abstract WorldShape BuildShape();

    /// <summary>Call after a setting of the shape changed: the world re-reads it.</summary>
    internal void ShapeChanged()
    {
        shapeVersion++;
        world?.ColliderChanged(this);
    }

    /// <summary>Joins the physics world.</summary>
    protected internal sealed override void OnEnable() => Engine.Current?.GetSystem<PhysicsWorld>().Add(this);

    /// <summary>Leaves the physics world.</summary>
    protected internal sealed override void OnDisable() => world?.Remove(this);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static bool IsUsable(float value) => float.IsFinite(value);

    /// <summary>Stores a finite length (its size, sign dropped) and re-reads the shape; anything else is refused with one log line.</summary>
    private protected void SetLength(ref float field, float value, string setting)
    {
        if (!IsUsable(value))
        {
            Log.Warning($"{GetType().Name} on {name}: {setting} {value} ignored.");
            return;
        }
        field = MathF.Abs(value);
        ShapeChanged();
    }

    /// <summary>Stores a finite vector (through <paramref name="shape"/>) and re-reads the shape; anything else is refused with one log line.</summary>
    private protected void SetVector(ref Vector3 field, Vector3 value, string setting, Func<Vector3, Vector3>? shape = null)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            Log.Warning($"{GetType().Name} on {name}: {setting} {value} ignored.");
            return;
        }
        field = shape is null ? value : shape(value);
        ShapeChanged();
    }
}
