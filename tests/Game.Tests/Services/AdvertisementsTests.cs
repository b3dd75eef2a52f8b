using Emberfall.Platform;
using Emberfall.Platform.Services;
using Emberfall.Platform.Tools;
using Orvane.Ads;

namespace Emberfall.Game.Tests.Services;

/// <summary>The ad wrapper over the local mediation stand-in: rewarded results and time, interstitial pacing, revenue.</summary>
public sealed class AdvertisementsTests : IDisposable, IEventListener<RewardCloseEvent>
{
    private readonly GameFixture fx = new();
    private readonly LocalAttribution attribution = new();
    private readonly List<string> order = [];
    private LocalAdMediation ads = null!;

    public AdvertisementsTests()
    {
        HB.Game.GameContent.RegisterTypes();
        OutsideServices.Attribution = attribution;
        attribution.Start(new AttributionConfig("t", AttributionEnvironment.Sandbox));
        EventManager.AddListener(this);
    }

    public void Dispose()
    {
        EventManager.RemoveListener(this);
        fx.Dispose();
    }

    void IEventListener<RewardCloseEvent>.OnEvent(RewardCloseEvent eventType) => order.Add("closed time=" + Time.timeScale);

    private Advertisements Start(AdMediationSettings settings)
    {
        ads = new LocalAdMediation(settings with { AutoFinishWhenHeadless = false, InitializeDelaySeconds = 0, LoadDelaySeconds = 0 });
        OutsideServices.Ads = ads;
        var wrapper = Advertisements.Instance;
        wrapper.Initialize();
        fx.Host.RunSeconds(6.5f);
        return wrapper;
    }

    public static TheoryData<string, bool[], bool> Rewarded => new()
    {
        { "watched", [true], true },
        { "closed early", [false], true },
        // A failure to display is an end too: the caller hears "no reward" once and the close is posted.
        { "display fails", [false], true },
    };

    [Theory]
    [MemberData(nameof(Rewarded))]
    public void A_rewarded_ad_answers_once_and_gives_time_back(string scenario, bool[] answers, bool closeEvent)
    {
        var wrapper = Start(new AdMediationSettings { FailDisplay = scenario == "display fails", AdDurationSeconds = 1f });
        Assert.True(wrapper.IsRewardedVideoReady());

        wrapper.ShowRewardedAd(ok => order.Add("answer " + ok + " time=" + Time.timeScale));
        Assert.Equal(0f, Time.timeScale);
        fx.Host.RunFrames(2);
        if (AdOverlay.Current is { } overlay)
        {
            if (scenario == "watched")
                fx.Host.RunSeconds(1.2f);
            overlay.Close();
        }
        fx.Host.RunSeconds(0.5f);

        var expected = answers.Select(a => "answer " + a + " time=1").ToList();
        if (closeEvent)
            expected.Add("closed time=1");
        Assert.Equal(expected, order);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(wrapper.IsShowingAd);
        Assert.True(wrapper.IsRewardedVideoReady(), "the next rewarded ad is loaded");
    }

    [Fact]
    public void No_rewarded_ad_ready_changes_nothing_and_never_answers()
    {
        var wrapper = Start(new AdMediationSettings { NeverReady = true });
        Time.timeScale = 0.5f;
        wrapper.ShowRewardedAd(_ => order.Add("answer"));
        fx.Host.RunSeconds(1f);
        Assert.Empty(order);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(wrapper.IsShowingAd);
        Assert.True(fx.LogSink.Contains("Ad not ready"));
    }

    [Fact]
    public async Task Interstitials_wait_for_the_first_loads_and_then_for_the_remote_cooldown()
    {
        ads = new LocalAdMediation(new AdMediationSettings { AutoFinishWhenHeadless = false, InitializeDelaySeconds = 0, LoadDelaySeconds = 0, AdDurationSeconds = 0 });
        OutsideServices.Ads = ads;
        var wrapper = Advertisements.Instance;
        wrapper.Initialize();
        var remote = Orvane.RemoteConfig.RemoteConfigManager.Instance;
        remote.Initialize();
        // The defaults arrive from the service's worker threads: give them real time.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!remote.isRemoteConfigReady && watch.Elapsed.TotalSeconds < 10)
        {
            fx.Host.Step(1f / 60f);
            await Task.Delay(2);
        }
        Assert.True(remote.isRemoteConfigReady);
        fx.Host.RunSeconds(1f);
        wrapper.ShowInterstitialCallBack(() => order.Add("too early"));
        fx.Host.RunSeconds(5.5f);

        wrapper.ShowInterstitialCallBack(() => order.Add("first"));
        fx.Host.RunFrames(2);
        AdOverlay.Current!.Close();
        fx.Host.RunFrames(3);
        wrapper.ShowInterstitialCallBack(() => order.Add("in cooldown"));
        fx.Host.RunFrames(3);
        // The remote default of the cooldown is 45 s of game time; paused time does not count.
        Time.timeScale = 0f;
        fx.Host.RunSeconds(60f);
        Assert.False(wrapper.canShowInterstitial);
        Time.timeScale = 1f;
        fx.Host.RunSeconds(45.5f);
        Assert.True(wrapper.canShowInterstitial, string.Join("\n", fx.LogSink.Lines.Select(l => l.Message).Where(m => m.Contains("nterstitial", StringComparison.Ordinal) || m.Contains("Remote", StringComparison.Ordinal) || m.Contains("Fetch", StringComparison.Ordinal))));

        Assert.Equal(["first"], order);
        Assert.NotEmpty(attribution.Records);
        Assert.All(attribution.Records, r => Assert.Equal(("local_mediation", "USD"), (r.Source, r.Currency)));
    }
}
