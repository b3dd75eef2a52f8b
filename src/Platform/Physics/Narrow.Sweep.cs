/*
 * Moves a query shape along a straight line and finds where it first touches a collider shape.
 * Sweep picks the method by the pair of kinds: a sphere against a sphere or capsule becomes a ray
 * test, a box against a box or the ground uses separating axes, and the remaining pairs go to
 * Advance. Advance repeatedly asks CasterDistance for the gap and steps forward by it, which
 * relies on the direction having unit length. Normals face the caster.
 */
using System.Numerics;

namespace Emberfall.Platform.Physics;

internal static partial class Narrow
{
    /// <summary>
    /// The gap, in metres, that counts as a touch; Advance may therefore stop this far short of the
    /// surface.
    /// </summary>
    private const float ContactTolerance = 1e-3f;
    private const int AdvanceSteps = 48;

    /// <summary>
    /// Sweeps a sphere, capsule or box along unit <paramref name="d"/> against a shape: the first touch
    /// within <paramref name="maxT"/>. A caster overlapping the shape at its start reports nothing.
    /// </summary>
    public static bool Sweep(in WorldShape s, in PhysicsWorld.Caster caster, Vector3 d, float maxT, out float t, out Vector3 normal, out Vector3 point)
    {
        t = 0f;
        normal = default;
        point = default;
        if (caster.Kind == ShapeKind.Sphere)
        {
            var c = caster.A;
            var r = caster.Radius;
            if (s.Kind == ShapeKind.Sphere)
            {
                // Growing the target by the caster's radius lets the caster's centre be swept as a
                // ray. Radius 0.5 towards a sphere of radius 1 centred 10 m ahead touches at t =
                // 8.5, with the contact point 9 m ahead.
                if (!ShapeMath.RaySphere(c, d, s.Center, s.Radius + r, out t) || t > maxT)
                    return false;
                normal = Vector3.Normalize(c + d * t - s.Center);
                point = s.Center + normal * s.Radius;
                return true;
            }
            if (s.Kind == ShapeKind.Capsule)
            {
                if (!ShapeMath.RayCapsule(c, d, s.A, s.B, s.Radius + r, out t, out normal) || t > maxT)
                    return false;
                point = c + d * t - normal * r;
                return true;
            }
        }
        if (caster.Kind == ShapeKind.Box)
        {
            if (s.Kind == ShapeKind.Box)
            {
                if (!Sat.SweepBoxBox(caster.Box, d, maxT, s, out t, out normal))
                    return false;
                // The target's point nearest the caster's centre at the touch stands for the whole
                // contact area.
                point = ShapeMath.ClosestOnBox(s, caster.Box.Center + d * t);
                return true;
            }
            if (s.Kind == ShapeKind.HeightField)
                return SweepBoxField(s, caster.Box, d, maxT, out t, out normal, out point);
        }
        return Advance(s, caster, d, maxT, out t, out normal, out point);
    }

    private static bool SweepBoxField(in WorldShape s, in WorldShape box, Vector3 d, float maxT, out float t, out Vector3 normal, out Vector3 point)
    {
        t = float.PositiveInfinity;
        normal = default;
        point = default;
        var field = s.Field!;
        var end = box.Center + d * maxT;
        // Half the size of the box's world bounds, used to cover the whole path. A centre at x = 2
        // with ext 0.5, swept 3 m along X, covers 1.5 to 5.5.
        var ext = box.Max - box.Center;
        var lo = Vector3.Min(box.Center, end) - ext;
        var hi = Vector3.Max(box.Center, end) + ext;
        if (!field.GetCellRange(s.Center, lo, hi, out var i0, out var i1, out var j0, out var j1))
            return false;
        var found = false;
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                if (!field.CellSpans(s.Center, i, j, lo.Y, hi.Y))
                    continue;
                for (var k = 0; k < 2; k++)
                {
                    // Cells come in grid order, not by distance along the sweep, so a hit does not
                    // end the search; the nearest one is kept.
                    if (field.GetTriangle(s.Center, i, j, k, out var a, out var b, out var c)
                        && Sat.SweepBoxTriangle(box, d, maxT, a, b, c, out var th, out var nh) && th < t)
                    {
                        t = th;
                        normal = nh;
                        point = ShapeMath.ClosestOnTriangle(box.Center + d * th, a, b, c);
                        found = true;
                    }
                }
            }
        }
        return found;
    }

    /// <summary>Distance between the caster moved by <paramref name="offset"/> and the shape, with a facing normal.</summary>
    private static float CasterDistance(in WorldShape s, in PhysicsWorld.Caster caster, Vector3 offset, out Vector3 normal, out Vector3 point)
    {
        switch (caster.Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Capsule:
            {
                var a = caster.A + offset;
                var b = (caster.Kind == ShapeKind.Sphere ? caster.A : caster.B) + offset;
                // The limit lies beyond the radius, so with no ground in reach the gap comes out
                // as FieldSearch: a lower bound that Advance can still step by.
                var core = SegmentDistance(s, a, b, caster.Radius + FieldSearch, out var onSeg, out point);
                var dir = onSeg - point;
                var len = dir.Length();
                normal = len > 1e-9f ? dir / len : Vector3.UnitY;
                return core - caster.Radius;
            }
            default:
            {
                // Only sphere and capsule targets arrive here, because Sweep handles a box caster
                // against boxes and ground itself. That is why A, B and Radius can be read below.
                var box = caster.Box;
                box.Center += offset;
                box.Min += offset;
                box.Max += offset;
                // A rounded shape against a box: measure from the shape's core.
                var core = s.Kind == ShapeKind.Sphere ? s.Center : s.A;
                var coreB = s.Kind == ShapeKind.Sphere ? s.Center : s.B;
                var d2 = ShapeMath.SegmentBox(core, coreB, box, out var onCore, out var onBox);
                var dir = onBox - onCore;
                var len = MathF.Sqrt(d2);
                normal = len > 1e-9f ? dir / len : Vector3.UnitY;
                point = onCore + normal * s.Radius;
                return len - s.Radius;
            }
        }
    }

    /// <summary>Conservative advancement: step forward by the current gap until the shapes touch.</summary>
    private static bool Advance(in WorldShape s, in PhysicsWorld.Caster caster, Vector3 d, float maxT, out float t, out Vector3 normal, out Vector3 point)
    {
        t = 0f;
        var gap = CasterDistance(s, caster, Vector3.Zero, out normal, out point);
        if (gap <= 0f)
            return false;
        for (var i = 0; i < AdvanceSteps; i++)
        {
            if (gap <= ContactTolerance)
                return t <= maxT;
            // No point of the caster moves further than the gap, so the step cannot jump through
            // the surface. Approaching a flat face head-on takes one step; at 60° off its normal
            // the gap halves each time, so 4 m needs 12 steps to fall within the tolerance.
            t += gap;
            if (t > maxT)
                return false;
            gap = CasterDistance(s, caster, d * t, out normal, out point);
            if (gap < 0f)
            {
                // Numerically past the surface: step back to the touch.
                t = MathF.Max(0f, t + gap);
                return true;
            }
        }
        // A grazing path can use up its steps while still closing in, so a remaining gap of up to
        // 1 cm is accepted as a touch.
        return gap <= 0.01f && t <= maxT;
    }
}
