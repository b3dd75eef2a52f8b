using System.Globalization;
using System.Text;

namespace Emberfall.Tools.MapGen;

/// <summary>Number and text formatting for the generated files: invariant culture, three decimals at most.</summary>
internal static class Json
{
    public static double R3(double v) => Math.Round(v, 3, MidpointRounding.AwayFromZero);

    public static string N(double v)
    {
        var r = R3(v);
        return (r == 0 ? 0 : r).ToString("0.###", CultureInfo.InvariantCulture);
    }

    public static string Arr(params double[] v) => "[" + string.Join(", ", v.Select(N)) + "]";

    public static string Str(string s)
    {
        var b = new StringBuilder("\"");
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                default: b.Append(c); break;
            }
        }
        return b.Append('"').ToString();
    }

    /// <summary>The game's vector text, "(x.xx, y.yy, z.zz)", as its maps and saves hold vectors.</summary>
    public static string VectorText(double x, double y, double z)
        => string.Create(CultureInfo.InvariantCulture, $"({Two(x)}, {Two(y)}, {Two(z)})");

    private static string Two(double v)
    {
        var r = Math.Round(v, 2, MidpointRounding.AwayFromZero);
        return (r == 0 ? 0 : r).ToString("F2", CultureInfo.InvariantCulture);
    }

    /// <summary>A list of JSON values, one a line, indented.</summary>
    public static string Lines(IEnumerable<string> items, string indent)
    {
        var list = items.ToList();
        return list.Count == 0 ? "[]" : "[\n" + indent + " " + string.Join(",\n" + indent + " ", list) + "\n" + indent + "]";
    }
}
