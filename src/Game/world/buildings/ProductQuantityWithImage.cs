using HB.Scripts.Game.Items;

namespace HB.Scripts.Game.Buildings;

/// <summary>An input or output of a refinery recipe: the item, how many, and the picture shown for an output
/// instead of the item's icon (a sprite name; empty for none).</summary>
[Serializable]
public sealed class ProductQuantityWithImage
{
    /// <summary>The item.</summary>
    public ItemDefinition? product;

    /// <summary>How many units.</summary>
    public int qty;

    /// <summary>The sprite shown instead of the item's icon; empty for the icon.</summary>
    public string cover = string.Empty;

    /// <summary>The item's id, or "" when the entry names none.</summary>
    public string ItemID => product?.ItemID ?? string.Empty;
}
