/*
 * Renders the repository's recipe folder and measures the samples: peak, loudness, length, loop
 * joins, repeatability and WAV output. LibraryClips is the list of names the folder must match one
 * for one, and it supplies the theory cases; MusicClips picks out those held to the rules for
 * loops. Except for the registration test, which needs an engine, the tests take their data from
 * Clips and look clips up by name.
 */
using Emberfall.Platform.Audio;
using Emberfall.Platform.Audio.Synthesis;

namespace Emberfall.Platform.Tests.Audio;

// Every clip the game's audio library names, rendered from the repository's recipes.
public sealed class SynthesizedClipsTests
{
    public static readonly string[] LibraryClips =
    [
        "Bg_bigmap", "char_run", "collect_hand", "collect_axe", "tree_fall", "collect_pickaxe", "boulder_break",
        "build_loading", "durable_out", "tap_button", "make_item", "mission_complete", "resource_pop", "chest_open",
        "build_fast", "npc_gate_boss_girl", "npc_gate_boss_boy", "lego_hit", "lego_drop", "lego_put_step",
        "lego_background", "eat_food", "char_punch", "atk_melee", "mob_hit", "char_hit", "bg_build2",
        "boss_f1_landing", "boss_f1_summon", "boss_f1_die", "bg_bossfight", "comic_background", "comic_1", "comic_2",
        "comic_3", "comic_4", "comic_5", "comic_6", "comic_7", "comic_8", "comic_9", "comic_10", "mission_set",
        "claim_reward", "freeze_min", "freeze_max", "win_enemy", "open_chest", "sfx_build_place", "atk_range",
        "popup_die", "dangerous_wave",
    ];

    /// <summary>
    /// Each name must also be in LibraryClips. A clip listed here must join end to start and last 8
    /// to 20 s; any other must begin and end in silence and last at most 3 s.
    /// </summary>
    public static readonly string[] MusicClips =
        ["Bg_bigmap", "dangerous_wave", "comic_background", "lego_background", "bg_build2", "bg_bossfight"];

    private static string RecipeFolder => Path.Combine(ContentLocator.Find(), SynthesizedAudio.RecipeFolder);

    private static IReadOnlyList<AudioClip> Clips => SynthesizedAudio.RenderFolder(RecipeFolder);

    public static TheoryData<string> Library => [.. LibraryClips];

    [Fact]
    public void There_is_a_recipe_for_every_library_clip_and_no_other()
    {
        // Pins the list itself, so dropping a name from both the list and the folder still fails.
        // The registration test expects the same number, so both change together.
        Assert.Equal(52, LibraryClips.Length);
        var names = Clips.Select(c => c.name).Order(StringComparer.Ordinal);
        Assert.Equal(LibraryClips.Order(StringComparer.Ordinal), names);
    }

    [Theory]
    [MemberData(nameof(Library))]
    public void Each_clip_is_audible_finite_and_never_clips(string name)
    {
        var clip = Clips.Single(c => c.name == name);
        var data = clip.Data;
        var peak = 0f;
        var sum = 0.0;
        foreach (var s in data)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        var rms = Math.Sqrt(sum / data.Length);
        Assert.InRange(peak, 0.3f, 0.99f);
        // RMS catches what the peak check lets through, such as a single loud click in a clip that
        // is otherwise almost silent.
        Assert.True(rms > 0.03, $"{name}: RMS {rms} is too quiet");
        var music = MusicClips.Contains(name);
        Assert.InRange(clip.length, music ? 8f : 0.03f, music ? 20f : 3f);
    }

    [Theory]
    [MemberData(nameof(Library))]
    public void Music_loops_join_without_a_jump_and_one_shots_start_and_end_in_silence(string name)
    {
        var clip = Clips.Single(c => c.name == name);
        var data = clip.Data;
        if (!MusicClips.Contains(name))
        {
            Assert.Equal(0f, data[0]);
            Assert.True(MathF.Abs(data[^1]) < 0.01f);
            return;
        }
        // The step from the last sample to the first must be no bigger than the steps inside the loop.
        var largestStep = 0f;
        for (var i = 1; i < data.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(data[i] - data[i - 1]));
        Assert.True(MathF.Abs(data[0] - data[^1]) <= largestStep, $"{name}: the loop point jumps");
        // And the loop's end is not a fade: its last half second is about as loud as the rest.
        var tail = Rms(data[^(clip.frequency / 2)..]);
        // The bound is a fifth of the whole clip's RMS, so a quieter closing passage is accepted
        // and only a strong drop fails.
        Assert.True(tail > 0.2 * Rms(data), $"{name}: the loop fades out at its end");
    }

    [Fact]
    public void Clips_are_distinct_and_render_the_same_every_time()
    {
        // A clip is reduced to its sample count and rounded RMS, without its name, so one sound
        // under two names fails. Two different waves that happen to share both figures would fail
        // as well.
        var fingerprints = Clips.Select(c => (c.samples, Math.Round(Rms(c.Data), 5))).ToList();
        Assert.Equal(fingerprints.Count, fingerprints.Distinct().Count());
        var recipe = SynthesizedAudio.ReadFolder(RecipeFolder).Single(r => r.Name == "bg_bossfight").Recipe;
        var again = Synthesizer.Render("bg_bossfight", recipe);
        // Compared sample by sample with no tolerance, so any noise or chance in a recipe must
        // come out identical on each render.
        Assert.True(again.Data.SequenceEqual(Clips.Single(c => c.name == "bg_bossfight").Data));
    }

    [Fact]
    public void Loading_registers_every_clip_under_its_resource_path()
    {
        using var fx = new EngineFixture();
        Assert.Equal(52, SynthesizedAudio.LoadAll());
        var tap = AudioClips.Find("tap_button");
        Assert.NotNull(tap);
        Assert.Same(tap, Resources.Load<AudioClip>("Audio/tap_button"));
    }

    [Fact]
    public void A_few_clips_written_as_wav_read_back_with_their_rate_and_length()
    {
        // Set EMBERFALL_AUDIO_WAV to a folder to keep the files and listen or measure them (sox file.wav -n stat).
        var keep = Environment.GetEnvironmentVariable("EMBERFALL_AUDIO_WAV");
        var folder = keep ?? Path.Combine(Path.GetTempPath(), "emberfall-wav-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Three clips are enough for a normal run; all are written when the environment
            // variable names a folder to keep.
            foreach (var clip in Clips.Where(c => keep is not null || c.name is "Bg_bigmap" or "comic_1" or "tap_button"))
            {
                var path = Path.Combine(folder, clip.name + ".wav");
                WavFile.Write(path, clip);
                var bytes = File.ReadAllBytes(path);
                Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
                // These are the fixed offsets of a plain 44-byte WAV header: sample rate at 24,
                // bits per sample at 34, data size at 40. The size is two bytes per sample; an
                // extra chunk before the data would shift these fields.
                Assert.Equal(clip.frequency, BitConverter.ToInt32(bytes, 24));
                Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
                Assert.Equal(clip.samples * 2, BitConverter.ToInt32(bytes, 40));
                var peak = 0;
                // Samples begin after the header. The cast to int comes before Math.Abs because
                // the short overload throws on -32768.
                for (var i = 44; i < bytes.Length; i += 2)
                    peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
                // Carries the float limits over to 16 bits: 0.3 × 32767 is about 9830 and 0.99 ×
                // 32767 about 32439, with a little room on both sides.
                Assert.InRange(peak, 9000, 32500);
            }
        }
        finally
        {
            // Only the temporary folder is removed, even after a failed assertion; a folder named
            // by the variable is left alone.
            if (keep is null)
                Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Root mean square, summed in double. The span must not be empty, as 0 / 0 would give NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> data)
    {
        var sum = 0.0;
        foreach (var s in data)
            sum += s * s;
        return Math.Sqrt(sum / data.Length);
    }
}
