/*
 * Converts the held-card dictionary whenever BuffManger saves or loads through its shared options.
 * Write emits one member per entry and Read rebuilds the dictionary; both pass the entry itself
 * back to the serializer. Read leaves each card link unset, for BuffManger to fill.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace HB.Game.Buff;

/// <summary>
/// Writes the held cards as one member per card named after its key ("C6FastStep": {"ItemKey": 6, "CurrentValue": 1})
/// and reads them back; enum values elsewhere stay numbers.
/// </summary>
internal sealed class NumberKeyedCardsConverter : JsonConverter<Dictionary<BuffCardKey, BuffCardSaveDataItem>>
{
    public override Dictionary<BuffCardKey, BuffCardSaveDataItem> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("Items must be an object.");
        var result = new Dictionary<BuffCardKey, BuffCardSaveDataItem>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString() ?? string.Empty;
            reader.Read();
            // Ends on the value's last token, so the loop's next read reaches a name or the
            // closing brace.
            var item = JsonSerializer.Deserialize<BuffCardSaveDataItem>(ref reader, options) ?? new BuffCardSaveDataItem();
            // Digits parse too: "6" gives C6FastStep, but "1500" is undefined and falls back to
            // the entry's ItemKey.
            if (Enum.TryParse<BuffCardKey>(name, false, out var key) && Enum.IsDefined(key))
                result[key] = item;
            else if (Enum.IsDefined(item.ItemKey))
                result[item.ItemKey] = item;
        }
        return result;
    }

    public override void Write(Utf8JsonWriter writer, Dictionary<BuffCardKey, BuffCardSaveDataItem> value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var (key, item) in value)
        {
            writer.WritePropertyName(key.ToString());
            JsonSerializer.Serialize(writer, item, options);
        }
        writer.WriteEndObject();
    }
}
