using Emberfall.Platform.Raylib.Rendering;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Raylib.UI;

/// <summary>The UI's screen canvases as one of the renderer's overlays: drawn after the world and its blur,
/// before the full-screen wipe. While a panel with a <see cref="BackdropBlur"/> shows, what is painted below
/// it goes under the blur with the world.</summary>
/// <remarks>Called once per drawn frame by the renderer.</remarks>
public sealed class UiOverlayDrawer : IBackdropOverlay
{
    private readonly UiRenderer ui;
    private int drawnUnder;

    /// <summary>Draws through <paramref name="ui"/> (which the caller owns and disposes).</summary>
    public UiOverlayDrawer(UiRenderer ui) => this.ui = ui;

    /// <inheritdoc />
    public bool TryGetBackdrop(out float strength, out Color dim)
    {
        drawnUnder = 0;
        var list = UISystem.Find()?.DrawList;
        if (list is null || list.BackdropIndex < 0 || list.BackdropStrength <= 0.001f)
        {
            strength = 0f;
            dim = Color.clear;
            return false;
        }
        strength = list.BackdropStrength;
        dim = list.BackdropDim;
        return true;
    }

    /// <inheritdoc />
    public void DrawUnderBackdrop(RaylibRenderer renderer, int width, int height)
    {
        if (UISystem.Find()?.DrawList is not { BackdropIndex: >= 0 } list)
            return;
        ui.Draw(list, renderer, 0, list.BackdropIndex);
        drawnUnder = list.BackdropIndex;
    }

    /// <inheritdoc />
    public void DrawOverlay(RaylibRenderer renderer, int width, int height)
    {
        if (UISystem.Find()?.DrawList is { } list)
            ui.Draw(list, renderer, drawnUnder, list.Count);
        drawnUnder = 0;
    }
}
