using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>A visitor of the broad phase's candidates; returns false to stop.</summary>
internal interface IProxyVisitor
{
    /// <summary>A candidate, with the bounding sphere of its collider's shape (read from the bucket, not the collider).</summary>
    bool Visit(int proxy, Vector3 sphereCenter, float sphereRadius);
}

/// <summary>A visitor of candidates along a ray; returns how far the ray still needs to look.</summary>
internal interface IRayVisitor
{
    float Visit(int proxy);
}

/// <summary>
/// The broad phase: a loose uniform grid over the ground plane (X and Z), hashed into a fixed table.
/// Chosen over a bounding-volume tree because the islands are flat and their colliders small and spread
/// evenly: each collider sits in the one cell holding its centre, so a query scans a few short, contiguous
/// buckets (grown by the largest collider's half size) and a moving body re-buckets in O(1); rays walk the
/// cells in order, which lets a first-hit cast stop early. Colliders wider than a cell (the ground, long
/// walls) sit in one short list that every query checks. Colliders that move with a body (pieces, the
/// player, enemies) are kept apart in a list sorted along X instead, because a heap of pieces would crowd
/// a handful of cells.
/// </summary>
/// <remarks>
/// Each entry keeps a "fat" box 0.25 m larger than its collider; it is updated only when the collider
/// leaves it. Buckets hold the boxes next to the ids, so rejecting a candidate reads no collider.
/// Queries never allocate; a visit stamp removes the rare duplicates of two cells sharing a bucket.
/// </remarks>
internal sealed class BroadPhase
{
    public const float CellSize = 12f;
    public const float Fat = 0.25f;
    private const float Inv = 1f / CellSize;
    private const int TableBits = 14;
    private const int TableMask = (1 << TableBits) - 1;

    private readonly BucketItem[]?[] buckets = new BucketItem[]?[1 << TableBits];
    private readonly int[] bucketCounts = new int[1 << TableBits];
    private readonly int[] bucketMarks = new int[1 << TableBits];
    private readonly List<int> large = new(16);
    private Entry[] entries = new Entry[256];
    private WorldShape[] shapes = new WorldShape[256];
    private readonly Stack<int> free = new();
    private int count;
    private int stamp;
    private float reachXZ;

    private struct BucketItem
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Id;
        public int LayerBit;
        public bool Trigger;
        public Vector3 SphereCenter;
        public float SphereRadius;
    }

    public struct Entry
    {
        public Collider? Collider;
        public Vector3 Min;
        public Vector3 Max;
        public int Bucket;
        public int Slot;
        public bool Large;
        public int Mark;
        public int LayerBit;
        public bool Trigger;
        public int Order;
        public Vector3 SphereCenter;
        public float SphereRadius;
        public bool Dynamic;
    }

    // Colliders that move with a body live apart, in a list kept sorted by the low X of their boxes (sort
    // and sweep): a heap of pieces crowds a few grid cells, but spreads along X.
    private readonly List<int> sorted = new(64);
    private bool sortedDirty;
    private float widestX;

    public ref Entry this[int id] => ref entries[id];

    /// <summary>The collider's shape as of its last update: queries read this contiguous copy, not the collider.</summary>
    public ref WorldShape ShapeOf(int id) => ref shapes[id];

    /// <summary>Copies what queries filter and test on into the entry (and its bucket slot).</summary>
    public void Snapshot(int id, Collider c, in WorldShape shape)
    {
        shapes[id] = shape;
        ref var e = ref entries[id];
        e.SphereCenter = (shape.Min + shape.Max) * 0.5f;
        e.SphereRadius = shape.Kind switch
        {
            ShapeKind.Sphere => shape.Radius,
            ShapeKind.Capsule => Vector3.Distance(shape.A, shape.B) * 0.5f + shape.Radius,
            ShapeKind.Box => shape.Half.Length(),
            _ => Vector3.Distance(shape.Min, shape.Max) * 0.5f,
        };
        if (shape.Kind is ShapeKind.Sphere or ShapeKind.Box or ShapeKind.Capsule)
            e.SphereCenter = shape.Center;
        e.LayerBit = 1 << c.gameObject.layer;
        e.Trigger = c.isTrigger;
        e.Order = c.registrationOrder;
        SyncSlot(id);
    }

    /// <summary>Sets an entry's layer (its object's layer changed).</summary>
    public void SetLayer(int id, int layer)
    {
        entries[id].LayerBit = 1 << layer;
        SyncSlot(id);
    }

    private void SyncSlot(int id)
    {
        ref var e = ref entries[id];
        if (e.Large || e.Dynamic)
            return;
        ref var item = ref buckets[e.Bucket]![e.Slot];
        item.LayerBit = e.LayerBit;
        item.Trigger = e.Trigger;
        item.SphereCenter = e.SphereCenter;
        item.SphereRadius = e.SphereRadius;
    }

    /// <summary>The filter every query applies before any shape is read.</summary>
    private static bool Passes(int layerBit, bool trigger, int mask, bool triggers, bool onlyTriggers = false)
        => (layerBit & mask) != 0 && (triggers || !trigger) && (trigger || !onlyTriggers);

    public int Add(Collider c, Vector3 min, Vector3 max, bool dynamic = false)
    {
        int id;
        if (free.Count > 0)
        {
            id = free.Pop();
        }
        else
        {
            if (count == entries.Length)
            {
                Array.Resize(ref entries, entries.Length * 2);
                Array.Resize(ref shapes, shapes.Length * 2);
            }
            id = count++;
        }
        ref var e = ref entries[id];
        e = default;
        e.Collider = c;
        e.Dynamic = dynamic;
        Insert(id, min - new Vector3(Fat), max + new Vector3(Fat));
        Snapshot(id, c, c.Shape);
        return id;
    }

    public void Remove(int id)
    {
        Unlink(id);
        entries[id].Collider = null;
        shapes[id].Field = null;
        free.Push(id);
    }

    /// <summary>Moves an entry between the static grid and the moving list (its collider gained or lost a body).</summary>
    public void SetDynamic(int id, bool dynamic)
    {
        ref var e = ref entries[id];
        if (e.Dynamic == dynamic)
            return;
        var min = e.Min;
        var max = e.Max;
        Unlink(id);
        e.Dynamic = dynamic;
        Insert(id, min, max);
    }

    /// <summary>Moves an entry to a collider's new box; cheap when it stays inside its fat box.</summary>
    public void Update(int id, Vector3 min, Vector3 max, bool force = false)
    {
        ref var e = ref entries[id];
        if (!force && min.X >= e.Min.X && min.Y >= e.Min.Y && min.Z >= e.Min.Z && max.X <= e.Max.X && max.Y <= e.Max.Y && max.Z <= e.Max.Z)
            return;
        var fmin = min - new Vector3(Fat);
        var fmax = max + new Vector3(Fat);
        if (e.Dynamic)
        {
            e.Min = fmin;
            e.Max = fmax;
            sortedDirty = true;
            return;
        }
        if (!e.Large && !IsLarge(fmin, fmax) && BucketOf(fmin, fmax) == e.Bucket)
        {
            e.Min = fmin;
            e.Max = fmax;
            ref var item = ref buckets[e.Bucket]![e.Slot];
            item.Min = fmin;
            item.Max = fmax;
            GrowReach(fmin, fmax);
            return;
        }
        Unlink(id);
        Insert(id, fmin, fmax);
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * Inv, -1e8f, 1e8f));

    /// <summary>Mixes both cell coordinates (a plain x ^ z would send whole diagonals to one bucket).</summary>
    private static int Bucket(int x, int z) => unchecked((x * 73856093) ^ (z * 19349663)) & TableMask;

    private static int BucketOf(Vector3 min, Vector3 max) => Bucket(Cell((min.X + max.X) * 0.5f), Cell((min.Z + max.Z) * 0.5f));

    private static bool IsLarge(Vector3 min, Vector3 max) => max.X - min.X > CellSize || max.Z - min.Z > CellSize;

    private void GrowReach(Vector3 min, Vector3 max)
    {
        var half = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f;
        if (half > reachXZ)
            reachXZ = half;
    }

    private void Insert(int id, Vector3 fmin, Vector3 fmax)
    {
        ref var e = ref entries[id];
        e.Min = fmin;
        e.Max = fmax;
        if (e.Dynamic)
        {
            e.Large = false;
            sorted.Add(id);
            sortedDirty = true;
            return;
        }
        e.Large = IsLarge(fmin, fmax);
        if (e.Large)
        {
            large.Add(id);
            return;
        }
        GrowReach(fmin, fmax);
        var b = BucketOf(fmin, fmax);
        var items = buckets[b];
        if (items is null)
        {
            items = new BucketItem[4];
            buckets[b] = items;
        }
        else if (bucketCounts[b] == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            buckets[b] = items;
        }
        var slot = bucketCounts[b]++;
        items[slot] = new BucketItem { Min = fmin, Max = fmax, Id = id, LayerBit = e.LayerBit, Trigger = e.Trigger, SphereCenter = e.SphereCenter, SphereRadius = e.SphereRadius };
        e.Bucket = b;
        e.Slot = slot;
    }

    private void Unlink(int id)
    {
        ref var e = ref entries[id];
        if (e.Dynamic)
        {
            sorted.Remove(id);
            return;
        }
        if (e.Large)
        {
            large.Remove(id);
            return;
        }
        var items = buckets[e.Bucket]!;
        var last = --bucketCounts[e.Bucket];
        if (e.Slot != last)
        {
            items[e.Slot] = items[last];
            entries[items[e.Slot].Id].Slot = e.Slot;
        }
    }

    /// <summary>Re-sorts the moving list by low X (insertion sort: it is nearly sorted from the last time).</summary>
    private void Resort()
    {
        sortedDirty = false;
        var widest = 0f;
        for (var i = 0; i < sorted.Count; i++)
        {
            var id = sorted[i];
            var x = entries[id].Min.X;
            widest = MathF.Max(widest, entries[id].Max.X - x);
            var j = i - 1;
            while (j >= 0 && entries[sorted[j]].Min.X > x)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = id;
        }
        widestX = widest;
    }

    /// <summary>The first position in the moving list whose low X is at least <paramref name="x"/>.</summary>
    private int LowerBound(float x)
    {
        int lo = 0, hi = sorted.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (entries[sorted[mid]].Min.X < x)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }

    /// <summary>Visits every entry whose fat box meets [min, max], each once: the wide ones first, then by cell (rows of Z, then X).</summary>
    public void Query<T>(Vector3 min, Vector3 max, ref T visitor, int mask = -1, bool triggers = true, bool onlyTriggers = false) where T : struct, IProxyVisitor
    {
        var mark = ++stamp;
        foreach (var id in large)
        {
            ref var e = ref entries[id];
            if (Passes(e.LayerBit, e.Trigger, mask, triggers, onlyTriggers) && ShapeMath.AabbOverlap(min, max, e.Min, e.Max) && !visitor.Visit(id, e.SphereCenter, e.SphereRadius))
                return;
        }
        if (sorted.Count > 0)
        {
            if (sortedDirty)
                Resort();
            for (var i = LowerBound(min.X - widestX); i < sorted.Count; i++)
            {
                var id = sorted[i];
                ref var e = ref entries[id];
                if (e.Min.X > max.X)
                    break;
                if (Passes(e.LayerBit, e.Trigger, mask, triggers, onlyTriggers) && ShapeMath.AabbOverlap(min, max, e.Min, e.Max) && !visitor.Visit(id, e.SphereCenter, e.SphereRadius))
                    return;
            }
        }
        var x0 = Cell(min.X - reachXZ);
        var z0 = Cell(min.Z - reachXZ);
        var x1 = Cell(max.X + reachXZ);
        var z1 = Cell(max.Z + reachXZ);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 4 * (long)count)
        {
            // A query larger than the occupied grid: walking the entries is cheaper than the cells.
            for (var id = 0; id < count; id++)
            {
                ref var e = ref entries[id];
                if (e.Collider is null || e.Large || e.Dynamic || !Passes(e.LayerBit, e.Trigger, mask, triggers, onlyTriggers) || !ShapeMath.AabbOverlap(min, max, e.Min, e.Max))
                    continue;
                if (!visitor.Visit(id, e.SphereCenter, e.SphereRadius))
                    return;
            }
            return;
        }
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var b = Bucket(x, z);
                if (bucketMarks[b] == mark)
                    continue;
                bucketMarks[b] = mark;
                var items = buckets[b];
                var n = bucketCounts[b];
                for (var k = 0; k < n; k++)
                {
                    ref var item = ref items![k];
                    if (!Passes(item.LayerBit, item.Trigger, mask, triggers, onlyTriggers) || !ShapeMath.AabbOverlap(min, max, item.Min, item.Max))
                        continue;
                    if (!visitor.Visit(item.Id, item.SphereCenter, item.SphereRadius))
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
    public void Ray<T>(Vector3 o, Vector3 d, float maxT, Vector3 inflate, ref T visitor, int mask = -1, bool triggers = true) where T : struct, IRayVisitor
    {
        var mark = ++stamp;
        var limit = maxT;
        var inv = ShapeMath.Inverse(d);
        foreach (var id in large)
        {
            ref var e = ref entries[id];
            if (Passes(e.LayerBit, e.Trigger, mask, triggers) && ShapeMath.RayAabbFast(o, inv, e.Min - inflate, e.Max + inflate, limit))
                limit = MathF.Min(limit, visitor.Visit(id));
        }
        if (sorted.Count > 0)
        {
            if (sortedDirty)
                Resort();
            var xa = MathF.Min(o.X, o.X + d.X * limit) - inflate.X;
            var xb = MathF.Max(o.X, o.X + d.X * limit) + inflate.X;
            for (var i = LowerBound(xa - widestX); i < sorted.Count; i++)
            {
                var id = sorted[i];
                ref var e = ref entries[id];
                if (e.Min.X > xb)
                    break;
                if (Passes(e.LayerBit, e.Trigger, mask, triggers) && ShapeMath.RayAabbFast(o, inv, e.Min - inflate, e.Max + inflate, limit))
                    limit = MathF.Min(limit, visitor.Visit(id));
            }
        }
        // Walk the cells of the ray's ground track; entries reach into neighbours by up to the largest half size.
        var ix = Cell(o.X);
        var iz = Cell(o.Z);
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
            // The part of the ray inside this cell, padded by how far entries reach out of their cells.
            var tEnd = MathF.Min(MathF.Min(tMaxX, tMaxZ), limit);
            var p0 = o + d * tCell;
            var p1 = o + d * tEnd;
            var pad = reachXZ + MathF.Max(inflate.X, inflate.Z);
            var cx0 = Cell(MathF.Min(p0.X, p1.X) - pad);
            var cx1 = Cell(MathF.Max(p0.X, p1.X) + pad);
            var cz0 = Cell(MathF.Min(p0.Z, p1.Z) - pad);
            var cz1 = Cell(MathF.Max(p0.Z, p1.Z) + pad);
            for (var cz = cz0; cz <= cz1; cz++)
            {
                for (var cx = cx0; cx <= cx1; cx++)
                {
                    var b = Bucket(cx, cz);
                    if (bucketMarks[b] == mark)
                        continue;
                    bucketMarks[b] = mark;
                    var items = buckets[b];
                    var n = bucketCounts[b];
                    for (var k = 0; k < n; k++)
                    {
                        ref var item = ref items![k];
                        if (!Passes(item.LayerBit, item.Trigger, mask, triggers) || !ShapeMath.RayAabbFast(o, inv, item.Min - inflate, item.Max + inflate, limit))
                            continue;
                        limit = MathF.Min(limit, visitor.Visit(item.Id));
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
