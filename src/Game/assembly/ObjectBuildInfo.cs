using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hearthbound.Scripts;

/// <summary>
/// An object's layout text: one entry per block of its model, counted step by step (every block of step 0 in placing
/// order, then step 1, …). Read leniently: keys match the field names whatever their case, unknown keys are ignored,
/// a missing key leaves its field empty; vectors are objects {"x", "y", "z"}.
/// </summary>
/// <remarks>Parsed once per visit of the assembly scene (load-time work); the content check reads the same way and
/// then refuses what the game could not play.</remarks>
public sealed class ObjectBuildInfo
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Converters = { new XyzConverter() },
    };

    /// <summary>Not read by the game.</summary>
    public Vector3 initPosition;

    /// <summary>The blocks, step by step in placing order.</summary>
    public List<ObjectBuildItemInfo> items = [];

    public ObjectBuildInfo()
    {
    }

    public ObjectBuildInfo(Vector3 initPos, List<ObjectBuildItemInfo> initItems)
    {
        initPosition = initPos;
        items = initItems;
    }

    /// <summary>The layout in <paramref name="text"/>; null with <paramref name="error"/> saying why when it is no layout.</summary>
    public static ObjectBuildInfo? Parse(string text, out string? error)
    {
        error = null;
        try
        {
            var info = JsonSerializer.Deserialize<ObjectBuildInfo>(text, Options);
            if (info is null)
            {
                error = "the layout is empty";
                return null;
            }
            info.items ??= [];
            // A null entry ("items": [1, null]) is a block without information, like a missing one.
            for (var i = 0; i < info.items.Count; i++)
                info.items[i] ??= new ObjectBuildItemInfo { index = i };
            return info;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Vectors written as {"x": 1, "y": 2, "z": 3}; a missing coordinate is 0.</summary>
    private sealed class XyzConverter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
                return Vector3.Zero;
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException("A vector is written as {\"x\": …, \"y\": …, \"z\": …}.");
            var v = Vector3.Zero;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number)
                {
                    reader.Skip();
                    continue;
                }
                var n = reader.GetSingle();
                if (string.Equals(name, "x", StringComparison.OrdinalIgnoreCase))
                    v.X = n;
                else if (string.Equals(name, "y", StringComparison.OrdinalIgnoreCase))
                    v.Y = n;
                else if (string.Equals(name, "z", StringComparison.OrdinalIgnoreCase))
                    v.Z = n;
            }
            return v;
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", value.X);
            writer.WriteNumber("y", value.Y);
            writer.WriteNumber("z", value.Z);
            writer.WriteEndObject();
        }
    }
}
