/*
 * Shapes and dresses GrassLand, the round island with the drop-in point at its origin.
 * GrassLandShape is the first shape method the World constructor calls, so its draws from the
 * shared rng shift the shapes of the three other regions. DressGrassLand runs first among the
 * dressing methods and works from fixed to random: avenues, camp, Story Gate, orchard and old road
 * are set, and trees, boulders and flowers then fill what is left. Require, at the end, also
 * serves the Savanna.
 */
namespace Emberfall.Tools.MapGen;

internal sealed partial class World
{
    private static readonly P2 Orchard = new(18.5, -6.5);
    private static readonly P2[] OldRoad = [new(-25, -15), new(-18, -8), new(-13.5, 1), new(-11, 10), new(-8, 18), new(-4.5, 23)];
    /// <summary>
    /// The old road ends at (-4.5, 23), 3 m south of this point, so the gate closes off its
    /// northern end.
    /// </summary>
    private static readonly P2 StoryGate = new(-4.5, 26);
    private static readonly P2 Camp = new(-8.5, 3.6);
    private static readonly P2 GrassBuildGround = new(0, -15);

    /// <summary>Meadow Isle: a round island of gentle hills, the centre kept level for the drop-in point.</summary>
    private Region GrassLandShape()
    {
        var hills = Bumps(9, new P2(-30, -30), new P2(30, 30), (7, 13), (0.35, 0.9));
        var (rx, rz) = (rng.Range(0, Math.Tau), rng.Range(0, Math.Tau));
        // Inland damps the hills by distance from the origin, as a share of the 33 m lobe size. Up
        // to 0.12 (about 4 m) the ground stays at 0.28, and from 0.45 (about 15 m) the hills have
        // their full height.
        var r = new Region
        {
            Name = "GrassLand",
            IdPrefix = "Grassland",
            Seed = seed * 31 + 1,
            Colors = new() { ["grass"] = "grass", ["grassHigh"] = "grassLight", ["grassLow"] = "grassDark", ["shore"] = "sand", ["seabed"] = "sandDark", ["water"] = "water", ["deepWater"] = "waterDeep", ["path"] = "sandDark", ["camp"] = "dirt" },
            Inland = p => 0.28 + (hills(p) + 0.08 * Math.Sin(p.X * 0.31 + rx) * Math.Sin(p.Z * 0.27 + rz)) * Geo.SmoothStep(0.12, 0.45, p.Length / 33),
        };
        r.Lobes.Add(new Lobe(new P2(0, 0), 33, 33, 0, Wobble(0.07)));
        r.BodyLobes = 1;
        r.Flats.Add(new Flat(GrassBuildGround, 9, 0.34));
        r.Flats.Add(new Flat(Camp, 3.5, 0.3, 3));
        // The orchard's fence corners lie 7.5 m from its centre (6 by 4.5), just under the 8 given
        // here.
        r.Flats.Add(new Flat(Orchard, 8, 0.4));
        r.Flats.Add(new Flat(StoryGate, 3.5, 0.4));
        r.Paint.Add(new Paint("path", OldRoad, 3.2));
        r.Paint.Add(new Paint("camp", [Camp], 7));
        return r;
    }

    private void DressGrassLand(Region r)
    {
        r.Start = new P2(0, 0);
        r.StartYaw = -135;
        r.KeepOut(r.Start, [8, 2, 8], 0);
        // Eight open avenues from the drop-in point: nothing that stands in the way within 17 m along them.
        for (var h = 0; h < 360; h += 45)
        {
            // Sine goes to X and cosine to Z, so h serves as the yaw below as well: 0 points along
            // +Z and 90 along +X. A 17 m strip centred 8.5 m out begins at the start point itself.
            var dir = new P2(Math.Sin(h * Math.PI / 180), Math.Cos(h * Math.PI / 180));
            r.KeepOut(r.Start + dir * 8.5, [2.6, 2, 17], h);
        }
        r.AddPlace("BuildArea", "GrassLand_BuildGround", GrassBuildGround, [18, 2, 12], 0);
        r.Put("models/Scenery/Camp", Camp, 30, 1, obstacle: 2.2);
        r.KeepOut(Camp, [7, 2, 7], 30);

        // The Story Gate on the north shore, shut; its key popup opens from the ground in front of it.
        Require(r, StoryGate, "the Story Gate");
        r.Put("models/Scenery/StoryGate", StoryGate, 0, 1, box: [7.4, 1.6]);
        // The popup area spans Z 21.3 to 24.3 and the gate's box begins at 25.2, which leaves 0.9
        // m between them.
        r.AddPlace("StoryGate", "StoryGate", StoryGate - new P2(0, 3.2), [6, 3, 3], 0);

        // The fenced orchard, its gateway on the west side facing the camp.
        var (hx, hz) = (6.0, 4.5);
        // Half sizes of the fence, chosen to suit 3 m sections: four fill the 12 m sides (centres
        // -4.5, -1.5, 1.5, 4.5) and three the 9 m ends (-3, 0, 3). Other values would leave gaps
        // or overlaps.
        for (var k = 0; k < 4; k++)
        {
            var x = -hx + 1.5 + k * 3;
            r.Put("models/Scenery/Fence", Orchard + new P2(x, hz), 0, 1, box: [3, 0.5]);
            r.Put("models/Scenery/Fence", Orchard + new P2(x, -hz), 0, 1, box: [3, 0.5]);
        }
        for (var k = 0; k < 3; k++)
        {
            var z = -hz + 1.5 + k * 3;
            r.Put("models/Scenery/Fence", Orchard + new P2(hx, z), 90, 1, box: [3, 0.5]);
            // The middle section of the west side is left out; the 3 m barrier below fills exactly
            // that hole.
            if (k != 1)
                r.Put("models/Scenery/Fence", Orchard + new P2(-hx, z), 90, 1, box: [3, 0.5]);
        }
        var gap = Orchard + new P2(-hx, 0);
        r.AddPlace("Barrier", "GL_OrchardGate", gap, [3, 2, 0.6], 90, model: "models/Scenery/Gate");
        // Shares its id with the barrier above, so rename both or neither.
        r.AddPlace("UnlockArea", "GL_OrchardGate", gap - new P2(2.6, 0), [3, 2, 3], 90);
        r.Resource(6, "AppleTree", 4, r.AnyPoint, 1.5, (0.95, 1.1), fixedAt: k => Orchard + new P2(-4.5 + 3 * k, 2));
        r.Resource(7, "Carrot", 4, r.AnyPoint, 0.7, (1, 1), fixedAt: k => Orchard + new P2(-4.5 + 3 * k, -2));
        // Comes after the orchard's own trees and carrots, so that only later placements are kept
        // out.
        r.KeepOut(Orchard, [2 * hx, 2, 2 * hz], 0, 0.8);

        // The old road: paving, broken columns and the ten hammer statues along it.
        int[] statues = [2, 3, 4, 5, 7, 9, 10, 11, 12, 13];
        // About 43.9 m. Statues, columns and paving all space themselves by it, so editing OldRoad
        // respaces them.
        var length = Geo.PolylineLength(OldRoad);
        P2 Beside(double s, double offset)
        {
            var p = Geo.AlongPolyline(OldRoad, s);
            // Takes the direction from a chord of up to 1 m round s, cut off at the road's ends.
            // At s = 0 it runs from 0 to 0.5, so it still has a length to normalise.
            var dir = (Geo.AlongPolyline(OldRoad, Math.Min(length, s + 0.5)) - Geo.AlongPolyline(OldRoad, Math.Max(0, s - 0.5))).Normalized;
            return p + dir.Perpendicular * offset;
        }
        // Runs from 2.5 m to 2 m before the road's end, about 4.4 m apart, on alternating sides.
        // The statues array has one number for each of the ten.
        r.Resource(10, "HammerStatue", 10, r.AnyPoint, 1.2, (1, 1), numbers: statues,
            fixedAt: k => Beside(2.5 + k * (length - 4.5) / 9, k % 2 == 0 ? 2.7 : -2.7));
        for (var k = 0; k < 9; k++)
        {
            // Half a step on from statue k and on the opposite side from it, so the nine columns
            // fall between the ten statues.
            var p = Beside(2.5 + (k + 0.5) * (length - 4.5) / 9, k % 2 == 0 ? -3.6 : 3.6);
            if (r.Free(p, 0.8))
                r.Put("models/Scenery/BrokenColumn", p, r.Rng.Range(0, 360), r.Rng.Range(0.9, 1.1), obstacle: 0.7);
        }
        for (var k = 0; k < 44; k++)
        {
            // Slabs start about 1 m apart. The last lies at most 0.6 m beyond 42.9, still on the
            // road, and the 1.2 m offset stays inside its 1.6 m half width.
            var p = Beside(k * length / 44 + r.Rng.Range(0, 0.6), r.Rng.Range(-1.2, 1.2));
            if (r.Free(p, 0.3, 0.3))
                r.Put("models/Scenery/Paving", p, r.Rng.Range(-20, 20) + Geo.YawOfX(OldRoad[1] - OldRoad[0]), r.Rng.Range(0.85, 1.15), prop: true, radius: 0.4);
        }
        bool OffRoad(P2 p) => Geo.DistanceToPolyline(p, OldRoad) > 2.8;

        // The carrot field north-east of the camp, in two rows.
        var field = new P2(-4.5, 12.5);
        // k % 4 picks the column and k < 4 the row: k = 5 gives an offset of (-0.9, 0.9), thus the
        // point (-5.4, 13.4).
        r.Resource(7, "Carrot", 8, r.AnyPoint, 0.7, (1, 1), fixedAt: k => field + new P2(-2.7 + 1.8 * (k % 4), k < 4 ? -0.9 : 0.9));
        r.KeepOut(field, [8, 2, 4], 0);

        var westGrove = new P2(-21, 12);
        var northGrove = new P2(9, 22);
        r.Resource(1, "Tree", 14, r.Around(westGrove, 12), 1.8, (0.9, 1.15), OffRoad);
        r.Resource(1, "Tree", 12, r.Around(northGrove, 11), 1.8, (0.9, 1.15), OffRoad);
        r.Resource(1, "Tree", 10, r.AnyPoint, 1.8, (0.9, 1.15), OffRoad);
        r.Resource(12, "Sapling", 5, r.Around(westGrove, 12), 1.0, (0.9, 1.1), OffRoad);
        r.Resource(12, "Sapling", 5, r.Around(northGrove, 11), 1.0, (0.9, 1.1), OffRoad);
        r.Resource(3, "Bush", 30, r.AnyPoint, 1.0, (0.9, 1.1), OffRoad);
        r.Resource(2, "StoneBoulder", 8, r.Around(new P2(-15, -19), 9), 1.5, (0.9, 1.15), OffRoad);
        r.Resource(2, "StoneBoulder", 10, r.AnyPoint, 1.5, (0.9, 1.15), OffRoad);
        r.Resource(6, "AppleTree", 4, r.Around(Orchard + new P2(2, -11), 5), 1.6, (0.95, 1.1));

        r.Scatter("models/Scenery/Flowers", 70, r.AnyPoint, 0.4, 0, (0.8, 1.2), prop: true);
        r.Scatter("models/Scenery/FlowersWhite", 40, r.AnyPoint, 0.4, 0, (0.8, 1.2), prop: true);
        r.Scatter("models/Scenery/Reeds", 30, r.AnyPoint, 0.5, 0, (0.8, 1.2), p => r.S(p) > 0.82, beach: true, prop: true);
        r.Animal("Rabbit", 6, r.AnyPoint);
        r.Animal("Pig", 4, r.AnyPoint);
        r.Animal("Bird", 3, r.AnyPoint, passive: true);
    }

    /// <summary>
    /// Stops the run with an exception when a fixed landmark no longer lies on walkable ground, for
    /// instance after a lobe or seed change. NaN needs its own test because no comparison with it
    /// is true.
    /// </summary>
    private static void Require(Region r, P2 p, string what)
    {
        if (!r.InsideWalk(p) || double.IsNaN(r.Sample(p)))
            throw new InvalidOperationException($"{r.Name}: {what} at ({p.X}, {p.Z}) is off the walkable land.");
    }
}
