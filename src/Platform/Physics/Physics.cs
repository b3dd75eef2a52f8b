using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>
/// The physics queries and settings of the running engine.
/// </summary>
/// <remarks>
/// Queries may be called at any time on the main thread and never allocate, except the *All and
/// array-returning overlap forms, which are for convenience outside hot paths. Order of results:
/// <list type="bullet">
/// <item>Casts into a caller buffer (<c>RaycastNonAlloc</c>, <c>SphereCastNonAlloc</c>) hold the nearest hits,
/// nearest first; a buffer too small keeps the nearest ones.</item>
/// <item>Overlaps into a caller buffer hold the colliders nearest to the query's centre first, measured to
/// each collider's bounding sphere (0 when the centre is inside that sphere); a buffer too small keeps the
/// nearest ones. Callers that need exact distances sort what they get, as the target scan does.</item>
/// <item>Equal distances fall back to the order the colliders were enabled in, so results are repeatable.</item>
/// </list>
/// Queries see a collider moved through its transform after the next physics step, the end of
/// <c>Update</c>, the end of <c>LateUpdate</c> or <see cref="SyncTransforms"/>, whichever comes first;
/// enabling, disabling, layer, trigger and shape changes are seen at once.
/// Slots past the returned count are left as they were. A layer mask selects colliders by their object's
/// layer; triggers are reported when the <see cref="QueryTriggerInteraction"/> says so. Shape casts ignore
/// colliders the shape overlaps at its start; rays starting inside a solid do not hit it.
/// </remarks>
public static partial class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast" (2): the default mask of queries.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static Vector3 detachedGravity = new(0f, -9.81f, 0f);

    /// <summary>The acceleration of rigid bodies that use gravity (default 0, −9.81, 0).</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.Current?.Gravity ?? detachedGravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                Log.Warning($"Physics.gravity {value} ignored.");
                return;
            }
            var w = PhysicsWorld.Current;
            if (w is null)
                detachedGravity = value;
            else
                w.Gravity = value;
        }
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (default true).</summary>
    public static bool queriesHitTriggers
    {
        get => PhysicsWorld.Current?.QueriesHitTriggers ?? true;
        set
        {
            var w = PhysicsWorld.Current;
            if (w is not null)
                w.QueriesHitTriggers = value;
        }
    }

    /// <summary>Makes colliders of layers <paramref name="layer1"/> and <paramref name="layer2"/> ignore each other (no contacts, no triggers) or meet again.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31)
        {
            Log.Warning($"IgnoreLayerCollision: layers {layer1} and {layer2} must be 0 to 31.");
            return;
        }
        PhysicsWorld.Current?.IgnoreLayerCollision(layer1, layer2, ignore);
    }

    /// <summary>True when the two layers ignore each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
        => layer1 is >= 0 and <= 31 && layer2 is >= 0 and <= 31 && PhysicsWorld.Current is { } w && !w.LayersCollide(layer1, layer2);

    /// <summary>Brings the broad phase up to date with transforms moved since the last physics phase (it also happens on its own several times a frame).</summary>
    public static void SyncTransforms() => PhysicsWorld.Current?.SyncTransforms();

    /// <summary>Tells the physics that a body component (<see cref="IPhysicsBody"/>) on <paramref name="bodyObject"/> was enabled, disabled or destroyed.</summary>
    /// <remarks>The colliders of that object and its children look for their body again.</remarks>
    public static void BodyChanged(GameObject bodyObject)
    {
        ArgumentNullException.ThrowIfNull(bodyObject);
        PhysicsWorld.Current?.RefreshBodies(bodyObject);
    }

    private static bool Valid(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool ValidDir(ref Vector3 direction, ref float maxDistance)
    {
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
            return false;
        if (float.IsPositiveInfinity(maxDistance))
            maxDistance = 1e7f;
        var len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len))
            return false;
        direction /= len;
        return true;
    }

    /// <summary>The point of <paramref name="collider"/>, placed at <paramref name="position"/> and <paramref name="rotation"/>, nearest to <paramref name="point"/>.</summary>
    public static Vector3 ClosestPoint(Vector3 point, Collider collider, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var t = collider.transform;
        // Carry the point into the collider's current placement, answer there, carry the answer back.
        var toCurrent = Quaternion.Normalize(t.rotation * Quaternion.Inverse(rotation));
        var local = t.position + Vector3.Transform(point - position, toCurrent);
        var q = collider.ClosestPoint(local);
        return position + Vector3.Transform(q - t.position, Quaternion.Inverse(toCurrent));
    }

    /// <summary>
    /// The shortest move that separates collider <paramref name="colliderA"/>, placed at <paramref name="positionA"/>/<paramref name="rotationA"/>,
    /// from <paramref name="colliderB"/> placed at its own pose: <paramref name="direction"/> (unit) times
    /// <paramref name="distance"/> moves A out. False when they do not overlap.
    /// </summary>
    /// <remarks>Used by collide-and-slide movers after a cast: overlap the neighbours, then push out of each.</remarks>
    public static bool ComputePenetration(Collider colliderA, Vector3 positionA, Quaternion rotationA, Collider colliderB, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance)
    {
        ArgumentNullException.ThrowIfNull(colliderA);
        ArgumentNullException.ThrowIfNull(colliderB);
        var a = Narrow.Placed(colliderA, positionA, rotationA);
        var b = Narrow.Placed(colliderB, positionB, rotationB);
        return Narrow.Penetration(a, b, out direction, out distance);
    }
}
