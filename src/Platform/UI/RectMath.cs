/*
 * Stateless arithmetic on rectangle edges; RectTransform's layout update reports a change through
 * the tolerance test.
 */
namespace Emberfall.Platform.UI;

/// <summary>Rectangle helpers the layout and clipping share.</summary>
internal static class RectMath
{
    internal static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.x, b.x);
        var y0 = MathF.Max(a.y, b.y);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        // Disjoint inputs get size zero, not negative: x spans 0..10 and 20..30 give x0 = 20,
        // width max(0, 10 - 20) = 0.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap.
    /// </summary>
    internal static bool Overlaps(Rect a, Rect b) => b.x < a.xMax && b.xMax > a.x && b.y < a.yMax && b.yMax > a.y;

    internal static bool NearlyEqual(Rect a, Rect b)
        => MathF.Abs(a.x - b.x) < 1e-4f && MathF.Abs(a.y - b.y) < 1e-4f && MathF.Abs(a.width - b.width) < 1e-4f && MathF.Abs(a.height - b.height) < 1e-4f;
}
