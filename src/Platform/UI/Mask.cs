namespace Emberfall.Platform.UI;

/// <summary>
/// Clips the children to this element's graphic. Drawn as a scissor of the rectangle: the game's masks are
/// rectangular viewports, so a rounded graphic clips to its bounds.
/// </summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the mask's own graphic is drawn.</summary>
    public bool showMaskGraphic = true;
}
