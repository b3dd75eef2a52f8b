namespace Emberfall.Platform.Tweening;

/// <summary>A custom ease: the eased fraction (0 at the start, 1 at the end) for <paramref name="time"/> in [0, <paramref name="duration"/>].</summary>
public delegate float EaseFunction(float time, float duration, float overshootOrAmplitude, float period);
