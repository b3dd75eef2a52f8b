/*
 * Checks which track volumes and mutes carry over from one session to the next. Run starts a host
 * on the test's own temporary folder, passes the SoundManager to the action, runs one frame and
 * disposes the host, so two calls to Run in a test are two sessions sharing that folder. The log
 * sink is added outside the hosts and collects lines from both.
 */
using Emberfall.Platform.Audio;

namespace Emberfall.Platform.Tests.Audio;

// Settings outlive the engine: each run here is a fresh host on the same data folder, like a restart of the game.
public sealed class SoundSettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();

    public SoundSettingsTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        try
        {
            // A missing folder or a file still in use raises an IOException, which is swallowed so
            // that cleanup cannot fail a test.
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private void Run(Action<SoundManager> action)
    {
        using var host = new GameHost(new HostOptions { DataDirectory = folder, Seed = 1 });
        action(SoundManager.Instance);
        host.RunFrames(1);
    }

    [Fact]
    public void Saved_volumes_and_mutes_come_back_after_a_restart()
    {
        Run(m =>
        {
            m.SetTrackVolume(SoundManagerTracks.Music, 0.3f);
            m.SetTrackVolume(SoundManagerTracks.Sfx, 0.65f);
            m.MuteTrack(SoundManagerTracks.Music);
            m.SaveSettings();
        });
        Run(m =>
        {
            Assert.Equal(0.3f, m.GetTrackVolume(SoundManagerTracks.Music), 5);
            Assert.Equal(0.65f, m.GetTrackVolume(SoundManagerTracks.Sfx), 5);
            Assert.Equal(1f, m.GetTrackVolume(SoundManagerTracks.Master));
            Assert.True(m.IsMuted(SoundManagerTracks.Music));
            Assert.False(m.IsMuted(SoundManagerTracks.Sfx));
        });
    }

    [Fact]
    public void Unsaved_changes_are_heard_but_not_kept()
    {
        Run(m =>
        {
            m.SetTrackVolume(SoundManagerTracks.Sfx, 0.2f);
            m.SaveSettings();
            m.SetTrackVolume(SoundManagerTracks.Sfx, 0.9f);
            Assert.Equal(0.9f, m.GetTrackVolume(SoundManagerTracks.Sfx), 5);
        });
        // Must give the value at the time of SaveSettings; neither the frame run afterwards nor
        // disposing the host may write 0.9.
        Run(m => Assert.Equal(0.2f, m.GetTrackVolume(SoundManagerTracks.Sfx), 5));
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-2f, 0f)]
    public void A_damaged_saved_volume_is_brought_into_range_with_one_line(float saved, float used)
    {
        Run(_ =>
        {
            // Written directly under the manager's key, so the next session meets the bad value
            // while reading its settings: 5 becomes 1 and -2 becomes 0.
            Preferences.SetFloat(SoundManager.MusicVolumeKey, saved);
            Preferences.Save();
        });
        Run(m => Assert.Equal(used, m.GetTrackVolume(SoundManagerTracks.Music)));
        Assert.Equal(1, log.Count(SoundManager.MusicVolumeKey));
    }
}
