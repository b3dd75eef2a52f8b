/*
 * Feeds small JSON recipes to the reader and the synthesizer and measures the resulting samples by
 * pitch, peak and length. Render is the shared path: it parses the recipe, fails with the reader's
 * reason if there is none, and returns the clip. Measuring windows are mostly cut from inside a
 * note, away from its edges. The last tests cover bad input, which is either refused with a
 * reason, rendered with its problems listed, or replaced by a beep.
 */
using Emberfall.Platform.Audio;
using Emberfall.Platform.Audio.Synthesis;

namespace Emberfall.Platform.Tests.Audio;

public sealed class SynthesizerTests
{
    /// <summary>
    /// The measuring windows are fractions of this rate, so they fit only while a recipe that names
    /// no sample rate is rendered at 44100.
    /// </summary>
    private const int Rate = 44100;

    private static AudioClip Render(string json)
    {
        var recipe = RecipeReader.Parse(json, out var error);
        Assert.True(recipe is not null, error);
        return Synthesizer.Render("test", recipe!);
    }

    // Upward zero crossings per second: the pitch of a plain tone.
    private static float Pitch(ReadOnlySpan<float> data, int from, int count)
    {
        // One upward crossing is counted per cycle, so the result moves in steps of one over the
        // window length. For 441 Hz over half a second it finds 220 or 221 crossings, that is 440
        // or 442 Hz, within the 4 Hz allowed by the waveform test.
        var crossings = 0;
        for (var i = from + 1; i < from + count; i++)
        {
            if (data[i - 1] < 0f && data[i] >= 0f)
                crossings++;
        }
        return crossings * (float)Rate / count;
    }

    [Theory]
    [InlineData("sine", 441f)]
    [InlineData("square", 300f)]
    [InlineData("saw", 220f)]
    [InlineData("triangle", 880f)]
    public void Each_waveform_sounds_at_its_frequency(string wave, float hertz)
    {
        var clip = Render($$"""{ "tones": [ { "wave": "{{wave}}", "frequency": {{hertz}}, "duration": 1.0, "release": 0 } ] }""");
        Assert.InRange(Pitch(clip.Data, Rate / 10, Rate / 2), hertz - 4f, hertz + 4f);
    }

    [Fact]
    public void A_sweep_ends_at_its_end_frequency_and_repeats_step_their_pitch()
    {
        var sweep = Render("""{ "tones": [ { "frequency": 200, "frequencyEnd": 800, "duration": 1.0, "release": 0.5 } ] }""");
        // The window starts at 1.0 s, where the sweep is over and only the 0.5 s release still
        // sounds, so it must hold the end frequency.
        Assert.InRange(Pitch(sweep.Data, Rate, Rate / 4), 780f, 820f);
        var repeated = Render("""{ "tones": [ { "frequency": 300, "duration": 0.2, "release": 0, "repeat": 2, "interval": 0.5, "repeatPitch": 2 } ] }""");
        Assert.InRange(Pitch(repeated.Data, Rate / 40, Rate / 10), 290f, 310f);
        // The second repeat starts at the 0.5 s interval with its pitch doubled, 300 × 2 = 600. A
        // window of 0.1 s resolves only 10 Hz, hence the wider range.
        Assert.InRange(Pitch(repeated.Data, Rate / 2 + Rate / 40, Rate / 10), 590f, 610f);
        // Silence between the repeats.
        Assert.Equal(0f, Effects.Peak(repeated.Data[(Rate / 4)..(Rate * 45 / 100)]));
    }

    public static TheoryData<string, float, float> Filters => new()
    {
        // filter, a tone it lets through, a tone it holds back
        { """{ "type": "lowpass", "cutoff": 400 }""", 150f, 4000f },
        { """{ "type": "lowpass", "cutoff": 400, "resonance": 0.7 }""", 150f, 4000f },
        { """{ "type": "highpass", "cutoff": 3000 }""", 9000f, 300f },
        { """{ "type": "bandpass", "cutoff": 1000, "resonance": 8 }""", 1000f, 3000f },
        { """{ "type": "bandpass", "cutoff": 1000, "resonance": 8 }""", 1000f, 330f },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Filters_pass_and_hold_back_the_right_tones(string filter, float passed, float held)
    {
        // Two tones one after the other in one clip, so the clip's levelling does not hide the difference.
        var clip = Render($$"""
            { "tones": [
                { "frequency": {{passed}}, "duration": 0.5, "release": 0, "filter": {{filter}} },
                { "frequency": {{held}}, "start": 0.5, "duration": 0.5, "release": 0, "filter": {{filter}} } ] }
            """);
        var d = clip.Data;
        // Both windows keep 0.1 s away from the ends of their tone, so the filter's settling and
        // the change between tones are not measured.
        var through = Effects.Peak(d[(Rate / 10)..(Rate * 4 / 10)]);
        var blocked = Effects.Peak(d[(Rate * 6 / 10)..(Rate * 9 / 10)]);
        Assert.True(blocked < through / 3f, $"{blocked} against {through}");
    }

    /// <summary>
    /// Notes are tuned from A4 = 440, so C4, nine semitones lower, is 440 × 2^(-9/12) = 261.63. A
    /// chord is one step with several notes, a bar line is no step, letter case does not matter for
    /// c5, and x or X plays the instrument's own frequency, here 100.
    /// </summary>
    public static TheoryData<string, int, float[]> Rows => new()
    {
        // row, steps, frequencies of the notes in order
        { "A4 . . .", 4, [440f] },
        { "C4 - - . E4", 5, [261.63f, 329.63f] },
        { "F#3 Bb2 | c5", 3, [185.00f, 116.54f, 523.25f] },
        { "C4+E4+G4 - x X", 4, [261.63f, 329.63f, 392.00f, 100f, 100f] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Rows_of_steps_read_as_notes_chords_holds_and_hits(string row, int steps, float[] hertz)
    {
        var problems = new List<string>();
        var notes = StepGrid.Parse(new TrackRecipe { Instrument = new ToneRecipe { Frequency = 100f }, Notes = [row] }, out var read, problems);
        Assert.Empty(problems);
        Assert.Equal(steps, read);
        Assert.Equal(hertz, notes.Select(n => MathF.Round(n.Frequency, 2)));
        // The note's own step plus two dashes makes 3; the dot after them ends the hold.
        if (row.StartsWith("C4 - -", StringComparison.Ordinal))
            Assert.Equal(3, notes[0].Steps);
    }

    [Fact]
    public void A_loop_wraps_a_ringing_note_to_its_start()
    {
        var clip = Render("""
            { "loop": true, "tempo": 120, "stepsPerBeat": 4, "steps": 8,
              "tracks": [ { "instrument": { "wave": "sine", "release": 0.3 }, "notes": [ ". . . . . . . A4" ] } ] }
            """);
        // Eight steps at four per beat are two beats, which last 1 s at tempo 120.
        Assert.Equal(1f, clip.length, 3);
        // The last step's note rings on into the first samples of the loop.
        Assert.True(Effects.Peak(clip.Data[..(Rate / 10)]) > 0.1f);
    }

    [Fact]
    public void Speech_lasts_about_its_syllables_over_its_rate()
    {
        var clip = Render("""{ "speech": [ { "text": "ba-na ma-la", "pitch": 200, "rate": 6, "inflection": 0 } ] }""");
        // Four syllables at 6 per second take about 0.67 s; the range leaves room for the gap
        // between words and the ending.
        Assert.InRange(clip.length, 0.5f, 1.5f);
        Assert.True(Effects.Peak(clip.Data) > 0.5f);
    }

    /// <summary>
    /// The cases are an unknown property, an unknown wave, JSON that breaks off, and a JSON null,
    /// which is valid text but holds no recipe.
    /// </summary>
    [Theory]
    [InlineData("""{ "tones": [ { "wave": "sine" } ], "colour": 3 }""")]
    [InlineData("""{ "tones": [ { "wave": "organ" } ] }""")]
    [InlineData("""{ "tones": [ """)]
    [InlineData("""null""")]
    public void A_bad_recipe_is_refused_with_a_reason(string json)
    {
        Assert.Null(RecipeReader.Parse(json, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Wild_values_and_bad_notes_are_rendered_around_not_thrown()
    {
        // These values are out of range but well formed, so the reader must accept them and the
        // synthesizer has to cope with them.
        var recipe = RecipeReader.Parse("""
            { "level": 7, "sampleRate": 5, "tempo": -3,
              "tones": [ { "frequency": -50, "duration": -1, "attack": 1e30, "filter": { "cutoff": 0 } } ],
              "tracks": [ { "instrument": { }, "notes": [ "C4 H9 x" ] } ] }
            """, out _)!;
        var problems = new List<string>();
        var clip = Synthesizer.Render("wild", recipe, problems);
        Assert.Contains(problems, p => p.Contains("'H9'", StringComparison.Ordinal));
        Assert.InRange(Effects.Peak(clip.Data), 0f, 0.99f);
        // Extreme values such as the 1e30 attack could lead to infinity or NaN, which a peak check
        // alone might not reveal.
        Assert.All(clip.Data.ToArray(), s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void An_unreadable_recipe_file_becomes_a_beep_under_its_name_with_one_warning()
    {
        var log = new MemoryLogSink();
        // Added before rendering to catch the warning, and removed in the finally block because
        // Log is shared with the other tests.
        Log.AddSink(log);
        var folder = Path.Combine(Path.GetTempPath(), "emberfall-recipes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "broken.json"), "{ \"tones\": [ oops ] }");
            File.WriteAllText(Path.Combine(folder, "fine.json"), """{ "tones": [ { "frequency": 500 } ] }""");
            var clips = SynthesizedAudio.RenderFolder(folder);
            // One clip per file, in name order, with the broken file included; the check on
            // clips[0] below relies on that order.
            Assert.Equal(["broken", "fine"], clips.Select(c => c.name));
            Assert.True(Effects.Peak(clips[0].Data) > 0f);
            Assert.Equal(1, log.Count("'broken'"));
        }
        finally
        {
            Log.RemoveSink(log);
            Directory.Delete(folder, true);
        }
    }
}
