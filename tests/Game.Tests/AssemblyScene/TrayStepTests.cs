using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.AssemblyScene;

/// <summary>Tray steps: the slots of the Camp Kitchen's first step played by the pointer, the loop's readiness rule,
/// and copies that never touch the tray's floor.</summary>
public sealed class TrayStepTests : IDisposable
{
    private const int Kitchen = 10;
    private AssemblyStage? stage;

    public void Dispose() => stage?.Dispose();

    private static bool AllLanded(ObjectBuildTray tray)
        => tray.slots.All(s => !EngineObject.IsAlive(s) || s.currentNumber + s.modelList.Count == s.items.Count);

    private static Vector2 SlotOnScreen(TrayItem slot) => AssemblyStage.Screen(slot.transform.position + new Vector3(0, 0.8f, 0));

    [Fact]
    public void A_tray_step_is_played_to_its_end_by_taps_and_a_wrong_kind_only_shakes_its_slot()
    {
        stage = new AssemblyStage(Kitchen);
        stage.Begin();
        var tray = stage.Tray;
        var step = stage.Step;
        Assert.Equal(4, tray.slots.Count);
        Assert.True(stage.RunUntil(() => AllLanded(tray), 5f), "copies still falling");
        var counts = new List<string>();

        while (tray.isActiveMechanic && tray.CurrentItemIndex < step.items.Count)
        {
            var index = tray.CurrentItemIndex;
            var right = tray.slots.Single(s => EngineObject.IsAlive(s) && s.itemKey == tray.CurrentItemKey);
            if (tray.slots.FirstOrDefault(s => EngineObject.IsAlive(s) && s != right && !s.IsUsedUp) is { } wrong)
            {
                stage.Tap(SlotOnScreen(wrong));
                Assert.Equal(index, tray.CurrentItemIndex);
                Assert.True(wrong.isShake, "a wrong kind shakes its slot");
                Assert.Equal(0, wrong.currentNumber);
            }
            var label = right.currentNumberText!.text;
            // A tap while the model still turns is refused; the player taps again.
            for (var tries = 0; tries < 20 && tray.CurrentItemIndex == index; tries++)
            {
                stage.Tap(SlotOnScreen(right));
                if (tray.CurrentItemIndex == index)
                    stage.RunSeconds(0.1f);
            }
            Assert.Equal(index + 1, tray.CurrentItemIndex);
            counts.Add(label + ">" + (right.IsUsedUp ? "hidden" : right.currentNumberText.text));
        }

        // The four floor slabs count down from four; a used-up slot hides its count.
        Assert.Equal(["x4>x3", "x3>x2", "x2>x1", "x1>hidden"], counts.Take(4));
        Assert.True(stage.RunUntil(() => BuildObjectBoxContinuePlay.Instance!.IsShown, 5f), "the step did not end");
        Assert.Equal(1, stage.Creator.CurrentStepIndex);
        Assert.All(step.items, b => Assert.Single(b.transform.children));
        Assert.False(tray.isActiveMechanic);
        Assert.All(tray.slots, s => Assert.False(EngineObject.IsAlive(s), "a used-up slot goes a second after its last flight"));
    }

    [Fact]
    public void A_block_is_taken_at_once_after_one_of_the_same_pose_and_only_once_the_model_has_turned_otherwise()
    {
        stage = new AssemblyStage(Kitchen);
        stage.Begin();
        var tray = stage.Tray;
        var items = stage.Step.items;
        Assert.True(stage.RunUntil(() => AllLanded(tray), 5f));
        // The kitchen's first slabs: 0 and 1 share a pose, 2 shows another side of the model.
        Assert.True(ObjectBuildTray.SamePose(items[0], items[1]));
        Assert.False(ObjectBuildTray.SamePose(items[1], items[2]));
        var slabs = items[0].TrayItemCtr!;

        slabs.HandleClick();
        slabs.HandleClick();
        Assert.Equal(2, tray.CurrentItemIndex);

        // While both are in the air the model has not turned yet: refused.
        slabs.HandleClick();
        Assert.Equal(2, tray.CurrentItemIndex);
        // When the flights end the model turns (0.45 s): refused at first, taken once half the turn has passed.
        stage.RunSeconds(ObjectBuildTray.FlightOutSeconds + ObjectBuildTray.FlightInSeconds + 0.05f);
        slabs.HandleClick();
        Assert.Equal(2, tray.CurrentItemIndex);
        stage.RunSeconds(0.3f);
        slabs.HandleClick();
        Assert.Equal(3, tray.CurrentItemIndex);
    }

    [Fact]
    public void Copies_that_never_touch_the_floor_still_land_in_their_slots_and_the_step_can_be_finished()
    {
        stage = new AssemblyStage(Kitchen, () => { });
        // The tray's floor is no landing surface: the copies come down on it and on each other without landing.
        var floor = stage.Tray.model!.GetComponentsInChildren<BoxCollider>(true).Single(c => c.CompareTag(TrayItemModel.FloorTag));
        floor.gameObject.tag = "Untagged";
        BuildObjectBoxStart.Instance!.StartPlay();
        stage.RunSeconds(1.5f);
        Assert.True(stage.Tray.slots.All(s => s.modelList.Count == 0), "nothing lands on an untagged floor");

        Assert.True(stage.RunUntil(() => AllLanded(stage.Tray), TrayItemModel.LandTimeout + 1f), "copies left waiting in the air");
        stage.FinishStepAndContinue();
        Assert.Equal(1, stage.Creator.CurrentStepIndex);
    }

    public static TheoryData<string, float, Vector3, float> Fits => new()
    {
        // A copy of this size in a slot of 4 x 2.4 x 5.2: the factor its copies take.
        { "smaller than the slot keeps the step's scale", 2f, new Vector3(1, 1, 1), 2f },
        { "too long on one axis shrinks on all by that axis", 1f, new Vector3(1, 1, 10.4f), 0.5f },
        { "the tightest axis wins", 1f, new Vector3(8, 4.8f, 1), 0.5f },
        { "a flat copy fits", 1.5f, new Vector3(2, 0, 3), 1.5f },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_copy_bigger_than_its_slot_is_shrunk_to_fit(string because, float stepScale, Vector3 copySize, float expected)
        => Assert.True(MathF.Abs(ObjectBuildTray.FitFactor(stepScale, copySize, new Vector3(4, 2.4f, 5.2f)) - expected) < 1e-5f, because);
}
