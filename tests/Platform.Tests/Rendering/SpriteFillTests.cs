/*
 * Checks which part of a sprite's picture is drawn, by measuring the polygon that GetShownPolygon
 * writes. A table row sets up a sprite, and the theory compares the fan's area with the expected
 * one and probes single points through Inside. Area alone would accept a quarter on the wrong
 * side, so the probes pin down where the shown part lies. FanArea and Inside both read the points
 * as a triangle fan around the first one, and a change to that layout has to reach both.
 */
using System.Numerics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.Rendering;

/// <summary>What part of a sprite's picture is drawn: the material's arc (the fill ring over a building) or
/// the renderer's own fill, as the fan the backend draws. Probes are points of the picture (0..1, y up).</summary>
public sealed class SpriteFillTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Integer arc values go in through SetInt; the row that uses SetFloat builds its own material
    /// instead.
    /// </summary>
    private static Material Arc(int arc1, int arc2)
    {
        var m = new Material(ShaderKind.ArcSprite);
        m.SetInt("_Arc1", arc1);
        m.SetInt("_Arc2", arc2);
        return m;
    }

    /// <summary>
    /// The arc rows fit one rule: the shown angle is 360 - _Arc1 - _Arc2, starting _Arc1 degrees
    /// clockwise from the top. With 90 and 90 that leaves 180 degrees, from 3 o'clock down to 9
    /// o'clock, which is half the square and holds the bottom probe but not the top one.
    /// </summary>
    public static TheoryData<string, Action<SpriteRenderer>, float, Vector2[], Vector2[]> Cases => new()
    {
        // why, set-up, area shown (-1: the whole picture), points shown, points hidden
        { "a plain sprite shows all of it", _ => { }, -1f, [], [] },
        { "ring just entered: \"_Arc2\" 360 shows nothing", s => s.sharedMaterial = Arc(0, 360), 0f, [], [new(0.6f, 0.9f)] },
        { "ring full: \"_Arc2\" 0 shows it all", s => s.sharedMaterial = Arc(0, 0), -1f, [], [] },
        { "a quarter filled clockwise from the top", s => s.sharedMaterial = Arc(0, 270), 0.25f, [new(0.7f, 0.9f)], [new(0.3f, 0.9f), new(0.7f, 0.1f)] },
        { "\"_Arc1\" moves the start to 3 o'clock", s => s.sharedMaterial = Arc(90, 90), 0.5f, [new(0.5f, 0.1f)], [new(0.5f, 0.9f)] },
        { "a float arc works as well", s => { var m = new Material(ShaderKind.ArcSprite); m.SetFloat("_Arc2", 180f); s.sharedMaterial = m; }, 0.5f, [new(0.9f, 0.5f)], [new(0.1f, 0.5f)] },
        { "radial fill of a quarter", s => s.fillAmount = 0.25f, 0.25f, [], [] },
        { "horizontal fill from the right", s => { s.fillMethod = FillMethod.Horizontal; s.fillOrigin = 1; s.fillAmount = 0.3f; }, 0.3f, [new(0.9f, 0.5f)], [new(0.5f, 0.5f)] },
        { "vertical fill from the bottom", s => { s.fillMethod = FillMethod.Vertical; s.fillAmount = 0.5f; }, 0.5f, [new(0.5f, 0.2f)], [new(0.5f, 0.8f)] },
        { "an empty fill shows nothing", s => s.fillAmount = 0f, 0f, [], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_shown_part_follows_the_arc_properties_or_the_fill(string why, Action<SpriteRenderer> setUp, float area, Vector2[] shown, Vector2[] hidden)
    {
        var sprite = new GameObject("Ring").AddComponent<SpriteRenderer>();
        setUp(sprite);
        Span<Vector2> fan = stackalloc Vector2[8];
        var n = sprite.GetShownPolygon(fan);
        // For the whole picture GetShownPolygon returns -1 and there is no fan to measure, so the
        // test ends here.
        if (area < 0f)
        {
            Assert.True(n == -1, why);
            return;
        }
        // An unexpected -1 becomes an empty fan, so the area check fails with its message instead
        // of the slice throwing.
        var poly = fan[..Math.Max(n, 0)].ToArray();
        Assert.True(Math.Abs(FanArea(poly) - area) < 1e-3f, $"{why}: area {FanArea(poly)}");
        Assert.All(shown, p => Assert.True(Inside(poly, p), $"{why}: {p} should show"));
        Assert.All(hidden, p => Assert.False(Inside(poly, p), $"{why}: {p} should not show"));
    }

    [Fact]
    public void A_full_circle_arc_covers_the_whole_square_from_any_start()
    {
        Span<Vector2> fan = stackalloc Vector2[8];
        foreach (var start in new[] { 0f, 30f, 90f, 200f, 359f })
        {
            var n = ImageFill.ArcPolygon(start, 360f, fan);
            Assert.Equal(1f, FanArea(fan[..n].ToArray()), 3);
        }
    }

    private static float FanArea(Vector2[] p)
    {
        var a = 0f;
        // n points make n - 2 triangles, so fewer than three points give an area of 0. The unit
        // square as four points gives two triangles of 0.5 each.
        for (var i = 1; i + 1 < p.Length; i++)
            a += MathF.Abs(Cross(p[i] - p[0], p[i + 1] - p[0])) * 0.5f;
        return a;
    }

    private static bool Inside(Vector2[] p, Vector2 q)
    {
        for (var i = 1; i + 1 < p.Length; i++)
        {
            var d1 = Cross(p[i] - p[0], q - p[0]);
            var d2 = Cross(p[i + 1] - p[i], q - p[i]);
            var d3 = Cross(p[0] - p[i + 1], q - p[i + 1]);
            // Three cross products of the same sign put the point on the same side of the three
            // edges. Both signs are accepted, so the fan may wind either way, and a zero counts a
            // point on an edge as shown.
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Positive when b lies counter-clockwise from a with y up; its size is twice the area of the
    /// triangle they span.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
