using HB.Scripts.Game.Items;

namespace HB.Scripts.Game.Buildings;

/// <summary>One recipe of a maker building: the item made (one unit a make), what it takes from the player, the
/// line the maker popup shows, and whether it is a premium recipe made after a rewarded ad.</summary>
[Serializable]
public sealed class OutputProduct
{
    /// <summary>The item made.</summary>
    public ItemDefinition? product;

    /// <summary>The inputs taken from the player.</summary>
    public List<ProductQuantity> requireProducts = [];

    /// <summary>The description line of the maker popup.</summary>
    public string desc = string.Empty;

    /// <summary>A premium recipe: made after a rewarded ad, at the premium energy price.</summary>
    public bool isAdsReward;
}
