using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>Collects flat-shaded triangles for the primitive shapes: each triangle gets its own corners and
/// its face normal, turned so that it faces away from the given inside point.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];

    /// <summary>Adds a triangle whose front faces away from <paramref name="inside"/>.</summary>
    internal void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f)
            return;
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0)
        {
            (b, c) = (c, b);
            n = -n;
        }
        n = Vector3.Normalize(n);
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        normals.Add(n);
        normals.Add(n);
        normals.Add(n);
        uvs.Add(Vector2.Zero);
        uvs.Add(Vector2.Zero);
        uvs.Add(Vector2.Zero);
    }

    /// <summary>Adds the quad a-b-c-d (in order around its edge) facing away from <paramref name="inside"/>.</summary>
    internal void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        Triangle(a, b, c, inside);
        Triangle(a, c, d, inside);
    }

    internal Mesh Build(string name)
    {
        var count = positions.Count;
        var tris = new int[count];
        for (var i = 0; i < count; i++)
            tris[i] = i;
        var mesh = new Mesh { name = name, vertices = [.. positions], normals = [.. normals], uv = [.. uvs], triangles = tris };
        mesh.RecalculateBounds();
        return mesh;
    }
}
