using System.Numerics;

namespace Emberfall.Platform.Rendering;

public sealed partial class Camera
{
    internal float EffectiveFov => Math.Clamp(fieldOfView, 1f, 179f);

    internal float EffectiveNear => MathF.Max(0.01f, nearClipPlane);

    internal float EffectiveFar => MathF.Max(EffectiveNear + 0.01f, farClipPlane);

    private float TanHalfFov => MathF.Tan(EffectiveFov * 0.5f * Rotations.Deg2Rad);

    /// <summary>World to camera space: +X right, +Y up, +Z along the view (left-handed, like the world;
    /// row-vector convention as everywhere in the engine). Scale of the camera's object is ignored.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var m = Matrix4x4.CreateFromQuaternion(t.rotation);
            m.Translation = t.position;
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space (row vectors; x and y in [-w, w], z in [0, w] from near to far,
    /// w = camera-space z). The backend builds its own GL matrices from the same numbers.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var f = 1f / TanHalfFov;
            var n = EffectiveNear;
            var fa = EffectiveFar;
            return new Matrix4x4(
                f / aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, fa / (fa - n), 1,
                0, 0, -n * fa / (fa - n), 0);
        }
    }

    /// <summary>A world point to viewport coordinates: x, y in 0–1 across the camera's rect, z = distance in
    /// front of the camera (negative behind it).</summary>
    /// <remarks>Cheap; callable any time.</remarks>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var local = Vector3.Transform(position - transform.position, Quaternion.Inverse(transform.rotation));
        var z = local.Z;
        var tan = TanHalfFov;
        // Points on the camera plane have no image; keep the result finite rather than infinite.
        var safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var x = 0.5f + local.X / (safeZ * tan * aspect) * 0.5f;
        var y = 0.5f + local.Y / (safeZ * tan) * 0.5f;
        return new Vector3(x, y, z);
    }

    /// <summary>A viewport point (x, y in 0–1, z = distance in front of the camera) to the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var tan = TanHalfFov;
        var z = position.Z;
        var local = new Vector3((position.X * 2f - 1f) * tan * aspect * z, (position.Y * 2f - 1f) * tan * z, z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>A world point to screen pixels (origin bottom-left, y up); z = distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>A screen point (pixels, z = distance in front of the camera) to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    /// <summary>Viewport coordinates to screen pixels of the camera's target.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.X * r.width, r.y + position.Y * r.height, position.Z);
    }

    /// <summary>Screen pixels to viewport coordinates of this camera.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3((position.X - r.x) / MathF.Max(1f, r.width), (position.Y - r.y) / MathF.Max(1f, r.height), position.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (z ignored).</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var near = ViewportToWorldPoint(new Vector3(position.X, position.Y, EffectiveNear));
        return new Ray(near, near - transform.position);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom-left; z ignored).</summary>
    /// <remarks>Used for taps on the world; cheap and allocation-free.</remarks>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    /// <summary>Fills <paramref name="planes"/> (6 entries) with the view's planes, normals pointing inward:
    /// left, right, bottom, top, near, far. A point p is inside a plane when <c>Plane.DotCoordinate(plane, p) ≥ 0</c>.</summary>
    public void CalculateFrustumPlanes(Span<Plane> planes)
    {
        if (planes.Length < 6)
            throw new ArgumentException("Six planes are needed.", nameof(planes));
        var t = transform;
        var c = t.position;
        var rot = t.rotation;
        var f = Vector3.Transform(Vector3.UnitZ, rot);
        var r = Vector3.Transform(Vector3.UnitX, rot);
        var u = Vector3.Transform(Vector3.UnitY, rot);
        var tv = TanHalfFov;
        var th = tv * aspect;
        planes[0] = Through(Vector3.Normalize(f * th + r), c);
        planes[1] = Through(Vector3.Normalize(f * th - r), c);
        planes[2] = Through(Vector3.Normalize(f * tv + u), c);
        planes[3] = Through(Vector3.Normalize(f * tv - u), c);
        planes[4] = Through(f, c + f * EffectiveNear);
        planes[5] = Through(-f, c + f * EffectiveFar);
    }

    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));
}
