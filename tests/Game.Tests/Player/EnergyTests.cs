using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using HB.Game.Managers;
using HB.Game.Scenes;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Player;

/// <summary>
/// Energy: the starting grant once, the maximum by mission, one a minute of real time, the minutes caught up after the
/// game was away (never for a clock moved back, never past the maximum), and spending refused below the cost.
/// </summary>
public sealed class EnergyTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly ManualClock clock = new(Now);
    private readonly GameFixture fx;
    private readonly ItemInventory resources;

    public EnergyTests()
    {
        fx = new GameFixture(clock: clock);
        SurvivalGameSave.LoadData();
        (_, resources) = SurvivalScene.Inventories();
    }

    public void Dispose() => fx.Dispose();

    private static InventoryItem EnergyItem => Resources.Load<InventoryItem>(ItemInventory.ItemsFolder + GameConfig.InventoryEnergyKey)!;

    private int Energy => resources.GetQuantity(GameConfig.InventoryEnergyKey);

    // The counter as the HUD has it, started by the resource inventory's load.
    private EnergyManager Start()
    {
        var go = new GameObject("EnergyCounter");
        var box = new GameObject("TimeBox");
        box.transform.SetParent(go.transform, false);
        var manager = go.AddComponent<EnergyManager>();
        manager.timeBox = box;
        manager.timeTxt = box.AddComponent<Emberfall.Platform.UI.Text>();
        InventoryEvent.Trigger(InventoryEventType.InventoryLoaded, EnergyManager.InventoryName, null, 0, 0, EnergyManager.PlayerID);
        return manager;
    }

    // A save that already had its grant: energy held, the mission, and the stamp of the last step some time ago.
    private void Saved(int energy, TimeSpan ago, int mission = 0)
    {
        GameSave.SetInt(SaveKey.InitEnergy, 1);
        GameSave.SetInt(SaveKey.CurrentMissionIndex, mission);
        GameSave.SetString(SaveKey.LastTimeRecoverEnergy, GameSave.FormatTime(Now - ago));
        if (energy > 0)
            resources.AddItem(EnergyItem, energy);
    }

    [Fact]
    public void The_first_start_grants_75_once_at_a_full_maximum_with_no_countdown()
    {
        var first = Start();
        Assert.Equal((75, 75, false), (Energy, first.maxEnergy, first.isNeedAutoRecover));
        Assert.Equal(1, GameSave.GetInt(SaveKey.InitEnergy));
        Assert.False(first.TimeBox!.activeSelf);

        // A second start of the scene (or a second load) grants nothing more.
        InventoryEvent.Trigger(InventoryEventType.InventoryLoaded, EnergyManager.InventoryName, null, 0, 0, EnergyManager.PlayerID);
        first.gameObject.SetActive(false);
        Start();
        Assert.Equal(75, Energy);
    }

    public static TheoryData<string, int, double, int, int> CatchUps => new()
    {
        // case, energy at close, minutes away, mission index, energy after the start
        { "3 min 40 s away adds 3", 70, 3 + 40 / 60.0, 0, 73 },
        { "two hours away fills to the maximum", 70, 120, 0, 75 },
        { "a clock set years forward still stops at the maximum", 10, 60 * 24 * 365 * 5, 0, 75 },
        { "the maximum grows 2 a mission", 80, 30, 10, 95 },
        { "under a minute adds nothing", 70, 0.9, 0, 70 },
        { "a clock moved back an hour adds nothing", 70, -60, 0, 70 },
        { "energy over the maximum from rewards stays", 90, 600, 0, 90 },
    };

    [Theory]
    [MemberData(nameof(CatchUps))]
    public void The_minutes_away_are_caught_up_at_the_start(string @case, int energy, double minutesAway, int mission, int expected)
    {
        Saved(energy, TimeSpan.FromMinutes(minutesAway), mission);

        var manager = Start();

        Assert.True(expected == Energy, @case);
        Assert.Equal(expected < manager.maxEnergy, manager.TimeBox!.activeSelf);
        Assert.Equal(0f, manager.currentTimeRecover);
    }

    [Fact]
    public void An_unreadable_stamp_is_logged_and_counts_as_no_time_away()
    {
        Saved(70, TimeSpan.Zero);
        GameSave.SetString(SaveKey.LastTimeRecoverEnergy, "yesterday-ish");

        Start();

        Assert.Equal(70, Energy);
        Assert.Equal(1, fx.LogSink.Count("yesterday-ish"));
    }

    [Fact]
    public void One_energy_arrives_a_minute_of_real_time_even_while_the_game_is_paused_until_the_maximum()
    {
        Saved(73, TimeSpan.Zero);
        var manager = Start();
        Time.timeScale = 0f;

        fx.Host.RunSeconds(30.5f);
        Assert.Equal((73, "00:29"), (Energy, manager.timeTxt!.text));
        fx.Host.RunSeconds(30f);
        Assert.Equal(74, Energy);
        fx.Host.RunSeconds(61f);
        Assert.Equal(75, Energy);
        fx.Host.RunSeconds(120f);
        Time.timeScale = 1f;

        Assert.Equal(75, Energy);
        Assert.False(manager.TimeBox!.activeSelf);
    }

    [Fact]
    public void Spending_is_refused_below_the_cost_and_restarts_the_countdown_from_a_full_minute()
    {
        // Full after a day away: the stamp moves to now, so spending later starts a fresh minute.
        Saved(75, TimeSpan.FromDays(1));
        var manager = Start();

        Assert.False(EnergyManager.TrySpend(80));
        Assert.Equal(75, Energy);
        Assert.True(EnergyManager.TrySpend(10));
        Assert.Equal(65, Energy);
        Assert.True(manager.isNeedAutoRecover);

        fx.Host.RunSeconds(59f);
        Assert.Equal(65, Energy);
        fx.Host.RunSeconds(1.5f);
        Assert.Equal(66, Energy);
    }

    [Fact]
    public void A_mission_advance_raises_the_maximum_and_restarts_regeneration()
    {
        Saved(75, TimeSpan.Zero);
        var manager = Start();
        Assert.False(manager.isNeedAutoRecover);

        GameSave.SetInt(SaveKey.CurrentMissionIndex, 3);
        VantuCore.Observer.EventDispatcher.Instance.PostEvent(VantuCore.Observer.EventID.NextMissionIndex, null);

        Assert.Equal(81, manager.maxEnergy);
        Assert.True(manager.isNeedAutoRecover);
    }
}
