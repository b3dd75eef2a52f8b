using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>A visitor of the broad phase's candidates; returns false to stop.</summary>
internal interface IProxyVisitor
{
    /// <summary>A candidate, with the bounding sphere of its collider's shape (read from the bucket, not the collider).</summary>
    bool Visit(int proxy, Collider collider, Vector3 sphereCenter, float sphereRadius, int order);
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
internal sealed partial class BroadPhase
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
        public int Order;
        public Collider Collider;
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
        item.Order = e.Order;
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
        items[slot] = new BucketItem { Min = fmin, Max = fmax, Id = id, LayerBit = e.LayerBit, Trigger = e.Trigger, SphereCenter = e.SphereCenter, SphereRadius = e.SphereRadius, Order = e.Order, Collider = e.Collider! };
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
}
