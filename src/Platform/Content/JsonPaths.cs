using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Emberfall.Platform;

/// <summary>Turns a byte offset in a JSON document into the JSON path of the value that starts there, so
/// problems found while reading (a missing reference) can name their place like parse errors do.</summary>
internal static class JsonPaths
{
    private struct Frame
    {
        public bool IsArray;
        public int Index;
        public string? Name;
    }

    internal static string At(ReadOnlySpan<byte> json, long offset)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var stack = new List<Frame>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        var top = stack[^1];
                        top.Name = reader.GetString();
                        stack[^1] = top;
                        continue;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        stack.RemoveAt(stack.Count - 1);
                        continue;
                }
                if (stack.Count > 0 && stack[^1].IsArray)
                {
                    var top = stack[^1];
                    top.Index++;
                    stack[^1] = top;
                }
                if (reader.TokenStartIndex == offset)
                    return Build(stack);
                if (reader.TokenType == JsonTokenType.StartObject)
                    stack.Add(new Frame());
                else if (reader.TokenType == JsonTokenType.StartArray)
                    stack.Add(new Frame { IsArray = true, Index = -1 });
            }
        }
        catch (JsonException)
        {
            // A damaged document has no path past the damage; the caller's message still names the file.
        }
        return "$";
    }

    private static string Build(List<Frame> stack)
    {
        var path = new StringBuilder("$");
        foreach (var frame in stack)
        {
            if (frame.IsArray)
                path.Append('[').Append(frame.Index.ToString(CultureInfo.InvariantCulture)).Append(']');
            else if (frame.Name is { } name && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
                path.Append('.').Append(name);
            else
                path.Append("['").Append(frame.Name).Append("']");
        }
        return path.ToString();
    }
}
