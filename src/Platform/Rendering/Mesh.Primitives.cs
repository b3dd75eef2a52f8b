using System.Globalization;
using System.Numerics;

namespace Emberfall.Platform.Rendering;

public sealed partial class Mesh
{
    private const int RoundSegments = 10;
    private static readonly Dictionary<string, Mesh> PrimitiveCache = [];

    /// <summary>
    /// The shared mesh of a primitive of the given dimensions: <paramref name="size"/> is the box edges for
    /// cubes, planes and quads (a plane uses x and z, a quad x and y); for round shapes x is the diameter
    /// and y the height. Equal shapes return the same instance, so renderers using them draw together.
    /// </summary>
    /// <remarks>Call at load time; the meshes are cached for the process and must not be edited.</remarks>
    public static Mesh GetPrimitive(PrimitiveType type, Vector3 size)
    {
        var key = string.Create(CultureInfo.InvariantCulture, $"{type}:{size.X:R}:{size.Y:R}:{size.Z:R}");
        lock (PrimitiveCache)
        {
            if (!PrimitiveCache.TryGetValue(key, out var mesh))
            {
                mesh = CreatePrimitive(type, size);
                PrimitiveCache[key] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>The shared primitive at its default size (1 m; a plane 10 m, like the usual engine).</summary>
    public static Mesh GetPrimitive(PrimitiveType type)
        => GetPrimitive(type, type switch
        {
            PrimitiveType.Plane => new Vector3(10, 0, 10),
            PrimitiveType.Capsule => new Vector3(1, 2, 1),
            PrimitiveType.Cylinder => new Vector3(1, 2, 1),
            _ => Vector3.One,
        });

    /// <summary>A new primitive mesh (not shared). See <see cref="GetPrimitive(PrimitiveType, Vector3)"/> for the size.</summary>
    public static Mesh CreatePrimitive(PrimitiveType type, Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        switch (type)
        {
            case PrimitiveType.Cube:
                AddBox(b, h);
                break;
            case PrimitiveType.Sphere:
                AddSphere(b, Vector3.Zero, h.X, 10, 6, 0);
                break;
            case PrimitiveType.Cylinder:
                AddRing(b, h.X, h.X, -h.Y, h.Y, RoundSegments, true, true);
                break;
            case PrimitiveType.Cone:
                AddRing(b, h.X, 0f, -h.Y, h.Y, RoundSegments, true, false);
                break;
            case PrimitiveType.Capsule:
                var r = h.X;
                var half = MathF.Max(0f, h.Y - r);
                AddRing(b, r, r, -half, half, RoundSegments, false, false);
                AddSphere(b, new Vector3(0, half, 0), r, RoundSegments, 6, 1);
                AddSphere(b, new Vector3(0, -half, 0), r, RoundSegments, 6, -1);
                break;
            case PrimitiveType.Plane:
                b.Quad(new(-h.X, 0, -h.Z), new(-h.X, 0, h.Z), new(h.X, 0, h.Z), new(h.X, 0, -h.Z), new Vector3(0, -1, 0));
                break;
            case PrimitiveType.Quad:
                b.Quad(new(-h.X, -h.Y, 0), new(-h.X, h.Y, 0), new(h.X, h.Y, 0), new(h.X, -h.Y, 0), new Vector3(0, 0, 1));
                break;
        }
        var mesh = b.Build(type.ToString());
        // Round shapes are polygons inside their circle; the bounds keep the full asked size, so culling and
        // the shape's footprint match what content wrote.
        mesh.bounds = new Bounds(Vector3.Zero, Vector3.Max(h, mesh.bounds.extents) * 2f);
        if (type == PrimitiveType.Quad)
            mesh.uv = QuadUv(mesh.vertices, h);
        return mesh;
    }

    /// <summary>The soft shadow drawn under objects: a square on the XZ plane from −1 to 1 facing up, its
    /// texture coordinates running 0..1 across, from which the shader draws a blob fading to the rim.</summary>
    internal static Mesh CreateShadowQuad()
    {
        Vector3[] corners = [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1)];
        Vector2[] uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        int[] order = [0, 1, 2, 0, 2, 3];
        var mesh = new Mesh
        {
            name = "ShadowQuad",
            vertices = [.. order.Select(i => corners[i])],
            normals = [.. order.Select(_ => Vector3.Zero)],
            uv = [.. order.Select(i => uvs[i])],
            triangles = [0, 1, 2, 3, 4, 5],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Vector2[] QuadUv(Vector3[] v, Vector3 h)
    {
        var uv = new Vector2[v.Length];
        for (var i = 0; i < v.Length; i++)
            uv[i] = new Vector2(h.X > 0 ? v[i].X / (2 * h.X) + 0.5f : 0, h.Y > 0 ? 0.5f - v[i].Y / (2 * h.Y) : 0);
        return uv;
    }

    private static void AddBox(MeshBuilder b, Vector3 h)
    {
        Vector3 C(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        b.Quad(C(-1, -1, -1), C(-1, 1, -1), C(1, 1, -1), C(1, -1, -1), Vector3.Zero);
        b.Quad(C(-1, -1, 1), C(1, -1, 1), C(1, 1, 1), C(-1, 1, 1), Vector3.Zero);
        b.Quad(C(-1, -1, -1), C(-1, -1, 1), C(-1, 1, 1), C(-1, 1, -1), Vector3.Zero);
        b.Quad(C(1, -1, -1), C(1, 1, -1), C(1, 1, 1), C(1, -1, 1), Vector3.Zero);
        b.Quad(C(-1, 1, -1), C(-1, 1, 1), C(1, 1, 1), C(1, 1, -1), Vector3.Zero);
        b.Quad(C(-1, -1, -1), C(1, -1, -1), C(1, -1, 1), C(-1, -1, 1), Vector3.Zero);
    }

    // A band between two circles around the Y axis, with optional caps.
    private static void AddRing(MeshBuilder b, float r0, float r1, float y0, float y1, int segments, bool bottomCap, bool topCap)
    {
        var axisMid = new Vector3(0, (y0 + y1) * 0.5f, 0);
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var c0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var c1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var lb0 = c0 * r0 + new Vector3(0, y0, 0);
            var lb1 = c1 * r0 + new Vector3(0, y0, 0);
            var lt0 = c0 * r1 + new Vector3(0, y1, 0);
            var lt1 = c1 * r1 + new Vector3(0, y1, 0);
            if (r1 > 1e-6f)
                b.Quad(lb0, lt0, lt1, lb1, axisMid);
            else
                b.Triangle(lb0, lt0, lb1, axisMid);
            if (bottomCap && r0 > 1e-6f)
                b.Triangle(new Vector3(0, y0, 0), lb0, lb1, new Vector3(0, y0 + 1, 0));
            if (topCap && r1 > 1e-6f)
                b.Triangle(new Vector3(0, y1, 0), lt0, lt1, new Vector3(0, y1 - 1, 0));
        }
    }

    // hemisphere: 0 whole sphere, 1 upper half, -1 lower half.
    private static void AddSphere(MeshBuilder b, Vector3 centre, float radius, int segments, int rings, int hemisphere)
    {
        var first = hemisphere == 1 ? rings / 2 : 0;
        var last = hemisphere == -1 ? rings / 2 : rings;
        for (var ring = first; ring < last; ring++)
        {
            var t0 = MathF.PI * ring / rings - MathF.PI / 2;
            var t1 = MathF.PI * (ring + 1) / rings - MathF.PI / 2;
            for (var i = 0; i < segments; i++)
            {
                var a0 = i * MathF.Tau / segments;
                var a1 = (i + 1) * MathF.Tau / segments;
                Vector3 P(float t, float a) => centre + new Vector3(MathF.Cos(t) * MathF.Cos(a), MathF.Sin(t), MathF.Cos(t) * MathF.Sin(a)) * radius;
                var p00 = P(t0, a0);
                var p01 = P(t0, a1);
                var p10 = P(t1, a0);
                var p11 = P(t1, a1);
                if (ring == 0)
                    b.Triangle(p00, p10, p11, centre);
                else if (ring == rings - 1)
                    b.Triangle(p00, p10, p01, centre);
                else
                    b.Quad(p00, p10, p11, p01, centre);
            }
        }
    }
}
