namespace Emberfall.Platform.UI;

/// <summary>A stretch of text with one style, as the rich-text parser found it.</summary>
/// <param name="start">First character in the parsed characters.</param>
/// <param name="length">Number of characters.</param>
/// <param name="color">The colour of the stretch.</param>
/// <param name="size">The font size of the stretch.</param>
/// <param name="bold">Bold.</param>
/// <param name="sprite">The inline sprite index for a sprite placeholder (one character), else -1.</param>
public readonly record struct RichTextSpan(int start, int length, Color color, float size, bool bold, int sprite = -1);
