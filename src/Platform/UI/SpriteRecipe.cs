namespace Emberfall.Platform.UI;

/// <summary>How to draw a sprite at start-up: its pixel size, nine-slice border and shapes painted in order.</summary>
public sealed class SpriteRecipe
{
    /// <summary>The sprite's name.</summary>
    public string name { get; set; } = string.Empty;

    /// <summary>Width in pixels.</summary>
    public int width { get; set; } = 64;

    /// <summary>Height in pixels.</summary>
    public int height { get; set; } = 64;

    /// <summary>Nine-slice border in pixels: left, bottom, right, top (empty for none).</summary>
    public float[] border { get; set; } = [];

    /// <summary>The shapes, painted in order over a transparent square.</summary>
    public List<SpriteShape> shapes { get; set; } = [];
}
