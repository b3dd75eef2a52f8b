using System.Numerics;
using Emberfall.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Material = Emberfall.Platform.Rendering.Material;

namespace Emberfall.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    // The scene picture onto the screen: sharp, or blurred (and dimmed) behind a popup.
    private void Composite(int width, int height, float blur, Color dim)
    {
        var source = scene.Texture;
        if (blur > 0.001f)
            source = Blur(source, blur);
        // Render textures are stored bottom-up: a negative source height draws them upright.
        RL.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, White);
        Stats.DrawCalls++;
        if (blur > 0.001f && dim.a > 0f)
            RL.DrawRectangle(0, 0, width, height, RaylibSpace.ToRaylib(dim));
    }

    private Texture2D Blur(Texture2D source, float strength)
    {
        var w = Math.Max(1, source.Width / 2);
        var h = Math.Max(1, source.Height / 2);
        EnsureTarget(ref blurA, w, h);
        EnsureTarget(ref blurB, w, h);
        // Down to half size first: cheaper, and a blur of its own.
        RL.BeginTextureMode(blurA);
        RL.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, White);
        RL.EndTextureMode();
        var passes = 1 + (int)MathF.Round(strength * 3f);
        var spread = 0.6f + strength * 1.4f;
        for (var i = 0; i < passes; i++)
        {
            BlurPass(blurA, blurB, new Vector2(spread / w, 0));
            BlurPass(blurB, blurA, new Vector2(0, spread / h));
        }
        Stats.DrawCalls += 1 + passes * 2;
        return blurA.Texture;
    }

    private void BlurPass(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        RL.BeginTextureMode(to);
        RL.BeginShaderMode(blurShader);
        RL.SetShaderValue(blurShader, blurStepLoc, step, ShaderUniformDataType.Vec2);
        // A negative source height keeps a picture's orientation from one render texture to the next.
        RL.DrawTexturePro(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height),
            new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, White);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    /// <summary>
    /// Starts drawing 2D screen shapes with <paramref name="material"/>'s shader (greyscale UI, circle wipe;
    /// others draw plainly) until <see cref="EndMaterial"/>. The UI backend wraps its image draws with it.
    /// </summary>
    /// <remarks>Only between the frame's begin and end of drawing; no nesting. The circle wipe measures the
    /// window; pass <paramref name="targetWidth"/>/<paramref name="targetHeight"/> when drawing into a render texture.</remarks>
    public void BeginMaterial(Material material, int targetWidth = 0, int targetHeight = 0)
    {
        ArgumentNullException.ThrowIfNull(material);
        EnsureInitialised();
        switch (material.shader)
        {
            case ShaderKind.GreyscaleUI:
                RL.BeginShaderMode(greyscaleShader);
                break;
            case ShaderKind.CircleWipe:
                RL.BeginShaderMode(circleWipeShader);
                RL.SetShaderValue(circleWipeShader, wipeSizeLoc, material.GetFloat("_CircleSize", 1f), ShaderUniformDataType.Float);
                var c = material.HasProperty("_Center") ? material.GetColor("_Center") : new Color(0.5f, 0.5f, 0, 0);
                RL.SetShaderValue(circleWipeShader, wipeCenterLoc, new Vector2(c.r, c.g), ShaderUniformDataType.Vec2);
                RL.SetShaderValue(circleWipeShader, wipeScreenLoc, new Vector2(targetWidth > 0 ? targetWidth : RL.GetRenderWidth(), targetHeight > 0 ? targetHeight : RL.GetRenderHeight()), ShaderUniformDataType.Vec2);
                break;
        }
    }

    /// <summary>Ends <see cref="BeginMaterial"/>.</summary>
    public static void EndMaterial() => RL.EndShaderMode();

    /// <summary>Fills a screen rectangle (Raylib pixels: origin top-left) with a material: its colour through its shader.</summary>
    public void DrawMaterialRect(Material material, Rectangle rect)
    {
        ArgumentNullException.ThrowIfNull(material);
        BeginMaterial(material);
        RL.DrawRectangleRec(rect, RaylibSpace.ToRaylib(material.finalColor));
        EndMaterial();
        Stats.DrawCalls++;
    }
}
