namespace Emberfall.Platform.UI;

/// <summary>What a text does with lines below its box.</summary>
public enum VerticalWrapMode
{
    /// <summary>Drop the lines that do not fit.</summary>
    Truncate,
    /// <summary>Let them run past the box.</summary>
    Overflow,
}
