namespace HB.Scripts.Game;

/// <summary>How a standard material blends (see <see cref="MaterialTool.ChangeRenderMode"/>).</summary>
public enum BlendMode
{
    Opaque = 0,
    Cutout = 1,
    Fade = 2,
    Transparent = 3,
}
