using HB.Scripts.Game.Items;

namespace HB.Scripts.Game.Buildings;

/// <summary>
/// A number of units of one item: a building's cost, a recipe's input, a resource object's drop, an unlock
/// price, an animal's drop.
/// </summary>
/// <remarks>Plain data inside other records; the item is the shared item record.</remarks>
[Serializable]
public sealed class ProductQuantity
{
    /// <summary>The item.</summary>
    public ItemDefinition? product;

    /// <summary>How many units.</summary>
    public int qty;

    /// <summary>For the drop lists that read it (animals and enemies): the chance in per cent that each single unit
    /// drops; 0 drops every unit. Costs, recipe inputs and the drops of resource objects ignore it.</summary>
    public int spawnRatio;

    /// <summary>The item's id, or "" when the entry names none.</summary>
    public string ItemID => product?.ItemID ?? string.Empty;
}
