namespace Emberfall.Platform.UI;

/// <summary>What a text does with lines wider than its box.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines at spaces (or inside a word longer than the box).</summary>
    Wrap,
    /// <summary>Let lines run past the box.</summary>
    Overflow,
}
