namespace HB.Scripts.Game.Buildings;

/// <summary>One row of the refinery popup: a recipe of the refinery.</summary>
public sealed class RefineryItemData
{
    /// <summary>The recipe.</summary>
    public OutputRefinery? OutputProduct;
}
