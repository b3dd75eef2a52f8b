using System.Runtime.CompilerServices;
using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>A contact point produced for the solver: normal from shape b to shape a, separation (negative = overlap).</summary>
internal struct ContactPoint3
{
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
    public const int MaxPoints = 16;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        var gap = Narrow.SegmentDistance(b, p, q, r + margin + 0.5f, out var onSeg, out var onShape);
        var sep = gap - r;
        if (sep > margin || n >= output.Length)
            return n;
        Vector3 normal;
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
            onShape = onSeg - normal * (r - depth);
        }
        output[n++] = new ContactPoint3 { Point = onShape, Normal = normal, Separation = sep };
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int BoxField(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint3> output)
    {
        var field = b.Field!;
        var n = 0;
        for (var i = 0; i < 8; i++)
        {
            var p = a.BoxCorner(i);
            if (!field.TryGetSurface(b.Center, p.X, p.Z, out var h, out var normal))
                continue;
            var sep = (p.Y - h) * normal.Y;
            if (sep <= margin)
                output[n++] = new ContactPoint3 { Point = p - normal * sep, Normal = normal, Separation = sep };
        }
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int BoxBox(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint3> output)
    {
        if (!BoxSat(a, b, margin, out var faceSep, out var faceAxis, out var faceIndex, out var edgeSep, out var edgeAxis, out var edgeI, out var edgeJ))
            return 0;
        return BoxManifold(a, b, margin, output, faceSep, faceAxis, faceIndex, edgeSep, edgeAxis, edgeI, edgeJ);
    }

    /// <summary>The separating-axis test of two boxes: false when an axis parts them by more than the margin, else the
    /// least separating face axis (pointing from b to a) and edge axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool BoxSat(in WorldShape a, in WorldShape b, float margin, out float faceSep, out Vector3 faceAxis, out int faceIndex, out float edgeSep, out Vector3 edgeAxis, out int edgeI, out int edgeJ)
    {
        var t = a.Center - b.Center;
        faceSep = float.NegativeInfinity;
        faceAxis = Vector3.Zero;
        faceIndex = -1;
        edgeSep = float.NegativeInfinity;
        edgeAxis = Vector3.Zero;
        edgeI = 0;
        edgeJ = 0;
        // The fifteen separating axes written in the first box's frame: rIJ is the cosine between its axis I
        // and the second box's axis J, so every shadow is a few products instead of six dot products.
        Vector3 a0 = a.AxisX, a1 = a.AxisY, a2 = a.AxisZ, b0 = b.AxisX, b1 = b.AxisY, b2 = b.AxisZ;
        Vector3 ha = a.Half, hb = b.Half;
        float r00 = Vector3.Dot(a0, b0), r01 = Vector3.Dot(a0, b1), r02 = Vector3.Dot(a0, b2);
        float r10 = Vector3.Dot(a1, b0), r11 = Vector3.Dot(a1, b1), r12 = Vector3.Dot(a1, b2);
        float r20 = Vector3.Dot(a2, b0), r21 = Vector3.Dot(a2, b1), r22 = Vector3.Dot(a2, b2);
        float q00 = MathF.Abs(r00), q01 = MathF.Abs(r01), q02 = MathF.Abs(r02);
        float q10 = MathF.Abs(r10), q11 = MathF.Abs(r11), q12 = MathF.Abs(r12);
        float q20 = MathF.Abs(r20), q21 = MathF.Abs(r21), q22 = MathF.Abs(r22);
        float ta0 = Vector3.Dot(t, a0), ta1 = Vector3.Dot(t, a1), ta2 = Vector3.Dot(t, a2);
        float tb0 = Vector3.Dot(t, b0), tb1 = Vector3.Dot(t, b1), tb2 = Vector3.Dot(t, b2);
        var sign = 1f;
        // Prefer the first box's faces a little, so resting contacts do not flip between boxes.
        if (!Face(ta0, ha.X + hb.X * q00 + hb.Y * q01 + hb.Z * q02, 0, 0f, margin, ref faceSep, ref faceIndex, ref sign)
            || !Face(ta1, ha.Y + hb.X * q10 + hb.Y * q11 + hb.Z * q12, 1, 0f, margin, ref faceSep, ref faceIndex, ref sign)
            || !Face(ta2, ha.Z + hb.X * q20 + hb.Y * q21 + hb.Z * q22, 2, 0f, margin, ref faceSep, ref faceIndex, ref sign)
            || !Face(tb0, hb.X + ha.X * q00 + ha.Y * q10 + ha.Z * q20, 3, 1e-4f, margin, ref faceSep, ref faceIndex, ref sign)
            || !Face(tb1, hb.Y + ha.X * q01 + ha.Y * q11 + ha.Z * q21, 4, 1e-4f, margin, ref faceSep, ref faceIndex, ref sign)
            || !Face(tb2, hb.Z + ha.X * q02 + ha.Y * q12 + ha.Z * q22, 5, 1e-4f, margin, ref faceSep, ref faceIndex, ref sign))
            return false;
        faceAxis = (faceIndex == 0 ? a0 : faceIndex == 1 ? a1 : faceIndex == 2 ? a2 : faceIndex == 3 ? b0 : faceIndex == 4 ? b1 : b2) * sign;
        var edge = -1;
        // Edge axes aI × bJ, in the order I then J.
        if (!Edge(ta2 * r10 - ta1 * r20, ha.Y * q20 + ha.Z * q10, hb.Y * q02 + hb.Z * q01, r10 * r10 + r20 * r20, 0, margin, ref edgeSep, ref edge)
            || !Edge(ta2 * r11 - ta1 * r21, ha.Y * q21 + ha.Z * q11, hb.Z * q00 + hb.X * q02, r11 * r11 + r21 * r21, 1, margin, ref edgeSep, ref edge)
            || !Edge(ta2 * r12 - ta1 * r22, ha.Y * q22 + ha.Z * q12, hb.X * q01 + hb.Y * q00, r12 * r12 + r22 * r22, 2, margin, ref edgeSep, ref edge)
            || !Edge(ta0 * r20 - ta2 * r00, ha.Z * q00 + ha.X * q20, hb.Y * q12 + hb.Z * q11, r20 * r20 + r00 * r00, 3, margin, ref edgeSep, ref edge)
            || !Edge(ta0 * r21 - ta2 * r01, ha.Z * q01 + ha.X * q21, hb.Z * q10 + hb.X * q12, r21 * r21 + r01 * r01, 4, margin, ref edgeSep, ref edge)
            || !Edge(ta0 * r22 - ta2 * r02, ha.Z * q02 + ha.X * q22, hb.X * q11 + hb.Y * q10, r22 * r22 + r02 * r02, 5, margin, ref edgeSep, ref edge)
            || !Edge(ta1 * r00 - ta0 * r10, ha.X * q10 + ha.Y * q00, hb.Y * q22 + hb.Z * q21, r00 * r00 + r10 * r10, 6, margin, ref edgeSep, ref edge)
            || !Edge(ta1 * r01 - ta0 * r11, ha.X * q11 + ha.Y * q01, hb.Z * q20 + hb.X * q22, r01 * r01 + r11 * r11, 7, margin, ref edgeSep, ref edge)
            || !Edge(ta1 * r02 - ta0 * r12, ha.X * q12 + ha.Y * q02, hb.X * q21 + hb.Y * q20, r02 * r02 + r12 * r12, 8, margin, ref edgeSep, ref edge))
            return false;
        if (edge >= 0)
        {
            edgeI = edge / 3;
            edgeJ = edge % 3;
            var n = Vector3.Normalize(Vector3.Cross(a.BoxAxis(edgeI), b.BoxAxis(edgeJ)));
            edgeAxis = Vector3.Dot(t, n) < 0f ? -n : n;
        }
        return true;
    }

    /// <summary>A face axis: false when it separates the boxes by more than the margin; keeps the least separating one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Face(float d, float radius, int k, float bias, float margin, ref float best, ref int index, ref float sign)
    {
        var sep = MathF.Abs(d) - radius;
        if (sep > margin)
            return false;
        if (sep > best + bias)
        {
            best = sep;
            index = k;
            sign = d < 0f ? -1f : 1f;
        }
        return true;
    }

    /// <summary>An edge axis given unnormalised (squared length <paramref name="len2"/>); near-parallel edges make none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Edge(float d, float ra, float rb, float len2, int k, float margin, ref float best, ref int index)
    {
        if (len2 < 1e-6f)
            return true;
        var sep = (MathF.Abs(d) - ra - rb) / MathF.Sqrt(len2);
        if (sep > margin)
            return false;
        if (sep > best)
        {
            best = sep;
            index = k;
        }
        return true;
    }

    /// <summary>The contact points of two boxes the axis test found close: one between two edges, or the incident face clipped to the reference face.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int BoxManifold(in WorldShape a, in WorldShape b, float margin, Span<ContactPoint3> output, float faceSep, Vector3 faceAxis, int faceIndex, float edgeSep, Vector3 edgeAxis, int edgeI, int edgeJ)
    {
        if (edgeSep > faceSep + 0.02f)
        {
            // Edge against edge: one point between the two closest edges.
            var pa = a.Center;
            var pb = b.Center;
            for (var k = 0; k < 3; k++)
            {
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
            count = Clip(tmp, count, -side, -c + e, poly);
            if (count == 0)
                return 0;
        }
        var faceOffset = Vector3.Dot(rb.Center, nRef) + rb.BoxHalf(axisIndex);
        var normal = refIsA ? -nRef : nRef;
        var n2 = 0;
        for (var i = 0; i < count && n2 < output.Length; i++)
        {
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Reduce(Span<ContactPoint3> points, int n)
    {
        var a = 0;
        for (var i = 1; i < n; i++)
        {
            if (points[i].Separation < points[a].Separation)
                a = i;
        }
        var b = a == 0 ? 1 : 0;
        for (var i = 0; i < n; i++)
        {
            if (Vector3.DistanceSquared(points[i].Point, points[a].Point) > Vector3.DistanceSquared(points[b].Point, points[a].Point))
                b = i;
        }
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
        kept[..k].CopyTo(points);
        return k;
    }

    /// <summary>Keeps the part of a polygon with dot(p, n) ≤ offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
            {
                if (m < output.Length)
                    output[m++] = p + (q - p) * (dp / (dp - dq));
            }
        }
        return m;
    }
}
