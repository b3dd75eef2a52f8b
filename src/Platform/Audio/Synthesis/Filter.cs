namespace Emberfall.Platform.Audio.Synthesis;

// One filter of a tone: a one-pole low/high-pass (gentle, 6 dB per octave) or a two-pole state-variable filter
// (topology-preserving form: stable while its cutoff sweeps, resonant at high Q; its band-pass peaks at gain 1).
internal struct Filter
{
    private readonly FilterType type;
    private readonly bool twoPole;
    private readonly float k;
    private readonly float sampleRate;
    private float a;
    private float a1;
    private float a2;
    private float a3;
    private float z1;
    private float z2;

    public Filter(FilterType type, float resonance, float sampleRate)
    {
        this.type = type;
        this.sampleRate = sampleRate;
        twoPole = type == FilterType.Bandpass || resonance > 0f;
        var q = resonance > 0f ? Math.Clamp(resonance, 0.5f, 20f) : 1f;
        k = 1f / q;
    }

    public void SetCutoff(float hertz)
    {
        var fc = Math.Clamp(hertz, 10f, sampleRate * 0.45f);
        if (!twoPole)
        {
            a = 1f - MathF.Exp(-2f * MathF.PI * fc / sampleRate);
            return;
        }
        var g = MathF.Tan(MathF.PI * fc / sampleRate);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float x)
    {
        if (!twoPole)
        {
            z1 += a * (x - z1);
            return type == FilterType.Highpass ? x - z1 : z1;
        }
        var v3 = x - z2;
        var v1 = a1 * z1 + a2 * v3;
        var v2 = z2 + a2 * z1 + a3 * v3;
        z1 = 2f * v1 - z1;
        z2 = 2f * v2 - z2;
        return type switch
        {
            FilterType.Lowpass => v2,
            FilterType.Highpass => x - k * v1 - v2,
            _ => k * v1,
        };
    }
}
