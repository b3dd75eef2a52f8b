/*
 * Loads the island world anew for each test and checks three things built on one another: the
 * parsed region data, the scene objects IslandBuilder makes from it, and the navigation it bakes.
 * Theories name a region or bridge, and Region turns the name into its layout and ground. Most
 * positions are compared in the ground plane: index 0 is x and index 2 is z in centres and sizes,
 * while walkOutline points hold x and z at 0 and 1. The fixture exists before the world is loaded,
 * so its log sink can be read for loading complaints. The tests of damaged JSON expect null plus
 * one log line naming the source.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Navigation;
using Emberfall.Platform.Physics;
using HB.Game.World;

namespace Emberfall.Game.Tests.Content;

/// <summary>The world's data, region by region: size and place, start point, edges that close each island, scenery
/// on dry land, a ground object the physics and the region lookup can use, and navigation in the region's area.</summary>
public sealed class IslandContentTests : IDisposable
{
    /// <summary>
    /// As a field initializer this runs before the constructor body, so the log sink is in place
    /// when the world loads. xUnit makes a new instance for each test case, so no log lines carry
    /// over.
    /// </summary>
    private readonly GameFixture fixture = new();

    public IslandContentTests()
    {
        // The exclamation mark only quiets the compiler; the assertion after it stops the test
        // here if loading gave null, before any body uses World.
        World = IslandWorld.Load()!;
        Assert.NotNull(World);
    }

    private IslandWorld World { get; }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Throws with the name in the message instead of returning null, so a renamed region does not
    /// show up as a bare null reference.
    /// </summary>
    private IslandRegion Region(string name) => World.Region(name) ?? throw new Xunit.Sdk.XunitException($"no region {name}");

    /// <summary>
    /// These names serve as region names and also as navigation area names in NavMeshAreas.IndexOf,
    /// so both must keep the same spelling.
    /// </summary>
    public static TheoryData<string> RegionNames => new() { "GrassLand", "Forest", "RockyLand", "Savanna" };

    // The design table's centres and sizes ("about": a bridge's cape may reach a little further).
    public static TheoryData<string, float, float, float, float> Layouts => new()
    {
        { "GrassLand", 0, 0, 65, 65 },
        { "Forest", 33, 86, 80, 78 },
        { "RockyLand", 118, 103, 65, 80 },
        { "Savanna", 113, 12, 75, 70 },
    };

    [Fact]
    public void TheWorldHoldsTheFourRegionsInOrderWithoutALogLine()
    {
        // Sequence equality checks order as well as content, so a region added or moved in the
        // data fails here.
        Assert.Equal(["GrassLand", "Forest", "RockyLand", "Savanna"], World.Regions.Select(r => r.Name));
        Assert.DoesNotContain(fixture.LogSink.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EachRegionLiesWhereTheDesignPutsItAtAboutItsSize(string name, float x, float z, float width, float depth)
    {
        var layout = Region(name).Layout;
        var volume = layout.regionVolume;

        // A negative index is taken to mean that the layer name is not known.
        Assert.True(LayerMask.NameToLayer(layout.groundLayer) >= 0, "ground layer unknown");
        // The centre may drift 12 units either way: for the Forest, x from 21 to 45 and z from 74
        // to 98.
        Assert.InRange(volume.center[0], x - 12, x + 12);
        Assert.InRange(volume.center[2], z - 12, z + 12);
        // Sizes may run from 80 to 130 percent of the table's: GrassLand's width of 65 allows 52
        // to 84.5.
        Assert.InRange(volume.size[0], width * 0.8f, width * 1.3f);
        Assert.InRange(volume.size[2], depth * 0.8f, depth * 1.3f);
        // The bounds are held apart from the volume and have one fixed range for all regions,
        // whatever the table says.
        Assert.InRange(layout.bounds.size[0], 60f, 110f);
        Assert.InRange(layout.bounds.size[2], 60f, 110f);
    }

    [Fact]
    public void RegionVolumesDoNotOverlap()
    {
        // The region stood on is the one whose volume holds the player: two at once would be no answer.
        foreach (var a in World.Regions)
        {
            foreach (var b in World.Regions.Where(r => r != a))
            {
                var (va, vb) = (a.Layout.regionVolume, b.Layout.regionVolume);
                // Two boxes are apart on an axis when their centres are at least half their summed
                // sizes away, so touching is allowed. One axis is enough: by the table, GrassLand
                // and Forest are only 33 apart in x where 72.5 is needed, but 86 apart in z where
                // 71.5 is needed.
                var apartX = MathF.Abs(va.center[0] - vb.center[0]) >= (va.size[0] + vb.size[0]) / 2;
                var apartZ = MathF.Abs(va.center[2] - vb.center[2]) >= (va.size[2] + vb.size[2]) / 2;
                Assert.True(apartX || apartZ, $"{a.Name} and {b.Name} overlap");
            }
        }
    }

    [Fact]
    public void GrassLandStartPointStandsJustAboveDryGroundInsideTheEdges()
    {
        var (layout, ground) = Region("GrassLand");
        var start = IslandLayout.Vec(layout.startPoint);
        // Pins the exact start, which the theory below leaves open for the other regions.
        Assert.Equal(new Vector3(0, 0.5f, 0), start);
        Assert.True(ground.TryGetHeight(start.X, start.Z, out var y));
        // The start's own height is the upper limit, so this fails both when the ground is below
        // the shore height and when it would bury the start.
        Assert.InRange(y, layout.shoreHeight, start.Y);
        Assert.True(layout.IsInsideWalkArea(start.X, start.Z));
    }

    [Theory]
    [MemberData(nameof(RegionNames))]
    public void EveryStartPointStandsJustAboveDryGroundInsideTheEdges(string name)
    {
        var (layout, ground) = Region(name);
        var start = IslandLayout.Vec(layout.startPoint);
        Assert.True(ground.TryGetHeight(start.X, start.Z, out var y));
        Assert.InRange(y, layout.shoreHeight, start.Y);
        // The range above lets the start hang at any height; this limits the drop to the ground to
        // 0.6.
        Assert.InRange(start.Y - y, 0f, 0.6f);
        Assert.True(layout.IsInsideWalkArea(start.X, start.Z));
    }

    [Theory]
    [MemberData(nameof(RegionNames))]
    public void EdgeWallsCloseTheRingWithoutGapsAndStandOnTheShore(string name)
    {
        var (layout, ground) = Region(name);
        Assert.True(layout.edges.Count >= 8);
        // A closed ring has as many sides as points, so equal counts mean the last wall leads back
        // to the first point.
        Assert.Equal(layout.walkOutline.Count, layout.edges.Count);
        for (var i = 0; i < layout.edges.Count; i++)
        {
            // Wall i spans outline points i and i + 1, so consecutive walls share a corner and no gap opens.
            var (a, b) = Ends(layout.edges[i]);
            // The remainder wraps the last wall round: with 8 points, wall 7 is checked against
            // points 7 and 0. The distance is to the whole wall and not to its ends, so a wall
            // that runs past its corner still passes.
            foreach (var corner in new[] { layout.walkOutline[i], layout.walkOutline[(i + 1) % layout.walkOutline.Count] })
                Assert.True(DistanceToSegment(new Vector2(corner[0], corner[1]), a, b) < 0.05f, $"{layout.edges[i].name} misses its corner");
            var e = layout.edges[i];
            Assert.True(ground.TryGetHeight(e.center[0], e.center[2], out var g));
            Assert.True(g > layout.waterLevel, $"{e.name} stands in the sea");
            // The wall's foot must be at or below the ground at its centre, and its top at least 2
            // above. With ground at 1, a wall centred at 2 and 4 high spans 0 to 4 and passes.
            Assert.True(e.center[1] - e.size[1] / 2f <= g && e.center[1] + e.size[1] / 2f >= g + 2f, $"{e.name} does not rise from the ground");
        }
        // Bridge sites and the built scene look walls up by name, so two walls of one region must
        // not share one.
        Assert.Equal(layout.edges.Count, layout.edges.Select(e => e.name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(RegionNames))]
    public void SceneryStandsOnDryGroundInsideTheEdgesAndClearOfTheStart(string name)
    {
        var (layout, ground) = Region(name);
        var start = IslandLayout.Vec(layout.startPoint);
        Assert.InRange(layout.scenery.Count, 5, 60);
        Assert.InRange(layout.props.Count, 20, 400);
        foreach (var prop in layout.scenery)
        {
            var p = IslandLayout.Vec(prop.position);
            Assert.True(ground.TryGetHeight(p.X, p.Z, out var y));
            Assert.Equal(y, p.Y, 0.01f);
            Assert.True(y > layout.shoreHeight, $"{prop.model} at {p} is on the beach");
            Assert.True(layout.IsInsideWalkArea(p.X, p.Z));
            // Height is left out of the distance, so a slope does not make a prop count as farther
            // from the start.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(start.X, start.Z)) > 4f, $"{prop.model} blocks the start");
            // An obstacle is given either as a radius or as a size of exactly two numbers; the
            // pattern also rejects a null size.
            Assert.True(prop.obstacleRadius > 0 || prop.obstacleSize is { Length: 2 }, $"{prop.model} at {p} stands in the way without an obstacle");
        }
        // Scenery and props share the model check, but the placement rules above are applied to
        // scenery alone.
        foreach (var prop in layout.scenery.Concat(layout.props))
            Assert.True(File.Exists(Path.Combine(Application.contentPath, prop.model + ".json")), $"no model {prop.model}");
    }

    [Theory]
    [MemberData(nameof(RegionNames))]
    public void BuiltGroundIsNamedAfterItsRegionOnTheGroundLayerAndAgreesWithTheData(string name)
    {
        var (layout, ground) = Region(name);
        var root = IslandBuilder.Build(layout, ground);
        // The ground must be a direct child carrying the region's name; a rename in the builder
        // makes this lookup fail.
        var groundObject = root.transform.Find(layout.region)!.gameObject;
        var collider = groundObject.GetComponent<HeightFieldCollider>()!;

        Assert.Equal(LayerMask.NameToLayer("Ground"), groundObject.layer);
        Assert.Equal(ground.countX, collider.countX);
        var start = IslandLayout.Vec(layout.startPoint);
        var middle = IslandLayout.Vec(layout.regionVolume.center);
        // Samples the start and two points at fractional offsets, so that the collider and the
        // data are also compared away from the placed positions themselves.
        foreach (var (x, z) in new[] { (start.X, start.Z), (start.X + 3.3f, start.Z - 4.7f), (middle.X + 1.7f, middle.Z + 2.9f) })
        {
            Assert.True(collider.TryGetHeight(x, z, out var physics));
            Assert.True(ground.TryGetHeight(x, z, out var data));
            Assert.Equal(data, physics, 0.01f);
        }
        // One child per data entry: an entry the builder skips or doubles changes the count.
        Assert.Equal(layout.edges.Count, root.transform.Find(IslandBuilder.EdgesName)!.childCount);
        Assert.Equal(layout.scenery.Count, root.transform.Find(IslandBuilder.SceneryName)!.childCount);
        Assert.Equal(layout.entrances.Count, root.transform.Find(IslandBuilder.EntrancesName)!.childCount);
        Assert.All(root.transform.Find(IslandBuilder.EntrancesName)!.GetComponentsInChildren<BoxCollider>(), c => Assert.True(c.isTrigger));
        // A full bounds width away from the volume's centre the collider must report no ground
        // instead of stretching its border height outwards.
        Assert.False(collider.TryGetHeight(middle.X + layout.bounds.size[0], middle.Z, out _));
    }

    [Theory]
    [MemberData(nameof(RegionNames))]
    public void NavigationCoversTheRegionsLandInItsOwnAreaLessTheScenery(string name)
    {
        // Baked without a bridge predicate, so the paths below have to stay on the region's own
        // land.
        var nav = IslandBuilder.BakeNavigation(World);
        Assert.NotNull(nav);
        var (layout, _) = Region(name);
        var start = IslandLayout.Vec(layout.startPoint);
        // Area masks hold one bit per area: index 3 becomes 8. A spot belonging to another area is
        // therefore not found by the sample below.
        var area = 1 << NavMeshAreas.IndexOf(name);

        Assert.True(nav.SamplePosition(start, out var hit, 0.5f, area), $"no {name} navigation area under the start");
        var far = layout.walkOutline[layout.walkOutline.Count / 3];
        // Aims three quarters of the way from the start to a point a third of the way round the
        // outline. The blend also mixes the start's height with 0, so Y is replaced by the real
        // ground height before the path is asked for.
        var inland = Vector3.Lerp(start, new Vector3(far[0], 0, far[1]), 0.75f);
        Assert.True(Region(name).Ground.TryGetHeight(inland.X, inland.Z, out var inlandY));
        inland.Y = inlandY;
        var path = new NavMeshPath();
        // A mask of -1 has all bits set, because a region may hold areas besides its own, as the
        // Forest does with the Deersloth's glade.
        Assert.True(nav.CalculatePath(hit.position, inland, -1, path) && path.status == NavMeshPathStatus.PathComplete, $"{name}: no way inland from {hit.position} to {inland} ({path.status}, walkable {nav.IsWalkable(inland)})");
        // Lerp does not clamp, so 1.15 goes past the outline: from 0 towards 30 it gives 34.5.
        var outside = Vector2.Lerp(new Vector2(start.X, start.Z), new Vector2(far[0], far[1]), 1.15f);
        Assert.False(nav.IsWalkable(new Vector3(outside.X, 0, outside.Y)), "the sea beyond the edge is walkable");
        foreach (var prop in layout.scenery)
            Assert.False(nav.IsWalkable(IslandLayout.Vec(prop.position)), $"{prop.model} can be walked through");
    }

    [Fact]
    public void TheDeerslothsGladeIsANavigationAreaOfItsOwn()
    {
        var nav = IslandBuilder.BakeNavigation(World)!;
        var arena = Region("Forest").Layout.places.Single(p => p.kind == "BossArena" && p.id == "Deersloth");

        Assert.Equal("Deersloth", arena.navArea);
        // The place's centre is at mid-height, so half its height is taken off to reach the floor:
        // centre 5 and height 8 give 1.
        var floor = IslandLayout.Vec(arena.center) - new Vector3(0, arena.size[1] / 2, 0);
        Assert.True(nav.SamplePosition(floor, out _, 1f, 1 << NavMeshAreas.IndexOf("Deersloth")));
    }

    /// <summary>
    /// The order of the two regions counts: the first owns ends[0] of the site and the second
    /// ends[1].
    /// </summary>
    public static TheoryData<string, string, string> Bridges => new()
    {
        { "BM_WoodenBridge", "GrassLand", "Forest" },
        { "BM_RockyLandBridge", "Forest", "RockyLand" },
        { "BM_SavannaBridge", "RockyLand", "Savanna" },
    };

    [Theory]
    [MemberData(nameof(Bridges))]
    public void BridgeSitesSitOnBothShoresAcrossOpenWater(string building, string from, string to)
    {
        var site = World.Bridge(building)!;
        Assert.Equal((from, to), (site.from, site.to));
        Assert.Equal(2, site.ends.Count);
        foreach (var (region, end) in new[] { (Region(from), site.ends[0]), (Region(to), site.ends[1]) })
        {
            // The deck's end rests on a dry bank, level with the other end, at least 0.4 m above the sea.
            Assert.True(region.Ground.TryGetHeight(end[0], end[2], out var bank), $"{building}: no {region.Name} ground under its end");
            Assert.True(MathF.Abs(end[1] - bank) < 0.12f, $"{building}: the bank at {region.Name} lies at {bank}, the deck at {end[1]}");
            Assert.True(bank - region.Layout.waterLevel >= 0.4f, $"{building}: the bank at {region.Name} is too low");
            // Both shores name their wall after the same site.wall value; Single fails if a region
            // has no such wall or two of them.
            var wall = region.Layout.edges.Single(e => e.name == site.wall);
            Assert.True(Vector2.Distance(new Vector2(wall.center[0], wall.center[2]), new Vector2(end[0], end[2])) < 3.5f, $"{site.wall} is not at the bridge end in {region.Name}");
            // The wall's size along its own length must cover the deck's width, or opening it
            // would leave part of the deck blocked.
            Assert.True(wall.size[0] >= site.width, $"{site.wall} is narrower than the deck");
        }
        Assert.Equal(site.ends[0][1], site.ends[1][1], 0.01f);
        Assert.Equal(site.length, Vector3.Distance(IslandLayout.Vec(site.ends[0]), IslandLayout.Vec(site.ends[1])), 0.05f);
        // Between the banks: water, with no ground of either region above it.
        foreach (var t in new[] { 0.35f, 0.5f, 0.65f })
        {
            var p = Vector3.Lerp(IslandLayout.Vec(site.ends[0]), IslandLayout.Vec(site.ends[1]), t);
            // Passes where there is no ground at all, and also where the seabed is at least 0.4
            // under water. With water at 0, ground at -0.5 passes and ground at -0.3 fails.
            foreach (var region in new[] { Region(from), Region(to) })
                Assert.False(region.Ground.TryGetHeight(p.X, p.Z, out var y) && y > region.Layout.waterLevel - 0.4f, $"{building}: land mid-span");
        }
    }

    [Fact]
    public void ABuiltBridgeOpensItsWallsLaysItsDeckAndJoinsTheNavigation()
    {
        var gl = IslandLayout.Vec(Region("GrassLand").Layout.startPoint);
        var forest = IslandLayout.Vec(Region("Forest").Layout.startPoint);
        var path = new NavMeshPath();

        var closed = IslandBuilder.BakeNavigation(World)!;
        // Either no path or an incomplete one counts as closed. Without this check the success
        // below would not show that the bridge made the link.
        Assert.False(closed.CalculatePath(gl, forest, -1, path) && path.status == NavMeshPathStatus.PathComplete, "the Forest is reachable without its bridge");

        // Only this one bridge counts as built; the same predicate feeds the navigation and the
        // scene, so the two agree.
        bool Built(string b) => b == "BM_WoodenBridge";
        var open = IslandBuilder.BakeNavigation(World, Built)!;
        Assert.True(open.CalculatePath(gl, forest, -1, path) && path.status == NavMeshPathStatus.PathComplete, "the bridge does not join GrassLand and the Forest");

        var root = IslandBuilder.BuildWorld(World, Built);
        var deck = root.transform.Find(IslandBuilder.BridgesName)!.Find("BM_WoodenBridge_Deck")!.gameObject;
        Assert.Equal(LayerMask.NameToLayer("Ground"), deck.layer);
        // The opened wall stays in the scene as an inactive object on both shores, so it must
        // still be found by name.
        foreach (var island in new[] { "GrassLandIsland", "ForestIsland" })
            Assert.False(root.transform.Find(island)!.Find(IslandBuilder.EdgesName)!.Find("Bridge_BM_WoodenBridge")!.gameObject.activeSelf);
        Assert.True(root.transform.Find("ForestIsland")!.Find(IslandBuilder.EdgesName)!.Find("Bridge_BM_RockyLandBridge")!.gameObject.activeSelf, "an unbuilt bridge's wall opened");
    }

    public static TheoryData<string, string> DamagedGrounds => new()
    {
        { "heights fewer than the grid", "{ \"countX\": 3, \"countZ\": 3, \"cellSize\": 1, \"heights\": [0, 0, 0] }" },
        { "no cell size", "{ \"countX\": 2, \"countZ\": 2, \"cellSize\": 0, \"heights\": [0, 0, 0, 0] }" },
        { "an unknown field", "{ \"countX\": 2, \"countZ\": 2, \"cellSize\": 1, \"heights\": [0, 0, 0, 0], \"extra\": 1 }" },
        { "cut short", "[1, 2" },
    };

    [Theory]
    [MemberData(nameof(DamagedGrounds))]
    public void DamagedGroundIsRefusedWithOneLine(string because, string json)
    {
        // Loading the world may already have logged, so only lines added after this point are
        // counted.
        var before = fixture.LogSink.Lines.Count;

        Assert.Null(IslandGround.FromJson(json, "test-ground"));

        Assert.True(1 == fixture.LogSink.Lines.Skip(before).Count(l => l.Level == LogLevel.Error && l.Message.Contains("test-ground", StringComparison.Ordinal)), because);
    }

    [Fact]
    public void DamagedLayoutAndWorldAreRefusedWithOneLineEach()
    {
        Assert.Null(IslandLayout.FromJson("{ \"region\": \"GrassLand\", \"unknown\": true }", "test-island"));
        Assert.Null(IslandWorld.FromJson("{ \"regions\": [\"Maps/GrassLand/Island\"", "test-world"));
        Assert.Equal(1, fixture.LogSink.Count("test-island"));
        Assert.Equal(1, fixture.LogSink.Count("test-world"));
    }

    /// <summary>
    /// Gives the wall's two ends in the ground plane, with z held in the vector's Y. A wall centred
    /// at (10, 5), 6 long with yaw 0, runs from (7, 5) to (13, 5).
    /// </summary>
    private static (Vector2 Start, Vector2 End) Ends(IslandEdge e)
    {
        // The wall's length runs along its local X, turned by its yaw (left-handed, Y up).
        var dir = Vector3.Transform(Vector3.UnitX, Rotations.Euler(0, e.yaw, 0));
        var half = new Vector2(dir.X, dir.Z) * (e.size[0] / 2f);
        var c = new Vector2(e.center[0], e.center[2]);
        return (c - half, c + half);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Projects p on the line and holds the result within the segment. From (0, 0) to (10, 0),
        // the point (3, 4) gives 0.3 and distance 4, while (13, 4) is held at 1 and gives 5. The
        // ends must differ, or the division has no result.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
