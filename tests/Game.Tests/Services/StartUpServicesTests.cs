using Emberfall.Platform;
using Emberfall.Platform.Services;
using Orvane;
using Orvane.Analytics;
using Orvane.RemoteConfig;

namespace Emberfall.Game.Tests.Services;

/// <summary>The services' start-up: once per process, remote defaults from content, the social SDK's pause.</summary>
public sealed class StartUpServicesTests : IDisposable
{
    private readonly GameFixture fx = new();

    public StartUpServicesTests() => HB.Game.GameContent.RegisterTypes();

    public void Dispose() => fx.Dispose();

    [Fact]
    public async Task Remote_values_read_the_content_defaults_when_nothing_was_fetched()
    {
        InitializeSDKs.OnRuntimeInitialized();
        var remote = RemoteConfigManager.Instance;
        Assert.True(await fx.Host.RealTimeUntil(() => fx.LogSink.Contains("Remote data loaded and ready")));
        Assert.Equal((45, 180, 120), (remote.GetIntValue(RemoteConfigKey.interstitialTimer), remote.GetIntValue(RemoteConfigKey.firstTimeShowInter), remote.GetIntValue(RemoteConfigKey.durationTimeShowInter)));
    }

    [Fact]
    public async Task A_remote_text_is_read_as_its_integer()
    {
        File.WriteAllText(Path.Combine(fx.DataDirectory, new RemoteConfigServiceSettings().OverrideFileName), """{ "durationTimeShowInter": "90" }""");
        InitializeSDKs.OnRuntimeInitialized();
        Assert.True(await fx.Host.RealTimeUntil(() => fx.LogSink.Contains("Remote data loaded and ready")));
        Assert.Equal(90, RemoteConfigManager.Instance.GetIntValue(RemoteConfigKey.durationTimeShowInter));
        Assert.Equal(45, RemoteConfigManager.Instance.GetIntValue(RemoteConfigKey.interstitialTimer));
    }

    [Fact]
    public void The_start_up_brings_up_analytics_then_ads_then_remote_configuration_once()
    {
        OutsideServices.RemoteConfig = new GatedRemoteConfig(new LocalRemoteConfig(), open: true);

        InitializeSDKs.OnRuntimeInitialized();
        InitializeSDKs.OnRuntimeInitialized();

#if DEBUG
        const string attribution = "Attribution: started in Sandbox";
#else
        const string attribution = "Attribution: started in Production";
#endif
        string[] steps = ["Runtime initialized", attribution, "Ads: starting the local ad stand-in.", GatedRemoteConfig.AskedLine];
        var lines = fx.LogSink.Lines.Select(l => l.Message).ToList();
        var at = steps.Select(step => lines.FindIndex(m => m.StartsWith(step, StringComparison.Ordinal))).ToList();
        Assert.True(at.SequenceEqual(at.Order()) && at[0] >= 0, string.Join("\n", lines));
        Assert.All(steps, step => Assert.Single(lines, m => m.StartsWith(step, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_start_up_does_nothing_and_the_wrappers_outlive_scenes()
    {
        InitializeSDKs.OnRuntimeInitialized();
        var analytics = AnalyticsManager.Instance;
        InitializeSDKs.OnRuntimeInitialized();
        Assert.Equal(1, fx.LogSink.Lines.Count(l => l.Message.Contains("Runtime initialized", StringComparison.Ordinal)));
        Assert.True(OutsideServices.Attribution.IsStarted);
        SceneManager.Register("Other", _ => { });
        SceneManager.LoadScene("Other");
        fx.Host.RunFrames(2);
        Assert.Same(analytics, AnalyticsManager.Instance);
    }

    [Fact]
    public void The_social_sdk_screens_stop_and_restart_game_time()
    {
        Time.timeScale = 0.5f;
        AnalyticsManager.OnHideGame(false);
        Assert.Equal(0f, Time.timeScale);
        AnalyticsManager.OnHideGame(true);
        Assert.Equal(1f, Time.timeScale);
    }
}
