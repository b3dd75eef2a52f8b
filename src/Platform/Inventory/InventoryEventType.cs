namespace Emberfall.Platform.Inventory;

/// <summary>What an <see cref="InventoryEvent"/> reports. The numbers are part of the package's contract.</summary>
public enum InventoryEventType
{
    /// <summary>An item was picked into an inventory.</summary>
    Pick = 0,

    /// <summary>A slot was selected.</summary>
    Select = 1,

    /// <summary>A slot was clicked.</summary>
    Click = 2,

    /// <summary>An item was moved.</summary>
    Move = 3,

    /// <summary>Someone asked to use an item.</summary>
    UseRequest = 4,

    /// <summary>An item was used.</summary>
    ItemUsed = 5,

    /// <summary>Someone asked to equip an item.</summary>
    EquipRequest = 6,

    /// <summary>An item was equipped.</summary>
    ItemEquipped = 7,

    /// <summary>Someone asked to unequip an item.</summary>
    UnEquipRequest = 8,

    /// <summary>An item was unequipped.</summary>
    ItemUnEquipped = 9,

    /// <summary>An item was dropped out of an inventory.</summary>
    Drop = 10,

    /// <summary>An item was destroyed.</summary>
    Destroy = 11,

    /// <summary>An operation was refused (the inventory is full, the item is missing).</summary>
    Error = 12,

    /// <summary>Displays should draw the inventory again.</summary>
    Redraw = 13,

    /// <summary>An inventory's content changed.</summary>
    ContentChanged = 14,

    /// <summary>An inventory display opens.</summary>
    InventoryOpens = 15,

    /// <summary>Someone asked to close an inventory display.</summary>
    InventoryCloseRequest = 16,

    /// <summary>An inventory display closed.</summary>
    InventoryCloses = 17,

    /// <summary>An inventory finished loading its saved content.</summary>
    InventoryLoaded = 18,
}
