namespace Emberfall.Platform.UI;

/// <summary>The size of the screen the overlay canvases fill, in pixels.</summary>
/// <remarks>The backend sets it when the window opens or resizes; headless runs keep the portrait default.</remarks>
internal static class ScreenSize
{
    // TODO: read Rendering.Screen once the rendering description lands, so there is one source of truth.
    internal static int Width { get; set; } = 540;

    internal static int Height { get; set; } = 960;
}
