using System.Numerics;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (+X right, +Y up, +Z forward) meets Raylib's
/// right-handed one. The mirror is M = diag(1, 1, −1): every world position, direction and the eye go
/// through <see cref="Point"/>/<see cref="Direction"/>; every model matrix W (row-vector, engine) becomes
/// <c>Transpose(W · M)</c>, which is Raylib's column-vector matrix of the mirrored placement. The mirror
/// keeps the picture identical (the camera is mirrored with the world), but it turns the on-screen winding
/// of the engine's clockwise front faces into GL's clockwise, which GL calls back faces: so the renderer
/// culls GL's front faces in the normal passes and GL's back faces in the outline's inverted-hull pass.
/// Meshes are uploaded unchanged, in the engine's local space.
/// </summary>
internal static class RaylibSpace
{
    internal static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    internal static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    internal static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>The Raylib model matrix of an engine local-to-world matrix.</summary>
    internal static Matrix4x4 Model(in Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(engineLocalToWorld * Mirror);

    internal static Raylib_cs.Color ToRaylib(Color c)
        => new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
               (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));
}
