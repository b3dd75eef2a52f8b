/*
 * Render mixes a tone into the caller's buffer, adding to what is already there. It works at two
 * rates: every 16 samples it recomputes pitch, tremolo, envelope and filter cutoff, while in
 * between only the oscillators and filter advance and the level moves by a fixed step. Oscillator,
 * noise and filter state is created anew in each call, so a tone depends on its arguments and
 * seed, not on tones rendered before it. Clean is also the synthesizer's guard for recipe values.
 */
namespace Emberfall.Platform.Audio.Synthesis;

// Adds one tone (a one-off sound, or one note of a track) into a mix buffer.
internal static class ToneRenderer
{
    /// <summary>
    /// Sizes the stack buffers in Render, and ReadPartials stops at it.
    /// </summary>
    private const int MaxPartials = 8;
    /// <summary>
    /// Must stay a power of two, because the control-point test masks the sample index with this
    /// value minus one.
    /// </summary>
    private const int ControlInterval = 16;
    private const float TwoPi = MathF.PI * 2f;

    // `start` is the first sample; `wrap` folds whatever passes the end back to the start (loops).
    public static void Render(float[] mix, bool wrap, int sampleRate, int start, ToneRecipe tone, float frequency,
        float frequencyEnd, float hold, float gain, int seed)
    {
        var envelope = new Envelope(Clean(tone.Attack, 0f, 10f, 0.005f), Clean(tone.Decay, 0f, 30f, 0f),
            Clean(tone.Sustain, 0f, 1f, 1f), Clean(tone.Release, 0f, 30f, 0.05f), hold);
        var total = (int)MathF.Ceiling(envelope.Length * sampleRate);
        if (total <= 0 || gain <= 0f || mix.Length == 0)
            return;
        var rate = (float)sampleRate;
        // Just under the Nyquist limit of half the rate: 21,600 Hz at 48,000.
        var nyquistSafe = rate * 0.45f;
        var f0 = Clean(frequency, 1f, nyquistSafe, 440f);
        var f1 = frequencyEnd > 0f ? Clean(frequencyEnd, 1f, nyquistSafe, f0) : f0;
        var sweeping = MathF.Abs(f1 - f0) > 1e-3f;
        var logRatio = sweeping ? MathF.Log(f1 / f0) : 0f;
        var linear = tone.Sweep == SweepCurve.Linear;
        // A tone with no hold sweeps over its whole envelope instead, so the sweep is still heard.
        var sweepTime = hold > 0f ? hold : envelope.Length;
        var duty = Clean(tone.Duty, 0.05f, 0.95f, 0.5f);
        var vibratoRate = Clean(tone.VibratoRate, 0f, 50f, 0f);
        // Semitones become octaves for the power of two below; a depth of 0.5 bends the pitch by
        // up to about 2.9 percent.
        var vibratoDepth = Clean(tone.VibratoDepth, 0f, 24f, 0f) / 12f;
        var tremoloRate = Clean(tone.TremoloRate, 0f, 50f, 0f);
        var tremoloDepth = Clean(tone.TremoloDepth, 0f, 1f, 0f);
        // 1200 cents make an octave, so 10 cents give a factor of about 1.0058.
        var detune = MathF.Pow(2f, Clean(tone.Detune, -1200f, 1200f, 0f) / 1200f);
        var hasDetune = tone.Detune != 0f && float.IsFinite(tone.Detune);

        Span<float> ratios = stackalloc float[MaxPartials];
        Span<float> partialGains = stackalloc float[MaxPartials];
        var partialCount = ReadPartials(tone.Partials, ratios, partialGains);
        Span<Oscillator> partials = stackalloc Oscillator[MaxPartials];
        // One generator supplies the oscillators' starting values and then the noise samples, so
        // adding, removing or reordering draws changes the output for a given seed.
        var noise = new NoiseGenerator(seed);
        for (var i = 0; i < partialCount; i++)
            partials[i] = new Oscillator(noise.NextUnit());
        var main = new Oscillator(tone.Wave == Waveform.Sine ? 0f : noise.NextUnit());
        var twin = new Oscillator(noise.NextUnit());

        var filterRecipe = tone.Filter;
        var filter = filterRecipe is null ? default : new Filter(filterRecipe.Type, Clean(filterRecipe.Resonance, 0f, 20f, 0f), rate);
        var cut0 = filterRecipe is null ? 0f : Clean(filterRecipe.Cutoff, 10f, nyquistSafe, 1000f);
        var cut1 = filterRecipe is null || filterRecipe.CutoffEnd <= 0f ? cut0 : Clean(filterRecipe.CutoffEnd, 10f, nyquistSafe, cut0);
        var cutLogRatio = cut1 != cut0 ? MathF.Log(cut1 / cut0) : 0f;
        if (filterRecipe is not null)
            filter.SetCutoff(cut0);

        var twinGain = hasDetune ? 0.7f : 0f;
        var increment = f0 / rate;
        var tremolo = 1f;
        var level = 0f;
        var levelStep = 0f;
        var n = mix.Length;
        // With no sustain, an attack of 0.005 and a decay of 0.12 end the loop by 0.125 s.
        var silentFrom = envelope.Sustain > 0f ? envelope.Length : Math.Min(envelope.Length, envelope.Attack + envelope.Decay);
        for (var i = 0; i < total; i++)
        {
            if ((i & (ControlInterval - 1)) == 0)
            {
                var t = i / rate;
                // A struck sound is silent once its decay is over, whatever its release says.
                if (t >= silentFrom)
                    break;
                // Stays at 1 once the sweep time is over, so the release rings at the end pitch.
                var progress = sweepTime > 0f ? Math.Min(t / sweepTime, 1f) : 1f;
                // Halfway from 180 to 70 Hz the linear curve is at 125 Hz and the exponential one
                // at about 112 Hz, equal steps in pitch.
                var f = !sweeping ? f0 : linear ? f0 + (f1 - f0) * progress : f0 * MathF.Exp(logRatio * progress);
                if (vibratoRate > 0f)
                    f *= MathF.Pow(2f, vibratoDepth * MathF.Sin(TwoPi * vibratoRate * t));
                increment = f / rate;
                // Swings between full level and 1 minus the depth, starting at full: a depth of
                // 0.4 moves between 1 and 0.6.
                if (tremoloRate > 0f)
                    tremolo = 1f - tremoloDepth * 0.5f * (1f - MathF.Cos(TwoPi * tremoloRate * t));
                // The envelope moves in straight lines between control points (a third of a millisecond apart).
                level = envelope.At(t) * gain * tremolo;
                var next = envelope.At((i + ControlInterval) / rate) * gain * tremolo;
                levelStep = (next - level) / ControlInterval;
                if (filterRecipe is not null && cutLogRatio != 0f)
                    filter.SetCutoff(cut0 * MathF.Exp(cutLogRatio * progress));
            }
            // Modulo also handles tones longer than the loop: with 1000 samples, position 2150
            // lands on 150. Without wrapping, later samples lie even further out, so the loop can
            // stop.
            var index = start + i;
            if (index >= n)
            {
                if (!wrap)
                    break;
                index %= n;
            }
            var value = main.Next(tone.Wave, increment, duty, ref noise);
            if (hasDetune)
                value += twinGain * twin.Next(tone.Wave, increment * detune, duty, ref noise);
            for (var p = 0; p < partialCount; p++)
            {
                // A partial above the Nyquist limit would fold back as a stray low tone: it is left out.
                var partialIncrement = increment * ratios[p];
                // Tested per sample because sweep and vibrato move the pitch: at 48,000 Hz a
                // 10,000 Hz tone with ratio 2.76 gives 0.575 and is skipped.
                if (partialIncrement < 0.45f)
                    value += partialGains[p] * partials[p].Next(Waveform.Sine, partialIncrement, duty, ref noise);
            }
            if (filterRecipe is not null)
                value = filter.Process(value);
            mix[index] += value * level;
            level += levelStep;
        }
    }

    // Seconds from a tone's start to the end of its release.
    public static float LengthOf(ToneRecipe tone, float hold) => hold + Clean(tone.Release, 0f, 30f, 0.05f);

    /// <summary>
    /// Finite values are clamped, while NaN and infinities give the fallback, which is returned
    /// unclamped and so must itself suit the caller.
    /// </summary>
    public static float Clean(float value, float min, float max, float fallback)
        => float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;

    /// <summary>
    /// Malformed pairs are skipped without using a slot, so the returned count covers a gapless run
    /// from index 0. Gains may be negative; ratios must be above zero.
    /// </summary>
    private static int ReadPartials(float[][]? source, Span<float> ratios, Span<float> gains)
    {
        if (source is null)
            return 0;
        var count = 0;
        foreach (var pair in source)
        {
            if (count == MaxPartials)
                break;
            if (pair is not { Length: 2 } || !float.IsFinite(pair[0]) || pair[0] <= 0f || !float.IsFinite(pair[1]))
                continue;
            ratios[count] = pair[0];
            gains[count] = pair[1];
            count++;
        }
        return count;
    }
}
