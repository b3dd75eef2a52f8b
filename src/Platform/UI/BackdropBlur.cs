namespace Emberfall.Platform.UI;

/// <summary>
/// Blurs everything drawn below its panel while the panel shows: the 3D world and the UI painted before it
/// (the HUD under a death panel or a tutorial box), dimmed by <see cref="dim"/>; the panel itself and what
/// is drawn after it stay sharp. Put it on the panel's root object; it is on while that object is active
/// and the component enabled, and off when the panel closes, with no global switch to reset.
/// </summary>
/// <remarks>
/// Read by the canvas walk once per frame after <c>LateUpdate</c>. When several panels carry one, the topmost
/// in painting order decides (everything under it is blurred once). The strength is multiplied by the
/// canvas groups' alpha above the panel, so a fading panel fades its blur with it. World-space canvases
/// ignore it.
/// </remarks>
public sealed class BackdropBlur : Behaviour
{
    /// <summary>How strongly the backdrop is blurred, 0 (sharp) to 1.</summary>
    public float strength = 1f;

    /// <summary>A colour laid over the blurred backdrop (usually a translucent dark); clear for none.</summary>
    public Color dim = new(0f, 0f, 0f, 0.35f);
}
