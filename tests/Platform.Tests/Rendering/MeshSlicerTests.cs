/*
 * Checks that cutting a triangle along a 16 m grid in X and Z loses nothing, adds nothing and
 * turns no piece over. Slice hands each piece to a callback with its cell indices, and the
 * callback adds up areas and collects the cells for the final comparison.
 */
using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Tests.Rendering;

public sealed class MeshSlicerTests
{
    /// <summary>
    /// The long triangle runs from x = -40 to 40, cells -3 to 2, which makes six. The last one
    /// touches the borders at x = 0 and z = 0 from one side and must not leave slivers in the
    /// neighbouring cells.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, int> Triangles => new()
    {
        // corners (clockwise seen from above, facing up), cells it must reach
        { "inside one cell", new Vector3(1, 0, 1), new Vector3(1, 0, 5), new Vector3(5, 0, 1), 1 },
        { "across a cell edge", new Vector3(10, 0, 1), new Vector3(10, 0, 5), new Vector3(20, 0, 1), 2 },
        { "across a corner, sloped", new Vector3(10, 0, 10), new Vector3(10, 3, 24), new Vector3(24, 1, 10), 4 },
        { "long and thin over many cells", new Vector3(-40, 0, 0), new Vector3(-40, 0, 0.5f), new Vector3(40, 0, 0), 6 },
        { "an edge lying on a cell edge", new Vector3(0, 0, 0), new Vector3(0, 0, 8), new Vector3(8, 0, 0), 1 },
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void Cut_pieces_cover_the_triangle_exactly_facing_the_same_way(string why, Vector3 a, Vector3 b, Vector3 c, int cells)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var area = 0f;
        var reached = new HashSet<(int, int)>();
        static MeshSlicer.Corner K(Vector3 p) => new() { Position = p, Normal = Vector3.UnitY, Color = Color.white };
        MeshSlicer.Slice(K(a), K(b), K(c), 16f, (x, z, p, q, r) =>
        {
            var n = Vector3.Cross(q.Position - p.Position, r.Position - p.Position);
            // The strict comparison also rejects pieces without area, whose cross product is zero.
            Assert.True(Vector3.Dot(n, normal) > 0f, why + ": a piece turned over");
            foreach (var k in new[] { p, q, r })
            {
                Assert.InRange(k.Position.X, x * 16f - 1e-3f, (x + 1) * 16f + 1e-3f);
                Assert.InRange(k.Position.Z, z * 16f - 1e-3f, (z + 1) * 16f + 1e-3f);
            }
            area += n.Length() * 0.5f;
            // One cell may receive several pieces, so distinct cells are collected, not calls.
            reached.Add((x, z));
        });
        Assert.Equal(normal.Length() * 0.5f, area, 2);
        Assert.Equal(cells, reached.Count);
    }
}
