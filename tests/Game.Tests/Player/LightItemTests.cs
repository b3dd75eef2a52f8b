/*
 * Runs the survival scene at a chosen time of day and checks the light ability against the
 * inventory, the equipment manager, the day clock and the character's model. Each test creates its
 * own run, since the starting phase decides the brightness and whether daybreak can interfere, and
 * Dispose ends it. The usual path is to add a light to the main inventory, call UseLightItem, let
 * the host run for some seconds or frames, and then read HasLight, the shown model and the light
 * source.
 */
using Emberfall.Platform;
using HB.Game.Characters;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Combat;
using HB.Game.Managers;
using HB.Game.Scenes.Dev;
using HB.Scripts;
using VantuCore.Observer;

namespace Emberfall.Game.Tests.Player;

/// <summary>Light items: lit in the hand with the character's light at the phase's brightness, burning 5 every 5 s
/// until one is used up, out at daybreak, switched from a torch to a lantern without a freeze, the extra tool button,
/// and the reminder at dusk.</summary>
public sealed class LightItemTests : IDisposable
{
    /// <summary>
    /// Set at the start of each test rather than in a constructor, because the time of day differs;
    /// Dispose relies on it being set.
    /// </summary>
    private SurvivalRun run = null!;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Loads the shared record, not a copy, so it can be compared by identity with the item the
    /// ability holds.
    /// </summary>
    private static UtilityItem Torch => SurvivalRun.Item<UtilityItem>("Torch");

    private static UtilityItem Lantern => SurvivalRun.Item<UtilityItem>("Lantern");

    private LightSource Source => run.Player.GetComponent<LightSource>()!;

    private CharacterModel Model => run.Player.GetComponent<CharacterSwitchModel>()!.CurrentCharacterModel!;

    /// <summary>
    /// Compares by item id. Single throws unless the current model has exactly one light for that
    /// item, so a missing model cannot pass as "not shown".
    /// </summary>
    private bool Shows(UtilityItem item) => Model.lightItems.Single(l => l.Config!.ItemID == item.ItemID).gameObject.activeSelf;

    /// <summary>
    /// In the second row 19 steps of 5 have burnt 95 of the 100 after 96 s, which leaves 5 and both
    /// torches. In the third row 3 is less than one step, so the torch is used up at 5 s;
    /// durability reads 300 again even with no torch left.
    /// </summary>
    public static TheoryData<string, int, int, float, bool, int, int> Burns => new()
    {
        // case, torches, durability left, seconds lit, still lit, torches after, durability after
        { "100 left burns 20 steps: out at 100 s with the next torch full", 2, 100, 101f, false, 1, 300 },
        { "still burning a step before", 2, 100, 96f, true, 2, 5 },
        { "3 left goes out at the next step", 1, 3, 5.1f, false, 0, 300 },
    };

    [Theory]
    [MemberData(nameof(Burns))]
    public void A_lit_light_burns_5_every_5_s_and_goes_out_when_one_is_used_up(string _, int torches, int left, float seconds, bool lit, int torchesAfter, int durabilityAfter)
    {
        // By day, so no daybreak puts it out meanwhile.
        run = new SurvivalRun(timeOfDay: SurvivalNightPreview.DayTime);
        SurvivalRun.Main.AddItem(Torch, torches);
        // Sets the wear before lighting, so the burn starts from the row's value and not from a
        // full torch.
        CharacterEquippedManager.Current!.SetDurability(Torch, left);

        run.Light.UseLightItem(Torch);
        run.Host.RunSeconds(seconds);

        Assert.Equal(lit, run.Light.HasLight);
        Assert.Equal(lit, Shows(Torch));
        Assert.Equal(torchesAfter, SurvivalRun.Main.GetQuantity("Torch"));
        Assert.Equal(durabilityAfter, CharacterEquippedManager.Current.GetDurability(Torch));
    }

    [Fact]
    public void Lit_at_night_the_light_takes_the_night_brightness_and_daybreak_puts_it_out()
    {
        run = new SurvivalRun(timeOfDay: SurvivalNightPreview.NightTime);
        SurvivalRun.Main.AddItem(Torch, 1);
        run.Light.UseLightItem(Torch);
        // The two skipped values of the tuple are not needed at night; range and angle hold for
        // the torch in general, the last is its night intensity.
        var (range, spot, _, _, night) = HB.Game.Scenes.SurvivalScene.LightModelValues["Torch"];
        Assert.Equal((range, spot, night), (Source.source!.range, Source.source.spotAngle, Source.source.intensity));
        Assert.True(Source.source.gameObject.activeInHierarchy);

        DevDayClock.NextPhase(run.Clock);
        // Gives the clock and the light frames in which to notice the new phase.
        run.Host.RunFrames(2);

        Assert.Equal(Phase.Day, run.Clock.currentPhase);
        Assert.False(run.Light.HasLight);
        Assert.False(Shows(Torch));
        Assert.False(Source.source.gameObject.activeInHierarchy);
        // A daybreak with nothing lit puts nothing out.
        run.Light.UnUseLightItem();
        Assert.DoesNotContain(run.LogSink.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("light model", StringComparison.Ordinal));
    }

    [Fact]
    public void The_brightness_fades_to_the_new_phase_in_2_s_of_game_time()
    {
        run = new SurvivalRun(timeOfDay: 290f);
        SurvivalRun.Main.AddItem(Torch, 1);
        run.Light.UseLightItem(Torch);
        // By day a lit torch adds no brightness, so the fade below starts from 0.
        Assert.Equal(0f, Source.source!.intensity);

        // Moves the clock to just before dusk, so the phase changes almost at once and the seconds
        // that follow measure the fade.
        run.Clock.currentDayTime = 299.99f;
        run.Host.RunSeconds(1f);
        Assert.Equal(Phase.Dusk, run.Clock.currentPhase);
        // Half of the 2 s has passed, so about half of 1.2 is expected; the range absorbs the
        // moment of the change and the frame steps.
        Assert.InRange(Source.source.intensity, 0.5f, 0.7f);
        // Together 2.05 s, just over the fade's length, so the full dusk value must be reached.
        run.Host.RunSeconds(1.05f);
        Assert.Equal(1.2f, Source.source.intensity, 3);
    }

    [Fact]
    public void Lighting_a_lantern_while_a_torch_burns_switches_to_it_and_keeps_the_freeze_off()
    {
        run = new SurvivalRun(timeOfDay: SurvivalNightPreview.NightTime);
        SurvivalRun.Main.AddItem(Torch, 1);
        SurvivalRun.Main.AddItem(Lantern, 1);
        run.Light.UseLightItem(Torch);

        // The torch is not put out first: the switch itself must hide it and show the lantern.
        run.Light.UseLightItem(Lantern);
        // Long enough for a burn step and for a gap in the light to show up as a freeze.
        run.Host.RunSeconds(6f);

        Assert.Same(Lantern, run.Light.LightItem);
        Assert.False(Shows(Torch));
        Assert.True(Shows(Lantern));
        Assert.Equal(CharacterFreezeState.None, run.Health.freezeState);
        Assert.Equal(HB.Game.Scenes.SurvivalScene.LightModelValues["Lantern"].Night, Source.source!.intensity);
        // Nothing lights what the main inventory does not hold.
        SurvivalRun.Main.RemoveItemByID("Torch", 1);
        run.Light.UseLightItem(Torch);
        // The refused torch must leave the burning lantern alone, not put it out.
        Assert.Same(Lantern, run.Light.LightItem);
    }

    [Fact]
    public void The_extra_tool_button_lights_the_offered_light_and_without_one_points_at_the_lamp_shed()
    {
        run = new SurvivalRun(timeOfDay: SurvivalNightPreview.NightTime);
        var posted = new List<object?>();
        EventDispatcher.Instance.RegisterListener(EventID.GoToBuilding, posted.Add);
        // The test presses the button on the input manager itself, so the whole way from the input
        // to the ability is covered.
        var input = (InputManager)run.Player.LinkedInputManager!;

        input.UseExtraToolButtonDown();
        // Frames run between press and release so that the game sees both as separate states.
        run.Host.RunFrames(2);
        input.UseExtraToolButtonUp();
        run.Host.RunFrames(2);
        Assert.Equal([6], posted);

        SurvivalRun.Main.AddItem(Torch, 1);
        // Makes the torch the offered light without lighting it; the button press that follows has
        // to do that.
        run.Light.ChangeLightItem(Torch);
        input.UseExtraToolButtonDown();
        run.Host.RunFrames(2);
        Assert.True(run.Light.HasLight);
        // Still the one post from the first press: with a light on offer the button must not point
        // anywhere.
        Assert.Single(posted);
    }

    [Fact]
    public void At_dusk_a_character_without_a_torch_or_lantern_is_reminded_every_15_s_of_standing_still()
    {
        run = new SurvivalRun(timeOfDay: 301f);
        // The reminder starts out hidden, so inactive objects have to be included in the search.
        var text = GUIManager.Current!.GetComponentInChildren<EnemyComingTextFx>(true)!;
        Assert.Equal(Phase.Dusk, run.Clock.currentPhase);
        // Starts the wait from zero, so the 15 s are counted from here.
        run.Light.checkTime = 0f;

        run.Host.RunSeconds(14.5f);
        Assert.False(text.gameObject.activeSelf);
        // Brings the wait to 15.5 s, past the interval that 14.5 s had not reached.
        run.Host.RunSeconds(1f);
        Assert.True(text.gameObject.activeSelf);
        Assert.Equal(CharacterHandleLightItem.ReminderText, text.text!.GetValue());

        // Carrying one, nobody is reminded.
        text.gameObject.SetActive(false);
        SurvivalRun.Main.AddItem(Torch, 1);
        run.Host.RunSeconds(16f);
        Assert.False(text.gameObject.activeSelf);
    }
}
