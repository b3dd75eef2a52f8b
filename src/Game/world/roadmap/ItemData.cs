namespace HB.Scripts.Game.Buildings;

/// <summary>One row of the road map: the building it shows.</summary>
public sealed class ItemData
{
    /// <summary>The row's building.</summary>
    public BuildingData BuildingData { get; init; } = new();
}
