namespace Emberfall.Platform.Particles;

/// <summary>A value at a point of a particle's life.</summary>
/// <param name="time">0 at birth, 1 at death.</param>
/// <param name="value">The factor there.</param>
public readonly record struct CurveKey(float time, float value);
