using System.Numerics;

namespace Emberfall.Platform.Physics;

public static partial class Physics
{
    /// <summary>The colliders touching or inside the sphere, nearest first, into <paramref name="results"/>; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var w = PhysicsWorld.Current;
        if (w is null || !Valid(position) || !(radius >= 0f) || !float.IsFinite(radius))
            return 0;
        var v = new PhysicsWorld.Volume { Kind = ShapeKind.Sphere, A = position, Radius = radius };
        return w.Overlap(v, results, layerMask, queryTriggerInteraction);
    }

    /// <summary>Every collider touching or inside the sphere, nearest first. Allocates.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Grow<Collider>(b => OverlapSphereNonAlloc(position, radius, b, layerMask, queryTriggerInteraction));

    /// <summary>True when any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var w = PhysicsWorld.Current;
        if (w is null || !Valid(position) || !(radius >= 0f) || !float.IsFinite(radius))
            return false;
        var v = new PhysicsWorld.Volume { Kind = ShapeKind.Sphere, A = position, Radius = radius };
        return w.Overlap(v, null, layerMask, queryTriggerInteraction, stopAtFirst: true) > 0;
    }

    /// <summary>The colliders touching or inside the oriented box, nearest to its centre first; returns how many.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var w = PhysicsWorld.Current;
        if (w is null || !Valid(center) || !Valid(halfExtents))
            return 0;
        var v = new PhysicsWorld.Volume { Kind = ShapeKind.Box, Box = WorldShape.Box(center, Quaternion.Normalize(orientation), halfExtents) };
        return w.Overlap(v, results, layerMask, queryTriggerInteraction);
    }

    /// <summary>As <see cref="OverlapBoxNonAlloc(Vector3, Vector3, Collider[], Quaternion, int, QueryTriggerInteraction)"/> with an unturned box.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results)
        => OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    /// <summary>Every collider touching or inside the oriented box. Allocates.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Grow<Collider>(b => OverlapBoxNonAlloc(center, halfExtents, b, orientation, layerMask, queryTriggerInteraction));

    /// <summary>Every collider touching or inside the unturned box. Allocates.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>True when any collider touches the oriented box.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var w = PhysicsWorld.Current;
        if (w is null || !Valid(center) || !Valid(halfExtents))
            return false;
        var v = new PhysicsWorld.Volume { Kind = ShapeKind.Box, Box = WorldShape.Box(center, Quaternion.Normalize(orientation), halfExtents) };
        return w.Overlap(v, null, layerMask, queryTriggerInteraction, stopAtFirst: true) > 0;
    }

    /// <summary>The colliders touching or inside the capsule (cap centres <paramref name="point0"/>, <paramref name="point1"/>), nearest to its middle first; returns how many.</summary>
    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var w = PhysicsWorld.Current;
        if (w is null || !Valid(point0) || !Valid(point1) || !(radius >= 0f) || !float.IsFinite(radius))
            return 0;
        var v = new PhysicsWorld.Volume { Kind = ShapeKind.Capsule, A = point0, B = point1, Radius = radius };
        return w.Overlap(v, results, layerMask, queryTriggerInteraction);
    }

    /// <summary>Every collider touching or inside the capsule. Allocates.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Grow<Collider>(b => OverlapCapsuleNonAlloc(point0, point1, radius, b, layerMask, queryTriggerInteraction));

    /// <summary>True when any collider touches the capsule.</summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var w = PhysicsWorld.Current;
        if (w is null || !Valid(start) || !Valid(end) || !(radius >= 0f) || !float.IsFinite(radius))
            return false;
        var v = new PhysicsWorld.Volume { Kind = ShapeKind.Capsule, A = start, B = end, Radius = radius };
        return w.Overlap(v, null, layerMask, queryTriggerInteraction, stopAtFirst: true) > 0;
    }
}
