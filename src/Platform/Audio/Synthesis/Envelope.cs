namespace Emberfall.Platform.Audio.Synthesis;

// Attack-decay-sustain-release over a note held for `hold` seconds. Decay and release bend like natural fades
// (quadratic) rather than straight ramps, which sound mechanical.
internal readonly struct Envelope(float attack, float decay, float sustain, float release, float hold)
{
    public float Attack { get; } = Math.Max(0f, attack);

    public float Decay { get; } = Math.Max(0f, decay);

    public float Sustain { get; } = Math.Clamp(sustain, 0f, 1f);

    public float Release { get; } = Math.Max(0f, release);

    public float Hold { get; } = Math.Max(0f, hold);

    public float Length => Hold + Release;

    public float At(float t)
    {
        if (t < Hold)
            return Held(t);
        if (Release <= 0f)
            return 0f;
        var r = (t - Hold) / Release;
        if (r >= 1f)
            return 0f;
        var remaining = 1f - r;
        return Held(Hold) * remaining * remaining;
    }

    private float Held(float t)
    {
        if (t < Attack)
            return t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            var d = 1f - t / Decay;
            return Sustain + (1f - Sustain) * d * d;
        }
        return Sustain;
    }
}
