using Emberfall.Platform.Raylib.Rendering;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Raylib.UI;

/// <summary>Paints world-space canvases into their surfaces' pictures, which the renderer draws in the world with depth.</summary>
/// <remarks>Called by the renderer once per frame for each enabled surface; the canvas's commands were built after <c>LateUpdate</c>.</remarks>
public sealed class UiCanvasPainter : IWorldCanvasPainter
{
    private readonly UiRenderer ui;

    /// <summary>Paints through <paramref name="ui"/> (which the caller owns and disposes).</summary>
    public UiCanvasPainter(UiRenderer ui) => this.ui = ui;

    /// <inheritdoc />
    public bool Paint(RaylibRenderer renderer, WorldCanvasSurface surface, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(surface);
        if (surface.content is not Canvas { isActiveAndEnabled: true } canvas)
            return false;
        ui.Draw(canvas.SurfaceCommands, renderer, 0, canvas.SurfaceCommands.Count);
        return true;
    }
}
