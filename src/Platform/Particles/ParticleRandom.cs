namespace Emberfall.Platform.Particles;

/// <summary>Each system's own generator, so effects never shift the game's random sequence.</summary>
internal struct ParticleRandom
{
    private uint state;

    internal ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A number in [0, 1).</summary>
    internal float Next01()
    {
        // xorshift32: tiny and fast enough to call a dozen times per emitted particle.
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    internal float Range(float min, float max) => min + (max - min) * Next01();
}
