using System.Globalization;

namespace VantuCore;

/// <summary>Text forms of parameter maps.</summary>
/// <remarks>Framework surface of the core library: nothing in the game calls it, and it is kept as the library defines it.</remarks>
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
