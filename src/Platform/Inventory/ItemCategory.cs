namespace Emberfall.Platform.Inventory;

/// <summary>The category of an item record (<see cref="InventoryItem.ItemClass"/>). The values are stored in
/// content by name or number, so they never move.</summary>
/// <remarks><see cref="Utility"/>, <see cref="Food"/> and <see cref="Tool"/> are the game's own kinds; the
/// package itself gives no category any behaviour.</remarks>
public enum ItemCategory
{
    /// <summary>Plain goods (resources, coins).</summary>
    Neutral = 0,

    /// <summary>Something worn.</summary>
    Armor = 1,

    /// <summary>Something to fight with.</summary>
    Weapon = 2,

    /// <summary>Ammunition.</summary>
    Ammo = 3,

    /// <summary>A health bonus.</summary>
    HealthBonus = 4,

    /// <summary>A utility item (lights).</summary>
    Utility = 5,

    /// <summary>Something to eat.</summary>
    Food = 6,

    /// <summary>A tool.</summary>
    Tool = 7,
}
