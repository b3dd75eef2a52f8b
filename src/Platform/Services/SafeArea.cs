namespace Emberfall.Platform.Services;

/// <summary>The part of the screen not covered by notches and rounded corners, in pixels from the bottom-left corner.</summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Bottom edge.</param>
/// <param name="Width">Width.</param>
/// <param name="Height">Height.</param>
public readonly record struct SafeArea(float X, float Y, float Width, float Height);
