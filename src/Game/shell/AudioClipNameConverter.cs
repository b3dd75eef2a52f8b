using System.Text.Json;
using System.Text.Json.Serialization;
using Emberfall.Platform;
using Emberfall.Platform.Audio;

namespace HB.Scripts.Game.Common;

/// <summary>Reads a clip of a library by its name; a name without a clip logs once and reads as no clip.</summary>
public sealed class AudioClipNameConverter : JsonConverter<AudioClip?>
{
    public override bool HandleNull => true;

    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        var name = reader.GetString();
        if (string.IsNullOrEmpty(name))
            return null;
        // The content check reads libraries without a running game: there are no clips to find then.
        return Application.isPlaying ? AudioClips.Find(name) : null;
    }

    public override void Write(Utf8JsonWriter writer, AudioClip? value, JsonSerializerOptions options)
    {
        if (value is null)
            writer.WriteNullValue();
        else
            writer.WriteStringValue(value.name);
    }
}
