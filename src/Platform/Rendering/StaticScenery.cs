using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>
/// The merged static scenery of one engine (see <see cref="StaticBatchingUtility"/>): its cells, grouped in
/// blocks, and the renderers merged into them.
/// </summary>
/// <remarks><see cref="Refresh"/> runs in the visibility pass after <c>LateUpdate</c>: it lets renderers that
/// changed leave and rebuilds the cells that need it. With nothing changed it only compares each merged
/// renderer with what was merged. When the backend starts drawing, <see cref="RefreshInView"/> does the same
/// for the cells in view.</remarks>
internal sealed class StaticScenery
{
    /// <summary>Cells on a side of a block.</summary>
    internal const int BlockCells = 8;

    private readonly Dictionary<(int X, int Z, int Layer), StaticCell> cellMap = [];
    private readonly Dictionary<(int X, int Z, int Layer), StaticBlock> blockMap = [];
    private readonly List<StaticEntry> entries = [];
    private readonly List<StaticCell> dirty = [];
    private readonly List<StaticBlock> dirtyBlocks = [];
    private readonly List<StaticEntry> staleInView = [];
    private readonly List<StaticEntry> rechecks = [];
    private readonly Dictionary<Mesh, MeshWatch> meshes = new(ReferenceEqualityComparer.Instance);
    private int sweepNext;

    // Every merged renderer is also compared once every this many refreshes, whatever it told.
    private const int SweepRefreshes = 32;

    // The meshes the merged renderers draw, with how many draw each and the version they were merged at.
    private sealed class MeshWatch(int version)
    {
        internal int Count;
        internal int Version = version;
    }
    private readonly Dictionary<Transform, Bounds> shadowScratch = new(ReferenceEqualityComparer.Instance);

    internal readonly List<StaticCell> Cells = [];
    internal readonly List<StaticBlock> Blocks = [];

    /// <summary>Merged renderers cut into several cells; their visibility is the union of their cells'.</summary>
    internal readonly List<StaticEntry> SplitEntries = [];

    internal int EntryCount => entries.Count;

    internal void MarkDirty(StaticCell cell)
    {
        if (cell.Dirty)
            return;
        cell.Dirty = true;
        dirty.Add(cell);
    }

    internal int Combine(GameObject root, RenderWorld world)
    {
        var joined = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.staticEntry is not null || r.IsDestroyed || r.Mesh is not { } mesh || mesh.triangles.Length < 3)
                continue;
            var material = r.sharedMaterial;
            var entry = new StaticEntry(this, r, mesh, material, ShadowOwnerOf(r.transform, root.transform));
            var size = StaticBatchingUtility.CellSize;
            entry.Split = entry.WorldBounds.extents.X * 2f > size || entry.WorldBounds.extents.Z * 2f > size;
            if (entry.Split)
            {
                // Baked: only what a baked mesh draws the same as the renderer itself.
                if (!Mergeable(material ?? Material.Fallback))
                    continue;
                AddPieces(entry, mesh, material ?? Material.Fallback);
            }
            else
            {
                // A model's parts all go to the cell of the model, so its shadow is built in one place.
                var home = entry.ShadowOwner.position;
                var cell = CellAt(MeshSlicer.CellOf(home.X, size), MeshSlicer.CellOf(home.Z, size), entry.Layer);
                cell.Members.Add(entry);
                entry.Cells.Add(cell);
                MarkDirty(cell);
            }
            if (entry.Cells.Count == 0)
                continue;
            entry.Index = entries.Count;
            entries.Add(entry);
            if (entry.Split)
                SplitEntries.Add(entry);
            r.staticEntry = entry;
            entry.Transform.staticWatched = true;
            if (!meshes.TryGetValue(mesh, out var watch))
                meshes[mesh] = watch = new MeshWatch(mesh.Version);
            watch.Count++;
            world.Renderers.Remove(r);
            joined++;
        }
        // The cells build at the next refresh, once for everything merged before it.
        return joined;
    }

    /// <summary>Opaque, lit or unlit, without emission: what merged cells draw the same as on its own.</summary>
    internal static bool Mergeable(Material m)
        => m.shader is ShaderKind.Lit or ShaderKind.Unlit && !m.isTransparent
           && m.emission.r + m.emission.g + m.emission.b < 0.5f / 255f;

    private static Transform ShadowOwnerOf(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p.GetComponent<ModelRoot>() is not null)
                return p;
            if (ReferenceEquals(p, root))
                break;
        }
        return t;
    }

    private void AddPieces(StaticEntry entry, Mesh mesh, Material material)
    {
        var m = entry.Transform.localToWorldMatrix;
        var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
        var mirrored = Determinant3(m) < 0f;
        var tint = material.finalColor.WithAlpha(1f);
        var group = material.shader == ShaderKind.Unlit ? StaticCell.UnlitBit : 0;
        var verts = mesh.vertices;
        var norms = mesh.normals;
        var cols = mesh.colors;
        var tris = mesh.triangles;
        var size = StaticBatchingUtility.CellSize;
        var layer = entry.Layer;

        MeshSlicer.Corner CornerOf(int i) => new()
        {
            Position = Vector3.Transform(verts[i], m),
            Normal = SafeNormal(Vector3.TransformNormal(i < norms.Length ? norms[i] : Vector3.UnitY, normalMatrix)),
            Color = (cols is not null && i < cols.Length ? cols[i] : Color.white) * tint,
        };

        var builders = new Dictionary<(int X, int Z), PieceBuilder>();
        PieceBuilder BuilderAt(int x, int z)
        {
            if (!builders.TryGetValue((x, z), out var b))
            {
                b = new PieceBuilder();
                builders[(x, z)] = b;
            }
            return b;
        }

        for (var k = 0; k + 2 < tris.Length; k += 3)
        {
            int i0 = tris[k], i1 = tris[k + 1], i2 = tris[k + 2];
            if ((uint)i0 >= (uint)verts.Length || (uint)i1 >= (uint)verts.Length || (uint)i2 >= (uint)verts.Length)
                continue;
            if (mirrored)
                (i1, i2) = (i2, i1);
            MeshSlicer.Slice(CornerOf(i0), CornerOf(i1), CornerOf(i2), size, (x, z, p, q, r) => BuilderAt(x, z).Add(p, q, r));
        }
        foreach (var ((x, z), b) in builders)
        {
            if (b.Positions.Count == 0)
                continue;
            var cell = CellAt(x, z, layer);
            cell.Pieces.Add(new StaticPart(entry, [.. b.Positions], [.. b.Normals], [.. b.Colors], b.Bounds, group));
            entry.Cells.Add(cell);
            MarkDirty(cell);
        }
    }

    private static float Determinant3(in Matrix4x4 m)
        => m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    private static Vector3 SafeNormal(Vector3 n) => n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;

    private StaticCell CellAt(int x, int z, int layer)
    {
        if (cellMap.TryGetValue((x, z, layer), out var cell))
            return cell;
        var bx = (int)MathF.Floor(x / (float)BlockCells);
        var bz = (int)MathF.Floor(z / (float)BlockCells);
        if (!blockMap.TryGetValue((bx, bz, layer), out var block))
        {
            block = new StaticBlock(layer);
            blockMap[(bx, bz, layer)] = block;
            Blocks.Add(block);
        }
        cell = new StaticCell(x, z, layer, block);
        cellMap[(x, z, layer)] = cell;
        Cells.Add(cell);
        block.Cells.Add(cell);
        return cell;
    }

    /// <summary>Lets changed renderers leave and rebuilds the cells that need it.</summary>
    internal void Refresh(RenderWorld world)
    {
        // Comparing every merged renderer costs about 90 ns apiece (each comparison reaches several objects):
        // more than a millisecond for the open world. So only those that told of a change (moved, directly or
        // by a parent; another layer or mesh; switched off) are compared, with the baked ground (its material
        // may be edited in place) and a share of all the others; all of them when a merged mesh was edited.
        var meshEdited = false;
        foreach (var (mesh, watch) in meshes)
        {
            if (mesh.Version != watch.Version)
            {
                watch.Version = mesh.Version;
                meshEdited = true;
            }
        }
        if (meshEdited)
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                if (entries[i].IsStale())
                    Leave(entries[i], world);
            }
        }
        else
        {
            CompareRechecks(world);
            for (var i = SplitEntries.Count - 1; i >= 0; i--)
            {
                if (SplitEntries[i].IsStale())
                    Leave(SplitEntries[i], world);
            }
            Sweep(world);
        }
        RebuildDirty();
    }

    /// <summary>Lets the changed renderers of the cells in view of <paramref name="planes"/> leave, then rebuilds
    /// the cells that need it: what is about to be drawn is exactly what the scene holds now.</summary>
    /// <remarks>Runs when the backend starts drawing a camera, after the full <see cref="Refresh"/> of the
    /// visibility pass. Only the cells in view are compared again (a full comparison touches every merged
    /// renderer); a renderer moved out of a cell out of view is noticed by the next visibility pass.</remarks>
    internal void RefreshInView(RenderWorld world, ReadOnlySpan<Plane> planes)
    {
        foreach (var block in Blocks)
        {
            if (block.IsEmpty || !GeometryUtility.TestPlanesAABB(planes, block.Bounds))
                continue;
            foreach (var cell in block.Cells)
            {
                if (cell.IsEmpty || !GeometryUtility.TestPlanesAABB(planes, cell.Bounds))
                    continue;
                foreach (var m in cell.Members)
                {
                    if (m.IsStale())
                        staleInView.Add(m);
                }
                foreach (var p in cell.Pieces)
                {
                    if (p.Entry.IsStale() && !staleInView.Contains(p.Entry))
                        staleInView.Add(p.Entry);
                }
            }
        }
        // Leaving changes the cells' lists, so the stale ones are gathered first.
        foreach (var entry in staleInView)
        {
            if (entry.Index >= 0)
                Leave(entry, world);
        }
        staleInView.Clear();
        RebuildDirty();
    }

    /// <summary>Compares <paramref name="entry"/> with what was merged at the next <see cref="Refresh"/>.</summary>
    internal void Recheck(StaticEntry entry)
    {
        if (entry.Rechecking || entry.Index < 0)
            return;
        entry.Rechecking = true;
        rechecks.Add(entry);
    }

    /// <summary>Something about the merged renderers of <paramref name="go"/> changed (its placement, layer or mesh).</summary>
    internal static void RecheckRenderersOf(GameObject go)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Renderer { staticEntry: { } entry })
                entry.Owner.Recheck(entry);
        }
    }

    private void CompareRechecks(RenderWorld world)
    {
        for (var i = rechecks.Count - 1; i >= 0; i--)
        {
            var entry = rechecks[i];
            if (entry.Index >= 0 && !entry.IsStale() && !entry.Renderer.isActiveAndEnabled)
                continue;
            // Stale ones leave; one switched off stays listed until it is destroyed or back on.
            entry.Rechecking = false;
            rechecks[i] = rechecks[^1];
            rechecks.RemoveAt(rechecks.Count - 1);
            if (entry.Index >= 0 && entry.IsStale())
                Leave(entry, world);
        }
    }

    // A share of all merged renderers, in turn: a change nothing told of is still noticed within a few frames.
    private void Sweep(RenderWorld world)
    {
        var share = (entries.Count + SweepRefreshes - 1) / SweepRefreshes;
        for (var k = 0; k < share && entries.Count > 0; k++)
        {
            if (sweepNext >= entries.Count)
                sweepNext = 0;
            var entry = entries[sweepNext];
            if (entry.IsStale())
                Leave(entry, world);
            else
                sweepNext++;
        }
    }

    private void RebuildDirty()
    {
        if (dirty.Count == 0)
            return;
        foreach (var cell in dirty)
        {
            cell.Rebuild(shadowScratch);
            if (!dirtyBlocks.Contains(cell.Block))
                dirtyBlocks.Add(cell.Block);
        }
        dirty.Clear();
        foreach (var block in dirtyBlocks)
            block.RecomputeBounds();
        dirtyBlocks.Clear();
    }

    private void Leave(StaticEntry entry, RenderWorld world)
    {
        var last = entries.Count - 1;
        var moved = entries[last];
        entries[entry.Index] = moved;
        moved.Index = entry.Index;
        entries.RemoveAt(last);
        entry.Index = -1;
        entry.Transform.staticWatched = false;
        if (meshes.TryGetValue(entry.Mesh, out var watch) && --watch.Count == 0)
            meshes.Remove(entry.Mesh);
        if (entry.Split)
            SplitEntries.Remove(entry);
        foreach (var cell in entry.Cells)
        {
            if (entry.Split)
                cell.Pieces.RemoveAll(p => ReferenceEquals(p.Entry, entry));
            else
                cell.Members.Remove(entry);
            MarkDirty(cell);
        }
        var r = entry.Renderer;
        r.staticEntry = null;
        if (!r.IsDestroyed && r.isActiveAndEnabled)
            world.Renderers.Add(r);
    }

    private sealed class PieceBuilder
    {
        internal readonly List<Vector3> Positions = [];
        internal readonly List<Vector3> Normals = [];
        internal readonly List<Color> Colors = [];
        internal Bounds Bounds;

        internal void Add(in MeshSlicer.Corner a, in MeshSlicer.Corner b, in MeshSlicer.Corner c)
        {
            if (Positions.Count == 0)
                Bounds = new Bounds(a.Position, Vector3.Zero);
            foreach (var k in (ReadOnlySpan<MeshSlicer.Corner>)[a, b, c])
            {
                Positions.Add(k.Position);
                Normals.Add(SafeNormal(k.Normal));
                Colors.Add(k.Color);
                Bounds.Encapsulate(k.Position);
            }
        }
    }
}
