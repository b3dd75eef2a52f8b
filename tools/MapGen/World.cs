using System.Globalization;
using System.Text;
using static Emberfall.Tools.MapGen.Json;

namespace Emberfall.Tools.MapGen;

/// <summary>A bridge site: the building that spans it, the regions it joins, its two ends (deck level at the banks).</summary>
internal sealed record Bridge(string Building, string From, string To, P2 A, P2 Out, double Length)
{
    public P2 B => A + Out * Length;
    public string Wall => "Bridge_" + Building;
}

/// <summary>
/// The whole world: GrassLand, the Forest, RockyLand and the Savanna as islands, the three bridge sites
/// between them, and everything each region holds. Every number comes from the seed or from this file.
/// </summary>
internal sealed partial class World
{
    public const int DefaultSeed = 1101;

    private readonly int seed;
    private readonly SeededRandom rng;

    public World(int seed)
    {
        this.seed = seed;
        rng = new SeededRandom(seed);
        bridgeAxes =
        [
            new Bridge("BM_WoodenBridge", "GrassLand", "Forest", new P2(21.5, 35), new P2(0.35, 1).Normalized, 14),
            new Bridge("BM_RockyLandBridge", "Forest", "RockyLand", new P2(73.5, 95), new P2(1, 0), 16),
            new Bridge("BM_SavannaBridge", "RockyLand", "Savanna", new P2(121, 66), new P2(0, -1), 18),
        ];
        Regions = [GrassLandShape(), ForestShape(), RockyLandShape(), SavannaShape()];
    }

    public List<Region> Regions { get; }

    /// <summary>The bridges as laid: each centred in the gap between the two bodies' natural shores along its axis.</summary>
    public List<Bridge> Bridges { get; private set; } = [];

    // Each bridge's axis: a point in the gap and the direction across it, with its length.
    private readonly List<Bridge> bridgeAxes;

    /// <summary>Centres a bridge in the open water between the two shores along its axis, so both capes reach it.</summary>
    private Bridge Fit(Bridge axis)
    {
        var (from, to) = (Get(axis.From), Get(axis.To));
        P2 Walk(Region r, P2 p, P2 dir, bool intoLand)
        {
            for (var k = 0; k < 2000 && (r.BodyS(p) < 1) != intoLand; k++)
                p += dir * 0.1;
            return p;
        }
        // Out of any land first, then to each shore.
        var start = Walk(to, Walk(from, axis.A, axis.Out, false), axis.Out * -1, false);
        var near = Walk(from, start, axis.Out * -1, true);
        var far = Walk(to, start, axis.Out, true);
        var gap = near.DistanceTo(far);
        if (gap < axis.Length - 2)
            throw new InvalidOperationException($"{axis.Building}: the shores along its axis are only {gap:0.0} m apart, too close for a {axis.Length} m bridge.");
        var middle = (near + far) * 0.5;
        return axis with { A = middle - axis.Out * (axis.Length / 2) };
    }

    public Region Get(string name) => Regions.First(r => r.Name == name);

    private (double, double, int)[] Wobble(double amplitude) =>
    [
        (rng.Range(0.5, 1.0) * amplitude, rng.Range(0, Math.Tau), 2),
        (rng.Range(0.5, 1.0) * amplitude, rng.Range(0, Math.Tau), 3),
        (rng.Range(0.2, 0.4) * amplitude, rng.Range(0, Math.Tau), 5),
    ];

    /// <summary>A few Gaussian bumps inside a box, summed.</summary>
    private Func<P2, double> Bumps(int count, P2 min, P2 max, (double, double) width, (double, double) height)
    {
        var bumps = new (P2 At, double W, double H)[count];
        for (var i = 0; i < count; i++)
            bumps[i] = (new P2(rng.Range(min.X, max.X), rng.Range(min.Z, max.Z)), rng.Range(width.Item1, width.Item2), rng.Range(height.Item1, height.Item2));
        return p =>
        {
            var sum = 0.0;
            foreach (var (at, w, h) in bumps)
            {
                var d = p - at;
                sum += h * Math.Exp(-d.Dot(d) / (2 * w * w));
            }
            return sum;
        };
    }

    /// <summary>Runs every step in order: capes, grounds, dressing. The result depends only on the seed.</summary>
    public void Generate()
    {
        Bridges = [.. bridgeAxes.Select(Fit)];
        foreach (var b in Bridges)
        {
            Get(b.From).AddCape(new BridgeEnd(b.Building, b.Wall, b.A, b.Out, b.To == "Savanna" ? 20 : 12));
            Get(b.To).AddCape(new BridgeEnd(b.Building, b.Wall, b.B, b.Out * -1, b.To == "RockyLand" ? 14 : 12));
        }
        foreach (var r in Regions)
            r.Neighbours.AddRange(Regions.Where(o => o != r));
        foreach (var r in Regions)
            r.BuildGround();
        foreach (var r in Regions)
        {
            foreach (var e in r.Ends)
                AddEntrance(r, e);
        }
        DressGrassLand(Get("GrassLand"));
        DressForest(Get("Forest"));
        DressRockyLand(Get("RockyLand"));
        DressSavanna(Get("Savanna"));
    }

    /// <summary>The entrance trigger a few metres inland of a bridge end, and room kept free on the bank.</summary>
    private static void AddEntrance(Region r, BridgeEnd e)
    {
        var inland = e.Point - e.Out * 4.5;
        r.Entrances.Add(new Place("Entrance", "Entrance_" + e.Building, new P2(R3(inland.X), R3(inland.Z)), R3(r.Sample(inland)), [7, 4, 3], R3(Geo.YawOfZ(e.Out))));
        r.KeepOut(e.Point - e.Out * 5, [6, 4, 11], Geo.YawOfZ(e.Out));
    }

    /// <summary>The narrowest crossing of the walk area on the way from <paramref name="a"/> to <paramref name="b"/>: its middle, direction across, and width.</summary>
    private static (P2 Middle, P2 Across, double Width) Neck(Region r, P2 a, P2 b)
    {
        var along = (b - a).Normalized;
        var across = along.Perpendicular;
        (P2, P2, double) best = (a, across, double.MaxValue);
        var steps = (int)(a.DistanceTo(b) / 0.25);
        for (var k = 0; k <= steps; k++)
        {
            var p = a + along * (k * 0.25);
            if (!r.InsideWalk(p))
                continue;
            double lo = 0, hi = 0;
            while (lo > -40 && r.InsideWalk(p + across * (lo - 0.1)))
                lo -= 0.1;
            while (hi < 40 && r.InsideWalk(p + across * (hi + 0.1)))
                hi += 0.1;
            if (hi - lo < best.Item3)
                best = (p + across * ((lo + hi) / 2), across, hi - lo);
        }
        return best;
    }

    public void Write(string contentRoot)
    {
        foreach (var r in Regions)
        {
            var dir = Path.Combine(contentRoot, "Maps", r.Name);
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "Ground.json"), r.GroundJson());
            File.WriteAllText(Path.Combine(dir, "Island.json"), r.LayoutJson(seed));
            File.WriteAllText(Path.Combine(dir, "ResourceLayout.json"), r.ResourceLayoutJson());
            File.WriteAllText(Path.Combine(dir, "Animals.json"), r.AnimalsJson());
        }
        File.WriteAllText(Path.Combine(contentRoot, "Maps", "World.json"), WorldJson());
        var hb = Path.Combine(contentRoot, "HB");
        Directory.CreateDirectory(Path.Combine(hb, "MapData"));
        File.WriteAllText(Path.Combine(hb, "MapSerializeObjects.json"),
            "{\n \"serializeObjects\": " + Lines(Regions.Select(r => Str(r.Folder + "/Map")), " ") + ",\n"
            + " \"mapDatas\": " + Lines(Regions.Select(r => Str("HB/MapData/" + r.Name)), " ") + "\n}\n");
        foreach (var r in Regions)
        {
            File.WriteAllText(Path.Combine(hb, "MapData", r.Name + ".json"),
                $"{{\n \"mapName\": {Str(r.Name)},\n \"resourceObjectPlacer\": {Str(r.Folder + "/ResourcePlacer")},\n \"animalText\": {Str(r.Folder + "/Animals")},\n \"otherObjects\": [{Str(r.Folder + "/Wildlife")}]\n}}\n");
        }
        SceneryModels.Write(Path.Combine(contentRoot, "models", "Scenery"), this);
    }

    private string WorldJson()
    {
        var bridges = Bridges.Select(b =>
        {
            var mid = (b.A + b.B) * 0.5;
            return $"{{\"building\": {Str(b.Building)}, \"from\": {Str(b.From)}, \"to\": {Str(b.To)}, \"wall\": {Str(b.Wall)}, "
                + $"\"center\": {Arr(mid.X, Region.Bank, mid.Z)}, \"yaw\": {N(Geo.YawOfZ(b.Out))}, \"length\": {N(b.Length)}, \"width\": 3.2, "
                + $"\"ends\": [{Arr(b.A.X, Region.Bank, b.A.Z)}, {Arr(b.B.X, Region.Bank, b.B.Z)}]}}";
        });
        var b2 = new StringBuilder("{\n");
        b2.Append(CultureInfo.InvariantCulture, $" \"seed\": {seed},\n \"waterLevel\": {N(Region.Water)},\n");
        b2.Append(" \"regions\": ").Append(Lines(Regions.Select(r => Str(r.Folder + "/Island")), " ")).Append(",\n");
        b2.Append(" \"bridges\": ").Append(Lines(bridges, " ")).Append("\n}\n");
        return b2.ToString();
    }
}
