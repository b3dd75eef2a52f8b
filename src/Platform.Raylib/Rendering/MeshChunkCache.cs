using System.Runtime.CompilerServices;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>The chunks of the large meshes the renderer has drawn (see <see cref="MeshChunks"/>), made on first
/// draw. A mesh that changes after that is being edited from code: it draws whole from then on, so no chunks
/// (and their GPU copies) are made again and again.</summary>
internal sealed class MeshChunkCache
{
    private sealed class Entry
    {
        internal int Version;
        internal Mesh[]? Chunks;
        internal bool Edited;
    }

    private readonly ConditionalWeakTable<Mesh, Entry> entries = new();

    /// <summary>The chunks to draw instead of <paramref name="mesh"/>, or null to draw it whole.</summary>
    internal Mesh[]? Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e))
        {
            if (e.Version == mesh.Version || e.Edited)
                return e.Edited ? null : e.Chunks;
            e.Edited = true;
            e.Chunks = null;
            return null;
        }
        e = new Entry { Version = mesh.Version, Chunks = MeshChunks.Split(mesh, StaticBatchingUtility.CellSize) };
        entries.Add(mesh, e);
        return e.Chunks;
    }
}
