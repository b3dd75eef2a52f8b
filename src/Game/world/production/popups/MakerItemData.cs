namespace HB.Scripts.Game.Buildings;

/// <summary>One row of the maker popup: a recipe of the building.</summary>
public sealed class MakerItemData
{
    /// <summary>The recipe.</summary>
    public OutputProduct? OutputProduct;
}
