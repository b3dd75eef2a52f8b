/*
 * Checks how items reach an inventory from the scene and how slots survive saving and loading. The
 * first class picks items up, by calling Pick and by walking into a trigger, and then saves and
 * loads inventories. Its journal is one ordered list with two writers: the InventoryEvent listener
 * adds Pick and InventoryLoaded entries, and RecordingPickup adds "success" or "fail", so a test
 * can assert the order between them. The second class sets no resolver and checks that saved ids
 * lead back to item assets loaded through Resources.
 */
using System.Numerics;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Tests.Inventory;

public sealed class PickupAndSaveTests : IDisposable, IEventListener<InventoryEvent>
{
    private readonly EngineFixture fx = new();
    private readonly List<string> journal = [];

    public PickupAndSaveTests() => this.EventStartListening<InventoryEvent>();

    public void Dispose()
    {
        this.EventStopListening<InventoryEvent>();
        // The resolver is static and some tests replace it, so it is cleared here; left in place,
        // it would decide how later tests resolve saved ids.
        ItemInventory.ItemResolver = null;
        fx.Dispose();
    }

    void IEventListener<InventoryEvent>.OnEvent(InventoryEvent eventType)
    {
        // Other event types are ignored so that content changes do not clutter the journal. A
        // missing item leaves its field blank, which is why a load reads
        // "InventoryLoaded:Main::0".
        if (eventType.InventoryEventType is InventoryEventType.Pick or InventoryEventType.InventoryLoaded)
            journal.Add($"{eventType.InventoryEventType}:{eventType.TargetInventoryName}:{eventType.EventItem?.ItemID}:{eventType.Quantity}");
    }

    private sealed class RecordingPickup : ItemPickup
    {
        /// <summary>
        /// Has to be set before a pick, because both overrides write to it without a null check.
        /// </summary>
        public List<string>? Journal;

        protected override void PickSuccess() => Journal!.Add("success");

        protected override void PickFail() => Journal!.Add("fail");
    }

    private RecordingPickup Pickup(string item, int quantity)
    {
        var go = new GameObject("Pickup " + item);
        // The object stays inactive until item, quantity and journal are set, so the component is
        // never active half configured.
        go.SetActive(false);
        var pickup = go.AddComponent<RecordingPickup>();
        pickup.Journal = journal;
        pickup.Item = InventoryScene.Items[item];
        pickup.Quantity = quantity;
        go.SetActive(true);
        fx.Host.RunFrames(1);
        return pickup;
    }

    /// <summary>
    /// A pickup gives what fits and keeps the rest. With "A4 B1" there is room for 1 of the 3 A
    /// carried, so 1 moves, 2 remain, it counts as success and the object stays active. Only a
    /// pickup left with 0 is deactivated. When nothing fits there is no Pick event, just "fail".
    /// </summary>
    public static TheoryData<string, string, int, string[], string, int, bool> PickCases => new()
    {
        // slots before, item, carried, journal, slots after, remaining, still active
        { "- -", "A", 3, ["Pick:Main:A:3", "success"], "A3 -", 0, false },
        { "A4 B1", "A", 3, ["Pick:Main:A:1", "success"], "A5 B1", 2, true },
        { "A5 B1", "A", 3, ["fail"], "A5 B1", 3, true },
        { "B1 B1", "B", 1, ["fail"], "B1 B1", 1, true },
    };

    [Theory]
    [MemberData(nameof(PickCases))]
    public void Pick_moves_what_fits_then_reports_success_or_failure(string before, string item, int carried, string[] expected, string after, int remaining, bool active)
    {
        var inventory = InventoryScene.Create("Main", before);
        var pickup = Pickup(item, carried);

        pickup.Pick();

        Assert.Equal(expected, journal);
        Assert.Equal(after, InventoryScene.Describe(inventory));
        Assert.Equal(remaining, pickup.RemainingQuantity);
        Assert.Equal(active, pickup.gameObject.activeSelf);
    }

    [Fact]
    public void Pick_without_the_target_inventory_fails()
    {
        // An inventory with the right name and free slots exists, but for another player, so the
        // failure comes from the owner and not from a lack of room.
        InventoryScene.Create("Main", "- -", playerId: "Player2");
        var pickup = Pickup("A", 1);

        pickup.Pick();

        Assert.Equal(["fail"], journal);
    }

    [Fact]
    public void Walking_into_the_trigger_picks_it()
    {
        var inventory = InventoryScene.Create("Main", "- -");
        var pickup = Pickup("A", 2);
        var trigger = pickup.gameObject.AddComponent<SphereCollider>();
        trigger.radius = 1f;
        trigger.isTrigger = true;
        var player = new GameObject("Hero") { tag = "Player" };
        // The spheres have radii 1 and 0.5 and touch within 1.5 of each other. At a distance of 10
        // the first three frames must pick nothing.
        player.transform.position = new Vector3(10f, 0f, 0f);
        // Kinematic, so the body stays where the test puts it.
        player.AddComponent<Rigidbody>().isKinematic = true;
        player.AddComponent<SphereCollider>().radius = 0.5f;
        fx.Host.RunFrames(3);
        Assert.Empty(journal);

        player.transform.position = Vector3.Zero;
        fx.Host.RunFrames(3);

        // The player stays inside the trigger for three frames, yet the item is picked only once.
        Assert.Equal(["Pick:Main:A:2", "success"], journal);
        Assert.Equal(2, inventory.GetQuantity("A"));
    }

    [Fact]
    public void Save_and_load_round_trip_through_the_save_manager()
    {
        ItemInventory.ItemResolver = id => InventoryScene.Items.GetValueOrDefault(id);
        var main = InventoryScene.Create("Main", "A5 - B1 A2");
        var resources = InventoryScene.Create("Res", "C9 -");

        GameEvent.Trigger("Save");

        Assert.True(File.Exists(Path.Combine(fx.DataDirectory, "HB", main.SaveFileName)));
        // Both inventories are changed after the save, one emptied and one overfilled from C9 to
        // C10 and C3, so a load that did nothing could not pass.
        main.EmptyInventory();
        resources.AddItem(InventoryScene.Items["C"], 4);
        journal.Clear();

        GameEvent.Trigger("Load");

        Assert.Equal("A5 - B1 A2", InventoryScene.Describe(main));
        Assert.Equal("C9 -", InventoryScene.Describe(resources));
        Assert.Equal(["InventoryLoaded:Main::0", "InventoryLoaded:Res::0"], journal);
        Assert.IsType<InventoryItem>(main.Content[0]);
        // Loaded slots hold copies; sharing the resolver's record would let one slot's quantity
        // change the others.
        Assert.NotSame(InventoryScene.Items["A"], main.Content[0]);
    }

    [Fact]
    public void Loading_without_a_save_keeps_the_slots_and_unknown_ids_leave_slots_empty()
    {
        // This resolver knows A only, so the saved B has nothing to turn into.
        ItemInventory.ItemResolver = id => id == "A" ? InventoryScene.Items["A"] : null;
        var main = InventoryScene.Create("Main", "A3 B1");

        main.LoadSavedInventory();
        Assert.Equal("A3 B1", InventoryScene.Describe(main));

        main.SaveInventory();
        main.EmptyInventory();
        main.LoadSavedInventory();

        // The slot of the unknown id stays empty in its place, and the known item beside it is
        // still restored.
        Assert.Equal("A3 -", InventoryScene.Describe(main));
        Assert.True(fx.LogSink.Contains("\"B\" is unknown"));
    }

    [Fact]
    public void A_damaged_save_keeps_the_slots_and_is_moved_aside()
    {
        var main = InventoryScene.Create("Main", "A3 -");
        var folder = Path.Combine(fx.DataDirectory, "HB");
        Directory.CreateDirectory(folder);
        // Text that cannot be parsed as JSON, placed exactly where the inventory looks for its
        // save.
        File.WriteAllText(Path.Combine(folder, main.SaveFileName), "{ not json");

        main.LoadSavedInventory();

        Assert.Equal("A3 -", InventoryScene.Describe(main));
        Assert.Contains(Directory.GetFiles(folder), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }
}

public sealed class InventoryContentAssetTests : IDisposable
{
    private readonly Content.ContentFixture content = new();

    /// <summary>
    /// Makes JSON files under "Items/" load as InventoryItem. The registration is static, so
    /// Dispose has to take it back.
    /// </summary>
    public InventoryContentAssetTests() => ContentTypes.Register("Items/", typeof(InventoryItem));

    public void Dispose()
    {
        ContentTypes.Unregister("Items/");
        content.Dispose();
    }

    [Fact]
    public void Saved_ids_resolve_to_the_shared_item_assets_by_default()
    {
        content.Write("Items/Log.json", """{ "ItemID": "Log", "ItemName": "Log", "Icon": "log", "MaximumStack": 50, "ItemClass": "Neutral", "TargetInventoryName": "ResourceInventory" }""");
        var log = Resources.Load<InventoryItem>("Items/Log")!;
        var go = new GameObject("ResourceInventory");
        var inventory = go.AddComponent<ItemInventory>();
        // With a stack limit of 50, 70 logs become 50 in slot 0 and 20 in slot 1.
        inventory.AddItem(log, 70);
        inventory.SaveInventory();
        inventory.EmptyInventory();

        inventory.LoadSavedInventory();

        Assert.Equal(50, inventory.Content[0]?.Quantity);
        Assert.Equal(20, inventory.Content[1]?.Quantity);
        Assert.Equal("Log", inventory.Content[1]?.ItemName);
        // Saving and loading must not replace the shared asset: Resources still hands out the same
        // instance.
        Assert.Same(log, Resources.Load<InventoryItem>("Items/Log"));
        Assert.Same(inventory, log.TargetInventory("Player1"));
    }
}
