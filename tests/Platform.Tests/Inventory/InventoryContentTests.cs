/*
 * Exercises ItemInventory's slot arithmetic: adding, removing, querying, lookup by name and owner,
 * and dropping. Tests build an inventory from a short slot text with InventoryScene.Create, call
 * the operation, and mostly compare the slots rendered by Describe with an expected text. The
 * class is itself an InventoryEvent listener and collects what arrives in events; the tests that
 * look at events clear that list after setup, so only the operation's own events remain. xUnit
 * makes a new instance for each case, so the engine fixture, the listener registration and the
 * list start afresh every time.
 */
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Tests.Inventory;

public sealed class InventoryContentTests : IDisposable, IEventListener<InventoryEvent>
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine fixture exists by the time
    /// the listener is registered.
    /// </summary>
    private readonly EngineFixture fx = new();
    private readonly List<InventoryEvent> events = [];

    public InventoryContentTests() => this.EventStartListening<InventoryEvent>();

    public void Dispose()
    {
        // Undoes the setup in reverse order: the listener goes first, so nothing is collected
        // while the fixture is being torn down.
        this.EventStopListening<InventoryEvent>();
        fx.Dispose();
    }

    void IEventListener<InventoryEvent>.OnEvent(InventoryEvent eventType) => events.Add(eventType);

    /// <summary>
    /// A stacks to 5 and B to 1. Partial stacks are topped up before free slots are used: "- A4 -"
    /// plus 3 puts 1 on the stack and 2 in slot 0, giving "A2 A5 -". Adding is all or nothing: "A4
    /// -" has room for 1 + 5 = 6, so 6 is accepted while 7 leaves the slots as they were.
    /// </summary>
    public static TheoryData<string, string, string, int, bool, string> AddCases => new()
    {
        // case, slots before, item, quantity, accepted, slots after
        { "into an empty inventory", "- - -", "A", 3, true, "A3 - -" },
        { "tops up an existing stack first", "- A2 -", "A", 2, true, "- A4 -" },
        { "overflows the stack into the first free slot", "- A4 -", "A", 3, true, "A2 A5 -" },
        { "fills several partial stacks in slot order", "A4 B1 A3", "A", 3, true, "A5 B1 A5" },
        { "spreads over several free slots", "- - - -", "A", 12, true, "A5 A5 A2 -" },
        { "one per slot at stack size 1", "- B1 -", "B", 2, true, "B1 B1 B1" },
        { "exactly the room left", "A4 -", "A", 6, true, "A5 A5" },
        { "refused whole when one too many", "A4 -", "A", 7, false, "A4 -" },
        { "refused when full of other items", "B1 B1", "A", 1, false, "B1 B1" },
        { "refused when the stack is full and no slot is free", "A5", "A", 1, false, "A5" },
        { "zero quantity is refused", "- -", "A", 0, false, "- -" },
        { "negative quantity is refused", "A2 -", "A", -3, false, "A2 -" },
    };

    [Theory]
    [MemberData(nameof(AddCases))]
    public void AddItem_stacks_overflows_and_refuses_when_full(string name, string before, string item, int quantity, bool accepted, string after)
    {
        // The name only labels the case in the test output.
        _ = name;
        var inventory = InventoryScene.Create("Main", before);
        // Drops anything posted while the inventory was built, so the single-event check below
        // counts AddItem alone.
        events.Clear();

        Assert.Equal(accepted, inventory.AddItem(InventoryScene.Items[item], quantity));

        Assert.Equal(after, InventoryScene.Describe(inventory));
        var expectedEvent = accepted ? InventoryEventType.ContentChanged : InventoryEventType.Error;
        // One call gives one event however many slots it touches: 12 A spread over three slots is
        // still a single ContentChanged, and a refusal is a single Error.
        Assert.Equal(expectedEvent, Assert.Single(events).InventoryEventType);
    }

    [Fact]
    public void A_growing_inventory_adds_slots_instead_of_refusing()
    {
        // Neither slot can take an A, so the 7 need two new slots, filled with 5 and then 2. The
        // same start without growing would be refused.
        var inventory = InventoryScene.Create("Main", "A5 B1", growing: true);

        Assert.True(inventory.AddItem(InventoryScene.Items["A"], 7));

        Assert.Equal("A5 B1 A5 A2", InventoryScene.Describe(inventory));
    }

    [Fact]
    public void Slots_hold_copies_so_the_shared_record_is_never_written()
    {
        var record = InventoryScene.Items["A"];
        var inventory = InventoryScene.Create("Main", "- -");

        // The first call puts 4 in slot 0; the second adds 1 there and 2 in slot 1. Both ways of
        // storing, a fresh slot and a top-up, are therefore covered before the references are
        // compared.
        inventory.AddItem(record, 4);
        inventory.AddItem(record, 3);

        // The record is shared by all tests through a static dictionary, so a quantity written to
        // it would leak into other inventories and tests.
        Assert.Equal(1, record.Quantity);
        Assert.NotSame(record, inventory.Content[0]);
        Assert.NotSame(inventory.Content[0], inventory.Content[1]);
        Assert.Equal(7, inventory.GetQuantity("A"));
    }

    [Fact]
    public void A_slot_emptied_and_filled_again_holds_a_copy_of_the_record_added()
    {
        var record = InventoryScene.Items["A"];
        // Same id but a stack limit of 2 instead of 5, which makes it visible whether a refilled
        // slot took its data from the record just added or from the item that was there before.
        var sameId = new InventoryItem { ItemID = "A", MaximumStack = 2, TargetInventoryName = "Main" };
        var inventory = InventoryScene.Create("Main", "- -");
        inventory.AddItem(record, 3);
        var emptied = inventory.Content[0];
        inventory.RemoveItemByID("A", 3);

        inventory.AddItem(sameId, 2);
        Assert.NotSame(emptied, inventory.Content[0]);
        Assert.Equal(2, inventory.Content[0]!.MaximumStack);
        inventory.RemoveItemByID("A", 2);

        // Back to the first record. Had the limit of 2 lingered in the slot, 4 would have been
        // split as "A2 A2".
        inventory.AddItem(record, 4);
        Assert.Equal("A4 -", InventoryScene.Describe(inventory));
        Assert.Equal(5, inventory.Content[0]!.MaximumStack);
        Assert.NotSame(record, inventory.Content[0]);
        Assert.Equal(1, record.Quantity);
    }

    /// <summary>
    /// Removal works from the last slot backwards: taking 3 from "A5 B1 A2" empties the A2 and
    /// takes 1 from the A5. It is also all or nothing, so asking for 8 when 7 are there changes
    /// nothing.
    /// </summary>
    public static TheoryData<string, string, string, int, bool, string> RemoveByIdCases => new()
    {
        // case, slots before, item id, quantity, accepted, slots after
        { "part of one stack", "A4 -", "A", 1, true, "A3 -" },
        { "a whole stack empties its slot", "A4 B1", "A", 4, true, "- B1" },
        { "takes from the last stacks first", "A5 B1 A2", "A", 3, true, "A4 B1 -" },
        { "everything there is", "A5 A5", "A", 10, true, "- -" },
        { "more than there is is refused", "A5 A2", "A", 8, false, "A5 A2" },
        { "an absent id is refused", "A5", "C", 1, false, "A5" },
        { "zero is refused", "A5", "A", 0, false, "A5" },
    };

    [Theory]
    [MemberData(nameof(RemoveByIdCases))]
    public void RemoveItemByID_takes_the_quantity_or_refuses(string name, string before, string id, int quantity, bool accepted, string after)
    {
        _ = name;
        var inventory = InventoryScene.Create("Main", before);

        Assert.Equal(accepted, inventory.RemoveItemByID(id, quantity));

        Assert.Equal(after, InventoryScene.Describe(inventory));
    }

    /// <summary>
    /// Unlike removal by id, asking one slot for too much is accepted and simply empties it: 9 from
    /// A4 leaves "-". An empty slot, a quantity of zero and an index outside the two slots (2 or
    /// -1) return false instead of throwing.
    /// </summary>
    public static TheoryData<string, int, int, bool, string> RemoveAtCases => new()
    {
        // slots before, index, quantity, accepted, slots after
        { "A4 B1", 0, 1, true, "A3 B1" },
        { "A4 B1", 0, 9, true, "- B1" },
        { "A4 B1", 1, 1, true, "A4 -" },
        { "A4 -", 1, 1, false, "A4 -" },
        { "A4 -", 2, 1, false, "A4 -" },
        { "A4 -", -1, 1, false, "A4 -" },
        { "A4 -", 0, 0, false, "A4 -" },
    };

    [Theory]
    [MemberData(nameof(RemoveAtCases))]
    public void RemoveItem_at_a_slot(string before, int index, int quantity, bool accepted, string after)
    {
        var inventory = InventoryScene.Create("Main", before);

        Assert.Equal(accepted, inventory.RemoveItem(index, quantity));

        Assert.Equal(after, InventoryScene.Describe(inventory));
    }

    [Fact]
    public void Quantities_and_slot_queries_read_every_slot()
    {
        var inventory = InventoryScene.Create("Main", "A5 - B1 A2 -");
        var slots = new List<int>();
        // FindSlots fills the caller's list with slot indexes in ascending order.
        inventory.FindSlots("A", slots);

        Assert.Equal(7, inventory.GetQuantity("A"));
        Assert.Equal(0, inventory.GetQuantity("C"));
        Assert.True(inventory.InventoryContains("B"));
        Assert.False(inventory.InventoryContains("C"));
        Assert.Equal([0, 3], slots);
        Assert.Equal(3, inventory.NumberOfFilledSlots);
        Assert.Equal(2, inventory.NumberOfFreeSlots);
        // Slot 1 is free and takes 5, the A2 takes 3 more, and slot 4 is free and takes 5. The
        // full A5 and the B1 add nothing.
        Assert.Equal(5 + 3 + 5, inventory.SpaceFor(InventoryScene.Items["A"]));
        Assert.Null(inventory.GetSlot(1));
        // An index past the end gives null, the same answer as an empty slot, so null alone does
        // not tell the two apart.
        Assert.Null(inventory.GetSlot(99));
    }

    [Fact]
    public void Inventories_are_found_by_name_and_owner_until_destroyed()
    {
        var mine = InventoryScene.Create("Main", "-", "Player1");
        var theirs = InventoryScene.Create("Main", "-", "Player2");
        var resources = InventoryScene.Create("Res", "-", "Player1");

        Assert.Same(mine, ItemInventory.FindInventory("Main", "Player1"));
        Assert.Same(theirs, ItemInventory.FindInventory("Main", "Player2"));
        // The item supplies the inventory name, here "Res" for C, and the caller supplies the
        // player.
        Assert.Same(resources, InventoryScene.Items["C"].TargetInventory("Player1"));
        Assert.Null(ItemInventory.FindInventory("Main", "Player3"));

        EngineObject.Destroy(mine.gameObject);
        // A frame runs between Destroy and the lookup, so what is promised is that the inventory
        // is gone after a frame, not at once.
        fx.Host.RunFrames(1);

        Assert.Null(ItemInventory.FindInventory("Main", "Player1"));
    }

    [Fact]
    public void Dropping_posts_the_slot_item_and_keeps_the_drop_point()
    {
        var inventory = InventoryScene.Create("Main", "A4 B1");
        var drop = new GameObject("DropHere").transform;
        inventory.TargetTransform = drop;
        var owner = new GameObject("Hero");
        inventory.SetOwner(owner);
        events.Clear();

        var dropped = inventory.DropItem(0);

        Assert.Equal("A", dropped?.ItemID);
        Assert.Equal("- B1", InventoryScene.Describe(inventory));
        // Only the first event is pinned: Drop has to come before anything else the call may post,
        // and it carries the whole stack of 4.
        Assert.Equal(InventoryEventType.Drop, events[0].InventoryEventType);
        Assert.Equal(4, events[0].Quantity);
        Assert.Same(drop, inventory.DropPoint);
        Assert.Same(owner, inventory.Owner);
        // The first drop emptied slot 0, so a second one finds nothing and returns null.
        Assert.Null(inventory.DropItem(0));
    }
}
