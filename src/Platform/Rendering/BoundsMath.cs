using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>Box helpers the renderers need beyond <see cref="Bounds"/>.</summary>
internal static class BoundsMath
{
    /// <summary>The world box that holds a local box after <paramref name="localToWorld"/> (row-vector convention).</summary>
    internal static Bounds Transformed(this Bounds local, in Matrix4x4 localToWorld)
    {
        var e = local.extents;
        var c = Vector3.Transform(local.center, localToWorld);
        var ax = new Vector3(MathF.Abs(localToWorld.M11), MathF.Abs(localToWorld.M12), MathF.Abs(localToWorld.M13)) * e.X;
        var ay = new Vector3(MathF.Abs(localToWorld.M21), MathF.Abs(localToWorld.M22), MathF.Abs(localToWorld.M23)) * e.Y;
        var az = new Vector3(MathF.Abs(localToWorld.M31), MathF.Abs(localToWorld.M32), MathF.Abs(localToWorld.M33)) * e.Z;
        return new Bounds(c, (ax + ay + az) * 2f);
    }
}
