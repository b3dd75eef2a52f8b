using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using HB.Game.Managers;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Items;

namespace HB.Scripts.Game.Environment;

/// <summary>What the player holds and pays with: each item in the inventory it names for "Player1", and energy in the
/// resource inventory. The popups, build sites and unlock areas price and pay through it.</summary>
/// <remarks>Main thread; every call looks the inventory up (a missing one holds nothing and takes nothing).</remarks>
public static class PlayerStock
{
    /// <summary>The energy item's id.</summary>
    public const string EnergyId = "Energy";

    /// <summary>The coin item's id.</summary>
    public const string CoinId = "Coin";

    /// <summary>Orange-red: a price the player cannot pay yet.</summary>
    public static readonly Color Short = new(255 / 255f, 69 / 255f, 0f);

    /// <summary>Forest green: a price the player can pay.</summary>
    public static readonly Color Enough = new(34 / 255f, 139 / 255f, 34 / 255f);

    /// <summary>How much of <paramref name="item"/> the player holds.</summary>
    public static int Held(ItemDefinition? item) => item is null ? 0 : item.TargetInventory(BuildingManager.PlayerId)?.GetQuantity(item.ItemID) ?? 0;

    /// <summary>How much of the item <paramref name="itemId"/> the resource inventory holds.</summary>
    public static int HeldResource(string itemId) => Resources()?.GetQuantity(itemId) ?? 0;

    /// <summary>The player's energy.</summary>
    public static int Energy => HeldResource(EnergyId);

    /// <summary>The player's resource inventory, or null.</summary>
    public static ItemInventory? Resources() => ItemInventory.FindInventory(BuildingManager.ResourceInventoryName, BuildingManager.PlayerId);

    /// <summary>True when every entry of <paramref name="price"/> is held.</summary>
    public static bool Holds(IEnumerable<ProductQuantity> price)
    {
        foreach (var entry in price)
        {
            if (Held(entry.product) < entry.qty)
                return false;
        }
        return true;
    }

    /// <summary>Takes <paramref name="qty"/> of <paramref name="item"/> from the inventory it names.</summary>
    public static void Take(ItemDefinition? item, int qty)
    {
        if (item is null || qty <= 0)
            return;
        if (item.TargetInventory(BuildingManager.PlayerId) is not { } inventory || !inventory.RemoveItemByID(item.ItemID, qty))
            Log.Warning($"Could not take {qty} {item.ItemID} from the player.");
    }

    /// <summary>Takes <paramref name="qty"/> of the resource <paramref name="itemId"/> (energy, coins).</summary>
    public static void TakeResource(string itemId, int qty)
    {
        if (qty <= 0)
            return;
        if (Resources() is not { } inventory || !inventory.RemoveItemByID(itemId, qty))
            Log.Warning($"Could not take {qty} {itemId} from the player's resources.");
    }
}
