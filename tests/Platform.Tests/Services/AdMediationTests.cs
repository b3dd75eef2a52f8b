/*
 * Drives the local ad mediation through loading, showing and closing ads on a headless host and
 * checks which callbacks come, in which order, and what happens to pause and time scale. Most
 * tests start the SDK through Start, attach an AdJournal, load, show, and then act as the player
 * through AdOverlay.Current. Nothing advances unless the test steps the host, so each delay is
 * matched by a RunSeconds or RunFrames call. RewardedWrapper adds a caller that stops time around
 * the ad, to test the mediation together with such a caller.
 */
using Emberfall.Platform.Services;
using GameTime = Emberfall.Platform.Time;

namespace Emberfall.Platform.Tests.Services;

public sealed class AdMediationTests : IDisposable
{
    private const string Unit = "rewarded-unit";
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Every ad started here loads in 0.5 s and plays for 2 s, whatever the passed settings say for
    /// those two values, and the waits in the tests rely on these numbers. The SDK has to be
    /// initialised before it returns, because loads requested earlier are dropped.
    /// </summary>
    private LocalAdMediation Start(AdMediationSettings settings)
    {
        var ads = new LocalAdMediation(settings with { LoadDelaySeconds = 0.5f, AdDurationSeconds = 2f });
        OutsideServices.Ads = ads;
        ads.InitializeSdk();
        Assert.True(fx.Host.RunUntil(() => ads.IsInitialized, 2f));
        return ads;
    }

    /// <summary>
    /// Runs 1 s, twice the 0.5 s load delay, so the outcome of the load, good or bad, has been
    /// reported on return.
    /// </summary>
    private void LoadRewarded(LocalAdMediation ads)
    {
        ads.LoadAd(AdFormat.Rewarded, Unit);
        fx.Host.RunSeconds(1f);
    }

    /// <summary>
    /// In "reward Reward" the first word comes from the journal and the second is the reward's
    /// label. The scenario text also steers the test: its settings and steps are picked by matching
    /// these strings, so a renamed scenario has to be renamed there too.
    /// </summary>
    public static TheoryData<string, string, bool> RewardedCases => new()
    {
        // scenario, the SDK's callbacks and pauses in order, ready afterwards
        { "watched and claimed", "loaded, pause, displayed, revenue, reward Reward, resume, hidden", false },
        { "closed early", "loaded, pause, displayed, revenue, resume, hidden", false },
        { "clicked, then closed after the countdown", "loaded, pause, displayed, revenue, clicked, reward Reward, resume, hidden", false },
        { "claim before the countdown is refused", "loaded, pause, displayed, revenue", false },
        { "never ready", "", false },
        { "display fails", "loaded, display failed", false },
        { "watched, the end reported twice", "loaded, pause, displayed, revenue, reward Reward, resume, hidden, reward Reward, hidden", false },
        { "display fails, reported twice", "loaded, display failed, display failed", false },
        { "first load fails, the retry loads", "load failed NoFill, loaded", true },
        { "every load fails", "load failed NoFill, load failed NoFill", false },
    };

    [Theory]
    [MemberData(nameof(RewardedCases))]
    public void Rewarded_ads_raise_the_sdk_callbacks_in_order(string scenario, string expected, bool readyAfter)
    {
        var settings = new AdMediationSettings
        {
            AutoFinishWhenHeadless = false,
            NeverReady = scenario == "never ready",
            FailDisplay = scenario.StartsWith("display fails", StringComparison.Ordinal),
            RepeatEndNotifications = scenario.Contains("twice", StringComparison.Ordinal),
            FailedLoads = scenario switch { "first load fails, the retry loads" => 1, "every load fails" => -1, _ => 0 },
        };
        var ads = Start(settings);
        var journal = new AdJournal(ads.Rewarded);
        LoadRewarded(ads);
        // Only the two load scenarios contain "load". They load twice and show nothing, so "every
        // load fails" gives two "load failed NoFill" lines, one for each request.
        var loadCase = scenario.Contains("load", StringComparison.Ordinal);
        if (loadCase)
            LoadRewarded(ads);

        if (!loadCase)
            ads.ShowAd(AdFormat.Rewarded, Unit, "Revive");
        // The show is carried out over the following frames, so the overlay is read only after
        // them. It is needed just by the scenarios in the switch; "never ready" and the display
        // failures pass through without touching it.
        fx.Host.RunFrames(2);
        var overlay = AdOverlay.Current;
        switch (scenario)
        {
            case "watched and claimed":
            case "watched, the end reported twice":
                // 2.1 s is just past the 2 s ad, so the countdown is over and the claim is
                // accepted.
                fx.Host.RunSeconds(2.1f);
                Assert.True(overlay!.Claim());
                break;
            case "closed early":
                // Closing after 1 s of 2 s ends the ad without a reward line.
                fx.Host.RunSeconds(1f);
                overlay!.Close();
                break;
            case "clicked, then closed after the countdown":
                overlay!.Click();
                fx.Host.RunSeconds(2.1f);
                // Closing after the countdown earns the reward even without a claim, and the
                // earlier click does not end the ad.
                overlay.Close();
                break;
            case "claim before the countdown is refused":
                // A refused claim leaves the ad open, which is why this journal stops at "revenue"
                // with no "resume".
                Assert.False(overlay!.Claim());
                break;
        }
        fx.Host.RunFrames(2);

        Assert.Equal(expected, journal.Text);
        Assert.Equal(readyAfter, ads.IsAdReady(AdFormat.Rewarded, Unit));
        // A journal ending in "revenue" means the ad is still on screen, the one state in which
        // the host must still be paused.
        Assert.Equal(expected.EndsWith("revenue", StringComparison.Ordinal), fx.Host.IsPaused);
        // The mediation pauses the application but leaves the time scale alone; stopping time is
        // the caller's job, as in RewardedWrapper.
        Assert.Equal(1f, GameTime.timeScale);
    }

    [Fact]
    public void A_headless_run_finishes_a_watched_ad_by_itself_and_counts_real_time()
    {
        var ads = Start(new AdMediationSettings());
        var journal = new AdJournal(ads.Interstitial);
        ads.LoadAd(AdFormat.Interstitial, "inter");
        fx.Host.RunSeconds(1f);
        // With the time scale at 0 a countdown in scaled time would never move, so the ad can end
        // below only if it counts real time.
        GameTime.timeScale = 0f;

        ads.ShowAd(AdFormat.Interstitial, "inter");
        fx.Host.RunSeconds(1.5f);
        Assert.True(fx.Host.IsPaused);
        // After 1.5 s of 2 s about half a second is left and is shown as 1, so the countdown
        // rounds up and does not reach 0 early.
        Assert.Equal(1, AdOverlay.Current?.SecondsLeft);

        // Nothing here touches the overlay. The default settings let a headless run finish the ad
        // by itself.
        Assert.True(fx.Host.RunUntil(() => AdOverlay.Current is null, 3f));
        Assert.Equal("loaded, pause, displayed, revenue, resume, hidden", journal.Text);
        Assert.False(fx.Host.IsPaused);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.AppOpen)]
    public void Full_screen_ads_other_than_rewarded_never_report_a_reward(AdFormat format)
    {
        var ads = Start(new AdMediationSettings { AutoFinishWhenHeadless = false });
        var journal = new AdJournal(format == AdFormat.AppOpen ? ads.AppOpen : ads.Interstitial);
        ads.LoadAd(format, "unit");
        fx.Host.RunSeconds(1f);
        Assert.True(ads.IsAdReady(format, "unit"));

        ads.ShowAd(format, "unit");
        fx.Host.RunSeconds(2.5f);
        Assert.Equal(format, AdOverlay.Current?.Format);
        // The claim is accepted after the countdown for these formats too, but it only closes the
        // ad: the journal goes from "revenue" to "resume" without a reward.
        Assert.True(AdOverlay.Current!.Claim());

        Assert.Equal("loaded, pause, displayed, revenue, resume, hidden", journal.Text);
        // Showing uses up the loaded ad, so another load is needed before the next show.
        Assert.False(ads.IsAdReady(format, "unit"));
    }

    [Fact]
    public void Loads_before_the_start_and_a_second_show_are_ignored()
    {
        var ads = new LocalAdMediation(new AdMediationSettings { LoadDelaySeconds = 0.1f, AutoFinishWhenHeadless = false });
        var journal = new AdJournal(ads.Rewarded);
        // This load comes before InitializeSdk and is dropped, not queued. If it were kept, the
        // final journal would hold a second "loaded".
        ads.LoadAd(AdFormat.Rewarded, Unit);
        fx.Host.RunSeconds(1f);
        Assert.Equal("", journal.Text);

        ads.InitializeSdk();
        fx.Host.RunSeconds(1f);
        LoadRewarded(ads);
        ads.ShowAd(AdFormat.Rewarded, Unit);
        // A show while an ad is already open raises nothing, neither a second "displayed" nor a
        // "display failed".
        ads.ShowAd(AdFormat.Rewarded, Unit);
        fx.Host.RunFrames(2);

        Assert.Equal("loaded, pause, displayed, revenue", journal.Text);
    }

    [Fact]
    public void A_banner_shows_once_loaded_and_pays_its_impression()
    {
        var ads = Start(new AdMediationSettings());
        var journal = new AdJournal(ads.Banner);

        ads.CreateBanner("banner", BannerPosition.BottomCenter);
        // Showing a banner that is still loading is remembered: it is not visible yet, and appears
        // without another call once the load is done.
        ads.ShowBanner("banner");
        Assert.False(ads.IsBannerVisible("banner"));
        fx.Host.RunSeconds(1f);

        Assert.True(ads.IsBannerVisible("banner"));
        Assert.Equal("loaded, revenue", journal.Text);
        ads.HideBanner("banner");
        Assert.False(ads.IsBannerVisible("banner"));
    }

    /// <summary>What the game's ad wrapper does around a rewarded ad: time stops while it shows, the callback runs
    /// once when it is hidden with whether the reward came, a failed display restores time without a callback.</summary>
    private sealed class RewardedWrapper
    {
        private readonly LocalAdMediation ads;
        private Action<bool>? onSucceed;
        private bool isRewarded;

        public RewardedWrapper(LocalAdMediation ads)
        {
            this.ads = ads;
            // The reward arrives before the hidden callback, so the flag is final when the hidden
            // handler passes it on. In the other order a watched ad would answer false.
            ads.Rewarded.OnAdReceivedRewardEvent += (_, _, _) => isRewarded = true;
            ads.Rewarded.OnAdHiddenEvent += (_, _) =>
            {
                GameTime.timeScale = 1f;
                onSucceed?.Invoke(isRewarded);
                ads.LoadAd(AdFormat.Rewarded, Unit);
                IsShowingAd = false;
            };
            // onSucceed is left uncalled here, so a failed display gives the caller no answer at
            // all, not even false.
            ads.Rewarded.OnAdDisplayFailedEvent += (_, _, _) =>
            {
                ads.LoadAd(AdFormat.Rewarded, Unit);
                IsShowingAd = false;
                GameTime.timeScale = 1f;
            };
        }

        public bool IsShowingAd { get; private set; }

        public void ShowRewardedAd(Action<bool> callback)
        {
            if (!ads.IsAdReady(AdFormat.Rewarded, Unit))
            {
                Log.Info("Ad not ready");
                return;
            }
            onSucceed = callback;
            // Cleared for each show, otherwise a reward from the previous ad would count for one
            // that is closed early.
            isRewarded = false;
            IsShowingAd = true;
            ads.ShowAd(AdFormat.Rewarded, Unit);
            // Time stops only after ShowAd has returned. This relies on a display failure being
            // raised in a later frame; raised inside ShowAd, its restored scale of 1 would be
            // overwritten with 0 here.
            GameTime.timeScale = 0f;
        }
    }

    /// <summary>
    /// The test sets the scale to 0.5 before the show. "not ready" keeps 0.5 because the wrapper
    /// returns before touching time, while the others end at 1 because the handlers set 1 and do
    /// not bring back the earlier value.
    /// </summary>
    public static TheoryData<string, bool[], float> WrapperCases => new()
    {
        // scenario, callback answers, time scale after
        { "watched", [true], 1f },
        { "closed early", [false], 1f },
        { "not ready", [], 0.5f },
        { "display fails", [], 1f },
    };

    [Theory]
    [MemberData(nameof(WrapperCases))]
    public void A_wrapped_rewarded_ad_answers_once_and_restores_time_and_pause(string scenario, bool[] answers, float timeScaleAfter)
    {
        var ads = Start(new AdMediationSettings { AutoFinishWhenHeadless = false, NeverReady = scenario == "not ready", FailDisplay = scenario == "display fails" });
        var wrapper = new RewardedWrapper(ads);
        LoadRewarded(ads);
        var results = new List<bool>();
        GameTime.timeScale = 0.5f;

        wrapper.ShowRewardedAd(results.Add);
        fx.Host.RunFrames(2);
        if (AdOverlay.Current is { } overlay)
        {
            Assert.Equal(0f, GameTime.timeScale);
            Assert.True(fx.Host.IsPaused);
            if (scenario == "watched")
                fx.Host.RunSeconds(2.1f);
            // The same call serves both scenarios: after 2.1 s it answers true, right after the
            // display it answers false.
            overlay.Close();
        }
        // Leaves time for the load the wrapper requested in its handler, 0.5 s, so that readiness
        // can be checked at the end.
        fx.Host.RunSeconds(1f);

        Assert.Equal(answers, results);
        Assert.Equal(timeScaleAfter, GameTime.timeScale);
        Assert.False(fx.Host.IsPaused);
        Assert.False(wrapper.IsShowingAd);
        Assert.Equal(scenario == "not ready", fx.LogSink.Contains("Ad not ready"));
        // The wrapper asks for the next ad after each one shown, as the game does.
        Assert.Equal(scenario is "watched" or "closed early" or "display fails", ads.IsAdReady(AdFormat.Rewarded, Unit));
    }
}
