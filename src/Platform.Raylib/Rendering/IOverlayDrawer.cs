namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>
/// Draws over the finished 3D picture in screen space (the UI's screen canvases, debug text). Raylib's 2D
/// mode is active with its own convention: pixels with the origin at the TOP-left and y growing downward
/// (the engine's <see cref="Platform.Rendering.Screen"/> has y up: flip with <c>height − y</c>).
/// </summary>
/// <remarks>Called once per frame after the world (and its blur, when a popup asks for it), in the order of
/// <see cref="RaylibRenderer.Overlays"/>, before the full-screen overlay material (the circle wipe).</remarks>
public interface IOverlayDrawer
{
    /// <summary>Draws this frame's overlay into a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    void DrawOverlay(RaylibRenderer renderer, int width, int height);
}
