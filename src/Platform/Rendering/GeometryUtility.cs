using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>View-volume helpers for the visibility pass and the renderer's culling.</summary>
/// <remarks>Allocation-free; the planes go into caller buffers.</remarks>
public static class GeometryUtility
{
    /// <summary>The six planes of <paramref name="camera"/>'s view into <paramref name="planes"/> (see <see cref="Camera.CalculateFrustumPlanes"/>).</summary>
    public static void CalculateFrustumPlanes(Camera camera, Span<Plane> planes)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.CalculateFrustumPlanes(planes);
    }

    /// <summary>The six planes of <paramref name="camera"/>'s view in a new array (allocates; prefer the span overload each frame).</summary>
    public static Plane[] CalculateFrustumPlanes(Camera camera)
    {
        var planes = new Plane[6];
        CalculateFrustumPlanes(camera, planes);
        return planes;
    }

    /// <summary>True when the box is inside or crosses every plane (conservative: a box near a corner of the
    /// view may pass while just outside it, never the other way round).</summary>
    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        var c = bounds.center;
        var e = bounds.extents;
        foreach (var p in planes)
        {
            var n = p.Normal;
            // The box corner furthest along the normal decides whether any of it is inside.
            var reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
            if (Vector3.Dot(n, c) + p.D + reach < 0f)
                return false;
        }
        return true;
    }
}
