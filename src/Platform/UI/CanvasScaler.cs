using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the canvas's scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.scaleFactor"/>.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is stretched to the screen, matching width, height or between.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Scales an overlay canvas so a layout made for the reference resolution (the portrait 1080×1920 of the
/// game) fits any window: with <see cref="matchWidthOrHeight"/> 0 the widths match, 1 the heights, between a
/// logarithmic blend of both.
/// </summary>
/// <remarks>Applied every frame before the canvas is laid out (a window resize takes effect at once).</remarks>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>How the scale factor is chosen.</summary>
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;

    /// <summary>The resolution the layout was designed for.</summary>
    public Vector2 referenceResolution = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;

    /// <summary>The factor used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Sprite pixels per canvas unit at the reference resolution.</summary>
    public float referencePixelsPerUnit = 100f;

    /// <summary>The scale factor for a screen of the given size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize)
            return scaleFactor > 0 ? scaleFactor : 1f;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0)
            return 1f;
        var logW = MathF.Log2(screenWidth / referenceResolution.X);
        var logH = MathF.Log2(screenHeight / referenceResolution.Y);
        var m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    internal void Apply(Canvas canvas)
    {
        if (!isActiveAndEnabled || canvas.renderMode != RenderMode.ScreenSpaceOverlay)
            return;
        var sf = ComputeScaleFactor(ScreenSize.Width, ScreenSize.Height);
        if (canvas.scaleFactor != sf)
        {
            canvas.scaleFactor = sf;
            canvas.rectTransform.SetDirty();
        }
    }
}
