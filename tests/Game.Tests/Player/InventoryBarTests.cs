/*
 * Drives the inventory bar the way a player does, through HudSession: items are given, slots and
 * tabs are tapped or a target is announced, and the assertions read the slots, the tabs and the
 * equipment manager back. Slots are looked up again through the session after a restart rather
 * than kept across it. The class also listens for GameEvent and keeps the leave-food-tab events in
 * a list that the handler fills and the tests check or clear. Where stock or wear changes without
 * a tap, a test raises the redraw event before it reads the slots.
 */
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using HB.Scripts.Game;
using HB.Scripts.Game.GUI;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Player;

/// <summary>The inventory bar over "MainInventory": tabs and slots, taps that equip and wear, the marks kept over a
/// restart, and the slots greyed for the character's target.</summary>
public sealed class InventoryBarTests : IDisposable, IEventListener<GameEvent>
{
    private readonly HudSession session = new();
    private readonly List<string> events = [];

    /// <summary>
    /// Field initialisers run before this body, so the session is already up when the listener
    /// registers.
    /// </summary>
    public InventoryBarTests() => EventManager.AddListener<GameEvent>(this);

    public void Dispose()
    {
        EventManager.RemoveListener<GameEvent>(this);
        session.Dispose();
    }

    /// <summary>
    /// Filters by name, so redraws and other game events cannot upset the tests that expect an
    /// empty or one-entry list.
    /// </summary>
    void IEventListener<GameEvent>.OnEvent(GameEvent gameEvent)
    {
        if (gameEvent.Is(MainInventoryDisplay.LeaveFoodTabEvent))
            events.Add(gameEvent.EventName);
    }

    /// <summary>
    /// The order matters: the highlight arrays below are read against it, two head pieces first and
    /// then the body piece.
    /// </summary>
    private static readonly string[] Hats = ["StrawHat", "LeatherCap", "LeatherVest"];

    /// <summary>
    /// Read from the session on each use, so a test that restarts does not hold on to a bar from
    /// before.
    /// </summary>
    private MainInventoryDisplay Bar => session.Bar;

    // The item ids of one tab's slots, in the order the player sees them.
    private List<string> TabOrder(ItemCategory category)
    {
        // Reads the child order under the tab's content, which is what gets laid out, so a sort
        // that only touched a list would not pass. A child without an InventoryItemDisplay makes
        // this throw.
        var content = Bar.TabOf(category)!.Content!.transform;
        var ids = new List<string>();
        for (var i = 0; i < content.childCount; i++)
            ids.Add(content.GetChild(i).gameObject.GetComponent<InventoryItemDisplay>()!.ItemID);
        return ids;
    }

    /// <summary>
    /// Hands the items over in an order that differs from the expected one, for example GildedAxe
    /// first although Hatchet must lead, so the sort has work to do. The vest comes before the hat
    /// because armour is expected to keep this order.
    /// </summary>
    private void GiveEverything()
    {
        foreach (var id in new[] { "GildedAxe", "PickAxe", "Hatchet", "Hammer", "IronAxe", "Apple", "Carrot", "Spear", "Club", "LeatherVest", "StrawHat", "Torch" })
            session.Give(id);
    }

    [Fact]
    public void Each_category_has_its_tab_and_the_slots_are_sorted_by_tool_type_then_bar_order()
    {
        GiveEverything();

        Assert.Equal([ItemCategory.Tool, ItemCategory.Food, ItemCategory.Weapon, ItemCategory.Armor, ItemCategory.Utility], Bar.MiTabs.Select(t => t.ItemClass));
        // Axes (by bar order) before the pickaxe before the hammer; the others by bar order; armour as it came.
        Assert.Equal(["Hatchet", "IronAxe", "GildedAxe", "PickAxe", "Hammer"], TabOrder(ItemCategory.Tool));
        Assert.Equal(["Carrot", "Apple"], TabOrder(ItemCategory.Food));
        Assert.Equal(["Club", "Spear"], TabOrder(ItemCategory.Weapon));
        Assert.Equal(["LeatherVest", "StrawHat"], TabOrder(ItemCategory.Armor));
        Assert.Equal(["Torch"], TabOrder(ItemCategory.Utility));
        // The tool tab is the one open after loading; its list is sized for its five slots.
        Assert.Same(Bar.MiTabs[MainInventoryDisplay.ToolTab], Bar.SelectedTab);
        // 750 for the slots, a fixed 60 and 96 for the four gaps between five slots: 906 in all.
        Assert.Equal(5 * 150 + 60 + 4 * 24, Bar.TabOf(ItemCategory.Tool)!.Content!.sizeDelta.X);
    }

    [Fact]
    public void One_slot_per_item_kind_shows_the_total_and_the_durability_of_the_item_in_use()
    {
        // Apples come in two gifts with the axes between them, so a single slot showing 5 proves
        // that quantities are summed per item id and not per gift.
        session.Give("Apple", 3);
        session.Give("IronAxe", 2);
        session.Give("Apple", 2);
        // Wears only the item in use: 150 less 110 leaves 40, while the quantity stays at 2.
        session.Equipment.Wear(HudSession.Item("IronAxe"), 110);
        GameEvent.Trigger(MainInventoryDisplay.RedrawEvent);

        Assert.Equal(2, Bar.InventoryItemDisplays.Count);
        var apple = session.Slot("Apple")!;
        Assert.Equal(5, apple.Qty);
        Assert.Equal("<b>5</b>", apple.qtyText!.GetValue());
        // Food shows no durability, so even the background of the bar is off.
        Assert.False(apple.durabilityBg!.gameObject.activeSelf);

        var axe = session.Slot("IronAxe")!;
        Assert.Equal((2, 40), (axe.Qty, axe.Durability));
        Assert.True(axe.durabilityProgress!.gameObject.activeSelf);
        // 40 of 150 is about 0.267, which is under three tenths and so gives the crimson asserted
        // next.
        Assert.Equal(40f / 150f, axe.durabilityProgress.GetProgress(), 3);
        Assert.Equal(InventoryItemDisplay.Crimson, axe.durabilityProgress.gameObject.GetComponent<Emberfall.Platform.UI.Image>()!.color);

        // The last apples eaten: the slot goes at the next redraw.
        session.Main.RemoveItemByID("Apple", 5);
        GameEvent.Trigger(MainInventoryDisplay.RedrawEvent);
        Assert.Null(session.Slot("Apple"));
        // The tab itself stays when its last slot goes; its list shrinks to the width computed for
        // zero slots.
        Assert.Equal(MITab.ContentWidth(0), Bar.TabOf(ItemCategory.Food)!.Content!.sizeDelta.X);
    }

    /// <summary>
    /// Both limits belong to the lower band: 0.61 is green but 0.60 is already gold, and 0.31 is
    /// gold but 0.30 is crimson.
    /// </summary>
    [Theory]
    [InlineData(61, "LawnGreen")]
    [InlineData(60, "Gold")]
    [InlineData(31, "Gold")]
    [InlineData(30, "Crimson")]
    [InlineData(0, "Crimson")]
    public void The_durability_bar_changes_colour_at_six_and_three_tenths(int left, string colour)
    {
        // A colour name other than the first two falls through to crimson, so a misspelt row would
        // be checked against crimson.
        var expected = colour switch
        {
            "LawnGreen" => InventoryItemDisplay.LawnGreen,
            "Gold" => InventoryItemDisplay.Gold,
            _ => InventoryItemDisplay.Crimson,
        };
        Assert.Equal(expected, InventoryItemDisplay.BandColour(left / 100.0));
    }

    [Fact]
    public void Tapping_a_tool_equips_it_tapping_it_again_takes_it_out_of_the_hand_and_the_worn_armour_survives_a_restart()
    {
        session.Give("Axe");
        session.Give("IronAxe");
        session.Give("StrawHat");
        session.Give("LeatherCap");
        session.Give("LeatherVest");

        // One tap does three things checked below: it makes this axe the tool for its type, moves
        // the highlight to it alone among the axes, and clears its new-item dot.
        session.Slot("IronAxe")!.OnSelected();
        Assert.Equal("IronAxe", session.Equipment.GetToolItem(ToolType.Axe)!.ItemID);
        Assert.True(session.Slot("IronAxe")!.IsHighlighted);
        Assert.False(session.Slot("Axe")!.IsHighlighted);
        Assert.False(session.Slot("IronAxe")!.ShowsNewDot);

        // The second tap only empties the hand. The equipment manager still names IronAxe as the
        // axe to use, so highlight and chosen tool are separate states.
        session.Slot("IronAxe")!.OnSelected();
        Assert.False(session.Slot("IronAxe")!.IsHighlighted);
        Assert.Equal("IronAxe", session.Equipment.GetToolItem(ToolType.Axe)!.ItemID);
        session.Slot("IronAxe")!.OnSelected();
        Assert.True(session.Slot("IronAxe")!.IsHighlighted);

        // A second head piece replaces the first; the body piece stays on.
        session.Slot("StrawHat")!.OnSelected();
        session.Slot("LeatherVest")!.OnSelected();
        session.Slot("LeatherCap")!.OnSelected();
        // Read in the order of Hats: the straw hat gave way to the cap, and the vest is untouched
        // because it is not a head piece.
        Assert.Equal([false, true, true], Hats.Select(id => session.Slot(id)!.IsHighlighted));

        // Saving has to come first, since the new run can only bring back what was written.
        session.Save();
        session.Restart();

        Assert.Equal("IronAxe", session.Equipment.GetToolItem(ToolType.Axe)!.ItemID);
        Assert.Equal([false, true, true], Hats.Select(id => session.Slot(id)!.IsHighlighted));
        // Seen before the restart: no new-item dot comes back.
        Assert.False(session.Slot("IronAxe")!.ShowsNewDot);
        // This axe was never tapped, so its dot must outlast the restart just as the cleared one
        // must stay cleared.
        Assert.True(session.Slot("Axe")!.ShowsNewDot);

        // Tapping the worn cap takes it off.
        session.Slot("LeatherCap")!.OnSelected();
        Assert.False(session.Slot("LeatherCap")!.IsHighlighted);
        Assert.False(session.Equipment.IsArmorEquipped(HudSession.Item<ArmorItem>("LeatherCap")));
    }

    /// <summary>
    /// The first string selects the call made in the test's switch; a name without a case there
    /// ends in NothingTarget. Apple is in each row because food stays usable whatever the target.
    /// The last row lists all the items given and expects the light tab, the one opened before the
    /// target call.
    /// </summary>
    public static TheoryData<string, string[], int> Targets => new()
    {
        // the target, the slots left selectable, the tab shown
        { "tree (axe)", ["Hatchet", "IronAxe", "Apple"], MainInventoryDisplay.ToolTab },
        { "boulder (pickaxe)", ["PickAxe", "Apple"], MainInventoryDisplay.ToolTab },
        { "enemy", ["Club", "Spear", "Apple"], MainInventoryDisplay.WeaponTab },
        { "nothing", ["Hatchet", "IronAxe", "PickAxe", "Club", "Spear", "Apple", "Torch", "LeatherCap"], MainInventoryDisplay.LightTab },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_slots_that_cannot_be_used_on_the_target_are_greyed_and_the_bar_shows_the_matching_tab(string target, string[] selectable, int tab)
    {
        foreach (var id in new[] { "Hatchet", "IronAxe", "PickAxe", "Club", "Spear", "Apple", "Torch", "LeatherCap" })
            session.Give(id);
        // A target seen earlier greys the food tab's neighbours; the next target starts from there.
        Bar.OnAttackableTarget();
        // Starts from a tab that no tree, boulder or enemy row expects, so those rows pass only if
        // the target really switches it, and the "nothing" row only if it does not.
        Bar.ChangeTab(MainInventoryDisplay.LightTab);
        // Drops whatever the set-up raised, so the later check sees the target's own switch and
        // nothing else.
        events.Clear();

        switch (target)
        {
            case "tree (axe)":
                Bar.OnResourceObjectTarget(ToolType.Axe);
                break;
            case "boulder (pickaxe)":
                Bar.OnResourceObjectTarget(ToolType.Pickaxe);
                break;
            case "enemy":
                Bar.OnAttackableTarget();
                break;
            default:
                Bar.NothingTarget();
                break;
        }

        // Both sides are sorted because only membership counts here; the slot order has its own
        // test.
        Assert.Equal(selectable.Order(), Bar.InventoryItemDisplays.Where(d => d.CanSelect).Select(d => d.ItemID).Order());
        Assert.All(Bar.InventoryItemDisplays, d => Assert.Equal(!d.CanSelect, d.overlay!.activeSelf));
        Assert.Same(Bar.MiTabs[tab], Bar.SelectedTab);
        // Switched by the target: no "leave_food_tab".
        Assert.Empty(events);

        // A greyed slot ignores taps.
        if (Bar.InventoryItemDisplays.FirstOrDefault(d => !d.CanSelect && d.ItemClass == ItemCategory.Tool) is { } greyed)
        {
            greyed.OnSelected();
            // No tool was equipped earlier in this test, so null means that the tap changed
            // nothing.
            Assert.Null(session.Equipment.GetToolItem(greyed.ToolType));
        }
    }

    [Fact]
    public void A_tab_press_leaves_the_food_tab_and_a_slot_made_while_a_target_is_set_follows_it()
    {
        session.Give("Apple");
        Bar.TabOf(ItemCategory.Food)!.OnTabSelected();
        // Opening the food tab is not leaving it; only the press on another tab below may raise
        // the event, and only once.
        Assert.Empty(events);
        Bar.TabOf(ItemCategory.Tool)!.OnTabSelected();
        Assert.Equal([MainInventoryDisplay.LeaveFoodTabEvent], events);
        // Just the open tab's list takes input; the closed one must refuse it.
        Assert.True(Bar.TabOf(ItemCategory.Tool)!.Content!.gameObject.GetComponent<Emberfall.Platform.UI.CanvasGroup>()!.interactable);
        Assert.False(Bar.TabOf(ItemCategory.Food)!.Content!.gameObject.GetComponent<Emberfall.Platform.UI.CanvasGroup>()!.interactable);

        // The target is set before the slots exist, so they must take their greying from the
        // remembered target when they are created.
        Bar.OnResourceObjectTarget(ToolType.Pickaxe);
        session.Give("Hatchet");
        session.Give("PickAxe");
        Assert.False(session.Slot("Hatchet")!.CanSelect);
        Assert.True(session.Slot("PickAxe")!.CanSelect);
    }
}
