using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>
/// Splits a large mesh (an island's ground, a height field) into square chunks on its own XZ plane, each
/// triangle going to the chunk under its centre, so the renderer can cull and light a ground that is drawn on
/// its own piece by piece instead of drawing all of it for any part in view.
/// </summary>
/// <remarks>Runs once per mesh (and again when it changes), when the backend first draws it; never per frame.</remarks>
internal static class MeshChunks
{
    /// <summary>Meshes with fewer triangles draw whole: a draw call costs more than culling them saves.</summary>
    internal const int MinTriangles = 512;

    /// <summary>The chunks of <paramref name="mesh"/> in its own space, or null when it is small enough to draw whole.</summary>
    internal static Mesh[]? Split(Mesh mesh, float cellSize)
    {
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        var e = mesh.bounds.extents;
        if (tris.Length / 3 < MinTriangles || (e.X * 2f <= cellSize && e.Z * 2f <= cellSize))
            return null;
        var cells = new Dictionary<(int X, int Z), List<int>>();
        for (var k = 0; k + 2 < tris.Length; k += 3)
        {
            int a = tris[k], b = tris[k + 1], c = tris[k + 2];
            if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length)
                continue;
            var centre = (verts[a] + verts[b] + verts[c]) / 3f;
            var key = (MeshSlicer.CellOf(centre.X, cellSize), MeshSlicer.CellOf(centre.Z, cellSize));
            if (!cells.TryGetValue(key, out var list))
                cells[key] = list = [];
            list.Add(k);
        }
        if (cells.Count < 2)
            return null;
        var chunks = new Mesh[cells.Count];
        var n = 0;
        foreach (var (key, starts) in cells)
            chunks[n++] = Chunk(mesh, starts, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{mesh.name}#{key.X},{key.Z}"));
        return chunks;
    }

    // The triangles starting at the given indices, with their corners copied and renumbered.
    private static Mesh Chunk(Mesh mesh, List<int> starts, string name)
    {
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        var norms = mesh.normals;
        var cols = mesh.colors;
        var uvs = mesh.uv;
        var map = new Dictionary<int, int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = cols is null ? null : new List<Color>();
        var uv = uvs is null ? null : new List<Vector2>();
        var indices = new int[starts.Count * 3];
        var w = 0;
        foreach (var k in starts)
        {
            for (var j = 0; j < 3; j++)
            {
                var i = tris[k + j];
                if (!map.TryGetValue(i, out var at))
                {
                    at = positions.Count;
                    map[i] = at;
                    positions.Add(verts[i]);
                    normals.Add(i < norms.Length ? norms[i] : Vector3.UnitY);
                    colors?.Add(i < cols!.Length ? cols[i] : Color.white);
                    uv?.Add(i < uvs!.Length ? uvs[i] : default);
                }
                indices[w++] = at;
            }
        }
        var chunk = new Mesh
        {
            name = name,
            vertices = [.. positions],
            normals = [.. normals],
            colors = colors is null ? null : [.. colors],
            uv = uv is null ? null : [.. uv],
            triangles = indices,
        };
        chunk.RecalculateBounds();
        return chunk;
    }
}
