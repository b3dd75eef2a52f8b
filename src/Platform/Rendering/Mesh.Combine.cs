using System.Numerics;

namespace Emberfall.Platform.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// One mesh holding all the pieces, each moved by its transform (row-vector convention, into the space
    /// the combined mesh will live in) and with its colour baked into the vertex colours, so a whole static
    /// scenery group draws with one material (a white one) in one call.
    /// </summary>
    /// <remarks>Load-time work; allocates the new arrays.</remarks>
    public static Mesh Combine(IReadOnlyList<CombineInstance> pieces, string name = "Combined")
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var total = 0;
        var totalIdx = 0;
        foreach (var p in pieces)
        {
            total += p.mesh.vertexCount;
            totalIdx += p.mesh.triangles.Length;
        }
        var verts = new Vector3[total];
        var norms = new Vector3[total];
        var cols = new Color[total];
        var tris = new int[totalIdx];
        var v = 0;
        var t = 0;
        foreach (var p in pieces)
        {
            var m = p.mesh;
            // A mirroring transform turns the triangles inside out; swapping two corners keeps fronts in front.
            var mirrored = p.transform.GetDeterminant() < 0;
            Matrix4x4.Invert(p.transform, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            for (var i = 0; i < m.vertexCount; i++)
            {
                verts[v + i] = Vector3.Transform(m.vertices[i], p.transform);
                var n = i < m.normals.Length ? m.normals[i] : Vector3.UnitY;
                var tn = Vector3.TransformNormal(n, normalMatrix);
                norms[v + i] = tn.LengthSquared() > 0 ? Vector3.Normalize(tn) : Vector3.UnitY;
                cols[v + i] = m.colors is { } mc && i < mc.Length ? mc[i] * p.color : p.color;
            }
            var src = m.triangles;
            for (var i = 0; i + 2 < src.Length; i += 3)
            {
                tris[t + i] = src[i] + v;
                tris[t + i + 1] = src[mirrored ? i + 2 : i + 1] + v;
                tris[t + i + 2] = src[mirrored ? i + 1 : i + 2] + v;
            }
            v += m.vertexCount;
            t += src.Length;
        }
        var mesh = new Mesh { name = name, vertices = verts, normals = norms, colors = cols, triangles = tris };
        mesh.RecalculateBounds();
        return mesh;
    }
}
