using System.Numerics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    // Icons are drawn this many times larger and averaged down, for smooth edges without multisampling.
    private const int IconSupersample = 3;

    private readonly FrameLighting iconLighting = new();
    private int iconPass = int.MinValue;

    // The icon light: a warm key light from the upper left of the picture and a soft fill, so the flat colours
    // of the models read as in the world by day.
    private static readonly Vector3 IconKeyColor = new(0.95f, 0.92f, 0.86f);
    private static readonly Vector3 IconAmbient = new(0.5f, 0.5f, 0.55f);

    /// <summary>
    /// Draws the model of a "model" sprite shape into a transparent picture of <paramref name="width"/> ×
    /// <paramref name="height"/> pixels (RGBA, straight alpha, rows from the top), seen as the shape says; null
    /// when the model cannot be read (logged by the loader).
    /// </summary>
    /// <remarks>Called while the UI atlas is built, inside the window's drawing, once per model shape; it uses a
    /// render texture of its own and leaves the screen's state as it found it.</remarks>
    public byte[]? PaintModelIcon(SpriteShape shape, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(shape);
        if (width <= 0 || height <= 0 || ModelIcon.Load(shape.model) is not { } icon)
            return null;
        EnsureInitialised();
        var w = width * IconSupersample;
        var h = height * IconSupersample;
        var frame = icon.Frame(shape.yaw, shape.pitch, shape.roll, (float)width / height);
        var target = RL.LoadRenderTexture(w, h);
        try
        {
            RL.BeginTextureMode(target);
            Rlgl.DrawRenderBatchActive();
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            DrawIconParts(icon, frame, w, h);
            RL.EndTextureMode();
            return Downsample(ReadPixels(target.Texture), w, h, IconSupersample);
        }
        finally
        {
            RL.UnloadRenderTexture(target);
        }
    }

    private unsafe void DrawIconParts(ModelIcon icon, ModelIcon.Framing frame, int w, int h)
    {
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(-frame.HalfWidth, frame.HalfWidth, -frame.HalfHeight, frame.HalfHeight, 0.01, frame.Depth + 1.0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var eye = RaylibSpace.Point(frame.Eye);
        MultMatrix(Raymath.MatrixLookAt(eye, eye + RaylibSpace.Direction(frame.Forward), RaylibSpace.Direction(frame.Up)));
        Rlgl.EnableDepthTest();

        // The key light comes over the camera's left shoulder, whatever way the icon looks.
        var right = Vector3.Cross(frame.Up, frame.Forward);
        var toLight = Vector3.Normalize(frame.Up * 0.9f - right * 0.6f - frame.Forward * 0.8f);
        var light = iconLighting;
        light.LightCount = 0;
        light.SunDirection = Vector3.Normalize(RaylibSpace.Direction(-toLight));
        light.SunColor = IconKeyColor;
        light.SunIntensity = 1f;
        light.Ambient = IconAmbient;
        light.ViewPosition = eye;
        light.FogParams = Vector4.Zero;
        var lit = Lit(0, false);
        litMaterial.Shader = lit.Shader;
        // Pass numbers of their own (far from the cameras' and the floor's): the next camera sets its values again.
        lit.SetFrame(light, ++iconPass);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        foreach (var part in icon.Parts)
        {
            var m = part.Material;
            var e = m.emission;
            litMaterial.Maps[0].Color = RaylibSpace.ToRaylib(m.finalColor);
            lit.SetSurface(new Vector3(e.r, e.g, e.b), m.shader != ShaderKind.Lit);
            RL.DrawMesh(meshes.Get(part.Mesh), litMaterial, RaylibSpace.Model(part.Matrix));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
    }

    // The texture's pixels, rows from the top (GL keeps render textures bottom-up).
    private static unsafe byte[] ReadPixels(Texture2D texture)
    {
        var image = RL.LoadImageFromTexture(texture);
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFlipVertical(ref image);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    // Averages each factor × factor block, colours weighted by their alpha, so edges fade instead of darkening.
    internal static byte[] Downsample(byte[] rgba, int width, int height, int factor)
    {
        var w = width / factor;
        var h = height / factor;
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < factor; dy++)
                {
                    for (var dx = 0; dx < factor; dx++)
                    {
                        var i = (((y * factor) + dy) * width + (x * factor) + dx) * 4;
                        var alpha = rgba[i + 3] / 255f;
                        r += rgba[i] * alpha;
                        g += rgba[i + 1] * alpha;
                        b += rgba[i + 2] * alpha;
                        a += alpha;
                    }
                }
                var o = (y * w + x) * 4;
                if (a > 0)
                {
                    result[o] = (byte)Math.Clamp(MathF.Round(r / a), 0, 255);
                    result[o + 1] = (byte)Math.Clamp(MathF.Round(g / a), 0, 255);
                    result[o + 2] = (byte)Math.Clamp(MathF.Round(b / a), 0, 255);
                }
                result[o + 3] = (byte)Math.Clamp(MathF.Round(a / (factor * factor) * 255f), 0, 255);
            }
        }
        return result;
    }
}
