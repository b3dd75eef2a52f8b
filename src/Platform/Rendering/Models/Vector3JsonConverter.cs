using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberfall.Platform.Rendering;

/// <summary>Reads a vector written as [x, y, z] (or [x, y] with z = 0, or one number for all three) and writes it as
/// [x, y, z]: the one JSON form of a vector in content and data (models, assembly records).</summary>
/// <remarks>Runs while JSON is read or written (load time); a malformed vector is a <see cref="JsonException"/>.</remarks>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    /// <inheritdoc />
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

    /// <inheritdoc />
    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
