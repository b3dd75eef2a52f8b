/*
 * Runs the survival scene on chosen construction records and checks which regions open, what
 * stands in them and how they react to the player. Survival saves the records from the callback it
 * hands to PlayerScene, then subscribes the test to NewMapEnterEvent, whose map names collect in
 * entered. Tests read the result through MapsManager.Current and compare object counts with the
 * layout and animal data files. MapsStartUpTests takes the longer way through the boot and comic
 * scenes, to show that the game's own start places the objects once.
 */
using System.Numerics;
using Emberfall.Game.Tests.Player;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using HB.Scripts.Game.Buildings;
using Hearthbound.Scripts;
using HB.Game.World;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Environment.Maps;

namespace Emberfall.Game.Tests.World;

/// <summary>
/// The maps of the survival scene: every region stands, but only those whose bridge has a construction record get their
/// resource objects and animals; crossing a built bridge announces the new region once and moves the props with the
/// player; the ground carries its region's name.
/// </summary>
public sealed class MapsTests : IDisposable, IEventListener<NewMapEnterEvent>
{
    private readonly List<MapNames> entered = [];
    /// <summary>
    /// Stays null until a test calls Survival, since each test picks its own records; Dispose
    /// allows for that.
    /// </summary>
    private PlayerScene? scene;

    public void Dispose()
    {
        // The listener is registered with a static manager, which would otherwise keep calling
        // this finished test.
        EventManager.RemoveListener(this);
        scene?.Dispose();
    }

    void IEventListener<NewMapEnterEvent>.OnEvent(NewMapEnterEvent e) => entered.Add(e.mapName);

    private PlayerScene Survival(params (string Bridge, string State)[] records)
    {
        scene = new PlayerScene(() =>
        {
            // Without records no file is written at all, which is the state of a fresh game.
            if (records.Length > 0)
            {
                var text = ConstructionRecordsText.Write([.. records.Select(r => new ConstructionRecord(r.Bridge, r.State, Vector3.Zero))]);
                SaveManager.SaveText(text, BuildingManager.BuiltFile, BuildingManager.Folder);
                // An assembly under way is the one the saved index names.
                foreach (var (bridge, state) in records)
                {
                    // A record in the in-process state also needs the saved index to hold its
                    // building's ReferenceID, so both saves are made together.
                    if (state == ConstructionRecord.InProcessing)
                        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, Resources.Load<BuildingData>(BuildingData.Folder + "/" + bridge)!.ReferenceID);
                }
            }
        });
        // Subscribing after the scene is built means entered holds only regions announced from
        // here on.
        EventManager.AddListener(this);
        return scene;
    }

    /// <summary>
    /// Takes the expected number of resource objects from the same layout text the game loads, so
    /// editing a layout does not break the tests.
    /// </summary>
    private static int LayoutCount(string region)
        => IslandResourceLayout.Parse(Resources.Load<TextAsset>($"Maps/{region}/ResourceLayout")!.text, region).Count;

    /// <summary>
    /// Records are written as "bridge:state". GrassLand needs no bridge, and a bridge still being
    /// assembled already opens its region.
    /// </summary>
    public static TheoryData<string, string[], string[]> Openings => new()
    {
        { "a fresh game", [], ["GrassLand"] },
        { "the wooden bridge's assembly under way", ["BM_WoodenBridge:in_processing"], ["GrassLand", "Forest"] },
        { "every bridge built", ["BM_WoodenBridge:completed", "BM_RockyLandBridge:completed", "BM_SavannaBridge:completed"], ["GrassLand", "Forest", "RockyLand", "Savanna"] },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Every_region_stands_and_those_whose_bridge_has_a_record_get_their_resources_and_animals(string because, string[] records, string[] open)
    {
        // Splits each row at the colon: "BM_WoodenBridge:in_processing" becomes
        // ("BM_WoodenBridge", "in_processing").
        Survival([.. records.Select(r => (r.Split(':')[0], r.Split(':')[1]))]);
        var maps = MapsManager.Current!;

        Assert.Equal(["GrassLand", "Forest", "RockyLand", "Savanna"], maps.maps.Select(m => m.MapName.ToString()));
        Assert.Equal(open, maps.GetUnlockedMaps().Select(m => m.MapName.ToString()));
        var placers = Component.FindObjectsOfType<ResourceObjectsPlacer>();
        // Both sides are sorted because the order in which objects are found carries no meaning
        // here.
        Assert.Equal(open.Select(MapTemplates.PlacerKey).Order(), placers.Select(p => p.stateFileName).Order());
        Assert.All(placers, p => Assert.True(p.isLoadDone, because));
        Assert.Equal(open.Sum(LayoutCount), Component.FindObjectsOfType<ResourceObject>().Length);
        var animals = open.Sum(r => System.Text.Json.JsonDocument.Parse(Resources.Load<TextAsset>($"Maps/{r}/Animals")!.text).RootElement.GetArrayLength());
        Assert.Equal(animals, Component.FindObjectsOfType<AnimalStandIn>().Count(a => Enum.TryParse<AnimalNames>(a.animal, out _)));
        var forestWall = GameObject.Find("ForestIsland")!.transform.Find("Edges/Bridge_BM_WoodenBridge")!.gameObject;
        // The wall at the bridge blocks the way exactly while the Forest is not open.
        Assert.Equal(!open.Contains("Forest"), forestWall.activeSelf);
        // Item icons are drawn from the item models when a window opens; a headless run has none to show.
        Assert.DoesNotContain(scene!.Fx.LogSink.Lines, l => l.Level >= LogLevel.Warning && !l.Message.StartsWith("No UI sprite named \"icon_", StringComparison.Ordinal));
    }

    [Fact]
    public void Crossing_a_built_bridge_announces_the_new_region_once_and_the_props_follow_the_player()
    {
        var s = Survival(("BM_WoodenBridge", "completed"));
        // ends[0] is the GrassLand side and ends[1] the Forest side, so along points from the old
        // region into the new one.
        var site = IslandWorld.Load()!.Bridge("BM_WoodenBridge")!;
        var near = IslandLayout.Vec(site.ends[0]);
        var far = IslandLayout.Vec(site.ends[1]);
        var along = Vector3.Normalize(far - near);
        var grass = MapsManager.Current!.GetMap(MapNames.GrassLand)!;
        var forest = MapsManager.Current!.GetMap(MapNames.Forest)!;
        // The manager needs this delay before it knows which region the player stands on.
        s.Host.RunSeconds(MapsManager.FindStandingDelay);
        Assert.Equal(MapNames.GrassLand, MapsManager.Current.CurrentMapStandingOn);
        Assert.All(grass.CanDeactiveProps, p => Assert.True(p.activeSelf));
        Assert.All(forest.CanDeactiveProps, p => Assert.False(p.activeSelf));

        // From 6 m inland of the near end, straight over the bridge, then back.
        s.Actor.Teleport(near - along * 6f + new Vector3(0, 0.5f, 0));
        var stick = s.Stick();
        // The scripted stick walks the world's (x, z) directly.
        var heading = Vector2.Normalize(new Vector2(along.X, along.Z));
        stick.PrimaryMovement = heading;
        // The dot product measures how far the player is past the far end along the bridge; the
        // walk stops beyond 8 m or after 15 s.
        s.Host.RunUntil(() => Vector3.Dot(s.Feet - far, along) > 8f, 15f);
        stick.PrimaryMovement = Vector2.Zero;
        // Props come on one a frame, so the Forest needs this time before they can be expected to
        // be on.
        s.Host.RunSeconds(1.5f);

        Assert.Equal([MapNames.Forest], entered);
        Assert.Equal(MapNames.Forest, MapsManager.Current.CurrentMapStandingOn);
        Assert.All(forest.CanDeactiveProps, p => Assert.True(p.activeSelf));
        Assert.All(grass.CanDeactiveProps, p => Assert.False(p.activeSelf));

        stick.PrimaryMovement = -heading;
        // The same measure from the near end, turned round: more than 8 m back into GrassLand.
        s.Host.RunUntil(() => Vector3.Dot(near - s.Feet, along) > 8f, 15f);
        Assert.Equal([MapNames.Forest, MapNames.GrassLand], entered);
    }

    [Fact]
    public void The_ground_of_each_region_carries_the_regions_name()
    {
        // No bridge is built, so this also covers the grounds of regions that are still closed.
        Survival();
        scene!.Host.RunFrames(2);
        foreach (var map in MapsManager.Current!.maps)
        {
            var ground = map.GetComponentInChildren<MapGroundCollider>()!;
            Assert.Equal(map.MapName.ToString(), ground.name);
            Assert.Equal(LayerMask.NameToLayer("Ground"), ground.gameObject.layer);
            Assert.Same(map, ground.map);
        }
    }
}

/// <summary>The game's own start, from the boot scene through the comic: each open region's objects are made once.</summary>
public sealed class MapsStartUpTests
{
    [Fact]
    public void The_games_own_start_makes_each_open_regions_objects_once()
    {
        var folder = Emberfall.Game.Tests.Scenes.GameRun.NewDataFolder();
        try
        {
            // Declared inside the try, the run is disposed before the finally block deletes the
            // folder it works in.
            using var run = new Emberfall.Game.Tests.Scenes.GameRun(folder, new ManualClock(WorldSession.Start));
            run.Start();
            Assert.True(run.RunUntilScene(Hearthbound.Scripts.GameConfig.SceneComic, 5f));
            Hearthbound.Scripts.ComicUI.Instance!.SkipAll();
            Assert.True(run.RunUntilScene(Hearthbound.Scripts.GameConfig.SceneSurvival, 5f));
            // The length check matters because All is true for an empty array, which would end the
            // wait before any placer exists.
            Assert.True(run.Host.RunUntil(() => Component.FindObjectsOfType<ResourceObjectsPlacer>() is { Length: > 0 } placers && placers.All(p => p.isLoadDone), 5f));
            // Extra frames give a second round of placing the chance to show up in the counts
            // below.
            run.Host.RunFrames(10);

            Assert.Equal(4, MapsManager.Current!.maps.Count);
            // A new folder has no bridge records, so only GrassLand is open and a single placer is
            // expected.
            Assert.Single(Component.FindObjectsOfType<ResourceObjectsPlacer>());
            Assert.Equal(IslandResourceLayout.Parse(Resources.Load<TextAsset>("Maps/GrassLand/ResourceLayout")!.text, "GrassLand").Count, Component.FindObjectsOfType<ResourceObject>().Length);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
