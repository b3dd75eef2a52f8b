using System.Globalization;
using System.Text.Json;
using Emberfall.Platform;
using HB.Scripts.Game;

namespace HB.Game.World;

/// <summary>
/// Reads a region's resource layout text (content/Maps/&lt;Region&gt;/ResourceLayout.json): a JSON object
/// {"data": {"value": T}}, T a JSON array held as a string with one object a line, each
/// {"type": number, "position": vector text, "rotation": vector text, "scale": vector text, "id": text}.
/// </summary>
/// <remarks>
/// Read once per region when its objects are created. A damaged line gives one error naming its line (the
/// line within T, counted from 1) and is left out; the rest loads. A T written on one line is read as one array.
/// </remarks>
public static class IslandResourceLayout
{
    /// <summary>The items of <paramref name="text"/>, in order; each problem goes to <paramref name="error"/> (line, message), or to the log.</summary>
    public static List<IslandResourceItem> Parse(string text, string source, Action<int, string>? error = null)
    {
        error ??= (line, message) => Log.Error($"{source}: line {line.ToString(CultureInfo.InvariantCulture)}: {message}");
        var items = new List<IslandResourceItem>();
        string? value;
        try
        {
            using var outer = JsonDocument.Parse(text);
            value = outer.RootElement.ValueKind == JsonValueKind.Object
                && outer.RootElement.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Object
                && data.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        }
        catch (JsonException e)
        {
            error(0, $"the layout is no JSON object ({e.Message})");
            return items;
        }
        if (value is null)
        {
            error(0, "the layout has no text at \"data\" → \"value\"");
            return items;
        }
        var lines = value.Split('\n');
        if (lines.Length == 1)
        {
            ReadArray(value, items, error);
            return items;
        }
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim().TrimEnd(',');
            if (line.Length == 0 || line == "[" || line == "]")
                continue;
            try
            {
                using var doc = JsonDocument.Parse(line);
                if (Read(doc.RootElement, i + 1, error) is { } item)
                    items.Add(item);
            }
            catch (JsonException)
            {
                error(i + 1, "not one JSON object");
            }
        }
        return items;
    }

    private static void ReadArray(string value, List<IslandResourceItem> items, Action<int, string> error)
    {
        try
        {
            using var doc = JsonDocument.Parse(value);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                error(1, "the layout's text is no JSON array");
                return;
            }
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                if (Read(element, 1, error) is { } item)
                    items.Add(item);
            }
        }
        catch (JsonException e)
        {
            error(1, $"the layout's text is no JSON array ({e.Message})");
        }
    }

    private static IslandResourceItem? Read(JsonElement e, int line, Action<int, string> error)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            error(line, "not one JSON object");
            return null;
        }
        if (!e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.Number || !type.TryGetInt32(out var kind))
        {
            error(line, "no whole number at \"type\"");
            return null;
        }
        if (!e.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(id.GetString()))
        {
            error(line, "no text at \"id\"");
            return null;
        }
        System.Numerics.Vector3 Vector(string key, out bool ok)
        {
            var vector = System.Numerics.Vector3.Zero;
            ok = e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && VectorsExtension.TryStringToVector3(v.GetString(), out vector);
            if (!ok)
                error(line, $"no vector text at \"{key}\"");
            return vector;
        }
        var position = Vector("position", out var p);
        var rotation = Vector("rotation", out var r);
        var scale = Vector("scale", out var s);
        return p && r && s ? new IslandResourceItem(kind, position, rotation, scale, id.GetString()!, line) : null;
    }
}
