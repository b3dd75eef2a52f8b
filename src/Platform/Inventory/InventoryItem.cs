using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Inventory;

/// <summary>
/// The record of one item kind: a data asset (JSON, loaded by resource path and shared by identity), which
/// games subclass to add their own fields. Inventories hold copies (<see cref="Copy"/>) whose
/// <see cref="Quantity"/> is the slot's count; the shared asset itself is never written at run time.
/// </summary>
/// <remarks>Fields are public so that content reads them by name; a field of this type in another asset is written as
/// the item's resource path ("Items/Log") and resolves to the shared instance. Main thread only.</remarks>
[Serializable]
public class InventoryItem : IDataAsset
{
    /// <summary>The unique key of the item kind; inventories, saves and look-ups key on it.</summary>
    public string ItemID = string.Empty;

    /// <summary>The display name.</summary>
    public string ItemName = string.Empty;

    /// <summary>The name of the item's icon sprite.</summary>
    public string Icon = string.Empty;

    /// <summary>A longer text about the item.</summary>
    public string Description = string.Empty;

    /// <summary>In a record asset: the quantity one world pick-up carries by default. In an inventory slot: the slot's count.</summary>
    public int Quantity = 1;

    /// <summary>How many of the item one slot holds (values below 1 count as 1).</summary>
    public int MaximumStack = 1;

    /// <summary>The item's category.</summary>
    public ItemCategory ItemClass = ItemCategory.Neutral;

    /// <summary>The name of the inventory the item goes to when picked.</summary>
    public string TargetInventoryName = "MainInventory";

    /// <summary>True when the item can be used from an inventory.</summary>
    public bool Usable;

    /// <summary>True when the item can be equipped.</summary>
    public bool Equippable;

    /// <summary>True when the item can be dropped from an inventory.</summary>
    public bool Droppable = true;

    /// <summary>Where around a point a dropped item lands.</summary>
    public SpawnAroundSettings DropProperties = new();

    /// <summary>When set, a world drop carries <see cref="TemplateDropQuantity"/> instead of <see cref="Quantity"/>.</summary>
    public bool ForceTemplateDropQuantity;

    /// <summary>The quantity of one world drop when <see cref="ForceTemplateDropQuantity"/> is set.</summary>
    public int TemplateDropQuantity = 1;

    // The shared record a slot's copy was made from (null on the record itself); lets an inventory reuse a copy
    // whose slot emptied for the next copy of the same record. Not content, never saved.
    internal InventoryItem? copiedFrom;

    /// <summary>The slot size actually used: <see cref="MaximumStack"/>, at least 1.</summary>
    public int StackSize => Math.Max(1, MaximumStack);

    /// <summary>An independent copy of this record (of the same concrete type, every field copied; the drop
    /// settings are shared, as nothing writes them at run time).</summary>
    public virtual InventoryItem Copy() => (InventoryItem)MemberwiseClone();

    /// <summary>The inventory named <see cref="TargetInventoryName"/> that belongs to <paramref name="playerId"/>, or null.</summary>
    public virtual ItemInventory? TargetInventory(string playerId) => ItemInventory.FindInventory(TargetInventoryName, playerId);

    /// <summary>True when <paramref name="item"/> is null or has no id (an empty slot).</summary>
    public static bool IsNull(InventoryItem? item) => item is null || string.IsNullOrEmpty(item.ItemID);

    /// <inheritdoc />
    public override string ToString() => $"{ItemID} x{Quantity}";
}
