/*
 * Checks RemoteConfigManager while its fetch finishes on worker threads. Initialize returns before
 * the answer is there, so the tests wait for known log lines, stepping frames in real time, and
 * read the values afterwards. The override file and any replacement service must be in place
 * before Initialize. The late-answer tests hold the fetch behind a gate, change the scene or the
 * game run, and then release it.
 */
using Emberfall.Platform;
using Emberfall.Platform.Services;
using Orvane.RemoteConfig;

namespace Emberfall.Game.Tests.Services;

/// <summary>The remote configuration as the game reads it: the content defaults, a damaged remote file, and answers
/// that arrive late, after the scene changed or after the game run ended.</summary>
public sealed class RemoteConfigManagerTests : IDisposable
{
    /// <summary>
    /// Same order as Values returns: interstitialTimer, firstTimeShowInter, durationTimeShowInter.
    /// </summary>
    private static readonly (int, int, int) ContentDefaults = (45, 180, 120);
    private readonly GameFixture fx = new();

    public RemoteConfigManagerTests() => HB.Game.GameContent.RegisterTypes();

    public void Dispose() => fx.Dispose();

    private string RemoteFile => Path.Combine(fx.DataDirectory, new RemoteConfigServiceSettings().OverrideFileName);

    private static (int, int, int) Values(RemoteConfigManager remote)
        => (remote.GetIntValue(RemoteConfigKey.interstitialTimer), remote.GetIntValue(RemoteConfigKey.firstTimeShowInter), remote.GetIntValue(RemoteConfigKey.durationTimeShowInter));

    /// <summary>
    /// Three ways to fail: text that does not parse, text that parses to the wrong shape, and a
    /// path that cannot be read as a file. A null text stands for the last and makes the test
    /// create a folder.
    /// </summary>
    public static TheoryData<string, string?> DamagedFiles => new()
    {
        { "cut short", """{ "interstitialTimer": """ },
        { "a list, not keys and values", "[30, 60, 90]" },
        { "a folder in its place", null },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public async Task A_damaged_remote_file_is_named_in_one_line_and_the_defaults_stay(string because, string? text)
    {
        if (text is null)
            Directory.CreateDirectory(RemoteFile);
        else
            File.WriteAllText(RemoteFile, text);
        var remote = RemoteConfigManager.Instance;

        remote.Initialize();
        Assert.True(await fx.Host.RealTimeUntil(() => fx.LogSink.Contains("Fetch failed for unknown reason")), because);

        Assert.Equal(ContentDefaults, Values(remote));
        // Single fails on a second warning or error as well as on none, so one bad file must not
        // be reported at several levels.
        var problem = Assert.Single(fx.LogSink.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains("remote-config.json", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_answer_that_comes_after_the_scene_changed_still_sets_the_values()
    {
        File.WriteAllText(RemoteFile, """{ "interstitialTimer": 20 }""");
        var gated = new GatedRemoteConfig(new LocalRemoteConfig(), open: false);
        OutsideServices.RemoteConfig = gated;
        var remote = RemoteConfigManager.Instance;
        remote.Initialize();
        // Once this line is logged the fetch is under way and stays held by the closed gate, so
        // the scene change surely falls before the answer.
        Assert.True(await fx.Host.RealTimeUntil(() => fx.LogSink.Contains("Fetching Data...")));

        SceneManager.Register("Elsewhere", _ => { });
        SceneManager.LoadScene("Elsewhere");
        fx.Host.RunFrames(2);
        gated.Release();
        Assert.True(await fx.Host.RealTimeUntil(() => fx.LogSink.Contains("Remote data loaded and ready")));

        Assert.Same(remote, RemoteConfigManager.Instance);
        // The file names just interstitialTimer, so 20 replaces 45 while the other two keep their
        // content defaults.
        Assert.Equal((20, 180, 120), Values(remote));
    }

    [Fact]
    public async Task An_answer_that_comes_after_its_game_run_ended_touches_nothing_of_the_next()
    {
        var gated = new GatedRemoteConfig(new LocalRemoteConfig(), open: false);
        OutsideServices.RemoteConfig = gated;
        RemoteConfigManager.Instance.Initialize();
        Assert.True(await fx.Host.RealTimeUntil(() => fx.LogSink.Contains("Fetching Data...")));

        // A new game run on the same engine: the process-wide state starts afresh, and the next run's service
        // has neither defaults nor values.
        HB.Game.ProcessState.Reset();
        var next = new LocalRemoteConfig();
        OutsideServices.RemoteConfig = next;
        // The old run's fetch resumes with the new service already installed, which is when a late
        // answer could write to the wrong run.
        gated.Release();
        Assert.True(await fx.Host.RealTimeUntil(() => fx.LogSink.Contains("came after its game run ended")));
        // The checks below are for things that did not happen, so a few more frames give a stray
        // continuation the chance to show itself.
        fx.Host.RunFrames(5);

        Assert.False(fx.LogSink.Contains("Remote data loaded and ready"));
        // Defaults or fetched values reaching the new service would give this key another source.
        Assert.Equal(ConfigValueSource.Static, next.GetValue("interstitialTimer").Source);
        Assert.False(RemoteConfigManager.Instance.isRemoteConfigReady);
    }
}
