using System.Text.Json;

namespace Emberfall.Platform.Rendering;

/// <summary>
/// The game's shared colours by name (content/Palette.json: <c>{ "colors": { "grass": "#7BC950", … } }</c>),
/// so models, UI and particles agree. A colour text is either a palette name or "#RRGGBB[AA]".
/// </summary>
/// <remarks>Loaded once on first use of <see cref="Default"/>; lookups are dictionary reads.</remarks>
public sealed class Palette
{
    private static Palette? loaded;
    private readonly Dictionary<string, Color> colors = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The colour drawn for a name that cannot be resolved (loud on purpose).</summary>
    public static readonly Color Missing = new(1f, 0f, 1f);

    /// <summary>The palette from the content folder (empty, with one log line, when the file is missing or damaged).</summary>
    public static Palette Default
    {
        get
        {
            if (loaded is null)
            {
                var path = Path.Combine(Application.contentPath, "Palette.json");
                loaded = File.Exists(path) ? FromJson(File.ReadAllText(path), path) : Empty("no " + path);
            }
            return loaded;
        }
    }

    /// <summary>Forgets the loaded default palette (tests, content reloads).</summary>
    public static void ResetDefault() => loaded = null;

    /// <summary>Every name in the palette.</summary>
    public IEnumerable<string> Names => colors.Keys;

    /// <summary>Reads a palette; damaged text or bad entries give a log line each and are skipped.</summary>
    public static Palette FromJson(string json, string source = "palette")
    {
        var p = new Palette();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("colors", out var map) || map.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{source}: a palette needs a \"colors\" object.");
                return p;
            }
            foreach (var entry in map.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String && Color.TryParseHex(entry.Value.GetString(), out var c))
                    p.colors[entry.Name] = c;
                else
                    Log.Error($"{source}: colour \"{entry.Name}\" is not \"#RRGGBB\".");
            }
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: the palette could not be read ({e.Message}).");
        }
        return p;
    }

    private static Palette Empty(string why)
    {
        Log.Warning($"Palette: {why}; colours must be written as hex.");
        return new Palette();
    }

    /// <summary>Adds or replaces a colour.</summary>
    public void Set(string colorName, Color color) => colors[colorName] = color;

    /// <summary>Looks a colour up by name.</summary>
    public bool TryGet(string colorName, out Color color) => colors.TryGetValue(colorName, out color);

    /// <summary>Resolves a palette name or hex text; unknown text gives <see cref="Missing"/> (the caller logs).</summary>
    public bool TryResolve(string? text, out Color color)
    {
        if (text is null)
        {
            color = Color.white;
            return true;
        }
        if (text.StartsWith('#'))
        {
            if (Color.TryParseHex(text, out color))
                return true;
        }
        else if (colors.TryGetValue(text, out color))
        {
            return true;
        }
        color = Missing;
        return false;
    }

    /// <summary>Resolves a palette name or hex text; an unknown one logs once per call and gives <see cref="Missing"/>.</summary>
    public Color Resolve(string? text)
    {
        if (TryResolve(text, out var c))
            return c;
        Log.Warning($"Palette: no colour \"{text}\".");
        return c;
    }
}
