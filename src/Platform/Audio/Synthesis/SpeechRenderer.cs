/*
 * Turns a SpeechRecipe's text into babble and adds it to a clip's sample buffer. Plan does the
 * parsing: it splits the text into words and syllables and draws each one's timing, melody and
 * loudness from a seeded generator. LengthOf returns only the duration of that plan, while Render
 * walks the same syllables sample by sample, so both need the same seed to agree. Render refreshes
 * pitch, formants and the gains from Levels once per control interval, and runs the oscillator,
 * noise and filters on every sample.
 */
namespace Emberfall.Platform.Audio.Synthesis;

// Babbled speech (see SpeechRecipe): a buzzing glottal source through three band-pass formant filters whose centres
// glide from vowel to vowel, with consonant onsets made of filtered noise bursts, hisses and voiced glides.
internal static class SpeechRenderer
{
    /// <summary>
    /// Samples between updates of pitch, filter cutoffs and levels, which cost too much to
    /// recompute per sample. It must stay a power of two, because Render tests it with a bit mask.
    /// </summary>
    private const int ControlInterval = 32;
    /// <summary>
    /// Seconds the formants take to move from where they were to the new syllable's targets.
    /// </summary>
    private const float Glide = 0.035f;

    private enum Onset
    {
        None,
        Burst,
        Hiss,
        Voiced,
    }

    // F1, F2, F3 of the vowels of an average adult voice.
    private static (float F1, float F2, float F3) Vowel(char v) => v switch
    {
        'a' => (800f, 1250f, 2600f),
        'e' => (480f, 1900f, 2600f),
        'i' or 'y' => (320f, 2300f, 3000f),
        'o' => (520f, 880f, 2500f),
        _ => (370f, 700f, 2350f),
    };

    // Centre of a consonant's noise and how it starts.
    private static (Onset Kind, float Hertz) Consonant(char c) => c switch
    {
        'p' or 'b' => (Onset.Burst, 700f),
        't' or 'd' => (Onset.Burst, 3800f),
        'k' or 'g' or 'c' or 'q' => (Onset.Burst, 1900f),
        's' or 'z' or 'x' => (Onset.Hiss, 6000f),
        'f' or 'v' => (Onset.Hiss, 3500f),
        'h' or 'j' => (Onset.Hiss, 1500f),
        'm' or 'n' or 'l' or 'r' or 'w' => (Onset.Voiced, 300f),
        _ => (Onset.None, 0f),
    };

    /// <summary>
    /// Start counts from the beginning of the speech, not of the clip. Semitones offsets the whole
    /// syllable from the pitch contour, Rise is gained gradually until its end, and NoiseHertz is 0
    /// when there is no onset.
    /// </summary>
    private readonly record struct Syllable(float Start, float Length, Onset Kind, float NoiseHertz, float F1, float F2,
        float F3, float Semitones, float Rise, float Loudness);

    // Seconds from the speech's start to its last syllable's end.
    public static float LengthOf(SpeechRecipe speech, int seed) => Plan(speech, seed, out _);

    /// <summary>
    /// Adds to what mix already holds rather than overwriting it. With wrap, samples past the end
    /// continue at the start of the buffer; without it they are dropped.
    /// </summary>
    public static void Render(float[] mix, bool wrap, int sampleRate, SpeechRecipe speech, int seed)
    {
        var length = Plan(speech, seed, out var syllables);
        if (syllables.Count == 0 || mix.Length == 0)
            return;
        var rate = (float)sampleRate;
        var start = (int)(ToneRenderer.Clean(speech.Start, 0f, 600f, 0f) * rate);
        // The extra 0.08 s runs past the last syllable's fade so that the filters can ring out.
        var total = (int)MathF.Ceiling((length + 0.08f) * rate);
        var basePitch = ToneRenderer.Clean(speech.Pitch, 40f, 1200f, 200f);
        var endPitch = speech.PitchEnd > 0f ? ToneRenderer.Clean(speech.PitchEnd, 40f, 1200f, basePitch) : basePitch;
        var gain = ToneRenderer.Clean(speech.Volume, 0f, 10f, 1f);
        var breath = ToneRenderer.Clean(speech.Breathiness, 0f, 1f, 0.08f);
        var shift = ToneRenderer.Clean(speech.Formant, 0.5f, 2f, 1f);

        // Plan seeds its generator with the plain seed when speech.Seed is 0, so the XOR gives the
        // audible noise a different sequence.
        var noise = new NoiseGenerator(seed ^ 0x5EED);
        var glottis = new Oscillator(0f);
        var f1 = new Filter(FilterType.Bandpass, 9f, rate);
        var f2 = new Filter(FilterType.Bandpass, 11f, rate);
        var f3 = new Filter(FilterType.Bandpass, 13f, rate);
        var consonant = new Filter(FilterType.Bandpass, 2.5f, rate);
        // Zero resonance makes this a one-pole low-pass; its cutoff never moves, so it is set
        // once, outside the loop.
        var soften = new Filter(FilterType.Lowpass, 0f, rate);
        soften.SetCutoff(4200f);
        var current = 0;
        // Starting on the first syllable's own formants means its vowel has nothing to glide from.
        var (c1, c2, c3) = (syllables[0].F1, syllables[0].F2, syllables[0].F3);
        float from1 = c1, from2 = c2, from3 = c3;
        var increment = basePitch / rate;
        var voice = 0f;
        var hiss = 0f;
        var n = mix.Length;
        for (var i = 0; i < total; i++)
        {
            var t = i / rate;
            // The glide starts from the formants as they stand now, even if the previous one was
            // unfinished. During a pause between words the old syllable stays current and Levels
            // silences it.
            while (current + 1 < syllables.Count && t >= syllables[current + 1].Start)
            {
                from1 = c1;
                from2 = c2;
                from3 = c3;
                current++;
            }
            var s = syllables[current];
            var local = t - s.Start;
            // True at i = 0 as well, which gives the formant and consonant filters their
            // coefficients before the first Process call.
            if ((i & (ControlInterval - 1)) == 0)
            {
                var g = Math.Clamp(local / Glide, 0f, 1f);
                // A voiced onset first pulls the lower two formants to 280 and 1100 Hz; the third
                // heads for the vowel at once.
                var nasal = s.Kind == Onset.Voiced && local < 0.045f;
                var target1 = nasal ? 280f : s.F1;
                var target2 = nasal ? 1100f : s.F2;
                c1 = from1 + (target1 - from1) * g;
                c2 = from2 + (target2 - from2) * g;
                c3 = from3 + (s.F3 - from3) * g;
                f1.SetCutoff(c1 * shift);
                f2.SetCutoff(c2 * shift);
                f3.SetCutoff(c3 * shift);
                consonant.SetCutoff(s.NoiseHertz > 0f ? s.NoiseHertz : 1000f);
                var contour = basePitch + (endPitch - basePitch) * (length > 0f ? t / length : 0f);
                var within = s.Length > 0f ? Math.Clamp(local / s.Length, 0f, 1f) : 0f;
                // Speech drifts down through a syllable; a question or an exclamation lifts it instead.
                var semis = s.Semitones - 1.2f * within + s.Rise * within;
                var vibrato = 0.25f * MathF.Sin(2f * MathF.PI * 5.5f * t);
                // Twelve semitones double the pitch. A question's last syllable, with Rise 5, ends
                // 5 - 1.2 = 3.8 semitones above where it began, vibrato aside.
                increment = contour * MathF.Pow(2f, (semis + vibrato) / 12f) / rate;
                (voice, hiss) = Levels(s, local);
            }
            var source = glottis.Next(Waveform.Saw, increment, 0.5f, ref noise);
            // One noise sample per step feeds both the breath in the voice and the consonant
            // filter.
            var breathNoise = noise.Next();
            var excitation = soften.Process(source + breath * breathNoise) * voice;
            var formed = f1.Process(excitation) + 0.55f * f2.Process(excitation) + 0.25f * f3.Process(excitation);
            var value = formed * 2.2f + consonant.Process(breathNoise) * hiss;
            var index = start + i;
            if (index >= n)
            {
                if (!wrap)
                    break;
                // The modulo also covers a start beyond the buffer and speech longer than the
                // whole loop.
                index %= n;
            }
            mix[index] += value * gain * s.Loudness;
        }
    }

    // The voice and the consonant noise of a syllable `local` seconds in.
    private static (float Voice, float Hiss) Levels(in Syllable s, float local)
    {
        // Past the 0.06 s fade the syllable is silent; the same figure is part of the length Plan
        // returns.
        if (local < 0f || local > s.Length + 0.06f)
            return (0f, 0f);
        // Seconds the consonant noise lasts.
        var onset = s.Kind switch
        {
            Onset.Burst => 0.018f,
            Onset.Hiss => 0.06f,
            _ => 0f,
        };
        var hiss = 0f;
        if (s.Kind == Onset.Burst && local < onset)
            hiss = 1.6f * (1f - local / onset);
        else if (s.Kind == Onset.Hiss && local < onset)
            hiss = 0.5f * MathF.Sin(MathF.PI * local / onset);
        // The voice enters at 70% of the onset, so it overlaps the end of the noise: after a hiss
        // it starts at 42 ms and is full at 57 ms.
        var v = local - onset * 0.7f;
        float voice;
        if (v < 0f)
            voice = 0f;
        else if (v < 0.015f)
            voice = v / 0.015f;
        else if (local < s.Length)
            voice = 1f;
        else
            voice = 1f - (local - s.Length) / 0.06f;
        return (Math.Max(0f, voice), hiss);
    }

    /// <summary>
    /// Lays the syllables end to end and returns the seconds until the last one has faded, or 0
    /// when the text is null or yields none. The order of random draws matters: adding or moving
    /// one changes the timing and melody of every recipe.
    /// </summary>
    private static float Plan(SpeechRecipe speech, int seed, out List<Syllable> syllables)
    {
        syllables = [];
        var random = new NoiseGenerator(seed ^ speech.Seed * 7919);
        var rate = ToneRenderer.Clean(speech.Rate, 1f, 20f, 7f);
        var beat = 1f / rate;
        var inflection = ToneRenderer.Clean(speech.Inflection, 0f, 12f, 2f);
        var t = 0f;
        var words = (speech.Text ?? string.Empty).ToLowerInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var word in words)
        {
            var exclaim = word.EndsWith('!');
            var ask = word.EndsWith('?');
            // A word of punctuation alone leaves no parts but still adds its pause below.
            var parts = word.TrimEnd('!', '?', '.', ',').Split('-', StringSplitOptions.RemoveEmptyEntries);
            for (var p = 0; p < parts.Length; p++)
            {
                var syllable = parts[p];
                var vowel = 'a';
                var (kind, hertz) = (Onset.None, 0f);
                var foundVowel = false;
                foreach (var c in syllable)
                {
                    if (c is 'a' or 'e' or 'i' or 'o' or 'u' or 'y')
                    {
                        vowel = c;
                        foundVowel = true;
                        break;
                    }
                    // The first recognised consonant decides the onset, so "sta" hisses like "s".
                    // Letters after the vowel are not read, and a syllable without a vowel keeps
                    // 'a'.
                    if (kind == Onset.None)
                        (kind, hertz) = Consonant(c);
                }
                if (!foundVowel && syllable.Length == 0)
                    continue;
                var (v1, v2, v3) = Vowel(vowel);
                var last = p == parts.Length - 1;
                // At rate 8 a beat is 0.125 s, so a syllable lasts about 0.094 to 0.156 s, and a
                // quarter longer at the end of a word.
                var length = beat * (0.75f + 0.5f * random.NextUnit()) * (last ? 1.25f : 1f);
                var semis = inflection * random.Next();
                var rise = last && ask ? 5f : last && exclaim ? 3f : 0f;
                var loud = last && exclaim ? 1.25f : 0.85f + 0.2f * random.NextUnit();
                // An exclamation's last syllable starts 2 semitones higher, on top of its rise.
                syllables.Add(new Syllable(t, length, kind, hertz, v1, v2, v3, semis + (last && exclaim ? 2f : 0f), rise, loud));
                t += length;
            }
            t += beat * 0.45f;
        }
        return syllables.Count == 0 ? 0f : syllables[^1].Start + syllables[^1].Length + 0.06f;
    }
}
