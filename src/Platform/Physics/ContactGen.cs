/*
 * Computes contact points between two world shapes for the physics solver, writing them into the
 * caller's span and returning how many are valid. Generate picks the routine by shape kind:
 * spheres and capsule ends go through Rounded, box corners over a height field through BoxField,
 * and box pairs through BoxBox. BoxBox finds the axis of least overlap, then yields either one
 * edge point or a clipped face polygon, which Clip cuts and Reduce thins to four points. Normals
 * run from the second shape to the first in every path, and pairs further apart than the margin
 * give no points. Nothing is kept between calls.
 */
using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>A contact point produced for the solver: normal from shape b to shape a, separation (negative = overlap).</summary>
internal struct ContactPoint3
{
    /// <summary>
    /// Lies on shape b's surface for rounded shapes and height fields, but midway between the two
    /// surfaces for box against box.
    /// </summary>
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
}

/// <summary>
/// Contact points between a moving body's shape and another shape, including points that are still apart
/// by less than <c>margin</c> (speculative contacts: the solver lets the body close the gap but not cross it,
/// which is what keeps small fast pieces from passing through thin boards).
/// </summary>
internal static class ContactGen
{
    /// <summary>
    /// The fullest case writes eight points: eight box corners, or a four-corner face that gains at
    /// most one corner from each of four clips. Reduce runs after the writing, so a span sized for
    /// the returned four would be too short.
    /// </summary>
    public const int MaxPoints = 16;

    public static int Generate(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint3> output)
    {
        switch (a.Kind)
        {
            case ShapeKind.Box when b.Kind == ShapeKind.Box:
                return BoxBox(a, b, margin, output);
            case ShapeKind.Box when b.Kind == ShapeKind.HeightField:
                return BoxField(a, b, margin, output);
            case ShapeKind.Box:
            {
                // Solved with the roles swapped, so the results must be turned round. The point
                // sits on the box and moves along the normal by the separation onto the other
                // shape, then the normal flips. With a sphere sunk 0.1 into a box top at height 0,
                // the point goes from 0 to -0.1, the sphere's lowest point. Since b is not a box
                // here, the call cannot swap again.
                var n = Generate(b, a, margin, output);
                for (var i = 0; i < n; i++)
                {
                    output[i].Point += output[i].Normal * output[i].Separation;
                    output[i].Normal = -output[i].Normal;
                }
                return n;
            }
            case ShapeKind.Sphere:
                return Rounded(a.Center, a.Center, a.Radius, b, margin, output, 0);
            case ShapeKind.Capsule:
            {
                // Each end cap is tested as a sphere; the second call appends after the first
                // one's points, so a capsule gives at most two.
                var n = Rounded(a.A, a.A, a.Radius, b, margin, output, 0);
                n = Rounded(a.B, a.B, a.Radius, b, margin, output, n);
                return n;
            }
            default:
                return 0;
        }
    }

    private static int Rounded(Vector3 p, Vector3 q, float r, in WorldShape b, float margin, Span<ContactPoint3> output, int n)
    {
        // The distance is measured from the centre, so the radius comes off afterwards: a gap of
        // 0.6 with radius 0.5 is a separation of 0.1.
        var gap = Narrow.SegmentDistance(b, p, q, r + margin + 0.5f, out var onSeg, out var onShape);
        var sep = gap - r;
        if (sep > margin || n >= output.Length)
            return n;
        Vector3 normal;
        // Below this gap the direction between the two nearest points is too short to normalise,
        // so the normal has to come from the penetration test.
        if (gap > 1e-5f)
        {
            normal = (onSeg - onShape) / gap;
        }
        else
        {
            // The centre is inside: take the penetration's way out.
            var probe = WorldShape.Capsule(p, q, r);
            if (!Narrow.Penetration(probe, b, out normal, out var depth))
                return n;
            sep = -depth;
            // The sphere's deepest point is onSeg - normal * r; going back out by the depth
            // reaches the surface. With radius 0.5 and depth 0.7 that is 0.2 beyond the centre
            // along the normal.
            onShape = onSeg - normal * (r - depth);
        }
        output[n++] = new ContactPoint3 { Point = onShape, Normal = normal, Separation = sep };
        return n;
    }

    /// <summary>
    /// Tests only the box's corners, skipping those for which the field reports no surface. It
    /// writes up to eight points without checking the span's length, so the caller must provide the
    /// room.
    /// </summary>
    private static int BoxField(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint3> output)
    {
        var field = b.Field!;
        var n = 0;
        for (var i = 0; i < 8; i++)
        {
            var p = a.BoxCorner(i);
            if (!field.TryGetSurface(b.Center, p.X, p.Z, out var h, out var normal))
                continue;
            // Turns the vertical gap into the distance to the surface's tangent plane: 0.2 above a
            // 45 degree slope (normal.Y about 0.707) is about 0.14.
            var sep = (p.Y - h) * normal.Y;
            if (sep <= margin)
                output[n++] = new ContactPoint3 { Point = p - normal * sep, Normal = normal, Separation = sep };
        }
        return n;
    }

    private static int BoxBox(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint3> output)
    {
        // Points from b to a; each tested axis is flipped to agree with it, which fixes the
        // direction of the final normal.
        var t = a.Center - b.Center;
        var faceSep = float.NegativeInfinity;
        var faceAxis = Vector3.Zero;
        var faceIndex = -1;
        for (var k = 0; k < 6; k++)
        {
            var n = k < 3 ? a.BoxAxis(k) : b.BoxAxis(k - 3);
            var d = Vector3.Dot(t, n);
            if (d < 0f)
                n = -n;
            var sep = MathF.Abs(d) - a.BoxRadiusOn(n) - b.BoxRadiusOn(n);
            // One axis with a gap wider than the margin proves the boxes are out of reach, so no
            // other axis matters. Otherwise the largest separation wins, which for overlapping
            // boxes is the shallowest way out.
            if (sep > margin)
                return 0;
            // Prefer the first box's faces a little, so resting contacts do not flip between boxes.
            if (sep > faceSep + (k >= 3 ? 1e-4f : 0f))
            {
                faceSep = sep;
                faceAxis = n;
                faceIndex = k;
            }
        }
        var edgeSep = float.NegativeInfinity;
        var edgeAxis = Vector3.Zero;
        int edgeI = 0, edgeJ = 0;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var n = Vector3.Cross(a.BoxAxis(i), b.BoxAxis(j));
                var len = n.Length();
                // Nearly parallel edges give a cross product close to zero and no usable axis; the
                // face axes cover that case. The others are normalised so that their separations
                // compare with the face ones.
                if (len < 1e-3f)
                    continue;
                n /= len;
                var d = Vector3.Dot(t, n);
                if (d < 0f)
                    n = -n;
                var sep = MathF.Abs(d) - a.BoxRadiusOn(n) - b.BoxRadiusOn(n);
                if (sep > margin)
                    return 0;
                if (sep > edgeSep)
                {
                    edgeSep = sep;
                    edgeAxis = n;
                    edgeI = i;
                    edgeJ = j;
                }
            }
        }
        // An edge must win by a clear 0.02, because it yields a single point where a face can
        // yield a stable set. If every edge pair was skipped, edgeSep is still negative infinity
        // and the face is used.
        if (edgeSep > faceSep + 0.02f)
        {
            // Edge against edge: one point between the two closest edges.
            var pa = a.Center;
            var pb = b.Center;
            for (var k = 0; k < 3; k++)
            {
                // Moves from each centre to the middle of the edge facing the other box: a steps
                // against the axis, b along it. The edge's own direction is left out, as the edge
                // spans it.
                if (k != edgeI)
                    pa += a.BoxAxis(k) * (a.BoxHalf(k) * -MathF.Sign(Vector3.Dot(a.BoxAxis(k), edgeAxis)));
                if (k != edgeJ)
                    pb += b.BoxAxis(k) * (b.BoxHalf(k) * MathF.Sign(Vector3.Dot(b.BoxAxis(k), edgeAxis)));
            }
            var ea = a.BoxAxis(edgeI) * a.BoxHalf(edgeI);
            var eb = b.BoxAxis(edgeJ) * b.BoxHalf(edgeJ);
            ShapeMath.SegmentSegment(pa - ea, pa + ea, pb - eb, pb + eb, out var ca, out var cb);
            output[0] = new ContactPoint3 { Point = (ca + cb) * 0.5f, Normal = edgeAxis, Separation = edgeSep };
            return 1;
        }
        // Face contact: clip the incident face against the reference face's sides.
        var refIsA = faceIndex < 3;
        ref readonly var rb = ref refIsA ? ref a : ref b;
        ref readonly var ib = ref refIsA ? ref b : ref a;
        var axisIndex = refIsA ? faceIndex : faceIndex - 3;
        // nRef points from the reference box towards the incident one.
        var nRef = refIsA ? -faceAxis : faceAxis;
        // The incident face belongs to the axis most nearly parallel to nRef, with the sign that
        // makes it look back at the reference box. If nRef is up and that axis is up too, the sign
        // is -1 and the bottom face is taken.
        var bestDot = -1f;
        var inc = 0;
        for (var k = 0; k < 3; k++)
        {
            var dd = MathF.Abs(Vector3.Dot(ib.BoxAxis(k), nRef));
            if (dd > bestDot)
            {
                bestDot = dd;
                inc = k;
            }
        }
        var incSign = Vector3.Dot(ib.BoxAxis(inc), nRef) > 0f ? -1f : 1f;
        var incCenter = ib.Center + ib.BoxAxis(inc) * (ib.BoxHalf(inc) * incSign);
        var u1 = ib.BoxAxis((inc + 1) % 3) * ib.BoxHalf((inc + 1) % 3);
        var u2 = ib.BoxAxis((inc + 2) % 3) * ib.BoxHalf((inc + 2) % 3);
        Span<Vector3> poly = stackalloc Vector3[16];
        Span<Vector3> tmp = stackalloc Vector3[16];
        // The corners must go round the face in order, since Clip treats neighbours in the list as
        // edges.
        poly[0] = incCenter + u1 + u2;
        poly[1] = incCenter - u1 + u2;
        poly[2] = incCenter - u1 - u2;
        poly[3] = incCenter + u1 - u2;
        var count = 4;
        for (var s = 1; s <= 2; s++)
        {
            var side = rb.BoxAxis((axisIndex + s) % 3);
            var e = rb.BoxHalf((axisIndex + s) % 3);
            var c = Vector3.Dot(rb.Center, side);
            count = Clip(poly, count, side, c + e, tmp);
            // The lower side, dot(p, side) ≥ c - e, is written with both signs negated to suit
            // Clip. The two buffers swap roles, so the polygon is back in poly after each pass.
            count = Clip(tmp, count, -side, -c + e, poly);
            if (count == 0)
                return 0;
        }
        var faceOffset = Vector3.Dot(rb.Center, nRef) + rb.BoxHalf(axisIndex);
        var normal = refIsA ? -nRef : nRef;
        var n2 = 0;
        for (var i = 0; i < count && n2 < output.Length; i++)
        {
            // Height of the corner above the reference face, negative when it has sunk in; corners
            // beyond the margin are dropped one by one.
            var sep = Vector3.Dot(poly[i], nRef) - faceOffset;
            if (sep > margin)
                continue;
            output[n2++] = new ContactPoint3 { Point = poly[i] - nRef * (sep * 0.5f), Normal = normal, Separation = sep };
        }
        if (n2 > 1)
        {
            // Still apart: one point at the middle of the face, at the nearest gap, is all the solver needs
            // to stop the approach; the full manifold comes once they touch.
            var nearest = float.PositiveInfinity;
            var middle = Vector3.Zero;
            for (var i = 0; i < n2; i++)
            {
                nearest = MathF.Min(nearest, output[i].Separation);
                middle += output[i].Point;
            }
            // Gaps up to 0.01 already count as touching here and keep their full set of points.
            if (nearest > 0.01f)
            {
                output[0] = new ContactPoint3 { Point = middle / n2, Normal = normal, Separation = nearest };
                return 1;
            }
        }
        return n2 > 4 ? Reduce(output, n2) : n2;
    }

    /// <summary>
    /// Keeps four points of a face contact: the deepest, the one farthest from it, and the two farthest out
    /// on either side of the line they make, which hold a resting box as well as all eight and cost half.
    /// </summary>
    private static int Reduce(Span<ContactPoint3> points, int n)
    {
        var a = 0;
        for (var i = 1; i < n; i++)
        {
            if (points[i].Separation < points[a].Separation)
                a = i;
        }
        // Starts on an index other than a, so the two stay distinct even if all points coincide.
        var b = a == 0 ? 1 : 0;
        for (var i = 0; i < n; i++)
        {
            if (Vector3.DistanceSquared(points[i].Point, points[a].Point) > Vector3.DistanceSquared(points[b].Point, points[a].Point))
                b = i;
        }
        // Lies in the contact plane at right angles to the line from a to b, so the dot product
        // below gives each point's signed offset from that line.
        var axis = Vector3.Cross(points[b].Point - points[a].Point, points[a].Normal);
        int c = -1, d = -1;
        float hi = float.NegativeInfinity, lo = float.PositiveInfinity;
        for (var i = 0; i < n; i++)
        {
            if (i == a || i == b)
                continue;
            var side = Vector3.Dot(points[i].Point - points[a].Point, axis);
            if (side > hi)
            {
                hi = side;
                c = i;
            }
            if (side < lo)
            {
                lo = side;
                d = i;
            }
        }
        Span<ContactPoint3> kept = stackalloc ContactPoint3[4];
        var k = 0;
        kept[k++] = points[a];
        kept[k++] = points[b];
        if (c >= 0)
            kept[k++] = points[c];
        if (d >= 0 && d != c)
            kept[k++] = points[d];
        // Gathered in a separate buffer first, because writing straight to the front of points
        // could overwrite one still to be copied.
        kept[..k].CopyTo(points);
        return k;
    }

    /// <summary>Keeps the part of a polygon with dot(p, n) ≤ offset.</summary>
    private static int Clip(Span<Vector3> input, int count, Vector3 n, float offset, Span<Vector3> output)
    {
        var m = 0;
        for (var i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            var dp = Vector3.Dot(p, n) - offset;
            var dq = Vector3.Dot(q, n) - offset;
            if (dp <= 0f && m < output.Length)
                output[m++] = p;
            // Both comparisons are strict, so a corner exactly on the plane is kept once and adds
            // no second crossing point. With dp = -1 and dq = 3 the crossing is 0.25 of the way
            // from p to q.
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
            {
                if (m < output.Length)
                    output[m++] = p + (q - p) * (dp / (dp - dq));
            }
        }
        return m;
    }
}
