namespace Emberfall.Platform.Rendering;

/// <summary>
/// The size of the game's drawing surface in pixels. Screen coordinates have their origin at the
/// bottom-left corner with y growing upward (the usual engine convention; the touch and mouse positions
/// the input layer reports use the same frame). Headless runs keep the portrait default 540 × 960.
/// </summary>
/// <remarks>The window backend sets the size before each frame when the window changes size; read it any time on the main thread.</remarks>
public static class Screen
{
    /// <summary>The default size without a window (portrait 9:16).</summary>
    public const int DefaultWidth = 540;

    /// <summary>The default height without a window.</summary>
    public const int DefaultHeight = 960;

    /// <summary>Width in pixels.</summary>
    public static int width { get; private set; } = DefaultWidth;

    /// <summary>Height in pixels.</summary>
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Whether the window covers the display.</summary>
    public static bool fullScreen { get; set; }

    /// <summary>Raised after the size changed (the backend or a test resized the surface).</summary>
    public static event Action? resized;

    /// <summary>Sets the surface size (the window backend each time the window is resized; tests to simulate a screen).
    /// Sizes below 1 are raised to 1.</summary>
    public static void SetResolution(int newWidth, int newHeight)
    {
        newWidth = Math.Max(1, newWidth);
        newHeight = Math.Max(1, newHeight);
        if (newWidth == width && newHeight == height)
            return;
        width = newWidth;
        height = newHeight;
        resized?.Invoke();
    }

    /// <summary>Sets the surface size and the full-screen flag.</summary>
    public static void SetResolution(int newWidth, int newHeight, bool full)
    {
        fullScreen = full;
        SetResolution(newWidth, newHeight);
    }
}
