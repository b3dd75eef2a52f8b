using Emberfall.Platform;

namespace HB.Scripts.Game.Environment.Maps;

/// <summary>What a region holds once it is open (content "HB/MapData/&lt;Region&gt;"): its resource placer, its
/// animal text and its other objects.</summary>
public sealed class MapData : IDataAsset
{
    /// <summary>The folder of the records.</summary>
    public const string Folder = "HB/MapData";

    /// <summary>The region.</summary>
    public MapNames mapName;

    /// <summary>The template of the region's resource placer.</summary>
    public ResourceObjectsPlacer? resourceObjectPlacer;

    /// <summary>The region's animal text: a JSON array of {"name", "position"}.</summary>
    public TextAsset? animalText;

    /// <summary>The templates of the region's other objects (the passive animals), made in this order.</summary>
    public List<GameObject> otherObjects = [];
}
