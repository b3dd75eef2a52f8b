namespace Emberfall.Platform.UI;

/// <summary>Clips the children to this element's rectangle (a scissor); touches outside it do not reach them.</summary>
public sealed class RectMask2D : Behaviour
{
}
