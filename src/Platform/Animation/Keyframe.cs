namespace Emberfall.Platform.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes on each side.</summary>
/// <remarks>An infinite tangent makes the segment on that side hold its start value (a step).</remarks>
public record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
