using Emberfall.Platform.Raylib.Rendering;

namespace Emberfall.Platform.Raylib.UI;

/// <summary>The UI's screen canvases as one of the renderer's overlays: drawn after the world and its blur, before the full-screen wipe.</summary>
/// <remarks>Called once per drawn frame by the renderer.</remarks>
public sealed class UiOverlayDrawer : IOverlayDrawer
{
    private readonly UiRenderer ui;

    /// <summary>Draws through <paramref name="ui"/> (which the caller owns and disposes).</summary>
    public UiOverlayDrawer(UiRenderer ui) => this.ui = ui;

    /// <inheritdoc />
    public void DrawOverlay(RaylibRenderer renderer, int width, int height) => ui.Draw();
}
