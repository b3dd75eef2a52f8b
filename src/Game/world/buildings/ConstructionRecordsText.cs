using System.Text;
using System.Text.Json;
using Emberfall.Platform;

namespace HB.Game.Managers;

/// <summary>
/// The text of the two construction record files: a compact JSON array of records, each an object of texts in the
/// order "id", "state", "position" and, for a bridge's record, "main_position"; an empty list is the literal
/// <c>null</c>.
/// </summary>
/// <remarks>Read once per scene start; written at every change and every "Save".</remarks>
public static class ConstructionRecordsText
{
    /// <summary>The text of <paramref name="records"/>, in list order.</summary>
    public static string Write(IReadOnlyList<ConstructionRecord> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        if (records.Count == 0)
            return "null";
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (var r in records)
            {
                json.WriteStartObject();
                json.WriteString("id", r.id);
                json.WriteString("state", r.state);
                json.WriteString("position", r.position);
                if (r.main_position is not null)
                    json.WriteString("main_position", r.main_position);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The records of a saved text (an empty text or <c>null</c>: none). Throws <see cref="JsonException"/> for a text
    /// that is no JSON array, so the save manager treats the file as damaged; an element that is no record with an
    /// "id" is left out with one warning naming <paramref name="source"/>.
    /// </summary>
    public static List<ConstructionRecord> Read(string text, string source)
    {
        var records = new List<ConstructionRecord>();
        if (string.IsNullOrWhiteSpace(text))
            return records;
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
            return records;
        if (root.ValueKind != JsonValueKind.Array)
            throw new JsonException("the construction records are no JSON array");
        var index = 0;
        foreach (var e in root.EnumerateArray())
        {
            var id = Text(e, "id");
            if (id is null or "")
                Log.Warning($"{source}: record {index.ToString(System.Globalization.CultureInfo.InvariantCulture)} has no building id; it is left out.");
            else
                records.Add(new ConstructionRecord(id, Text(e, "state") ?? string.Empty, Text(e, "position") ?? string.Empty, Text(e, "main_position")));
            index++;
        }
        return records;
    }

    private static string? Text(JsonElement e, string key)
        => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
