using System.Globalization;
using System.Text;

namespace Emberfall.Tools.MapGen;

/// <summary>
/// The first island: a rounded coastline wobbled by three sine terms, gentle hills from a few Gaussian
/// bumps (the centre kept nearly flat for the start point), a beach down to the waterline and a seabed
/// falling away to open sea (holes in the grid).
/// </summary>
/// <remarks>
/// Ground.json: the height field, countX × countZ vertices cellSize apart, its corner at origin, heights
/// row by row along X (index z·countX + x), null for a hole. Each cell splits along its (x0,z0)-(x1,z1)
/// diagonal, as the physics height field does.
/// Island.json: the region's name, start point, water level, colour bands, edge walls, region volume,
/// walk outline and scenery.
/// </remarks>
internal sealed class IslandGenerator
{
    public const int DefaultSeed = 1101;

    private const double Half = 48;          // the grid spans -48..48 m on both axes
    private const double Cell = 1;
    private const double Water = -0.35;      // the sea's surface
    private const double Shore = 0.25;       // below this the ground is sand
    private const double BaseRadius = 33;    // the coastline's mean distance from the centre
    private const double EdgeAt = 0.9;       // the edge walls stand at this fraction of the coastline radius (on the beach)
    private const int EdgeSegments = 48;

    private readonly int seed;
    private readonly SeededRandom rng;
    private readonly (double Amplitude, double Phase, int Wave)[] coast;
    private readonly (double X, double Z, double Width, double Height)[] hills;
    private readonly double rippleX, rippleZ;

    public IslandGenerator(int seed)
    {
        this.seed = seed;
        rng = new SeededRandom(seed);
        coast =
        [
            (rng.Range(1.5, 3.2), rng.Range(0, Math.Tau), 2),
            (rng.Range(1.5, 3.2), rng.Range(0, Math.Tau), 3),
            (rng.Range(0.6, 1.2), rng.Range(0, Math.Tau), 5),
        ];
        hills = new (double, double, double, double)[9];
        for (var i = 0; i < hills.Length; i++)
            hills[i] = (rng.Range(-30, 30), rng.Range(-30, 30), rng.Range(7, 13), rng.Range(0.35, 0.9));
        rippleX = rng.Range(0, Math.Tau);
        rippleZ = rng.Range(0, Math.Tau);
    }

    public sealed record Result(string GroundJson, string LayoutJson);

    private double Radius(double angle)
    {
        var r = BaseRadius;
        foreach (var (a, p, k) in coast)
            r += a * Math.Sin(k * angle + p);
        return r;
    }

    private double? Height(double x, double z)
    {
        var s = Math.Sqrt(x * x + z * z) / Radius(Math.Atan2(z, x));
        var hill = 0.0;
        foreach (var (cx, cz, w, h) in hills)
            hill += h * Math.Exp(-((x - cx) * (x - cx) + (z - cz) * (z - cz)) / (2 * w * w));
        hill += 0.08 * Math.Sin(x * 0.31 + rippleX) * Math.Sin(z * 0.27 + rippleZ);
        // The centre stays nearly flat so the start point stands on open level ground.
        var inland = 0.28 + hill * SmoothStep(0.12, 0.45, s);
        if (s <= 0.8)
            return inland;
        if (s <= 1.0)
            return Lerp(inland, Water + 0.05, SmoothStep(0.8, 1.0, s)); // the beach, down to the waterline
        if (s <= 1.3)
            return Lerp(Water + 0.05, -2.4, (s - 1.0) / 0.3);
        return null;
    }

    private static double SmoothStep(double a, double b, double x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static double Lerp(double a, double b, double t) => a + (b - a) * t;

    private static double R3(double v) => Math.Round(v, 3, MidpointRounding.AwayFromZero);

    private static string N(double v) => R3(v).ToString("0.###", CultureInfo.InvariantCulture);

    // The ground under (x, z) on the same two triangles per cell as the physics height field.
    private static double Sample(double?[] heights, int count, double x, double z)
    {
        var fx = (x + Half) / Cell;
        var fz = (z + Half) / Cell;
        var i = (int)Math.Floor(fx);
        var j = (int)Math.Floor(fz);
        var (u, v) = (fx - i, fz - j);
        var h00 = heights[j * count + i]!.Value;
        var h10 = heights[j * count + i + 1]!.Value;
        var h01 = heights[(j + 1) * count + i]!.Value;
        var h11 = heights[(j + 1) * count + i + 1]!.Value;
        return v >= u ? h00 + v * (h01 - h00) + u * (h11 - h01) : h00 + u * (h10 - h00) + v * (h11 - h10);
    }

    public Result Generate()
    {
        var count = (int)(2 * Half / Cell) + 1;
        var heights = new double?[count * count];
        for (var j = 0; j < count; j++)
        {
            for (var i = 0; i < count; i++)
                heights[j * count + i] = Height(-Half + i * Cell, -Half + j * Cell) is { } h ? R3(h) : null;
        }

        // Edge walls: a closed ring of thin boxes on the beach, wall k from ring point k to k + 1.
        var ring = new (double X, double Z)[EdgeSegments];
        for (var k = 0; k < EdgeSegments; k++)
        {
            var a = k * Math.Tau / EdgeSegments;
            var rr = Radius(a) * EdgeAt;
            ring[k] = (rr * Math.Cos(a), rr * Math.Sin(a));
        }
        var edges = new List<string>();
        for (var k = 0; k < EdgeSegments; k++)
        {
            var (x0, z0) = ring[k];
            var (x1, z1) = ring[(k + 1) % EdgeSegments];
            var (cx, cz) = ((x0 + x1) / 2, (z0 + z1) / 2);
            var length = Math.Sqrt((x1 - x0) * (x1 - x0) + (z1 - z0) * (z1 - z0)) + 0.6; // overlap the neighbours at the corners
            // The wall's length runs along its local X; yaw turns local X onto the segment (left-handed, Y up).
            var yaw = Math.Atan2(-(z1 - z0), x1 - x0) * 180 / Math.PI;
            var ground = Sample(heights, count, cx, cz);
            // Sunk a metre into the sloping beach so nothing slips underneath; four metres above it.
            edges.Add($"{{\"name\": \"Edge{k:00}\", \"center\": [{N(cx)}, {N(ground + 1.5)}, {N(cz)}], \"size\": [{N(length)}, 5, 1], \"yaw\": {N(yaw)}}}");
        }

        // Scenery: trees and rocks on the grass, clear of the start point and of each other.
        var placed = new List<(double X, double Z)>();
        var scenery = new List<string>();
        foreach (var (model, spacing, obstacle, wanted) in new[] { ("models/Tree", 1.0, 0.9, 8), ("models/PineTree", 1.0, 0.8, 7), ("models/Rock", 1.2, 1.0, 9) })
        {
            var n = 0;
            for (var tries = 0; n < wanted && tries < 5000; tries++)
            {
                var a = rng.Range(0, Math.Tau);
                var s = Math.Sqrt(rng.Range(0.18 * 0.18, 0.74 * 0.74));
                var rr = Radius(a) * s;
                var (x, z) = (rr * Math.Cos(a), rr * Math.Sin(a));
                if (Math.Sqrt(x * x + z * z) < 7 || placed.Exists(p => Math.Sqrt((x - p.X) * (x - p.X) + (z - p.Z) * (z - p.Z)) < 5 * spacing))
                    continue;
                var y = Sample(heights, count, x, z);
                var yaw = rng.Range(0, 360);
                var scale = rng.Range(0.85, 1.2);
                placed.Add((x, z));
                scenery.Add($"{{\"model\": \"{model}\", \"position\": [{N(x)}, {N(y)}, {N(z)}], \"yaw\": {N(yaw)}, \"scale\": {N(scale)}, \"obstacleRadius\": {N(obstacle)}}}");
                n++;
            }
        }

        var extent = ring.Max(p => Math.Sqrt(p.X * p.X + p.Z * p.Z));
        var coastMax = Enumerable.Range(0, 360).Max(k => Radius(k * Math.Tau / 360));
        var layout = new StringBuilder();
        layout.Append("{\n");
        layout.Append(" \"region\": \"GrassLand\",\n \"groundLayer\": \"Ground\",\n \"ground\": \"Maps/GrassLand/Ground\",\n");
        layout.Append(CultureInfo.InvariantCulture, $" \"seed\": {seed},\n \"startPoint\": [0, 0.5, 0],\n \"startYaw\": -135,\n");
        layout.Append(CultureInfo.InvariantCulture, $" \"waterLevel\": {N(Water)},\n \"shoreHeight\": {N(Shore)},\n");
        layout.Append(" \"colors\": {\"grass\": \"grass\", \"grassHigh\": \"grassLight\", \"grassLow\": \"grassDark\", \"shore\": \"sand\", \"seabed\": \"sandDark\", \"water\": \"water\", \"deepWater\": \"waterDeep\"},\n");
        layout.Append(CultureInfo.InvariantCulture, $" \"bounds\": {{\"center\": [0, 0, 0], \"size\": [{N(2 * coastMax)}, 6, {N(2 * coastMax)}]}},\n");
        layout.Append(CultureInfo.InvariantCulture, $" \"regionVolume\": {{\"center\": [0, 2, 0], \"size\": [{N(2 * extent)}, 8, {N(2 * extent)}]}},\n");
        layout.Append(" \"walkOutline\": [\n  ").AppendJoin(",\n  ", ring.Select(p => $"[{N(p.X)}, {N(p.Z)}]")).Append("\n ],\n");
        layout.Append(" \"edges\": [\n  ").AppendJoin(",\n  ", edges).Append("\n ],\n");
        layout.Append(" \"scenery\": [\n  ").AppendJoin(",\n  ", scenery).Append("\n ]\n}\n");

        var groundJson = new StringBuilder();
        groundJson.Append(CultureInfo.InvariantCulture, $"{{\"origin\": [{N(-Half)}, 0, {N(-Half)}], \"cellSize\": {N(Cell)}, \"countX\": {count}, \"countZ\": {count},\n \"heights\": [\n");
        for (var j = 0; j < count; j++)
        {
            groundJson.Append("  ");
            for (var i = 0; i < count; i++)
            {
                if (i > 0)
                    groundJson.Append(", ");
                groundJson.Append(heights[j * count + i] is { } h ? N(h) : "null");
            }
            groundJson.Append(j < count - 1 ? ",\n" : "\n");
        }
        groundJson.Append(" ]\n}\n");
        return new Result(groundJson.ToString(), layout.ToString());
    }
}
