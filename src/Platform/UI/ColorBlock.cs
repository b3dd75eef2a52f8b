namespace Emberfall.Platform.UI;

/// <summary>The tints of a selectable's states.</summary>
public record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color selectedColor, Color disabledColor)
{
    /// <summary>The usual tints: white, slightly darker when highlighted, darker pressed, half-transparent grey disabled.</summary>
    public static ColorBlock defaultColorBlock => new(
        Color.white,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>Multiplies every tint.</summary>
    public float colorMultiplier { get; set; } = 1f;
}
