namespace Emberfall.Platform.Particles;

/// <summary>A factor over a particle's life: a few (time, value) keys joined by straight lines, clamped at the ends.</summary>
/// <remarks>Evaluated for every live particle every frame; the keys stay sorted in one small array.</remarks>
[Serializable]
public sealed class ParticleCurve
{
    private CurveKey[] keys = [new(0f, 1f), new(1f, 1f)];

    /// <summary>1 throughout.</summary>
    public ParticleCurve()
    {
    }

    /// <summary>A curve through the given keys (sorted by time; none gives 1).</summary>
    public ParticleCurve(params CurveKey[] keys) => SetKeys(keys);

    /// <summary>A straight line from <paramref name="from"/> at birth to <paramref name="to"/> at death.</summary>
    public static ParticleCurve Linear(float from, float to) => new(new CurveKey(0f, from), new CurveKey(1f, to));

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<CurveKey> Keys => keys;

    /// <summary>Replaces the keys; they are copied and sorted by time. An empty set falls back to 1.</summary>
    public void SetKeys(params CurveKey[] newKeys)
    {
        if (newKeys is null || newKeys.Length == 0)
        {
            Log.Warning("A particle curve was given no keys; it stays at 1.");
            keys = [new(0f, 1f), new(1f, 1f)];
            return;
        }
        keys = (CurveKey[])newKeys.Clone();
        Array.Sort(keys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>The value at <paramref name="t"/> (0 birth, 1 death).</summary>
    public float Evaluate(float t)
    {
        var k = keys;
        if (t <= k[0].time)
            return k[0].value;
        for (var i = 1; i < k.Length; i++)
        {
            if (t <= k[i].time)
            {
                var span = k[i].time - k[i - 1].time;
                var f = span > 0f ? (t - k[i - 1].time) / span : 1f;
                return k[i - 1].value + (k[i].value - k[i - 1].value) * f;
            }
        }
        return k[^1].value;
    }
}
