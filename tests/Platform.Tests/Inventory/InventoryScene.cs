using Emberfall.Platform.Inventory;

namespace Emberfall.Platform.Tests.Inventory;

/// <summary>Item records and inventories written as short texts: "A3 - B1" is three slots, A x3, empty, B x1.
/// Items: A stacks by 5, B by 1, C by 10; A and B go to "Main", C to "Res".</summary>
internal static class InventoryScene
{
    public static readonly Dictionary<string, InventoryItem> Items = new()
    {
        ["A"] = new InventoryItem { ItemID = "A", MaximumStack = 5, TargetInventoryName = "Main" },
        ["B"] = new InventoryItem { ItemID = "B", MaximumStack = 1, TargetInventoryName = "Main" },
        ["C"] = new InventoryItem { ItemID = "C", MaximumStack = 10, TargetInventoryName = "Res" },
    };

    public static ItemInventory Create(string name, string content, string playerId = "Player1", bool growing = false)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var inventory = go.AddComponent<ItemInventory>();
        inventory.PlayerID = playerId;
        inventory.Growing = growing;
        var slots = content.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        inventory.InventorySize = slots.Length;
        inventory.Content = [.. slots.Select(Slot)];
        go.SetActive(true);
        return inventory;
    }

    public static string Describe(ItemInventory inventory)
        => string.Join(' ', inventory.Content.Select(s => s is null ? "-" : s.ItemID + s.Quantity));

    private static InventoryItem? Slot(string text)
    {
        if (text == "-")
            return null;
        var copy = Items[text[..1]].Copy();
        copy.Quantity = int.Parse(text[1..], System.Globalization.CultureInfo.InvariantCulture);
        return copy;
    }
}
