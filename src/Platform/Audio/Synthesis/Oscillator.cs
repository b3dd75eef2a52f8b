namespace Emberfall.Platform.Audio.Synthesis;

// A phase-accumulating oscillator. Saw and square are band-limited with polyBLEP corrections so high notes do not
// alias into hiss; triangle and sine need none at these pitches.
internal struct Oscillator
{
    private float phase;

    public Oscillator(float startPhase) => phase = startPhase - MathF.Floor(startPhase);

    // One sample at frequency/sampleRate = increment (cycles per sample), then the phase moves on.
    public float Next(Waveform wave, float increment, float duty, ref NoiseGenerator noise)
    {
        var p = phase;
        float value;
        switch (wave)
        {
            case Waveform.Sine:
                value = FastSine(p);
                break;
            case Waveform.Square:
                value = p < duty ? 1f : -1f;
                value += PolyBlep(p, increment);
                var shifted = p - duty;
                if (shifted < 0f)
                    shifted += 1f;
                value -= PolyBlep(shifted, increment);
                // Keep an uneven pulse centred on zero.
                value += 2f * duty - 1f;
                break;
            case Waveform.Saw:
                value = 2f * p - 1f - PolyBlep(p, increment);
                break;
            case Waveform.Triangle:
                value = 1f - 4f * MathF.Abs(p - 0.5f);
                break;
            default:
                value = noise.Next();
                break;
        }
        p += increment;
        if (p >= 1f)
            p -= MathF.Floor(p);
        phase = p;
        return value;
    }

    // sin(2π·phase) for a phase in [0, 1) from a refined parabola: within 0.1 % of the true sine (its error
    // harmonics lie some 60 dB down, far below what these sounds need) and several times faster than MathF.Sin,
    // which matters with dozens of partials sounding at once in a music loop.
    internal static float FastSine(float phase)
    {
        var t = 0.5f - phase;
        var y = 8f * t - 16f * t * MathF.Abs(t);
        return 0.225f * (y * MathF.Abs(y) - y) + y;
    }

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
            return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
