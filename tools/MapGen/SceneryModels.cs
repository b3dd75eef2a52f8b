/*
 * Generates one JSON file per scenery model, each a named list of coloured primitive parts. Write
 * empties the target folder of JSON files, then walks All, which yields a name and its parts one
 * model at a time; Model and PartJson turn these into text. The small helpers above them build
 * each Part and decide how its dimensions are laid out. Most models are fixed numbers, but the log
 * wall, antler gate and portcullis take their widths from World, so their parts are computed to
 * fit.
 */
using System.Text;
using static Emberfall.Tools.MapGen.Json;

namespace Emberfall.Tools.MapGen;

/// <summary>
/// The scenery models the regions stand up: low-poly parts in palette colours, few and of repeated sizes so
/// copies draw together. None of them can be gathered; resource objects have models of their own.
/// </summary>
internal static class SceneryModels
{
    /// <summary>
    /// Dims depends on Mesh: three edge lengths for a box or plane, radius and height for a
    /// cylinder or cone, radius alone for a sphere. Turn holds angles in degrees, except on a
    /// sphere, where it holds a scale. At is the part's centre, so a post 1.1 high stands on the
    /// ground at y 0.55.
    /// </summary>
    private sealed record Part(string Name, string Mesh, double[] Dims, string Color, double[] At, double[]? Turn = null, bool Shadow = true);

    /// <summary>
    /// The sizes are full edge lengths, not halves.
    /// </summary>
    private static Part Box(string name, double x, double y, double z, string color, double[] at, double[]? turn = null, bool shadow = true) => new(name, "box", [x, y, z], color, at, turn, shadow);

    // A flat tile facing up: two triangles, for what the high camera only ever sees from above.
    private static Part Tile(string name, double x, double z, string color, double[] at, double yaw = 0) => new(name, "plane", [x, 0, z], color, at, [0, yaw, 0], false);

    // A bloom: a small square tile, lit like the leaves under it.
    private static Part Bloom(string name, double size, string color, double[] at, double yaw) => new(name, "plane", [size, 0, size], color, at, [0, yaw, 0], false);

    /// <summary>
    /// The axis is upright until turned; a turn of 90 about X or Z lays the cylinder on its side.
    /// </summary>
    private static Part Cyl(string name, double radius, double height, string color, double[] at, double[]? turn = null, bool shadow = true) => new(name, "cylinder", [radius, height], color, at, turn, shadow);

    /// <summary>
    /// Takes no shadow switch, so a cone keeps the record's default and casts one.
    /// </summary>
    private static Part Cone(string name, double radius, double height, string color, double[] at, double[]? turn = null) => new(name, "cone", [radius, height], color, at, turn);

    /// <summary>
    /// The scale travels in the Turn slot, and PartJson tells the two apart by the mesh name. A
    /// sphere therefore can't be given a rotation here.
    /// </summary>
    private static Part Ball(string name, double radius, string color, double[] at, double[]? scale = null, bool shadow = true) => new(name, "sphere", [radius], color, at, scale, shadow);

    private static double[] V(double x, double y, double z) => [x, y, z];

    private static string PartJson(Part p)
    {
        // Mesh goes in unescaped because it comes from the fixed words in the helpers above.
        var b = new StringBuilder($"{{\"name\": {Str(p.Name)}, \"mesh\": \"{p.Mesh}\", ");
        // The keys differ by mesh, and Dims must have the matching length. The default branch
        // serves cylinder and cone and reads two entries, so a new mesh with a single dimension
        // needs a case of its own.
        switch (p.Mesh)
        {
            case "box":
            case "plane":
                b.Append(System.Globalization.CultureInfo.InvariantCulture, $"\"size\": {Arr(p.Dims)}, ");
                break;
            case "sphere":
                b.Append(System.Globalization.CultureInfo.InvariantCulture, $"\"radius\": {N(p.Dims[0])}, ");
                break;
            default:
                b.Append(System.Globalization.CultureInfo.InvariantCulture, $"\"radius\": {N(p.Dims[0])}, \"height\": {N(p.Dims[1])}, ");
                break;
        }
        b.Append(System.Globalization.CultureInfo.InvariantCulture, $"\"position\": {Arr(p.At)}");
        if (p.Turn is { } t)
            b.Append(p.Mesh == "sphere" ? $", \"scale\": {Arr(t)}" : $", \"rotation\": {Arr(t)}");
        // Written only when shadows are off, which keeps the common case short.
        if (!p.Shadow)
            b.Append(", \"castShadows\": false");
        // The doubled braces at the end come out as two: the first closes the material, the second
        // the part.
        return b.Append(System.Globalization.CultureInfo.InvariantCulture, $", \"material\": {{\"color\": {Str(p.Color)}}}}}").ToString();
    }

    private static string Model(string name, IEnumerable<Part> parts)
        => $"{{\n \"name\": {Str(name)},\n \"children\": [\n  {string.Join(",\n  ", parts.Select(PartJson))}\n ]\n}}\n";

    /// <summary>
    /// Owns the JSON files directly inside the folder: they are deleted on each run, so a model
    /// dropped from All leaves no stale file behind. Hand-made JSON must not be kept there.
    /// </summary>
    public static void Write(string folder, World world)
    {
        // Has to come before the listing, since GetFiles throws on a missing folder; it does
        // nothing if the folder exists.
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.GetFiles(folder, "*.json"))
            File.Delete(old);
        // All is lazy, so each model is written before the next is built. The name becomes the
        // file name, so it must be unique, or the later model overwrites the earlier.
        foreach (var (name, parts) in All(world))
            File.WriteAllText(Path.Combine(folder, name + ".json"), Model(name, parts));
    }

    private static IEnumerable<(string, List<Part>)> All(World world)
    {
        // GrassLand.
        yield return ("Camp",
        [
            Cone("Tent", 1.5, 1.9, "canvas", V(-0.6, 0.95, 0.3)),
            Box("TentDoor", 0.6, 1.0, 0.1, "woodDark", V(-0.6, 0.5, -1.1)),
            Cyl("FireRing", 0.55, 0.16, "fieldstoneDark", V(1.2, 0.08, -0.6), shadow: false),
            Cyl("Embers", 0.38, 0.18, "flame", V(1.2, 0.1, -0.6), shadow: false),
            Box("LogSeat", 1.3, 0.32, 0.36, "bark", V(1.2, 0.16, -1.7), V(0, 10, 0)),
            Cyl("SignPost", 0.07, 1.6, "wood", V(-1.6, 0.8, -1.4)),
            Box("Sign", 0.9, 0.34, 0.06, "plank", V(-1.35, 1.35, -1.4), V(0, -15, 0)),
        ]);
        // The pillars' inner faces lie at 2.7 - 0.6 = 2.1 either side, so the 4.2 wide doors fill
        // the opening exactly. The keyholes sit on the -Z side, half sunk into the door face at
        // -0.2.
        yield return ("StoryGate",
        [
            Box("PillarLeft", 1.2, 4.6, 1.2, "statue", V(-2.7, 2.3, 0)),
            Box("PillarRight", 1.2, 4.6, 1.2, "statue", V(2.7, 2.3, 0)),
            Box("Lintel", 7.2, 1.0, 1.5, "statueDark", V(0, 5.0, 0)),
            Box("Doors", 4.2, 3.9, 0.4, "woodDark", V(0, 1.95, 0)),
            Box("Band", 4.3, 0.3, 0.5, "ironDark", V(0, 2.6, 0)),
            Ball("Keyhole0", 0.22, "amethyst", V(-1.2, 3.2, -0.25)),
            Ball("Keyhole1", 0.22, "amethyst", V(0, 3.2, -0.25)),
            Ball("Keyhole2", 0.22, "amethyst", V(1.2, 3.2, -0.25)),
        ]);
        // The rails are 3.0 long and centred, so copies set 3 m apart in line meet end to end.
        yield return ("Fence",
        [
            Box("PostA", 0.22, 1.1, 0.22, "woodDark", V(-1.4, 0.55, 0)),
            Box("PostB", 0.22, 1.1, 0.22, "woodDark", V(1.4, 0.55, 0)),
            Box("RailTop", 3.0, 0.14, 0.1, "wood", V(0, 0.85, 0)),
            Box("RailLow", 3.0, 0.14, 0.1, "wood", V(0, 0.45, 0)),
        ]);
        // The boards reach 1.4 either side and the posts begin at 1.37, so the ends sink slightly
        // into the posts and leave no gap.
        yield return ("Gate",
        [
            Box("PostA", 0.26, 1.4, 0.26, "woodDark", V(-1.5, 0.7, 0)),
            Box("PostB", 0.26, 1.4, 0.26, "woodDark", V(1.5, 0.7, 0)),
            Box("Boards", 2.8, 1.0, 0.1, "plank", V(0, 0.65, 0)),
            Box("Brace", 3.0, 0.14, 0.12, "wood", V(0, 0.65, -0.08), V(0, 0, 18)),
        ]);
        // The shaft starts at 0.3, on top of the plinth. The drum lies on its side, so its centre
        // height equals its radius, 0.38.
        yield return ("BrokenColumn",
        [
            Box("Plinth", 1.1, 0.3, 1.1, "statueDark", V(0, 0.15, 0)),
            Cyl("Shaft", 0.38, 1.5, "statue", V(0, 1.05, 0)),
            Cyl("Drum", 0.38, 0.6, "statue", V(0.95, 0.38, 0.3), V(90, 30, 0)),
        ]);
        // The slabs overlap, and their tops at 0.07 and 0.06 keep the two faces out of one plane.
        yield return ("Paving", [Box("Slab", 1.0, 0.08, 0.8, "fieldstone", V(0, 0.03, 0), shadow: false), Box("Slab2", 0.7, 0.08, 0.6, "fieldstoneDark", V(0.75, 0.02, 0.55), V(0, 25, 0), false)]);
        // Props come by the hundred: boxes only, a dozen triangles a part.
        // Blooms are thin flat tiles, so the high camera sees their bright tops rather than shaded sides.
        yield return ("Flowers",
        [
            Bloom("Bloom0", 0.3, "gold", V(0, 0.24, 0), 45),
            Bloom("Bloom1", 0.26, "coral", V(0.3, 0.18, 0.14), 20),
            Bloom("Bloom2", 0.26, "gold", V(-0.22, 0.16, 0.26), 70),
            Tile("Leaves", 0.7, 0.56, "grassDark", V(0, 0.06, 0.1), 30),
        ]);
        yield return ("FlowersWhite",
        [
            Bloom("Bloom0", 0.3, "feather", V(0, 0.24, 0), 45),
            Bloom("Bloom1", 0.26, "amethystLight", V(0.28, 0.18, -0.16), 15),
            Bloom("Bloom2", 0.26, "feather", V(-0.24, 0.17, 0.2), 60),
            Tile("Leaves", 0.7, 0.56, "grassDark", V(0, 0.06, 0), 10),
        ]);
        // The reeds share one size and vary in centre height and tilt, so the clump looks uneven
        // without new dimensions.
        yield return ("Reeds",
        [
            Box("Reed0", 0.08, 1.1, 0.08, "reed", V(0, 0.55, 0), V(0, 0, 6)),
            Box("Reed1", 0.08, 1.1, 0.08, "reedDark", V(0.2, 0.5, 0.1), V(8, 0, -6)),
            Box("Reed2", 0.08, 1.1, 0.08, "reed", V(-0.15, 0.45, 0.2), V(-6, 0, 4)),
            Box("Reed3", 0.08, 1.1, 0.08, "reedDark", V(0.05, 0.5, -0.22), V(-8, 0, 0)),
            Box("Head", 0.09, 0.26, 0.09, "woodDark", V(0.06, 1.12, 0)),
        ]);

        // The Forest.
        var wall = world.LogWallLength;
        var logs = new List<Part>();
        // Rounding up keeps the spacing at 0.5 or less, so logs 0.52 thick leave no gaps. A wall
        // of 6.2 gets 13 logs, 0.475 apart.
        var count = (int)Math.Ceiling(wall / 0.5);
        for (var k = 0; k < count; k++)
        {
            // Runs from 0.25 inside one end to 0.25 inside the other. The Max guards a wall with a
            // single log, where dividing zero by zero would give NaN.
            var x = -wall / 2 + 0.25 + k * (wall - 0.5) / Math.Max(1, count - 1);
            // Each third log is 2.7 high instead of 3.0, with its centre lowered to 1.35 so the
            // foot stays at 0. Colours alternate by two, so the whole pattern repeats after six
            // logs.
            logs.Add(Cyl("Log" + k.ToString("00", System.Globalization.CultureInfo.InvariantCulture), 0.26, k % 3 == 1 ? 2.7 : 3.0, k % 2 == 0 ? "bark" : "barkDark", V(x, k % 3 == 1 ? 1.35 : 1.5, 0)));
        }
        // At z -0.32 the beams bite 0.04 into the logs' -Z side, so they look fastened rather than
        // floating.
        logs.Add(Box("BeamLow", wall, 0.24, 0.2, "woodDark", V(0, 0.9, -0.32)));
        logs.Add(Box("BeamHigh", wall, 0.24, 0.2, "woodDark", V(0, 2.2, -0.32)));
        yield return ("LogWall", logs);
        var gate = world.AntlerGateWidth;
        // The posts are set in by half their 0.9 width, so their outer faces match the gate's
        // width, and the doors fill what two posts leave. A width of 6 puts the posts at 2.55
        // either side with doors of 4.2; it must stay above 1.8. Antlers and tines mirror each
        // other in both x and angle.
        yield return ("AntlerGate",
        [
            Box("PostLeft", 0.9, 3.8, 0.9, "barkDark", V(-gate / 2 + 0.45, 1.9, 0)),
            Box("PostRight", 0.9, 3.8, 0.9, "barkDark", V(gate / 2 - 0.45, 1.9, 0)),
            Box("Beam", gate, 0.6, 1.0, "bark", V(0, 3.9, 0)),
            Box("Doors", gate - 1.8, 3.0, 0.3, "woodDark", V(0, 1.5, 0)),
            Cyl("AntlerLeft", 0.12, 1.6, "antler", V(-0.7, 4.9, 0), V(0, 0, 35)),
            Cyl("AntlerRight", 0.12, 1.6, "antler", V(0.7, 4.9, 0), V(0, 0, -35)),
            Cyl("TineLeft", 0.09, 0.8, "antler", V(-1.2, 5.1, 0), V(0, 0, -20)),
            Cyl("TineRight", 0.09, 0.8, "antler", V(1.2, 5.1, 0), V(0, 0, 20)),
            Ball("Skull", 0.42, "bone", V(0, 4.45, -0.3)),
        ]);
        // The stone's foot is 0.1 below ground, so its tilt doesn't lift a corner into view. The
        // moss shares that tilt and must change with it to stay fitted on the top.
        yield return ("StandingStone",
        [
            Box("Stone", 0.9, 2.6, 0.6, "graniteDark", V(0, 1.2, 0), V(3, 0, 4)),
            Box("Moss", 0.95, 0.3, 0.65, "moss", V(0.02, 2.45, 0), V(3, 0, 4)),
        ]);
        // Laid along X, the trunk ends at 2.2; the thin disc at 2.21 shows just beyond it as the
        // cut face.
        yield return ("FallenTrunk",
        [
            Cyl("Trunk", 0.42, 4.4, "barkDark", V(0, 0.38, 0), V(0, 0, 90)),
            Cyl("Cut", 0.36, 0.05, "woodEnd", V(2.21, 0.38, 0), V(0, 0, 90)),
            Box("Moss", 2.2, 0.16, 0.6, "forestMoss", V(-0.6, 0.78, 0)),
            Cyl("Branch", 0.1, 1.0, "bark", V(0.6, 0.75, 0.3), V(30, 0, 0)),
        ]);
        var ring = new List<Part>();
        for (var k = 0; k < 8; k++)
        {
            // Eight steps of 45 degrees round a circle of radius 1.1, in radians for Cos and Sin,
            // while the cap's turn below is in degrees.
            var a = Math.Tau * k / 8;
            ring.Add(Box("Stem" + k, 0.08, 0.2, 0.08, "mushroomStem", V(Math.Cos(a) * 1.1, 0.1, Math.Sin(a) * 1.1)));
            // The cap's underside at 0.18 dips below the stem's top at 0.2, so no gap shows
            // between them.
            ring.Add(Box("Cap" + k, 0.26, 0.12, 0.26, k % 2 == 0 ? "furLight" : "fur", V(Math.Cos(a) * 1.1, 0.24, Math.Sin(a) * 1.1), V(0, 45 * k, 0)));
        }
        yield return ("MushroomRing", ring);
        yield return ("MossClump",
        [
            Box("Mound", 0.95, 0.22, 0.8, "moss", V(0, 0.08, 0), V(0, 20, 0), false),
            Box("Mound2", 0.6, 0.18, 0.55, "forestMoss", V(0.4, 0.12, 0.2), V(0, 65, 0), false),
        ]);
        yield return ("Toadstools",
        [
            Box("Stem0", 0.07, 0.18, 0.07, "mushroomStem", V(0, 0.09, 0)),
            Box("Cap0", 0.22, 0.09, 0.22, "furLight", V(0, 0.2, 0), V(0, 45, 0)),
            Box("Stem1", 0.06, 0.14, 0.06, "mushroomStem", V(0.18, 0.07, 0.1)),
            Box("Cap1", 0.18, 0.08, 0.18, "fur", V(0.18, 0.16, 0.1), V(0, 20, 0)),
        ]);

        // RockyLand.
        var port = world.PortcullisWidth;
        // The towers' outer faces match the given width, and each is 1.6 wide, which is where the
        // 3.2 taken off below comes from.
        var grid = new List<Part>
        {
            Box("TowerLeft", 1.6, 5.2, 1.8, "graniteDark", V(-port / 2 + 0.8, 2.6, 0)),
            Box("TowerRight", 1.6, 5.2, 1.8, "graniteDark", V(port / 2 - 0.8, 2.6, 0)),
            Box("Arch", port, 1.0, 1.8, "granite", V(0, 4.7, 0)),
        };
        // Counts the gaps, so the loop below makes one bar more. Rounding down keeps the spacing
        // from falling under 0.55: a width of 6 leaves 2.8, giving 5 gaps of 0.56 and 6 bars. The
        // bars end at 4.2, the underside of the arch.
        var bars = (int)Math.Floor((port - 3.2) / 0.55);
        for (var k = 0; k <= bars; k++)
            grid.Add(Box("Bar" + k.ToString("00", System.Globalization.CultureInfo.InvariantCulture), 0.14, 4.2, 0.14, "ironDark", V(-(port - 3.2) / 2 + k * (port - 3.2) / Math.Max(1, bars), 2.1, 0)));
        // The crossbars are 0.16 deep against 0.14 for the bars, so they stand 0.01 proud on both
        // sides and the faces don't coincide.
        grid.Add(Box("CrossLow", port - 3.2, 0.14, 0.16, "ironDark", V(0, 1.1, 0)));
        grid.Add(Box("CrossHigh", port - 3.2, 0.14, 0.16, "ironDark", V(0, 2.9, 0)));
        yield return ("Portcullis", grid);
        // The posts run on past the deck at 1.9 up to 3.0. The brace, tilted 35 degrees, rises
        // about 1.5 and stays under the deck.
        yield return ("Scaffold",
        [
            Box("Post0", 0.16, 3.0, 0.16, "deadWood", V(-1.1, 1.5, -1.1)),
            Box("Post1", 0.16, 3.0, 0.16, "deadWood", V(1.1, 1.5, -1.1)),
            Box("Post2", 0.16, 3.0, 0.16, "deadWood", V(-1.1, 1.5, 1.1)),
            Box("Post3", 0.16, 3.0, 0.16, "deadWood", V(1.1, 1.5, 1.1)),
            Box("Deck", 2.6, 0.12, 2.6, "deadWoodLight", V(0, 1.9, 0)),
            Box("Brace", 2.6, 0.12, 0.1, "deadWood", V(0, 1.0, -1.12), V(0, 0, 35)),
        ]);
        // Three strands cross at one centre, 60 degrees apart, and so read as six spokes.
        yield return ("Web",
        [
            Box("Strand0", 1.8, 0.03, 0.03, "silk", V(0, 0.6, 0), V(0, 0, 20)),
            Box("Strand1", 1.8, 0.03, 0.03, "silk", V(0, 0.6, 0), V(0, 60, 20)),
            Box("Strand2", 1.8, 0.03, 0.03, "silk", V(0, 0.6, 0), V(0, 120, 20)),
            Box("Pad", 0.5, 0.02, 0.5, "silk", V(0, 0.62, 0), V(0, 45, 0), false),
        ]);
        // The sleepers lie 1.2 apart on rails of 2.4, so copies laid 2.4 apart along Z keep the
        // same sleeper spacing across the joint.
        yield return ("CartTrack",
        [
            Box("Sleeper0", 1.6, 0.1, 0.22, "deadWood", V(0, 0.05, -0.6), shadow: false),
            Box("Sleeper1", 1.6, 0.1, 0.22, "deadWood", V(0, 0.05, 0.6), shadow: false),
            Box("RailLeft", 0.09, 0.09, 2.4, "ironDark", V(-0.5, 0.12, 0), shadow: false),
            Box("RailRight", 0.09, 0.09, 2.4, "ironDark", V(0.5, 0.12, 0), shadow: false),
        ]);
        // Each cone starts below the tip of the one under it, for instance Mid near 1.3 against
        // Base's 2.2, so the stack reads as one rock.
        yield return ("RockSpire",
        [
            Cone("Base", 1.2, 2.2, "rockyCliff", V(0, 1.1, 0)),
            Cone("Mid", 0.8, 2.6, "rockyGround", V(0.1, 2.6, 0.05), V(4, 0, 3)),
            Cone("Tip", 0.45, 1.6, "rockyCliff", V(0.18, 4.3, 0.1), V(6, 0, 5)),
            Box("Ledge", 0.9, 0.2, 0.7, "ironVein", V(0.7, 1.6, 0), V(0, 20, 0)),
        ]);
        yield return ("CliffBoulders",
        [
            Box("Big", 2.4, 1.8, 2.0, "rockyCliff", V(0, 0.8, 0), V(6, 20, 4)),
            Box("Top", 1.5, 0.8, 1.3, "rockyGround", V(0.2, 1.9, 0.1), V(-5, 50, 3)),
            Box("Side", 1.2, 0.9, 1.1, "rockyGround", V(1.5, 0.4, -0.7), V(8, 70, -6)),
        ]);
        yield return ("Pebbles",
        [
            Box("Pebble0", 0.3, 0.16, 0.26, "rockyCliff", V(0, 0.06, 0), V(0, 20, 0), false),
            Box("Pebble1", 0.22, 0.12, 0.2, "rockyDust", V(0.3, 0.05, 0.15), V(0, 60, 0), false),
        ]);

        // The Savanna.
        var pads = new List<Part> { Cyl("Pool", 4.6, 0.04, "waterDeep", V(0, -0.95, 0), shadow: false) };
        // Seven pads evenly round the pool. Their undersides lie at -0.35, which is Region.Water,
        // so the model has to stand at height 0 for them to float.
        for (var k = 0; k < 7; k++)
        {
            var a = Math.Tau * k / 7 + 0.5;
            // The distance cycles through 1.4, 2.4 and 3.4. The farthest pad edge is at 3.4 + 0.4
            // = 3.8, inside the pool's radius of 4.6.
            var r = 1.4 + (k % 3) * 1.0;
            pads.Add(Cyl("Pad" + k, k % 2 == 0 ? 0.4 : 0.3, 0.04, "palmLeaf", V(Math.Cos(a) * r, -0.33, Math.Sin(a) * r), shadow: false));
        }
        // Repeats the angle 0.5 and distance 1.4 of pad 0 to sit on it; a change to either in the
        // loop must be made here too.
        pads.Add(Ball("Bloom", 0.12, "amethystLight", V(1.4 * Math.Cos(0.5), -0.26, 1.4 * Math.Sin(0.5))));
        yield return ("Lilypads", pads);
        // The second vector on each bush is a scale: 0.75 stretched by 1.2 reaches 0.9 along X.
        yield return ("ThornHedge",
        [
            Ball("Bush0", 0.75, "acaciaDark", V(-0.9, 0.5, 0), V(1.2, 0.8, 0.8)),
            Ball("Bush1", 0.75, "acacia", V(0.6, 0.55, 0.05), V(1.3, 0.85, 0.8)),
            Box("Thorns", 3.2, 0.1, 0.12, "deadWood", V(0, 0.9, -0.5), V(0, 0, 4)),
        ]);
        // The three fronds share one centre at the top of the trunk, 60 degrees apart, so they
        // show as six leaves.
        yield return ("Palm",
        [
            Cyl("Trunk0", 0.2, 2.2, "barkLight", V(0, 1.1, 0), V(0, 0, 6)),
            Cyl("Trunk1", 0.17, 2.2, "barkLight", V(0.35, 3.2, 0), V(0, 0, 12)),
            Box("Frond0", 2.6, 0.08, 0.6, "palmLeaf", V(0.55, 4.3, 0), V(0, 0, -18)),
            Box("Frond1", 2.6, 0.08, 0.6, "palmLeafDark", V(0.55, 4.3, 0), V(0, 60, -18)),
            Box("Frond2", 2.6, 0.08, 0.6, "palmLeaf", V(0.55, 4.3, 0), V(0, 120, -18)),
            Ball("Nuts", 0.22, "barkDark", V(0.5, 4.1, 0)),
        ]);
        yield return ("TermiteMound",
        [
            Cone("Mound", 0.8, 2.0, "savannaEarth", V(0, 1.0, 0)),
            Cone("Chimney", 0.35, 1.2, "sandstoneDark", V(0.3, 1.9, 0.1), V(0, 0, -8)),
        ]);
        yield return ("Kopje",
        [
            Box("Slab0", 3.6, 1.4, 2.8, "sandstoneDark", V(0, 0.6, 0), V(3, 15, 2)),
            Box("Slab1", 2.4, 1.2, 2.0, "sandstone", V(0.3, 1.8, 0.2), V(-4, 40, 3)),
            Box("Slab2", 1.4, 0.9, 1.2, "sandstoneDark", V(-1.6, 0.4, 1.3), V(6, 70, -4)),
        ]);
        yield return ("SavannaFlowers",
        [
            Bloom("Bloom0", 0.28, "orange", V(0, 0.22, 0), 45),
            Bloom("Bloom1", 0.26, "apple", V(0.26, 0.17, 0.1), 10),
            Tile("Leaves", 0.6, 0.5, "tuftBase", V(0, 0.06, 0.05), 30),
        ]);
        // The flat bones cast no shadow; the taller skull does.
        yield return ("Bones",
        [
            Box("Bone0", 0.9, 0.1, 0.1, "bone", V(0, 0.06, 0), V(0, 20, 0), false),
            Box("Bone1", 0.7, 0.1, 0.1, "bone", V(0.25, 0.06, 0.3), V(0, 80, 0), false),
            Box("Skull", 0.28, 0.24, 0.3, "bone", V(-0.35, 0.12, 0.2), V(0, 30, 0)),
        ]);
    }
}
