/*
 * Checks that anchors, pivots, offsets and canvas scaling give the right screen rectangles, and
 * that the layout follows later changes to the window or to a transform. The tests set up
 * rectangles on the fixture's canvas, run a frame where a laid-out result is needed, and compare
 * screenRect, in pixels from the bottom left, with values worked out by hand. Canvas units equal
 * pixels only at 1080 by 1920; other sizes bring in the scale factor.
 */
using System.Numerics;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.UI;

public sealed class RectLayoutTests
{
    // Screen rectangles (pixels, bottom-left origin) of a child of the full canvas. The reference is
    // 1080×1920 with width/height matched half-way, so 540×960 halves every size and offset.
    public static TheoryData<string, int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        { "centred box, native screen", 1080, 1920, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100), new Rect(440, 910, 200, 100) },
        { "centred box, half screen", 540, 960, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100), new Rect(220, 455, 100, 50) },
        { "top-left corner, pivot top-left", 1080, 1920, new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(100, 50), new Rect(20, 1840, 100, 50) },
        { "top-left corner, half screen", 540, 960, new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(100, 50), new Rect(10, 920, 50, 25) },
        { "bottom-right, pivot centre", 1080, 1920, new(1, 0), new(1, 0), new(0.5f, 0.5f), new(-60, 40), new(120, 80), new Rect(960, 0, 120, 80) },
        { "stretched with insets", 1080, 1920, new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -100), new Rect(20, 50, 1040, 1820) },
        { "stretched with insets, half screen", 540, 960, new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -100), new Rect(10, 25, 520, 910) },
        { "bottom bar stretched across", 1080, 1920, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-20, 150), new Rect(10, 10, 1060, 150) },
        { "pivot moves the box, not the point", 1080, 1920, new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 1), new(0, 0), new(100, 100), new Rect(440, 860, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivots_and_offsets_place_the_rectangle_on_screen(string name, int width, int height, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        // The size is added to the span between the anchors: full stretch with -40 gives 1080 - 40
        // = 1040, starting at 20. With both anchors at one point it is the plain size:
        // bottom-right puts the pivot at 1080 - 60 = 1020, so a centred 120 box starts at 960.
        using var ui = new UiFixture(width, height);
        var rt = UiFixture.Rect(ui.Canvas, name, position, size);
        // The expected rectangles rely on position and size keeping the numbers passed above while
        // the anchors and pivot change.
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.gameObject.AddComponent<Image>();

        ui.Host.RunFrames(1);

        AssertRect(expected, rt.screenRect, name);
    }

    [Fact]
    public void A_window_resize_lays_the_canvas_out_again()
    {
        using var ui = new UiFixture(1080, 1920);
        var bar = UiFixture.Rect(ui.Canvas, "Bar", Vector2.Zero, new Vector2(0, 100), new Vector2(0, 1));
        bar.anchorMax = new Vector2(1, 1);
        bar.pivot = new Vector2(0.5f, 1);
        ui.Host.RunFrames(1);
        AssertRect(new Rect(0, 1820, 1080, 100), bar.screenRect, "before");

        ScreenSize.Width = 720;
        ScreenSize.Height = 1280;
        ui.Host.RunFrames(1);

        // Half-way matching is the geometric mean of the two ratios. Both are 2/3 here, so the bar
        // is about 66.67 pixels high and starts near y = 1213.33, while its width still fills the
        // window.
        var s = MathF.Sqrt(720f / 1080f * (1280f / 1920f));
        AssertRect(new Rect(0, 1280 - 100 * s, 720, 100 * s), bar.screenRect, "after");
    }

    [Fact]
    public void Offsets_round_trip_through_position_and_size()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Rect(ui.Canvas, "Box", Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // With centred pivots these offsets amount to a size delta of (-40, -60) and a position of
        // (-10, -10). No frame is run, so the getters below must work from the stored values
        // without a layout pass.
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        Assert.Equal(new Vector2(1080 - 40, 1920 - 60), rt.rect.size);
    }

    [Fact]
    public void A_child_follows_its_parent_and_a_moved_transform_is_read_back()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Rect(ui.Canvas, "Panel", new Vector2(100, 0), new Vector2(400, 400));
        var icon = UiFixture.Rect(panel, "Icon", Vector2.Zero, new Vector2(50, 50), new Vector2(1, 1));
        icon.pivot = new Vector2(1, 1);
        icon.gameObject.AddComponent<Image>();
        ui.Host.RunFrames(1);
        // The panel is centred on (640, 960) and reaches to (840, 1160). The icon hangs from that
        // corner by its own top-right pivot, so it starts 50 lower on both axes.
        AssertRect(new Rect(790, 1110, 50, 50), icon.screenRect, "laid out");

        // A tween moving the transform (as icon flights do) shifts the anchored position with it.
        icon.transform.position += new Vector3(-100, 0, 0);
        // Layout must take the moved transform as a new anchored position instead of putting the
        // icon back: 0 becomes -100, and the left edge goes from 790 to 690.
        ui.Host.RunFrames(1);

        Assert.Equal(-100f, icon.anchoredPosition.X, 3);
        AssertRect(new Rect(690, 1110, 50, 50), icon.screenRect, "moved");
    }

    /// <summary>
    /// Allows a hundredth of a pixel per component, since scaled sizes are not exact in floating
    /// point. The name tells which case or stage failed.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, string name)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
            && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"{name}: expected {expected}, got {actual}");
    }
}
