using System.Globalization;

namespace Tessel;

/// <summary>Short texts of large numbers: 1.5K, 1.23M …</summary>
public static class NumberHelper
{
#pragma warning disable CS8981 // The suffix names are the framework's own (p, K, M, B, T, Q).
    /// <summary>The suffixes, in order of size.</summary>
    public enum suffixes
    {
        p = 0,
        K = 1,
        M = 2,
        B = 3,
        T = 4,
        Q = 5,
    }
#pragma warning restore CS8981

    /// <summary>
    /// The number with at most two decimals and a suffix (K, M, B, T, Q). The thresholds are the powers of
    /// 1000 in single precision. Numbers are written in the invariant culture, so every locale shows "1.5K".
    /// </summary>
    public static string numberFormat(long money)
    {
        var text = money.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < 6; i++)
        {
            var threshold = MathF.Pow(10f, 3 * i);
            if (threshold > money)
                break;
            var value = System.Math.Round(money / (double)threshold, 2, MidpointRounding.ToEven);
            text = value.ToString(CultureInfo.InvariantCulture) + (i == 0 ? string.Empty : ((suffixes)i).ToString());
        }
        return text;
    }
}
