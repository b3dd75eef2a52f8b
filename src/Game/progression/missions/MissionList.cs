using Emberfall.Platform;

namespace HB.Game.Missions;

/// <summary>The mission chain in order (content "HB/MissionList"); each record's <c>index</c> is its position.</summary>
public sealed class MissionList : IDataAsset
{
    /// <summary>The chain's resource path.</summary>
    public const string ResourcePath = "HB/MissionList";

    /// <summary>The records, first mission first.</summary>
    public List<MissionTable> missList = [];
}
