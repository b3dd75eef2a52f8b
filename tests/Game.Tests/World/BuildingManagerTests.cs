/*
 * Drives a BuildingManager through its public calls and checks both its lists in memory and the
 * text it stores. Manager makes one and loads its records at once, so a second call after a
 * session restart reads back what the first one wrote. Saved gives the stored text of one list.
 * The build dot is tested apart from the files, with a building table made by hand and logs put
 * into the session's resources.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using HB.Game.Managers;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.World;

/// <summary>
/// The construction records: written as the placements and assemblies go, read back the same after a restart (one
/// object in both lists), positions to the hundredth; the record being returned keeps its own place beside another of
/// its kind; and the build button's dot asks the first open road-map building.
/// </summary>
public sealed class BuildingManagerTests : IDisposable
{
    private readonly WorldSession session = new();

    public void Dispose() => session.Dispose();

    private static BuildingManager Manager()
    {
        // The load is called by hand, so the lists are filled before the test's first use of the
        // manager.
        var manager = new GameObject("BuildingManager").AddComponent<BuildingManager>();
        manager.LoadBuiltConstructions();
        return manager;
    }

    private static BuildingData Building(string id, int reference = 0, bool buildable = true, bool comingSoon = false, params (string Item, int Qty)[] cost)
    {
        var data = new BuildingData { ReferenceID = reference, Buildable = buildable, Comingsoon = comingSoon };
        data.SetBuildingID(id);
        // Costs point at the real item definitions, so the logs a test hands out count towards
        // them.
        foreach (var (item, qty) in cost)
            data.requireProducts.Add(new ProductQuantity { product = Resources.Load<ItemDefinition>(ItemInventory.ItemsFolder + item), qty = qty });
        return data;
    }

    private string Saved(string file)
    {
        // Writes may still be under way when a call returns; reading without this wait could give
        // the older text.
        StoredFile.WaitForWrites();
        return SaveManager.LoadText(file, BuildingManager.Folder)!;
    }

    [Fact]
    public void Placements_and_assemblies_are_written_as_they_go_and_read_back_the_same_after_a_restart()
    {
        var manager = Manager();
        WorldSession.Save();
        // With no construction yet, the built list is stored as the JSON word null, while the file
        // of standing buildings isn't made at all.
        Assert.Equal("null", Saved(BuildingManager.BuiltFile));
        Assert.False(SaveManager.Exists(BuildingManager.CreatedFile, BuildingManager.Folder), "the list of standing buildings is never written empty");

        // A road-map building placed at once; a bridge's assembly started, then come back completed.
        var bench = new ConstructionRecord("AxeMaker", ConstructionRecord.Completed, new Vector3(12.345f, 0, -4.1f));
        // One record object goes into both lists, and the read after the restart must join them
        // again in the same way.
        manager.AddBuiltConstruction(bench);
        manager.AddCreatedConstruction(bench);
        manager.OnStartBuilding(Building("BM_WoodenBridge", reference: 1), new Vector3(1.006f, 0, -2), new Vector3(3, 0.5f, 4));
        Assert.Equal(1, GameSave.GetInt(SaveKey.CurrentObjectBuildIndex));
        Assert.True(manager.CheckIfConstructionBuilt("BM_WoodenBridge"), "an assembly under way already counts as built");
        var bridge = manager.GetInProcessBuildingData()!;
        // This is the object already in the built list, so its new state shows there at once; the
        // update below is what the stored text is checked after.
        bridge.state = ConstructionRecord.Completed;
        manager.AddCreatedConstruction(bridge);
        manager.UpdateBuiltConstruction(bridge);

        // Positions are stored as text with two decimals: 12.345 becomes 12.35 and 1.006 becomes
        // 1.01. The bench has no main position, so that key is left out of its entry.
        Assert.Equal("""[{"id":"AxeMaker","state":"completed","position":"(12.35, 0.00, -4.10)"},{"id":"BM_WoodenBridge","state":"completed","position":"(1.01, 0.00, -2.00)","main_position":"(3.00, 0.50, 4.00)"}]""", Saved(BuildingManager.BuiltFile));
        session.Restart();
        var again = Manager();

        Assert.Equal(["AxeMaker", "BM_WoodenBridge"], again.builtConstructions.Select(r => r.id));
        Assert.Equal(new Vector3(1.01f, 0, -2), again.FindPositionById("BM_WoodenBridge"));
        Assert.Equal(new Vector3(3, 0.5f, 4), again.builtConstructions[1].MainPosition);
        Assert.Null(again.GetInProcessBuildingData());
        // Same, not Equal: a change made through one list after a restart has to be seen through
        // the other.
        Assert.Same(again.builtConstructions[1], again.GetCreatedConstructions()![1]);
        // An unknown id gives the zero vector and no error, so a caller can't tell it from a
        // building at the origin.
        Assert.Equal(Vector3.Zero, again.FindPositionById("Smithy"));
    }

    [Fact]
    public void The_record_returned_from_an_assembly_keeps_its_own_place_beside_another_of_its_kind()
    {
        var manager = Manager();
        var kitchen = Building("BN_Kitchen", reference: 10);
        manager.OnStartBuilding(kitchen, new Vector3(1, 0, 1));
        manager.OnStartBuilding(kitchen, new Vector3(9, 0, 9));
        var second = manager.builtConstructions[1];
        // When two records share an id, the later one's position is returned.
        Assert.Equal(new Vector3(9, 0, 9), manager.FindPositionById("BN_Kitchen"));

        // A new object with the second record's id and position text, so the update can't find its
        // place by reference, and the id alone would also fit the first record.
        var completed = new ConstructionRecord(second.id, ConstructionRecord.Completed, second.position, null);
        manager.UpdateBuiltConstruction(completed);

        Assert.Equal([(ConstructionRecord.InProcessing, "(1.00, 0.00, 1.00)"), (ConstructionRecord.Completed, "(9.00, 0.00, 9.00)")],
            manager.builtConstructions.Select(r => (r.state, r.position)));
        Assert.Same(manager.builtConstructions[0], manager.GetInProcessBuildingData());
    }

    /// <summary>
    /// The costs are 6 logs for AxeMaker, 12 for PickaxeMaker and 1 for Hut. With 3 logs the Hut is
    /// affordable, yet AxeMaker comes first and decides, so no dot shows. Once AxeMaker is built,
    /// 12 logs are just enough for PickaxeMaker. In the third case 50 logs change nothing, as no
    /// open building is left.
    /// </summary>
    public static TheoryData<string, bool, bool, int, bool> Dots => new()
    {
        // case, the bench is built, the benches are coming soon, logs held, the dot shows
        { "the first open building is affordable", false, false, 6, true },
        { "the first open building is short though a later one is affordable", false, false, 3, false },
        { "every building is built or coming soon", true, true, 50, false },
        { "the first is built: the next decides", true, false, 12, true },
    };

    [Theory]
    [MemberData(nameof(Dots))]
    public void The_build_dot_asks_whether_the_first_open_road_map_building_is_affordable(string because, bool benchBuilt, bool comingSoon, int logs, bool dot)
    {
        var manager = Manager();
        manager.buildingTable = new BuildingTable
        {
            buildingDatas =
            [
                Building("AxeMaker", cost: ("Log", 6)),
                Building("PickaxeMaker", comingSoon: comingSoon, cost: ("Log", 12)),
                Building("Hut", cost: ("Log", 1)),
                Building("BM_WoodenBridge", buildable: false),
            ],
        };
        // Hut follows the same flag as PickaxeMaker, so that with the bench built the whole road
        // map is closed.
        manager.buildingTable.buildingDatas[2].Comingsoon = comingSoon;
        if (benchBuilt)
            manager.AddBuiltConstruction(new ConstructionRecord("AxeMaker", ConstructionRecord.Completed, Vector3.Zero));
        session.Resources.AddItem(Resources.Load<ItemDefinition>(ItemInventory.ItemsFolder + "Log"), logs);

        Assert.Equal(dot, manager.CheckBuildNotif());
        // The list keeps the table's order and still holds built and coming-soon buildings; only
        // the bridge, which is not Buildable, is left out.
        Assert.Equal(["AxeMaker", "PickaxeMaker", "Hut"], manager.GetBuildableBuildingData().Select(b => b.BuildingID));
        _ = because;
    }

    [Fact]
    public void A_building_record_made_without_editing_is_listed_available_and_numbered_zero()
    {
        var data = new BuildingData();
        Assert.Equal((true, false, 0), (data.Buildable, data.Comingsoon, data.ReferenceID));
        Assert.Equal("AxeMaker", Resources.Load<BuildingData>("Buildings/AxeMaker")!.BuildingID);
        // Loading by the base type must still give the derived object, or the refinery's own data
        // would be lost.
        Assert.IsType<BuildingRefineryData>(Resources.Load<BuildingData>("Buildings/RefineryLog"));
    }
}
