namespace Emberfall.Platform.Audio.Synthesis;

// A tiny xorshift generator: each render owns one, seeded from the recipe, so clips render the same on every run and
// on any thread (the engine's shared generator is neither).
internal struct NoiseGenerator
{
    private uint state;

    public NoiseGenerator(int seed) => state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    // Uniform in [-1, 1).
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    // Uniform in [0, 1).
    public float NextUnit() => (Next() + 1f) * 0.5f;

    public static int Hash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
        {
            h ^= c;
            h *= 16777619u;
        }
        return (int)h;
    }
}
