/*
 * Finds where a ray enters an axis-aligned box, sphere, capsule, oriented box or triangle, mostly
 * by intersecting ranges of distance or solving a quadratic. Distances are lengths only if the
 * direction is a unit vector, and the sphere test depends on that. A start inside is treated in
 * two ways: RayAabb reports a hit at 0, while the sphere, capsule and oriented box tests report
 * none. RayCapsule builds on RaySphere and ClosestOnSegment, and the segment distance methods of
 * this class use RayTriangle and RayAabb to detect crossings.
 */
using System.Numerics;

namespace Emberfall.Platform.Physics;

internal static partial class ShapeMath
{
    /// <summary>Per-axis reciprocals of a direction; zero parts become huge (never infinite, so 0 × it stays 0).</summary>
    public static Vector3 Inverse(Vector3 d)
        => new(MathF.Abs(d.X) > 1e-20f ? 1f / d.X : 1e30f, MathF.Abs(d.Y) > 1e-20f ? 1f / d.Y : 1e30f, MathF.Abs(d.Z) > 1e-20f ? 1f / d.Z : 1e30f);

    /// <summary>Branch-light slab test for the broad phase: does the ray meet the box within [0, maxT]?</summary>
    public static bool RayAabbFast(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float maxT)
    {
        // Takes inv from Inverse, so one division can serve many boxes. On an axis where the ray
        // does not move, an origin between the planes gives one hugely negative and one hugely
        // positive distance, which limits nothing, while an origin outside gives two of the same
        // sign and a miss, provided maxT is far smaller.
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        // The floor of 0 rejects boxes behind the origin and lets a ray that starts inside pass.
        var enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return enter <= exit;
    }

    /// <summary>Slab test; <paramref name="t"/> is the entry distance (0 when the origin is inside).</summary>
    public static bool RayAabb(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxT, out float t)
    {
        var tmin = 0f;
        var tmax = maxT;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            var hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            // A ray parallel to this pair of planes never crosses them, so it can only hit if it
            // already lies between them; dividing by di would be meaningless.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi)
                {
                    t = 0f;
                    return false;
                }
                continue;
            }
            var inv = 1f / di;
            var t1 = (lo - oi) * inv;
            var t2 = (hi - oi) * inv;
            // A negative direction meets the high plane first, so the two distances are put in
            // order before they narrow the range.
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > tmin)
                tmin = t1;
            if (t2 < tmax)
                tmax = t2;
            if (tmin > tmax)
            {
                t = 0f;
                return false;
            }
        }
        t = tmin;
        return true;
    }

    /// <summary>Entry of a ray into a sphere; false when it starts inside or misses.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        // With d of unit length the hit solves t² + 2bt + cc = 0, whose nearer root is -b -
        // sqrt(b² - cc). From 5 away, straight at a sphere of radius 1: b = -5, cc = 24, disc = 1
        // and t = 4.
        var m = o - c;
        var b = Vector3.Dot(m, d);
        var cc = Vector3.Dot(m, m) - r * r;
        t = 0f;
        if (cc <= 0f)
            return false;
        // Starting outside and heading away from the centre, the ray cannot hit.
        if (b > 0f)
            return false;
        var disc = b * b - cc;
        if (disc < 0f)
            return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>Entry of a ray into a capsule; false when it starts inside or misses.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t, out Vector3 normal)
    {
        // Infinity lets the first hit found win the comparisons below. It is also what t holds
        // when the method returns false.
        t = float.PositiveInfinity;
        normal = default;
        var axis = b - a;
        var len = axis.Length();
        var found = false;
        if (Vector3.DistanceSquared(ClosestOnSegment(o, a, b), o) <= r * r)
            return false;
        // A capsule with almost no axis has no direction to divide by; it is a sphere, and the end
        // tests below handle it.
        if (len > 1e-9f)
        {
            var u = axis / len;
            // Infinite cylinder about the axis, then keep hits between the caps.
            var m = o - a;
            // Removing the parts along the axis reduces the cylinder to a circle in a plane. The
            // shortened direction is no longer unit length, hence qa in the quadratic.
            var dPerp = d - u * Vector3.Dot(d, u);
            var mPerp = m - u * Vector3.Dot(m, u);
            var qa = Vector3.Dot(dPerp, dPerp);
            var qb = Vector3.Dot(dPerp, mPerp);
            var qc = Vector3.Dot(mPerp, mPerp) - r * r;
            // A ray along the axis never crosses the cylinder's side and can enter only through an
            // end.
            if (qa > 1e-12f)
            {
                var disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    var tc = (-qb - MathF.Sqrt(disc)) / qa;
                    if (tc >= 0f)
                    {
                        var p = o + d * tc;
                        // s is the hit's position along the axis. Beyond 0 or len the side does
                        // not exist and only an end sphere can be hit.
                        var s = Vector3.Dot(p - a, u);
                        if (s >= 0f && s <= len)
                        {
                            t = tc;
                            var onAxis = a + u * s;
                            normal = Vector3.Normalize(p - onAxis);
                            found = true;
                        }
                    }
                }
            }
        }
        // The origin is outside the capsule by now, so the smallest of the side and end distances
        // is the entry into the whole shape.
        if (RaySphere(o, d, a, r, out var ta) && ta < t)
        {
            t = ta;
            normal = Vector3.Normalize(o + d * ta - a);
            found = true;
        }
        if (RaySphere(o, d, b, r, out var tb) && tb < t)
        {
            t = tb;
            normal = Vector3.Normalize(o + d * tb - b);
            found = true;
        }
        return found;
    }

    /// <summary>Entry of a ray into an oriented box; false when it starts inside or misses.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, in WorldShape box, float maxT, out float t, out Vector3 normal)
    {
        normal = default;
        // In the box's own frame the faces lie at plus and minus Half. Turning the ray does not
        // change its length, so t needs no conversion back.
        var lo = box.ToBoxLocal(o);
        var ld = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        var h = box.Half;
        if (MathF.Abs(lo.X) <= h.X && MathF.Abs(lo.Y) <= h.Y && MathF.Abs(lo.Z) <= h.Z)
        {
            t = 0f;
            return false;
        }
        var tmin = 0f;
        var tmax = maxT;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            var di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            var hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                {
                    t = 0f;
                    return false;
                }
                continue;
            }
            var inv = 1f / di;
            var t1 = (-hi - oi) * inv;
            var t2 = (hi - oi) * inv;
            // The sign picks the entered face. Moving from -5 towards +1 with half size 1, the ray
            // enters at distance 4 through the low face, so the normal is -1 times the axis; the
            // swap marks the high face instead.
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
                sign = s;
            }
            if (t2 < tmax)
                tmax = t2;
            if (tmin > tmax)
            {
                t = 0f;
                return false;
            }
        }
        t = tmin;
        // No axis raised tmin above 0, so there is no entry face to take a normal from.
        if (axis < 0)
            return false;
        normal = box.BoxAxis(axis) * sign;
        return true;
    }

    /// <summary>Two-sided ray against triangle (Möller–Trumbore); t is the distance along the unit direction.</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        // A determinant near 0 means that the ray runs parallel to the plane or the triangle has
        // no area. Testing its absolute value is what accepts hits from both sides.
        if (MathF.Abs(det) < 1e-12f)
            return false;
        var inv = 1f / det;
        var s = o - a;
        // u and v are the hit's weights for b and c, with 1 - u - v left for a; the hit is inside
        // when none is negative. For (0,0,0), (1,0,0), (0,1,0) and a ray down from (0.25, 0.25,
        // 1), u = v = 0.25 and t = 1.
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
            return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f)
            return false;
        t = Vector3.Dot(e2, q) * inv;
        // A plane behind the origin gives false with a negative t left in the output.
        return t >= 0f;
    }
}
