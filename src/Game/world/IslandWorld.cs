using System.Text.Json;
using Emberfall.Platform;

namespace HB.Game.World;

/// <summary>
/// The world as tools/MapGen writes it (content/Maps/World.json): the paths of the regions' island layouts
/// in their order (GrassLand, Forest, RockyLand, Savanna), the sea's level and the bridge sites between them;
/// <see cref="Load(string)"/> reads each region's layout and ground too.
/// </summary>
/// <remarks>Read once when a scene that shows the world is built (allocates).</remarks>
public sealed class IslandWorld
{
    /// <summary>The world's resource path.</summary>
    public const string Path = "Maps/World";

    /// <summary>The generator's seed (for the record).</summary>
    public int seed { get; set; }

    /// <summary>Height of the sea's surface.</summary>
    public float waterLevel { get; set; }

    /// <summary>Resource paths of the regions' island layouts, in region order.</summary>
    public List<string> regions { get; set; } = [];

    /// <summary>The bridge sites.</summary>
    public List<IslandBridgeSite> bridges { get; set; } = [];

    /// <summary>The loaded regions, in order: those whose layout or ground failed to load are left out (logged).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<IslandRegion> Regions { get; } = [];

    /// <summary>The loaded region of that name, or null.</summary>
    public IslandRegion? Region(string name) => Regions.Find(r => r.Layout.region == name);

    /// <summary>The bridge site of that building, or null.</summary>
    public IslandBridgeSite? Bridge(string building) => bridges.Find(b => b.building == building);

    /// <summary>Reads the world's file alone (no regions loaded); null (one log line) when it is damaged.</summary>
    public static IslandWorld? FromJson(string json, string source = "world")
    {
        try
        {
            var world = JsonSerializer.Deserialize<IslandWorld>(json, IslandLayout.Options);
            if (world is null)
                Log.Error($"{source}: the world file is empty.");
            return world;
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: the world file could not be read ({e.Message}).");
            return null;
        }
    }

    /// <summary>
    /// Loads the world and every region's layout and ground. A missing or damaged world file gives null (logged);
    /// a region that cannot load is left out with its own log line, so the rest of the world still stands.
    /// </summary>
    public static IslandWorld? Load(string path = Path)
    {
        var text = Resources.Load<TextAsset>(path);
        if (text is null)
        {
            Log.Error($"World {path}: no such content file.");
            return null;
        }
        var world = FromJson(text.text, path);
        if (world is null)
            return null;
        foreach (var layoutPath in world.regions)
        {
            var layout = IslandLayout.Load(layoutPath);
            var ground = layout is null ? null : IslandGround.Load(layout.ground);
            if (layout is not null && ground is not null)
                world.Regions.Add(new IslandRegion(layout, ground));
        }
        return world;
    }
}
