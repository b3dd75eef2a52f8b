namespace Emberfall.Platform.UI;

/// <summary>
/// A stretch of one line of laid-out text with one style, or one inline sprite: characters
/// <see cref="start"/>..+<see cref="length"/> of <see cref="Text.glyphs"/>, with the pen at
/// (<see cref="x"/>, <see cref="y"/>) in canvas units from the text box's top-left (y down, top of the line).
/// </summary>
public readonly record struct TextRun(int start, int length, float x, float y, float size, Color color, bool bold, int sprite, float width);
