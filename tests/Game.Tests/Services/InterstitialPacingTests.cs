/*
 * Runs the game host through simulated seconds and reads from the recorded analytics events when
 * interstitials were asked for and how far each one got. The constructor puts local services in
 * place before the host starts; each test then sets the remote delays, starts the ads, and creates
 * the pacing or the mission listener. That order matters, because the delays and the ad service
 * have to be there when the periods begin. Event names show how far a request went, and the Detail
 * parameter shows which place in the game asked.
 */
using Emberfall.Platform;
using Emberfall.Platform.Services;
using Emberfall.Platform.UI;
using HB.Game.Missions;
using Hearthbound.Scripts;
using Orvane.Ads;

namespace Emberfall.Game.Tests.Services;

/// <summary>When the game itself asks for an interstitial: periodically from the remote delays, and after chosen
/// mission rewards. The periods run on game time and skip the moments the player is busy.</summary>
public sealed class InterstitialPacingTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly LocalProductAnalytics sdk = new();
    private readonly LocalRemoteConfig remote = new();

    public InterstitialPacingTests()
    {
        HB.Game.GameContent.RegisterTypes();
        OutsideServices.Analytics = sdk;
        OutsideServices.RemoteConfig = remote;
        SceneManager.Register(GameConfig.SceneSurvival, _ => { });
        fx.Host.Start(GameConfig.SceneSurvival);
    }

    public void Dispose()
    {
        fx.Dispose();
        sdk.Dispose();
    }

    /// <summary>
    /// The values go in as defaults, so GetValue can answer from them without a fetch or an
    /// activation. They are texts of whole seconds, as in "300".
    /// </summary>
    private async Task Remote(string first, string duration, string cooldown = "45")
    {
        await remote.SetDefaultsAsync([new("firstTimeShowInter", first), new("durationTimeShowInter", duration), new("interstitialTimer", cooldown)]);
    }

    /// <summary>
    /// With no initialize or load delay, readiness depends on the flag alone and not on timing. A
    /// shown ad lasts one second.
    /// </summary>
    private void StartAds(bool interstitialReady)
    {
        OutsideServices.Ads = new LocalAdMediation(new AdMediationSettings { NeverReady = !interstitialReady, InitializeDelaySeconds = 0, LoadDelaySeconds = 0, AdDurationSeconds = 1 });
        Advertisements.Instance.Initialize();
    }

    /// <summary>
    /// An offer is sent even when no ad is ready, so counting offers counts requests without any ad
    /// having to be shown.
    /// </summary>
    private int Offers => sdk.Events.Count(e => e.Name == nameof(AeName.AdsInterstitialOffer));

    /// <summary>
    /// Checkpoints sit one second either side of each expected request. With 300 and 180 the
    /// requests fall at 300 s and 480 s, so 299 and 479 still show the old count while 301 and 481
    /// show the new one. With 10 and 0 the second falls at 10 + 180 = 190 s, between 189 and 191.
    /// </summary>
    public static TheoryData<string, string, string, int, (int Seconds, int Offers)[]> Periods => new()
    {
        // case, remote first delay, remote interval, mission, (seconds since the start, paused ones too; offers by then)
        { "the remote delays from mission 6", "300", "180", 6, [(299, 0), (301, 1), (479, 1), (481, 2)] },
        { "the periods pass with nothing sent before mission 6", "300", "180", 5, [(481, 0)] },
        { "pauses stretch the periods", "300", "180", 6, [(399, 0), (401, 1)] },
        { "an interval of 0 keeps the built-in 180 s", "10", "0", 6, [(11, 1), (189, 1), (191, 2)] },
        { "a period that ends under a popup passes without a request", "300", "180", 6, [(301, 0), (481, 1)] },
    };

    [Theory]
    [MemberData(nameof(Periods))]
    public async Task The_periodic_interstitial_is_asked_for_at_the_remote_times(string because, string first, string duration, int mission, (int Seconds, int Offers)[] checkpoints)
    {
        await Remote(first, duration);
        StartAds(interstitialReady: false);
        GameSave.SetInt(SaveKey.CurrentMissionIndex, mission);
        var popup = new GameObject("Popup").AddComponent<FakePopup>();
        popup.gameObject.SetActive(false);
        var pacing = AdsConfig.Ensure();
        var elapsed = 0f;
        // The case's text selects its set-up, so rewording a case can change what it tests. Here
        // 100 s pass at time scale 0 and count as elapsed, which moves the first request from 300
        // s to 400 s, between the checkpoints 399 and 401.
        if (because.StartsWith("pauses", StringComparison.Ordinal))
        {
            elapsed = 100f;
            Time.timeScale = 0f;
            fx.Host.RunSeconds(100f);
            Time.timeScale = 1f;
        }
        if (because.Contains("popup", StringComparison.Ordinal))
            popup.gameObject.SetActive(true);

        foreach (var (seconds, offers) in checkpoints)
        {
            // Checkpoints count from the start, so each pass runs just the difference: 299 s, then
            // 2 s, then 178 s, then 2 s.
            fx.Host.RunSeconds(seconds - elapsed);
            elapsed = seconds;
            Assert.True(offers == Offers, $"{because}: {Offers} offers at {seconds} s, expected {offers}");
            // Closing the popup after the first checkpoint leaves it open at 300 s, where the
            // request is skipped, and gone by 480 s, where the next one goes out. The skipped
            // request is not made up for in between.
            popup.gameObject.SetActive(false);
        }
        // The unusable interval is reported by one warning for the whole run, not one per period;
        // the other cases log none.
        Assert.Equal(because.Contains("interval of 0", StringComparison.Ordinal) ? 1 : 0,
            fx.LogSink.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Periodic interstitial", StringComparison.Ordinal)));
        Assert.Same(pacing, AdsConfig.Ensure());
    }

    [Fact]
    public async Task A_periodic_request_in_the_cooldown_sends_its_offer_and_shows_nothing()
    {
        await Remote("10", "20", cooldown: "45");
        StartAds(interstitialReady: true);
        GameSave.SetInt(SaveKey.CurrentMissionIndex, 7);
        AdsConfig.Ensure();

        // At 10 s one is loaded and shown (the headless stand-in finishes it after 1 s); at 30 s the cooldown holds.
        fx.Host.RunSeconds(31f);

        // The second request also gets as far as Loaded; the missing Completed is what shows that
        // the cooldown, 20 s into its 45 s, held the ad back.
        Assert.Equal(["AdsInterstitialOffer", "AdsInterstitialLoaded", "AdsInterstitialCompleted", "AdsInterstitialOffer", "AdsInterstitialLoaded"], sdk.Events.Select(e => e.Name));
        Assert.All(sdk.Events, e => Assert.Equal(e.Name + "_PositionAutoShow_MoreInfo7", e.Parameters.Single(p => p.Key == "Detail").Value));
        Assert.Equal(1f, Time.timeScale);
    }

    public static TheoryData<string, int, bool, string[]> Claims => new()
    {
        // case, the mission claimed, an interstitial loaded, events sent
        { "a chosen mission", 13, true, ["AdsInterstitialOffer", "AdsInterstitialLoaded", "AdsInterstitialCompleted"] },
        { "a chosen mission, none loaded", 13, false, ["AdsInterstitialOffer"] },
        { "another mission", 12, true, [] },
        { "a chosen mission while the listener is off", 13, true, [] },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task A_chosen_missions_reward_is_followed_by_an_interstitial(string because, int claimed, bool loaded, string[] events)
    {
        // Delays of 100000 s keep periodic requests out of this short run, and a cooldown of 0
        // cannot hold back the reward's interstitial.
        await Remote("100000", "100000", cooldown: "0");
        StartAds(loaded);
        fx.Host.RunSeconds(6.5f);
        var listener = new GameObject("Listener").AddComponent<InterstitialListener>();
        listener.interstitialMissions.AddRange([new MissionTable { index = 9 }, new MissionTable { index = 13 }]);
        listener.enabled = !because.EndsWith("is off", StringComparison.Ordinal);

        MissionRewardClaimedEvent.Trigger(new MissionTable { index = claimed });
        // Two seconds outlast the one-second ad, so its Completed event has arrived before the
        // check.
        fx.Host.RunSeconds(2f);

        Assert.True(events.SequenceEqual(sdk.Events.Select(e => e.Name)), because + ": " + string.Join(", ", sdk.Events.Select(e => e.Name)));
        Assert.All(sdk.Events, e => Assert.Equal(e.Name + "_PositionRewardMission_MoreInfo13", e.Parameters.Single(p => p.Key == "Detail").Value));
    }

    /// <summary>
    /// Joins the popup stack while enabled, so switching its object on and off is enough to make
    /// the player count as busy or free.
    /// </summary>
    private sealed class FakePopup : Behaviour, IEscapeHandler
    {
        protected override void OnEnable() => PopupStack.Current.Push(this);

        protected override void OnDisable() => PopupStack.Current.Remove(this);

        public bool OnEscape() => true;
    }
}
