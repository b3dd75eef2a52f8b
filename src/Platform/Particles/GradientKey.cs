namespace Emberfall.Platform.Particles;

/// <summary>A colour at a point of a particle's life.</summary>
/// <param name="time">0 at birth, 1 at death.</param>
/// <param name="color">The colour there (alpha included).</param>
public readonly record struct GradientKey(float time, Color color);
