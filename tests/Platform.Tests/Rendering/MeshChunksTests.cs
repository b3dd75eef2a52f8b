using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Tests.Rendering;

/// <summary>A ground height field (80 × 80 m of 2 m squares, shared corners, heights and colours) cut into the
/// chunks a ground drawn on its own is culled by.</summary>
public sealed class MeshChunksTests
{
    private static Mesh Ground(int squares, float step)
    {
        var n = squares + 1;
        var verts = new Vector3[n * n];
        var cols = new Color[n * n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                verts[z * n + x] = new Vector3(x * step - squares * step / 2, MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f), z * step - squares * step / 2);
                cols[z * n + x] = new Color(x / (float)n, z / (float)n, 0.5f);
            }
        }
        var tris = new List<int>();
        for (var z = 0; z < squares; z++)
        {
            for (var x = 0; x < squares; x++)
            {
                int a = z * n + x, b = a + n, c = b + 1, d = a + 1;
                tris.AddRange([a, b, c, a, c, d]);
            }
        }
        var mesh = new Mesh { name = "Ground", vertices = verts, colors = cols, triangles = [.. tris] };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static IEnumerable<(Vector3, Vector3, Vector3, Color)> Triangles(Mesh m)
    {
        for (var i = 0; i + 2 < m.triangles.Length; i += 3)
            yield return (m.vertices[m.triangles[i]], m.vertices[m.triangles[i + 1]], m.vertices[m.triangles[i + 2]], m.colors![m.triangles[i]]);
    }

    [Fact]
    public void Every_triangle_lands_in_exactly_one_chunk_unchanged_and_each_chunk_keeps_to_its_square()
    {
        var ground = Ground(40, 2f);
        var chunks = MeshChunks.Split(ground, 16f)!;
        // 80 m from -40 to 40 over 16 m squares: -48..-32 up to 32..48, six a side.
        Assert.Equal(36, chunks.Length);
        var all = chunks.SelectMany(Triangles).ToList();
        Assert.Equal(Triangles(ground).OrderBy(t => t.Item1.X).ThenBy(t => t.Item1.Z).ThenBy(t => t.Item2.X),
            all.OrderBy(t => t.Item1.X).ThenBy(t => t.Item1.Z).ThenBy(t => t.Item2.X));
        foreach (var chunk in chunks)
        {
            Assert.True(chunk.bounds.extents.X <= 8f + 2f && chunk.bounds.extents.Z <= 8f + 2f, $"{chunk.name} spreads to {chunk.bounds.extents}");
            Assert.True(chunk.vertexCount < chunk.triangles.Length, "corners shared inside a chunk are kept shared");
        }
    }

    [Theory]
    [InlineData(10, 2f)] // too few triangles to be worth a draw call each
    [InlineData(40, 0.3f)] // 12 m across: one square holds it
    public void Small_meshes_draw_whole(int squares, float step)
        => Assert.Null(MeshChunks.Split(Ground(squares, step), 16f));
}
