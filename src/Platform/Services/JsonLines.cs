using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Emberfall.Platform.Services;

/// <summary>Writes records as JSON lines appended to a file of the data folder, keeping the order of the fields as given.</summary>
/// <remarks>Appends go through <see cref="JsonLinesFile"/>: each record a whole line, failures reported like every write.</remarks>
internal sealed class JsonLines(string fileName)
{
    internal string FileName { get; } = fileName;

    internal string FullPath => Path.Combine(Application.persistentDataPath, FileName);

    internal static string Format(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
            write(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    internal void Append(IEnumerable<string> lines)
    {
        if (string.IsNullOrEmpty(FileName))
            return;
        new JsonLinesFile(FullPath).Append(lines);
    }

    /// <summary>Writes a parameter value: numbers as numbers, flags as flags, enums by name, anything else as its invariant text.</summary>
    internal static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            case float f when float.IsFinite(f):
                writer.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                writer.WriteNumberValue(d);
                break;
            case decimal m:
                writer.WriteNumberValue(m);
                break;
            case Enum en:
                writer.WriteStringValue(en.ToString());
                break;
            case IFormattable formattable:
                writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }
}
