/*
 * Plays deaths in a full survival run and follows the items and the panel afterwards. A test
 * builds its own SurvivalRun, fills the inventories, lets Die kill the character and give the run
 * time, then compares the bag records in bagList, the bag objects in bags and the stored copy that
 * Load reads. Moving the character matters: one that stands by a bag picks it up, so tests that
 * need the bag to stay move away before reviving. The ad tests drive the panel, the confirm box
 * and the ad overlay in that order.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Services;
using Emberfall.Platform.Tools;
using HB.Game.Characters;
using HB.Game.Characters.DeathBag;
using HB.Game.Managers;
using HB.Scripts;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;
using Orvane.Ads;

namespace Emberfall.Game.Tests.Player;

/// <summary>
/// The death bag and the death panel: the main inventory (and only it) drops in one bag, one entry per item kind with
/// its wear; the bag stands again at its death position after a restart of the game and gives its items back merged
/// with what is held; the panel revives only for an ad watched to the end, says when none is ready, and restarts at
/// the start point.
/// </summary>
public sealed class DeathBagTests : IDisposable
{
    /// <summary>
    /// Set by the tests themselves, because some need other ad settings. It stays null if building
    /// the run fails, which Dispose allows for.
    /// </summary>
    private SurvivalRun? run;

    public void Dispose() => run?.Dispose();

    /// <summary>
    /// Looked up at each use, so a test that restarts the game gets the manager that is current
    /// after the restart.
    /// </summary>
    private static CharacterEquippedManager Equipment => CharacterEquippedManager.Current!;

    private static DropItemWhenDieManager Bags => DropItemWhenDieManager.Instance!;

    private SurvivalRun Run => run!;

    private void Die()
    {
        // 500 is far above the full health of 150, so one hit kills. The wait gives the bag and
        // the panel time to appear.
        Run.Player.TakeDamage(500f);
        Run.Host.RunSeconds(2.5f);
    }

    // Away from where it stands (a character revived beside its bag walks into it).
    private void MoveTo(Vector3 place)
    {
        Run.Player.GetComponent<CharacterActor>()!.Teleport(place);
        Run.Host.RunSeconds(0.3f);
    }

    [Fact]
    public void A_death_drops_the_main_inventory_in_one_bag_with_the_wear_and_leaves_the_resources()
    {
        run = new SurvivalRun(timeOfDay: 60f);
        var axe = SurvivalRun.Item<ToolItem>("Axe");
        SurvivalRun.Main.AddItem(axe, 2);
        SurvivalRun.Main.AddItem(SurvivalRun.Item<BaseItem>("Apple"), 3);
        SurvivalRun.Resources.AddItem(SurvivalRun.Item<BaseItem>("Log"), 7);
        // Wear is kept per item kind, not per piece, so both axes share the 40 and the bag holds
        // them as one entry.
        Equipment.SetDurability(axe, 40);
        var apple = Equipment.GetDurability(SurvivalRun.Item<BaseItem>("Apple"));
        var fell = Run.Player.transform.position;

        Die();

        var bag = Assert.Single(Bags.bagList.Bags);
        Assert.Equal([("Axe", 2, 40), ("Apple", 3, apple)], bag.Items.Select(i => (i.ItemId, i.Qty, i.Durability)));
        Assert.Equal(fell, bag.Pos.ToVector3());
        Assert.Equal(0, SurvivalRun.Main.NumberOfFilledSlots);
        Assert.Equal(7, SurvivalRun.Resources.GetQuantity("Log"));
        // The first bag takes index 0, and the counter then stands at the index for the next one.
        Assert.Equal(1, Bags.bagList.CurrentIndex);
        Assert.Single(Bags.bags);
        Assert.True(CharacterDieUI.Instance!.IsOpen);
        // Load reads the stored bags. The test never calls Save, so the death itself must have
        // stored the bag.
        Assert.Equal(bag.Index, DropItemWhenDieManager.Load().Bags.Single().Index);
    }

    [Fact]
    public void An_empty_inventory_drops_no_bag_and_two_stacks_of_one_item_make_one_entry()
    {
        run = new SurvivalRun(timeOfDay: 60f);
        Die();
        Assert.Empty(Bags.bagList.Bags);
        Assert.True(CharacterDieUI.Instance!.IsOpen);
        // The character must be alive and the panel closed again before a second death can be
        // played.
        Run.Health.CharacterRevival(false, false);
        CharacterDieUI.Instance.HiddenBox();
        Run.Host.RunSeconds(0.5f);

        // Twelve torches take two slots of ten.
        SurvivalRun.Main.AddItem(SurvivalRun.Item<UtilityItem>("Torch"), 12);
        Die();
        Assert.Equal([("Torch", 12)], Bags.bagList.Bags.Single().Items.Select(i => (i.ItemId, i.Qty)));
    }

    /// <summary>
    /// The held wear and the bag's wear are added. Up to the full value they fit in one piece, so
    /// one fewer comes back: 30 + 40 = 70 returns 1 of 2. Above it, all come back and the rest over
    /// the full value is the new wear: 80 + 40 - 100 = 20. Exactly full still counts as fitting: 60
    /// + 40 = 100 returns none. With none held, the held value is passed as full, and 100 + 40 -
    /// 100 leaves the bag's 40.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int> Merges => new()
    {
        // case, held durability, full durability, bag quantity, bag durability, quantity back, durability after
        { "none held: all back at the bag's wear", 100, 100, 2, 40, 2, 40 },
        { "a worn one held, the two fit in one", 30, 100, 2, 40, 1, 70 },
        { "a worn one held, they do not", 80, 100, 2, 40, 2, 20 },
        { "one worn into one exactly full", 60, 100, 1, 40, 0, 100 },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void A_bag_merges_back_by_adding_up_the_wear_of_the_held_item_and_its_own(string _, int held, int full, int quantity, int bagDurability, int back, int after)
    {
        Assert.Equal((back, after), BagDrop.Merge(held, full, quantity, bagDurability));
    }

    [Fact]
    public void The_bag_stands_at_its_death_position_after_a_restart_of_the_game_and_gives_the_items_back_with_their_wear()
    {
        run = new SurvivalRun(timeOfDay: 60f);
        // Dies away from the start point, so the restarted character does not stand on the bag and
        // the bag's place can be told from the start.
        MoveTo(new Vector3(12f, 0.5f, -12f));
        var axe = SurvivalRun.Item<ToolItem>("Axe");
        SurvivalRun.Main.AddItem(axe, 2);
        Equipment.SetDurability(axe, 40);
        var fell = Run.Player.transform.position;
        Die();
        CharacterDieUI.Instance!.RestartHandle();
        Run.Save();

        Run.Restart(killed: true);
        var bag = Assert.Single(Bags.bags);
        // The bag object stands half a unit above the stored position, which is where the
        // character fell.
        Assert.Equal(fell + new Vector3(0, 0.5f, 0), bag.transform.position);
        Assert.True(IndicatorManager.Current!.bagIndicator!.gameObject.activeSelf);
        // A worn axe (10 of 60) in the hand meanwhile: it and the bag's worn axe fit in one.
        SurvivalRun.Main.AddItem(axe, 1);
        Equipment.SetDurability(axe, 10);

        // The height goes back to 0.5, the one used before the death, because the bag object
        // itself stands higher.
        Run.Player.GetComponent<CharacterActor>()!.Teleport(bag.transform.position with { Y = 0.5f });
        Run.Host.RunSeconds(1f);

        // The held 10 and the bag's 40 make 50, which fits within 60. One of the bag's two axes is
        // therefore absorbed, and the other joins the held one: 1 + 1 = 2 at wear 50.
        Assert.Equal(2, SurvivalRun.Main.GetQuantity("Axe"));
        Assert.Equal(50, Equipment.GetDurability(axe));
        Assert.Empty(DropItemWhenDieManager.Load().Bags);
        Assert.False(IndicatorManager.Current.bagIndicator.gameObject.activeSelf);
    }

    [Fact]
    public void Stored_bags_that_cannot_be_read_are_named_in_one_line_and_the_scene_starts_without_them()
    {
        run = new SurvivalRun(timeOfDay: 60f);
        // The text breaks off in the middle of the JSON. It is written just before the start, so
        // the starting scene is what reads it.
        Run.Restart(killed: true, beforeStart: () => GameSave.SetString(SaveKey.CharacterBags, "{\"Bags\": [ {\"Index\": 3, \"Items\": "));

        Assert.Empty(Bags.bags);
        Assert.Single(Run.LogSink.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Death bags:", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_deaths_make_two_bags_with_the_next_indices_and_the_arrow_on_the_second()
    {
        run = new SurvivalRun(timeOfDay: 60f);
        foreach (var offset in new[] { 0f, 12f })
        {
            MoveTo(new Vector3(offset, 0.5f, -offset));
            // An empty inventory drops no bag, so each death needs something to drop.
            SurvivalRun.Main.AddItem(SurvivalRun.Item<BaseItem>("Carrot"), 1);
            Die();
            // Moved while still dead: a character revived on the spot would walk into the bag and
            // take it back.
            MoveTo(new Vector3(-10f, 0.5f, 6f));
            Run.Health.CharacterRevival(false, false);
            CharacterDieUI.Instance!.HiddenBox();
            Run.Host.RunSeconds(0.5f);
        }

        Assert.Equal([0, 1], Bags.bagList.Bags.Select(b => b.Index));
        Assert.Same(Bags.bags[1].transform, IndicatorManager.Current!.bagIndicator!.target);
    }

    [Fact]
    public void With_no_ad_ready_the_panel_says_so_and_stays_and_the_restart_stands_up_at_the_start_with_half()
    {
        run = new SurvivalRun(timeOfDay: 60f);
        Die();
        var panel = CharacterDieUI.Instance!;
        Assert.True(panel.noAdNote!.activeSelf);

        panel.ReviveHandle();
        // Accepting the offer with no ad ready must change nothing: the panel stays open and the
        // character stays dead.
        BoxConfirmAdsUI.Instance!.AcceptAds();
        Run.Host.RunSeconds(0.5f);

        Assert.True(panel.IsOpen);
        Assert.True(Run.Health.isDied);
        var heard = new List<string>();
        // Listens during this one call and no longer, so the restart event must be raised inside
        // RestartHandle, not in a later frame.
        using (new NamedEvents(heard))
            panel.RestartHandle();
        Run.Host.RunSeconds(0.5f);
        Assert.False(panel.IsOpen);
        // Half of the full 150 for both health and hunger, where an ad watched to the end gives
        // the whole 150.
        Assert.Equal((75f, 75f), (Run.Health.GetHp(), Run.Health.GetHunger()));
        Assert.Contains(CharacterDieUI.RestartEvent, heard);
        // The "or" belongs to the pattern, so the key test applies to both position values. The
        // list keeps the order of events: offer, click and confirm of the failed revival, then the
        // restart and its interstitial offer.
        Assert.Equal(["AdsRewardOffer", "AdsRewardClick", "AdsRewardConfirm", "Restart", "AdsInterstitialOffer"],
            Run.Analytics.Events.Where(e => e.Name == "Restart" || e.Parameters.Any(p => p.Key == "Position" && p.Value is "CharacterRevive" or "DieRestart")).Select(e => e.Name));
    }

    [Fact]
    public void An_ad_watched_to_the_end_revives_where_the_character_fell_and_one_closed_early_leaves_the_panel()
    {
        // An ad here lasts one second and does not finish by itself, so the test decides whether
        // it is closed early or claimed.
        run = new SurvivalRun(timeOfDay: 60f, ads: new AdMediationSettings { LoadDelaySeconds = 0.1f, AdDurationSeconds = 1f, AutoFinishWhenHeadless = false });
        Run.Host.RunSeconds(8f);
        var fell = Run.Player.transform.position;
        Die();
        var panel = CharacterDieUI.Instance!;
        Assert.False(panel.noAdNote!.activeSelf);

        panel.ReviveHandle();
        BoxConfirmAdsUI.Instance!.AcceptAds();
        // The overlay needs a frame or so to open before Current can be used. Closing it now, well
        // before the second is over, earns no revival.
        Run.Host.RunFrames(2);
        AdOverlay.Current!.Close();
        Run.Host.RunSeconds(1f);
        Assert.True(panel.IsOpen);

        // Gives the next ad time to load, which takes 0.1 seconds.
        Run.Host.RunSeconds(1f);
        panel.ReviveHandle();
        BoxConfirmAdsUI.Instance.AcceptAds();
        Run.Host.RunFrames(2);
        // 1.5 seconds outlast the ad's one second, so Claim is accepted and returns true.
        Run.Host.RunSeconds(1.5f);
        Assert.True(AdOverlay.Current!.Claim());
        Run.Host.RunSeconds(0.5f);

        Assert.False(panel.IsOpen);
        Assert.False(Run.Health.isDied);
        Assert.Equal((150f, 150f), (Run.Health.GetHp(), Run.Health.GetHunger()));
        Assert.True(Vector3.Distance(fell, Run.Player.transform.position) < 0.2f);
    }

    private sealed class NamedEvents : IEventListener<GameEvent>, IDisposable
    {
        private readonly List<string> names;

        public NamedEvents(List<string> names)
        {
            this.names = names;
            // Subscribes last, when names is already set, since an event may arrive from here on.
            this.EventStartListening<GameEvent>();
        }

        public void OnEvent(GameEvent gameEvent) => names.Add(gameEvent.EventName);

        /// <summary>
        /// Ends the subscription, without which the list would go on collecting events after the
        /// using block.
        /// </summary>
        public void Dispose() => this.EventStopListening<GameEvent>();
    }
}
