using System.Text.Json;
using System.Text.Json.Serialization;
using Emberfall.Platform;

namespace HB.Game.World;

/// <summary>
/// A region's island as written by tools/MapGen (content/Maps/&lt;Region&gt;/Island.json): the region's name,
/// where a revived player stands, the sea's level, the colours of the ground's bands and paint, the bridge that
/// opens it, the invisible edge walls (a bridge's opening has a wall named after the bridge), the region volume,
/// the walkable outline, the entrances and places, the scenery and props, and the paths of its resource layout
/// and animal text. The ground's heights are in <see cref="IslandGround"/>.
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

    /// <summary>Palette names of the ground bands and the water (grass, grassHigh, grassLow, shore, seabed, water,
    /// deepWater; cliff for steep ground where the region has cliffs) and of the keys its <see cref="paint"/> uses.</summary>
    public Dictionary<string, string> colors { get; set; } = [];

    /// <summary>The bridge (a building id) whose construction opens the region; empty when it is always open.</summary>
    public string requireBridge { get; set; } = string.Empty;

    /// <summary>Resource path of the region's resource layout text (its placer's objects).</summary>
    public string resourceLayout { get; set; } = string.Empty;

    /// <summary>Resource path of the region's animal text.</summary>
    public string animalText { get; set; } = string.Empty;

    /// <summary>A box around the whole island (land and beach).</summary>
    public IslandBox bounds { get; set; } = new();

    /// <summary>The region's volume (the box the player stands inside while on the region).</summary>
    public IslandBox regionVolume { get; set; } = new();

    /// <summary>The walkable area's outline, [x, z] points in order round the island (the edge walls stand on it).</summary>
    public List<float[]> walkOutline { get; set; } = [];

    /// <summary>The invisible walls that keep everything on the island.</summary>
    public List<IslandEdge> edges { get; set; } = [];

    /// <summary>Colours laid on the ground (roads, paths, veins, patches).</summary>
    public List<IslandPaint> paint { get; set; } = [];

    /// <summary>The region's entrance triggers, one inland of each bridge end (kind "Entrance").</summary>
    public List<IslandPlace> entrances { get; set; } = [];

    /// <summary>Build grounds, unlock areas, gates, arenas and the other named places of the region.</summary>
    public List<IslandPlace> places { get; set; } = [];

    /// <summary>Where the region's passive animals start.</summary>
    public List<IslandWildlife> wildlife { get; set; } = [];

    /// <summary>The scenery that stands in the way (gates, columns, fences, spires): each has an obstacle. Never a resource.</summary>
    public List<IslandProp> scenery { get; set; } = [];

    /// <summary>Small details walked through (flowers, reeds, moss, pebbles): shown only while the player is in the region.</summary>
    public List<IslandProp> props { get; set; } = [];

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

    /// <summary>The place of <paramref name="kind"/> and <paramref name="id"/>, or null.</summary>
    public IslandPlace? FindPlace(string kind, string id)
        => places.Find(p => p.kind == kind && p.id == id);

    /// <summary>Reads a [x, y, z] array (zero for a short one).</summary>
    public static System.Numerics.Vector3 Vec(float[]? v)
        => v is { Length: >= 3 } ? new(v[0], v[1], v[2]) : System.Numerics.Vector3.Zero;
}
