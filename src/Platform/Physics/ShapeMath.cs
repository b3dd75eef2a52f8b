/*
 * Finds the nearest points between points, segments, triangles and boxes, returning squared
 * distances for the segment pairs so that candidates compare without square roots. SegmentTriangle
 * and SegmentBox work alike: they first use a ray test to see whether the shapes meet, and return
 * 0 if so. Otherwise they start from the segment's two ends and pass each edge of the other shape
 * through SegmentSegment, with Consider keeping the best pair. The box methods work in the box's
 * own frame and convert only the resulting points back.
 */
using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>Closest points and distances between the primitive shapes (the narrow phase's building blocks).</summary>
internal static partial class ShapeMath
{
    public const float Epsilon = 1e-6f;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Too short to divide by its squared length, so either end serves as the answer.
        if (len2 < 1e-12f)
            return a;
        // The clamp keeps the point between the ends: for a at 0, b at 4 and p at 6 on one line, t
        // = 24 / 16 = 1.5 becomes 1, which is b.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments; returns the squared distance.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return Vector3.DistanceSquared(c1, c2);
        }
        // The first segment is a point, so this is p1 projected onto the second one.
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                // Zero for parallel segments, where no single s is nearest; s = 0 is taken then
                // and the steps below still find a matching t.
                var denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // The best t for the s just chosen. If it falls outside 0 to 1 it is clamped, and
                // s must be solved again for that end, or the pair would not be the nearest. For
                // (0,0,0)-(4,0,0) and (6,1,0)-(6,5,0), s = 1.5 becomes 1, t = -0.25 becomes 0, s
                // is solved again as 1, and the result is 5.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// A point inside the box is unchanged by the clamp, so the method returns the point itself, up
    /// to rounding, and not one on the surface.
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var l = box.ToBoxLocal(p);
        l = Vector3.Clamp(l, -box.Half, box.Half);
        return box.FromBoxLocal(l);
    }

    /// <summary>The closest point of triangle abc to p (Ericson's region test).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        // The corner and edge regions are ruled out one by one, and the final formula is valid
        // only after all of them; keep this order.
        if (d1 <= 0f && d2 <= 0f)
            return a;
        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;
        // vc is c's unscaled weight; zero or less puts p on the far side of edge ab. The divisor
        // d1 - d3 equals the squared length of ab, so a and b must differ.
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // p lies over the face, and dividing by the sum turns the three values into weights. For
        // (0,0,0), (4,0,0), (0,4,0) and p = (1,1,3), va = 128 and vb = vc = 64, so b and c weigh
        // 0.25 each and the result is (1,1,0).
        var denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Closest points of a segment and a triangle; returns the squared distance (0 when they cross).</summary>
    public static float SegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSeg, out Vector3 onTri)
    {
        var d = q - p;
        var len = d.Length();
        // RayTriangle needs a unit direction for t to be a length, and it has no upper limit, so a
        // hit past q must be rejected here.
        if (len > 1e-9f && RayTriangle(p, d / len, a, b, c, out var t) && t <= len)
        {
            onSeg = onTri = p + d / len * t;
            return 0f;
        }
        onSeg = p;
        onTri = ClosestOnTriangle(p, a, b, c);
        var best = Vector3.DistanceSquared(p, onTri);
        var tq = ClosestOnTriangle(q, a, b, c);
        var dq = Vector3.DistanceSquared(q, tq);
        if (dq < best)
        {
            best = dq;
            onSeg = q;
            onTri = tq;
        }
        // Without a crossing, the nearest pair involves an end of the segment or an edge of the
        // triangle. C# evaluates arguments from left to right, so s1 and s2 are filled before they
        // are passed on.
        Consider(SegmentSegment(p, q, a, b, out var s1, out var s2), s1, s2, ref best, ref onSeg, ref onTri);
        Consider(SegmentSegment(p, q, b, c, out s1, out s2), s1, s2, ref best, ref onSeg, ref onTri);
        Consider(SegmentSegment(p, q, c, a, out s1, out s2), s1, s2, ref best, ref onSeg, ref onTri);
        return best;
    }

    /// <summary>Closest points of a segment and a box; returns the squared distance (0 when the segment touches the box).</summary>
    public static float SegmentBox(Vector3 p, Vector3 q, in WorldShape box, out Vector3 onSeg, out Vector3 onBox)
    {
        var lp = box.ToBoxLocal(p);
        var lq = box.ToBoxLocal(q);
        var ld = lq - lp;
        var len = ld.Length();
        if (len > 1e-9f)
        {
            // RayAabb reports distance 0 for a start inside, so a segment that begins in the box
            // returns p itself.
            if (RayAabb(lp, ld / len, -box.Half, box.Half, len, out var t))
            {
                onSeg = onBox = box.FromBoxLocal(lp + ld / len * t);
                return 0f;
            }
        }
        else if (MathF.Abs(lp.X) <= box.Half.X && MathF.Abs(lp.Y) <= box.Half.Y && MathF.Abs(lp.Z) <= box.Half.Z)
        {
            onSeg = onBox = p;
            return 0f;
        }
        // Outside: the nearest pair joins a segment end to the box, or the segment's inside to a box edge.
        var cp = Vector3.Clamp(lp, -box.Half, box.Half);
        var best = Vector3.DistanceSquared(lp, cp);
        var bs = lp;
        var bb = cp;
        var cq = Vector3.Clamp(lq, -box.Half, box.Half);
        var dq = Vector3.DistanceSquared(lq, cq);
        if (dq < best)
        {
            best = dq;
            bs = lq;
            bb = cq;
        }
        var h = box.Half;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var k = 0; k < 4; k++)
            {
                // The two bits of k choose the sides on the other two axes, giving four parallel
                // edges per axis and twelve in all. For axis 0, k = 2 is the edge at -h.Y and
                // +h.Z.
                var s1 = (k & 1) != 0 ? 1f : -1f;
                var s2 = (k & 2) != 0 ? 1f : -1f;
                Vector3 e0, e1;
                switch (axis)
                {
                    case 0:
                        e0 = new Vector3(-h.X, s1 * h.Y, s2 * h.Z);
                        e1 = new Vector3(h.X, s1 * h.Y, s2 * h.Z);
                        break;
                    case 1:
                        e0 = new Vector3(s1 * h.X, -h.Y, s2 * h.Z);
                        e1 = new Vector3(s1 * h.X, h.Y, s2 * h.Z);
                        break;
                    default:
                        e0 = new Vector3(s1 * h.X, s2 * h.Y, -h.Z);
                        e1 = new Vector3(s1 * h.X, s2 * h.Y, h.Z);
                        break;
                }
                Consider(SegmentSegment(lp, lq, e0, e1, out var c1, out var c2), c1, c2, ref best, ref bs, ref bb);
            }
        }
        // The squared distance is the same in both frames, so only the points need converting.
        onSeg = box.FromBoxLocal(bs);
        onBox = box.FromBoxLocal(bb);
        return best;
    }

    /// <summary>
    /// The strict comparison keeps the earlier pair on a tie, so the order of the calls decides
    /// which of several equally near pairs is returned.
    /// </summary>
    private static void Consider(float d2, Vector3 s1, Vector3 s2, ref float best, ref Vector3 onA, ref Vector3 onB)
    {
        if (d2 < best)
        {
            best = d2;
            onA = s1;
            onB = s2;
        }
    }

    /// <summary>
    /// Boxes that only touch count as overlapping: [0, 1] and [1, 2] meet at 1. A gap on one axis
    /// is enough for false.
    /// </summary>
    public static bool AabbOverlap(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB)
        => minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;
}
