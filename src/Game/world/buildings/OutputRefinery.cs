namespace HB.Scripts.Game.Buildings;

/// <summary>One recipe of a refinery: its inputs and outputs (only the first output is ever made and shown) and
/// whether it is made after a rewarded ad.</summary>
[Serializable]
public sealed class OutputRefinery
{
    /// <summary>The inputs.</summary>
    public List<ProductQuantityWithImage> requireProducts = [];

    /// <summary>The outputs; only the first is made and shown.</summary>
    public List<ProductQuantityWithImage> outputProducts = [];

    /// <summary>Made after a rewarded ad.</summary>
    public bool isAdsReward;

    /// <summary>The output the refinery makes: the first entry, or null when the recipe lists none.</summary>
    public ProductQuantityWithImage? Output => outputProducts.Count > 0 ? outputProducts[0] : null;
}
