namespace Emberfall.Platform.Particles;

/// <summary>A value that is either a constant or picked at random between two bounds at each emission.</summary>
/// <param name="min">The lower bound (the constant when both are equal).</param>
/// <param name="max">The upper bound.</param>
public readonly record struct ParticleRange(float min, float max)
{
    /// <summary>A constant value.</summary>
    public static ParticleRange Constant(float value) => new(value, value);

    /// <summary>A float converts to a constant range.</summary>
    public static implicit operator ParticleRange(float value) => new(value, value);

    /// <summary>The value at <paramref name="t01"/> between the bounds.</summary>
    public float Evaluate(float t01) => min + (max - min) * t01;
}
