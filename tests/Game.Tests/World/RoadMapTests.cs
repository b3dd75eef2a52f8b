/*
 * Opens the building road map through the GUI's build button and checks its rows, resting place,
 * cost checks and hold on Time.timeScale. A test first sets progress with Stand and resources with
 * Afford or Give, then calls Open and reads rows through Row. Rows run backwards: data index 0 is
 * the last building of the road and the highest index the first, so with eleven buildings the
 * first is row 10. After resources change, a frame has to run before a row is read again.
 */
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using HB.Game.Managers;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.World;

/// <summary>
/// The road map: each row's state and where the list rests for a table of progress, the end of the road, coming-soon
/// rows, the build button with and without the cost, a cost the resource inventory cannot hold, rows that follow the
/// resources while the map is open, and the pause while it is open.
/// </summary>
public sealed class RoadMapTests : IDisposable
{
    private readonly BuildingSession s = new();

    /// <summary>
    /// timeScale is static and a test may end with the map open, which leaves it at 0. It is set
    /// back so that later tests do not run with time stopped.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = 1f;
        s.Dispose();
    }

    /// <summary>
    /// Goes through the GUI's own button handler and gives the map two frames before its rows are
    /// read.
    /// </summary>
    private BuildingRoadMap Open()
    {
        s.Gui.OnBuildButtonClicked();
        s.Host.RunFrames(2);
        return s.Gui.BuildingRoadMap!;
    }

    /// <summary>
    /// Jumps to the row before asking for its view, so the row is in sight when it is fetched. This
    /// moves the list, so a check of the resting place has to come first.
    /// </summary>
    private static CellView Row(BuildingRoadMap map, int dataIndex)
    {
        map.scroller!.JumpToDataIndex(dataIndex, 0.3f);
        return (CellView)map.scroller.GetCellViewAtDataIndex(dataIndex)!;
    }

    /// <summary>
    /// Records a building at the origin. Both Completed and InProcessing count as standing for the
    /// road's progress.
    /// </summary>
    private void Stand(string id, string state = ConstructionRecord.Completed)
        => s.Manager.AddBuiltConstruction(new ConstructionRecord(id, state, System.Numerics.Vector3.Zero));

    /// <summary>
    /// Makes a building for a test's own table, with id as both its name and its ID. Cost items are
    /// loaded as real item definitions by name.
    /// </summary>
    private static BuildingData Made(string id, bool comingSoon = false, params (string Item, int Qty)[] cost)
    {
        var data = new BuildingData { DisplayName = id, Comingsoon = comingSoon };
        data.SetBuildingID(id);
        foreach (var (item, qty) in cost)
            data.requireProducts.Add(new ProductQuantity { product = Resources.Load<ItemDefinition>(ItemInventory.ItemsFolder + item), qty = qty });
        return data;
    }

    /// <summary>
    /// With n buildings standing, the next one is row 10 - n. The list rests on row 10 while none
    /// or one stands, on the next row with an offset of 0.4 at two, and on row 0 at the end of the
    /// road.
    /// </summary>
    public static TheoryData<string, int, bool, int, float, RoadMapRowState[]> Progress => new()
    {
        // name, buildings standing from the first, the next one only waiting for its assembly, row the list rests on,
        // its offset, states of the first three buildings
        { "nothing built", 0, false, 10, 0f, [RoadMapRowState.Next, RoadMapRowState.Locked, RoadMapRowState.Locked] },
        { "the first built", 1, false, 10, 0f, [RoadMapRowState.Built, RoadMapRowState.Next, RoadMapRowState.Locked] },
        { "the first two built", 2, false, 8, 0.4f, [RoadMapRowState.Built, RoadMapRowState.Built, RoadMapRowState.Next] },
        { "the second waiting for its assembly", 1, true, 8, 0.4f, [RoadMapRowState.Built, RoadMapRowState.Built, RoadMapRowState.Next] },
        { "the end of the road", 11, false, 0, 0f, [RoadMapRowState.Built, RoadMapRowState.Built, RoadMapRowState.Built] },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Each_row_shows_its_building_state_and_the_list_rests_on_the_next_one(string name, int built, bool nextWaiting, int restsOn, float offset, RoadMapRowState[] firstThree)
    {
        _ = name;
        // In road order, first building first, which is the reverse of the row order.
        var order = s.Manager.GetBuildableBuildingData();
        for (var i = 0; i < built; i++)
            Stand(order[i].BuildingID);
        if (nextWaiting)
            Stand(order[built].BuildingID, ConstructionRecord.InProcessing);

        var map = Open();

        Assert.Equal(11, map._data.Count);
        Assert.Equal((restsOn, offset), map.LastJump);
        var standing = built + (nextWaiting ? 1 : 0);
        // Progress includes the next building: with nothing built it is 1/11, with two standing
        // 3/11. The cap keeps the finished road at 11/11 instead of 12/11.
        Assert.Equal(Math.Min(standing + 1, 11) / 11f, map.RoadProgress, 4);
        Assert.Equal(firstThree, [Row(map, 10).State, Row(map, 9).State, Row(map, 8).State]);
    }

    [Fact]
    public void A_coming_soon_row_offers_nothing_and_the_row_after_it_stays_locked()
    {
        // Three buildings, so Hut is row 2, Tower row 1 and Hall row 0.
        s.Manager.buildingTable = new BuildingTable { buildingDatas = [Made("Hut"), Made("Tower", comingSoon: true), Made("Hall")] };
        Stand("Hut");
        var map = Open();

        var soon = Row(map, 1);
        Assert.Equal(RoadMapRowState.ComingSoon, soon.State);
        Assert.False(soon.buttonBuild!.gameObject.activeSelf);
        Assert.False(soon.buttonLock!.gameObject.activeSelf);
        // Hall comes after a building that cannot be built yet, so it stays locked although Hut
        // stands.
        Assert.Equal(RoadMapRowState.Locked, Row(map, 0).State);
    }

    [Fact]
    public void The_second_rows_build_button_places_the_second_building_while_the_first_could_be_built_again()
    {
        // The bench stands and its cost is held once more: only the tapped row may answer.
        Stand("AxeMaker");
        var pickaxeBench = BuildingSession.Data("PickaxeMaker");
        BuildingSession.Afford(pickaxeBench);
        BuildingSession.Afford(BuildingSession.Data("AxeMaker"));
        var map = Open();
        // The second of eleven buildings: 10 - 1 = 9.
        var row = Row(map, 9);
        Assert.Equal(RoadMapRowState.Next, row.State);

        row.buttonBuild!.pointerClick.Invoke();
        s.Host.RunFrames(2);

        Assert.Same(pickaxeBench, s.Module.buildingData);
        Assert.Equal("PickaxeMaker_Preview", s.Module.buildable!.name);
    }

    [Fact]
    public void The_build_button_of_the_next_building_starts_placing_it_and_the_game_runs_again()
    {
        var bench = BuildingSession.Data("AxeMaker");
        BuildingSession.Afford(bench);
        var map = Open();
        Assert.Equal(0f, Time.timeScale);
        var row = Row(map, 10);
        Assert.True(row.EnoughResource);

        // Fires the button's click event, so the wiring from button to row is tested too and not
        // just the handler.
        row.buttonBuild!.pointerClick.Invoke();
        s.Host.RunFrames(2);

        Assert.False(map.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(s.Module.IsBuildingMode);
        Assert.Same(bench, s.Module.buildingData);
        Assert.False(s.Gui.BuildButton!.gameObject.activeSelf, "no second request while placing");
    }

    [Fact]
    public void Without_the_cost_the_player_is_told_what_is_missing_and_the_row_follows_the_resources()
    {
        var bench = BuildingSession.Data("AxeMaker");
        var map = Open();
        var row = Row(map, 10);
        Assert.False(row.EnoughResource);
        // Calls the handler directly. The refusal shows as a message, and the map goes on with the
        // same row.
        row.OnBuildButtonClicked();
        Assert.Equal(GameConfig.MessageNotEnoughMaterial, MessageManager.Current!.LastMessage);

        // Gives the materials but no energy, so the next refusal must name the energy.
        foreach (var entry in bench.requireProducts)
            BuildingSession.Give(entry.ItemID, entry.qty);
        s.Host.RunFrames(1);
        row = Row(map, 10);
        // The message is still the old one: a change of resources updates the row but tells the
        // player nothing until the next tap.
        Assert.Equal(GameConfig.MessageNotEnoughMaterial, MessageManager.Current.LastMessage);
        row.OnBuildButtonClicked();
        Assert.Equal(GameConfig.MessageNotEnoughEnergy, MessageManager.Current.LastMessage);
        Assert.False(s.Module.IsBuildingMode);

        BuildingSession.Give("Energy", GameConfig.SpendEnergyBuild);
        s.Host.RunFrames(1);
        Assert.True(Row(map, 10).EnoughResource);
    }

    [Fact]
    public void A_cost_the_resource_inventory_cannot_hold_refuses_the_building()
    {
        s.Manager.buildingTable = new BuildingTable { buildingDatas = [Made("Forge", cost: ("Axe", 1))] };
        BuildingSession.Give("Axe", 3);
        // Energy is provided so that it cannot be the reason for the refusal; what remains is the
        // axe, which does not count although three were given for a cost of one.
        BuildingSession.Give("Energy", GameConfig.SpendEnergyBuild);
        var map = Open();

        var row = Row(map, 0);
        Assert.Equal(RoadMapRowState.Next, row.State);
        Assert.False(row.EnoughResource);
        Assert.True(row.requireEnoughResource);
    }

    [Fact]
    public void Closing_the_road_map_lets_the_game_run_again()
    {
        var map = Open();
        Assert.Equal(0f, Time.timeScale);
        map.Hide();
        Assert.Equal(1f, Time.timeScale);
        // Opened a second time to show that the pause is taken and released on each Show and Hide,
        // not just on the first opening.
        map.Show();
        Assert.Equal(0f, Time.timeScale);
        map.Hide();
        Assert.Equal(1f, Time.timeScale);
    }
}
