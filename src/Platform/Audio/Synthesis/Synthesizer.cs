/*
 * Renders one recipe in a single pass: settings are cleaned, tracks are parsed into notes, the
 * clip's length is fixed, and then tones, tracks and speech are added into one mix buffer before
 * the effects run over the whole. The buffer is allocated before any sound is rendered, so
 * LengthOf works out the timing separately from the methods that render; a change to timing or
 * cleaning in one place usually needs the same change in the other. Every source gets a seed
 * derived from the base seed and its position, which keeps the samples independent of thread
 * scheduling.
 */
namespace Emberfall.Platform.Audio.Synthesis;

/// <summary>Renders a <see cref="SoundRecipe"/> into a mono <see cref="AudioClip"/>.</summary>
/// <remarks>Pure and thread-safe: the same recipe and name give the same samples on every run and thread (noise is
/// seeded from the recipe or the name). Called at start-up for every recipe, in parallel.</remarks>
public static class Synthesizer
{
    /// <summary>The longest clip rendered, in seconds.</summary>
    public const float MaximumLength = 60f;

    /// <summary>
    /// Added only to a length measured from the content; a given length or a loop's length stays
    /// exact.
    /// </summary>
    private const float TailSeconds = 0.01f;
    private const int NotesPerJob = 32;
    private const int MaxJobsPerTrack = 4;

    /// <summary>Renders <paramref name="recipe"/> as the clip <paramref name="name"/>. Problems in the recipe (bad notes,
    /// values out of range) are added to <paramref name="problems"/> when given and rendered around (rests, clamped
    /// values); a recipe that renders silent gives a clip of silence.</summary>
    public static AudioClip Render(string name, SoundRecipe recipe, List<string>? problems = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        problems ??= [];
        var sampleRate = Math.Clamp(recipe.SampleRate, 8000, 96000);
        // A recipe seed of 0 counts as not set, so the name decides the noise.
        var seed = recipe.Seed != 0 ? recipe.Seed : NoiseGenerator.Hash(name);
        // Seconds per grid step: tempo 120 with 4 steps per beat gives 60 / 120 / 4 = 0.125. Both
        // divisors are clamped above zero.
        var stepSeconds = 60f / ToneRenderer.Clean(recipe.Tempo, 20f, 400f, 120f) / Math.Clamp(recipe.StepsPerBeat, 1, 16);
        var tracks = ParseTracks(recipe, problems, out var rowSteps);
        // Without a step count of its own the clip takes the longest row; with no tracks either,
        // this stays 0.
        var loopSteps = recipe.Steps > 0 ? recipe.Steps : rowSteps;
        var seconds = LengthOf(recipe, tracks, stepSeconds, loopSteps, seed);
        // At least one frame, so the wrapping modulo never divides by zero; at most 60 seconds,
        // which is 2,646,000 frames at 44,100 Hz.
        var frames = Math.Max(1, (int)MathF.Ceiling(Math.Min(seconds, MaximumLength) * sampleRate));
        var mix = new float[frames];
        var wrap = recipe.Loop;

        var toneIndex = 0;
        foreach (var tone in recipe.Tones ?? [])
        {
            // Null entries do not advance the index, so they leave the seeds of later tones
            // unchanged.
            if (tone is not null)
                RenderTone(mix, wrap, sampleRate, tone, seed + 31 * ++toneIndex);
        }
        RenderTracks(mix, wrap, sampleRate, tracks, stepSeconds, loopSteps, seed);
        var speechIndex = 0;
        foreach (var speech in recipe.Speech ?? [])
        {
            // LengthOf must count speech entries the same way, because the measured length depends
            // on this seed.
            if (speech is not null)
                SpeechRenderer.Render(mix, wrap, sampleRate, speech, seed + 977 * ++speechIndex);
        }
        // Echo comes before the finish so that drive and level also act on the repeats it adds.
        if (recipe.Echo is { } echo)
            Effects.Echo(mix, wrap, sampleRate, echo);
        Effects.Finish(mix, wrap, sampleRate, ToneRenderer.Clean(recipe.Drive, 0f, 1f, 0f), ToneRenderer.Clean(recipe.Level, 0.05f, 0.99f, 0.8f));
        return AudioClip.Wrap(name, mix, 1, sampleRate);
    }

    private static void RenderTone(float[] mix, bool wrap, int sampleRate, ToneRecipe tone, int seed)
    {
        var hold = ToneRenderer.Clean(tone.Duration ?? 0.1f, 0f, MaximumLength, 0.1f);
        var repeats = Math.Clamp(tone.Repeat, 1, 64);
        var interval = ToneRenderer.Clean(tone.Interval, 0f, MaximumLength, 0.1f);
        var start = ToneRenderer.Clean(tone.Start, 0f, MaximumLength, 0f);
        var volume = ToneRenderer.Clean(tone.Volume, 0f, 10f, 1f);
        var pitchStep = ToneRenderer.Clean(tone.RepeatPitch, 0.1f, 10f, 1f);
        var volumeStep = ToneRenderer.Clean(tone.RepeatVolume, 0f, 2f, 1f);
        var pitch = 1f;
        for (var r = 0; r < repeats; r++)
        {
            // Computed from r each time, so rounding to whole samples does not build up over the
            // repeats.
            var at = (int)MathF.Round((start + r * interval) * sampleRate);
            // Both ends of a sweep are scaled alike, which keeps its ratio; 0 is passed on as "no
            // sweep".
            var f1 = tone.FrequencyEnd > 0f ? tone.FrequencyEnd * pitch : 0f;
            ToneRenderer.Render(mix, wrap, sampleRate, at, tone, tone.Frequency * pitch, f1, hold, volume, seed + r);
            pitch *= pitchStep;
            volume *= volumeStep;
        }
    }

    /// <summary>
    /// Keeps the tracks in recipe order, leaving out those without an instrument. The position in
    /// the result feeds each track's seed, and the longest row found can become the clip's step
    /// count.
    /// </summary>
    private static List<(TrackRecipe Track, List<NoteEvent> Notes, int Steps)> ParseTracks(SoundRecipe recipe, List<string> problems, out int longest)
    {
        longest = 0;
        var parsed = new List<(TrackRecipe, List<NoteEvent>, int)>();
        foreach (var track in recipe.Tracks ?? [])
        {
            if (track?.Instrument is null)
                continue;
            var notes = StepGrid.Parse(track, out var steps, problems);
            longest = Math.Max(longest, steps);
            parsed.Add((track, notes, steps));
        }
        return parsed;
    }

    // Tracks render into buffers of their own in parallel (a music loop is most of the start-up's work); a track
    // with many notes is split into several jobs, each taking every k-th note. The buffers are then added in a fixed
    // order, so the sum is the same however the threads ran.
    private static void RenderTracks(float[] mix, bool wrap, int sampleRate, List<(TrackRecipe Track, List<NoteEvent> Notes, int Steps)> tracks,
        float stepSeconds, int loopSteps, int seed)
    {
        if (tracks.Count == 0)
            return;
        var jobs = new List<(int Track, int Part, int Parts)>();
        for (var i = 0; i < tracks.Count; i++)
        {
            // Integer division: 63 notes make one job, 70 make two, and 128 or more make four.
            var parts = Math.Clamp(tracks[i].Notes.Count / NotesPerJob, 1, MaxJobsPerTrack);
            for (var p = 0; p < parts; p++)
                jobs.Add((i, p, parts));
        }
        var buffers = new float[jobs.Count][];
        Parallel.For(0, jobs.Count, j =>
        {
            var (track, part, parts) = jobs[j];
            // As long as the mix, so wrapped samples land at the same index, and private to the
            // job, so no two threads write to the same array.
            var buffer = new float[mix.Length];
            RenderTrack(buffer, wrap, sampleRate, tracks[track], stepSeconds, loopSteps, seed + 7777 * (track + 1), part, parts);
            buffers[j] = buffer;
        });
        foreach (var buffer in buffers)
        {
            for (var s = 0; s < mix.Length; s++)
                mix[s] += buffer[s];
        }
    }

    private static void RenderTrack(float[] mix, bool wrap, int sampleRate, (TrackRecipe Track, List<NoteEvent> Notes, int Steps) track,
        float stepSeconds, int loopSteps, int seed, int part, int parts)
    {
        var (recipe, notes, rowSteps) = track;
        if (rowSteps == 0 || notes.Count == 0)
            return;
        var instrument = recipe.Instrument;
        var volume = ToneRenderer.Clean(recipe.Volume, 0f, 10f, 1f) * ToneRenderer.Clean(instrument.Volume, 0f, 10f, 1f);
        // The sweep is kept as a ratio so that it follows each note: an instrument going from 180
        // to 70 Hz gives 0.389, and a 440 Hz note then ends near 171 Hz.
        var sweepRatio = instrument.FrequencyEnd > 0f && instrument.Frequency > 0f ? instrument.FrequencyEnd / instrument.Frequency : 0f;
        // Rounds up so that the row covers the loop: 32 steps over a row of 12 give 43 / 12 = 3
        // passes, and the check below drops notes from step 32 on.
        var repeats = loopSteps > rowSteps ? (loopSteps + rowSteps - 1) / rowSteps : 1;
        var k = 0;
        for (var r = 0; r < repeats; r++)
        {
            foreach (var note in notes)
            {
                var step = r * rowSteps + note.Step;
                if (loopSteps > 0 && step >= loopSteps)
                    continue;
                // Counted before the part test, so every job numbers the notes alike and a note
                // keeps its seed however many jobs share the track. With two parts, part 1 takes
                // notes 1, 3, 5 and so on.
                var index = k++;
                if (index % parts != part)
                    continue;
                var hold = instrument.Duration is { } fixedHold ? ToneRenderer.Clean(fixedHold, 0f, MaximumLength, 0.1f) : note.Steps * stepSeconds;
                var at = (int)MathF.Round(step * stepSeconds * sampleRate);
                var end = sweepRatio > 0f ? note.Frequency * sweepRatio : 0f;
                ToneRenderer.Render(mix, wrap, sampleRate, at, instrument, note.Frequency, end, hold, volume * note.Velocity, seed + index);
            }
        }
    }

    /// <summary>
    /// Takes the first that applies: the recipe's own length, the loop's grid length, or the latest
    /// end among tones, tracks and speech plus the echo's tail. The caller applies the maximum.
    /// </summary>
    private static float LengthOf(SoundRecipe recipe, List<(TrackRecipe Track, List<NoteEvent> Notes, int Steps)> tracks, float stepSeconds, int loopSteps, int seed)
    {
        if (recipe.Length > 0f && float.IsFinite(recipe.Length))
            return recipe.Length;
        // No tail is added here, since extra time would put a gap at the seam; 16 steps of 0.125 s
        // give exactly 2 s.
        if (recipe.Loop && loopSteps > 0)
            return loopSteps * stepSeconds;
        var end = 0f;
        foreach (var tone in recipe.Tones ?? [])
        {
            if (tone is null)
                continue;
            var hold = ToneRenderer.Clean(tone.Duration ?? 0.1f, 0f, MaximumLength, 0.1f);
            // Start of the last repeat: start 0.5 with three repeats 0.1 apart gives 0.7.
            var last = ToneRenderer.Clean(tone.Start, 0f, MaximumLength, 0f) + (Math.Clamp(tone.Repeat, 1, 64) - 1) * ToneRenderer.Clean(tone.Interval, 0f, MaximumLength, 0.1f);
            end = Math.Max(end, last + ToneRenderer.LengthOf(tone, hold));
        }
        foreach (var (track, notes, _) in tracks)
        {
            foreach (var note in notes)
            {
                var hold = track.Instrument.Duration ?? note.Steps * stepSeconds;
                end = Math.Max(end, note.Step * stepSeconds + ToneRenderer.LengthOf(track.Instrument, hold));
            }
            // Rests at the end of the grid count towards the length, even when the last note stops
            // sooner.
            end = Math.Max(end, loopSteps * stepSeconds);
        }
        var speechIndex = 0;
        foreach (var speech in recipe.Speech ?? [])
        {
            if (speech is not null)
                end = Math.Max(end, ToneRenderer.Clean(speech.Start, 0f, MaximumLength, 0f) + SpeechRenderer.LengthOf(speech, seed + 977 * ++speechIndex) + 0.08f);
        }
        if (recipe.Echo is { } echo)
            end += Effects.TailOf(echo);
        return end + TailSeconds;
    }
}
