/*
 * Decides whether an oriented box overlaps another box or a triangle, and when a box moving in a
 * straight line first touches one, by looking for an axis on which the two projections lie apart.
 * The still tests return false at the first such axis and true once the candidate axes run out.
 * The swept tests feed the same kinds of axis to a Sweep, which narrows one shared window of
 * distances and remembers which axis set its start. Result must be read last, because it turns
 * that window into the hit distance and normal.
 */
using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>Separating-axis tests for boxes and triangles, still and swept along a straight line.</summary>
internal static class Sat
{
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var t = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(a, b, a.BoxAxis(i), t) || Separated(a, b, b.BoxAxis(i), t))
                return false;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Crossed edges can be apart on such an axis even when the face axes all overlap.
                // Near-parallel edges give a product close to zero that holds little but rounding
                // noise, so it is skipped.
                var n = Vector3.Cross(a.BoxAxis(i), b.BoxAxis(j));
                if (n.LengthSquared() > 1e-10f && Separated(a, b, n, t))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The axis need not be unit length, as both sides grow with n alike. The strict comparison
    /// makes touching count as overlap: radii 1 and 1 with centres 2 apart are not separated.
    /// </summary>
    private static bool Separated(in WorldShape a, in WorldShape b, Vector3 n, Vector3 t)
        => MathF.Abs(Vector3.Dot(t, n)) > a.BoxRadiusOn(n) + b.BoxRadiusOn(n);

    public static bool BoxTriangle(in WorldShape box, Vector3 a, Vector3 b, Vector3 c)
    {
        // With corners taken relative to the box centre, the box projects to [-r, r] on an axis
        // and needs no offset.
        var c0 = a - box.Center;
        var c1 = b - box.Center;
        var c2 = c - box.Center;
        for (var i = 0; i < 3; i++)
        {
            if (TriSeparated(box, box.BoxAxis(i), c0, c1, c2))
                return false;
        }
        var e0 = b - a;
        var e1 = c - b;
        var e2 = a - c;
        if (TriSeparated(box, Vector3.Cross(e0, e1), c0, c1, c2))
            return false;
        for (var i = 0; i < 3; i++)
        {
            var u = box.BoxAxis(i);
            if (TriSeparated(box, Vector3.Cross(u, e0), c0, c1, c2) || TriSeparated(box, Vector3.Cross(u, e1), c0, c1, c2) || TriSeparated(box, Vector3.Cross(u, e2), c0, c1, c2))
                return false;
        }
        return true;
    }

    private static bool TriSeparated(in WorldShape box, Vector3 n, Vector3 c0, Vector3 c1, Vector3 c2)
    {
        // An axis this short comes from parallel edges or a triangle without area. Answering "not
        // separated" lets the remaining axes decide.
        if (n.LengthSquared() < 1e-12f)
            return false;
        var p0 = Vector3.Dot(c0, n);
        var p1 = Vector3.Dot(c1, n);
        var p2 = Vector3.Dot(c2, n);
        var r = box.BoxRadiusOn(n);
        return MathF.Max(p0, MathF.Max(p1, p2)) < -r || MathF.Min(p0, MathF.Min(p1, p2)) > r;
    }

    /// <summary>
    /// The first time (distance along unit <paramref name="dir"/>) at which a box moving from its place
    /// touches box <paramref name="other"/>; false when it never does within <paramref name="maxT"/> or when
    /// they already overlap at the start. <paramref name="normal"/> faces the moving box.
    /// </summary>
    public static bool SweepBoxBox(in WorldShape moving, Vector3 dir, float maxT, in WorldShape other, out float t, out Vector3 normal)
    {
        var sweep = new Sweep(maxT);
        var rel = other.Center - moving.Center;
        for (var i = 0; i < 3; i++)
        {
            if (!sweep.BoxAxis(moving, other, moving.BoxAxis(i), rel, dir) || !sweep.BoxAxis(moving, other, other.BoxAxis(i), rel, dir))
                return Fail(out t, out normal);
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var n = Vector3.Cross(moving.BoxAxis(i), other.BoxAxis(j));
                // Unit length matters here, unlike in BoxBox, because the axis may be returned as
                // the contact normal.
                var len = n.Length();
                if (len > 1e-5f && !sweep.BoxAxis(moving, other, n / len, rel, dir))
                    return Fail(out t, out normal);
            }
        }
        return sweep.Result(out t, out normal);
    }

    /// <summary>As <see cref="SweepBoxBox"/> against a triangle.</summary>
    public static bool SweepBoxTriangle(in WorldShape moving, Vector3 dir, float maxT, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        var sweep = new Sweep(maxT);
        var c0 = a - moving.Center;
        var c1 = b - moving.Center;
        var c2 = c - moving.Center;
        var e0 = b - a;
        var e1 = c - b;
        var e2 = a - c;
        // For a triangle without area Normalize yields NaN. Comparisons with NaN are false, so
        // Axis then leaves the window as it was and the other axes decide.
        if (!sweep.TriAxis(moving, Vector3.Normalize(Vector3.Cross(e0, e1)), c0, c1, c2, dir))
            return Fail(out t, out normal);
        for (var i = 0; i < 3; i++)
        {
            var u = moving.BoxAxis(i);
            if (!sweep.TriAxis(moving, u, c0, c1, c2, dir))
                return Fail(out t, out normal);
            for (var k = 0; k < 3; k++)
            {
                var n = Vector3.Cross(u, k == 0 ? e0 : k == 1 ? e1 : e2);
                var len = n.Length();
                if (len > 1e-6f && !sweep.TriAxis(moving, n / len, c0, c1, c2, dir))
                    return Fail(out t, out normal);
            }
        }
        return sweep.Result(out t, out normal);
    }

    private static bool Fail(out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        return false;
    }

    /// <summary>
    /// Holds the distances [enter, exit] at which the projections overlap on the axes seen so far.
    /// Create it with new Sweep(maxT): a default value would skip the initialisers and start enter
    /// at 0.
    /// </summary>
    private struct Sweep(float maxT)
    {
        private float enter = float.NegativeInfinity;
        /// <summary>
        /// Starting at maxT makes a contact beyond the allowed distance empty the window, so it
        /// fails like a miss.
        /// </summary>
        private float exit = maxT;
        private Vector3 normal;

        /// <summary>Moving interval [-r, r] (about the moving box's start) against the other's [lo, hi] on unit axis n.</summary>
        private bool Axis(float r, float lo, float hi, Vector3 n, float v)
        {
            // Without relative motion on this axis the gap never changes: either the shapes are
            // apart for the whole sweep, or the axis sets no limit.
            if (MathF.Abs(v) < 1e-9f)
            {
                if (hi < -r || lo > r)
                    return false;
                return true;
            }
            // Contact begins when the leading side reaches lo and ends when the trailing side
            // leaves hi. With r = 1, [lo, hi] = [4, 6] and v = 1 that gives 3 and 7; for v below 0
            // the two come out reversed and are swapped.
            var t0 = (lo - r) / v;
            var t1 = (hi + r) / v;
            var facing = v > 0 ? -n : n;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            // The shapes meet only once they overlap on the last axis to close, so the latest
            // entry gives both distance and normal. On a tie the axis tested earlier keeps the
            // normal.
            if (t0 > enter)
            {
                enter = t0;
                normal = facing;
            }
            if (t1 < exit)
                exit = t1;
            return enter <= exit;
        }

        public bool BoxAxis(in WorldShape moving, in WorldShape other, Vector3 n, Vector3 rel, Vector3 dir)
        {
            var c = Vector3.Dot(rel, n);
            var ro = other.BoxRadiusOn(n);
            return Axis(moving.BoxRadiusOn(n), c - ro, c + ro, n, Vector3.Dot(dir, n));
        }

        public bool TriAxis(in WorldShape moving, Vector3 n, Vector3 c0, Vector3 c1, Vector3 c2, Vector3 dir)
        {
            var p0 = Vector3.Dot(c0, n);
            var p1 = Vector3.Dot(c1, n);
            var p2 = Vector3.Dot(c2, n);
            return Axis(moving.BoxRadiusOn(n), MathF.Min(p0, MathF.Min(p1, p2)), MathF.Max(p0, MathF.Max(p1, p2)), n, Vector3.Dot(dir, n));
        }

        /// <summary>
        /// Both outputs are written even when the answer is false, and t may then be negative or
        /// negative infinity, so use them only after true.
        /// </summary>
        public readonly bool Result(out float t, out Vector3 n)
        {
            t = enter;
            n = normal;
            // Overlapping at the start (entry before 0) is not a hit of a cast.
            return enter >= 0f && enter <= exit && normal != Vector3.Zero;
        }
    }
}
