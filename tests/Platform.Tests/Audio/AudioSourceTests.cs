/*
 * Checks how an AudioSource drives its voices through playing, looping, pausing, fading with
 * distance and being disabled. Each test takes a source and clips, mostly from TestClips, moves
 * time forward with the fixture's host, and compares what the source reports with the voices that
 * TestClips.Recorder lists in the order they started. xUnit builds a new instance for each case,
 * so each gets its own engine, disposed afterwards. Expected ends are bracketed by one check
 * shortly before and one shortly after, so the exact frame does not matter.
 */
using System.Numerics;
using Emberfall.Platform.Audio;

namespace Emberfall.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    public static TheoryData<float, float, float> Lengths => new()
    {
        // clip seconds, pitch, seconds it plays
        { 0.5f, 1f, 0.5f },
        { 0.5f, 2f, 0.25f },
        { 1f, 0.5f, 2f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_single_play_ends_after_its_length_over_pitch(float clipSeconds, float pitch, float playSeconds)
    {
        var source = TestClips.Source();
        source.clip = TestClips.Make("beep", clipSeconds);
        source.pitch = pitch;
        source.Play();
        // Runs to 0.05 s before the expected end, and the next run goes 0.05 s past it. A 0.5 s
        // clip at pitch 2 must still sound at 0.2 s and be silent at 0.3 s.
        fx.Host.RunSeconds(playSeconds - 0.05f);
        Assert.True(source.isPlaying);
        fx.Host.RunSeconds(0.1f);
        Assert.False(source.isPlaying);
        var voice = Assert.Single(TestClips.Recorder.Played);
        Assert.Equal("beep", voice.ClipName);
        Assert.Equal(pitch, voice.Pitch);
        Assert.Equal(HeadlessVoiceState.Stopped, voice.State);
        // StopTime is nullable, so it is read only after the voice is known to be stopped. The
        // stop may come up to 0.04 s late but only 0.02 s early.
        Assert.InRange(voice.StopTime!.Value - voice.StartTime, playSeconds - 0.02f, playSeconds + 0.04f);
    }

    [Fact]
    public void A_loop_plays_on_with_one_voice_until_stopped()
    {
        var source = TestClips.Source();
        source.clip = TestClips.Make("loop", 0.3f);
        source.loop = true;
        source.Play();
        fx.Host.RunSeconds(2f);
        Assert.True(source.isPlaying);
        // The position must wrap: 2 s is six passes of 0.3 s plus 0.2 s, so time reads about 0.2
        // and not 2.
        Assert.InRange(source.time, 0f, 0.3f);
        var voice = Assert.Single(TestClips.Recorder.Played);
        Assert.True(voice.Loop);
        Assert.Equal(HeadlessVoiceState.Playing, voice.State);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(HeadlessVoiceState.Stopped, voice.State);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Looping_switched_off_mid_play_ends_at_the_clip_end()
    {
        var source = TestClips.Source();
        source.clip = TestClips.Make("loop", 0.5f);
        source.loop = true;
        source.Play();
        fx.Host.RunSeconds(0.7f);
        // At 0.7 s the loop is 0.2 s into its second pass, leaving 0.3 s. The source must
        // therefore still play at 0.95 s and have ended by 1.05 s.
        source.loop = false;
        fx.Host.RunSeconds(0.25f);
        Assert.True(source.isPlaying);
        fx.Host.RunSeconds(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_at_their_own_scale_and_end_on_their_own()
    {
        var source = TestClips.Source();
        source.volume = 0.8f;
        source.clip = TestClips.Make("music", 5f);
        source.loop = true;
        source.Play();
        source.PlayOneShot(TestClips.Make("short", 0.2f), 0.5f);
        source.PlayOneShot(TestClips.Make("long", 0.6f));
        var played = TestClips.Recorder.Played;
        Assert.Equal(["music", "short", "long"], played.Select(v => v.ClipName));
        // The one-shot's scale multiplies the source volume, 0.8 × 0.5 = 0.4; without a scale it
        // starts at the full 0.8.
        Assert.Equal(0.4f, played[1].StartVolume, 4);
        Assert.Equal(0.8f, played[2].StartVolume, 4);
        fx.Host.RunSeconds(0.3f);
        Assert.Equal(HeadlessVoiceState.Stopped, played[1].State);
        Assert.Equal(HeadlessVoiceState.Playing, played[2].State);
        // The looping music would not end by itself and "long" has 0.3 s left, so both can only be
        // stopped by this call.
        source.Stop();
        Assert.All(played, v => Assert.Equal(HeadlessVoiceState.Stopped, v.State));
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_paused_source_keeps_its_place_and_ends_later_by_the_pause()
    {
        var source = TestClips.Source();
        source.clip = TestClips.Make("beep", 1f);
        source.Play();
        fx.Host.RunSeconds(0.4f);
        source.Pause();
        var at = source.time;
        fx.Host.RunSeconds(1f);
        Assert.False(source.isPlaying);
        Assert.Equal(at, source.time);
        Assert.Equal(HeadlessVoiceState.Paused, TestClips.Recorder.Played[0].State);
        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.Equal(HeadlessVoiceState.Playing, TestClips.Recorder.Played[0].State);
        // With 0.4 s played before the pause, this reaches 0.95 s of the clip and the next run
        // 1.05 s; the paused second must not count.
        fx.Host.RunSeconds(0.55f);
        Assert.True(source.isPlaying);
        fx.Host.RunSeconds(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Sound_runs_on_real_time_when_the_game_is_stopped_by_time_scale()
    {
        var source = TestClips.Source();
        source.clip = TestClips.Make("beep", 0.5f);
        Platform.Time.timeScale = 0f;
        source.Play();
        fx.Host.RunSeconds(0.6f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Listener_pause_and_application_pause_hold_every_voice()
    {
        _ = new GameObject("ears").AddComponent<AudioListener>();
        var source = TestClips.Source();
        source.clip = TestClips.Make("beep", 0.5f);
        source.Play();
        AudioListener.pause = true;
        fx.Host.RunSeconds(1f);
        // A listener pause holds the voice but leaves isPlaying true, unlike Pause() on the
        // source, which turns it false.
        Assert.True(source.isPlaying);
        Assert.Equal(HeadlessVoiceState.Paused, TestClips.Recorder.Played[0].State);
        AudioListener.pause = false;
        // The listener pause is lifted first, so the application pause is tested alone. Each pause
        // lasts 1 s, longer than the 0.5 s clip, which would have ended had it kept running.
        fx.Host.SetPaused(true);
        fx.Host.RunSeconds(1f);
        Assert.Equal(HeadlessVoiceState.Paused, TestClips.Recorder.Played[0].State);
        fx.Host.SetPaused(false);
        Assert.Equal(HeadlessVoiceState.Playing, TestClips.Recorder.Played[0].State);
        fx.Host.RunSeconds(0.6f);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Logarithmic rows follow 1 / distance, held at 1 closer than distance 1 and no lower than 1 /
    /// maxDistance, so 1000 gives 1/500. The linear row at 50.5 is halfway from 1 to 100: (100 -
    /// 50.5) / 99 = 0.5. Blend mixes in the unfaded volume: 0.5 × 1 + 0.5 × 0.25 = 0.625.
    /// </summary>
    public static TheoryData<float, float, AudioRolloffMode, float> Distances => new()
    {
        // spatial blend, distance to the listener, rolloff, heard volume (of 1)
        { 0f, 10f, AudioRolloffMode.Logarithmic, 1f },
        { 1f, 0.5f, AudioRolloffMode.Logarithmic, 1f },
        { 1f, 4f, AudioRolloffMode.Logarithmic, 0.25f },
        { 0.5f, 4f, AudioRolloffMode.Logarithmic, 0.625f },
        { 1f, 1000f, AudioRolloffMode.Logarithmic, 1f / 500f },
        { 1f, 50.5f, AudioRolloffMode.Linear, 0.5f },
        { 1f, 200f, AudioRolloffMode.Linear, 0f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_3d_source_fades_with_distance_and_pans_to_its_side(float blend, float distance, AudioRolloffMode mode, float heard)
    {
        _ = new GameObject("ears").AddComponent<AudioListener>();
        var source = TestClips.Source();
        source.clip = TestClips.Make("beep", 1f);
        source.spatialBlend = blend;
        source.rolloffMode = mode;
        // The expected volumes depend on these limits; the linear row at 200 is silent because it
        // lies beyond 100.
        source.maxDistance = mode == AudioRolloffMode.Linear ? 100f : 500f;
        source.transform.position = new Vector3(distance, 0f, 0f);
        source.Play();
        fx.Host.RunFrames(2);
        var voice = TestClips.Recorder.Played[0];
        Assert.Equal(heard, voice.Volume, 3);
        Assert.Equal(new Vector3(distance, 0f, 0f), voice.Position);
        // The source lies on the positive x axis, straight to one side of the listener, so the
        // full pan of 1 is scaled by the blend alone.
        if (blend > 0f && distance > 0.01f)
            Assert.Equal(blend, voice.Pan, 3);
    }

    [Fact]
    public void Volume_and_mute_changes_reach_the_playing_voice()
    {
        var source = TestClips.Source();
        source.clip = TestClips.Make("beep", 2f);
        source.Play();
        source.volume = 0.3f;
        fx.Host.RunFrames(1);
        Assert.Equal(0.3f, TestClips.Recorder.Played[0].Volume, 4);
        source.mute = true;
        fx.Host.RunFrames(1);
        Assert.Equal(0f, TestClips.Recorder.Played[0].Volume);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Disabling_stops_it_and_enabling_plays_on_awake()
    {
        var go = new GameObject("radio");
        // The object is inactive while the component is added, so the clip is in place before the
        // first enable, which then starts playback without a call to Play.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = TestClips.Make("song", 3f);
        go.SetActive(true);
        Assert.True(source.isPlaying);
        go.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(HeadlessVoiceState.Stopped, TestClips.Recorder.Played[0].State);
        // Play on an inactive object must start no second voice and log one line instead.
        source.Play();
        Assert.Single(TestClips.Recorder.Played);
        Assert.Equal(1, fx.LogSink.Count("is disabled"));
    }

    [Fact]
    public void A_play_started_at_a_time_starts_the_voice_there()
    {
        var source = TestClips.Source();
        source.clip = TestClips.Make("beep", 1f);
        source.time = 0.75f;
        source.Play();
        Assert.Equal(0.75f, TestClips.Recorder.Played[0].ClipOffset);
        fx.Host.RunSeconds(0.3f);
        Assert.False(source.isPlaying);
    }
}
