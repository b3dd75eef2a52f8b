using System.Collections;
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Services;
using Orvane.RemoteConfig;

namespace Orvane.Ads;

public sealed partial class Advertisements
{
    /// <summary>Whether an interstitial is loaded; false when the SDK never started.</summary>
    public bool IsInterstitialReady() => Sdk.IsInitialized && Sdk.IsAdReady(AdFormat.Interstitial, InterstitialAdUnitId);

    /// <summary>Shows an interstitial when the cooldown allows and one is loaded; <paramref name="onSucceed"/> runs
    /// when it closes. Otherwise nothing happens and nothing calls back. Game time is not touched.</summary>
    public void ShowInterstitialCallBack(Action? onSucceed)
    {
        if (!canShowInterstitial)
            return;
        if (!IsInterstitialReady())
        {
            Log.Info("Ad not ready");
            return;
        }
        onInterstitialClose = onSucceed;
        showingInterstitial = true;
        Sdk.ShowAd(AdFormat.Interstitial, InterstitialAdUnitId);
    }

    /// <summary>As <see cref="ShowInterstitialCallBack"/> without a callback.</summary>
    public void ShowInterstitial() => ShowInterstitialCallBack(null);

    /// <summary>Asks the SDK for the next interstitial.</summary>
    public void LoadInterstitial() => Sdk.LoadAd(AdFormat.Interstitial, InterstitialAdUnitId);

    /// <summary>Loads the banner and shows it once loaded.</summary>
    public void LoadBanner()
    {
        Sdk.LoadAd(AdFormat.Banner, BannerAdUnitId);
        ShowBanner();
    }

    public void ShowBanner() => Sdk.ShowBanner(BannerAdUnitId);

    public void HideBanner() => Sdk.HideBanner(BannerAdUnitId);

    private void SubscribeInterstitial(AdCallbacks c)
    {
        c.OnAdLoadedEvent += (_, _) => Log.Info("Interstitial loaded");
        c.OnAdLoadFailedEvent += (_, error) =>
        {
            Log.Info("Interstitial failed to load with error code: " + error.Code);
            After(10f, LoadInterstitial);
        };
        c.OnAdDisplayedEvent += (_, _) =>
        {
            canShowInterstitial = false;
            Log.Info("Interstitial displayed");
        };
        c.OnAdDisplayFailedEvent += (_, error, _) =>
        {
            Log.Info("Interstitial failed to display with error code: " + error.Code);
            if (!showingInterstitial)
                return;
            showingInterstitial = false;
            canShowInterstitial = true;
            LoadInterstitial();
            onInterstitialClose = null;
        };
        c.OnAdHiddenEvent += (_, _) =>
        {
            Log.Info("Interstitial dismissed");
            // A repeated hidden notification would start a second cooldown and run no callback: ignore it.
            if (!showingInterstitial)
                return;
            showingInterstitial = false;
            LoadInterstitial();
            if (EngineObject.IsAlive(this))
                StartCoroutine(WaitForShowInterstitial());
            var callback = onInterstitialClose;
            onInterstitialClose = null;
            callback?.Invoke();
        };
        c.OnAdRevenuePaidEvent += (_, info) =>
        {
            Log.Info("Interstitial revenue paid");
            ReportRevenue(info);
        };
    }

    private void SubscribeBanner(AdCallbacks c)
    {
        c.OnAdLoadedEvent += (_, _) => Log.Info("Banner ad loaded");
        c.OnAdLoadFailedEvent += (_, error) => Log.Info("Banner ad failed to load with error code: " + error.Code);
        c.OnAdClickedEvent += (_, _) => Log.Info("Banner ad clicked");
        c.OnAdRevenuePaidEvent += (_, info) =>
        {
            Log.Info("Banner ad revenue paid");
            ReportRevenue(info);
        };
    }

    // Game time: the cooldown stands still while the game is paused. 0 or less allows the next one at once.
    private IEnumerator WaitForShowInterstitial()
    {
        float timer = RemoteConfigManager.Instance.GetIntValue(RemoteConfigKey.interstitialTimer);
        Log.Info("interstitial timer: " + timer.ToString(CultureInfo.InvariantCulture));
        while (timer > 0f)
        {
            yield return null;
            timer -= Time.deltaTime;
        }
        canShowInterstitial = true;
    }
}
