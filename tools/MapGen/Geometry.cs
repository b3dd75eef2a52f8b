namespace Emberfall.Tools.MapGen;

/// <summary>A point or direction on the ground plane (x, z), in doubles so the output is the same everywhere.</summary>
internal readonly record struct P2(double X, double Z)
{
    public static P2 operator +(P2 a, P2 b) => new(a.X + b.X, a.Z + b.Z);
    public static P2 operator -(P2 a, P2 b) => new(a.X - b.X, a.Z - b.Z);
    public static P2 operator *(P2 a, double k) => new(a.X * k, a.Z * k);
    public double Length => Math.Sqrt(X * X + Z * Z);
    public P2 Normalized => this * (1 / Length);
    public P2 Perpendicular => new(-Z, X);
    public double Dot(P2 o) => X * o.X + Z * o.Z;
    public double DistanceTo(P2 o) => (this - o).Length;
}

internal static class Geo
{
    public static double SmoothStep(double a, double b, double x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }

    public static double Lerp(double a, double b, double t) => a + (b - a) * t;

    /// <summary>Distance from p to the polyline (a single point is a disc centre).</summary>
    public static double DistanceToPolyline(P2 p, IReadOnlyList<P2> line)
    {
        if (line.Count == 1)
            return p.DistanceTo(line[0]);
        var best = double.MaxValue;
        for (var i = 0; i + 1 < line.Count; i++)
            best = Math.Min(best, DistanceToSegment(p, line[i], line[i + 1]));
        return best;
    }

    public static double DistanceToSegment(P2 p, P2 a, P2 b)
    {
        var ab = b - a;
        var len2 = ab.Dot(ab);
        var t = len2 < 1e-12 ? 0 : Math.Clamp((p - a).Dot(ab) / len2, 0, 1);
        return p.DistanceTo(a + ab * t);
    }

    /// <summary>The point at arc length <paramref name="s"/> along an open polyline.</summary>
    public static P2 AlongPolyline(IReadOnlyList<P2> line, double s)
    {
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var len = line[i].DistanceTo(line[i + 1]);
            if (s <= len)
                return line[i] + (line[i + 1] - line[i]) * (len < 1e-9 ? 0 : s / len);
            s -= len;
        }
        return line[^1];
    }

    public static double PolylineLength(IReadOnlyList<P2> line)
    {
        var total = 0.0;
        for (var i = 0; i + 1 < line.Count; i++)
            total += line[i].DistanceTo(line[i + 1]);
        return total;
    }

    public static bool InsidePolygon(IReadOnlyList<P2> poly, P2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var (a, b) = (poly[i], poly[j]);
            if ((a.Z > p.Z) != (b.Z > p.Z) && p.X < (b.X - a.X) * (p.Z - a.Z) / (b.Z - a.Z) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>Yaw in degrees (left-handed, Y up) that turns local +X onto <paramref name="dir"/>.</summary>
    public static double YawOfX(P2 dir) => Math.Atan2(-dir.Z, dir.X) * 180 / Math.PI;

    /// <summary>Yaw in degrees that turns local +Z onto <paramref name="dir"/>.</summary>
    public static double YawOfZ(P2 dir) => Math.Atan2(dir.X, dir.Z) * 180 / Math.PI;
}

/// <summary>
/// One elliptic part of a region's land: a centre, two half-axes (along its own X turned by
/// <see cref="Angle"/> radians, and across), and a coastline wobbled by a few sine terms. A region's land is
/// the union of its lobes: the main body, side lobes joined by a neck, and the capes that carry bridge heads.
/// </summary>
internal sealed record Lobe(P2 Centre, double Along, double Across, double Angle, (double Amplitude, double Phase, int Wave)[] Wobble)
{
    /// <summary>The normalised distance: 1 on the waterline, 0.9 on the walk outline, 0 at the centre.</summary>
    public double S(P2 p)
    {
        var d = p - Centre;
        var (c, s) = (Math.Cos(Angle), Math.Sin(Angle));
        var lx = (d.X * c + d.Z * s) / Along;
        var lz = (-d.X * s + d.Z * c) / Across;
        var r = Math.Sqrt(lx * lx + lz * lz);
        if (Wobble.Length == 0)
            return r;
        var theta = Math.Atan2(lz, lx);
        var w = 1.0;
        foreach (var (a, ph, k) in Wobble)
            w += a * Math.Sin(k * theta + ph);
        return r / w;
    }
}
