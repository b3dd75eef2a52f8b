namespace Emberfall.Tools.MapGen;

/// <summary>A colour laid on the ground along a polyline (a single point paints a disc) of <see cref="Width"/> metres.</summary>
internal sealed record Paint(string Color, IReadOnlyList<P2> Points, double Width);

/// <summary>A disc of ground levelled to <see cref="Height"/> (a build ground, a camp, an arena), blended over <see cref="Feather"/> metres.</summary>
internal sealed record Flat(P2 Centre, double Radius, double Height, double Feather = 4);

/// <summary>One end of a bridge on this region's shore: the deck rests on <see cref="Point"/>; <see cref="Out"/> points across the water.</summary>
internal sealed record BridgeEnd(string Building, string Wall, P2 Point, P2 Out, double InlandBlend);

/// <summary>A scenery model or a small prop as written to the layout.</summary>
internal sealed record Prop(string Model, P2 At, double Y, double Yaw, double Scale, double ObstacleRadius = 0, double[]? ObstacleSize = null);

/// <summary>A named box of the layout: a build ground, an unlock area, a gate, an arena, an entrance.</summary>
internal sealed record Place(string Kind, string Id, P2 At, double Y, double[] Size, double Yaw, string? NavArea = null, string? Model = null);

/// <summary>
/// One region of the world: its land (a union of lobes), its inland heights, the flattened discs, paint and
/// bridge ends, and what the generator computes from them (the height field, the walk outline, the walls).
/// </summary>
internal sealed partial class Region
{
    public const double Water = -0.35;
    public const double Shore = 0.25;
    public const double Bank = 0.45;          // the height of every bridge bank, so each deck lies level
    public const double WalkAt = 0.9;         // the walk outline's normalised distance
    private const double SeabedEnd = 1.3;
    private const double WallSegment = 4.0;   // metres of outline per edge wall
    private const double BridgeGapHalf = 2.2; // half the opening each bridge wall closes

    public required string Name { get; init; }
    public required string IdPrefix { get; init; }
    public required int Seed { get; init; }
    public required Func<P2, double> Inland { get; init; }
    public required Dictionary<string, string> Colors { get; init; }
    public string RequireBridge { get; init; } = "";
    public double Top { get; init; } = 4;      // the region volume's height above the ground's base

    public List<Lobe> Lobes { get; } = [];
    public int BodyLobes { get; set; }
    public List<Paint> Paint { get; } = [];
    public List<Flat> Flats { get; } = [];
    public List<BridgeEnd> Ends { get; } = [];
    public List<Region> Neighbours { get; } = [];

    public SeededRandom Rng { get; private set; } = null!;
    public double?[] Heights { get; private set; } = [];
    public int CountX { get; private set; }
    public int CountZ { get; private set; }
    public P2 Origin { get; private set; }
    public List<P2> Outline { get; private set; } = [];
    public List<string> WallNames { get; private set; } = [];

    public double S(P2 p)
    {
        var best = double.MaxValue;
        foreach (var lobe in Lobes)
            best = Math.Min(best, lobe.S(p));
        return best;
    }

    /// <summary>The body's distance only (no capes), used to grow the capes out to the bridge ends.</summary>
    public double BodyS(P2 p)
    {
        var best = double.MaxValue;
        for (var i = 0; i < BodyLobes; i++)
            best = Math.Min(best, Lobes[i].S(p));
        return best;
    }

    /// <summary>Grows a cape from the body out to a bridge end, so the waterline lies 1.5 m past the end.</summary>
    public void AddCape(BridgeEnd end)
    {
        Ends.Add(end);
        var tip = end.Point + end.Out * 1.5;
        var q = tip;
        for (var k = 0; k < 400 && BodyS(q) > 0.6; k++)
            q -= end.Out * 0.5;
        var half = Math.Max(6, tip.DistanceTo(q) / 2);
        var centre = tip - end.Out * half;
        Lobes.Add(new Lobe(centre, half, 7, Math.Atan2(end.Out.Z, end.Out.X), []));
    }

    public double? Height(P2 p)
    {
        var s = S(p);
        if (s > SeabedEnd)
            return null;
        if (s > 1.0)
        {
            // Between two regions the nearer one owns the seabed, so the two grounds never overlap.
            foreach (var n in Neighbours)
            {
                if (n.S(p) < s)
                    return null;
            }
        }
        var inland = Inland(p);
        foreach (var f in Flats)
            inland = Geo.Lerp(inland, f.Height, 1 - Geo.SmoothStep(f.Radius, f.Radius + f.Feather, p.DistanceTo(f.Centre)));
        double h;
        if (s <= 0.8)
            h = inland;
        else if (s <= 1.0)
            h = Geo.Lerp(inland, Water + 0.05, Geo.SmoothStep(0.8, 1.0, s));
        else
            h = Geo.Lerp(Water + 0.05, -2.4, (s - 1.0) / (SeabedEnd - 1.0));
        foreach (var e in Ends)
        {
            // The bank: level at the deck's end, dropping steeply into the water past it.
            var d = p - e.Point;
            var t = d.Dot(e.Out);
            var lateral = Math.Abs(d.Dot(e.Out.Perpendicular));
            var w = (1 - Geo.SmoothStep(2.5, 5.5, lateral)) * Geo.SmoothStep(-e.InlandBlend, -1, t) * (1 - Geo.SmoothStep(3.4, 5.4, t));
            if (w <= 0)
                continue;
            // Level for a metre past the end, so the grid's cells round the end all lie at bank height.
            var target = t <= 1.0 ? Bank : Geo.Lerp(Bank, -1.6, Geo.SmoothStep(1.0, 2.6, t));
            var blended = Geo.Lerp(h, target, w);
            h = t > 1.0 ? Math.Min(h, blended) : blended;
        }
        return h;
    }

    /// <summary>Ground height under p on the grid's two triangles per cell, as the game's physics reads it; NaN off the ground.</summary>
    public double Sample(P2 p)
    {
        var fx = p.X - Origin.X;
        var fz = p.Z - Origin.Z;
        var i = (int)Math.Floor(fx);
        var j = (int)Math.Floor(fz);
        if (i < 0 || j < 0 || i >= CountX - 1 || j >= CountZ - 1)
            return double.NaN;
        var (u, v) = (fx - i, fz - j);
        if (Heights[j * CountX + i] is not { } h00 || Heights[j * CountX + i + 1] is not { } h10
            || Heights[(j + 1) * CountX + i] is not { } h01 || Heights[(j + 1) * CountX + i + 1] is not { } h11)
            return double.NaN;
        return v >= u ? h00 + v * (h01 - h00) + u * (h11 - h01) : h00 + u * (h10 - h00) + v * (h11 - h10);
    }

    public bool InsideWalk(P2 p) => Geo.InsidePolygon(Outline, p);

    /// <summary>Lays out the height field on a 1 m grid just large enough for the land and its seabed.</summary>
    public void BuildGround()
    {
        Rng = new SeededRandom(Seed);
        double minX = double.MaxValue, minZ = double.MaxValue, maxX = double.MinValue, maxZ = double.MinValue;
        foreach (var l in Lobes)
        {
            var reach = Math.Max(l.Along, l.Across) * SeabedEnd * 1.25 + 2;
            minX = Math.Min(minX, l.Centre.X - reach);
            maxX = Math.Max(maxX, l.Centre.X + reach);
            minZ = Math.Min(minZ, l.Centre.Z - reach);
            maxZ = Math.Max(maxZ, l.Centre.Z + reach);
        }
        // Trim to the vertices that have ground, one spare row round it.
        int x0 = (int)Math.Floor(minX), x1 = (int)Math.Ceiling(maxX), z0 = (int)Math.Floor(minZ), z1 = (int)Math.Ceiling(maxZ);
        int tx0 = int.MaxValue, tx1 = int.MinValue, tz0 = int.MaxValue, tz1 = int.MinValue;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (Height(new P2(x, z)) is null)
                    continue;
                tx0 = Math.Min(tx0, x);
                tx1 = Math.Max(tx1, x);
                tz0 = Math.Min(tz0, z);
                tz1 = Math.Max(tz1, z);
            }
        }
        Origin = new P2(tx0 - 1, tz0 - 1);
        CountX = tx1 - tx0 + 3;
        CountZ = tz1 - tz0 + 3;
        Heights = new double?[CountX * CountZ];
        for (var j = 0; j < CountZ; j++)
        {
            for (var i = 0; i < CountX; i++)
                Heights[j * CountX + i] = Height(new P2(Origin.X + i, Origin.Z + j)) is { } h ? Json.R3(h) : null;
        }
        BuildOutline();
    }

    /// <summary>
    /// The walk outline: the contour at <see cref="WalkAt"/> traced on a half-metre grid, resampled into walls of
    /// about <see cref="WallSegment"/> m, with a wall of its own across each bridge end (named after the bridge).
    /// </summary>
    private void BuildOutline()
    {
        var fine = Contour.Trace(this, WalkAt, 0.5, Origin, new P2(Origin.X + CountX - 1, Origin.Z + CountZ - 1));
        var cumulative = new double[fine.Count + 1];
        for (var i = 0; i < fine.Count; i++)
            cumulative[i + 1] = cumulative[i] + fine[i].DistanceTo(fine[(i + 1) % fine.Count]);
        var perimeter = cumulative[^1];
        P2 At(double s)
        {
            s = ((s % perimeter) + perimeter) % perimeter;
            var i = Array.BinarySearch(cumulative, s);
            if (i < 0)
                i = ~i - 1;
            i = Math.Clamp(i, 0, fine.Count - 1);
            var len = cumulative[i + 1] - cumulative[i];
            return fine[i] + (fine[(i + 1) % fine.Count] - fine[i]) * (len < 1e-9 ? 0 : (s - cumulative[i]) / len);
        }

        // Stations forced at each bridge opening; the rest fill the spans between them evenly.
        var forced = new List<(double S, string? Wall)>();
        foreach (var e in Ends)
        {
            var best = -1;
            var bestScore = double.MaxValue;
            for (var i = 0; i < fine.Count; i++)
            {
                var d = fine[i] - e.Point;
                var lateral = Math.Abs(d.Dot(e.Out.Perpendicular));
                var score = lateral * 4 + Math.Abs(d.Dot(e.Out));
                if (score < bestScore)
                {
                    bestScore = score;
                    best = i;
                }
            }
            forced.Add((cumulative[best] - BridgeGapHalf, e.Wall));
            forced.Add((cumulative[best] + BridgeGapHalf, null));
        }
        if (forced.Count == 0)
            forced.Add((0, null));
        forced = [.. forced.Select(f => (((f.S % perimeter) + perimeter) % perimeter, f.Wall)).OrderBy(f => f.Item1)];

        var points = new List<P2>();
        var names = new List<string>();
        for (var k = 0; k < forced.Count; k++)
        {
            var (s0, wall) = forced[k];
            var s1 = k + 1 < forced.Count ? forced[k + 1].S : forced[0].S + perimeter;
            var n = wall is not null ? 1 : Math.Max(1, (int)Math.Round((s1 - s0) / WallSegment));
            for (var m = 0; m < n; m++)
            {
                points.Add(At(s0 + (s1 - s0) * m / n));
                names.Add(wall ?? "");
            }
        }
        var edge = 0;
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i].Length == 0)
                names[i] = "Edge" + (edge++).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }
        Outline = [.. points.Select(p => new P2(Json.R3(p.X), Json.R3(p.Z)))];
        WallNames = names;
    }
}
