using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;

namespace Tessel;

/// <summary>Physics queries by shape, all limited to a layer mask.</summary>
/// <remarks>Framework surface: nothing in the game calls it, and it is kept as the framework defines it.</remarks>
public static class ObjectDetector
{
    /// <summary>The shape of a query.</summary>
    public enum Form
    {
        Sphere = 0,
        Box = 1,
        Point = 2,
    }

    private const float MinDirection = 0.00001f;

    /// <summary>
    /// The colliders overlapping a sphere at <paramref name="center"/> (radius <paramref name="halfExtents"/>.x)
    /// or an axis-aligned box; none for a point.
    /// </summary>
    public static Collider[]? GetObject(Form form, Vector3 center, Vector3 halfExtents, int layerMask) => form switch
    {
        Form.Sphere => Physics.OverlapSphere(center, halfExtents.X, layerMask),
        Form.Box => Physics.OverlapBox(center, halfExtents, Quaternion.Identity, layerMask),
        _ => null,
    };

    /// <summary>Whether a ray from <paramref name="center"/> along <paramref name="direction"/> hits within <paramref name="distance"/>.</summary>
    public static bool HasObject(Vector3 center, Vector3 direction, float distance, int layerMask)
        => Physics.Raycast(center, direction, distance, layerMask);

    /// <summary>
    /// The transform of the collider a sphere cast (radius <paramref name="halfExtents"/>.x) or, for other
    /// forms, a ray cast hits; none when nothing is hit or the direction is (almost) zero.
    /// </summary>
    public static Transform? RaycastHit(Form form, Vector3 origin, Vector3 halfExtents, Vector3 direction, float distance, int layerMask)
    {
        var length = direction.Length();
        if (length < MinDirection)
            return null;
        direction /= length;
        var hit = form == Form.Sphere
            ? Physics.SphereCast(origin, halfExtents.X, direction, out var info, distance, layerMask)
            : Physics.Raycast(origin, direction, out info, distance, layerMask);
        return hit ? info.transform : null;
    }

    /// <summary>Whether an axis-aligned box cast hits.</summary>
    public static bool HasObjectInBox(Vector3 origin, Vector3 halfExtents, Vector3 direction, float distance, int layerMask)
        => Physics.BoxCast(origin, halfExtents, direction, out _, Quaternion.Identity, distance, layerMask);
}
