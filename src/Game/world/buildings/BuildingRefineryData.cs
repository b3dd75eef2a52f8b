namespace HB.Scripts.Game.Buildings;

/// <summary>The record of a refinery: a building whose recipes turn one input into one output. The production
/// building opens the refinery popup exactly for records of this type.</summary>
public sealed class BuildingRefineryData : BuildingData
{
    /// <summary>The refinery's recipes, in display order.</summary>
    public List<OutputRefinery> outputRefinery = [];
}
