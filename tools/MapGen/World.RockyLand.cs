/*
 * Shapes and dresses RockyLand: a terraced main lobe and a low Quarry joined to it by a neck.
 * RockyLandShape runs third in the World constructor, draws from the shared rng ahead of the
 * Savanna, and records the iron veins it paints in ironVeins. DressRockyLand reads that list to
 * put iron boulders on the painted veins, so the two methods depend on each other through it. The
 * dressing sets the gate, arena and cart tracks first and scatters rocks, resources and animals
 * after them.
 */
namespace Emberfall.Tools.MapGen;

internal sealed partial class World
{
    private static readonly P2 RockyMain = new(121, 100);
    private static readonly P2 Quarry = new(119, 133);
    private static readonly P2 RockyBuildGround = new(109, 96);
    /// <summary>
    /// Painted as paths by RockyLandShape, laid with track pieces by DressRockyLand, and kept clear
    /// by OffTrack.
    /// </summary>
    private static readonly P2[][] CartTracks =
    [
        [new(110, 101), new(115, 112), new(119, 121)],
        [new(112, 91), new(119, 80), new(121, 74)],
    ];

    /// <summary>
    /// The field initialiser runs before the constructor body, so the list already exists when the
    /// constructor calls RockyLandShape to fill it.
    /// </summary>
    private readonly List<P2[]> ironVeins = [];

    /// <summary>Ironridge: a terraced plateau whose shores fall in cliffs, the Quarry sunk into a lobe of its own in the north.</summary>
    private Region RockyLandShape()
    {
        var hills = Bumps(5, new P2(101, 80), new P2(141, 120), (6, 10), (0.3, 0.8));
        // Both lobes are held in locals because Inland needs their S values to tell plateau from
        // Quarry. S falls towards a lobe's middle.
        Lobe main = new(RockyMain, 33, 29, 0, Wobble(0.06));
        Lobe quarry = new(Quarry, 14, 10, 0, Wobble(0.03));
        var r = new Region
        {
            Name = "RockyLand",
            IdPrefix = "RockyLand",
            Seed = seed * 31 + 3,
            RequireBridge = "BM_RockyLandBridge",
            Top = 6,
            Colors = new() { ["grass"] = "rockyDust", ["grassHigh"] = "rockyGround", ["grassLow"] = "rockyCliff", ["shore"] = "rockyDust", ["seabed"] = "rockyCliff", ["water"] = "water", ["deepWater"] = "waterDeep", ["cliff"] = "rockyCliff", ["path"] = "rockyDust", ["vein"] = "ironVein", ["dust"] = "rockyDust" },
            Inland = p =>
            {
                // Terraces 0.9 m apart, the risers a third of each step, rising towards the middle.
                var f = 0.5 + 2.8 * Geo.SmoothStep(0.05, 0.75, 1 - main.S(p)) + 0.8 * hills(p);
                // Worked example: f = 2.0 gives step 2.22, whose fraction lies below 0.62, so the
                // ground is flat at 1.8. f = 2.5 gives 2.78, part way up a riser, at about 2.17.
                // Past 0.98 the next terrace is reached, so there is no jump where Floor steps up.
                var step = f / 0.9;
                var level = Math.Floor(step);
                var terraced = (level + Geo.SmoothStep(0.62, 0.98, step - level)) * 0.9;
                // The Quarry's floor lies low, a ramp leading down into it through the neck.
                var w = Geo.SmoothStep(-0.25, 0.2, main.S(p) - quarry.S(p));
                // w is 0 while main.S is at least 0.25 below quarry.S, and 1 once it is 0.2 above.
                // Between the two the heights blend, which makes the ramp.
                return Geo.Lerp(terraced, 0.6 + 0.15 * hills(p), w);
            },
        };
        r.Lobes.Add(main);
        r.Lobes.Add(quarry);
        r.BodyLobes = 2;
        r.Flats.Add(new Flat(RockyBuildGround, 6.5, 0.9));
        foreach (var t in CartTracks)
            r.Paint.Add(new Paint("path", t, 2.2));
        for (var k = 0; k < 6; k++)
        {
            var a = new P2(rng.Range(104, 138), rng.Range(82, 118));
            var dir = new P2(rng.Range(-1, 1), rng.Range(-1, 1)).Normalized;
            // Three points 0, 5 and 10 m along dir, the later two pushed sideways by up to 1.5 and
            // 2 m. The same array goes to the list and to the paint, so boulders and colour agree.
            var vein = new[] { a, a + dir * 5 + dir.Perpendicular * rng.Range(-1.5, 1.5), a + dir * 10 + dir.Perpendicular * rng.Range(-2, 2) };
            ironVeins.Add(vein);
            r.Paint.Add(new Paint("vein", vein, 0.9));
        }
        for (var k = 0; k < 8; k++)
            r.Paint.Add(new Paint("dust", [new(rng.Range(98, 144), rng.Range(76, 124))], rng.Range(4, 9)));
        return r;
    }

    private void DressRockyLand(Region r)
    {
        r.Start = new P2(103, 95);
        r.StartYaw = 90;
        r.AddPlace("BuildArea", "RockyLand_BuildGround", RockyBuildGround, [11, 2, 10], 0);

        // The search starts at (120, 114), already close to the neck, and runs 19 m north to the
        // Quarry's centre.
        var (gateAt, across, width) = Neck(r, RockyMain + new P2(-1, 14), Quarry);
        var towardMain = (RockyMain - gateAt).Normalized;
        r.AddPlace("BossGate", "RockyLandBossGate", gateAt, [width + 1.5, 5, 1.8], Geo.YawOfX(across), model: "models/Scenery/Portcullis");
        PortcullisWidth = width + 1.5;
        // On the plateau side, so it can be reached while the gate is shut; about 1.6 m separates
        // it from the gate.
        r.AddPlace("UnlockArea", "RL_PortcullisArea", gateAt + towardMain * 4, [3, 2, 3], Geo.YawOfX(across));
        r.KeepOut(gateAt, [width + 2, 3, 5], Geo.YawOfX(across));
        var arena = r.AddPlace("BossArena", "Spidermine", Quarry, [22, 8, 14], 0);

        // The Quarry: scaffolds at its walls, webs in its corners.
        for (var k = 0; k < 3; k++)
        {
            // Gives 36, 90 and 144 degrees, all on the north half, away from the neck in the
            // south.
            var a = Math.PI * (0.2 + 0.3 * k);
            var p = Quarry + new P2(Math.Cos(a) * 9, Math.Sin(a) * 5.5);
            // A point inside the walk area passes whatever Free says; Free decides only for points
            // outside it.
            if (r.Free(p, 1.5, 0.3, beach: true) || r.InsideWalk(p))
                r.Put("models/Scenery/Scaffold", p, Geo.YawOfX((Quarry - p).Perpendicular), 1, box: [2.6, 2.6]);
        }
        for (var k = 0; k < 8; k++)
        {
            // The box stays inside the 22 by 14 m arena. A point off the walk area is skipped, not
            // redrawn, so there may be fewer than eight webs.
            var p = Quarry + new P2(r.Rng.Range(-10, 10), r.Rng.Range(-6, 6));
            if (r.InsideWalk(p))
                r.Put("models/Scenery/Web", p, r.Rng.Range(0, 360), r.Rng.Range(0.8, 1.3), prop: true, radius: 0.8);
        }
        _ = arena;

        foreach (var track in CartTracks)
        {
            var length = Geo.PolylineLength(track);
            // Keeping 1 m from both ends leaves room for the half metre looked ahead and behind
            // below. The first track is about 21.9 m long and gets up to nine pieces, the second,
            // at 19.4 m, up to eight.
            for (var s = 1.0; s < length - 1; s += 2.4)
            {
                var p = Geo.AlongPolyline(track, s);
                var dir = Geo.AlongPolyline(track, s + 0.5) - Geo.AlongPolyline(track, s - 0.5);
                if (r.Free(p, 0.3, 0.2))
                    r.Put("models/Scenery/CartTrack", p, Geo.YawOfZ(dir), 1, prop: true, radius: 0.3);
            }
        }
        bool OffTrack(P2 p) => CartTracks.All(t => Geo.DistanceToPolyline(p, t) > 2.2);

        r.Scatter("models/Scenery/RockSpire", 10, r.AnyPoint, 1.4, 1.0, (0.8, 1.3), OffTrack);
        r.Scatter("models/Scenery/CliffBoulders", 8, r.AnyPoint, 2.0, 1.6, (0.9, 1.2), OffTrack);

        // Half the draws take vein 0 outright and the rest choose evenly among all six, so vein 0
        // gets about 58% and each other vein about 8%. Next stays below 1, so the index stays
        // below Count.
        r.Resource(13, "IronBoulder", 20, () => { var v = ironVeins[r.Rng.Next() < 0.5 ? 0 : (int)(r.Rng.Next() * ironVeins.Count)]; return r.Along(v, 2.0)(); }, 1.5, (0.9, 1.15),
            p => OffTrack(p) && ironVeins.Any(v => Geo.DistanceToPolyline(p, v) < 3.0));
        r.Resource(2, "StoneBoulder", 28, r.AnyPoint, 1.5, (0.9, 1.2), OffTrack);
        for (var c = 0; c < 3; c++)
        {
            var centre = r.Find(r.AnyPoint, 3, OffTrack) ?? r.Start;
            // Clusters of 5, 5 and 4 make 14 boulders.
            r.Resource(11, "CharcoalBoulder", c < 2 ? 5 : 4, r.Around(centre, 5), 1.5, (0.9, 1.15), OffTrack);
        }
        r.Resource(1, "Tree", 12, r.AnyPoint, 1.6, (0.9, 1.2), OffTrack);
        r.Resource(3, "Bush", 14, r.AnyPoint, 1.0, (0.9, 1.15), OffTrack);

        r.Scatter("models/Scenery/Pebbles", 50, r.AnyPoint, 0.4, 0, (0.8, 1.3), prop: true);
        r.Animal("Wolf", 5, r.AnyPoint);
        r.Animal("Pig", 2, r.AnyPoint);
        r.Animal("Armadillo", 3, r.AnyPoint, passive: true);
        r.Animal("Bird", 2, r.AnyPoint, passive: true);
    }

    /// <summary>The portcullis' width, for its model.</summary>
    public double PortcullisWidth { get; private set; }
}
