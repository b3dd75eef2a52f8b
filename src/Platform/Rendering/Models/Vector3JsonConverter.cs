using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberfall.Platform.Rendering;

/// <summary>Reads a vector written as [x, y, z] (or [x, y] with z = 0, or one number for all three).</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            var s = reader.GetSingle();
            return new Vector3(s);
        }
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("A vector is written as [x, y, z].");
        Span<float> v = stackalloc float[3];
        var n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || n >= 3)
                throw new JsonException("A vector holds two or three numbers.");
            v[n++] = reader.GetSingle();
        }
        if (n < 2)
            throw new JsonException("A vector holds two or three numbers.");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
