/*
 * Checks what the UI hands to the renderer: the order of draw commands across canvases, their
 * colour, clip and texture ranges, and the shapes of partly filled images. Most tests build a
 * small canvas tree with the fixture, run one frame so that the UI lays itself out and fills its
 * draw list, and then read the commands back. The radial fill test instead calls the polygon
 * function directly and needs no engine.
 */
using System.Numerics;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.UI;

/// <summary>
/// Tests make their own fixture because they need different window sizes; the using declaration
/// ends it with the test.
/// </summary>
public sealed class DrawListTests
{
    [Fact]
    public void Commands_follow_canvas_order_and_nested_override_canvases_draw_as_their_own_layer()
    {
        using var ui = new UiFixture();
        var hud = UiFixture.Image(ui.Canvas, "Hud", Vector2.Zero, new Vector2(100, 100));
        var counters = UiFixture.Rect(ui.Canvas, "Counters", Vector2.Zero, new Vector2(100, 100));
        var nested = counters.gameObject.AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingOrder = 2;
        UiFixture.Image(counters, "Coin", Vector2.Zero, new Vector2(50, 50));
        var popup = UiFixture.MakeCanvas("Popup", 1);
        UiFixture.Image(popup, "Panel", Vector2.Zero, new Vector2(400, 400));
        UiFixture.Image(ui.Canvas, "LateSibling", Vector2.Zero, new Vector2(10, 10));

        ui.Host.RunFrames(1);

        // Canvas 0 (Hud, LateSibling), then the popup (1), then the lifted counters (2).
        Assert.Equal([100f, 10f, 400f, 50f], Commands(ui).Select(c => c.width));
        // Depth counts in painting order over all canvases, so Coin comes last with 3 although its
        // parent belongs to the first canvas.
        Assert.Equal([0, 3, 2, 1], new[] { hud.depth, UiFixture.Find<Image>("Coin").depth, UiFixture.Find<Image>("Panel").depth, UiFixture.Find<Image>("LateSibling").depth });
    }

    [Fact]
    public void Groups_fade_the_subtree_and_masks_clip_it_in_window_coordinates()
    {
        using var ui = new UiFixture(540, 960);
        var panel = UiFixture.Rect(ui.Canvas, "Panel", new Vector2(0, 400), new Vector2(400, 200));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        panel.gameObject.AddComponent<RectMask2D>();
        var image = UiFixture.Image(panel, "Row", Vector2.Zero, new Vector2(800, 100));
        image.color = new Color(1, 1, 1, 0.8f);
        var hidden = UiFixture.Image(panel, "Faded", Vector2.Zero, new Vector2(10, 10));
        hidden.gameObject.AddComponent<CanvasGroup>().alpha = 0;

        ui.Host.RunFrames(1);

        // The image with alpha 0 yields no command at all, which leaves the row alone. Its alpha
        // is its own 0.8 times the panel's 0.5.
        var cmd = Assert.Single(Commands(ui));
        Assert.Equal(0.4f, cmd.color.a, 4);
        // Half scale: the panel is 200×100 pixels centred 200 pixels above the middle, y measured downwards.
        Assert.True(cmd.hasClip);
        // The window's middle is (270, 480), so the panel's centre lies at y = 480 - 200 = 280 and
        // its box starts at (270 - 100, 280 - 50) = (170, 230).
        Assert.Equal(new Rect(170, 230, 200, 100), cmd.clip);
        // The row keeps its full 400 by 50 box although it is wider than the panel; the mask
        // travels as a separate clip and does not shrink the quad.
        Assert.Equal(new Rect(70, 255, 400, 50), new Rect(cmd.x, cmd.y, cmd.width, cmd.height));
    }

    /// <summary>
    /// The texture range and the box must shrink by the same share, or the sprite would be
    /// squeezed. Filling a quarter from the right keeps u from 0.75 to 1 and moves the left edge by
    /// 0.75 * 200 = 150. As v runs downwards, filling half from the bottom keeps 0.5 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0.25f, 0f, 1f, 0f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.75f, 1f, 0f, 1f, 150f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 1f, 0.5f, 1f, 0f, 100f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 1f, 0f, 0.5f, 0f, 100f)]
    public void Linear_fills_crop_the_box_and_the_sprite_together(FillMethod method, int origin, float amount, float u0, float u1, float v0, float v1, float dx, float size)
    {
        using var ui = new UiFixture();
        var image = UiFixture.Image(ui.Canvas, "Bar", Vector2.Zero, new Vector2(200, 200));
        image.sprite = new Sprite("bar", 16, 16);
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        ui.Host.RunFrames(1);

        var c = Assert.Single(Commands(ui));
        Assert.Equal((u0, u1, v0, v1), (c.u0, c.u1, c.v0, c.v1));
        // 440 is the left edge of the unfilled 200-wide box, centred in a window 1080 wide.
        Assert.Equal(440 + dx, c.x);
        Assert.Equal(size, method == FillMethod.Horizontal ? c.width : c.height);
    }

    /// <summary>
    /// Points lie in a unit square with y pointing upwards, unlike the window coordinates of the
    /// commands, and the pivot comes first. A clockwise quarter of the full circle leaves the
    /// centre for the bottom middle (0.5, 0), then passes the corner (0, 0) to the left middle (0,
    /// 0.5).
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0, 0.25f, true, "0.5,0.5 0.5,0 0,0 0,0.5")]
    [InlineData(FillMethod.Radial360, 0, 0.25f, false, "0.5,0.5 0.5,0 1,0 1,0.5")]
    [InlineData(FillMethod.Radial90, 0, 1f, true, "0,0 0,1 1,1 1,0")]
    [InlineData(FillMethod.Radial180, 0, 0.5f, true, "0.5,0 0,0 0,1 0.5,1")]
    public void Radial_fills_sweep_from_their_origin(FillMethod method, int origin, float amount, bool clockwise, string expected)
    {
        Span<Vector2> pts = stackalloc Vector2[8];

        var n = ImageFill.RadialPolygon(method, origin, amount, clockwise, pts);

        // Rounding hides the noise of the trigonometry, and invariant formatting keeps the decimal
        // point whatever the machine's culture.
        var text = new List<string>();
        foreach (var p in pts[..n])
            text.Add(FormattableString.Invariant($"{MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)}"));
        Assert.Equal(expected, string.Join(" ", text));
    }

    [Fact]
    public void A_world_canvas_with_a_surface_is_painted_into_its_picture_not_the_screen()
    {
        using var ui = new UiFixture();
        var go = new GameObject("HealthBar");
        go.transform.position = new Vector3(3, 2, 1);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(2, 0.5f);
        var surface = go.AddComponent<Emberfall.Platform.Rendering.WorldCanvasSurface>();
        surface.size = new Vector2(2, 0.5f);
        surface.pixelWidth = 256;
        surface.pixelHeight = 64;
        var back = UiFixture.Image(canvas, "Back", Vector2.Zero, Vector2.Zero);
        back.rectTransform.Stretch();
        var fill = UiFixture.Image(canvas, "Fill", Vector2.Zero, Vector2.Zero);
        fill.rectTransform.anchorMin = Vector2.Zero;
        fill.rectTransform.anchorMax = new Vector2(0.25f, 1);
        fill.rectTransform.sizeDelta = Vector2.Zero;

        ui.Host.RunFrames(1);

        Assert.Same(canvas, surface.content);
        Assert.Empty(Commands(ui));
        var picture = canvas.SurfaceCommands.Commands.ToArray();
        // 256 pixels over 2 units make 128 pixels per unit. The back covers the whole picture, and
        // the fill, anchored to the left quarter, is 256 / 4 = 64 wide.
        Assert.Equal([new Rect(0, 0, 256, 64), new Rect(0, 0, 64, 64)], picture.Select(c => new Rect(MathF.Round(c.x, 3), MathF.Round(c.y, 3), MathF.Round(c.width, 3), MathF.Round(c.height, 3))));
    }

    /// <summary>
    /// Copies the current list into an array that LINQ can query, so it has to be called after the
    /// frame has run.
    /// </summary>
    private static UIDrawCommand[] Commands(UiFixture ui) => UISystem.Find()!.DrawList.Commands.ToArray();
}
