/*
 * Plays mission claims in the survival scene and checks what reaches the player's inventories.
 * Each test starts a MissionRun at a chosen mission, then claims through the completed card,
 * through GetReward, or by opening a chest directly. Payout and the step to the next mission take
 * game time, so Seconds must run between an action and its asserts. Coins, logs and energy are
 * compared with balances read before the claim, so the starting stock does not matter.
 */
using Emberfall.Game.Tests.Player;
using Emberfall.Platform;
using HB.Game.Missions;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Progression.Missions;

/// <summary>
/// The claim of a completed mission: the completed card claims once, the chest pays each reward's exact quantity
/// whatever the item's drop quantity, the next mission starts after it, and a process killed at any moment of the
/// claim pays the rewards exactly once.
/// </summary>
public sealed class MissionRewardTests
{
    /// <summary>
    /// Looked up on each use, because the kill test restarts the game midway and then needs the
    /// current instance.
    /// </summary>
    private static MissionManager Manager => MissionRun.Manager;

    private static int Resource(string id) => SurvivalRun.Resources.GetQuantity(id);

    /// <summary>
    /// Counts only pick-ups active in the scene; one without an item matches no id.
    /// </summary>
    private static int Flying(string id) => Component.FindObjectsOfType<DroppedItem>().Count(d => d.gameObject.activeInHierarchy && d.Item?.ItemID == id);

    // Mission 0 complete: five Grass Fibre counted.
    private static void CompleteFirstMission(MissionRun run)
    {
        for (var i = 0; i < 5; i++)
            Manager.MiningResource(SurvivalRun.Item<BaseItem>("Grass"), 1);
        // The half second lets the manager reach stage 2, complete but unclaimed; the claim test
        // sees stage 3 once the chest has paid.
        run.Seconds(0.5f);
        Assert.Equal(2, Manager.StageIndex);
    }

    /// <summary>Quantity paid, the item's own drop quantity, the number of rewards in the chest, the pick-ups thrown.</summary>
    public static TheoryData<string, int, int, int, int> Payouts => new()
    {
        { "fewer than the limit: all thrown", 3, 1, 2, 3 },
        { "more than the limit: four thrown, the rest straight in", 10, 1, 2, 4 },
        { "a drop quantity of 3 still pays exactly the reward", 10, 3, 2, 4 },
        { "a drop quantity of 5 with fewer than the limit", 2, 5, 2, 2 },
        { "a chest of one reward throws up to five", 10, 2, 1, 5 },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void The_chest_pays_each_reward_exactly_its_quantity(string because, int quantity, int dropQuantity, int rewards, int thrown)
    {
        using var run = new MissionRun(9);
        var log = SurvivalRun.Item<BaseItem>("Log");
        // Forces the drop quantity on the item itself, so the test can tell a payout by reward
        // quantity from one by drop quantity.
        log.ForceTemplateDropQuantity = true;
        log.TemplateDropQuantity = dropQuantity;
        try
        {
            var before = Resource("Log");
            var coins = Resource("Coin");
            // The log reward is always present; any count above 1 adds one more reward, 7 coins.
            var list = new List<MissionRewardItem> { new() { type = log, quantity = quantity } };
            if (rewards > 1)
                list.Add(new MissionRewardItem { type = SurvivalRun.Item<BaseItem>("Coin"), quantity = 7 });
            // Opens the chest without the mission manager, so no mission has to be completed
            // first.
            var chest = MissionReward.OpenReward(SurvivalGameManager().Player!.transform.position, list, false, 0);
            // Just past the opening delay the chest has paid, yet the thrown pick-ups are still
            // out and can be counted.
            run.Seconds(MissionCheat.OpenDelay + 0.05f);
            Assert.True(chest.Paid, because);
            Assert.Equal(thrown, Flying("Log"));
            run.Seconds(3f);

            // With 10 logs and four thrown, six go straight in and the total rises by 10. If each
            // pick-up gave its drop quantity of 3, it would rise by 18.
            Assert.True(before + quantity == Resource("Log"), because);
            Assert.Equal(coins + (rewards > 1 ? 7 : 0), Resource("Coin"));
            Assert.Equal(0, Flying("Log"));
        }
        finally
        {
            // Undone even when an assert fails, so the forced quantity cannot reach another test
            // that gets the same item.
            log.ForceTemplateDropQuantity = false;
            log.TemplateDropQuantity = 1;
        }
    }

    private static HB.Game.Managers.SurvivalGameManager SurvivalGameManager() => HB.Game.Managers.SurvivalGameManager.Current!;

    [Fact]
    public void Claiming_pays_the_rewards_and_five_energy_once_then_the_next_mission_starts_two_seconds_later()
    {
        using var run = new MissionRun(0);
        CompleteFirstMission(run);
        var coins = Resource("Coin");
        var energy = Resource("Energy");
        var claims = 0;
        using var listener = new ClaimListener(() => claims++);

        MissionRun.Completed.HandleClick();
        // The second tap comes before any frame has run and must not start a second claim.
        MissionRun.Completed.HandleClick();
        run.Seconds(0.5f + MissionCheat.OpenDelay + 0.2f);
        Assert.Equal(3, Manager.StageIndex);
        Assert.Equal(coins + 10, Resource("Coin"));
        Assert.Equal(energy + MissionManager.ChestEnergy, Resource("Energy"));
        Assert.Equal(1, SurvivalRun.Main.GetQuantity("Hatchet"));
        // The rewards are in, but the mission index moves only after the further delay below.
        Assert.Equal(0, Manager.CurrentIndex);

        run.Seconds(MissionCheat.NextMissionDelay);
        // Mission 1 is now current and not complete, so this call must pay nothing: coins stay at
        // 10 more and the claim count at 1.
        Manager.GetReward();
        Assert.Equal(1, Manager.CurrentIndex);
        Assert.Equal(1, GameSave.GetInt(SaveKey.CurrentMissionIndex));
        Assert.Equal(1, claims);
        Assert.Equal(coins + 10, Resource("Coin"));
        Assert.Contains("MissionComplete", run.Run.EventNames);
    }

    /// <summary>Seconds after the tap on the completed card when the process is killed.</summary>
    public static TheoryData<float> KillMoments => new() { 0.1f, 0.6f, 1.1f, 1.6f, 2.5f, 4f, 12f };

    [Theory]
    [MemberData(nameof(KillMoments))]
    public void A_process_killed_at_any_moment_of_the_claim_pays_once(float killedAfter)
    {
        using var run = new MissionRun(0);
        CompleteFirstMission(run);
        // Saves the completed mission before the tap, so a restart after an early kill still finds
        // it complete.
        run.Run.Save();
        var coins = Resource("Coin");

        MissionRun.Completed.HandleClick();
        run.Seconds(killedAfter);
        run.Run.Restart(killed: true);
        run.Seconds(1f);
        // Index 0 means the claim was lost with the process and has to be made again; index 1
        // means it was kept. Both paths must end with exactly 10 more coins and one Hatchet.
        if (Manager.CurrentIndex == 0)
        {
            // Not claimed before the kill: the mission is found complete again and claimed again.
            Assert.Equal(2, Manager.StageIndex);
            Manager.GetReward();
            run.Seconds(MissionCheat.OpenDelay + MissionCheat.NextMissionDelay + 0.5f);
        }

        Assert.Equal(1, Manager.CurrentIndex);
        Assert.Equal(coins + 10, Resource("Coin"));
        Assert.Equal(1, SurvivalRun.Main.GetQuantity("Hatchet"));
    }

    [Fact]
    public void Claiming_the_last_mission_finishes_the_chain()
    {
        using var run = new MissionRun(31);
        var data = HB.Game.Managers.BuildingManager.Current!.GetBuildingData("BN_Beacon")!;
        HB.Game.Managers.BuildingManager.Current.OnStartBuilding(data, System.Numerics.Vector3.Zero);
        Manager.LoadUI();
        Manager.GetReward();
        run.Seconds(MissionCheat.OpenDelay + MissionCheat.NextMissionDelay + 0.5f);

        Assert.True(Manager.IsChainFinished);
        // The saved index ends one past the last mission, 31.
        Assert.Equal(32, GameSave.GetInt(SaveKey.CurrentMissionIndex));
        Assert.Equal("", GameSave.GetString(SaveKey.CurrentMissionData));
        Assert.False(MissionRun.Card.gameObject.activeSelf);
        Assert.False(MissionRun.Completed.gameObject.activeSelf);
    }

    /// <summary>
    /// Subscribes on construction and unsubscribes on Dispose. Declared after the run in its test,
    /// it is disposed first, while the run still exists.
    /// </summary>
    private sealed class ClaimListener : Emberfall.Platform.Tools.IEventListener<MissionRewardClaimedEvent>, IDisposable
    {
        private readonly Action onClaim;

        public ClaimListener(Action onClaim)
        {
            this.onClaim = onClaim;
            Emberfall.Platform.Tools.EventManager.AddListener(this);
        }

        public void OnEvent(MissionRewardClaimedEvent eventType) => onClaim();

        public void Dispose() => Emberfall.Platform.Tools.EventManager.RemoveListener(this);
    }
}
