using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>The broad phase's walks: box queries and rays over the wide list, the moving list and the grid.</summary>
internal sealed partial class BroadPhase
{
    /// <summary>The moving entries meeting [min, max]; false when the visitor stopped.</summary>
    private bool QueryMoving<T>(Vector3 min, Vector3 max, ref T visitor, int mask, bool triggers, bool onlyTriggers) where T : struct, IProxyVisitor
    {
        if (sortedDirty)
            Resort();
        for (var i = LowerBound(min.X - widestX); i < sorted.Count; i++)
        {
            var id = sorted[i];
            ref var e = ref entries[id];
            if (e.Min.X > max.X)
                break;
            if (Passes(e.LayerBit, e.Trigger, mask, triggers, onlyTriggers) && ShapeMath.AabbOverlap(min, max, e.Min, e.Max) && !visitor.Visit(id, e.Collider!, e.SphereCenter, e.SphereRadius, e.Order))
                return false;
        }
        return true;
    }

    /// <summary>The moving entries along a ray; returns the distance still looked for.</summary>
    private float RayMoving<T>(Vector3 o, Vector3 d, Vector3 inv, float limit, Vector3 inflate, ref T visitor, int mask, bool triggers) where T : struct, IRayVisitor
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
        return limit;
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
    /// <remarks>A positive <paramref name="sphere"/> is a sphere query's radius about the box's centre: boxes out of its reach are skipped here.</remarks>
    public void Query<T>(Vector3 min, Vector3 max, ref T visitor, int mask = -1, bool triggers = true, bool onlyTriggers = false, float sphere = -1f) where T : struct, IProxyVisitor
    {
        var centre = (min + max) * 0.5f;
        var sphere2 = sphere * sphere;
        var mark = ++stamp;
        foreach (var id in large)
        {
            ref var e = ref entries[id];
            if (Passes(e.LayerBit, e.Trigger, mask, triggers, onlyTriggers) && ShapeMath.AabbOverlap(min, max, e.Min, e.Max) && !visitor.Visit(id, e.Collider!, e.SphereCenter, e.SphereRadius, e.Order))
                return;
        }
        if (sorted.Count > 0 && !QueryMoving(min, max, ref visitor, mask, triggers, onlyTriggers))
            return;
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
                if (!visitor.Visit(id, e.Collider!, e.SphereCenter, e.SphereRadius, e.Order))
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
                    if (sphere > 0f && Vector3.DistanceSquared(Vector3.Clamp(centre, item.Min, item.Max), centre) > sphere2)
                        continue;
                    if (!visitor.Visit(item.Id, item.Collider, item.SphereCenter, item.SphereRadius, item.Order))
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
            limit = RayMoving(o, d, inv, limit, inflate, ref visitor, mask, triggers);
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
