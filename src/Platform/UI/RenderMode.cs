namespace Emberfall.Platform.UI;

/// <summary>How a canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Over the whole screen, in pixels, drawn after the 3D scene.</summary>
    ScreenSpaceOverlay,
    /// <summary>A rectangle in the world (health bars, signs), placed by its transform.</summary>
    WorldSpace,
}
