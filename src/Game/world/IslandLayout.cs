using System.Text.Json;
using System.Text.Json.Serialization;
using Emberfall.Platform;

namespace HB.Game.World;

/// <summary>
/// An island as written by tools/MapGen (content/Maps/&lt;Region&gt;/Island.json): the region's name, where a
/// revived player stands, the sea's level, the colours of the ground's bands, the invisible edge walls,
/// the region volume, the walkable outline and the scenery. The ground's heights are in <see cref="IslandGround"/>.
/// </summary>
/// <remarks>Read once when a scene that shows the island is built.</remarks>
public sealed class IslandLayout
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The region's name; every ground collider of the region carries it.</summary>
    public string region { get; set; } = "GrassLand";

    /// <summary>The physics layer of the ground colliders.</summary>
    public string groundLayer { get; set; } = "Ground";

    /// <summary>Resource path of the height field (<see cref="IslandGround"/>).</summary>
    public string ground { get; set; } = string.Empty;

    /// <summary>The generator's seed (for the record).</summary>
    public int seed { get; set; }

    /// <summary>Where the player starts and is put back on a restart, as [x, y, z].</summary>
    public float[] startPoint { get; set; } = [0, 0.5f, 0];

    /// <summary>The facing at the start, degrees about the vertical from the forward axis.</summary>
    public float startYaw { get; set; }

    /// <summary>Height of the sea's surface.</summary>
    public float waterLevel { get; set; }

    /// <summary>Ground below this height is beach sand.</summary>
    public float shoreHeight { get; set; }

    /// <summary>Palette names of the ground bands and the water: grass, grassHigh, grassLow, shore, seabed, water, deepWater.</summary>
    public Dictionary<string, string> colors { get; set; } = [];

    /// <summary>A box around the whole island (land and beach).</summary>
    public IslandBox bounds { get; set; } = new();

    /// <summary>The region's volume (the box the player stands inside while on the region).</summary>
    public IslandBox regionVolume { get; set; } = new();

    /// <summary>The walkable area's outline, [x, z] points in order round the island (the edge walls stand on it).</summary>
    public List<float[]> walkOutline { get; set; } = [];

    /// <summary>The invisible walls that keep everything on the island.</summary>
    public List<IslandEdge> edges { get; set; } = [];

    /// <summary>Trees and rocks that dress the island (not resources).</summary>
    public List<IslandProp> scenery { get; set; } = [];

    /// <summary>Reads a layout; null (with one log line) when the text is damaged.</summary>
    public static IslandLayout? FromJson(string json, string source = "island")
    {
        try
        {
            var layout = JsonSerializer.Deserialize<IslandLayout>(json, Options);
            if (layout is null)
                Log.Error($"{source}: the island layout is empty.");
            return layout;
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: the island layout could not be read ({e.Message}).");
            return null;
        }
    }

    /// <summary>Loads the layout at a resource path ("Maps/GrassLand/Island"); null (logged) when missing or damaged.</summary>
    public static IslandLayout? Load(string path)
    {
        var text = Resources.Load<TextAsset>(path);
        if (text is null)
        {
            Log.Error($"Island {path}: no such content file.");
            return null;
        }
        return FromJson(text.text, path);
    }

    /// <summary>True when (x, z) lies inside <see cref="walkOutline"/>.</summary>
    public bool IsInsideWalkArea(float x, float z)
    {
        var inside = false;
        var outline = walkOutline;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            if (outline[i].Length < 2 || outline[j].Length < 2)
                continue;
            var (xi, zi, xj, zj) = (outline[i][0], outline[i][1], outline[j][0], outline[j][1]);
            if ((zi > z) != (zj > z) && x < (xj - xi) * (z - zi) / (zj - zi) + xi)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>Reads a [x, y, z] array (zero for a short one).</summary>
    public static System.Numerics.Vector3 Vec(float[]? v)
        => v is { Length: >= 3 } ? new(v[0], v[1], v[2]) : System.Numerics.Vector3.Zero;
}
