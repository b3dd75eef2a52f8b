using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>
/// Paints a <see cref="WorldCanvasSurface"/>'s content (the UI toolkit's world-space canvas) into its
/// picture. The renderer binds the surface's render texture and calls this with Raylib's 2D mode: origin
/// at the top-left, y down, <see cref="WorldCanvasSurface.pixelWidth"/> × <see cref="WorldCanvasSurface.pixelHeight"/>
/// pixels, cleared to transparent. The picture is then drawn as a quad in the 3D pass.
/// </summary>
/// <remarks>Called once per frame for each enabled surface, before the cameras draw.</remarks>
public interface IWorldCanvasPainter
{
    /// <summary>Paints <paramref name="surface"/>; return false to skip drawing it this frame.</summary>
    bool Paint(RaylibRenderer renderer, WorldCanvasSurface surface, int width, int height);
}
