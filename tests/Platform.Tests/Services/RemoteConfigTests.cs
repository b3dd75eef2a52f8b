/*
 * Runs the local remote config through the chain of defaults, fetch and activation, and checks the
 * values and their sources afterwards. Remote values come from remote-config.json in the data
 * directory, so a test prepares that file, or damages it, before calling RunChain. RunChain
 * returns the steps taken and, for each continuation, whether it ran on the main thread. After a
 * failed fetch the chain stops before activation and the defaults must still answer.
 */
using Emberfall.Platform.Services;

namespace Emberfall.Platform.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Numbers are given both as text and as integers on purpose of coverage: "60" and 300 must
    /// both be readable through LongValue.
    /// </summary>
    private static readonly KeyValuePair<string, object>[] Defaults =
    [
        new("interstitialTimer", "60"),
        new("firstTimeShowInter", 300),
        new("durationTimeShowInter", "0"),
    ];

    /// <summary>The game's start-up chain: defaults, a fetch without cache, activation, each step continuing on the main thread.</summary>
    private (List<string> Steps, List<bool> OnMain) RunChain(LocalRemoteConfig config)
    {
        var steps = new List<string>();
        var onMain = new List<bool>();
        // Each continuation starts the next call, so the nesting fixes the order: the fetch begins
        // only once the defaults are set, and activation only after a successful fetch.
        config.SetDefaultsAsync(Defaults).ContinueWithOnMainThread(_ =>
        {
            onMain.Add(MainThread.IsMainThread);
            config.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(fetch =>
            {
                onMain.Add(MainThread.IsMainThread);
                steps.Add(fetch.IsFaulted ? "fetch failed" : "fetched");
                // The outcome is taken from Info, which must already be up to date when the
                // continuation runs. On failure the reason becomes the second step and nothing is
                // activated.
                if (config.Info.LastFetchStatus != LastFetchStatus.Success)
                {
                    steps.Add(config.Info.LastFetchFailureReason.ToString());
                    return;
                }
                config.ActivateAsync().ContinueWithOnMainThread(activate =>
                {
                    onMain.Add(MainThread.IsMainThread);
                    steps.Add(activate.Result ? "activated" : "nothing to activate");
                });
            });
        });
        // Both branches end with exactly two steps, so one condition covers success and failure.
        // The wait is in real time because the file is read off the main thread, and it must step
        // frames for the continuations to run.
        Assert.True(RealTime.RunUntil(fx.Host, () => steps.Count >= 2, 5));
        return (steps, onMain);
    }

    [Fact]
    public void Fetched_overrides_win_over_defaults_and_every_continuation_runs_on_the_main_thread()
    {
        // The file overrides two defaults, adds "flag" and leaves out firstTimeShowInter, which
        // therefore keeps its default of 300.
        File.WriteAllText(Path.Combine(fx.DataDirectory, "remote-config.json"), """{ "durationTimeShowInter": "90", "interstitialTimer": 45.7, "flag": true }""");
        var config = new LocalRemoteConfig();

        var (steps, onMain) = RunChain(config);

        Assert.Equal(["fetched", "activated"], steps);
        Assert.Equal([true, true, true], onMain);
        Assert.Equal(90, config.GetValue("durationTimeShowInter").LongValue);
        Assert.Equal(ConfigValueSource.Remote, config.GetValue("durationTimeShowInter").Source);
        // As a long, 45.7 is cut to 45 and not rounded to 46; the double keeps the fraction.
        Assert.Equal(45, config.GetValue("interstitialTimer").LongValue);
        Assert.Equal(45.7, config.GetValue("interstitialTimer").DoubleValue);
        Assert.Equal(300, config.GetValue("firstTimeShowInter").LongValue);
        Assert.Equal(ConfigValueSource.Default, config.GetValue("firstTimeShowInter").Source);
        Assert.True(config.GetValue("flag").BooleanValue);
        // A key with neither a remote value nor a default gives an empty value of source Static,
        // which reads as 0 and does not throw.
        Assert.Equal(new ConfigValue("", ConfigValueSource.Static), config.GetValue("missing"));
        Assert.Equal(0, config.GetValue("missing").LongValue);
    }

    /// <summary>
    /// The second column is the expected failure reason: only throttling has its own, the rest give
    /// Error. The last three names contain "file", and the test uses that word to expect one log
    /// line naming the file.
    /// </summary>
    public static TheoryData<string, string> FailureCases => new()
    {
        { "fail", "Error" },
        { "throttle", "Throttled" },
        { "time out", "Error" },
        { "damaged file", "Error" },
        { "a folder in place of the file", "Error" },
        { "a pipe in place of the file", "Error" },
    };

    [Theory]
    [MemberData(nameof(FailureCases))]
    public void A_failed_fetch_leaves_the_defaults(string failure, string reason)
    {
        var file = Path.Combine(fx.DataDirectory, "remote-config.json");
        if (failure == "damaged file")
            File.WriteAllText(file, "[1, 2");
        else if (failure == "a folder in place of the file")
            Directory.CreateDirectory(file);
        else if (failure == "a pipe in place of the file")
            FileDamage.MakePipe(file);
        var config = new LocalRemoteConfig(new RemoteConfigServiceSettings
        {
            FailFetch = failure == "fail",
            ThrottleFetch = failure == "throttle",
            FetchTimesOut = failure == "time out",
            FetchTimeoutSeconds = 0.2f,
        });

        var (steps, onMain) = RunChain(config);

        Assert.Equal(["fetch failed", reason], steps);
        Assert.All(onMain, Assert.True);
        Assert.Equal(LastFetchStatus.Failure, config.Info.LastFetchStatus);
        Assert.Equal(60, config.GetValue("interstitialTimer").LongValue);
        // A fallback the player's own file caused names that file.
        Assert.Equal(failure.Contains("file", StringComparison.Ordinal) ? 1 : 0, fx.LogSink.Count(file + " is unreadable"));
    }

    [Fact]
    public void Without_an_override_file_the_fetch_succeeds_with_no_remote_values()
    {
        // No file is a normal state, not a failure: activation still reports true and the values
        // keep their Default source.
        var config = new LocalRemoteConfig();

        var (steps, _) = RunChain(config);

        Assert.Equal(["fetched", "activated"], steps);
        Assert.Equal(ConfigValueSource.Default, config.GetValue("interstitialTimer").Source);
    }
}
