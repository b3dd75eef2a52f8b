using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.Services;
using Orvane.RemoteConfig;

namespace Orvane.Ads;

public sealed partial class Advertisements
{
    /// <summary>Whether a rewarded ad is loaded; false when the SDK never started.</summary>
    public bool IsRewardedVideoReady() => Sdk.IsInitialized && Sdk.IsAdReady(AdFormat.Rewarded, RewardedAdUnitId);

    /// <summary>Whether an interstitial is loaded; false when the SDK never started.</summary>
    public bool IsInterstitialReady() => Sdk.IsInitialized && Sdk.IsAdReady(AdFormat.Interstitial, InterstitialAdUnitId);

    /// <summary>Shows the rewarded ad and stops game time; <paramref name="onSucceed"/> runs once when the ad ends,
    /// with true only when the reward came: hidden after or before the reward, or failed to display (false).
    /// With none ready nothing happens and nothing calls back.</summary>
    public void ShowRewardedAd(Action<bool> onSucceed)
    {
        if (!IsRewardedVideoReady())
        {
            Log.Info("Ad not ready");
            return;
        }
        this.onSucceed = onSucceed;
        isRewarded = false;
        IsShowingAd = true;
        Sdk.ShowAd(AdFormat.Rewarded, RewardedAdUnitId);
        Time.timeScale = 0f;
    }

    /// <summary>Shows an interstitial when the cooldown allows and one is loaded; <paramref name="onSucceed"/> runs when it closes.</summary>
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
        IsShowingAd = true;
        Sdk.ShowAd(AdFormat.Interstitial, InterstitialAdUnitId);
    }

    public void ShowInterstitial() => ShowInterstitialCallBack(null);

    public void LoadInterstitial() => Sdk.LoadAd(AdFormat.Interstitial, InterstitialAdUnitId);

    public void LoadRewardedAd() => Sdk.LoadAd(AdFormat.Rewarded, RewardedAdUnitId);

    public void LoadBanner()
    {
        Sdk.LoadAd(AdFormat.Banner, BannerAdUnitId);
        ShowBanner();
    }

    public void ShowBanner() => Sdk.ShowBanner(BannerAdUnitId);

    public void HideBanner() => Sdk.HideBanner(BannerAdUnitId);

    private void SubscribeRewarded(AdCallbacks c)
    {
        c.OnAdLoadedEvent += (_, _) => Log.Info("Rewarded ad loaded");
        c.OnAdLoadFailedEvent += (_, _) => After(10f, LoadRewardedAd);
        c.OnAdDisplayedEvent += (_, _) => Log.Info("Rewarded ad displayed");
        c.OnAdClickedEvent += (_, _) => Log.Info("Rewarded ad clicked");
        c.OnAdDisplayFailedEvent += (_, error, _) =>
        {
            // An ad that never showed ends like one closed early: the caller gets its "no reward" answer (it would
            // otherwise wait for ever) and the stored callback is cleared, so no later close can run it.
            Log.Info("Rewarded ad failed to display with error code: " + error.Code);
            Time.timeScale = 1f;
            var callback = onSucceed;
            onSucceed = null;
            isRewarded = false;
            callback?.Invoke(false);
            LoadRewardedAd();
            IsShowingAd = false;
            RewardCloseEvent.Trigger(string.Empty);
        };
        c.OnAdReceivedRewardEvent += (_, _, _) =>
        {
            Log.Info("Rewarded ad received reward");
            isRewarded = true;
        };
        c.OnAdHiddenEvent += (_, _) =>
        {
            Log.Info("Rewarded ad dismissed");
            Time.timeScale = 1f;
            var callback = onSucceed;
            onSucceed = null;
            callback?.Invoke(isRewarded);
            LoadRewardedAd();
            IsShowingAd = false;
            RewardCloseEvent.Trigger(string.Empty);
        };
        c.OnAdRevenuePaidEvent += (_, info) =>
        {
            Log.Info("Rewarded ad revenue paid");
            ReportRevenue(info);
        };
    }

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
            canShowInterstitial = true;
            LoadInterstitial();
            onInterstitialClose = null;
            IsShowingAd = false;
        };
        c.OnAdHiddenEvent += (_, _) =>
        {
            Log.Info("Interstitial dismissed");
            LoadInterstitial();
            if (EngineObject.IsAlive(this))
                StartCoroutine(WaitForShowInterstitial());
            IsShowingAd = false;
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

    // Game time: the cooldown stands still while the game is paused.
    private IEnumerator WaitForShowInterstitial()
    {
        float timer = RemoteConfigManager.Instance.GetIntValue(RemoteConfigKey.interstitialTimer);
        Log.Info("interstitial timer: " + timer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        while (timer > 0f)
        {
            yield return null;
            timer -= Time.deltaTime;
        }
        canShowInterstitial = true;
    }
}
