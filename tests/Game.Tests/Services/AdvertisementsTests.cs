/*
 * Drives the ad wrapper through a local mediation whose settings decide whether loads and displays
 * succeed, and steps game time by hand. Start installs the mediation, initialises the wrapper and
 * runs up to or past the first loads; tests then show an ad, close its overlay and look at the
 * outcome. Callbacks and the reward-closed event write to one shared list, which makes both their
 * number and their order checkable. The time scale is read along with them, because a rewarded ad
 * stops game time and must give it back.
 */
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Services;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using Orvane.Ads;

namespace Emberfall.Game.Tests.Services;

/// <summary>The ad wrapper over the local mediation stand-in: rewarded answers and game time, interstitials and their
/// cooldown, failed loads, app-open ads, revenue. The stand-in's settings drive every branch.</summary>
public sealed class AdvertisementsTests : IDisposable, IEventListener<RewardCloseEvent>
{
    private readonly GameFixture fx = new();
    private readonly LocalAttribution attribution = new();
    private readonly List<string> order = [];
    /// <summary>
    /// Set by Start, or by the cooldown test itself, and not usable before that.
    /// </summary>
    private LocalAdMediation ads = null!;

    public AdvertisementsTests()
    {
        HB.Game.GameContent.RegisterTypes();
        OutsideServices.Attribution = attribution;
        attribution.Start(new AttributionConfig("t", AttributionEnvironment.Sandbox));
        // The test object listens for the closed event itself, and Dispose has to remove it again
        // so that later tests do not write into this list.
        EventManager.AddListener(this);
    }

    public void Dispose()
    {
        EventManager.RemoveListener(this);
        fx.Dispose();
    }

    void IEventListener<RewardCloseEvent>.OnEvent(RewardCloseEvent eventType) => order.Add("closed time=" + Scale());

    private static string Scale() => Time.timeScale.ToString(CultureInfo.InvariantCulture);

    // The SDK starts at once and loads at once; the first loads are asked for 3 s and 6 s after its start.
    private Advertisements Start(AdMediationSettings settings, bool firstLoads = true, Action<LocalAdMediation>? watch = null)
    {
        // These three values override whatever a test passes in: ads end when the test closes
        // them, and no delay blurs the timings.
        ads = new LocalAdMediation(settings with { AutoFinishWhenHeadless = false, InitializeDelaySeconds = 0, LoadDelaySeconds = 0 });
        // Runs before the wrapper is initialised, so a handler attached here also sees an ad shown
        // during start-up.
        watch?.Invoke(ads);
        OutsideServices.Ads = ads;
        var wrapper = Advertisements.Instance;
        wrapper.Initialize();
        // 6.5 s is just past the last first load at 6 s; 0.1 s covers the SDK start alone.
        fx.Host.RunSeconds(firstLoads ? 6.5f : 0.1f);
        return wrapper;
    }

    public static TheoryData<string, float, bool, bool> Rewarded => new()
    {
        // how the ad ends, the time scale when it is asked for (0: under a modal panel), the answer, the SDK repeats its end
        { "watched", 1f, true, false },
        { "closed early", 1f, false, false },
        { "display fails", 1f, false, false },
        { "watched", 0f, true, false },
        { "closed early", 0f, false, false },
        { "display fails", 0f, false, false },
        { "watched", 1f, true, true },
        { "display fails", 1f, false, true },
    };

    [Theory]
    [MemberData(nameof(Rewarded))]
    public void A_rewarded_ad_answers_once_and_gives_back_the_time_scale_it_found(string end, float before, bool answer, bool repeated)
    {
        var wrapper = Start(new AdMediationSettings { FailDisplay = end == "display fails", AdDurationSeconds = 1f, RepeatEndNotifications = repeated });
        Assert.True(wrapper.IsRewardedVideoReady());
        Time.timeScale = before;

        wrapper.ShowRewardedAd(ok => order.Add("answer " + ok + " time=" + Scale()));
        // Checked before any frame runs: game time has to stop within the call itself.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(wrapper.IsShowingAd);
        fx.Host.RunFrames(2);
        // A failed display leaves no overlay, so this block is skipped and the answer must come
        // from the failure.
        if (AdOverlay.Current is { } overlay)
        {
            // The ad lasts 1 s, so 1.2 s earns the reward, while closing straight away does not.
            if (end == "watched")
                fx.Host.RunSeconds(1.2f);
            overlay.Close();
        }
        // Leaves frames for a repeated end notification to arrive and for the next ad to load.
        fx.Host.RunFrames(30);

        var t = before.ToString(CultureInfo.InvariantCulture);
        // Exactly two entries, the answer first, and both already see the restored scale. A
        // repeated end would add a third.
        Assert.Equal(["answer " + answer + " time=" + t, "closed time=" + t], order);
        Assert.Equal(before, Time.timeScale);
        Assert.False(wrapper.IsShowingAd);
        Assert.True(wrapper.IsRewardedVideoReady(), "the next rewarded ad is loaded");
    }

    [Fact]
    public void A_rewarded_ad_asked_for_with_none_ready_answers_no_at_once_and_tells_the_player()
    {
        var wrapper = Start(new AdMediationSettings { NeverReady = true });
        // Must exist before the ad is asked for, so that there is a manager to take the message.
        var messages = new GameObject("Managers").AddComponent<MessageManager>();
        Time.timeScale = 0.5f;

        wrapper.ShowRewardedAd(ok => order.Add("answer " + ok));

        Assert.Equal(["answer False"], order);
        Assert.Equal(Advertisements.MessageAdNotReady, messages.LastMessage);
        fx.Host.RunSeconds(1f);
        // A second later the list is unchanged: no late answer, and no closed event for an ad that
        // was never shown.
        Assert.Equal(["answer False"], order);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(wrapper.IsShowingAd);
        Assert.Null(AdOverlay.Current);
    }

    // The stand-in fails the first N loads of any kind. In order: the banner when it is made (0 s) and when it is
    // shown (3 s), the interstitial (3 s), the rewarded ad (6 s).
    [Theory]
    [InlineData(AdFormat.Interstitial, 3, 3f)]
    [InlineData(AdFormat.Rewarded, 4, 6f)]
    public void A_failed_load_is_tried_again_after_ten_seconds_of_game_time(AdFormat format, int failedLoads, float failedAt)
    {
        var wrapper = Start(new AdMediationSettings { FailedLoads = failedLoads });
        bool Ready() => format == AdFormat.Rewarded ? wrapper.IsRewardedVideoReady() : wrapper.IsInterstitialReady();
        Assert.False(Ready());

        // Paused time does not count toward the retry.
        Time.timeScale = 0f;
        // 20 s is twice the retry wait, so a retry that ran on real time would have made the ad
        // ready by now.
        fx.Host.RunSeconds(20f);
        Time.timeScale = 1f;
        // Start has already used 6.5 s. For the interstitial this runs 6.3 s more, to 12.8 s, just
        // short of 3 + 10; the 0.4 s below goes past it. The rewarded ad is checked at 15.8 s and
        // 16.2 s in the same way.
        fx.Host.RunSeconds(failedAt + 10f - 6.5f - 0.2f);
        Assert.False(Ready());
        fx.Host.RunSeconds(0.4f);
        Assert.True(Ready());
    }

    public static TheoryData<string, int, int> InterstitialEnds => new()
    {
        // how it ends, callbacks run, cooldowns started
        { "dismissed", 1, 1 },
        { "dismissed, reported twice", 1, 1 },
        { "display fails", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(InterstitialEnds))]
    public void An_interstitial_calls_back_once_when_dismissed_and_leaves_game_time_alone(string end, int callbacks, int cooldowns)
    {
        var wrapper = Start(new AdMediationSettings { FailDisplay = end == "display fails", RepeatEndNotifications = end.Contains("twice", StringComparison.Ordinal), AdDurationSeconds = 0 });
        Time.timeScale = 0.7f;

        wrapper.ShowInterstitialCallBack(() => order.Add("closed"));
        fx.Host.RunFrames(2);
        Assert.Equal(0.7f, Time.timeScale);
        // There is no overlay to close when the display failed.
        AdOverlay.Current?.Close();
        fx.Host.RunFrames(3);

        // The closed event for rewarded ads writes to the same list, so this also fails if an
        // interstitial raises it.
        Assert.Equal(callbacks, order.Count);
        // Each cooldown logs one line with this prefix, which makes the starts countable.
        Assert.Equal(cooldowns, fx.LogSink.Lines.Count(l => l.Message.StartsWith("interstitial timer: ", StringComparison.Ordinal)));
        Assert.Equal(0.7f, Time.timeScale);
        Assert.False(wrapper.IsShowingAd);
    }

    [Fact]
    public async Task Interstitials_wait_for_the_first_loads_and_then_for_the_remote_cooldown()
    {
        // Does the work of Start by hand, because the remote values must be in before the seconds
        // of game time are run.
        ads = new LocalAdMediation(new AdMediationSettings { AutoFinishWhenHeadless = false, InitializeDelaySeconds = 0, LoadDelaySeconds = 0, AdDurationSeconds = 0 });
        OutsideServices.Ads = ads;
        var wrapper = Advertisements.Instance;
        wrapper.Initialize();
        var remote = Orvane.RemoteConfig.RemoteConfigManager.Instance;
        remote.Initialize();
        // The defaults arrive from the service's worker threads: give them real time.
        Assert.True(await fx.Host.RealTimeUntil(() => remote.isRemoteConfigReady));
        fx.Host.RunSeconds(1f);
        // One second in, the interstitial has not been asked for yet. The request is dropped and
        // not queued, so its callback must never appear.
        wrapper.ShowInterstitialCallBack(() => order.Add("too early"));
        fx.Host.RunSeconds(5.5f);

        wrapper.ShowInterstitialCallBack(() => order.Add("first"));
        fx.Host.RunFrames(2);
        AdOverlay.Current!.Close();
        fx.Host.RunFrames(3);
        // Refused during the cooldown, and still absent from the list after the cooldown has
        // ended.
        wrapper.ShowInterstitialCallBack(() => order.Add("in cooldown"));
        fx.Host.RunFrames(3);
        // The remote default of the cooldown is 45 s of game time; paused time does not count.
        Time.timeScale = 0f;
        fx.Host.RunSeconds(60f);
        Assert.False(wrapper.canShowInterstitial);
        Time.timeScale = 1f;
        fx.Host.RunSeconds(45.5f);
        Assert.True(wrapper.canShowInterstitial);

        Assert.Equal(["first"], order);
        // Checked first, since the check on all records would pass on an empty list.
        Assert.NotEmpty(attribution.Records);
        Assert.All(attribution.Records, r => Assert.Equal(("local_mediation", "USD"), (r.Source, r.Currency)));
    }

    [Fact]
    public void The_banner_is_made_at_the_sdk_start_and_shown_three_seconds_later_on_black()
    {
        var wrapper = Start(new AdMediationSettings(), firstLoads: false);
        // With the 0.1 s from Start this makes 2.9 s, just before the banner is due; the next step
        // reaches 3.3 s.
        fx.Host.RunSeconds(2.8f);
        Assert.False(ads.IsBannerVisible(wrapper.BannerAdUnitId));
        fx.Host.RunSeconds(0.4f);
        Assert.True(ads.IsBannerVisible(wrapper.BannerAdUnitId));
        Assert.Equal(Color.black, ads.BannerBackgrounds[wrapper.BannerAdUnitId]);
    }

    public static TheoryData<string, bool> AppOpenReturns => new()
    {
        // what sent the game to the background, whether an app-open ad greets its return
        { "the player", true },
        { "a rewarded ad", false },
    };

    [Theory]
    [MemberData(nameof(AppOpenReturns))]
    public void App_open_ads_show_once_at_start_up_and_on_a_return_not_caused_by_an_ad(string pausedBy, bool shown)
    {
        var settings = Resources.Load<AdSettings>(AdSettings.ResourcePath)!;
        // Registers a copy with the same ids and app-open ads switched on, before the wrapper
        // starts, and leaves the loaded settings object unchanged.
        Resources.Register(AdSettings.ResourcePath, new AdSettings
        {
            mediationSdkKeyAndroid = settings.mediationSdkKeyAndroid,
            interstitialUnitIdAndroid = settings.interstitialUnitIdAndroid,
            rewardedUnitIdAndroid = settings.rewardedUnitIdAndroid,
            bannerUnitIdAndroid = settings.bannerUnitIdAndroid,
            mediationAppOpenAdsUnitIdAndroid = settings.mediationAppOpenAdsUnitIdAndroid,
            enableMediationAppOpenAds = true,
        });
        var displays = 0;
        var wrapper = Start(new AdMediationSettings { AdDurationSeconds = 0, FailedLoads = 2 }, firstLoads: false,
            watch: a => a.AppOpen.OnAdDisplayedEvent += (_, _) => displays++);
        // The banner's load and the first app-open load fail; the app-open load is asked again at once, so one is
        // ready within the 5 s wait.
        fx.Host.RunFrames(3);
        Assert.Equal(AdFormat.AppOpen, AdOverlay.Current?.Format);
        AdOverlay.Current!.Close();
        // Long enough for the rewarded ad's load at 6 s, which the second row needs, and for an
        // unwanted second app-open ad to show itself.
        fx.Host.RunSeconds(6.5f);
        Assert.Equal(1, displays);

        if (pausedBy == "a rewarded ad")
        {
            wrapper.ShowRewardedAd(_ => { });
            fx.Host.RunFrames(2);
            Assert.Equal(AdFormat.Rewarded, AdOverlay.Current?.Format);
            // The pause and the return both happen while the rewarded ad is up, so the wrapper can
            // tell that an ad caused them.
            fx.Host.SetPaused(true);
            fx.Host.SetPaused(false);
            AdOverlay.Current!.Close();
        }
        else
        {
            fx.Host.SetPaused(true);
            fx.Host.SetPaused(false);
        }
        fx.Host.RunFrames(3);

        // One display belongs to start-up; only a return caused by the player adds another.
        Assert.Equal(shown ? 2 : 1, displays);
    }
}
