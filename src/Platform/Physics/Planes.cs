using System.Numerics;

namespace Emberfall.Platform;

/// <summary>
/// Helpers for <see cref="Plane"/> (normal · p + d = 0) beside the physics queries: a plane through a point,
/// and where a ray meets it, for dragging something over a board or the ground under the pointer without
/// any collider: <c>var plane = Planes.Through(Vector3.UnitY, board.position); if (plane.Raycast(camera.ScreenPointToRay(pointer), out var d)) piece.position = ray.GetPoint(d);</c>
/// </summary>
/// <remarks>Pure maths, callable any time; allocation-free.</remarks>
public static class Planes
{
    /// <summary>The plane with normal <paramref name="normal"/> (normalised here) through <paramref name="point"/>.</summary>
    /// <remarks>A zero normal gives the ground plane's +Y.</remarks>
    public static Plane Through(Vector3 normal, Vector3 point)
    {
        var len = normal.Length();
        var n = len > 1e-12f && float.IsFinite(len) ? normal / len : Vector3.UnitY;
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>
    /// Where <paramref name="ray"/> meets the plane: true with <paramref name="enter"/> the distance along the
    /// ray when it meets it ahead of its origin (or at it). When the ray runs parallel to the plane: false and
    /// 0. When the plane lies behind the ray: false and the (negative) distance back to it.
    /// </summary>
    /// <remarks>Either side of the plane counts: a ray from below an upward plane meets it too.</remarks>
    public static bool Raycast(this Plane plane, Ray ray, out float enter)
    {
        var along = Vector3.Dot(plane.Normal, ray.direction);
        var height = Vector3.Dot(plane.Normal, ray.origin) + plane.D;
        if (MathF.Abs(along) < 1e-6f)
        {
            enter = 0f;
            return false;
        }
        enter = -height / along;
        return enter >= 0f;
    }

    /// <summary>The signed distance from the plane to <paramref name="point"/> (positive on the side the normal points to).</summary>
    public static float GetDistanceToPoint(this Plane plane, Vector3 point)
        => (Vector3.Dot(plane.Normal, point) + plane.D) / MathF.Max(plane.Normal.Length(), 1e-12f);
}
