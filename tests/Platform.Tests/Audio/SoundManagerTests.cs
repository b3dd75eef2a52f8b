/*
 * Checks the sound manager: track volumes and mutes, handles that each stand for one play, a pool
 * of reused sources, and pausing from a single sound up to the whole application. PlaySound
 * returns a handle; the tests act through it or through the manager and then read the outcome from
 * the handle and the recorded headless voices. A handle goes stale once its play has ended, and
 * its source may then serve a later play. Each test has its own engine from the fixture.
 */
using System.Numerics;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static SoundManager Manager => SoundManager.Instance;

    /// <summary>
    /// Takes the newest voice with the handle's clip name that has not stopped. The handle must
    /// still be valid, because a stale one has a null Source, and sounds that play together need
    /// different clip names to be told apart.
    /// </summary>
    private static HeadlessVoice VoiceOf(SoundHandle handle)
        => TestClips.Recorder.Played.Last(v => v.State != HeadlessVoiceState.Stopped && v.ClipName == handle.Source!.clip!.name);

    [Fact]
    public void Track_volumes_and_mutes_apply_at_once_to_their_own_track()
    {
        var music = Manager.PlaySound(TestClips.Make("theme", 5f), SoundManagerTracks.Music, Vector3.Zero, loop: true);
        var effect = Manager.PlaySound(TestClips.Make("chop", 2f), SoundManagerTracks.Sfx, Vector3.Zero, volume: 0.5f);
        Manager.SetTrackVolume(SoundManagerTracks.Music, 0.4f);
        Manager.SetTrackVolume(SoundManagerTracks.Master, 0.5f);
        fx.Host.RunFrames(1);
        // Heard volume is the play's own volume × track × master: 1 × 0.4 × 0.5 = 0.2 for the
        // music and 0.5 × 1 × 0.5 = 0.25 for the effect.
        Assert.Equal(0.2f, VoiceOf(music).Volume, 4);
        Assert.Equal(0.25f, VoiceOf(effect).Volume, 4);
        Manager.MuteTrack(SoundManagerTracks.Sfx);
        fx.Host.RunFrames(1);
        Assert.Equal(0f, VoiceOf(effect).Volume);
        Assert.Equal(0.2f, VoiceOf(music).Volume, 4);
        Assert.True(effect.IsPlaying);
        Manager.UnmuteTrack(SoundManagerTracks.Sfx);
        fx.Host.RunFrames(1);
        Assert.Equal(0.25f, VoiceOf(effect).Volume, 4);
    }

    [Fact]
    public void A_stale_handle_does_not_stop_the_sound_that_reused_its_source()
    {
        var first = Manager.PlaySound(TestClips.Make("pop", 0.1f), SoundManagerTracks.Sfx, Vector3.Zero);
        var firstSource = first.Source;
        // Long enough for the 0.1 s clip to end, which makes the handle stale and gives its source
        // back to the pool.
        fx.Host.RunSeconds(0.2f);
        Assert.False(first.IsValid);
        Assert.Null(first.Source);
        var second = Manager.PlaySound(TestClips.Make("hum", 1f), SoundManagerTracks.Sfx, Vector3.Zero);
        // Shows that the source really was reused; otherwise the two stops through the stale
        // handle below would prove nothing.
        Assert.Same(firstSource, second.Source);
        Manager.StopSound(first);
        first.Stop();
        Assert.True(second.IsPlaying);
        Manager.StopSound(second);
        Assert.False(second.IsValid);
        Assert.Equal(HeadlessVoiceState.Stopped, TestClips.Recorder.PlaysOf("hum").Single().State);
    }

    [Fact]
    public void Handles_stop_pause_and_resume_only_their_own_play()
    {
        var a = Manager.PlaySound(TestClips.Make("a", 3f), SoundManagerTracks.Sfx, Vector3.Zero);
        var b = Manager.PlaySound(TestClips.Make("b", 3f), SoundManagerTracks.Sfx, Vector3.Zero);
        Assert.NotEqual(a, b);
        a.Pause();
        Assert.True(a.IsPaused);
        Assert.True(b.IsPlaying);
        b.Stop();
        Assert.Equal(HeadlessVoiceState.Stopped, TestClips.Recorder.PlaysOf("b").Single().State);
        Assert.Equal(HeadlessVoiceState.Paused, TestClips.Recorder.PlaysOf("a").Single().State);
        a.Resume();
        Assert.True(a.IsPlaying);
    }

    [Fact]
    public void A_paused_sound_keeps_its_source_while_the_pool_grows()
    {
        var music = Manager.PlaySound(TestClips.Make("theme", 1f), SoundManagerTracks.Music, Vector3.Zero, loop: true);
        // A paused source is not playing, so a pool that judged by playback alone would hand it to
        // one of the sounds below.
        Manager.PauseSound(music);
        // ToList makes the plays happen here, before the pool size is read. No frame runs in
        // between, so all of them and the paused music hold a source at once, more than the first
        // pool can give.
        var others = Enumerable.Range(0, SoundManager.InitialPoolSize + 5)
            .Select(i => Manager.PlaySound(TestClips.Make("fx" + i, 2f), SoundManagerTracks.Sfx, Vector3.Zero))
            .ToList();
        Assert.True(Manager.PoolSize > SoundManager.InitialPoolSize);
        Assert.DoesNotContain(others, h => ReferenceEquals(h.Source, music.Source));
        Assert.True(music.IsValid);
        Manager.ResumeSound(music);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Stopping_looping_sounds_leaves_one_shots_and_track_pause_holds_one_track()
    {
        var music = Manager.PlaySound(TestClips.Make("theme", 1f), SoundManagerTracks.Music, Vector3.Zero, loop: true);
        var ambience = Manager.PlaySound(TestClips.Make("wind", 1f), SoundManagerTracks.Sfx, Vector3.Zero, loop: true);
        var chop = Manager.PlaySound(TestClips.Make("chop", 2f), SoundManagerTracks.Sfx, Vector3.Zero);
        Manager.PauseTrack(SoundManagerTracks.Music);
        Assert.True(music.IsPaused);
        Assert.True(ambience.IsPlaying);
        // The music is paused at this point but still counts as a looping sound, so it is stopped
        // along with the ambience.
        Manager.StopAllLoopingSounds();
        Assert.False(music.IsValid);
        Assert.False(ambience.IsValid);
        Assert.True(chop.IsPlaying);
        Manager.PauseAllSounds();
        Assert.True(chop.IsPaused);
        Manager.ResumeAllSounds();
        Assert.True(chop.IsPlaying);
        Manager.StopAllSounds();
        Assert.Equal(0, Manager.ActiveSoundCount);
    }

    [Fact]
    public void A_sound_plays_where_it_is_asked_and_music_survives_a_scene_change()
    {
        // The scene sets up nothing of its own, so whatever still plays after the load has
        // survived from before it.
        SceneManager.Register("Next", _ => { });
        var music = Manager.PlaySound(TestClips.Make("theme", 1f), SoundManagerTracks.Music, Vector3.Zero, loop: true);
        var where = new Vector3(3f, 0f, -2f);
        Manager.PlaySound(TestClips.Make("thud", 0.5f), SoundManagerTracks.Sfx, where);
        Assert.Equal(where, TestClips.Recorder.PlaysOf("thud").Single().Position);
        SceneManager.LoadScene("Next");
        fx.Host.RunFrames(3);
        Assert.True(music.IsPlaying);
        Assert.Same(Manager, SoundManager.Instance);
    }

    [Fact]
    public void Application_pause_holds_the_managers_sounds_without_a_listener()
    {
        var music = Manager.PlaySound(TestClips.Make("theme", 1f), SoundManagerTracks.Music, Vector3.Zero, loop: true);
        fx.Host.SetPaused(true);
        // No listener was created and no frame has run since SetPaused, so the pause has to reach
        // the manager's voice directly and at once.
        Assert.Equal(HeadlessVoiceState.Paused, VoiceOf(music).State);
        fx.Host.SetPaused(false);
        Assert.Equal(HeadlessVoiceState.Playing, VoiceOf(music).State);
    }

    [Fact]
    public void No_clip_plays_nothing_with_one_warning_and_named_clips_come_from_the_registry()
    {
        // The cast gives the bare null a type for choosing the overload. The call is made twice so
        // that the count of 1 below shows the warning is not repeated.
        Assert.Equal(SoundHandle.None, Manager.PlaySound((AudioClip?)null, SoundManagerTracks.Sfx, Vector3.Zero));
        Assert.Equal(SoundHandle.None, Manager.PlaySound((AudioClip?)null, SoundManagerTracks.Sfx, Vector3.Zero));
        Assert.Equal(1, fx.LogSink.Count("asked to play no clip"));
        AudioClips.Register(TestClips.Make("bell", 0.5f));
        ((IFeedbackSound)Manager).Play("bell", Vector3.One);
        // The manager is also what feedback uses for sound, so a name played through that
        // interface is looked up in the registry and sounds at the given position.
        Assert.Same(Manager, FeedbackPlayer.Sound);
        Assert.Equal(Vector3.One, TestClips.Recorder.PlaysOf("bell").Single().Position);
    }
}
