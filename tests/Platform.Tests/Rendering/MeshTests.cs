/*
 * Tests the shape, winding and sharing of the primitive meshes and the combining of several into
 * one. Winding is checked through the cross product of two triangle edges, which must point away
 * from the inside of the shape. For combined meshes the checks rely on pieces being appended in
 * the order given, so the second piece starts where the first one's vertices and triangles end.
 */
using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<PrimitiveType, Vector3, Vector3> Primitives => new()
    {
        // type, size asked for, size of the bounds expected
        { PrimitiveType.Cube, new Vector3(1, 2, 3), new Vector3(1, 2, 3) },
        { PrimitiveType.Sphere, new Vector3(2), new Vector3(2, 2, 2) },
        { PrimitiveType.Cylinder, new Vector3(1, 3, 1), new Vector3(1, 3, 1) },
        { PrimitiveType.Cone, new Vector3(2, 1, 2), new Vector3(2, 1, 2) },
        { PrimitiveType.Capsule, new Vector3(1, 3, 1), new Vector3(1, 3, 1) },
        { PrimitiveType.Plane, new Vector3(4, 0, 2), new Vector3(4, 0, 2) },
        { PrimitiveType.Quad, new Vector3(2, 1, 0), new Vector3(2, 1, 0) },
    };

    // The renderer relies on the engine's winding: the front of a triangle is where cross(b − a, c − a)
    // points, and for closed shapes that is away from the inside.
    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_have_the_asked_size_and_every_triangle_faces_outward(PrimitiveType type, Vector3 size, Vector3 expected)
    {
        var mesh = Mesh.CreatePrimitive(type, size);
        var b = mesh.bounds;
        // The bounds may differ from the size asked for by up to 0.02.
        Assert.True(Vector3.Distance(b.size, expected) < 0.02f, $"{type}: bounds {b.size}");
        Assert.True(mesh.triangles.Length > 0 && mesh.triangles.Length % 3 == 0);
        // Gives a direction that counts as outward at a triangle's centre. For convex shapes
        // around the origin the centre itself serves. The capsule measures from its core line
        // instead: height 3 and radius 0.5 leave 1.5 - 0.5 = 1 on each side, so the clamp must
        // change if the size in the table does.
        var outwardHint = type switch
        {
            PrimitiveType.Plane => (Func<Vector3, Vector3>)(_ => Vector3.UnitY),
            PrimitiveType.Quad => _ => -Vector3.UnitZ,
            PrimitiveType.Capsule => p => p - new Vector3(0, Math.Clamp(p.Y, -1f, 1f), 0),
            PrimitiveType.Cylinder or PrimitiveType.Cone => p => MathF.Abs(Math.Abs(p.Y) - size.Y / 2) < 1e-4f && new Vector2(p.X, p.Z).Length() < 1e-3f ? new Vector3(0, p.Y, 0) : p,
            _ => p => p,
        };
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, bb, c) = (mesh.vertices[t[i]], mesh.vertices[t[i + 1]], mesh.vertices[t[i + 2]]);
            var face = Vector3.Cross(bb - a, c - a);
            var centre = (a + bb + c) / 3f;
            Assert.True(Vector3.Dot(face, outwardHint(centre)) > 0, $"{type}: triangle {i / 3} faces inward at {centre}");
            // Only the first corner's normal is compared, which is enough to show that shading and
            // winding agree on the side.
            Assert.True(Vector3.Dot(face, mesh.normals[t[i]]) > 0, $"{type}: triangle {i / 3} disagrees with its normal");
        }
    }

    [Fact]
    public void Combining_bakes_placement_and_colour_and_keeps_mirrored_pieces_facing_out()
    {
        var cube = Mesh.CreatePrimitive(PrimitiveType.Cube, Vector3.One);
        // With row vectors the left matrix applies first, so the cube is mirrored about its own
        // middle and then moved to x = 5. It ends at 5.5, the upper bound expected below.
        // Mirroring reverses the winding, so Combine has to turn those triangles back.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        var combined = Mesh.Combine([
            new CombineInstance(cube, Matrix4x4.Identity, Color.red),
            new CombineInstance(cube, mirrored, Color.blue),
        ]);

        Assert.Equal(cube.vertexCount * 2, combined.vertexCount);
        Assert.Equal(Bounds.FromMinMax(new Vector3(-0.5f), new Vector3(5.5f, 0.5f, 0.5f)), combined.bounds);
        Assert.Equal(Color.blue, combined.colors![cube.vertexCount]);
        var t = combined.triangles;
        for (var i = cube.triangles.Length; i < t.Length; i += 3)
        {
            var (a, b, c) = (combined.vertices[t[i]], combined.vertices[t[i + 1]], combined.vertices[t[i + 2]]);
            // Subtracting the second cube's middle makes the centre point outward from that cube
            // rather than from the origin.
            var centre = (a + b + c) / 3f - new Vector3(5, 0, 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centre) > 0, "a mirrored piece was turned inside out");
        }
    }

    [Fact]
    public void Equal_primitives_are_shared_and_distinct_sizes_are_not()
    {
        // Equal type and size give the very same object, so a change to such a mesh would show
        // wherever it is used.
        Assert.Same(Mesh.GetPrimitive(PrimitiveType.Cube, Vector3.One), Mesh.GetPrimitive(PrimitiveType.Cube, Vector3.One));
        Assert.NotSame(Mesh.GetPrimitive(PrimitiveType.Cube, Vector3.One), Mesh.GetPrimitive(PrimitiveType.Cube, new Vector3(2)));
    }
}
