/*
 * Checks the survival manager's music handles and its resourcePopQty counter against the shared
 * SoundManager. Each test gets a running manager from Started, acts on it, and runs frames so that
 * sounds and the queue can move on. The counter is both the input and the result: setting it
 * queues pops, some raises are refused, and each pop played lowers it again. Tests therefore read
 * it back before building on its value.
 */
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using HB.Game.Managers;

namespace Emberfall.Game.Tests.Shell;

/// <summary>The survival scene's music (background and wave) and its paced "resource_pop" queue.</summary>
public sealed class SurvivalSoundTests : IDisposable
{
    private readonly SurvivalScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The one frame lets the manager start its background music, which the tests read straight
    /// away.
    /// </summary>
    private SurvivalGameManager Started()
    {
        var m = scene.AddManager();
        scene.Host.RunFrames(1);
        return m;
    }

    [Fact]
    public void The_background_music_loops_on_the_music_track_from_the_first_frame()
    {
        var m = Started();
        Assert.True(m.backgroundSource.IsPlaying);
        Assert.Equal(SoundManagerTracks.Music, m.backgroundSource.Track);
        Assert.Equal("Bg_bigmap", m.backgroundSource.Source!.clip!.name);
        Assert.True(m.backgroundSource.Source.loop);
    }

    [Fact]
    public void Wave_music_started_twice_is_one_sound_and_stopping_it_resumes_the_background()
    {
        var m = Started();
        var background = m.backgroundSource;
        m.PlayEnemyWaveMusic();
        var wave = m.enemyWaveSource;
        m.PlayEnemyWaveMusic();
        scene.Host.RunFrames(2);

        Assert.Equal(wave, m.enemyWaveSource);
        Assert.Equal("dangerous_wave", wave.Source!.clip!.name);
        Assert.True(background.IsPaused);
        // A paused sound still counts as active, so two means the background and a single wave.
        Assert.Equal(2, SoundManager.Instance.ActiveSoundCount);

        m.StopEnemyWaveMusic();
        scene.Host.RunFrames(2);
        Assert.False(wave.IsValid);
        // The same handle is playing again: the background was paused and resumed, not started
        // anew.
        Assert.Equal(background, m.backgroundSource);
        Assert.False(background.IsPaused);
        Assert.True(background.IsPlaying);
        Assert.Equal(1, SoundManager.Instance.ActiveSoundCount);
    }

    /// <summary>
    /// Both values are set with no frame in between. 4 to 5 is taken because raises up to five are
    /// not held to the time gate, and 9 to 2 because decreases are not either.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 4)]
    [InlineData(4, 5, 5)]
    [InlineData(9, 2, 2)]
    public void Raises_up_to_five_and_decreases_are_taken_at_once(int from, int to, int expected)
    {
        var m = Started();
        m.resourcePopQty = from;
        m.resourcePopQty = to;
        Assert.Equal(expected, m.resourcePopQty);
    }

    [Fact]
    public void A_second_large_raise_within_five_hundredths_of_a_second_is_dropped()
    {
        var m = Started();
        m.resourcePopQty = 20;
        scene.Host.RunFrames(4);
        // Read again, because pops may have lowered the quantity during the four frames.
        var q = m.resourcePopQty;
        m.resourcePopQty = q + 1;
        m.resourcePopQty = q + 2;
        Assert.Equal(q + 1, m.resourcePopQty);

        // At 60 frames a second, four frames last about 0.067 s, which is past the 0.05 s gate.
        scene.Host.RunFrames(4);
        q = m.resourcePopQty;
        m.resourcePopQty = q + 1;
        Assert.Equal(q + 1, m.resourcePopQty);
    }

    [Fact]
    public void Pops_play_one_per_tenth_of_a_second_of_real_time_even_when_the_game_is_stopped()
    {
        var m = Started();
        Time.timeScale = 0f;
        m.resourcePopQty = 5;
        var popTimes = new List<float>();
        var last = m.resourcePopQty;
        var sawPop = false;
        // At 60 frames a second this is one second, room for five pops a little over 0.1 s apart.
        // A fall in the quantity marks a pop, timed in unscaled time because game time stands
        // still here.
        for (var i = 0; i < 60; i++)
        {
            scene.Host.RunFrames(1);
            if (m.resourcePopQty < last)
                popTimes.Add(Time.unscaledTime);
            last = m.resourcePopQty;
            sawPop |= SoundManager.Instance.GetComponentsInChildren<AudioSource>().Any(s => s.isPlaying && s.clip?.name == "resource_pop");
        }

        Assert.Equal(5, popTimes.Count);
        Assert.True(sawPop);
        for (var i = 1; i < popTimes.Count; i++)
            Assert.True(popTimes[i] - popTimes[i - 1] > 0.1f, $"pops {i - 1} and {i} are {popTimes[i] - popTimes[i - 1]} s apart");
    }
}
