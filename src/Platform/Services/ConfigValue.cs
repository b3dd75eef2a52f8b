using System.Globalization;

namespace Emberfall.Platform.Services;

/// <summary>Where a remote-configuration value came from.</summary>
public enum ConfigValueSource
{
    /// <summary>Neither fetched nor a default: the empty value.</summary>
    Static,

    /// <summary>An installed default.</summary>
    Default,

    /// <summary>An activated fetched value.</summary>
    Remote,
}

/// <summary>A remote-configuration value, kept as text and read as the type asked (invariant culture).</summary>
/// <param name="StringValue">The value's text ("" for the empty value).</param>
/// <param name="Source">Where it came from.</param>
public readonly record struct ConfigValue(string StringValue, ConfigValueSource Source)
{
    /// <summary>The value as a whole number: an integer text, else a number text cut toward zero, else 0.</summary>
    public long LongValue
    {
        get
        {
            if (long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
                return l;
            return double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)
                ? (long)Math.Clamp(Math.Truncate(d), long.MinValue, long.MaxValue)
                : 0;
        }
    }

    /// <summary>The value as a number, 0 when it is none.</summary>
    public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    /// <summary>The value as a flag: "true", "1", "yes", "on" (any case) are true; anything else false.</summary>
    public bool BooleanValue => StringValue?.Trim().ToUpperInvariant() is "TRUE" or "1" or "YES" or "ON";
}
