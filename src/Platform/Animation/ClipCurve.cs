namespace Emberfall.Platform.Animation;

/// <summary>One curve of a clip: it drives one channel of the transform found at <see cref="path"/> under the animated object.</summary>
/// <param name="path">Child path as for <see cref="Transform.Find"/> ("Body/ArmR"); empty for the animated object itself.</param>
/// <param name="property">The channel it drives.</param>
/// <param name="curve">Value over clip time.</param>
public sealed record ClipCurve(string path, AnimatedProperty property, AnimationCurve curve);
