/*
 * Puts production buildings up in a ProductionStage, moves a player body or presses recipe
 * buttons, lets simulated time run and reads back the ring, popups, countdowns and item counts.
 * Zone tests go through MoveTo, whose single frame lets physics notice the move, then RunSeconds
 * to fill the ring. Craft tests give the stock first, fetch a row with Row, click it and follow
 * the countdown on the building until the item arrives. Host time drives rings and countdowns,
 * while the session clock is advanced by hand for time spent away. The last test drives a
 * see-through model by calling its trigger methods directly.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using HB.Game.World;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Production;

/// <summary>
/// The production buildings: a second in the zone fills the ring, freezes the player, turns the camera and opens the
/// building's popup (the maker's or, for a refinery, the refinery's); leaving early empties the ring. A make pays once,
/// counts down on the building and hands the item over; a craft paid for outlives the scene and the process.
/// </summary>
public sealed class ProductionBuildingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so a case gets its own stage,
    /// with the player starting at (40, 1, 40), away from a building stood at the default origin.
    /// </summary>
    private readonly ProductionStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The value is the part of the ring still unfilled, in degrees: 360 is an empty ring and 0 a
    /// full one.
    /// </summary>
    private static int Arc(ConstructionInteractable zone) => zone.fillMaterial!.GetInt(ConstructionInteractable.ArcProperty);

    [Theory]
    [InlineData("AxeMaker", true)]
    [InlineData("PickaxeMaker", true)]
    [InlineData("WeaponMaker", true)]
    [InlineData("RefineryLog", false)]
    [InlineData("BN_Kitchen", false)]
    public void A_second_in_the_zone_opens_the_buildings_popup_and_turns_the_camera(string building, bool maker)
    {
        var b = stage.Stand(building);
        var zone = b.interactable!;
        stage.MoveTo(zone.transform.position);
        stage.Host.RunSeconds(0.5f);
        // Half of the one-second fill leaves about 360 - 180 = 180 degrees; the 30 either way
        // allow for a few frames of difference.
        Assert.InRange(Arc(zone), 150, 210);
        Assert.False(stage.Maker.gameObject.activeSelf || stage.Refinery.gameObject.activeSelf, "opened before the ring was full");
        Assert.False(zone.virtualCamera!.enabled);

        // 0.5 + 0.6 = 1.1 s in total, just past the full second.
        stage.Host.RunSeconds(0.6f);
        Assert.Equal(0, Arc(zone));
        // Both popups are compared together, so opening the wrong one as well as the right one
        // fails too.
        Assert.Equal((maker, !maker), (stage.Maker.gameObject.activeSelf, stage.Refinery.gameObject.activeSelf));
        Assert.True(zone.virtualCamera.enabled, "the camera did not turn to the building");
        Assert.Equal(CharacterConditionsFrozen, stage.Player.ConditionState.CurrentState);
        Assert.False(stage.Gui.MainCanvas!.GetComponent<Emberfall.Platform.UI.CanvasGroup>()!.interactable);

        // Closing leaves the zone: the camera turns back, the player moves and the HUD takes touches.
        if (maker)
            stage.Maker.ClosePopup();
        else
            stage.Refinery.ClosePopup();
        Assert.False(zone.virtualCamera.enabled);
        Assert.NotEqual(CharacterConditionsFrozen, stage.Player.ConditionState.CurrentState);
        Assert.True(stage.Gui.MainCanvas.GetComponent<Emberfall.Platform.UI.CanvasGroup>()!.interactable);
        // The test has not moved the body since the popup opened, so closing alone has to empty
        // the ring.
        Assert.Equal(360, Arc(zone));
    }

    private const Emberfall.Platform.Characters.CharacterConditions CharacterConditionsFrozen = Emberfall.Platform.Characters.CharacterConditions.Frozen;

    [Fact]
    public void Leaving_the_zone_early_empties_the_ring_and_the_next_stay_starts_from_nothing()
    {
        var zone = stage.Stand("AxeMaker").interactable!;
        stage.MoveTo(zone.transform.position);
        // Stops 0.1 s short of opening, so that any time carried over would show in the second
        // stay.
        stage.Host.RunSeconds(0.9f);
        stage.MoveTo(zone.transform.position + new Vector3(10, 0, 0));
        // MoveTo runs only one frame, so the ring, the timer and the entered flag must be reset
        // together at the exit.
        Assert.Equal((360, 0f, false), (Arc(zone), zone.enterTime, zone.isEntered));
        stage.MoveTo(zone.transform.position);
        // Time kept from the first stay would add up to 0.9 + 0.5 = 1.4 s and open the popup here.
        // Starting from nothing, it opens only after the next 0.6 s, at 1.1 s.
        stage.Host.RunSeconds(0.5f);
        Assert.False(stage.Maker.gameObject.activeSelf, "the first stay's time was kept");
        stage.Host.RunSeconds(0.6f);
        Assert.True(stage.Maker.gameObject.activeSelf);
    }

    [Fact]
    public void A_building_that_comes_up_round_the_player_opens_only_after_they_step_out_and_in_again()
    {
        // Where a bench's zone lies from the bench, from one standing far away.
        var far = new Vector3(60, 0, 60);
        // Subtracting the building's own position leaves just the zone's offset, which is then
        // used for the AxeMaker, so the two benches need zones at the same offset.
        var offset = stage.Stand("PickaxeMaker", far).interactable!.transform.position - far;
        // Height is dropped from both the spot and the offset, so the new bench stands at Y = 0
        // with its zone over the player. With the player at (40, 1, 40) and an offset of (0, 0,
        // 2), it would stand at (40, 0, 38).
        var spot = stage.Player.transform.position with { Y = 0 };

        // Just placed before the player, as the placement puts it: the player already stands in its zone.
        var zone = stage.Stand("AxeMaker", spot - offset with { Y = 0 }).interactable!;
        // Longer than the one-second fill, so a popup still closed is held back by waitsForLeave
        // and not by lack of time.
        stage.Host.RunSeconds(1.5f);
        Assert.False(stage.Maker.gameObject.activeSelf, "the popup opened over the player who just placed the building");
        Assert.True(zone.waitsForLeave);

        // Out and in are separate moves because each runs its own frame; the exit has to be seen
        // before the new entry can count.
        stage.MoveTo(zone.transform.position + new Vector3(10, 0, 0));
        stage.MoveTo(zone.transform.position);
        stage.Host.RunSeconds(1.1f);
        Assert.True(stage.Maker.gameObject.activeSelf, "stepping out and in again did not open the building");
    }

    [Fact]
    public void Another_body_in_the_zone_fills_nothing()
    {
        var zone = stage.Stand("AxeMaker").interactable!;
        // Has the same kinds of collider, kinematic body and character component as the stage's
        // player, but neither the player tag nor the player character type.
        var other = new GameObject("Wolf");
        other.AddComponent<Emberfall.Platform.Physics.CapsuleCollider>();
        other.AddComponent<Emberfall.Platform.Physics.Rigidbody>().isKinematic = true;
        other.AddComponent<Emberfall.Platform.Characters.TopDownCharacter>();
        other.transform.position = zone.transform.position;
        stage.Host.RunSeconds(1.5f);
        Assert.False(zone.isEntered || stage.Maker.gameObject.activeSelf);
    }

    // Opens the maker of building and makes the recipe of itemId through its row's button.
    private MakerItemCellView Row(Construction building, string itemId)
    {
        // Only opens the popup and looks the row up; the click is left to the caller. The frame
        // run afterwards gives the scroller time to create its cells before one is asked for.
        HB.Game.Managers.GUIManager.Current!.ShowPopupMaker(building);
        stage.Host.RunFrames(1);
        // The position in _data is also the index the scroller takes, so the row is found by its
        // output item and not by a fixed place in the list.
        var index = stage.Maker._data.FindIndex(d => d.OutputProduct!.product!.ItemID == itemId);
        var row = (MakerItemCellView)stage.Maker.scroller!.GetCellViewAtDataIndex(index)!;
        Assert.NotNull(row);
        return row;
    }

    [Fact]
    public void A_make_pays_once_counts_down_on_the_building_and_hands_the_item_over()
    {
        ProductionStage.Give(("Log", 10), ("Grass", 10), ("Energy", 30));
        var bench = stage.Stand("AxeMaker");
        var row = Row(bench, "Axe");
        Assert.True(row.CanPressMake);
        row.OnBuildButtonClicked();
        // The second click comes with no frame in between and must not pay: one payment leaves 10
        // - 3 = 7 logs and 10 - 2 = 8 grass, two would leave 4 and 6.
        row.OnBuildButtonClicked();
        Assert.Equal((7, 8, 30 - GameConfig.SpendEnergyCraftItem), (ProductionStage.Held("Log"), ProductionStage.Held("Grass"), ProductionStage.Held("Energy")));
        // Kept in a local because the building drops the countdown when it ends, and its
        // destruction is checked afterwards.
        var craft = bench.GetCountdown(ProductionStage.Item("Axe"))!;
        Assert.Equal("AxeMaker_Axe", craft.CountdownID);
        Assert.True(bench.IsWorking);
        Assert.Contains(stage.Analytics.Events, e => e.Name == nameof(AeName.ItemMake) && e.Parameters.Any(p => p.Key == "Item" && (string?)p.Value == "Axe"));

        // Half of an eight-second craft, hence a bar near 0.5 and no item yet; the later 4.2 s
        // bring the total to 8.2 s.
        stage.Host.RunSeconds(4f);
        Assert.InRange(row.buildProgress!.fillAmount, 0.45f, 0.55f);
        Assert.Equal(0, ProductionStage.Held("Axe"));
        stage.Host.RunSeconds(4.2f);
        Assert.Equal(1, ProductionStage.Held("Axe"));
        Assert.False(bench.IsWorking);
        Assert.Empty(bench.countdowns);
        Assert.True(craft.IsDestroyed, "the finished countdown was kept");
        Assert.Equal(0, bench.StoredCraftCount);
    }

    [Fact]
    public void Two_rows_of_one_building_count_down_side_by_side()
    {
        ProductionStage.Give(("Log", 10), ("Grass", 10), ("Energy", 30));
        var bench = stage.Stand("PickaxeMaker");
        Row(bench, "PickAxe").OnBuildButtonClicked();
        // The second recipe's materials arrive after the first is paid for, while that craft is
        // already running on the same building.
        ProductionStage.Give(("Plank", 2), ("Iron", 3));
        Row(bench, "IronPickaxe").OnBuildButtonClicked();
        Assert.Equal(2, bench.countdowns.Count);
        // The second craft starts at least a frame after the first, since Row runs one; the 0.3 s
        // beyond eight seconds covers that.
        stage.Host.RunSeconds(8.3f);
        Assert.Equal((1, 1), (ProductionStage.Held("PickAxe"), ProductionStage.Held("IronPickaxe")));
    }

    public enum Absence
    {
        /// <summary>
        /// The process lives on and no time passes away from the building, so five of the eight
        /// seconds remain.
        /// </summary>
        SceneLeftAndEntered,
        RestartedMidway,
        RestartedAfterTheEnd,
    }

    [Theory]
    [InlineData(Absence.SceneLeftAndEntered)]
    [InlineData(Absence.RestartedMidway)]
    [InlineData(Absence.RestartedAfterTheEnd)]
    public void A_craft_paid_for_outlives_the_scene_and_the_process(Absence absence)
    {
        ProductionStage.Give(("Log", 10), ("Grass", 10), ("Energy", 30));
        var first = stage.Stand("AxeMaker");
        Row(first, "Axe").OnBuildButtonClicked();
        stage.Host.RunSeconds(3f);
        // Keeps the session clock in step with the three seconds just simulated, because the time
        // left after a restart is worked out from that clock.
        stage.Session.Clock.Advance(TimeSpan.FromSeconds(3));
        if (absence == Absence.SceneLeftAndEntered)
        {
            // The scene ends: the building and its countdown go with it.
            foreach (var c in first.countdowns)
                EngineObject.Destroy(c.gameObject);
            EngineObject.Destroy(first.gameObject);
            // Row left the popup open on the building that has just been destroyed. A restart
            // needs no such step, as it sets up new popups.
            HB.Game.Managers.GUIManager.Current!.PopupMaker!.ClosePopup();
            stage.Host.RunFrames(1);
        }
        else
            stage.Restart();
        if (absence == Absence.RestartedAfterTheEnd)
            stage.Session.Clock.Advance(TimeSpan.FromSeconds(60));
        else if (absence == Absence.RestartedMidway)
            stage.Session.Clock.Advance(TimeSpan.FromSeconds(2));

        // Standing the building again is all it takes to resume the craft or, when its time ran
        // out during the absence, to hand the item over.
        var bench = stage.Stand("AxeMaker");
        if (absence == Absence.RestartedAfterTheEnd)
        {
            Assert.Equal(1, ProductionStage.Held("Axe"));
            Assert.Empty(bench.countdowns);
            return;
        }
        // Eight seconds less the three already run leave 5; the two seconds away in a midway
        // restart bring that to 3.
        var left = absence == Absence.RestartedMidway ? 3f : 5f;
        Assert.Single(bench.countdowns);
        Assert.Equal(0, ProductionStage.Held("Axe"));
        // Checks on both sides of the end: with 3 s left, nothing at 2.7 s and the axe at 3.3 s,
        // so a restarted or shortened countdown fails.
        stage.Host.RunSeconds(left - 0.3f);
        Assert.Equal(0, ProductionStage.Held("Axe"));
        stage.Host.RunSeconds(0.6f);
        Assert.Equal(1, ProductionStage.Held("Axe"));
        Assert.Equal(0, bench.StoredCraftCount);
    }

    [Fact]
    public void A_model_goes_see_through_while_stood_in_and_back_after_the_exit_or_a_stay_no_longer_reported()
    {
        var (normal, clear) = (new Material(), new Material());
        var model = new GameObject("Model").AddComponent<MeshRenderer>();
        model.sharedMaterials = [normal];
        var see = model.gameObject.AddComponent<ConstructionTransparency>();
        (see.constructionRenderer, see.normalMaterials, see.transparentMaterials) = (model, [normal], [clear]);

        // Stood in for 0.3 s, then out: back 0.2 s after the exit.
        for (var i = 0; i < 18; i++)
        {
            // The stay is reported on each of 18 frames, 0.3 s at 60 frames a second, as a body
            // standing inside would do.
            see.TriggerStay();
            stage.Host.RunFrames(1);
        }
        Assert.Same(clear, model.sharedMaterials[0]);
        see.TriggerExit();
        // Checks at 0.15 s and 0.25 s enclose the 0.2 s delay after an exit.
        stage.Host.RunSeconds(0.15f);
        Assert.Same(clear, model.sharedMaterials[0]);
        stage.Host.RunSeconds(0.1f);
        Assert.Same(normal, model.sharedMaterials[0]);

        // A stay report that stops: back 0.7 s after the last one.
        see.TriggerStay();
        // No exit is reported this time, so only the silence can restore the model; 0.6 s and 0.8
        // s enclose the 0.7 s limit.
        stage.Host.RunSeconds(0.6f);
        Assert.Same(clear, model.sharedMaterials[0]);
        stage.Host.RunSeconds(0.2f);
        Assert.Same(normal, model.sharedMaterials[0]);
    }
}
