/*
 * Checks what each region's resource layout and animal text place in the world: how many of each
 * kind, under which ids, and whether each position fits the region's ground. Items is the shared
 * way from a region name to its parsed resource list, and it fails the test on a line the parser
 * reports. Positions are compared with the same ground heights, shore height and walk area that
 * the region's own data gives. The last test ties the index of maps and the per-region map data to
 * the loaded world, so the names held in several places stay equal.
 */
using System.Numerics;
using System.Text.Json;
using Emberfall.Platform;
using HB.Game.World;
using HB.Scripts.Game;

namespace Emberfall.Game.Tests.Content;

/// <summary>Each region's resource layout and animal text against the design table: counts per kind, ids,
/// objects standing on their region's dry ground inside its edges and out of its places.</summary>
public sealed class IslandResourceContentTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written, so the fixture is set up before the world is
    /// loaded; keep these two in this order.
    /// </summary>
    private readonly GameFixture fixture = new();
    private readonly IslandWorld world = IslandWorld.Load()!;

    public void Dispose() => fixture.Dispose();

    // The design table's counts (section 3), as (type number, count) per resource kind.
    public static TheoryData<string, string, int, int> Kinds => new()
    {
        { "GrassLand", "Grassland_Tree", 1, 36 }, { "GrassLand", "Grassland_Sapling", 12, 10 }, { "GrassLand", "Grassland_Bush", 3, 30 },
        { "GrassLand", "Grassland_StoneBoulder", 2, 18 }, { "GrassLand", "Grassland_AppleTree", 6, 8 }, { "GrassLand", "Grassland_Carrot", 7, 12 },
        { "GrassLand", "Grassland_HammerStatue", 10, 10 },
        { "Forest", "Forest_Tree", 1, 56 }, { "Forest", "Forest_Bush", 3, 24 }, { "Forest", "Forest_StoneBoulder", 2, 18 },
        { "Forest", "Forest_CharcoalBoulder", 11, 14 }, { "Forest", "Forest_Mushroom", 9, 14 }, { "Forest", "Forest_Broccoli", 8, 10 },
        { "Forest", "Forest_AppleTree", 6, 6 },
        { "RockyLand", "RockyLand_StoneBoulder", 2, 28 }, { "RockyLand", "RockyLand_CharcoalBoulder", 11, 14 }, { "RockyLand", "RockyLand_IronBoulder", 13, 20 },
        { "RockyLand", "RockyLand_Tree", 1, 12 }, { "RockyLand", "RockyLand_Bush", 3, 14 },
        { "Savanna", "Savanna_Tree", 1, 24 }, { "Savanna", "Savanna_Sapling", 12, 8 }, { "Savanna", "Savanna_Bush", 3, 28 },
        { "Savanna", "Savanna_StoneBoulder", 2, 14 }, { "Savanna", "Savanna_IronBoulder", 13, 16 }, { "Savanna", "Savanna_BananaTree", 4, 10 },
        { "Savanna", "Savanna_OrangeTree", 5, 10 },
    };

    private List<IslandResourceItem> Items(string region)
    {
        var layout = world.Region(region)!.Layout;
        var text = Resources.Load<TextAsset>(layout.resourceLayout);
        Assert.NotNull(text);
        // The callback receives a line number and a message; failing there means a bad line stops
        // the test with its place, instead of showing up later as a wrong count.
        return IslandResourceLayout.Parse(text.text, layout.resourceLayout, (l, m) => Assert.Fail($"{region} line {l}: {m}"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindHasTheDesignTablesCountNumberedFromZeroWithItsModel(string region, string kind, int type, int count)
    {
        var items = Items(region).Where(i => i.KindId == kind).ToList();

        Assert.Equal(count, items.Count);
        Assert.All(items, i => Assert.Equal(type, i.Type));
        // Type 10 is left out because its ids have gaps; the next test pins them. For the others a
        // count of 3 asks for the endings _0, _1 and _2 in any order. A repeated id shrinks the
        // set and fails.
        if (type != 10)
            Assert.Equal(Enumerable.Range(0, count).Select(n => $"{kind}_{n}").ToHashSet(), items.Select(i => i.Id).ToHashSet());
        Assert.True(File.Exists(Path.Combine(Application.contentPath, "models", "Resources", kind + ".json")), $"no model for {kind}");
    }

    [Fact]
    public void TheTenHammerStatuesHaveTheIdsTheirTaskCounts()
    {
        // Cuts the kind's prefix off each id and compares the numbers in file order, so the list
        // must stay ascending as well as complete. The number 6, for one, is skipped.
        Assert.Equal([2, 3, 4, 5, 7, 9, 10, 11, 12, 13],
            Items("GrassLand").Where(i => i.Type == 10).Select(i => int.Parse(i.Id["Grassland_HammerStatue_".Length..], System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData("GrassLand", 124)]
    [InlineData("Forest", 142)]
    [InlineData("RockyLand", 88)]
    [InlineData("Savanna", 110)]
    public void EveryObjectStandsOnItsRegionsDryGroundInsideTheEdgesAndOutOfItsPlaces(string region, int total)
    {
        var (layout, ground) = world.Region(region)!;
        var items = Items(region);
        // The totals are the sums of the kinds table: GrassLand's 36 + 10 + 30 + 18 + 8 + 12 + 10
        // is 124. An object of a kind missing from that table therefore shows up here, and a
        // changed count must be changed in both places.
        Assert.Equal(total, items.Count);
        // Ids must be unique across the whole region, not just within one kind.
        Assert.Equal(total, items.Select(i => i.Id).Distinct().Count());
        // Only these kinds of place, and the entrances, must stay free of objects; a place of
        // another kind may hold some.
        var blocked = layout.places.Where(p => p.kind is "BuildArea" or "BossArena" or "BossGate" or "LogWall" or "UnlockArea" or "Barrier").Concat(layout.entrances).ToList();
        foreach (var item in items)
        {
            var p = item.Position;
            Assert.True(ground.TryGetHeight(p.X, p.Z, out var y), $"{item.Id} over the sea");
            Assert.Equal(y, p.Y, 0.02f);
            Assert.True(y > layout.shoreHeight, $"{item.Id} on the beach");
            Assert.True(layout.IsInsideWalkArea(p.X, p.Z), $"{item.Id} outside the edges");
            Assert.DoesNotContain(blocked, place => place.Contains(p.X, p.Z));
            // With X and Z at zero an object is turned about the vertical axis only, so it stands
            // upright even on a slope.
            Assert.Equal(0, item.Rotation.X);
            Assert.Equal(0, item.Rotation.Z);
        }
    }

    // The design table's animals per region (section 3 and 6.3).
    [Theory]
    [InlineData("GrassLand", "Rabbit:6 Pig:4")]
    [InlineData("Forest", "Wolf:4 Turkey:4 Rabbit:3")]
    [InlineData("RockyLand", "Wolf:5 Pig:2")]
    [InlineData("Savanna", "Turkey:5 Pig:4 Rabbit:4")]
    public void EachAnimalTextHoldsTheDesignTablesAnimalsOnDryGround(string region, string counts)
    {
        var (layout, ground) = world.Region(region)!;
        using var doc = JsonDocument.Parse(Resources.Load<TextAsset>(layout.animalText)!.text);
        var animals = doc.RootElement.EnumerateArray().Select(e => (Name: e.GetProperty("name").GetString()!, At: VectorsExtension.StringToVector3(e.GetProperty("position").GetString()))).ToList();

        // Groups come out in the order in which each name first appears, so the text's order
        // matters too: "Rabbit:6 Pig:4" fails if a pig is listed first.
        Assert.Equal(counts, string.Join(' ', animals.GroupBy(a => a.Name).Select(g => $"{g.Key}:{g.Count()}")));
        foreach (var (name, at) in animals)
        {
            // The height lookup has to come first, since it supplies the y that the shore check
            // and the assertion below use.
            Assert.True(ground.TryGetHeight(at.X, at.Z, out var y) && y > layout.shoreHeight && layout.IsInsideWalkArea(at.X, at.Z), $"{name} at {at}");
            Assert.Equal(y, at.Y, 0.02f);
        }
    }

    [Fact]
    public void TheMapsDataNamesEveryRegionsMapAndTexts()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Application.contentPath, "HB", "MapSerializeObjects.json")));
        var maps = doc.RootElement.GetProperty("serializeObjects").EnumerateArray().Select(e => e.GetString()).ToList();
        var datas = doc.RootElement.GetProperty("mapDatas").EnumerateArray().Select(e => e.GetString()).ToList();

        // Both lists must follow the world's own region order, not merely hold the same names.
        Assert.Equal(world.Regions.Select(r => $"Maps/{r.Name}/Map"), maps);
        Assert.Equal(world.Regions.Select(r => $"HB/MapData/{r.Name}"), datas);
        foreach (var region in world.Regions)
        {
            using var data = JsonDocument.Parse(File.ReadAllText(Path.Combine(Application.contentPath, "HB", "MapData", region.Name + ".json")));
            Assert.Equal(region.Name, data.RootElement.GetProperty("mapName").GetString());
            Assert.Equal(region.Layout.animalText, data.RootElement.GetProperty("animalText").GetString());
            Assert.Equal($"Maps/{region.Name}/ResourcePlacer", data.RootElement.GetProperty("resourceObjectPlacer").GetString());
            // Comparing the two conditions checks both directions: GrassLand must need no bridge,
            // and every other region must name one.
            Assert.Equal(region.Layout.requireBridge.Length == 0, region.Name == "GrassLand");
        }
    }
}
