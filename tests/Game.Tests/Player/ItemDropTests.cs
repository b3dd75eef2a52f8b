/*
 * Spawns items at a fixed spot in a headless scene and follows them through landing, counting,
 * picking and the icon's flight. The constructor starts the ItemSession first and builds the
 * managers and the GUI on top of it; nested subclasses record what the missions, tasks and flights
 * are told, and Targets answers where an icon should go. Drop spawns an item and runs past its
 * landing, after which the tests read inventories, counts and flights. Arrival callbacks are held
 * back until a test calls Arrive, so the state before and after an arrival can be told apart.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Game.Scenes;
using HB.Scripts.Game;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Player;

/// <summary>
/// Items dropped into the world: the pick-up flies, lands and is picked at once or waits to be found, the missions
/// and tasks count each drop once, and a picked item's icon flies to the tab or counter that shows it.
/// </summary>
public sealed class ItemDropTests : IDisposable, IEventListener<GameEvent>
{
    private readonly ItemSession session;
    private readonly Counting missions;
    private readonly CountingTasks tasks;
    private readonly Flights flights;
    private readonly Targets targets = new();
    private readonly List<string> events = [];
    private readonly Transform spot;

    public ItemDropTests()
    {
        // Must come before any game object is made, because starting a session resets the process
        // state and creates the host. Without growing, the inventories keep a fixed number of
        // slots, which the tests about full inventories rely on.
        session = new ItemSession(growing: false);
        // As the game loads them where it is put together.
        ItemSprites.Load();
        var managers = new GameObject("SceneManagers");
        managers.AddComponent<SurvivalGameManager>().ResourcesPooler = SurvivalScene.PickupPool(SurvivalScene.ItemRecords());
        missions = managers.AddComponent<Counting>();
        tasks = managers.AddComponent<CountingTasks>();
        flights = managers.AddComponent<Flights>();
        var hud = new GameObject("HUD").AddComponent<Canvas>();
        var gui = hud.gameObject.AddComponent<GUIManager>();
        gui.MainCanvas = hud;
        gui.PickedItemTargets = targets;
        spot = new GameObject("Tree").transform;
        // Away from the origin, so a drop placed around the origin instead of the spot would fail
        // the distance check.
        spot.position = new Vector3(3, 0, 3);
        this.EventStartListening<GameEvent>();
    }

    public void Dispose()
    {
        // Stops listening while the session's process state still stands; disposing the session
        // resets it.
        this.EventStopListening<GameEvent>();
        session.Dispose();
    }

    /// <summary>
    /// Keeps the name of each game event received, since the flight tests look for different
    /// arrival events.
    /// </summary>
    void IEventListener<GameEvent>.OnEvent(GameEvent eventType) => events.Add(eventType.EventName);

    private static BaseItem Item(string id) => ItemSession.Item(id);

    /// <summary>
    /// Finds the pick-up while it is still in the air, because a picked one has its object switched
    /// off after landing. The extra tenth of a second carries the run safely past the landing step.
    /// </summary>
    private DroppedItem Drop(string id, int qty, bool pick)
    {
        Item(id).Spawn(spot, qty, pick);
        var dropped = FindDropped(id);
        session.Host.RunSeconds(Interactable.DropDuration + 0.1f);
        return dropped;
    }

    /// <summary>
    /// The name prefix alone could match another item, so the id is compared as well. Last settles
    /// for the final match when several are out, and throws when there is none.
    /// </summary>
    private static DroppedItem FindDropped(string id)
        => Component.FindObjectsOfType<DroppedItem>().Last(d => d.name.StartsWith(id, StringComparison.Ordinal) && d.Item?.ItemID == id);

    /// <summary>
    /// Asking for quantity 0 drops one piece, as the first row shows with 1 held and 1 counted. The
    /// last row is never picked yet still counts 1: the count belongs to the landing, not to the
    /// pick-up.
    /// </summary>
    public static TheoryData<string, int, bool, int, int, bool> Drops => new()
    {
        // item, quantity asked, picked on landing, in the inventory after, counted, lying on the ground
        { "Log", 0, true, 1, 1, false },
        { "Log", 3, true, 3, 3, false },
        { "Axe", 0, true, 1, 1, false },
        { "Log", 0, false, 0, 1, true },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_lands_near_its_spot_and_is_picked_or_waits_and_is_counted(string id, int qty, bool pick, int held, int counted, bool lying)
    {
        var item = Item(id);
        item.Spawn(spot, qty, pick);
        var dropped = FindDropped(id);
        // In the air and not yet findable.
        Assert.InRange(dropped.transform.position.Y, 2f, 3f);
        Assert.False(dropped.boxCollider!.enabled);
        // Nothing is counted at the moment of the spawn; the count comes with the landing.
        Assert.Equal(0, missions.Counted(id));

        session.Host.RunSeconds(Interactable.DropDuration + 0.1f);

        Assert.Equal(held, item.TargetInventory("Player1")!.GetQuantity(id));
        // Missions and tasks are told separately, so both must show the same number.
        Assert.Equal((counted, counted), (missions.Counted(id), tasks.Counted(id)));
        Assert.Equal(lying, dropped.gameObject.activeSelf);
        if (lying)
        {
            Assert.True(dropped.boxCollider.enabled);
            // Height is left out: the drop must lie between 1 and 2 units from the spot on the
            // ground plane, with a thousandth allowed for rounding.
            var flat = new Vector2(dropped.transform.position.X - spot.position.X, dropped.transform.position.Z - spot.position.Z);
            Assert.InRange(flat.Length(), 1f - 1e-3f, 2f + 1e-3f);
        }
    }

    [Fact]
    public void A_drop_that_finds_no_room_lies_there_counted_once_until_it_is_picked_up_later()
    {
        // The main inventory is full of carrots, so the axe cannot go in when it lands.
        for (var i = 0; i < session.Main.Content.Length; i++)
            session.Main.AddItem(Item("Carrot"), 20);

        var axe = Drop("Axe", 0, pick: true);

        Assert.True(axe.gameObject.activeSelf);
        Assert.True(axe.boxCollider!.enabled, "the axe is lost: it cannot be found on the ground");
        // The failed pick-up leaves the axe out of the inventory, but the landing has been
        // counted.
        Assert.Equal((0, 1), (session.Main.GetQuantity("Axe"), missions.Counted("Axe")));

        // Takes away as many carrots as one pass of the loop added, which makes the room the axe
        // needs.
        session.Main.RemoveItemByID("Carrot", 20);
        axe.picker!.Pick();
        session.Host.RunFrames(2);

        Assert.Equal(1, session.Main.GetQuantity("Axe"));
        Assert.False(axe.gameObject.activeSelf);
        // Still 1: picking up later must not count the same drop a second time.
        Assert.Equal(1, missions.Counted("Axe"));

        // The pooled object dropped again is a new drop, counted anew.
        Drop("Axe", 0, pick: true);
        Assert.Equal(2, missions.Counted("Axe"));
    }

    [Fact]
    public void What_of_a_drop_finds_no_room_lies_there_for_later()
    {
        // Leaves room for two logs: 997 and 2 make 999, and the stones fill the remaining slots,
        // so one of the three dropped logs has nowhere to go.
        session.Resources.AddItem(Item("Log"), 997);
        // Starts at 1 because the logs already hold the first slot.
        for (var i = 1; i < session.Resources.Content.Length; i++)
            session.Resources.AddItem(Item("Stone"), 999);

        var logs = Drop("Log", 3, pick: true);

        Assert.Equal(999, session.Resources.GetQuantity("Log"));
        Assert.Equal(1, logs.picker!.RemainingQuantity);
        Assert.True(logs.gameObject.activeSelf && logs.boxCollider!.enabled);
        // All three count although only two went in, since the count follows the drop and not what
        // was stored.
        Assert.Equal(3, missions.Counted("Log"));
    }

    /// <summary>
    /// With icons 80 wide the sizes come to 160 for tools, weapons and armour, 120 for food and 96
    /// for a resource counter. The lantern has no place to fly to, so its size and event are not
    /// read.
    /// </summary>
    public static TheoryData<string, string, float, string> PickFlights => new()
    {
        // item, where it flies ("tab Tool", "counter", "nothing"), icon size, event when it arrives
        { "Hammer", "tab Tool", 2f * Targets.IconSide, "Redraw" },
        { "Spear", "tab Weapon", 2f * Targets.IconSide, "Redraw" },
        { "IronHelmet", "tab Armor", 2f * Targets.IconSide, "Redraw" },
        { "Apple", "tab Food", 1.5f * Targets.IconSide, "Redraw" },
        { "Stone", "counter Stone", 1.2f * Targets.IconSide, ResourceItemPicker.AnimateRedrawResources },
        { "Lantern", "nothing", 0f, "" },
    };

    [Theory]
    [MemberData(nameof(PickFlights))]
    public void A_picked_item_flies_its_icon_to_what_shows_it(string id, string target, float size, string arrival)
    {
        Drop(id, 0, pick: true);

        // Exactly one place may be asked for, and none for the lantern.
        Assert.Equal(target == "nothing" ? [] : [target], targets.Asked);
        if (target == "nothing")
        {
            Assert.Empty(flights.Icons);
            return;
        }
        var (sprite, iconSize) = Assert.Single(flights.Icons);
        Assert.Equal("icon_" + id, sprite);
        Assert.Equal(size, iconSize, 3);
        // The event must wait for the icon: it may be absent here and present only once Arrive has
        // run the callback.
        Assert.DoesNotContain(arrival, events);
        flights.Arrive();
        Assert.Contains(arrival, events);
        // One stone was dropped, so the counter has a quantity of 1 to show.
        if (target.StartsWith("counter", StringComparison.Ordinal))
            Assert.Equal(1, SurvivalGameManager.Instance.resourcePopQty);
    }

    [Fact]
    public void Without_a_tab_for_its_kind_a_picked_tool_flies_nothing_but_is_in_the_inventory()
    {
        // Makes ShowTab return null, which must cancel the flight without undoing the pick-up.
        targets.HasTabs = false;
        Drop("PickAxe", 0, pick: true);

        Assert.Empty(flights.Icons);
        Assert.Equal(1, session.Main.GetQuantity("PickAxe"));
    }

    /// <summary>
    /// A key goes to the resource inventory like a stone does, yet no icon may be flown for it.
    /// </summary>
    [Fact]
    public void A_picked_key_goes_at_once_without_a_flight()
    {
        var key = Drop("ForestKey", 0, pick: true);

        Assert.False(key.gameObject.activeSelf);
        Assert.Equal(1, session.Resources.GetQuantity("ForestKey"));
        Assert.Empty(flights.Icons);
    }

    /// <summary>The mission chain's counts, kept per item.</summary>
    private sealed class Counting : MissionManager
    {
        private readonly Dictionary<string, int> counts = [];

        /// <summary>
        /// An item that was never reported counts as 0, so tests can ask before the landing.
        /// </summary>
        public int Counted(string id) => counts.GetValueOrDefault(id);

        /// <summary>
        /// Adds to the running total and does not call the base method, so no real mission reacts.
        /// Reporting one drop twice would show up as a doubled number.
        /// </summary>
        public override void MiningResource(ItemDefinition item, int quantity) => counts[item.ItemID] = Counted(item.ItemID) + quantity;
    }

    private sealed class CountingTasks : TaskManager
    {
        private readonly Dictionary<string, int> counts = [];

        public int Counted(string id) => counts.GetValueOrDefault(id);

        public override void CheckMiningResource(ItemDefinition item, int quantity) => counts[item.ItemID] = Counted(item.ItemID) + quantity;
    }

    /// <summary>Records each icon flown, with its size; <see cref="Arrive"/> lands them.</summary>
    private sealed class Flights : PickedManager
    {
        /// <summary>
        /// Filled in step with Icons, but emptied by Arrive while Icons keeps its history.
        /// </summary>
        private readonly List<Action?> arrivals = [];

        public List<(string Sprite, float Size)> Icons { get; } = [];

        /// <summary>
        /// Ignores both positions and plays nothing; the callback is stored so that the test
        /// decides when the icon lands. A missing sprite is recorded as an empty name.
        /// </summary>
        public override void OnItemPicked(Vector3 worldPosition, Vector3 targetWorldPosition, Sprite? iconSprite, float iconSize, Action? onComplete)
        {
            Icons.Add((iconSprite?.name ?? "", iconSize));
            arrivals.Add(onComplete);
        }

        /// <summary>
        /// Clearing afterwards makes a callback run once even if Arrive is called again. Callbacks
        /// must not start a new flight, since that would change the list while it is being walked.
        /// </summary>
        public void Arrive()
        {
            foreach (var arrival in arrivals)
                arrival?.Invoke();
            arrivals.Clear();
        }
    }

    /// <summary>A bar with a tab per category and a counter per resource, each icon <see cref="IconSide"/> wide.</summary>
    private sealed class Targets : IPickedItemTargets
    {
        public const float IconSide = 80f;

        public List<string> Asked { get; } = [];

        public bool HasTabs { get; set; } = true;

        /// <summary>
        /// The null return comes before the recording, so Asked lists only tabs that were really
        /// handed out.
        /// </summary>
        public RectTransform? ShowTab(ItemCategory category)
        {
            if (!HasTabs)
                return null;
            Asked.Add("tab " + category);
            return Icon();
        }

        /// <summary>
        /// Calls back at once, before returning, so the flight starts within the same call and
        /// needs no further frames.
        /// </summary>
        public bool RevealCounter(InventoryItem item, Action<RectTransform> onRevealed)
        {
            Asked.Add("counter " + item.ItemID);
            onRevealed(Icon());
            return true;
        }

        private static RectTransform Icon()
        {
            var rect = new GameObject("icon").AddComponent<RectTransform>();
            // 80 wide but 60 high: a flight sized by the height would give a hammer 120 instead of
            // the expected 160.
            rect.sizeDelta = new Vector2(IconSide, IconSide * 0.75f);
            return rect;
        }
    }
}
