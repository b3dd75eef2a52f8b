using System.Numerics;
using Emberfall.Platform.Raylib.Rendering;
using Emberfall.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UiColor = Emberfall.Platform.Color;

namespace Emberfall.Platform.Raylib.UI;

/// <summary>Paints the engine's UI draw list: quads, nine-slices, radial fills, texts, the triangles of the game's
/// own graphics and the pictures of raw images, with scissors and the greyscale shader.</summary>
/// <remarks>Runs once per drawn frame after the 3D scene; draws straight from the list, allocating nothing.</remarks>
public sealed class UiRenderer : IDisposable, ISpriteSource
{
    private readonly UiAtlas atlas = new();
    private readonly UiFonts fonts = new();
    private Shader greyscale;
    private bool ready;
    private bool scissorOn;
    private Emberfall.Platform.Rect scissor;
    private UIShader shaderOn;
    private RaylibRenderer? textures;

    /// <summary>Draws the "model" shapes of sprite recipes (item icons) when the atlas is built: the model shape,
    /// the picture's width and height, giving RGBA rows from the top. The app sets the window's 3D renderer here;
    /// without one model shapes stay empty.</summary>
    public Func<SpriteShape, int, int, byte[]?>? ModelPainter { get; set; }

    /// <summary>Builds the sprite atlas and loads the fonts (needs the window's GL context); once.</summary>
    public void Load(string contentRoot)
    {
        if (ready)
            return;
        atlas.Build(ModelPainter);
        fonts.Load(Path.Combine(contentRoot, "fonts"));
        // The ad stand-in's overlay writes in the game's typeface too.
        Services.AdOverlayDrawer.PickFont = fonts.Pick;
        greyscale = RL.LoadShaderFromMemory(null, UiShaders.GreyscaleFragment);
        ready = true;
    }

    /// <summary>Draws the current frame's UI (loading the atlas and fonts from the content folder the first time).</summary>
    /// <remarks>Call inside the window's drawing, after the 3D scene; any renderer's overlay step can call it.</remarks>
    public void Draw()
    {
        var list = UISystem.Find()?.DrawList;
        if (list is not null)
            Draw(list, null, 0, list.Count);
    }

    /// <summary>Draws the commands of <paramref name="list"/> into the current target (the screen or a surface picture).</summary>
    public void Draw(UIDrawList list) => Draw(list, null, 0, int.MaxValue);

    /// <summary>Draws the commands <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive) of
    /// <paramref name="list"/> into the current target; raw images find their pictures through <paramref name="renderer"/>.</summary>
    /// <remarks>Once or twice per frame (the part under a blurred backdrop, then the rest), inside the window's drawing.</remarks>
    public void Draw(UIDrawList list, RaylibRenderer? renderer, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!ready)
            Load(Application.contentPath);
        textures = renderer;
        scissorOn = false;
        shaderOn = UIShader.Default;
        var commands = list.Commands;
        to = Math.Min(to, commands.Length);
        for (var i = Math.Max(0, from); i < to; i++)
        {
            ref readonly var cmd = ref commands[i];
            ApplyState(cmd);
            switch (cmd.kind)
            {
                case UIDrawKind.Quad:
                    DrawQuad(cmd);
                    break;
                case UIDrawKind.Sliced:
                    DrawSliced(cmd);
                    break;
                case UIDrawKind.Radial:
                    DrawRadial(cmd);
                    break;
                case UIDrawKind.Text:
                    DrawText(cmd);
                    break;
                case UIDrawKind.Triangles:
                    DrawTriangles(cmd, list.Vertices);
                    break;
            }
        }
        textures = null;
        if (scissorOn)
            RL.EndScissorMode();
        if (shaderOn != UIShader.Default)
            RL.EndShaderMode();
    }

    private void ApplyState(in UIDrawCommand cmd)
    {
        if (cmd.shader != shaderOn)
        {
            if (shaderOn != UIShader.Default)
                RL.EndShaderMode();
            if (cmd.shader == UIShader.Greyscale)
                RL.BeginShaderMode(greyscale);
            shaderOn = cmd.shader;
        }
        if (cmd.hasClip != scissorOn || (cmd.hasClip && cmd.clip != scissor))
        {
            if (scissorOn)
                RL.EndScissorMode();
            scissorOn = cmd.hasClip;
            scissor = cmd.clip;
            if (scissorOn)
                RL.BeginScissorMode((int)MathF.Floor(scissor.x), (int)MathF.Floor(scissor.y), (int)MathF.Ceiling(scissor.width), (int)MathF.Ceiling(scissor.height));
        }
    }

    private static Raylib_cs.Color ToRl(UiColor c) => new(
        (byte)Math.Clamp(MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.a * 255f), 0, 255));

    // Plain colours sample the middle of the white sprite, so they share the atlas texture (one batch).
    private static Emberfall.Platform.Rect SourceOf(Sprite? s)
    {
        if (s is not null && s.textureId >= 0)
            return s.textureRect;
        var w = SpriteLibrary.White.textureRect;
        return new Emberfall.Platform.Rect(w.x + w.width * 0.5f - 1, w.y + w.height * 0.5f - 1, 2, 2);
    }

    private void DrawQuad(in UIDrawCommand cmd)
    {
        if (cmd.texture is { } target)
        {
            DrawPicture(cmd, target);
            return;
        }
        var src = SourceOf(cmd.sprite);
        var s = cmd.sprite is { textureId: >= 0 }
            ? new Rectangle(src.x + cmd.u0 * src.width, src.y + cmd.v0 * src.height, (cmd.u1 - cmd.u0) * src.width, (cmd.v1 - cmd.v0) * src.height)
            : new Rectangle(src.x, src.y, src.width, src.height);
        var dest = new Rectangle(cmd.x + cmd.width * 0.5f, cmd.y + cmd.height * 0.5f, cmd.width, cmd.height);
        RL.DrawTexturePro(atlas.Texture, s, dest, new Vector2(cmd.width * 0.5f, cmd.height * 0.5f), cmd.rotation, ToRl(cmd.color));
    }

    // A camera's picture: render textures are stored bottom-up, so the part shown is flipped on the way.
    private void DrawPicture(in UIDrawCommand cmd, Emberfall.Platform.Rendering.RenderTexture target)
    {
        if (textures is null || !textures.TryGetTexture(target, out var tex))
            return;
        var w = (float)tex.Width;
        var h = (float)tex.Height;
        var source = new Rectangle(cmd.u0 * w, (1f - cmd.v1) * h, (cmd.u1 - cmd.u0) * w, -(cmd.v1 - cmd.v0) * h);
        var dest = new Rectangle(cmd.x + cmd.width * 0.5f, cmd.y + cmd.height * 0.5f, cmd.width, cmd.height);
        RL.DrawTexturePro(tex, source, dest, new Vector2(cmd.width * 0.5f, cmd.height * 0.5f), cmd.rotation, ToRl(cmd.color));
    }

    // A graphic's own triangles: corners in the box's unit square, turned with the box about its centre.
    private void DrawTriangles(in UIDrawCommand cmd, ReadOnlySpan<UIVertex> vertices)
    {
        var end = Math.Min(cmd.vertexStart + cmd.vertexCount, vertices.Length);
        if (cmd.vertexStart < 0 || end - cmd.vertexStart < 3)
            return;
        var src = SourceOf(cmd.sprite);
        var plain = cmd.sprite is not { textureId: >= 0 };
        var tw = (float)atlas.Texture.Width;
        var th = (float)atlas.Texture.Height;
        var (sin, cos) = MathF.SinCos(cmd.rotation * MathF.PI / 180f);
        var cx = cmd.x + cmd.width * 0.5f;
        var cy = cmd.y + cmd.height * 0.5f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(atlas.Texture.Id);
        for (var i = cmd.vertexStart; i + 2 < end; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                ref readonly var v = ref vertices[i + k];
                var c = ToRl(cmd.color * v.color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var u = plain ? src.x + src.width * 0.5f : src.x + v.uv.X * src.width;
                var t = plain ? src.y + src.height * 0.5f : src.y + v.uv.Y * src.height;
                Rlgl.TexCoord2f(u / tw, t / th);
                var lx = (v.position.X - 0.5f) * cmd.width;
                var ly = (v.position.Y - 0.5f) * cmd.height;
                Rlgl.Vertex2f(cx + lx * cos - ly * sin, cy + lx * sin + ly * cos);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSliced(in UIDrawCommand cmd)
    {
        var sprite = cmd.sprite!;
        var src = SourceOf(sprite);
        var b = sprite.border;
        // Borders are in sprite pixels = canvas units; they shrink together when the box is too small.
        var l = b.X * cmd.scale;
        var bo = b.Y * cmd.scale;
        var r = b.Z * cmd.scale;
        var t = b.W * cmd.scale;
        var fitX = l + r > cmd.width && l + r > 0 ? cmd.width / (l + r) : 1f;
        var fitY = t + bo > cmd.height && t + bo > 0 ? cmd.height / (t + bo) : 1f;
        l *= fitX;
        r *= fitX;
        t *= fitY;
        bo *= fitY;
        var tint = ToRl(cmd.color);
        Span<float> sx = [src.x, src.x + b.X, src.x + src.width - b.Z, src.x + src.width];
        Span<float> sy = [src.y, src.y + b.W, src.y + src.height - b.Y, src.y + src.height];
        Span<float> dx = [cmd.x, cmd.x + l, cmd.x + cmd.width - r, cmd.x + cmd.width];
        Span<float> dy = [cmd.y, cmd.y + t, cmd.y + cmd.height - bo, cmd.y + cmd.height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !cmd.fillCenter)
                    continue;
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                if (dw <= 0 || dh <= 0)
                    continue;
                var s = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                RL.DrawTexturePro(atlas.Texture, s, new Rectangle(dx[col], dy[row], dw, dh), Vector2.Zero, 0, tint);
            }
        }
    }

    private void DrawRadial(in UIDrawCommand cmd)
    {
        Span<Vector2> pts = stackalloc Vector2[8];
        var n = ImageFill.RadialPolygon(cmd.fillMethod, cmd.fillOrigin, cmd.fillAmount, cmd.fillClockwise, pts);
        if (n < 3)
            return;
        var src = SourceOf(cmd.sprite);
        var tw = (float)atlas.Texture.Width;
        var th = (float)atlas.Texture.Height;
        var c = ToRl(cmd.color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Begin with a new mode resets the batch's texture, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 1; i < n - 1; i++)
        {
            Vertex(cmd, src, tw, th, pts[0]);
            Vertex(cmd, src, tw, th, pts[i]);
            Vertex(cmd, src, tw, th, pts[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(in UIDrawCommand cmd, Emberfall.Platform.Rect src, float tw, float th, Vector2 unit)
    {
        var isPlain = cmd.sprite is not { textureId: >= 0 };
        var u = isPlain ? src.x + src.width * 0.5f : src.x + unit.X * src.width;
        var v = isPlain ? src.y + src.height * 0.5f : src.y + (1 - unit.Y) * src.height;
        Rlgl.TexCoord2f(u / tw, v / th);
        Rlgl.Vertex2f(cmd.x + unit.X * cmd.width, cmd.y + (1 - unit.Y) * cmd.height);
    }

    private void DrawText(in UIDrawCommand cmd)
    {
        var text = cmd.text!;
        var runs = text.runs;
        var glyphs = text.glyphs;
        var metrics = (text.font ?? Emberfall.Platform.UI.Font.Default).metrics;
        var scale = cmd.scale;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = ToRl(run.color * cmd.color);
            var px = run.size * scale;
            var x = cmd.x + run.x * scale;
            var y = cmd.y + run.y * scale;
            if (run.sprite >= 0)
            {
                var sheet = text.spriteSheet;
                if (sheet is not null && run.sprite < sheet.Count)
                {
                    var sp = sheet[run.sprite];
                    var src = SourceOf(sp);
                    var tint = ToRl(cmd.color);
                    RL.DrawTexturePro(atlas.Texture, new Rectangle(src.x, src.y, src.width, src.height), new Rectangle(x, y + px * 0.08f, px, px), Vector2.Zero, 0, tint);
                }
                continue;
            }
            var font = fonts.Pick(px, run.bold);
            for (var k = run.start; k < run.start + run.length; k++)
            {
                var ch = glyphs[k];
                if (ch != ' ')
                    RL.DrawTextCodepoint(font, ch, new Vector2(MathF.Round(x), MathF.Round(y)), px, color);
                x += metrics.Advance(ch, run.bold) * px;
            }
        }
    }

    /// <inheritdoc />
    public void Prepare()
    {
        if (!ready)
            Load(Application.contentPath);
    }

    /// <summary>The atlas picture of the UI sprite <paramref name="name"/>, for sprite renderers in the world
    /// (fill rings, markers); false for a name the library does not know.</summary>
    /// <remarks>Called by the renderer for each sprite it draws; loads the atlas the first time.</remarks>
    public bool TryGetSprite(string name, out Texture2D texture, out Rectangle source)
    {
        if (!ready)
            Load(Application.contentPath);
        if (SpriteLibrary.Contains(name) && SpriteLibrary.Get(name) is { textureId: >= 0 } s)
        {
            texture = atlas.Texture;
            source = new Rectangle(s.textureRect.x, s.textureRect.y, s.textureRect.width, s.textureRect.height);
            return true;
        }
        texture = default;
        source = default;
        return false;
    }

    /// <summary>Releases the atlas, the fonts and the shader.</summary>
    public void Dispose()
    {
        if (!ready)
            return;
        ready = false;
        Services.AdOverlayDrawer.PickFont = null;
        atlas.Dispose();
        fonts.Dispose();
        RL.UnloadShader(greyscale);
    }
}
