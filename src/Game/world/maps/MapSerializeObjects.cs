using Emberfall.Platform;

namespace HB.Scripts.Game.Environment.Maps;

/// <summary>What the maps manager creates at the start of the survival scene (content "HB/MapSerializeObjects"): the
/// regions' templates and any other world objects, and one <see cref="MapData"/> per region.</summary>
public sealed class MapSerializeObjects : IDataAsset
{
    /// <summary>The record's resource path.</summary>
    public const string ResourcePath = "HB/MapSerializeObjects";

    /// <summary>Templates created in this order; those with a <see cref="Map"/> are the regions.</summary>
    public List<GameObject> serializeObjects = [];

    /// <summary>Each region's data.</summary>
    public List<MapData> mapDatas = [];
}
