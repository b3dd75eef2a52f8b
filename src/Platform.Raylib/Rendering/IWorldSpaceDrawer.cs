using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>
/// Draws extra things into the 3D pass of each camera (after the see-through surfaces), with Raylib's 3D
/// matrices set to the mirrored world (see <see cref="RaylibSpace"/>): use
/// <see cref="RaylibRenderer.DrawWorldQuad"/> for textured quads placed by engine matrices.
/// </summary>
/// <remarks>Called once per frame per camera that draws the world.</remarks>
public interface IWorldSpaceDrawer
{
    /// <summary>Draws into the 3D pass of <paramref name="camera"/>.</summary>
    void DrawWorld(RaylibRenderer renderer, Camera camera);
}
