namespace Emberfall.Game.Tests.Window;

/// <summary>Counts of a screenshot's pixels that pass a colour test, over an area given as (X0, Y0, X1, Y1), the ends
/// excluded; the part of the area outside the picture counts for nothing.</summary>
internal static class PixelCounts
{
    /// <summary>How many pixels of the area pass <paramref name="test"/> (red, green, blue).</summary>
    public static int Count(PngImage image, (int X0, int Y0, int X1, int Y1) a, Func<int, int, int, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, a.Y0); y < Math.Min(image.Height, a.Y1); y++)
        {
            for (var x = Math.Max(0, a.X0); x < Math.Min(image.Width, a.X1); x++)
            {
                var (r, g, b, _) = image.GetPixel(x, y);
                if (test(r, g, b))
                    n++;
            }
        }
        return n;
    }

    /// <summary>The share of the area's pixels that pass <paramref name="test"/>.</summary>
    public static float Share(PngImage image, (int X0, int Y0, int X1, int Y1) a, Func<int, int, int, bool> test)
        => Count(image, a, test) / (float)Math.Max(1, (a.X1 - a.X0) * (a.Y1 - a.Y0));
}
