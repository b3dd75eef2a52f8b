namespace Emberfall.Platform.Particles;

/// <summary>A colour over a particle's life: a few keys blended linearly, clamped at the ends.</summary>
/// <remarks>Evaluated for every live particle every frame, so it keeps its keys sorted in one small array.</remarks>
[Serializable]
public sealed class ParticleGradient
{
    private GradientKey[] keys = [new(0f, Color.white), new(1f, Color.white)];

    /// <summary>White throughout.</summary>
    public ParticleGradient()
    {
    }

    /// <summary>A gradient through the given keys (sorted by time; none gives white).</summary>
    public ParticleGradient(params GradientKey[] keys) => SetKeys(keys);

    /// <summary>A blend from <paramref name="from"/> at birth to <paramref name="to"/> at death.</summary>
    public static ParticleGradient Between(Color from, Color to) => new(new GradientKey(0f, from), new GradientKey(1f, to));

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<GradientKey> Keys => keys;

    /// <summary>Replaces the keys; they are copied and sorted by time. An empty set falls back to white.</summary>
    public void SetKeys(params GradientKey[] newKeys)
    {
        if (newKeys is null || newKeys.Length == 0)
        {
            Log.Warning("A particle gradient was given no keys; it stays white.");
            keys = [new(0f, Color.white), new(1f, Color.white)];
            return;
        }
        keys = (GradientKey[])newKeys.Clone();
        Array.Sort(keys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>The colour at <paramref name="t"/> (0 birth, 1 death).</summary>
    public Color Evaluate(float t)
    {
        var k = keys;
        if (t <= k[0].time)
            return k[0].color;
        for (var i = 1; i < k.Length; i++)
        {
            if (t <= k[i].time)
            {
                var span = k[i].time - k[i - 1].time;
                var f = span > 0f ? (t - k[i - 1].time) / span : 1f;
                return Color.LerpUnclamped(k[i - 1].color, k[i].color, f);
            }
        }
        return k[^1].color;
    }
}
