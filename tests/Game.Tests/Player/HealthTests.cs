/*
 * Checks the survival rules on a running scene: a test starts a SurvivalRun at the hour or mission
 * it needs, sets or changes values on the health component, lets simulated seconds pass and reads
 * the result. Many checks read GameSave as well, because a value counts as kept only once it is
 * stored. Restart ends the run and starts another on the stored data, which shows what a new
 * process would load. Since the starting conditions differ, the run is created inside the tests
 * and not in a field initialiser.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using HB.Game.Buff;
using HB.Game.Characters;
using HB.Game.Combat;
using HB.Game.Missions;
using HB.Game.Scenes.Dev;
using HB.Scripts;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Player;

/// <summary>
/// Health, hunger and the night's freeze: the two ticks and their amounts, the bounds of a change, the freeze's
/// stages from the day clock and the light, the death and both revivals with their values stored, and the switch-on
/// after mission 8 with its tutorial box.
/// </summary>
public sealed class HealthTests : IDisposable
{
    /// <summary>
    /// A test must assign this before anything else, as Health and Dispose both go through it.
    /// </summary>
    private SurvivalRun run = null!;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Fetched through the run each time, so after a Restart it gives the new run's component and
    /// not the old one.
    /// </summary>
    private CharacterHealth Health => run.Health;

    // Values set as a start would find them, the timers at the beginning of a tick.
    private void Set(float hp, float hunger, CharacterFreezeState freeze)
    {
        Health.hp = hp;
        Health.hunger = hunger;
        Health.freezeState = freeze;
        // Frames run at start-up have already moved the timers; unless both are zeroed, a tick
        // could fall early and the number of ticks in 10 s would change.
        Health.timeDuration = Health.timeDurationDecreaseHp = 0f;
    }

    /// <summary>
    /// Ten seconds hold one hunger and regeneration tick, at -1.5625 and +2, and three damage
    /// ticks, since these come just over 3 s apart. Starving from 140 thus gives 140 - 6.75 =
    /// 133.25, and with frost added 140 - 13.5 = 126.5.
    /// </summary>
    public static TheoryData<string, float, float, CharacterFreezeState, float, float> Ticks => new()
    {
        // case, hp, hunger, freeze, hp after 10 s, hunger after 10 s
        { "fed and warm: hunger falls, health comes back", 140f, 100f, CharacterFreezeState.None, 142f, 98.4375f },
        { "at full health nothing comes back", 150f, 100f, CharacterFreezeState.None, 150f, 98.4375f },
        { "starving: 2.25 every damage tick, no regeneration", 140f, 0f, CharacterFreezeState.None, 140f - 3 * 2.25f, 0f },
        { "freezing at the first stage: no regeneration, no frost", 140f, 100f, CharacterFreezeState.Min, 140f, 98.4375f },
        { "frozen through: 2.25 of frost every damage tick", 140f, 100f, CharacterFreezeState.Max, 140f - 3 * 2.25f, 98.4375f },
        { "starving and frozen: 4.5 every damage tick", 140f, 0f, CharacterFreezeState.Max, 140f - 3 * 4.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Ticks))]
    public void Hunger_falls_and_health_regenerates_every_10_s_while_starvation_and_frost_hurt_just_over_every_3_s(string _, float hp, float hunger, CharacterFreezeState freeze, float hpAfter, float hungerAfter)
    {
        run = new SurvivalRun(timeOfDay: 60f);
        Set(hp, hunger, freeze);

        run.Host.RunSeconds(10f);

        Assert.Equal(hpAfter, Health.GetHp(), 3);
        Assert.Equal(hungerAfter, Health.GetHunger(), 3);
        // The fallback is the starting hunger, so the rows in which hunger stays at 0 pass whether
        // or not anything was written.
        Assert.Equal(Health.GetHunger(), GameSave.GetFloat(SaveKey.Hunger, hunger), 3);
    }

    [Fact]
    public void Before_mission_9_no_tick_runs_but_a_hit_still_counts()
    {
        run = new SurvivalRun(mission: 8);
        // Longer than the 10 s tick, so a tick that ran by mistake would show.
        run.Host.RunSeconds(12f);
        Assert.Equal((150f, 150f), (Health.GetHp(), Health.GetHunger()));

        run.Player.TakeDamage(30f);
        Assert.Equal(120f, Health.GetHp());
        Assert.Equal(120f, GameSave.GetFloat(SaveKey.Hp));
    }

    /// <summary>
    /// The rows sit on the edges: 149 + 20 stops at 150, 10 - 9.5 survives with 0.5, and 10 - 40 is
    /// held at 0 instead of -30.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Changes => new()
    {
        // case, hp before, change, hp after, dead
        { "a change under 0.01 is dropped", 100f, 0.005f, 100f, false },
        { "no more than the maximum", 149f, 20f, 150f, false },
        { "a loss that leaves a little", 10f, -9.5f, 0.5f, false },
        { "a loss to exactly 0 kills", 10f, -10f, 0f, true },
        { "a loss past 0 kills", 10f, -40f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_health_stays_under_the_maximum_and_0_or_less_is_a_death(string _, float before, float change, float after, bool dead)
    {
        run = new SurvivalRun(timeOfDay: 60f);
        Health.hp = before;

        Health.ChangeHp(change, true, false);

        Assert.Equal(after, Health.GetHp(), 3);
        Assert.Equal(dead, Health.isDied);
        // A dropped change stores nothing, so the fallback supplies the old value for that row.
        Assert.Equal(dead ? 0f : after, GameSave.GetFloat(SaveKey.Hp, before), 3);
    }

    /// <summary>
    /// A stored 0 is a legitimate leftover of a death, so it is replaced without a log line;
    /// negative values and NaN are logged.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Stored => new()
    {
        // case, stored hp, stored hunger, hp read, hunger read, logged
        { "values in their bounds", 80f, 40f, 80f, 40f, false },
        { "a death left without a revival starts full", 0f, 40f, 150f, 40f, false },
        { "a negative health starts full", -5f, 40f, 150f, 40f, true },
        { "a negative hunger is empty", 80f, -3f, 80f, 0f, true },
        { "not a number starts full", float.NaN, float.NaN, 150f, 150f, true },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Stored_values_no_run_writes_are_logged_and_taken_at_the_nearest_sound_value(string _, float hp, float hunger, float hpRead, float hungerRead, bool logged)
    {
        run = new SurvivalRun(timeOfDay: 60f);
        // The values are written in the beforeStart step, so the health component finds them when
        // it loads in the new run.
        run.Restart(killed: true, beforeStart: () =>
        {
            GameSave.SetFloat(SaveKey.Hp, hp);
            GameSave.SetFloat(SaveKey.Hunger, hunger);
        });

        Assert.Equal((hpRead, hungerRead), (Health.GetHp(), Health.GetHunger()));
        // One line is expected even in the last row, where both values are bad.
        Assert.Equal(logged ? 1 : 0, run.LogSink.Count("Health: the stored"));
    }

    [Fact]
    public void A_night_without_light_freezes_in_two_stages_and_light_or_daybreak_ends_it_at_any_stage()
    {
        run = new SurvivalRun(timeOfDay: SurvivalNightPreview.NightTime);
        var frost = CharacterFreezeUI.Instance!;
        // The clock started at night: the freeze began with it.
        Assert.Equal(CharacterFreezeState.Start, Health.freezeState);
        // The first stage comes after 5 s and the second 10 s later; the extra 0.1 s carries both
        // checks past the boundary.
        run.Host.RunSeconds(5.1f);
        Assert.Equal(CharacterFreezeState.Min, Health.freezeState);
        Assert.True(frost.warningMin!.gameObject.activeSelf);
        run.Host.RunSeconds(10f);
        Assert.Equal(CharacterFreezeState.Max, Health.freezeState);
        Assert.True(frost.warningMax!.gameObject.activeSelf);

        SurvivalRun.Main.AddItem(SurvivalRun.Item<UtilityItem>("Torch"), 1);
        run.Light.UseLightItem(SurvivalRun.Item<UtilityItem>("Torch"));
        // The state changes within the call, while the frost picture takes time to fade, hence the
        // wait before it is checked.
        Assert.Equal(CharacterFreezeState.None, Health.freezeState);
        run.Host.RunSeconds(0.5f);
        Assert.False(frost.warningMax.gameObject.activeSelf);

        // Put out at night, it begins again; the day ends it; dusk counts as day.
        run.Light.UnUseLightItem();
        Assert.Equal(CharacterFreezeState.Start, Health.freezeState);
        // The phase is handed over directly and the clock is left alone, so only the health
        // component believes it is day.
        Health.SurvivalTimeChangePhase(Phase.Dusk);
        Assert.Equal(CharacterFreezeState.None, Health.freezeState);
        run.Light.UnUseLightItem();
        // Losing the light must not start a freeze by day, whether it is reported through the
        // light or straight to the health component.
        Health.ToggleLightItem(false);
        Assert.Equal(CharacterFreezeState.None, Health.freezeState);
    }

    [Fact]
    public void A_death_stops_the_character_and_the_clock_and_reports_its_cause()
    {
        run = new SurvivalRun(timeOfDay: SurvivalNightPreview.NightTime);
        // With hunger at 0 the death is put down to hunger, although a blow deals the damage and
        // the night's freeze has begun.
        Health.hunger = 0f;
        var time = run.Clock.currentDayTime;

        run.Player.TakeDamage(500f);
        run.Host.RunSeconds(2f);

        Assert.Equal(CharacterConditions.Dead, run.Player.ConditionState.CurrentState);
        Assert.False(run.Player.LinkedInputManager!.InputDetectionActive);
        Assert.Equal(CharacterFreezeState.None, Health.freezeState);
        // Exact equality holds because the clock must not move at all in the 2 s after the death.
        Assert.Equal(time, run.Clock.currentDayTime);
        var died = Assert.Single(run.Analytics.Events, e => e.Name == "CharacterDie");
        Assert.Contains(died.Parameters, p => p.Key == "Info" && (string)p.Value! == "Die_Hunger");
        // The dead take no changes: without that rule both values would read 50.
        Health.ChangeHp(50f, true, false);
        Health.ChangeHunger(50f, true);
        Assert.Equal((0f, 0f), (Health.GetHp(), Health.GetHunger()));
    }

    public static TheoryData<string, bool, float> Revivals => new()
    {
        // case, a restart (else the ad's revival), the share of the maxima
        { "the restart: at the start point with half", true, 0.5f },
        { "the ad's revival: where it fell with all", false, 1f },
    };

    [Theory]
    [MemberData(nameof(Revivals))]
    public void A_revival_stands_the_character_up_with_its_values_stored_so_a_restart_of_the_game_keeps_them(string _, bool restart, float share)
    {
        run = new SurvivalRun(timeOfDay: 60f);
        // Differing maxima show that each value takes its share of its own maximum: half gives 75
        // health and 90 hunger.
        Health.maxHunger = 180f;
        // Moved away from the start point, so the two kinds of revival end in places that can be
        // told apart. The half second lets the character settle before its position is noted.
        run.Player.GetComponent<CharacterActor>()!.Teleport(new Vector3(10f, 0.5f, 6f));
        run.Host.RunSeconds(0.5f);
        var fell = run.Player.transform.position;
        run.Player.TakeDamage(500f);
        run.Host.RunSeconds(2.5f);

        Health.CharacterRevival(restart, restart);
        run.Host.RunSeconds(0.5f);

        Assert.Equal((150f * share, 180f * share), (Health.GetHp(), Health.GetHunger()));
        Assert.Equal(CharacterConditions.Normal, run.Player.ConditionState.CurrentState);
        Assert.True(run.Player.LinkedInputManager!.InputDetectionActive);
        var at = restart ? CharacterHealth.RestartPosition : fell;
        // Heights are flattened, so only the distance over the ground counts.
        Assert.True(Vector3.Distance(at with { Y = 0 }, run.Player.transform.position with { Y = 0 }) < 0.2f, $"stands at {run.Player.transform.position}");

        // Nothing is saved by hand before this, so the values survive only if the revival stored
        // them itself.
        run.Restart(killed: true);
        Assert.Equal((150f * share, 180f * share), (run.Health.GetHp(), run.Health.GetHunger()));
    }

    [Fact]
    public void Health_switches_on_once_when_the_chain_passes_mission_8_with_the_tutorial_box_pausing_the_game()
    {
        run = new SurvivalRun(mission: 8);
        var hud = CharacterHealthUI.Instance!;
        Assert.False(hud.box!.activeSelf);

        MissionManager.Instance!.NextMission();

        Assert.True(Health.enableHealth);
        Assert.True(hud.box.activeSelf);
        Assert.True(BoxTutHealUI.Instance!.IsOpen);
        // The box stops game time, so it is closed by calling its button directly, without running
        // frames.
        Assert.Equal(0f, Time.timeScale);
        BoxTutHealUI.Instance.box!.GetComponentInChildren<BtnHiddenTutHealth>()!.HandleClick();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(BoxTutHealUI.Instance.IsOpen);

        // A further mission must not open the box again: the switch-on happens once.
        MissionManager.Instance.NextMission();
        Assert.False(BoxTutHealUI.Instance.IsOpen);
    }

    [Fact]
    public void A_health_card_raises_the_maximum_and_heals_by_the_same_and_a_strong_hunger_card_makes_the_tick_feed()
    {
        run = new SurvivalRun(timeOfDay: 60f);
        Set(100f, 100f, CharacterFreezeState.None);
        var cards = BuffManger.Instance!;
        // The cards go straight into the current card data, and must be there before BuffUpdate is
        // called with their keys.
        cards.CurrentCardData.Items[BuffCardKey.C0Adaptation] = Card(BuffCardKey.C0Adaptation, 1, 20f);
        cards.CurrentCardData.Items[BuffCardKey.C9HungerBean] = Card(BuffCardKey.C9HungerBean, 1, 0.25f);

        Health.BuffUpdate(BuffCardKey.C0Adaptation);
        Health.BuffUpdate(BuffCardKey.C9HungerBean);
        // The 20 is added to both maxima, 150 to 170, and to both current values, 100 to 120.
        Assert.Equal((170f, 170f, 120f, 120f), (Health.maxHp, Health.maxHunger, Health.GetHp(), Health.GetHunger()));

        run.Host.RunSeconds(10f);
        // The card's 0.25 per second outweighs the base loss. By the tick table that loss is
        // 0.15625 per second, so ten seconds add 0.9375 and hunger ends at 120.9375.
        Assert.Equal(120f + (0.25f - CharacterHealth.BaseHungerDecrease) * 10f, Health.GetHunger(), 3);
    }

    private static BuffCardSaveDataItem Card(BuffCardKey key, int level, float value)
    {
        // The level goes into the saved item and the strength into its config row; both carry the
        // same key.
        var item = new BuffCardSaveDataItem { ItemKey = key, CurrentValue = level };
        item.InitConfig(new BuffCardTable { key = key, valueUpgrade = value });
        return item;
    }
}
