/*
 * Starts a run at one mission, performs the player's deed through a small helper and checks the
 * manager's stage, where 2 means complete. Drop goes through items that must land, so it needs
 * game time; Build and the boss rows change saved state and then call LoadUI, which makes the
 * manager evaluate the mission again. The later tests cover what is persisted: the collect count,
 * a building still at its assembly, the gate story's flag, and saved indices that lie outside the
 * chain.
 */
using System.Numerics;
using System.Text.Json;
using Emberfall.Game.Tests.Player;
using Emberfall.Platform;
using HB.Game.Managers;
using Hearthbound.Scripts;
using HB.Game.Missions;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Progression.Missions;

/// <summary>
/// Each kind of mission counts what the player does, through the game's own reports (drops that land, inventory
/// changes, construction records, boss flags), and completes exactly when it should.
/// </summary>
public sealed class MissionProgressTests
{
    private static MissionManager Manager => MissionRun.Manager;

    /// <summary>
    /// Spawns single items at the player; the count rises when they land, which is why the callers
    /// run 3 s before checking.
    /// </summary>
    private static void Drop(string id, int count)
    {
        var at = SurvivalGameManager.Current!.Player!.transform;
        for (var i = 0; i < count; i++)
            SurvivalRun.Item<BaseItem>(id).Spawn(at, 0, true);
    }

    /// <summary>
    /// Creates the construction record first and reloads the mission UI second. In the other order
    /// the manager would evaluate the mission without the record.
    /// </summary>
    private static void Build(string buildingId)
    {
        var data = BuildingManager.Current!.GetBuildingData(buildingId)!;
        BuildingManager.Current.OnStartBuilding(data, new Vector3(4, 0, 4));
        Manager.LoadUI();
    }

    /// <summary>
    /// Finds the inventory by name for Player1, since made items are looked for in the main
    /// inventory and made resources in the resource inventory.
    /// </summary>
    private static void Hold(string inventory, string id, int quantity)
        => Emberfall.Platform.Inventory.ItemInventory.FindInventory(inventory, "Player1")!.AddItem(SurvivalRun.Item<BaseItem>(id), quantity);

    /// <summary>What the player does, and whether the mission is then complete.</summary>
    public static TheoryData<string, int, Action, bool> Progress => new()
    {
        { "collect: four of five Grass Fibre drops", 0, static () => Drop("Grass", 4), false },
        { "collect: five Grass Fibre drops", 0, static () => Drop("Grass", 5), true },
        { "collect: drops of another item count nothing", 0, static () => Drop("Log", 6), false },
        { "build: the Woodcutter's Bench's record exists", 1, static () => Build("AxeMaker"), true },
        { "build: another building's record", 1, static () => Build("PickaxeMaker"), false },
        { "make: a Stone Axe in the main inventory", 2, static () => Hold("MainInventory", "Axe", 1), true },
        { "make-resource: 9 of 10 Planks", 10, static () => Hold("ResourceInventory", "Plank", 9), false },
        { "make-resource: 10 Planks", 10, static () => Hold("ResourceInventory", "Plank", 10), true },
        { "build map: the Wooden Bridge's record exists", 14, static () => Build("BM_WoodenBridge"), true },
        { "boss: the Deersloth's flag is true", 19, static () => { SurvivalGameSave.Save("is_deersloth_defeated", true, true); Manager.LoadUI(); }, true },
        { "boss: the flag is absent", 19, static () => Manager.LoadUI(), false },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void A_mission_completes_from_what_the_player_does(string because, int mission, Action act, bool complete)
    {
        using var run = new MissionRun(mission);
        // The data rows hold delegates, so the deed happens here, inside the running game, and not
        // when the test data is built.
        act();
        run.Seconds(3f);

        Assert.True(complete == (Manager.StageIndex == 2), because);
        // The two cards exclude each other: the completed card replaces the progress card at stage
        // 2, and an unfinished mission keeps the progress card.
        Assert.Equal(complete, MissionRun.Completed.gameObject.activeSelf);
        Assert.Equal(!complete, MissionRun.Card.gameObject.activeSelf);
    }

    [Fact]
    public void A_collect_count_stops_at_its_target_and_is_saved_at_once()
    {
        using var run = new MissionRun(0);
        Drop("Grass", 3);
        run.Seconds(3f);
        Assert.Equal(3, Manager.MissionData!.NumberFound);

        // Killed without a save: the count is already on disk.
        run.Run.Restart(killed: true);
        // The manager is read anew after the restart, so this 3 comes from the stored record and
        // not from memory.
        Assert.Equal(3, Manager.MissionData!.NumberFound);
        Drop("Grass", 4);
        run.Seconds(3f);

        // 3 saved and 4 more drops would make 7, but the count stops at the target of 5, in memory
        // and in the stored JSON alike.
        Assert.Equal(5, Manager.MissionData!.NumberFound);
        Assert.Equal(5, JsonSerializer.Deserialize<MissionDataSave>(GameSave.GetString(SaveKey.CurrentMissionData))!.NumberFound);
    }

    [Fact]
    public void A_building_on_its_way_back_from_the_assembly_completes_only_after_the_hand_back()
    {
        using var run = new MissionRun(14);
        // Must be set before Build, because Build ends by evaluating the mission and would
        // complete it at once. Any hand-back pending keeps the stage at 1; -1 means none.
        GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, 1);
        Build("BM_WoodenBridge");
        Assert.Equal(1, Manager.StageIndex);

        GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, -1);
        Manager.LoadUI();
        Assert.Equal(2, Manager.StageIndex);
    }

    [Fact]
    public void The_fourth_log_of_mission_3_starts_the_gate_story_once_and_the_chain_goes_on()
    {
        using var run = new MissionRun(3);
        // Four of the ten logs start the story while the mission is still open. The six that
        // follow reach 10 and complete it, and the log count staying at 1 shows the story did not
        // start again.
        Drop("Log", 4);
        run.Seconds(3f);
        Assert.Equal(1, GameSave.GetInt(SaveKey.CompleteStoryGate1));
        Assert.Equal(1, run.Run.LogSink.Count("Gate story"));
        Assert.True(Manager.notShowMeg);

        Drop("Log", 6);
        run.Seconds(3f);
        Assert.Equal(2, Manager.StageIndex);
        Assert.Equal(1, run.Run.LogSink.Count("Gate story"));
        // notShowMeg was set when the story started, so this makes sure the completed card is not
        // left scaled to nothing.
        Assert.NotEqual(Vector3.Zero, MissionRun.Completed.transform.localScale);
    }

    /// <summary>Saved progress outside the chain.</summary>
    public static TheoryData<string, Action, int, bool> SavedIndices => new()
    {
        { "a negative index starts the chain at 0", static () => GameSave.SetInt(SaveKey.CurrentMissionIndex, -3), 0, true },
        { "an index past the end is the finished chain", static () => GameSave.SetInt(SaveKey.CurrentMissionIndex, 40), -1, true },
        { "a record past the end falls back to the saved index", static () =>
            {
                GameSave.SetInt(SaveKey.CurrentMissionIndex, 2);
                // Well-formed JSON with an index outside the chain, unlike the next row, whose
                // text cannot be parsed; both must end at the separately saved index.
                GameSave.SetString(SaveKey.CurrentMissionData, "{\"Index\":77,\"NumberFound\":0}");
            }, 2, true },
        { "an unreadable record falls back to the saved index", static () =>
            {
                GameSave.SetInt(SaveKey.CurrentMissionIndex, 4);
                GameSave.SetString(SaveKey.CurrentMissionData, "{broken");
            }, 4, true },
        { "the finished chain stays finished", static () =>
            {
                // 32 is the index just after the last mission, the normal end of the chain, so it
                // gives -1 without a log line, while 40 gives -1 with one.
                GameSave.SetInt(SaveKey.CurrentMissionIndex, 32);
                GameSave.SetString(SaveKey.CurrentMissionData, "");
            }, -1, false },
    };

    [Theory]
    [MemberData(nameof(SavedIndices))]
    public void A_saved_index_outside_the_chain_is_brought_back_into_it_with_one_log_line(string because, Action store, int expected, bool logged)
    {
        using var run = new MissionRun(0, () =>
        {
            // The mission record is removed first, so that rows storing just an index are not
            // overruled by a record already in the save. The callback runs while the run is being
            // set up, before the manager reads its progress.
            SaveStore.DeleteKey(SaveKey.CurrentMissionData.Key());
            store();
        });

        Assert.True(expected == Manager.CurrentIndex, because);
        Assert.Equal(logged ? 1 : 0, run.Run.LogSink.Count("Missions:"));
        if (expected < 0)
        {
            // With the chain finished there is no current mission, so neither card may show and no
            // mission record may remain stored.
            Assert.False(MissionRun.Card.gameObject.activeSelf);
            Assert.False(MissionRun.Completed.gameObject.activeSelf);
            Assert.Equal("", GameSave.GetString(SaveKey.CurrentMissionData));
        }
    }
}
