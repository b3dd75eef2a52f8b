namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>
/// An overlay part of which may lie under a blurred backdrop (the HUD under a panel that blurs what is
/// behind it). The renderer asks each frame; when it says yes, the renderer draws that part into the scene
/// picture before the blur, and the overlay's own <see cref="IOverlayDrawer.DrawOverlay"/> then draws only
/// the rest, sharp.
/// </summary>
/// <remarks>Both calls come once per frame, in this order, on the main thread.</remarks>
public interface IBackdropOverlay : IOverlayDrawer
{
    /// <summary>True when part of this frame's overlay lies under a blurred backdrop, with its strength (0..1)
    /// and the colour laid over it.</summary>
    bool TryGetBackdrop(out float strength, out Color dim);

    /// <summary>Draws the part under the backdrop into the bound target, which has the window's pixel size.</summary>
    void DrawUnderBackdrop(RaylibRenderer renderer, int width, int height);
}
