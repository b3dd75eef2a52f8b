using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>A visitor of the broad phase's candidates; returns false to stop.</summary>
internal interface IProxyVisitor
{
    bool Visit(int proxy);
}

/// <summary>A visitor of candidates along a ray; returns how far the ray still needs to look.</summary>
internal interface IRayVisitor
{
    float Visit(int proxy);
}

/// <summary>
/// The broad phase: a hashed uniform grid over the ground plane (X and Z). Chosen over a bounding-volume
/// tree because the islands are flat, their colliders small and spread evenly, so a fixed cell size
/// finds neighbours in a few look-ups, moving bodies re-bucket in O(1) and rays walk the cells in order,
/// which lets a first-hit cast stop early. Colliders spanning many cells (the ground, large walls) sit in
/// one short list that every query checks.
/// </summary>
/// <remarks>
/// Each entry keeps a "fat" box 0.25 m larger than its collider; it is re-bucketed only when the
/// collider leaves it, so objects moved between physics steps are still found. Queries never allocate:
/// a visit stamp per entry removes duplicates across cells.
/// </remarks>
internal sealed class BroadPhase
{
    public const float CellSize = 8f;
    public const float Fat = 0.25f;
    private const int LargeCells = 36;
    private const float Inv = 1f / CellSize;

    private readonly Dictionary<long, List<int>> cells = new(1024);
    private readonly List<int> large = new(16);
    private Entry[] entries = new Entry[256];
    private readonly Stack<int> free = new();
    private int count;
    private int stamp;

    public struct Entry
    {
        public Collider? Collider;
        public Vector3 Min;
        public Vector3 Max;
        public int X0, Z0, X1, Z1;
        public bool Large;
        public int Mark;
    }

    public ref Entry this[int id] => ref entries[id];

    public int Capacity => count;

    public int Add(Collider c, Vector3 min, Vector3 max)
    {
        int id;
        if (free.Count > 0)
        {
            id = free.Pop();
        }
        else
        {
            if (count == entries.Length)
                Array.Resize(ref entries, entries.Length * 2);
            id = count++;
        }
        ref var e = ref entries[id];
        e = default;
        e.Collider = c;
        Insert(id, min - new Vector3(Fat), max + new Vector3(Fat));
        return id;
    }

    public void Remove(int id)
    {
        Unlink(id);
        entries[id].Collider = null;
        free.Push(id);
    }

    /// <summary>Moves an entry to a collider's new box; cheap when it stays inside its fat box.</summary>
    public void Update(int id, Vector3 min, Vector3 max, bool force = false)
    {
        ref var e = ref entries[id];
        if (!force && min.X >= e.Min.X && min.Y >= e.Min.Y && min.Z >= e.Min.Z && max.X <= e.Max.X && max.Y <= e.Max.Y && max.Z <= e.Max.Z)
            return;
        var fmin = min - new Vector3(Fat);
        var fmax = max + new Vector3(Fat);
        Cell(fmin, out var x0, out var z0);
        Cell(fmax, out var x1, out var z1);
        if (!e.Large && x0 == e.X0 && z0 == e.Z0 && x1 == e.X1 && z1 == e.Z1)
        {
            e.Min = fmin;
            e.Max = fmax;
            return;
        }
        Unlink(id);
        Insert(id, fmin, fmax);
    }

    private static void Cell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor(Math.Clamp(p.X * Inv, -1e8f, 1e8f));
        z = (int)MathF.Floor(Math.Clamp(p.Z * Inv, -1e8f, 1e8f));
    }

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    private void Insert(int id, Vector3 fmin, Vector3 fmax)
    {
        ref var e = ref entries[id];
        e.Min = fmin;
        e.Max = fmax;
        Cell(fmin, out e.X0, out e.Z0);
        Cell(fmax, out e.X1, out e.Z1);
        e.Large = (long)(e.X1 - e.X0 + 1) * (e.Z1 - e.Z0 + 1) > LargeCells;
        if (e.Large)
        {
            large.Add(id);
            return;
        }
        for (var z = e.Z0; z <= e.Z1; z++)
        {
            for (var x = e.X0; x <= e.X1; x++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = new List<int>(8);
                    cells[key] = list;
                }
                list.Add(id);
            }
        }
    }

    private void Unlink(int id)
    {
        ref var e = ref entries[id];
        if (e.Large)
        {
            large.Remove(id);
            return;
        }
        for (var z = e.Z0; z <= e.Z1; z++)
        {
            for (var x = e.X0; x <= e.X1; x++)
            {
                if (cells.TryGetValue(Key(x, z), out var list))
                    list.Remove(id);
            }
        }
    }

    /// <summary>Visits every entry whose fat box meets [min, max], each once, in grid order (rows of Z, then X).</summary>
    public void Query<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IProxyVisitor
    {
        var mark = ++stamp;
        foreach (var id in large)
        {
            ref var e = ref entries[id];
            if (ShapeMath.AabbOverlap(min, max, e.Min, e.Max) && !visitor.Visit(id))
                return;
        }
        Cell(min, out var x0, out var z0);
        Cell(max, out var x1, out var z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > cells.Count)
        {
            // A query larger than the occupied grid: walking the entries is cheaper than the cells.
            for (var id = 0; id < count; id++)
            {
                ref var e = ref entries[id];
                if (e.Collider is null || e.Large || !ShapeMath.AabbOverlap(min, max, e.Min, e.Max))
                    continue;
                if (!visitor.Visit(id))
                    return;
            }
            return;
        }
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list))
                    continue;
                for (var k = 0; k < list.Count; k++)
                {
                    var id = list[k];
                    ref var e = ref entries[id];
                    if (e.Mark == mark)
                        continue;
                    e.Mark = mark;
                    if (ShapeMath.AabbOverlap(min, max, e.Min, e.Max) && !visitor.Visit(id))
                        return;
                }
            }
        }
    }

    /// <summary>
    /// Visits the entries whose fat box the swept segment meets, walking the cells from the origin outward;
    /// stops once the walk passes the distance the visitor still needs. <paramref name="inflate"/> widens the
    /// ray into a swept shape of that half size.
    /// </summary>
    public void Ray<T>(Vector3 o, Vector3 d, float maxT, Vector3 inflate, ref T visitor) where T : struct, IRayVisitor
    {
        var mark = ++stamp;
        var limit = maxT;
        foreach (var id in large)
        {
            ref var e = ref entries[id];
            if (ShapeMath.RayAabb(o, d, e.Min - inflate, e.Max + inflate, limit, out _))
                limit = MathF.Min(limit, visitor.Visit(id));
        }
        // Walk the cells of the ray's ground track; a wide shape checks the neighbouring cells too.
        var reach = (int)MathF.Ceiling(MathF.Max(inflate.X, inflate.Z) * Inv);
        Cell(o, out var ix, out var iz);
        var stepX = d.X > 0 ? 1 : -1;
        var stepZ = d.Z > 0 ? 1 : -1;
        var tDeltaX = MathF.Abs(d.X) > 1e-9f ? CellSize / MathF.Abs(d.X) : float.PositiveInfinity;
        var tDeltaZ = MathF.Abs(d.Z) > 1e-9f ? CellSize / MathF.Abs(d.Z) : float.PositiveInfinity;
        var tMaxX = MathF.Abs(d.X) > 1e-9f ? ((d.X > 0 ? (ix + 1) * CellSize : ix * CellSize) - o.X) / d.X : float.PositiveInfinity;
        var tMaxZ = MathF.Abs(d.Z) > 1e-9f ? ((d.Z > 0 ? (iz + 1) * CellSize : iz * CellSize) - o.Z) / d.Z : float.PositiveInfinity;
        var tCell = 0f;
        var guard = 0;
        while (tCell <= limit && guard++ < 100000)
        {
            for (var dz = -reach; dz <= reach; dz++)
            {
                for (var dx = -reach; dx <= reach; dx++)
                {
                    if (!cells.TryGetValue(Key(ix + dx, iz + dz), out var list))
                        continue;
                    for (var k = 0; k < list.Count; k++)
                    {
                        var id = list[k];
                        ref var e = ref entries[id];
                        if (e.Mark == mark)
                            continue;
                        if (!ShapeMath.RayAabb(o, d, e.Min - inflate, e.Max + inflate, limit, out _))
                            continue;
                        e.Mark = mark;
                        limit = MathF.Min(limit, visitor.Visit(id));
                    }
                }
            }
            if (tMaxX < tMaxZ)
            {
                tCell = tMaxX;
                tMaxX += tDeltaX;
                ix += stepX;
            }
            else
            {
                tCell = tMaxZ;
                tMaxZ += tDeltaZ;
                iz += stepZ;
            }
            if (float.IsPositiveInfinity(tCell))
                break;
        }
    }
}
