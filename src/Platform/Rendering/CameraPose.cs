using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>Where a camera is and how it sees: what virtual cameras hand to the real one and what blends mix.</summary>
public readonly record struct CameraPose(Vector3 position, Quaternion rotation, float fieldOfView, float nearClipPlane, float farClipPlane)
{
    /// <summary>The pose <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/> (t clamped to 0–1).</summary>
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraPose(
            Vector3.Lerp(a.position, b.position, t),
            Quaternion.Slerp(a.rotation, b.rotation, t),
            a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t,
            a.nearClipPlane + (b.nearClipPlane - a.nearClipPlane) * t,
            a.farClipPlane + (b.farClipPlane - a.farClipPlane) * t);
    }
}
