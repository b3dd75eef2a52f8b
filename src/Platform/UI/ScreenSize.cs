using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.UI;

/// <summary>The size of the screen the overlay canvases fill, in pixels: the engine's <see cref="Screen"/>.</summary>
/// <remarks>The backend sets it when the window opens or resizes; headless runs keep the portrait default.</remarks>
internal static class ScreenSize
{
    internal static int Width
    {
        get => Screen.width;
        set => Screen.SetResolution(value, Screen.height);
    }

    internal static int Height
    {
        get => Screen.height;
        set => Screen.SetResolution(Screen.width, value);
    }
}
