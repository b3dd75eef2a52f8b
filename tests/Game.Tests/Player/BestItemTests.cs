/*
 * Checks which slot the character's inventory module picks for a tool, a weapon or a light. A test
 * describes the main inventory as a line of text, Character turns it into slots and sets the
 * module up on a bare object, and the Find methods are then asked for their choice. The
 * inventories must exist and be filled before Setup is called. Leaving them out covers the
 * character that has none.
 */
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using HB.Game.Characters.CharacterAbilities;
using HB.Scripts;
using HB.Scripts.Game;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Player;

/// <summary>The character's choice of its best tool, weapon and light from the main inventory: the highest bar
/// order wins, the earliest slot among equals, nothing below order 0.</summary>
public sealed class BestItemTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    // Slots as "id" (the content's record) or "id:order" (a copy with another bar order), "-" for an empty slot.
    private static MainCharacterInventory Character(string main, bool withInventories = true)
    {
        if (withInventories)
        {
            var (inventory, _) = HB.Game.Scenes.SurvivalScene.Inventories();
            // One word makes one slot, so a word's position in the text is its slot index and the
            // expected numbers can be counted off. An empty text gives no slots at all.
            inventory.Content = [.. main.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Slot)];
        }
        var go = new GameObject("Player");
        var module = go.AddComponent<MainCharacterInventory>();
        module.Setup();
        return module;
    }

    private static InventoryItem? Slot(string text)
    {
        if (text == "-")
            return null;
        var parts = text.Split(':');
        // The order is set on the copy, not on the loaded record, so two slots of the same id can
        // carry different orders.
        var copy = Resources.Load<ItemDefinition>(ItemInventory.ItemsFolder + parts[0])!.Copy();
        if (parts.Length > 1)
            copy.SortOrder = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        return copy;
    }

    /// <summary>
    /// In the third case slots 1, 3 and 5 all have order 3, and slot 1 wins as the earliest. In the
    /// fifth, slot 0 has order -1 and is passed over for the hatchet of order 4 in slot 2.
    /// </summary>
    public static TheoryData<string, string, ToolType, int> Tools => new()
    {
        // case, slots, tool type, slot of the choice (-1: none)
        { "the higher tier wins", "Hatchet Axe IronAxe SunsteelAxe GildedAxe", ToolType.Axe, 3 },
        { "other tool types and kinds are passed over", "Carrot SunsteelPickaxe Torch Axe Sword", ToolType.Axe, 3 },
        { "equal orders: the earliest slot", "Carrot Axe:3 - Hatchet:3 - Axe:3", ToolType.Axe, 1 },
        { "a negative order alone chooses nothing", "Axe:-1", ToolType.Axe, -1 },
        { "a negative order loses to any other", "Axe:-1 Carrot Hatchet:4", ToolType.Axe, 2 },
        { "no tool of the type", "Axe IronPickaxe", ToolType.Hammer, -1 },
        { "an empty inventory", "- - -", ToolType.Pickaxe, -1 },
    };

    [Theory]
    [MemberData(nameof(Tools))]
    public void The_best_tool_of_a_type(string because, string slots, ToolType type, int expected)
    {
        _ = because;
        var character = Character(slots);

        var tool = character.FindTool(type);

        // Compares references, not ids, so the two equal "Axe:3" slots are told apart. An expected
        // -1 demands null.
        Assert.Same(expected < 0 ? null : character.MainInventory!.Content[expected], tool);
    }

    [Fact]
    public void The_best_weapon_and_the_best_light_and_a_torch_that_gives_no_light_is_passed_over()
    {
        var character = Character("Club Torch Sword Spear Lantern Mace Axe");
        Assert.Equal("Mace", character.FindWeaponItem()?.ItemID);
        Assert.Equal("Lantern", character.FindLightItem()?.ItemID);

        // Slot 4 is the lantern. Changing the item in the inventory itself shows that the next
        // search reads the flag again and falls back to the torch in slot 1.
        var unlit = (UtilityItem)character.MainInventory!.Content[4]!;
        unlit.isLightItem = false;
        Assert.Equal("Torch", character.FindLightItem()?.ItemID);
    }

    [Fact]
    public void Without_inventories_the_character_finds_nothing()
    {
        var character = Character("", withInventories: false);

        Assert.Null(character.MainInventory);
        Assert.Null(character.FindTool(ToolType.Axe));
        Assert.Null(character.FindWeaponItem());
        Assert.Null(character.FindLightItem());
    }

    [Fact]
    public void The_resource_inventory_drops_at_the_character_and_reports_it_as_owner()
    {
        var character = Character("Axe");

        Assert.Same(character.gameObject, character.ResourceInventory!.Owner);
        Assert.Same(character.transform, character.ResourceInventory.DropPoint);
        // The main inventory must not name the character as its owner, unlike the resource
        // inventory.
        Assert.NotSame(character.gameObject, character.MainInventory!.Owner);
    }
}
