/*
 * Keeps one uploaded GPU mesh per engine mesh and hands it to the drawing code. Get looks the mesh
 * up by identity and returns the stored copy while its version matches; otherwise Upload builds a
 * new one. Upload writes the indexed triangles out as unindexed vertices in native memory, sends
 * them to the GPU and frees that memory. Uploading and unloading both need the window's GL
 * context, so Dispose must run before it closes.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Emberfall.Platform.Rendering;
using RlMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>The GPU copies of engine meshes, uploaded on first draw and again when a mesh's version changes.
/// Meshes are expanded to plain triangle lists (no index limit), so a combined island of any size fits.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        internal RlMesh Mesh;
        internal int Version;
    }

    private readonly ConditionalWeakTable<Mesh, Entry> entries = new();
    /// <summary>
    /// Lets Dispose reach the entries whose engine mesh was collected and so left the weak table.
    /// </summary>
    private readonly List<Entry> all = [];

    internal RlMesh Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e))
        {
            if (e.Version == mesh.Version)
                return e.Mesh;
            // Frees the outdated buffers before Upload replaces them; a struct returned by an
            // earlier Get is invalid from here on.
            RL.UnloadMesh(e.Mesh);
        }
        else
        {
            e = new Entry();
            entries.Add(mesh, e);
            all.Add(e);
        }
        e.Mesh = Upload(mesh);
        e.Version = mesh.Version;
        return e.Mesh;
    }

    private static unsafe RlMesh Upload(Mesh mesh)
    {
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        var norms = mesh.normals;
        var cols = mesh.colors;
        var uvs = mesh.uv;
        var count = 0;
        foreach (var i in tris)
        {
            // As uint a negative index becomes huge, so one comparison rejects both ends of the
            // range.
            if ((uint)i < (uint)verts.Length)
                count++;
        }
        // Drops an incomplete last triangle: 8 valid indices give 6 vertices and 2 triangles.
        count -= count % 3;
        var m = new RlMesh { VertexCount = count, TriangleCount = count / 3 };
        var pos = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float));
        var nor = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float));
        var col = cols is null ? null : (byte*)NativeMemory.Alloc((nuint)(count * 4));
        var tex = uvs is null ? null : (float*)NativeMemory.Alloc((nuint)(count * 2), sizeof(float));
        var w = 0;
        // Skips the same indices as the count above, and stopping at count keeps writes inside the
        // buffers.
        for (var k = 0; k < tris.Length && w < count; k++)
        {
            var i = tris[k];
            if ((uint)i >= (uint)verts.Length)
                continue;
            var v = verts[i];
            var n = i < norms.Length ? norms[i] : System.Numerics.Vector3.UnitY;
            pos[w * 3] = v.X;
            pos[w * 3 + 1] = v.Y;
            pos[w * 3 + 2] = v.Z;
            nor[w * 3] = n.X;
            nor[w * 3 + 1] = n.Y;
            nor[w * 3 + 2] = n.Z;
            if (tex is not null)
            {
                var t = i < uvs!.Length ? uvs[i] : default;
                tex[w * 2] = t.X;
                tex[w * 2 + 1] = t.Y;
            }
            if (col is not null)
            {
                var c = i < cols!.Length ? RaylibSpace.ToRaylib(cols[i]) : new Raylib_cs.Color(255, 255, 255, 255);
                col[w * 4] = c.R;
                col[w * 4 + 1] = c.G;
                col[w * 4 + 2] = c.B;
                col[w * 4 + 3] = c.A;
            }
            w++;
        }
        m.Vertices = pos;
        m.Normals = nor;
        m.Colors = col;
        m.TexCoords = tex;
        // Passed by ref because Raylib stores the new buffer ids in m; false asks for static
        // buffers.
        RL.UploadMesh(ref m, false);
        // The GPU holds the data now; the CPU copies go, so unloading later frees only the buffers.
        NativeMemory.Free(pos);
        NativeMemory.Free(nor);
        if (col is not null)
            NativeMemory.Free(col);
        if (tex is not null)
            NativeMemory.Free(tex);
        // UnloadMesh also frees these pointers, so leaving them set would free the memory twice.
        m.Vertices = null;
        m.TexCoords = null;
        m.Normals = null;
        m.Colors = null;
        return m;
    }

    public void Dispose()
    {
        foreach (var e in all)
            RL.UnloadMesh(e.Mesh);
        all.Clear();
    }
}
