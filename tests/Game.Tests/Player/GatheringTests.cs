/*
 * Plays gathering through on a headless island and checks the outcome from outside. A test hands
 * over tools, places a resource or drops an item, then lets simulated time run until a condition
 * holds or a limit in seconds passes. No test asks the character to start gathering; the scan, the
 * walk and the tool ability do it while frames run. The class itself listens to the game events
 * and counts reported hits in swings, so it has to be subscribed before any frame that matters.
 * xUnit builds a new instance for each case, which gives it a fresh island and a count of 0.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Managers;
using HB.Scripts.Game;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Player;

/// <summary>
/// Gathering on the small island, end to end: the tool taken for the resource, one hit and one point of wear per swing,
/// breaks and the next tool of the stack, the drops in their inventory, pick-ups collected, and the resources the
/// character cannot work given up rather than swung at for ever.
/// </summary>
public sealed class GatheringTests : IDisposable, IEventListener<GameEvent>
{
    private readonly GatheringIsland island = new();
    /// <summary>
    /// Raised only by OnEvent, so it counts hits the game reported, not animations started.
    /// </summary>
    private int swings;

    /// <summary>
    /// Field initialisers run before this body, so the island already stands when listening begins
    /// and nothing raised while it is built is counted.
    /// </summary>
    public GatheringTests() => this.EventStartListening<GameEvent>();

    public void Dispose()
    {
        // Unsubscribed before the island goes, so events raised during its teardown do not reach
        // this object.
        this.EventStopListening<GameEvent>();
        island.Dispose();
    }

    void IEventListener<GameEvent>.OnEvent(GameEvent gameEvent)
    {
        if (gameEvent.Is(CharacterHandleTool.ResourceObjectHittedEvent))
            swings++;
    }

    /// <summary>
    /// The order of the tools carried is part of the check. In the second row the best axe lies
    /// between two others, so taking the first would give Hatchet and taking the last would give
    /// Axe.
    /// </summary>
    public static TheoryData<string, ToolType, string[], string> ToolChoices => new()
    {
        // case, the resource's tool, tools carried, tool taken
        { "the one axe carried", ToolType.Axe, ["Hatchet"], "Hatchet" },
        { "the best axe of several", ToolType.Axe, ["Hatchet", "IronAxe", "Axe"], "IronAxe" },
        { "a pickaxe for a boulder, not the axe", ToolType.Pickaxe, ["IronAxe", "PickAxe"], "PickAxe" },
        { "a hammer for a statue", ToolType.Hammer, ["PickAxe", "Hammer"], "Hammer" },
    };

    [Theory]
    [MemberData(nameof(ToolChoices))]
    public void The_tool_of_the_resources_type_and_best_tier_is_taken_in_hand_and_swung(string @case, ToolType type, string[] carried, string taken)
    {
        foreach (var id in carried)
            island.Give(id);
        // Health 50 keeps the resource standing while the tool and the target are read below.
        var resource = GatheringIsland.Resource(new Vector3(0, 0, 4), type, health: 50);

        // RunUntil returns whether the condition was met within the limit; the 4 s have to cover
        // the walk to the resource.
        Assert.True(island.RunUntil(() => island.Tool.IsMining, 4f), @case);

        Assert.Equal(taken, island.Equipment.GetToolItem(type)?.ItemID);
        Assert.Same(resource, island.Tool.TargetResourceObject);
        // Single also proves that the other tool models are switched off, not only that the right
        // one is on.
        var held = Assert.Single(island.Tool.miningTools, m => m.gameObject.activeSelf);
        Assert.Equal(taken, held.ToolItem!.ItemID);
        // IsMining turns true before the first hit is reported, so the swing needs a wait of its
        // own.
        Assert.True(island.RunUntil(() => swings > 0, 3f), "the work animation swings");
    }

    /// <summary>
    /// Health 1 is the edge case in which the very first swing both starts and ends the work.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void N_swings_fell_an_object_of_health_N_each_wearing_the_tool_by_one_and_the_logs_reach_the_resources(int health)
    {
        island.Give("Axe");
        var tree = GatheringIsland.Resource(new Vector3(0, 0, 3), ToolType.Axe, health: health, drops: 3);
        var chopped = 0;
        tree.Chopped += () => chopped++;

        // The limit grows by one second per point of health: 5 s for health 1, 8 s for health 4.
        Assert.True(island.RunUntil(() => chopped > 0, 4f + health));

        Assert.Equal(health, swings);
        // A full axe has 60 points, so four swings must leave 56.
        Assert.Equal(60 - health, island.Equipment.GetDurability(GatheringIsland.Item<ToolItem>("Axe")));
        Assert.False(island.Tool.IsMining);
        Assert.False(island.Scan.IsScaning);
        // The axe stays in the hand; the logs fly in.
        Assert.Contains(island.Tool.miningTools, m => m.gameObject.activeSelf);
        // The logs arrive some time after the tree is felled, hence a second wait. The next line
        // makes sure none of them landed in the main inventory instead.
        Assert.True(island.RunUntil(() => island.Resources.GetQuantity("Log") == 3, 3f));
        Assert.Equal(0, island.Main.GetQuantity("Log"));
    }

    [Fact]
    public void A_used_up_tool_breaks_the_next_of_the_stack_comes_in_full_and_the_last_one_ends_the_work()
    {
        var axe = GatheringIsland.Item<ToolItem>("Axe");
        island.Give("Axe", 2);
        // The durability belongs to the axe in use, not to the stack of two: two swings finish it
        // and one axe remains.
        island.Equipment.SetDurability(axe, 2);
        var tree = GatheringIsland.Resource(new Vector3(0, 0, 3), ToolType.Axe, health: 100);

        Assert.True(island.RunUntil(() => island.Main.GetQuantity("Axe") == 1, 6f));
        Assert.Equal(2, swings);
        Assert.Equal(60, island.Equipment.GetDurability(axe));
        Assert.True(island.Tool.IsMining, "the work goes on with the second axe");
        Assert.True(SurvivalGameSave.HasKey(CharacterHandleTool.AxeBrokenTutorialKey));

        // One point left lets the next swing break the last axe without waiting for 60 swings.
        island.Equipment.SetDurability(axe, 1);
        Assert.True(island.RunUntil(() => island.Main.GetQuantity("Axe") == 0, 3f));
        // The stack is empty as soon as the axe breaks; the extra frames let the ability notice
        // and put the tool away.
        island.Host.RunFrames(2);

        Assert.False(island.Tool.IsMining);
        Assert.False(island.Equipment.HasTool(ToolType.Axe));
        Assert.DoesNotContain(island.Tool.miningTools, m => m.gameObject.activeSelf);
        // Two hits by the first axe and one by the second; with 100 health the tree still stands,
        // so the work ended for want of a tool.
        Assert.Equal(3, tree.CurrentHit);
        // Nothing left to chop with: the bubble asks for an axe and no walk starts.
        island.Host.RunSeconds(1f);
        Assert.False(island.Tool.IsMining);
        Assert.True(island.Scan.requireBubble!.gameObject.activeSelf);
    }

    [Fact]
    public void A_hand_resource_costs_no_durability_and_drops_into_its_inventory()
    {
        // An axe is carried on purpose: its durability must still be 60 after two swings by hand.
        island.Give("Axe");
        var bush = GatheringIsland.Resource(new Vector3(3, 0, 0), ToolType.Hand, health: 2, dropId: "Grass", drops: 2);
        var chopped = 0;
        bush.Chopped += () => chopped++;

        Assert.True(island.RunUntil(() => chopped > 0, 6f));

        Assert.Equal(2, swings);
        Assert.Equal(60, island.Equipment.GetDurability(GatheringIsland.Item<ToolItem>("Axe")));
        Assert.True(island.RunUntil(() => island.Resources.GetQuantity("Grass") == 2, 3f));
    }

    [Fact]
    public void Moving_the_stick_during_the_work_stops_it_and_leaves_the_tool_in_the_hand()
    {
        island.Give("Axe");
        // With 100 health the tree cannot fall in this time, so only the stick can end the work.
        GatheringIsland.Resource(new Vector3(0, 0, 3), ToolType.Axe, health: 100);
        Assert.True(island.RunUntil(() => island.Tool.IsMining, 4f));

        island.Stick.PrimaryMovement = new Vector2(1, 0);
        island.Host.RunFrames(1);

        Assert.False(island.Tool.IsMining);
        Assert.Null(island.Tool.TargetResourceObject);
        Assert.Contains(island.Tool.miningTools, m => m.gameObject.activeSelf);
    }

    [Fact]
    public void Items_lying_on_the_ground_are_walked_to_and_picked_into_their_inventories()
    {
        var apple = island.Drop("Apple", new Vector3(-5, 0, 2), 2);
        var log = island.Drop("Log", new Vector3(5, 0, 2));

        // The items lie ten units apart on opposite sides, so the limit covers two walks. They
        // also belong to different inventories.
        Assert.True(island.RunUntil(() => island.Main.GetQuantity("Apple") == 2 && island.Resources.GetQuantity("Log") == 1, 15f));

        Assert.False(apple.gameObject.activeSelf);
        Assert.False(log.gameObject.activeSelf);
    }

    [Fact]
    public void A_pick_interrupted_by_the_stick_leaves_the_item_on_the_ground()
    {
        var apple = island.Drop("Apple", new Vector3(0, 0, 0.6f));
        var picker = island.Character.GetComponent<CharacterItemPicker>()!;
        Assert.True(island.RunUntil(() => picker.isPick, 2f));

        // One frame of movement interrupts the pick; the stick then stays pushed another way for
        // half a second, in which a pick that went on regardless could still take the apple.
        island.Stick.PrimaryMovement = new Vector2(0, 1);
        island.Host.RunFrames(1);
        island.Stick.PrimaryMovement = new Vector2(1, 0);
        island.Host.RunSeconds(0.5f);

        Assert.False(picker.isPick);
        Assert.True(apple.gameObject.activeSelf);
        Assert.Equal(0, island.Main.GetQuantity("Apple"));
    }

    public static TheoryData<string, ToolType, string?> Unworkable => new()
    {
        // case, the resource's tool, tool carried
        { "an axe tree with no axe", ToolType.Axe, null },
        { "a resource asking for a shovel nothing swings", ToolType.Shovel, null },
        { "a shovel resource with a spade carried, which no work animation swings", ToolType.Shovel, "Spade" },
    };

    [Theory]
    [MemberData(nameof(Unworkable))]
    public void A_resource_the_character_cannot_work_shows_the_bubble_and_is_never_walked_to_nor_swung_at(string @case, ToolType type, string? carried)
    {
        // Spade is the only tool the table carries, and it is made here by hand; the null rows go
        // on with nothing in the inventory.
        if (carried == "Spade")
        {
            var spade = new ToolItem { ItemID = "Spade", ItemName = "Spade", ToolType = ToolType.Shovel, ItemClass = Emberfall.Platform.Inventory.ItemCategory.Tool, TargetInventoryName = "MainInventory" };
            Assert.True(island.Main.AddItem(spade, 1));
        }
        var resource = GatheringIsland.Resource(new Vector3(0, 0, 4), type, health: 3);

        island.Host.RunSeconds(3f);

        // The scan still holds the resource as its target while the walk has none: it is noticed
        // and refused, not overlooked.
        Assert.Same(resource.transform, island.Scan.Target);
        Assert.True(island.Scan.requireBubble!.gameObject.activeSelf, @case);
        Assert.Null(island.Walk.CurrentTarget);
        Assert.False(island.Tool.IsMining);
        Assert.Equal(0, swings);

        // Handed over all the same (a tool lost on the way), the work is given up at once, not swung at for ever.
        island.Tool.MiningResource(resource);
        Assert.False(island.Tool.IsMining);
    }
}
