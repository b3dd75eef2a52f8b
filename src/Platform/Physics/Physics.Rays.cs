using System.Numerics;

namespace Emberfall.Platform.Physics;

public static partial class Physics
{
    /// <summary>The first collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var w = PhysicsWorld.Current;
        if (w is null || !Valid(origin) || !ValidDir(ref direction, ref maxDistance))
            return false;
        var caster = new PhysicsWorld.Caster { IsRay = true, A = origin };
        return w.CastFirst(caster, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>True when any collider lies along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The first collider along <paramref name="ray"/> within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        var len = d.Length();
        if (len < 1e-9f)
        {
            hitInfo = default;
            return false;
        }
        return Raycast(start, d / len, out hitInfo, len, layerMask, queryTriggerInteraction);
    }

    /// <summary>Every collider along the ray, nearest first. Allocates: use <see cref="RaycastNonAlloc(Ray, RaycastHit[], float, int, QueryTriggerInteraction)"/> in frames.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Grow<RaycastHit>(buffer => RaycastNonAlloc(ray, buffer, maxDistance, layerMask, queryTriggerInteraction));

    /// <summary>The nearest colliders along the ray, nearest first, into <paramref name="results"/>; returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var w = PhysicsWorld.Current;
        var d = ray.direction;
        if (w is null || !Valid(ray.origin) || !ValidDir(ref d, ref maxDistance))
            return 0;
        var caster = new PhysicsWorld.Caster { IsRay = true, A = ray.origin };
        return w.CastAll(caster, d, maxDistance, results, layerMask, queryTriggerInteraction);
    }

    /// <summary>Every collider along the ray from <paramref name="origin"/>, nearest first. Allocates.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => direction.LengthSquared() > 1e-20f ? RaycastAll(new Ray(origin, direction), maxDistance, layerMask, queryTriggerInteraction) : [];

    /// <summary>The nearest colliders along the ray from <paramref name="origin"/>, nearest first, into <paramref name="results"/>; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => direction.LengthSquared() > 1e-20f ? RaycastNonAlloc(new Ray(origin, direction), results, maxDistance, layerMask, queryTriggerInteraction) : 0;

    /// <summary>True when any collider lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets moving from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    /// <remarks><see cref="RaycastHit.distance"/> is how far the sphere's centre travelled; colliders the sphere overlaps at the start are not reported.</remarks>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var w = PhysicsWorld.Current;
        if (w is null || !Valid(origin) || !(radius >= 0f) || !ValidDir(ref direction, ref maxDistance))
            return false;
        var caster = new PhysicsWorld.Caster { Kind = ShapeKind.Sphere, A = origin, B = origin, Radius = radius };
        return w.CastFirst(caster, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>As <see cref="SphereCast(Vector3, float, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/> along a ray.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the swept sphere meets, nearest first. Allocates.</summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Grow<RaycastHit>(buffer => SphereCastNonAlloc(ray, radius, buffer, maxDistance, layerMask, queryTriggerInteraction));

    /// <summary>Every collider a sphere swept from <paramref name="origin"/> meets, nearest first. Allocates.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => direction.LengthSquared() > 1e-20f ? SphereCastAll(new Ray(origin, direction), radius, maxDistance, layerMask, queryTriggerInteraction) : [];

    /// <summary>The nearest colliders a sphere swept from <paramref name="origin"/> meets, nearest first, into <paramref name="results"/>; returns how many.</summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => direction.LengthSquared() > 1e-20f ? SphereCastNonAlloc(new Ray(origin, direction), radius, results, maxDistance, layerMask, queryTriggerInteraction) : 0;

    /// <summary>The nearest colliders the swept sphere meets, nearest first, into <paramref name="results"/>; returns how many.</summary>
    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var w = PhysicsWorld.Current;
        var d = ray.direction;
        if (w is null || !Valid(ray.origin) || !(radius >= 0f) || !ValidDir(ref d, ref maxDistance))
            return 0;
        var caster = new PhysicsWorld.Caster { Kind = ShapeKind.Sphere, A = ray.origin, B = ray.origin, Radius = radius };
        return w.CastAll(caster, d, maxDistance, results, layerMask, queryTriggerInteraction);
    }

    /// <summary>The first collider a capsule (cap centres <paramref name="point1"/>, <paramref name="point2"/>) meets moving along <paramref name="direction"/>.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var w = PhysicsWorld.Current;
        if (w is null || !Valid(point1) || !Valid(point2) || !(radius >= 0f) || !ValidDir(ref direction, ref maxDistance))
            return false;
        var caster = new PhysicsWorld.Caster { Kind = ShapeKind.Capsule, A = point1, B = point2, Radius = radius };
        return w.CastFirst(caster, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>The first collider an oriented box meets moving along <paramref name="direction"/> (no turning on the way).</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var w = PhysicsWorld.Current;
        if (w is null || !Valid(center) || !Valid(halfExtents) || !ValidDir(ref direction, ref maxDistance))
            return false;
        var caster = new PhysicsWorld.Caster { Kind = ShapeKind.Box, Box = WorldShape.Box(center, Quaternion.Normalize(orientation), halfExtents) };
        return w.CastFirst(caster, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>As <see cref="BoxCast(Vector3, Vector3, Vector3, out RaycastHit, Quaternion, float, int, QueryTriggerInteraction)"/> with an unturned box.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo)
        => BoxCast(center, halfExtents, direction, out hitInfo, Quaternion.Identity);

    private static T[] Grow<T>(Func<T[], int> query)
    {
        var buffer = new T[16];
        while (true)
        {
            var n = query(buffer);
            if (n < buffer.Length)
                return buffer[..n];
            buffer = new T[buffer.Length * 4];
        }
    }
}
