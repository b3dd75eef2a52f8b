namespace Emberfall.Tools.MapGen;

/// <summary>SplitMix64: a small generator whose sequence depends only on its seed, on every machine.</summary>
internal sealed class SeededRandom(long seed)
{
    private ulong state = unchecked((ulong)seed);

    /// <summary>A uniform number in [0, 1).</summary>
    public double Next()
    {
        var z = state += 0x9E3779B97F4A7C15ul;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1ul << 53));
    }

    /// <summary>A uniform number in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * Next();
}
