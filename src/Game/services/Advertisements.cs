using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.Services;
using Orvane.RemoteConfig;

namespace Orvane.Ads;

/// <summary>
/// The game's only door to the ad-mediation SDK: keeps an interstitial, a rewarded ad, a banner and (when
/// enabled) an app-open ad loaded; stops game time while a rewarded ad shows; spaces interstitials by the
/// remote cooldown; reports revenue to attribution.
/// </summary>
/// <remarks>
/// <para>Created on first use, kept across scenes; every SDK notification is handled on the main thread.</para>
/// <para>Callers test <see cref="IsRewardedVideoReady"/> before they offer an ad and treat the callback of
/// <see cref="ShowRewardedAd"/> as the only sign of success; most go through <c>RewardedAdOffer</c>, which runs the
/// whole offer (events, the watch-ad box, readiness, the reward).</para>
/// <para>Time: a rewarded ad stops game time while it shows and gives back the time scale the game had when it
/// was asked for, so an ad watched from a panel that pauses the game (time scale 0) leaves the game paused under
/// that panel; the panel restarts time when it closes. The time scale is given back before the callback runs, so a
/// callback that closes its panel has the last word.</para>
/// </remarks>
public sealed partial class Advertisements : Behaviour
{
    /// <summary>What the attribution service calls the mediation SDK of the desktop build.</summary>
    public const string RevenueSource = "local_mediation";

    static Advertisements() => HB.Game.ProcessState.Join(typeof(Advertisements), ResetState);

    private static Advertisements? instance;
    private static GameObject? go;
    private static bool initialized;

    public AdSettings? adSettings;
    public string MediationSdkKey = string.Empty;
    public string InterstitialAdUnitId = string.Empty;
    public string RewardedAdUnitId = string.Empty;
    public string BannerAdUnitId = string.Empty;
    public string AppOpenAdUnitId = string.Empty;
    public bool isPauseByAds;
    public bool canShowInterstitial;
    public bool isRewarded;
    public AppOpenAdManager? appOpenAdManager;

    private Action? onInterstitialClose;
    private Action<bool>? onSucceed;

    // Which kind is on screen: an end notification of a kind that is not showing is a repeat and is ignored.
    private bool showingRewarded;
    private bool showingInterstitial;

    // The time scale when the rewarded ad was asked for, given back when it ends.
    private float timeScaleBeforeAd = 1f;

    /// <summary>True from a show request of an interstitial or rewarded ad until it is hidden or fails to display.</summary>
    public bool IsShowingAd => showingRewarded || showingInterstitial;

    /// <summary>The interstitial's close callback (nothing in the game uses the event form).</summary>
    public event Action? OnInterstitialClose
    {
        add => onInterstitialClose += value;
        remove => onInterstitialClose -= value;
    }

    /// <summary>The wrapper; made on an object of its own at first use.</summary>
    public static Advertisements Instance
    {
        get
        {
            if (EngineObject.IsAlive(instance) && !instance.IsDestroyPending)
                return instance;
            go = new GameObject(nameof(Advertisements));
            DontDestroyOnLoad(go);
            instance = go.AddComponent<Advertisements>();
            initialized = false;
            return instance;
        }
    }

    private static IAdMediation Sdk => OutsideServices.Ads;

    /// <summary>Starts the SDK once per process; without settings no ad is ever loaded.</summary>
    public void Initialize()
    {
        if (initialized)
            return;
        initialized = true;
        adSettings = Resources.Load<AdSettings>(AdSettings.ResourcePath);
        if (adSettings is null)
        {
            Log.Error("Not properly configured");
            return;
        }
        InitMediationSdk();
    }

    private void InitMediationSdk()
    {
        var s = adSettings!;
        MediationSdkKey = s.mediationSdkKeyAndroid;
        InterstitialAdUnitId = s.interstitialUnitIdAndroid;
        RewardedAdUnitId = s.rewardedUnitIdAndroid;
        BannerAdUnitId = s.bannerUnitIdAndroid;
        AppOpenAdUnitId = s.mediationAppOpenAdsUnitIdAndroid;
        Sdk.OnSdkInitializedEvent += OnSdkInitialized;
        Sdk.SetSdkKey(MediationSdkKey);
        Sdk.InitializeSdk();
    }

    private void OnSdkInitialized()
    {
        Sdk.OnSdkInitializedEvent -= OnSdkInitialized;
        if (!EngineObject.IsAlive(this))
            return;
        Log.Info("Ad mediation SDK initialized");
        if (adSettings!.showMediationDebugger)
            Sdk.ShowMediationDebugger();
        SubscribeInterstitial(Sdk.Interstitial);
        SubscribeRewarded(Sdk.Rewarded);
        SubscribeBanner(Sdk.Banner);
        Sdk.CreateBanner(BannerAdUnitId, BannerPosition.BottomCenter);
        Sdk.SetBannerBackgroundColor(BannerAdUnitId, Color.black);
        StartCoroutine(LoadFirstAds());
        if (adSettings.enableMediationAppOpenAds)
        {
            InitializeAppOpenAds();
            appOpenAdManager!.LoadAd();
            StartCoroutine(WaitToShowAppOpenAd());
        }
    }

    private IEnumerator LoadFirstAds()
    {
        yield return new WaitForSeconds(3f);
        LoadBanner();
        LoadFirstInterstitial();
        yield return new WaitForSeconds(3f);
        LoadRewardedAd();
    }

    private void LoadFirstInterstitial()
    {
        LoadInterstitial();
        canShowInterstitial = true;
    }

    private IEnumerator WaitToShowAppOpenAd()
    {
        var countdown = 5f;
        while (true)
        {
            if (appOpenAdManager is { IsAdReady: true })
            {
                appOpenAdManager.ShowAd();
                yield break;
            }
            if (countdown <= 0f)
                yield break;
            yield return null;
            countdown -= Time.deltaTime;
        }
    }

    private void InitializeAppOpenAds()
    {
        appOpenAdManager = new AppOpenAdManager(AppOpenAdUnitId);
        var c = Sdk.AppOpen;
        c.OnAdHiddenEvent += (_, _) => appOpenAdManager.LoadAd();
        c.OnAdLoadFailedEvent += (_, _) => appOpenAdManager.LoadAd();
        c.OnAdRevenuePaidEvent += (_, info) => ReportRevenue(info);
    }

    /// <summary>The engine's pause notification: a return from the background may show an app-open ad.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            isPauseByAds = IsShowingAd;
            return;
        }
        if (!isPauseByAds && appOpenAdManager is not null)
            appOpenAdManager.ShowAd();
    }

    private void ReportRevenue(AdInfo info)
    {
        if (adSettings is not { enableAdRevenueReport: true })
            return;
        OutsideServices.Attribution.TrackAdRevenue(new AdRevenue(RevenueSource, info.Revenue, "USD", info.NetworkName, info.AdUnitIdentifier, info.Placement));
    }

    private void After(float seconds, Action work)
    {
        if (EngineObject.IsAlive(this))
            StartCoroutine(Delay(seconds, work));
    }

    private static IEnumerator Delay(float seconds, Action work)
    {
        yield return new WaitForSeconds(seconds);
        work();
    }

    private static void ResetState()
    {
        initialized = false;
        instance = null;
        go = null;
    }
}
