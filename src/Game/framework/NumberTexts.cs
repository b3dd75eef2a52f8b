using System.Globalization;

namespace Tessel;

/// <summary>
/// Whole numbers as invariant texts, kept once made: counters that count up rewrite their number every frame, and a
/// number shown before is handed back without a new string.
/// </summary>
/// <remarks>A small direct-mapped cache: each number has one place, so a number that was pushed out by another is made
/// again the next time. Main thread only.</remarks>
public static class NumberTexts
{
    private const int Slots = 4096;
    private static readonly int[] Numbers = new int[Slots];
    private static readonly string?[] Texts = new string?[Slots];

    /// <summary>The text of <paramref name="value"/> in the invariant culture; <paramref name="format"/> "0" (or none)
    /// is the plain number and comes from the cache, any other .NET number format is written afresh.</summary>
    public static string Get(int value, string? format = null)
    {
        if (!string.IsNullOrEmpty(format) && format != "0")
            return value.ToString(format, CultureInfo.InvariantCulture);
        var slot = (int)((uint)value % Slots);
        if (Texts[slot] is { } text && Numbers[slot] == value)
            return text;
        text = value.ToString(CultureInfo.InvariantCulture);
        Numbers[slot] = value;
        Texts[slot] = text;
        return text;
    }
}
