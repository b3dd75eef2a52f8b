/*
 * Finds a push that separates two overlapping collider shapes, and rebuilds a collider's shape for
 * a pose its transform does not hold. Penetration drops pairs whose bounds miss, then picks a
 * solver: RoundedPenetration when a is a sphere or capsule, BoxBoxPenetration for two boxes, a
 * corner test for a box in the ground. Pairs in the other order are swapped and the answer
 * reversed. The outputs have a meaning only when the result is true.
 */
using System.Numerics;

namespace Emberfall.Platform.Physics;

internal static partial class Narrow
{
    /// <summary>The shape of <paramref name="c"/> as if its transform stood at <paramref name="pos"/>, <paramref name="rot"/>.</summary>
    public static WorldShape Placed(Collider c, Vector3 pos, Quaternion rot)
    {
        var s = c.Shape;
        var t = c.transform;
        var tp = t.position;
        // The right-hand factor acts first, so the present rotation is undone before rot is
        // applied: a transform yawed 30° and asked for 90° gives a turn of 60°. Map swings points
        // about the transform's position, which keeps the collider's offset from it.
        var turn = Quaternion.Normalize(rot * Quaternion.Inverse(t.rotation));
        Vector3 Map(Vector3 p) => pos + Vector3.Transform(p - tp, turn);
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return WorldShape.Sphere(Map(s.Center), s.Radius);
            case ShapeKind.Capsule:
                return WorldShape.Capsule(Map(s.A), Map(s.B), s.Radius);
            case ShapeKind.Box:
                return WorldShape.Box(Map(s.Center), Quaternion.Normalize(turn * s.Rotation), s.Half);
            default:
                // Ground takes only the position, so rot is ignored. Min and Max must move with
                // Center, because Penetration rejects pairs by those bounds first.
                var shift = pos - tp;
                s.Center += shift;
                s.Min += shift;
                s.Max += shift;
                return s;
        }
    }

    /// <summary>
    /// How far and which way shape a must move to stop overlapping shape b; false when they do not overlap.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 direction, out float distance)
    {
        direction = default;
        distance = 0f;
        if (!ShapeMath.AabbOverlap(a.Min, a.Max, b.Min, b.Max))
            return false;
        if (a.Kind is ShapeKind.Sphere or ShapeKind.Capsule)
            return RoundedPenetration(a, b, out direction, out distance);
        if (b.Kind is ShapeKind.Sphere or ShapeKind.Capsule || a.Kind == ShapeKind.HeightField)
        {
            if (!Penetration(b, a, out direction, out distance))
                return false;
            // The swapped call told how b leaves a; a moves the opposite way by the same distance.
            direction = -direction;
            return true;
        }
        if (b.Kind == ShapeKind.Box)
            return BoxBoxPenetration(a, b, out direction, out distance);
        // A box in the ground: lift it out along the ground's normal under its deepest corner.
        var deepest = 0f;
        for (var i = 0; i < 8; i++)
        {
            var p = a.BoxCorner(i);
            if (b.Field!.TryGetSurface(b.Center, p.X, p.Z, out var h, out var n))
            {
                // Scaling by n.Y turns the vertical depth into depth along the normal: 0.2 m under
                // a slope with n.Y = 0.8 is 0.16 m.
                var depth = (h - p.Y) * n.Y;
                if (depth > deepest)
                {
                    deepest = depth;
                    direction = n;
                }
            }
        }
        distance = deepest;
        return deepest > 0f;
    }

    private static bool RoundedPenetration(in WorldShape a, in WorldShape b, out Vector3 direction, out float distance)
    {
        var pa = a.Kind == ShapeKind.Sphere ? a.Center : a.A;
        var qa = a.Kind == ShapeKind.Sphere ? a.Center : a.B;
        direction = default;
        distance = 0f;
        if (b.Kind is ShapeKind.Sphere or ShapeKind.Capsule)
        {
            var pb = b.Kind == ShapeKind.Sphere ? b.Center : b.A;
            var qb = b.Kind == ShapeKind.Sphere ? b.Center : b.B;
            var d = MathF.Sqrt(ShapeMath.SegmentSegment(pa, qa, pb, qb, out var ca, out var cb));
            distance = a.Radius + b.Radius - d;
            if (distance <= 0f)
                return false;
            direction = d > 1e-6f ? (ca - cb) / d : Vector3.UnitY;
            return true;
        }
        var gap = SegmentDistance(b, pa, qa, a.Radius + FieldSearch, out var onSeg, out var onShape);
        if (gap > 0f)
        {
            // The core is outside b and only its rounding reaches in: radius 0.5 and gap 0.3 leave
            // a push of 0.2. Where no ground is found the gap exceeds the radius, so the method
            // returns before Normalize meets a zero vector.
            distance = a.Radius - gap;
            if (distance <= 0f)
                return false;
            direction = Vector3.Normalize(onSeg - onShape);
            return true;
        }
        if (b.Kind == ShapeKind.Box)
        {
            // The core is inside the box: leave through the face that needs the shortest push.
            var best = float.PositiveInfinity;
            var la = b.ToBoxLocal(pa);
            var lb = b.ToBoxLocal(qa);
            for (var i = 0; i < 3; i++)
            {
                var lo = MathF.Min(Comp(la, i), Comp(lb, i));
                var hi = MathF.Max(Comp(la, i), Comp(lb, i));
                var e = b.BoxHalf(i);
                // To leave along the positive axis, the lower end must clear the far face and then
                // the radius. With e = 1, a core from 0.2 to 0.6 and radius 0.3, up is 1.1 and
                // down 1.9, so up wins.
                var up = e - lo + a.Radius;
                var down = hi + e + a.Radius;
                if (up < best)
                {
                    best = up;
                    direction = b.BoxAxis(i);
                }
                if (down < best)
                {
                    best = down;
                    direction = -b.BoxAxis(i);
                }
            }
            distance = best;
            return true;
        }
        // Crossing the ground: lift along its normal by the deeper end plus the radius.
        var field = b.Field!;
        // Starts below any depth so that an end above ground still supplies its normal; the push
        // is then just the radius. With neither end over ground, direction stays up.
        var deepest = float.NegativeInfinity;
        direction = Vector3.UnitY;
        foreach (var p in (ReadOnlySpan<Vector3>)[pa, qa])
        {
            if (field.TryGetSurface(b.Center, p.X, p.Z, out var h, out var n))
            {
                var depth = (h - p.Y) * n.Y;
                if (depth > deepest)
                {
                    deepest = depth;
                    direction = n;
                }
            }
        }
        distance = MathF.Max(0f, deepest) + a.Radius;
        return true;
    }

    private static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>
    /// Separating-axis test: three face normals of each box, then nine edge cross products. One
    /// axis without overlap proves the boxes apart; otherwise the least overlap gives the push.
    /// </summary>
    private static bool BoxBoxPenetration(in WorldShape a, in WorldShape b, out Vector3 direction, out float distance)
    {
        direction = default;
        distance = float.PositiveInfinity;
        var t = a.Center - b.Center;
        for (var k = 0; k < 15; k++)
        {
            Vector3 n;
            if (k < 3)
                n = a.BoxAxis(k);
            else if (k < 6)
                n = b.BoxAxis(k - 3);
            else
            {
                n = Vector3.Cross(a.BoxAxis((k - 6) / 3), b.BoxAxis((k - 6) % 3));
                var len = n.Length();
                // Parallel edges have no usable cross product, and the face normals cover that
                // case.
                if (len < 1e-5f)
                    continue;
                n /= len;
            }
            var proj = Vector3.Dot(t, n);
            var overlap = a.BoxRadiusOn(n) + b.BoxRadiusOn(n) - MathF.Abs(proj);
            if (overlap <= 0f)
                return false;
            // A later axis must win by a margin, so rounding noise cannot replace a face normal
            // with a nearly equal edge axis.
            if (overlap < distance - 1e-5f)
            {
                distance = overlap;
                direction = proj >= 0f ? n : -n;
            }
        }
        return true;
    }
}
