using System.Numerics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.UI;

/// <summary>
/// What a game builds on the UI: its own graphic (a ring of segments, as the hunger ring is), a raw image of
/// a camera's picture, and panels that blur what lies under them.
/// </summary>
public sealed class CustomGraphicTests : IDisposable
{
    private readonly UiFixture ui = new(540, 960);

    public void Dispose() => ui.Dispose();

    private static UIDrawList List => UISystem.Find()!.DrawList;

    /// <summary>A ring cut in <see cref="segments"/> pieces, the first <see cref="lit"/> of them bright: the
    /// way a game writes a graphic of its own (the game's assembly overrides with "protected"; this one
    /// sees the engine's internals and must say "protected internal").</summary>
    private sealed class SegmentRing : Graphic
    {
        private readonly UIVertex[] corners = new UIVertex[6 * 12];
        public int segments = 4;
        public int lit = 3;

        protected internal override float PreferredSize(int axis) => 120f;

        protected internal override void Emit(UIDrawList list, in UIDrawContext context)
        {
            var n = 0;
            for (var i = 0; i < segments; i++)
            {
                var shade = i < lit ? Color.white : new Color(0.3f, 0.3f, 0.3f);
                float a0 = i * MathF.Tau / segments, a1 = (i + 0.9f) * MathF.Tau / segments;
                Vector2 P(float a, float r) => new(0.5f + MathF.Sin(a) * r, 0.5f - MathF.Cos(a) * r);
                corners[n++] = new UIVertex(P(a0, 0.35f), default, shade);
                corners[n++] = new UIVertex(P(a0, 0.5f), default, shade);
                corners[n++] = new UIVertex(P(a1, 0.5f), default, shade);
                corners[n++] = new UIVertex(P(a0, 0.35f), default, shade);
                corners[n++] = new UIVertex(P(a1, 0.5f), default, shade);
                corners[n++] = new UIVertex(P(a1, 0.35f), default, shade);
            }
            list.AddTriangles(context, color, null, corners.AsSpan(0, n));
        }
    }

    [Fact]
    public void A_game_graphic_draws_its_own_triangles_in_painting_order_with_its_groups_alpha()
    {
        var back = UiFixture.Image(ui.Canvas, "Back", Vector2.Zero, new Vector2(300, 300));
        var ring = UiFixture.Rect(ui.Canvas, "Hunger", Vector2.Zero, new Vector2(200, 200)).gameObject.AddComponent<SegmentRing>();
        ring.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        // A second ring on a canvas drawn later: its corners must follow it when the canvases are merged.
        var top = UiFixture.MakeCanvas("Top", 5);
        var small = UiFixture.Rect(top, "Small", Vector2.Zero, new Vector2(40, 40)).gameObject.AddComponent<SegmentRing>();
        small.segments = 2;
        ui.Host.RunFrames(1);

        var cmds = List.Commands.ToArray();
        Assert.Equal([UIDrawKind.Quad, UIDrawKind.Triangles, UIDrawKind.Triangles], cmds.Select(c => c.kind));
        var big = cmds[1];
        Assert.Equal(24, big.vertexCount);
        Assert.Equal(0.5f, big.color.a, 4);
        var corners = List.Vertices.Slice(big.vertexStart, big.vertexCount);
        Assert.Equal(3, corners.ToArray().Chunk(6).Count(s => s[0].color == Color.white));
        Assert.Equal(12, cmds[2].vertexCount);
        Assert.Equal(List.Vertices.Length, cmds[2].vertexStart + cmds[2].vertexCount);
        Assert.True(back.depth < ring.depth && ring.depth < small.depth);
        Assert.Equal(120f, LayoutUtility.GetPreferredSize(ring.rectTransform, 0));

        ring.lit = 1;
        ui.Host.RunFrames(1);
        Assert.Equal(1, List.Vertices.Slice(List.Commands[1].vertexStart, 24).ToArray().Chunk(6).Count(s => s[0].color == Color.white));
    }

    [Fact]
    public void A_raw_image_shows_the_part_of_the_camera_picture_it_asks_for()
    {
        var picture = new RenderTexture(256, 128);
        var raw = UiFixture.Rect(ui.Canvas, "Preview", Vector2.Zero, new Vector2(200, 100)).gameObject.AddComponent<RawImage>();
        raw.texture = picture;
        raw.uvRect = new Rect(0.25f, 0f, 0.5f, 0.75f);
        ui.Host.RunFrames(1);
        var cmd = Assert.Single(List.Commands.ToArray());
        Assert.Same(picture, cmd.texture);
        // The lower three quarters of the picture: from the top, 0.25 down to the bottom.
        Assert.Equal((0.25f, 0.75f, 0.25f, 1f), (cmd.u0, cmd.u1, cmd.v0, cmd.v1));

        picture.Release();
        ui.Host.RunFrames(1);
        Assert.Empty(List.Commands.ToArray());
    }

    private Image Panel(string name, int sortingOrder, out BackdropBlur blur)
    {
        var canvas = UiFixture.MakeCanvas(name + "Canvas", sortingOrder);
        var panel = UiFixture.Image(canvas, name, Vector2.Zero, new Vector2(400, 300));
        UiFixture.Image(panel, name + "Button", Vector2.Zero, new Vector2(100, 50));
        blur = panel.gameObject.AddComponent<BackdropBlur>();
        return panel;
    }

    [Fact]
    public void An_open_panel_blurs_the_hud_drawn_before_it_and_nothing_once_it_closes()
    {
        UiFixture.Image(ui.Canvas, "HealthBar", new Vector2(0, 800), new Vector2(500, 60));
        UiFixture.Image(ui.Canvas, "Joystick", new Vector2(0, -700), new Vector2(200, 200));
        var death = Panel("Death", 10, out var blur);
        blur.dim = new Color(0, 0, 0, 0.5f);
        ui.Host.RunFrames(1);
        Assert.Equal(2, List.BackdropIndex);
        Assert.Equal(1f, List.BackdropStrength);
        Assert.Equal(0.5f, List.BackdropDim.a);
        Assert.Equal(4, List.Commands.Length);

        death.gameObject.SetActive(false);
        ui.Host.RunFrames(1);
        Assert.Equal(-1, List.BackdropIndex);

        death.gameObject.SetActive(true);
        blur.enabled = false;
        ui.Host.RunFrames(1);
        Assert.Equal(-1, List.BackdropIndex);
    }

    [Fact]
    public void The_topmost_panel_decides_and_a_fading_panel_fades_its_blur()
    {
        UiFixture.Image(ui.Canvas, "HealthBar", new Vector2(0, 800), new Vector2(500, 60));
        var tutorial = Panel("Tutorial", 10, out _);
        var upper = Panel("Death", 20, out var upperBlur);
        upperBlur.strength = 0.8f;
        upper.transform.parent!.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        ui.Host.RunFrames(1);
        // Health bar, the tutorial's panel and button, then the death panel: everything before it is blurred.
        Assert.Equal(3, List.BackdropIndex);
        Assert.Equal(0.4f, List.BackdropStrength, 4);

        // A panel in the HUD's own canvas blurs only what that canvas drew before it.
        upper.transform.parent!.gameObject.SetActive(false);
        tutorial.transform.parent!.gameObject.SetActive(false);
        var inHud = UiFixture.Image(ui.Canvas, "Box", Vector2.Zero, new Vector2(300, 200));
        inHud.gameObject.AddComponent<BackdropBlur>();
        UiFixture.Image(ui.Canvas, "AfterBox", Vector2.Zero, new Vector2(20, 20));
        ui.Host.RunFrames(1);
        Assert.Equal(1, List.BackdropIndex);
        Assert.Equal(150f, List.Commands[1].width);
    }
}
