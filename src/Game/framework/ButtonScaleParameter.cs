namespace Tessel;

/// <summary>The scale a button state animates to and how long it takes; a <paramref name="scale"/> of 0 means no animation.</summary>
public record struct ButtonScaleParameter(double scale, double time);
