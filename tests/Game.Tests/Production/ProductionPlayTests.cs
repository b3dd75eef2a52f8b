/*
 * Runs the real survival scene on a GameHost, with the loading and assembly scenes replaced by
 * ones that move on in their first Start. Each test starts the game, writes construction records
 * and stock into it, saves and loads the scene again, so that play begins from the save. Survival
 * waits until a loaded scene is ready, Teleport places the player and Enter opens a building's
 * popup. Scene objects have to be fetched again after each load, because the managers, the player
 * and the popups belong to the scene.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tools;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Environment.Maps;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Production;

/// <summary>
/// The survival game played headless from a prepared save: the camp's Woodcutter's Bench and Sawmill stand, the player
/// makes an axe upgrade and planks, builds the Wooden Bridge (the assembly hands back at once), comes back at the site
/// with the bridge standing and walks across into the Forest.
/// </summary>
public sealed class ProductionPlayTests : IDisposable
{
    private readonly GameFixture fx = new();

    public ProductionPlayTests()
    {
        // The screen size is global, so Dispose puts 540 by 960 back for tests that run later.
        Screen.SetResolution(1080, 1920);
        GameScenes.RegisterAll();
        // The loading screen goes straight on; the assembly hands its building back at once.
        SceneManager.Register(GameConfig.SceneLoading, _ => new GameObject("Next").AddComponent<LoadNext>());
        // Comes after RegisterAll so that this registration is the one in force for the assembly
        // scene.
        SceneManager.Register(GameConfig.SceneBuild, _ => new GameObject("HandBack").AddComponent<HandBackAtOnce>());
    }

    public void Dispose()
    {
        fx.Dispose();
        Screen.SetResolution(540, 960);
    }

    private sealed class LoadNext : Behaviour
    {
        /// <summary>
        /// The target is read from the save when the scene starts, so whoever loads this scene must
        /// have stored the name beforehand.
        /// </summary>
        protected override void Start() => SceneManager.LoadScene(GameSave.GetString(SaveKey.NextSceneName));
    }

    private sealed class HandBackAtOnce : Behaviour
    {
        protected override void Start()
        {
            // The index is copied before it is cleared; the other way round, -1 would be handed
            // back as the finished building. Both values must be set before the survival scene
            // loads and looks for them.
            GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, GameSave.GetInt(SaveKey.CurrentObjectBuildIndex));
            GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, -1);
            SceneManager.LoadScene(GameConfig.SceneSurvival);
        }
    }

    private GameHost Host => fx.Host;

    /// <summary>
    /// Looked up at each use, since a test loads the survival scene more than once and a kept
    /// reference would point to the previous player.
    /// </summary>
    private static MainCharacter Player => SurvivalGameManager.Current!.Player!;

    private void Teleport(Vector3 at)
    {
        var actor = Player.GetComponent<CharacterActor>()!;
        // The move goes through the character's actor, and two frames follow so that zones and
        // build sites can react before the test goes on.
        actor.Teleport(at);
        Host.RunFrames(2);
    }

    private void Survival()
    {
        // The scene name alone is not enough: the player and the maker popup are set up along the
        // way, and the tests use both without null checks. The 2.5 s afterwards let the scene
        // settle.
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == GameConfig.SceneSurvival && SurvivalGameManager.Current?.Player is not null && GUIManager.Current?.PopupMaker is not null, 30f));
        Host.RunSeconds(2.5f);
    }

    // Stands in the building's zone until its popup opens.
    private void Enter(string building, Func<bool> open)
    {
        var b = GameObject.Find(building)!.GetComponent<Construction>()!;
        // Takes the zone's place on the ground but the building's height plus 0.2, so the player
        // starts just above the building's base.
        Teleport(b.interactable!.transform.position with { Y = b.transform.position.Y + 0.2f });
        // Three seconds leave ample room for the one-second ring; the message reports the zone's
        // state in case it never filled.
        Assert.True(Host.RunUntil(open, 3f), $"{building} did not open: the player at {Player.transform.position}, the zone at {b.interactable.transform.position}, entered {b.interactable.isEntered}, condition {Player.ConditionState.CurrentState}");
    }

    [Fact]
    public void From_the_first_buildings_to_the_Forest()
    {
        Host.Start(GameConfig.SceneSurvival);
        Survival();
        // The prepared save: the bench and the sawmill stand at the camp, the bag holds the stock.
        var buildings = BuildingManager.Current!;
        foreach (var (id, x) in (ReadOnlySpan<(string, float)>)[("AxeMaker", -4f), ("RefineryLog", 5f)])
        {
            var record = new ConstructionRecord(id, ConstructionRecord.Completed, new Vector3(x, 0.34f, -15f));
            // The same record goes into both the built and the created list, so the building
            // counts as finished as well as placed.
            buildings.AddBuiltConstruction(record);
            buildings.AddCreatedConstruction(record);
        }
        // Covers all three steps at once. Planks, for example, go 14 - 2 for the axe + 4 from the
        // sawmill = 16, and logs 15 - 5 = 10, which are the amounts checked before the bridge is
        // built.
        ProductionStage.Give(("Log", 15), ("Grass", 4), ("Plank", 14), ("Iron", 3), ("Rope", 6), ("Energy", 200));
        GameEvent.Trigger(SurvivalGameManager.SaveEvent);
        // The save is written in the background; loading before the write has finished could bring
        // back the older state.
        StoredFile.WaitForWrites();
        SceneManager.LoadScene(GameConfig.SceneSurvival);
        // Without these frames the old survival scene, still active and complete, would satisfy
        // Survival at once and the test would go on with its objects.
        Host.RunFrames(2);
        Survival();

        // An axe upgrade at the bench.
        var maker = GUIManager.Current!.PopupMaker!;
        // The popup was fetched after the reload, and its isLoaded tells that the rows can be
        // asked for.
        Enter("AxeMaker", () => maker.isLoaded);
        var index = maker._data.FindIndex(d => d.OutputProduct!.product!.ItemID == "IronAxe");
        ((MakerItemCellView)maker.scroller!.GetCellViewAtDataIndex(index)!).OnBuildButtonClicked();
        // An open popup freezes the player, so it is closed before the walk on to the sawmill; the
        // craft goes on counting down without it.
        maker.ClosePopup();
        // The limit of nine seconds is one more than the craft takes.
        Assert.True(Host.RunUntil(() => ProductionStage.Held("IronAxe") == 1, 9f), "no iron axe");

        // Planks at the sawmill.
        var refinery = GUIManager.Current.popupRefinery!;
        Enter("RefineryLog", () => refinery.isLoaded);
        ((RefineryItemCellView)refinery.currentScroller!.GetCellViewAtDataIndex(0)!).OnBuildButtonClicked();
        refinery.ClosePopup();
        Assert.True(Host.RunUntil(() => ProductionStage.Held("Plank") == 16, 9f), "no planks");
        // Five logs went into the planks and none into the axe.
        Assert.Equal(10, ProductionStage.Held("Log"));

        // The Wooden Bridge: built at its site, assembled, back at the site with the Forest open.
        var site = GameObject.Find("BuildMapArea_BM_WoodenBridge")!.GetComponent<BuildMapArea>()!;
        Teleport(site.transform.position + new Vector3(0, 0.3f, 0));
        // The bridge's price must still be in the bag after the axe and the planks, or the button
        // stays dead.
        Assert.True(site.btnBuild!.active, "the bridge site's button is not live with the whole price held");
        site.btnBuild.HandleClick();
        // The assembly scene leaves again in its first Start, so the wait also accepts the
        // completed index it leaves behind.
        Assert.True(Host.RunUntil(() => ObjectBuildHandBack.CompletedIndex == 1 || SceneManager.GetActiveScene().name == GameConfig.SceneBuild, 10f));
        Survival();
        var record2 = BuildingManager.Current!.builtConstructions.Find(r => r.id == "BM_WoodenBridge")!;
        Assert.Equal(ConstructionRecord.Completed, record2.state);
        Assert.Contains(BuildingManager.Current.createdConstructions, r => r.id == "BM_WoodenBridge");
        // Back at 0 means the result has been taken up and will not be applied again by the next
        // load.
        Assert.Equal(0, ObjectBuildHandBack.CompletedIndex);
        Assert.True(MapsManager.Current!.GetMap(MapNames.Forest)!.IsMapUnlocked());
        // Heights are flattened, so only the distance along the ground counts.
        Assert.True(Vector3.Distance(Player.transform.position with { Y = 0 }, record2.MainPosition!.Value with { Y = 0 }) < 1.5f, "the player did not come back at the site");
        // The facing is read from the character model, which turns separately from the player's
        // own transform.
        var facing = Player.GetComponent<CharacterSwitchModel>()!.CurrentCharacterModel!.transform.forward;
        var toBridge = Vector3.Normalize((record2.Position - record2.MainPosition!.Value) with { Y = 0 });
        // A dot product of 0.7 between unit vectors allows about 45 degrees to either side.
        Assert.True(Vector3.Dot(facing with { Y = 0 }, toBridge) > 0.7f, $"the player faces {facing}, not the bridge {toBridge}");
        Assert.False(GameObject.Find("BuildMapArea_BM_WoodenBridge")!.GetComponent<BuildMapArea>()!.btnBuild!.bgActive!.activeInHierarchy);

        // Across the bridge into the Forest.
        var world = HB.Game.World.IslandWorld.Load()!;
        var bridge = world.Bridge("BM_WoodenBridge")!;
        // Index 0 is the end the player starts from and index 1 the Forest end. The target lies 6
        // units past the far end on the same line: from (0, 0, 0) to (0, 0, 10) it would be (0, 0,
        // 16), so the walk does not stop at the edge.
        var far = HB.Game.World.IslandLayout.Vec(bridge.ends[1]);
        var near = HB.Game.World.IslandLayout.Vec(bridge.ends[0]);
        var target = far + Vector3.Normalize(far - near) * 6f;
        var stick = new ScriptedInputSource();
        Player.LinkedInputManager!.Source = stick;
        // At most 200 steps of 0.1 s, twenty seconds of walking, ending as soon as the map
        // underfoot is the Forest.
        for (var t = 0; t < 20 * 10 && MapsManager.Current.CurrentMapStandingOn != MapNames.Forest; t++)
        {
            // The direction is taken afresh at each step, so a push sideways by an obstacle is
            // corrected.
            var to = target - Player.transform.position;
            var d = Vector2.Normalize(new Vector2(to.X, to.Z));
            // The scripted stick walks the world's (x, z) directly.
            stick.PrimaryMovement = d;
            Host.RunSeconds(0.1f);
        }
        Assert.True(MapsManager.Current.CurrentMapStandingOn == MapNames.Forest, $"the walk ended at {Player.transform.position} short of {target}, from {record2.MainPosition}");
    }
    /// <summary>
    /// Each case names the bridge, the region it opens, the completed index its assembly hands back
    /// and the bridges that must already stand.
    /// </summary>
    [Theory]
    [InlineData("BM_RockyLandBridge", MapNames.RockyLand, 11, new[] { "BM_WoodenBridge" })]
    [InlineData("BM_SavannaBridge", MapNames.Savanna, 14, new[] { "BM_WoodenBridge", "BM_RockyLandBridge" })]
    public void Each_later_bridge_is_built_at_its_site_and_opens_its_region(string bridgeId, MapNames region, int assembly, string[] standing)
    {
        Host.Start(GameConfig.SceneSurvival);
        Survival();
        // The bridges before it stand; the bag holds its price.
        var buildings = BuildingManager.Current!;
        var world = HB.Game.World.IslandWorld.Load()!;
        foreach (var id in standing)
        {
            var record = new ConstructionRecord(id, ConstructionRecord.Completed, HB.Game.World.IslandLayout.Vec(world.Bridge(id)!.center));
            buildings.AddBuiltConstruction(record);
            buildings.AddCreatedConstruction(record);
        }
        // The price comes from the building's own data, and exactly that much is given, so the
        // final check for zero shows that all of it was spent.
        var price = buildings.GetBuildingData(bridgeId)!.requireProducts;
        foreach (var p in price)
            ProductionStage.Give((p.product!.ItemID, p.qty));
        ProductionStage.Give(("Energy", 200));
        GameEvent.Trigger(SurvivalGameManager.SaveEvent);
        StoredFile.WaitForWrites();
        SceneManager.LoadScene(GameConfig.SceneSurvival);
        // Lets the scene change begin, so that Survival does not accept the scene being left.
        Host.RunFrames(2);
        Survival();
        // Shows that the region was still closed after the reload; otherwise its being open at the
        // end would prove nothing.
        Assert.False(MapsManager.Current!.GetMap(region)!.IsMapUnlocked());

        var site = GameObject.Find("BuildMapArea_" + bridgeId)!.GetComponent<BuildMapArea>()!;
        Teleport(site.transform.position + new Vector3(0, 0.3f, 0));
        Assert.True(site.btnBuild!.active, "the site's button is not live with the whole price held");
        site.btnBuild.HandleClick();
        Assert.True(Host.RunUntil(() => ObjectBuildHandBack.CompletedIndex == assembly || SceneManager.GetActiveScene().name == GameConfig.SceneBuild, 10f));
        Survival();
        Assert.Equal(ConstructionRecord.Completed, BuildingManager.Current!.builtConstructions.Find(r => r.id == bridgeId)!.state);
        Assert.True(MapsManager.Current!.GetMap(region)!.IsMapUnlocked(), $"{region} did not open");
        foreach (var p in price)
            Assert.Equal(0, ProductionStage.Held(p.product!.ItemID));
    }
}
