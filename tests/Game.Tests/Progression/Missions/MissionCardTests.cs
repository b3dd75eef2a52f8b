/*
 * Starts a run at a chosen mission index, changes the game state, lets game time pass and then
 * reads the card's UI objects directly. MissionRun is the fixture throughout: its static members
 * reach the running game's manager and cards, so they are read once a run has been constructed,
 * and `using` ends that run with the test. The title checks need no game time, because the text
 * follows from the mission's info alone.
 */
using Emberfall.Game.Tests.Player;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Progression.Missions;

/// <summary>The mission cards on the HUD: which card shows, its title, its progress and its colours.</summary>
public sealed class MissionCardTests
{
    private static MissionManager Manager => MissionRun.Manager;

    [Fact]
    public void A_collect_card_counts_up_in_red_to_its_progress()
    {
        using var run = new MissionRun(3);
        for (var i = 0; i < 3; i++)
            Manager.MiningResource(SurvivalRun.Item<BaseItem>("Log"), 1);
        // The three reports have been made, yet the text is still 0/10: the card catches up as
        // game time runs, which is why the same label is read again after half a second.
        var info = MissionRun.Card.info1!;
        Assert.Equal("0/10", info.textFill!.text);
        run.Seconds(0.5f);

        Assert.Contains("Collect 10 Logs", MissionRun.CardTexts);
        Assert.Equal("3/10", info.textFill.text);
        Assert.Equal(MissionItemInfo1.Short, info.textFill.color);
        // 3 of 10 gives a fill of 0.3, compared to three decimals because it is a float.
        Assert.Equal(0.3f, info.fill!.fillAmount, 3);
        Assert.False(MissionRun.Card.bgActive!.activeSelf);
    }

    [Fact]
    public void A_build_card_shows_one_row_per_cost_coloured_by_what_is_held()
    {
        using var run = new MissionRun(1);
        // Covering one cost of two shows both row states at once: 6/6 is met, 0/6 is short, and
        // the active background has to wait for the second cost.
        SurvivalRun.Resources.AddItem(SurvivalRun.Item<BaseItem>("Log"), 6);
        run.Seconds(0.2f);

        var rows = MissionRun.Card.info2!.items.Where(r => r.gameObject.activeSelf).ToList();
        Assert.Contains("Build the Woodcutter's Bench", MissionRun.CardTexts);
        Assert.Equal(["6/6", "0/6"], rows.Select(r => r.quantityTxt!.text));
        Assert.Equal([MissionItemInfo2Item.Met, MissionItemInfo2Item.Short], rows.Select(r => r.quantityTxt!.color));
        Assert.False(MissionRun.Card.bgActive!.activeSelf);

        SurvivalRun.Resources.AddItem(SurvivalRun.Item<BaseItem>("Grass"), 6);
        run.Seconds(0.2f);
        Assert.True(MissionRun.Card.bgActive.activeSelf);
    }

    /// <summary>The completed card's title of each kind of mission.</summary>
    public static TheoryData<int, string> CompletedTitles => new()
    {
        { 0, "Collect the first 5 Grass Fibre" },
        { 1, "Build the Woodcutter's Bench" },
        { 2, "Make a Stone Axe" },
        { 10, "Make 10 Planks" },
        { 19, "Defeat the Deersloth in the Forest glade" },
        { 26, "Build the Rope Bridge" },
    };

    [Theory]
    [MemberData(nameof(CompletedTitles))]
    public void The_completed_card_names_the_mission_as_the_design_does(int mission, string title)
    {
        using var run = new MissionRun(mission);
        Assert.Equal(title, MissionItemCompleted.Title(Manager.MissionInfo!));
    }

    [Fact]
    public void A_boss_card_shows_its_whole_title_without_the_highlight()
    {
        using var run = new MissionRun(25);
        Assert.Equal(["Defeat the Spidermine in the Quarry"], MissionRun.CardTexts);
        Assert.False(MissionRun.Card.bgActive!.activeSelf);
    }

    [Fact]
    public void Tapping_the_card_outside_the_normal_mode_does_nothing()
    {
        using var run = new MissionRun(8);
        Assert.Equal(0, Manager.StageIndex);
        // The same click is made in both modes, so the mode is what decides whether the stage
        // moves from 0 to 1.
        ModeManager.CurrentMode = Mode.Cave;
        MissionRun.Card.HandleClick();
        run.Seconds(0.5f);
        Assert.Equal(0, Manager.StageIndex);

        ModeManager.CurrentMode = Mode.Normal;
        MissionRun.Card.HandleClick();
        run.Seconds(0.5f);
        Assert.Equal(1, Manager.StageIndex);
    }
}
