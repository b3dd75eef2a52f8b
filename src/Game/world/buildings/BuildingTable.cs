using Emberfall.Platform;

namespace HB.Scripts.Game.Buildings;

/// <summary>Every building record in road-map order, first building first (content "HB/BuildingTable").</summary>
public sealed class BuildingTable : IDataAsset
{
    /// <summary>The table's resource path.</summary>
    public const string ResourcePath = "HB/BuildingTable";

    /// <summary>The records, in road-map order.</summary>
    public List<BuildingData> buildingDatas = [];
}
