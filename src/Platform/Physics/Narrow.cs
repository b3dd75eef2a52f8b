/*
 * Answers closest-point, distance, overlap and ray queries against one collider shape in world
 * space. SegmentDistance is the common base: a sphere is a segment of zero length with a radius, a
 * capsule a segment with a radius, so both overlap tests compare one distance with the radius.
 * Ground goes through FieldSegmentDistance, which visits just the grid cells near the segment. The
 * sweep and penetration tests build on the same distances.
 */
using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>Exact tests of one query shape against one collider shape.</summary>
internal static partial class Narrow
{
    /// <summary>How far the ground is searched around a point when only a lower bound of the distance is needed.</summary>
    private const float FieldSearch = 2f;

    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            {
                var d = p - s.Center;
                var len = d.Length();
                // A point inside is its own closest point; this also keeps the division away from
                // a zero length at the centre.
                return len <= s.Radius ? p : s.Center + d * (s.Radius / len);
            }
            case ShapeKind.Capsule:
            {
                var q = ShapeMath.ClosestOnSegment(p, s.A, s.B);
                var d = p - q;
                var len = d.Length();
                return len <= s.Radius ? p : q + d * (s.Radius / len);
            }
            case ShapeKind.Box:
                return ShapeMath.ClosestOnBox(s, p);
            default:
            {
                // Widen the search until a triangle is found within the searched square.
                var limit = s.Field!.cellSize;
                // No part of the ground's bounds lies further from p than this, so a search beyond
                // it that finds nothing means the grid has no triangles, and p itself is returned.
                var span = Vector3.Distance(s.Min, s.Max) + Vector3.Distance(p, Vector3.Clamp(p, s.Min, s.Max)) + limit;
                while (true)
                {
                    var d = FieldSegmentDistance(s, p, p, limit, out _, out var q, out var found);
                    // A triangle found within the limit is the nearest one, since the searched box
                    // holds everything that close. With 1 m cells and ground 3 m away, the limits
                    // 1 and 2 find nothing and 4 succeeds.
                    if ((found && d <= limit) || limit > span)
                        return found ? q : p;
                    limit *= 2f;
                }
            }
        }
    }

    /// <summary>
    /// Distance from segment ab to the shape (0 when they touch or the segment is inside), with the
    /// nearest points. For ground it is exact up to <paramref name="limit"/> and at least that beyond.
    /// </summary>
    public static float SegmentDistance(in WorldShape s, Vector3 a, Vector3 b, float limit, out Vector3 onSeg, out Vector3 onShape)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            {
                onSeg = ShapeMath.ClosestOnSegment(s.Center, a, b);
                return Rounded(s.Center, s.Radius, onSeg, out onShape);
            }
            case ShapeKind.Capsule:
            {
                Vector3 core;
                if (a == b)
                {
                    onSeg = a;
                    core = ShapeMath.ClosestOnSegment(a, s.A, s.B);
                }
                else
                {
                    ShapeMath.SegmentSegment(a, b, s.A, s.B, out onSeg, out core);
                }
                return Rounded(core, s.Radius, onSeg, out onShape);
            }
            // This case must stay ahead of the general box case, which would otherwise take points
            // too.
            case ShapeKind.Box when a == b:
                onSeg = a;
                onShape = ShapeMath.ClosestOnBox(s, a);
                return Vector3.Distance(a, onShape);
            case ShapeKind.Box:
                return MathF.Sqrt(ShapeMath.SegmentBox(a, b, s, out onSeg, out onShape));
            default:
                return FieldSegmentDistance(s, a, b, limit, out onSeg, out onShape, out _);
        }
    }

    private static float Rounded(Vector3 core, float radius, Vector3 onSeg, out Vector3 onShape)
    {
        var d = onSeg - core;
        var len = d.Length();
        // Inside the rounding the distance is 0 and both points coincide, so neither depth nor
        // direction can be read from the result. RoundedPenetration measures between cores for
        // that reason. Outside, radius 0.5 and len 2 give a distance of 1.5.
        if (len <= radius)
        {
            onShape = onSeg;
            return 0f;
        }
        onShape = core + d * (radius / len);
        return len - radius;
    }

    private static float FieldSegmentDistance(in WorldShape s, Vector3 a, Vector3 b, float limit, out Vector3 onSeg, out Vector3 onShape, out bool found)
    {
        var field = s.Field!;
        onSeg = a;
        onShape = a;
        found = false;
        var lo = Vector3.Min(a, b) - new Vector3(limit);
        var hi = Vector3.Max(a, b) + new Vector3(limit);
        // No cell in reach: the limit is returned as a lower bound, and both points stay at a.
        if (!field.GetCellRange(s.Center, lo, hi, out var i0, out var i1, out var j0, out var j1))
            return limit;
        // Starting from the limit shuts out triangles in the corners of the searched box. With
        // limit 2, one at offset (1.9, 0, 1.9) is about 2.69 m away, and a nearer one could lie
        // outside the box unseen.
        var best = limit * limit;
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                if (!field.CellSpans(s.Center, i, j, lo.Y, hi.Y))
                    continue;
                for (var k = 0; k < 2; k++)
                {
                    if (!field.GetTriangle(s.Center, i, j, k, out var ta, out var tb, out var tc))
                        continue;
                    var d2 = ShapeMath.SegmentTriangle(a, b, ta, tb, tc, out var ps, out var pt);
                    if (d2 <= best)
                    {
                        best = d2;
                        onSeg = ps;
                        onShape = pt;
                        found = true;
                        // Nothing can be nearer than touching, so the remaining cells are skipped.
                        if (d2 == 0f)
                            return 0f;
                    }
                }
            }
        }
        return found ? MathF.Sqrt(best) : limit;
    }

    /// <summary>
    /// The search must reach past r: a miss returns the limit, and a limit of exactly r would pass
    /// the comparison as an overlap. With r = 0.5 a miss returns 2.5.
    /// </summary>
    public static bool OverlapSphere(in WorldShape s, Vector3 c, float r)
        => SegmentDistance(s, c, c, r + FieldSearch, out _, out _) <= r;

    /// <summary>As <see cref="OverlapSphere"/>, in squared distances for the solid shapes: the overlap query's test
    /// of every collider its sphere only partly holds.</summary>
    public static bool SphereTouches(in WorldShape s, Vector3 c, float r)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return Vector3.DistanceSquared(s.Center, c) <= (r + s.Radius) * (r + s.Radius);
            case ShapeKind.Capsule:
                return Vector3.DistanceSquared(ShapeMath.ClosestOnSegment(c, s.A, s.B), c) <= (r + s.Radius) * (r + s.Radius);
            case ShapeKind.Box:
            {
                var l = s.ToBoxLocal(c);
                // Clamping to the half sizes gives the box's nearest point, or the centre itself
                // when inside. With half size 1 and l = (1.3, 0, 0) the squared distance is 0.09,
                // which a radius of 0.4 (0.16) reaches.
                return Vector3.DistanceSquared(Vector3.Clamp(l, -s.Half, s.Half), l) <= r * r;
            }
            default:
                return OverlapSphere(s, c, r);
        }
    }

    /// <summary>
    /// Here a and b are the ends of the core segment, not the capsule's tips.
    /// </summary>
    public static bool OverlapCapsule(in WorldShape s, Vector3 a, Vector3 b, float r)
        => SegmentDistance(s, a, b, r + FieldSearch, out _, out _) <= r;

    /// <summary>True when the oriented box overlaps the shape.</summary>
    public static bool OverlapBox(in WorldShape s, in WorldShape box)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return Vector3.DistanceSquared(ShapeMath.ClosestOnBox(box, s.Center), s.Center) <= s.Radius * s.Radius;
            case ShapeKind.Capsule:
                return ShapeMath.SegmentBox(s.A, s.B, box, out _, out _) <= s.Radius * s.Radius;
            case ShapeKind.Box:
                return Sat.BoxBox(box, s);
            default:
            {
                var field = s.Field!;
                // The box's world bounds choose the cells, and the exact test then runs per
                // triangle. Ground is a surface without thickness, so overlap means meeting a
                // triangle, not lying below one.
                if (!field.GetCellRange(s.Center, box.Min, box.Max, out var i0, out var i1, out var j0, out var j1))
                    return false;
                for (var j = j0; j <= j1; j++)
                {
                    for (var i = i0; i <= i1; i++)
                    {
                        if (!field.CellSpans(s.Center, i, j, box.Min.Y, box.Max.Y))
                            continue;
                        for (var k = 0; k < 2; k++)
                        {
                            if (field.GetTriangle(s.Center, i, j, k, out var a, out var b, out var c) && Sat.BoxTriangle(box, a, b, c))
                                return true;
                        }
                    }
                }
                return false;
            }
        }
    }

    /// <summary>True when two collider shapes overlap (ground never overlaps ground).</summary>
    public static bool ShapesOverlap(in WorldShape a, in WorldShape b)
    {
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                return OverlapSphere(b, a.Center, a.Radius);
            case ShapeKind.Capsule:
                return OverlapCapsule(b, a.A, a.B, a.Radius);
            case ShapeKind.Box:
                return OverlapBox(b, a);
            default:
                // Ground as a is swapped into second place. The check on b ends the recursion: the
                // second call starts with a solid and lands in a case above.
                return b.Kind != ShapeKind.HeightField && ShapesOverlap(b, a);
        }
    }

    /// <summary>Entry of a ray into the shape; rays starting inside a solid report nothing.</summary>
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                // The hit can lie beyond maxT, so t may be set even when the result is false.
                if (ShapeMath.RaySphere(o, d, s.Center, s.Radius, out t) && t <= maxT)
                {
                    normal = Vector3.Normalize(o + d * t - s.Center);
                    return true;
                }
                normal = default;
                return false;
            case ShapeKind.Capsule:
                return ShapeMath.RayCapsule(o, d, s.A, s.B, s.Radius, out t, out normal) && t <= maxT;
            case ShapeKind.Box:
                return ShapeMath.RayBox(o, d, s, maxT, out t, out normal) && t <= maxT;
            default:
                // Ground can be hit from both sides: the field turns the normal against the ray,
                // so a ray from below gets a downward one.
                return s.Field!.Raycast(s.Center, o, d, maxT, out t, out normal);
        }
    }
}
