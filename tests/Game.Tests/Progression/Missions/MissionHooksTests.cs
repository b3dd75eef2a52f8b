/*
 * Drives the scene through the entry points the player's actions use (button clicks, drops,
 * teleports, posted events) and checks which target, arrow or popup answers. Where a test needs
 * standing buildings, WithBuildings writes their records and restarts, so the buildings come from
 * the save. The mission stage is the common thread: 0 while resources are missing, 1 when the
 * player is sent to the building or site, 2 when the mission is complete and can be claimed.
 * Nearly every action is followed by some game time, since the reactions come with the frames.
 */
using System.Numerics;
using Emberfall.Game.Tests.Player;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Game.Scenes;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;
using VantuCore.Observer;

namespace Emberfall.Game.Tests.Progression.Missions;

/// <summary>
/// Where the mission chain meets building and production: the build button's arrow, the road map's row hint and the
/// building ground's target lead the first build mission to its placement, which completes it; the makers,
/// refineries, bridge sites and boss gates register as their missions' targets (the trail in the first missions, a
/// camera look later); a claim closes the production popups; a later build mission opens the road map only outside
/// building mode; a building handed back from its assembly completes its mission.
/// </summary>
public sealed class MissionHooksTests
{
    private static MissionManager Manager => MissionRun.Manager;

    private static Transform Player => SurvivalGameManager.Current!.Player!.transform;

    /// <summary>
    /// Moves through the character's actor instead of writing the transform, then runs 0.1 s so
    /// that zones and hints can respond to the new place.
    /// </summary>
    private static void Teleport(MissionRun run, Vector3 at)
    {
        Player.GetComponent<CharacterActor>()!.Teleport(at);
        run.Seconds(0.1f);
    }

    /// <summary>
    /// Spawns the items one by one at the player. They count when they land, so a caller must run
    /// game time before it checks anything; Hold puts a quantity straight into the resource
    /// inventory instead.
    /// </summary>
    private static void Drop(string id, int count)
    {
        for (var i = 0; i < count; i++)
            SurvivalRun.Item<BaseItem>(id).Spawn(Player, 0, true);
    }

    private static void Hold(string id, int quantity)
        => SurvivalRun.Resources.AddItem(SurvivalRun.Item<BaseItem>(id), quantity);

    // The mission at <paramref name="mission"/> with the buildings <paramref name="standing"/> on their records at the camp.
    private static MissionRun WithBuildings(int mission, params string[] standing)
    {
        var run = new MissionRun(mission);
        var buildings = BuildingManager.Current!;
        for (var i = 0; i < standing.Length; i++)
        {
            // The buildings stand in a row 7 m apart: x is -6 for the first and 1 for the second.
            var record = new ConstructionRecord(standing[i], ConstructionRecord.Completed, new Vector3(-6f + 7f * i, 0.34f, -15f));
            // The record goes into both the built and the created list before the save, so that
            // the restart finds the building finished.
            buildings.AddBuiltConstruction(record);
            buildings.AddCreatedConstruction(record);
        }
        run.Run.Save();
        // After the restart the manager and the scene objects are new ones, so tests look them up
        // after this method returns, not before.
        run.Run.Restart();
        return run;
    }

    [Fact]
    public void The_first_build_mission_leads_from_the_build_button_through_the_road_map_to_the_building_ground()
    {
        using var run = new MissionRun(1);
        var gui = GUIManager.Current!;
        var buildArrow = gui.BuildButton!.GetComponent<MissionButtonArrow>()!;
        // Energy is given up front, separately from the bench's cost of 6 Log and 6 Grass, which
        // the drops below supply.
        Hold("Energy", 100);
        // The last cost lands as a drop: the guidance moves from the resources to the build button.
        Drop("Log", 6);
        Drop("Grass", 6);
        run.Seconds(3f);
        Assert.Equal(1, Manager.StageIndex);
        Assert.Equal(1, Manager.StepArrow);
        Assert.True(buildArrow.arrowIcon!.activeSelf, "the build button's arrow is lit; conditions " + string.Join(",", buildArrow.conditions.Select(c => c.missionId + ":" + c.step)));

        // The click hands the guidance on: the button's arrow goes out, StepArrow moves from 1 to
        // 2 and the building ground becomes the target.
        gui.BuildButton.pointerClick.Invoke();
        run.Seconds(0.2f);

        Assert.False(buildArrow.arrowIcon.activeSelf);
        Assert.Equal(2, Manager.StepArrow);
        Assert.True(gui.BuildingRoadMap!.gameObject.activeSelf);
        var ground = GameObject.Find(SurvivalScene.BuildGroundMarkerName)!.GetComponentInChildren<MissionTargetRegisterByEvent>()!;
        Assert.Same(ground, Manager.target);
        Assert.Same(ground.transform, MissionRun.Trail.targetTrans);
        // Exactly one visible row may carry the hint. Its dataIndex leads back into the road map's
        // data, which proves that the row belongs to the bench.
        var hinted = gui.BuildingRoadMap.GetComponentsInChildren<CellView>().Where(c => c.boxTut!.activeSelf).ToList();
        var row = Assert.Single(hinted);
        Assert.Equal("AxeMaker", gui.BuildingRoadMap._data[row.dataIndex].BuildingData.BuildingID);

        row.buttonBuild!.pointerClick.Invoke();
        run.Seconds(0.2f);
        var module = Player.GetComponent<CharacterHandleBuilding>()!;
        Assert.True(module.IsBuildingMode);
        // The hint is looked up after the row was clicked, because it hangs under the placement
        // object that building mode has just created.
        var hint = module.buildable!.GetComponentInChildren<MissionButtonArrowBtnBuild>()!;
        Assert.False(hint.arrowIcon!.activeSelf, "away from the ground the placement's button has no hint");

        // Takes the ground's x and z but keeps the player's own height. Reaching the ground is
        // what switches the hint on, as the check just before the move shows it dark.
        Teleport(run, ground.transform.position with { Y = Player.position.Y });
        run.Seconds(0.3f);
        Assert.True(hint.arrowIcon.activeSelf, "at the ground the placement's build button is pointed at");
        Assert.True(hint.btnIcon!.activeSelf);
        Assert.True(module.buildable.CanBuild, "the building ground is free");

        module.buildable.OnBuildClicked();
        run.Seconds(0.5f);

        // Placing the building is enough to complete the mission: stage 2 and the completed card
        // follow within half a second.
        Assert.Equal(2, Manager.StageIndex);
        Assert.True(MissionRun.Completed.gameObject.activeSelf);
    }

    /// <summary>A mission that sends the player to a building or a site: the building standing, the object the target
    /// stands under, and whether it is a guided mission (trail) or a later one (camera look).</summary>
    public static TheoryData<string, int, string[], string, bool> Targets => new()
    {
        { "make: the Stone Axe at the bench", 2, ["AxeMaker"], "AxeMaker", true },
        { "make: the Flint Pickaxe at the stonecutter's bench", 5, ["AxeMaker", "PickaxeMaker"], "PickaxeMaker", true },
        { "make: a torch at the lamp shed", 8, ["AxeMaker", "TorchMaker"], "TorchMaker", false },
        { "make-resource: planks at the sawmill", 10, ["RefineryLog"], "RefineryLog", false },
        { "make: the blade at the armoury, its second mission", 30, ["WeaponMaker"], "WeaponMaker", false },
        { "build map: the Wooden Bridge at its site", 14, [], "BuildMapArea_BM_WoodenBridge", false },
    };

    /// <summary>
    /// Holds the resources, resets the mission to its start and lets the manager choose the target
    /// again. Guided cases end at the trail checks; the others go on through the timing of the
    /// camera look.
    /// </summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public void A_mission_registers_the_target_on_its_building_or_site(string because, int mission, string[] standing, string holder, bool guided)
    {
        using var run = WithBuildings(mission, standing);
        // Inactive children are included, and the marker is picked by mission id because one
        // building can serve several missions, as the armoury does.
        var markers = GameObject.Find(holder)!.GetComponentsInChildren<MissionTargetRegisterByEvent>(true);
        var marker = markers.Single(m => m.missionId == mission);
        // Everything the recipes ask, so the guidance points at the building rather than at a resource.
        foreach (var id in (ReadOnlySpan<string>)["Log", "Grass", "Stone", "Plank", "Hide", "Sunsteel"])
            Hold(id, 20);
        run.Seconds(0.1f);

        // Going back to stage 0 and calling GoToMidState makes the manager choose its target anew,
        // now with the resources counted as held.
        Manager.StageIndex = 0;
        Manager.GoToMidState();
        run.Seconds(0.3f);

        if (guided)
        {
            Assert.Same(marker, Manager.target);
            Assert.Same(marker.transform, MissionRun.Trail.targetTrans);
            Assert.True(MissionRun.Trail.showArrow, because);
            Assert.False(marker.vcCam!.enabled, "the guided missions have the trail, not the camera");
            return;
        }
        Assert.True(marker.isTargetCam, because);
        Assert.True(marker.vcCam!.enabled);
        Assert.True(marker.canvasTut!.activeSelf);
        // The look must belong to this mission's marker alone, even where the building carries
        // others.
        Assert.Equal(1, markers.Count(m => m.isTargetCam));
        // Times since the look began, by the runs of 0.3, 2, 1.6 and 1.5 s: at 2.3 s the camera is
        // off, at 3.9 s the 3.5 s wait for a new look is over, and at 5.4 s the 5 s hint has gone.
        run.Seconds(2f);
        Assert.False(marker.vcCam.enabled, "the look lasts 2 s");
        Assert.True(marker.isTargetCam, "and a new one waits 1.5 s more");
        run.Seconds(1.6f);
        Assert.False(marker.isTargetCam);
        run.Seconds(1.5f);
        Assert.False(marker.canvasTut.activeSelf, "the hint hides 5 s after the look began");
    }

    [Fact]
    public void The_road_maps_find_button_sends_the_camera_to_the_building_and_the_boss_gates_carry_their_missions()
    {
        using var run = WithBuildings(8, "AxeMaker", "TorchMaker");
        var bench = GameObject.Find("AxeMaker")!.GetComponentsInChildren<MissionTargetRegisterByEvent>().Single();
        Assert.Equal(2, bench.missionId);

        // Mission 8 is the current one while the bench belongs to mission 2, so the find works
        // whatever mission is running.
        EventDispatcher.Instance.PostEvent(EventID.GoToBuilding, 2);
        run.Seconds(0.1f);

        Assert.True(bench.isTargetCam, "a find on the road map looks at the building");
        Assert.True(bench.vcCam!.enabled);
        Assert.Equal([19], MissionTargetRegisterByEvent.MissionsForBoss(ForestBossGate.BossFlag));
        Assert.Equal([25], MissionTargetRegisterByEvent.MissionsForBoss(RockyLandBossGate.BossFlag));
        // Two missions come back for one building, so the lookup has to return a list and not a
        // single index.
        Assert.Equal([12, 30], MissionTargetRegisterByEvent.MissionsAt(5));
    }

    [Fact]
    public void Claiming_a_make_mission_closes_the_open_maker_popup()
    {
        using var run = WithBuildings(2, "AxeMaker");
        var maker = GUIManager.Current!.PopupMaker!;
        var zone = GameObject.Find("AxeMaker")!.GetComponent<Construction>()!.interactable!;
        // The player is put into the building's interaction zone, slightly raised; entering it is
        // what opens the popup.
        Teleport(run, zone.transform.position with { Y = Player.position.Y + 0.2f });
        // RunUntil ends as soon as the popup is loaded and fails the test if that takes longer
        // than 3 s.
        Assert.True(run.Run.Host.RunUntil(() => maker.isLoaded, 3f), "the bench's popup opens");

        // The axe is put into the main inventory directly, which completes the mission while the
        // popup is still open; the click on the completed card is the claim.
        SurvivalRun.Main.AddItem(SurvivalRun.Item<ItemDefinition>("Axe"), 1);
        run.Seconds(0.5f);
        Assert.Equal(2, Manager.StageIndex);
        MissionRun.Completed.HandleClick();
        run.Seconds(1f);

        Assert.False(maker.gameObject.activeSelf, "the claim closes the popup");
        // A closed popup must also give control back, so the player may not be left in the Frozen
        // condition.
        Assert.NotEqual(CharacterConditions.Frozen, SurvivalGameManager.Current!.Player!.ConditionState.CurrentState);
    }

    /// <summary>A later build mission's card opens the road map, unless the player is placing a building already.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_later_build_missions_card_opens_the_road_map_outside_building_mode(bool placing, bool opens)
    {
        using var run = new MissionRun(7);
        var roadMap = GUIManager.Current!.BuildingRoadMap!;
        if (placing)
        {
            Hold("Energy", 100);
            // The event starts a placement without the road map, so the map is still closed when
            // the card is clicked.
            BuildEvent.Trigger(BuildingManager.Current!.GetBuildingData("AxeMaker"), BuildEventTypes.Build);
            run.Seconds(0.1f);
            Assert.True(Player.GetComponent<CharacterHandleBuilding>()!.IsBuildingMode);
        }

        MissionRun.Card.HandleClick();
        run.Seconds(0.6f);

        Assert.Equal(opens, roadMap.gameObject.activeSelf);
        // The click moves the mission to stage 1 in both cases; building mode holds back the road
        // map, not the stage.
        Assert.Equal(1, Manager.StageIndex);
    }

    [Fact]
    public void A_building_handed_back_from_its_assembly_completes_its_mission_when_it_stands()
    {
        using var run = new MissionRun(31);
        var buildings = BuildingManager.Current!;
        buildings.OnStartBuilding(buildings.GetBuildingData("BN_Beacon")!, new Vector3(6, 0.34f, 6));
        // Set before the restart, so the new session begins with the beacon's hand-back pending:
        // its record exists, yet the mission waits at stage 1 until the 7 s have run.
        GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, 16);
        run.Run.Restart();
        Assert.Equal(1, Manager.StageIndex);

        run.Seconds(7f);

        Assert.Equal(2, Manager.StageIndex);
    }
}
