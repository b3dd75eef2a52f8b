/*
 * Shapes and dresses the Forest in two passes. ForestShape runs second of the four shape methods
 * in the World constructor and draws from the rng they share, so one draw more or fewer here also
 * changes RockyLand and the Savanna. Generate calls DressForest later, once capes and ground exist
 * for all regions, and its random numbers come from r.Rng. The two passes meet in the fixed points
 * declared first, which place both terrain and objects. In the dressing, walls, gates and reserved
 * ground come before the scattered resources.
 */
namespace Emberfall.Tools.MapGen;

internal sealed partial class World
{
    private static readonly P2 ForestMain = new(22, 90);
    private static readonly P2 Grove = new(59, 94);
    private static readonly P2 Glade = new(61, 113.5);
    /// <summary>
    /// Inland carves the ground along this line and DressForest strews charcoal boulders along it,
    /// so moving a point moves both.
    /// </summary>
    private static readonly P2[] Ravine = [new(-4, 76), new(4, 88), new(3, 101), new(9, 114)];
    private static readonly P2 ForestBuildGround = new(27, 64);

    /// <summary>Pinewood: a wide body, the Deep Grove in the east behind a neck, and the boss's glade north of the grove behind a second.</summary>
    private Region ForestShape()
    {
        var hills = Bumps(7, new P2(-5, 62), new P2(50, 120), (8, 14), (0.3, 0.8));
        var r = new Region
        {
            Name = "Forest",
            IdPrefix = "Forest",
            Seed = seed * 31 + 2,
            RequireBridge = "BM_WoodenBridge",
            Colors = new() { ["grass"] = "forestFloor", ["grassHigh"] = "forestMoss", ["grassLow"] = "forestShade", ["shore"] = "sandDark", ["seabed"] = "forestPath", ["water"] = "water", ["deepWater"] = "waterDeep", ["path"] = "forestPath", ["moss"] = "forestMoss", ["shade"] = "forestShade" },
            Inland = p =>
            {
                // A ravine runs north through the west of the wood, its rims raised a little.
                var d = Geo.DistanceToPolyline(p, Ravine);
                // At d = 0 the first term gives the full -0.5 and the rim almost nothing; at d =
                // 6.5 the cut has faded out and the bell adds its whole 0.3.
                var ravine = -0.5 * (1 - Geo.SmoothStep(1.5, 5.5, d)) + 0.3 * Math.Exp(-(d - 6.5) * (d - 6.5) / 4);
                return 0.75 + hills(p) * 0.8 + ravine;
            },
        };
        r.Lobes.Add(new Lobe(ForestMain, 30, 35, 0.15, Wobble(0.05)));
        r.Lobes.Add(new Lobe(Grove, 13, 14, 0, Wobble(0.03)));
        r.Lobes.Add(new Lobe(Glade, 10, 9, 0, []));
        r.BodyLobes = 3;
        // The Deersloth arena in DressForest uses the same Glade + (0, 1), so the two must move
        // together to keep the arena on this patch.
        r.Flats.Add(new Flat(Glade + new P2(0, 1), 5.5, 0.6));
        r.Flats.Add(new Flat(ForestBuildGround, 6, 0.55));
        // The colour name counts for more than looks: OffPath in DressForest picks out the lines
        // to keep clear by "path".
        r.Paint.Add(new Paint("path", [new(26, 52), new(26, 63), new(20, 77), new(28, 89), new(43, 93), new(52, 93), new(59, 96), new(61, 103)], 2.4));
        r.Paint.Add(new Paint("path", [new(20, 77), new(8, 84), new(-2, 86)], 2.0));
        r.Paint.Add(new Paint("path", [new(59, 96), new(68, 95), new(72, 95)], 2.0));
        for (var k = 0; k < 12; k++)
            r.Paint.Add(new Paint(k % 2 == 0 ? "moss" : "shade", [new(rng.Range(-5, 70), rng.Range(60, 120))], rng.Range(5, 11)));
        return r;
    }

    private void DressForest(Region r)
    {
        r.Start = new P2(26, 57);
        r.StartYaw = 15;
        r.AddPlace("BuildArea", "Forest_BuildGround", ForestBuildGround, [12, 2, 10], 0);

        // The log wall across the neck into the Deep Grove; the gate deer holds it.
        var (wallAt, across, width) = Neck(r, ForestMain + new P2(14, 2), Grove);
        // Neck samples the line from (36, 92) to the Grove every 0.25 m and returns the narrowest
        // crossing. The added 1.5 m runs the wall 0.75 m past the walkable width at each end.
        r.AddPlace("LogWall", "FO_GateDeer", wallAt, [width + 1.5, 3, 1.4], Geo.YawOfX(across), model: "models/Scenery/LogWall");
        // Stays 0 until this runs, so Generate must come before Write, which hands this World to
        // SceneryModels.
        LogWallLength = width + 1.5;
        r.KeepOut(wallAt, [width + 1.5, 3, 6], Geo.YawOfX(across));
        r.AddPlace("Trigger", "ForestGroveTrigger", Grove + new P2(-2, -1), [10, 4, 10], 0, keepOut: false);

        // The Antler Gate across the second neck, its coin unlock area on the grove side, the glade behind it.
        var (gateAt, gateAcross, gateWidth) = Neck(r, Grove, Glade);
        // Points from the gate back to the Grove. At 3.5 m along it, the 3 m deep unlock area
        // starts about 1.2 m clear of the 1.6 m thick gate.
        var towardGrove = (Grove - gateAt).Normalized;
        r.AddPlace("BossGate", "ForestBossGate", gateAt, [gateWidth + 1.5, 4, 1.6], Geo.YawOfX(gateAcross), model: "models/Scenery/AntlerGate");
        AntlerGateWidth = gateWidth + 1.5;
        r.AddPlace("UnlockArea", "FO_AntlerGateArea", gateAt + towardGrove * 3.5, [3, 2, 3], Geo.YawOfX(gateAcross));
        r.KeepOut(gateAt, [gateWidth + 2, 3, 4], Geo.YawOfX(gateAcross));
        var arena = Glade + new P2(0, 1);
        r.AddPlace("BossArena", "Deersloth", arena, [18, 6, 14], 0, navArea: "Deersloth", keepOut: false);
        // Eight stones stand 45 degrees apart on an ellipse of 7.2 by 6.2 m. They are placed
        // before the arena's KeepOut below because each must still pass Free; a spot that fails is
        // left empty.
        for (var k = 0; k < 8; k++)
        {
            var a = Math.PI * 2 * k / 8 + 0.3;
            var p = arena + new P2(Math.Cos(a) * 7.2, Math.Sin(a) * 6.2);
            if (r.Free(p, 0.7, 0.6))
                r.Put("models/Scenery/StandingStone", p, r.Rng.Range(0, 360), r.Rng.Range(0.9, 1.2), obstacle: 0.6);
        }
        r.KeepOut(arena, [14, 2, 11], 0);

        // Half the painted width plus 1 m: 2.2 m from the main path's centre line, 2.0 m from the
        // two side paths.
        bool OffPath(P2 p) => r.Paint.Where(x => x.Color == "path").All(x => Geo.DistanceToPolyline(p, x.Points) > x.Width / 2 + 1.0);
        r.Scatter("models/Scenery/FallenTrunk", 9, r.AnyPoint, 2.4, 0, (0.9, 1.15), OffPath);
        // Fallen trunks block along their length: make their obstacles boxes.
        for (var i = 0; i < r.Scenery.Count; i++)
        {
            // Must follow the Scatter above, which adds the trunks. Only the length grows with
            // scale: 1.0 gives 4.4 m and 0.9 gives 3.96 m, both 0.9 m wide.
            if (r.Scenery[i].Model.EndsWith("FallenTrunk", StringComparison.Ordinal))
                r.Scenery[i] = r.Scenery[i] with { ObstacleSize = [4.4 * r.Scenery[i].Scale, 0.9] };
        }

        r.Resource(11, "CharcoalBoulder", 14, r.Along(Ravine, 1.6), 1.5, (0.9, 1.15), p => Geo.DistanceToPolyline(p, Ravine) < 3.2);
        // The first argument goes with the name: a resource keeps the same number in every region.
        r.Resource(1, "Tree", 44, r.AnyPoint, 2.0, (0.9, 1.2), OffPath);
        r.Resource(1, "Tree", 12, r.Around(Grove, 12), 2.0, (0.9, 1.2), OffPath);
        r.Resource(3, "Bush", 24, r.AnyPoint, 1.0, (0.9, 1.15), OffPath);
        r.Resource(2, "StoneBoulder", 18, r.AnyPoint, 1.5, (0.9, 1.15), OffPath);
        for (var c = 0; c < 4; c++)
        {
            // Find may come back empty, and the patch then gathers round the start point. The four
            // patches hold 4, 4, 3 and 3 mushrooms, 14 in all.
            var centre = r.Find(r.AnyPoint, 3, OffPath) ?? r.Start;
            r.Resource(9, "Mushroom", c < 2 ? 4 : 3, r.Around(centre, 3.5), 0.7, (0.9, 1.1), OffPath);
        }
        for (var c = 0; c < 3; c++)
        {
            var centre = r.Find(r.AnyPoint, 3, OffPath) ?? r.Start;
            r.Resource(8, "Broccoli", c < 1 ? 4 : 3, r.Around(centre, 3.5), 0.7, (0.9, 1.1), OffPath);
        }
        r.Resource(6, "AppleTree", 6, r.AnyPoint, 1.6, (0.9, 1.05), OffPath);

        r.Scatter("models/Scenery/MushroomRing", 6, r.AnyPoint, 1.4, 0, (0.9, 1.2), prop: true);
        r.Scatter("models/Scenery/MossClump", 70, r.AnyPoint, 0.5, 0, (0.7, 1.3), prop: true);
        r.Scatter("models/Scenery/Toadstools", 30, r.AnyPoint, 0.4, 0, (0.8, 1.2), prop: true);
        r.Scatter("models/Scenery/Reeds", 14, r.AnyPoint, 0.5, 0, (0.8, 1.2), p => r.S(p) > 0.82, beach: true, prop: true);
        bool OutOfGlade(P2 p) => p.DistanceTo(Glade) > 11;
        r.Animal("Wolf", 4, r.AnyPoint);
        r.Animal("Turkey", 4, r.AnyPoint);
        r.Animal("Rabbit", 3, r.AnyPoint);
        // A point within 11 m of the Glade is swapped for the start point rather than drawn again,
        // so the sampler cannot loop.
        r.Animal("Bird", 3, () => { var p = r.AnyPoint(); return OutOfGlade(p) ? p : r.Start; }, passive: true);
    }

    /// <summary>The log wall's length, for its model.</summary>
    public double LogWallLength { get; private set; }

    /// <summary>The Antler Gate's width, for its model.</summary>
    public double AntlerGateWidth { get; private set; }
}
