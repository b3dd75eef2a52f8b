/*
 * Shapes and dresses the Savanna. SavannaShape is the last shape method in the World constructor,
 * so changing its draws from the shared rng leaves the other regions' shapes alone. DressSavanna
 * also runs last; it builds the oasis from the pool outwards, fills the ring inside the hedge,
 * then reserves the whole grove before anything is scattered over the plain. The two methods share
 * the fixed points below and the order of r.Paint.
 */
namespace Emberfall.Tools.MapGen;

internal sealed partial class World
{
    private static readonly P2 SavannaMain = new(115, 6);
    private static readonly P2 Oasis = new(99, 12);
    private static readonly P2 BeaconHill = new(127, -13);
    private static readonly P2 SavannaBuildGround = new(119, 31);
    /// <summary>
    /// Sets the hedge ring, its gateway and the reserved square together. The 24 sections and their
    /// 3.3 m length are fitted to this radius, so a larger one would open gaps.
    /// </summary>
    private const double HedgeRadius = 12.5;

    /// <summary>Sunplain: a golden plain on red earth, the oasis pool in the west, Beacon Hill at the far (south) end.</summary>
    private Region SavannaShape()
    {
        var (p1, p2) = (rng.Range(0, Math.Tau), rng.Range(0, Math.Tau));
        var r = new Region
        {
            Name = "Savanna",
            IdPrefix = "Savanna",
            Seed = seed * 31 + 4,
            RequireBridge = "BM_SavannaBridge",
            Top = 6,
            Colors = new() { ["grass"] = "savannaGrass", ["grassHigh"] = "savannaDry", ["grassLow"] = "savannaEarth", ["shore"] = "oasisShore", ["seabed"] = "sandDark", ["water"] = "water", ["deepWater"] = "waterDeep", ["path"] = "savannaEarth", ["earth"] = "savannaEarth", ["dry"] = "savannaDry", ["oasis"] = "oasisShore" },
            Inland = p =>
            {
                var h = 0.48 + 0.16 * Math.Sin(p.X * 0.13 + p1) * Math.Sin(p.Z * 0.11 + p2);
                var d = p - BeaconHill;
                // Adds the full 3.4 at the hill's centre and about 2.1 at 7.5 m from it.
                h += 3.4 * Math.Exp(-d.Dot(d) / (2 * 7.5 * 7.5));
                // Sinks the pool: -1.1 within 4 m of the Oasis, the plain's own height from 6.5 m
                // outwards, and half way between them at 5.25 m.
                return Geo.Lerp(h, -1.1, 1 - Geo.SmoothStep(4, 6.5, p.DistanceTo(Oasis)));
            },
        };
        r.Lobes.Add(new Lobe(SavannaMain, 39, 32, 0, Wobble(0.06)));
        r.BodyLobes = 1;
        r.Flats.Add(new Flat(SavannaBuildGround, 6, 0.42));
        // The raw crest comes out between 3.72 and 4.04 depending on the phases; 3.6 lies just
        // below that.
        r.Flats.Add(new Flat(BeaconHill, 3, 3.6, 3));
        // Must be the first paint added, because OffPath in DressSavanna reads the path as
        // r.Paint[0].
        r.Paint.Add(new Paint("path", [new(121, 45), new(118, 32), new(119, 12), new(124, -4), new(127, -11)], 2.2));
        r.Paint.Add(new Paint("oasis", [Oasis], 17));
        for (var k = 0; k < 9; k++)
            r.Paint.Add(new Paint("earth", [new(rng.Range(82, 148), rng.Range(-20, 34))], rng.Range(4, 9)));
        for (var k = 0; k < 9; k++)
            r.Paint.Add(new Paint("dry", [new(rng.Range(82, 148), rng.Range(-20, 34))], rng.Range(7, 14)));
        return r;
    }

    private void DressSavanna(Region r)
    {
        r.Start = new P2(120, 40);
        r.StartYaw = 180;
        r.AddPlace("BuildArea", "Savanna_BuildGround", SavannaBuildGround, [12, 2, 10], 0);
        // Fails early if the beacon's site is not walkable, before the place is added.
        Require(r, BeaconHill, "Beacon Hill");
        r.AddPlace("BuilderSite", "BN_Beacon", BeaconHill, [6, 2, 6], 0);

        // The oasis: its pool, a ring of palms, a thorn hedge round the grove with its gateway towards the bridge.
        // The pool's lily pads float on the water; the pool itself is fenced off for walking by a place of its own.
        r.Put("models/Scenery/Lilypads", Oasis, 0, 1, prop: true, radius: 5.6, y: 0);
        // 11.2 is twice the lily pads' radius of 5.6, so the two should change together.
        r.AddPlace("Pool", "Oasis", Oasis, [11.2, 2, 11.2], 0, keepOut: false);
        var gapAngle = Math.PI / 4;
        var sections = 24;
        for (var k = 0; k < sections; k++)
        {
            // Sections sit 15 degrees apart, starting from the gateway's angle, so k = 0 is the
            // gateway itself and is skipped. Neighbours are about 3.26 m apart on the ring, and
            // sections of 3.3 m just overlap.
            var a = Math.Tau * k / sections + gapAngle;
            if (k == 0)
                continue;
            var p = Oasis + new P2(Math.Cos(a), Math.Sin(a)) * HedgeRadius;
            // The vector is the ring's tangent at angle a, which turns each section along the
            // hedge.
            r.Put("models/Scenery/ThornHedge", p, Geo.YawOfX(new P2(-Math.Sin(a), Math.Cos(a))), 1, box: [3.3, 0.8]);
        }
        var gap = Oasis + new P2(Math.Cos(gapAngle), Math.Sin(gapAngle)) * HedgeRadius;
        var outward = new P2(Math.Cos(gapAngle), Math.Sin(gapAngle));
        r.AddPlace("Barrier", "SV_OasisGate", gap, [3.3, 2, 0.8], Geo.YawOfX(outward.Perpendicular), model: "models/Scenery/Gate");
        // Lies outside the hedge, since the grove cannot be entered until the barrier opens.
        r.AddPlace("UnlockArea", "SV_OasisGate", gap + outward * 2.8, [3, 2, 3], Geo.YawOfX(outward.Perpendicular));
        for (var k = 0; k < 7; k++)
        {
            var a = Math.Tau * k / 7 + 0.4;
            r.Put("models/Scenery/Palm", Oasis + new P2(Math.Cos(a), Math.Sin(a)) * 7.4, r.Rng.Range(0, 360), r.Rng.Range(0.9, 1.15), obstacle: 0.45);
        }
        // A ring between the palms, whose obstacles end at about 7.85 m, and the hedge, whose
        // inner face is at about 12.1 m.
        bool InGrove(P2 p) => p.DistanceTo(Oasis) is > 8.2 and < 11;
        r.Resource(4, "BananaTree", 5, () => r.Around(Oasis, 11)(), 1.6, (0.9, 1.1), InGrove);
        r.Resource(5, "OrangeTree", 5, () => r.Around(Oasis, 11)(), 1.6, (0.9, 1.1), InGrove);
        r.Resource(13, "IronBoulder", 4, () => r.Around(Oasis, 11)(), 1.3, (0.9, 1.1), p => p.DistanceTo(Oasis) is > 6.5 and < 11);
        // Follows the grove's own resources so that it does not shut them out. The square is 28 m
        // wide, so the scattering below starts at least 14 m from the Oasis.
        r.KeepOut(Oasis, [2 * HedgeRadius + 3, 2, 2 * HedgeRadius + 3], 0);
        bool NearGrove(P2 p) => p.DistanceTo(Oasis) < 26;

        // The path is 2.2 m wide, so this leaves 1.2 m beyond its edge.
        bool OffPath(P2 p) => Geo.DistanceToPolyline(p, r.Paint[0].Points) > 2.3;
        // A second set of five outside the hedge, within 26 m of the Oasis, so some fruit can be
        // had before the gate is opened.
        r.Resource(4, "BananaTree", 5, r.Around(Oasis, 26), 1.6, (0.9, 1.1), p => NearGrove(p) && OffPath(p));
        r.Resource(5, "OrangeTree", 5, r.Around(Oasis, 26), 1.6, (0.9, 1.1), p => NearGrove(p) && OffPath(p));
        r.Resource(13, "IronBoulder", 12, r.Around(BeaconHill, 26), 1.4, (0.9, 1.15), p => OffPath(p) && p.DistanceTo(BeaconHill) < 26);
        r.Scatter("models/Scenery/TermiteMound", 12, r.AnyPoint, 1.0, 0.8, (0.8, 1.3), OffPath);
        // The extra 9 m test keeps these large rocks off the top of Beacon Hill.
        r.Scatter("models/Scenery/Kopje", 6, r.AnyPoint, 2.6, 2.2, (0.9, 1.2), p => OffPath(p) && p.DistanceTo(BeaconHill) > 9);

        r.Resource(1, "Tree", 24, r.AnyPoint, 2.2, (0.9, 1.2), OffPath);
        r.Resource(12, "Sapling", 8, r.AnyPoint, 1.0, (0.9, 1.1), OffPath);
        r.Resource(3, "Bush", 28, r.AnyPoint, 1.0, (0.9, 1.15), OffPath);
        r.Resource(2, "StoneBoulder", 14, r.AnyPoint, 1.4, (0.9, 1.15), OffPath);

        r.Scatter("models/Scenery/Pebbles", 40, r.AnyPoint, 0.4, 0, (0.8, 1.3), prop: true);
        r.Scatter("models/Scenery/SavannaFlowers", 40, r.AnyPoint, 0.4, 0, (0.8, 1.2), prop: true);
        r.Scatter("models/Scenery/Bones", 6, r.AnyPoint, 0.6, 0, (0.9, 1.1), prop: true);
        r.Animal("Turkey", 5, r.AnyPoint);
        r.Animal("Pig", 4, r.AnyPoint);
        r.Animal("Rabbit", 4, r.AnyPoint);
        // Armadillos and birds are passed as passive in each region that has them; the other
        // animals are not.
        r.Animal("Armadillo", 4, r.AnyPoint, passive: true);
        r.Animal("Bird", 3, r.AnyPoint, passive: true);
    }
}
