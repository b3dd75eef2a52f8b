using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, optional colours and texture coordinates, in the
/// object's local, left-handed space. A triangle's front is the side from which its corners run
/// clockwise (its normal is <c>cross(b − a, c − a)</c>). The backend uploads a mesh on first draw and
/// again whenever <see cref="Version"/> changed.
/// </summary>
/// <remarks>Built at load time (primitives, model parts, combined static meshes); changing the arrays later is allowed but re-uploads.</remarks>
public sealed partial class Mesh
{
    private Vector3[] vertexArray = [];
    private Vector3[] normalArray = [];
    private Color[]? colorArray;
    private Vector2[]? uvArray;
    private int[] triangleArray = [];

    /// <summary>A name for logs.</summary>
    public string name { get; set; } = "Mesh";

    /// <summary>Vertex positions.</summary>
    public Vector3[] vertices { get => vertexArray; set { vertexArray = value ?? []; Changed(); } }

    /// <summary>Vertex normals (one per vertex; missing ones count as +Y).</summary>
    public Vector3[] normals { get => normalArray; set { normalArray = value ?? []; Changed(); } }

    /// <summary>Vertex colours multiplied with the material colour, or null for white.</summary>
    public Color[]? colors { get => colorArray; set { colorArray = value; Changed(); } }

    /// <summary>Texture coordinates, or null.</summary>
    public Vector2[]? uv { get => uvArray; set { uvArray = value; Changed(); } }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles { get => triangleArray; set { triangleArray = value ?? []; Changed(); } }

    /// <summary>The local box around the vertices (see <see cref="RecalculateBounds"/>).</summary>
    public Bounds bounds { get; set; }

    /// <summary>Number of vertices.</summary>
    public int vertexCount => vertexArray.Length;

    /// <summary>Raised on every change of the arrays; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Sets <see cref="bounds"/> to the box around the vertices.</summary>
    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = vertexArray[0];
        var max = min;
        foreach (var v in vertexArray)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Sets every vertex normal to the normal of its triangle (flat shading; a shared vertex takes the last one).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertexArray.Length];
        for (var i = 0; i + 2 < triangleArray.Length; i += 3)
        {
            var a = vertexArray[triangleArray[i]];
            var b = vertexArray[triangleArray[i + 1]];
            var c = vertexArray[triangleArray[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            var face = cross.LengthSquared() > 0 ? Vector3.Normalize(cross) : Vector3.UnitY;
            n[triangleArray[i]] = face;
            n[triangleArray[i + 1]] = face;
            n[triangleArray[i + 2]] = face;
        }
        normals = n;
    }

    /// <summary>Marks the mesh changed without replacing an array (after editing one in place).</summary>
    public void MarkChanged() => Changed();

    private void Changed() => Version++;
}
