namespace Emberfall.Platform.Inventory;

/// <summary>The saved form of one inventory: per slot, the item id ("" for an empty slot) and the quantity.</summary>
[Serializable]
public sealed class SerializedInventory
{
    /// <summary>The inventory's name when it was saved.</summary>
    public string InventoryName = string.Empty;

    /// <summary>The item id of each slot, "" for an empty one.</summary>
    public string[] ContentType = [];

    /// <summary>The quantity of each slot.</summary>
    public int[] ContentQuantity = [];
}
