using System.Globalization;

namespace VantuCore;

/// <summary>Text forms of parameter maps.</summary>
public static class ParseHelper
{
    /// <summary>"key=value;" for every entry in order; "" for an empty map. Numbers in the invariant culture.</summary>
    public static string ParseEventValues(IEnumerable<KeyValuePair<string, object?>> values)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var (key, value) in values)
            sb.Append(CultureInfo.InvariantCulture, $"{key}={value};");
        return sb.ToString();
    }
}
