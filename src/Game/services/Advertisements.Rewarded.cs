using Emberfall.Platform;
using Emberfall.Platform.Services;
using HB.Game.Managers;

namespace Orvane.Ads;

public sealed partial class Advertisements
{
    /// <summary>What the player is told when a rewarded ad is asked for and none is loaded.</summary>
    public const string MessageAdNotReady = "Ad not ready";

    /// <summary>Whether a rewarded ad is loaded; false when the SDK never started.</summary>
    public bool IsRewardedVideoReady() => Sdk.IsInitialized && Sdk.IsAdReady(AdFormat.Rewarded, RewardedAdUnitId);

    /// <summary>
    /// Shows the rewarded ad and stops game time. <paramref name="onSucceed"/> runs exactly once: when the ad is
    /// hidden (true only when the reward came first), when it fails to display (false), or at once with false
    /// when no ad is ready, which also tells the player with a toast.
    /// </summary>
    /// <remarks>The time scale of the moment of the call is given back when the ad ends, before the callback.</remarks>
    public void ShowRewardedAd(Action<bool> onSucceed)
    {
        if (!IsRewardedVideoReady())
        {
            // Answered at once: a caller that did not test readiness first must not wait for ever.
            Log.Info("Ad not ready");
            TellAdNotReady();
            onSucceed?.Invoke(false);
            return;
        }
        this.onSucceed = onSucceed;
        isRewarded = false;
        showingRewarded = true;
        timeScaleBeforeAd = Time.timeScale;
        Sdk.ShowAd(AdFormat.Rewarded, RewardedAdUnitId);
        Time.timeScale = 0f;
    }

    /// <summary>Tells the player that no ad is ready, in the HUD's message toast of the scene when it has one.</summary>
    public static void TellAdNotReady() => MessageManager.Current?.ShowMessage(MessageAdNotReady);

    /// <summary>Asks the SDK for the next rewarded ad.</summary>
    public void LoadRewardedAd() => Sdk.LoadAd(AdFormat.Rewarded, RewardedAdUnitId);

    private void SubscribeRewarded(AdCallbacks c)
    {
        c.OnAdLoadedEvent += (_, _) => Log.Info("Rewarded ad loaded");
        c.OnAdLoadFailedEvent += (_, _) => After(10f, LoadRewardedAd);
        c.OnAdDisplayedEvent += (_, _) => Log.Info("Rewarded ad displayed");
        c.OnAdClickedEvent += (_, _) => Log.Info("Rewarded ad clicked");
        c.OnAdDisplayFailedEvent += (_, error, _) =>
        {
            Log.Info("Rewarded ad failed to display with error code: " + error.Code);
            // An ad that never showed ends like one closed early: the caller hears "no reward" (it would otherwise
            // wait for ever) and the callback is cleared, so no later notification can run it.
            EndRewarded(rewarded: false);
        };
        c.OnAdReceivedRewardEvent += (_, _, _) =>
        {
            Log.Info("Rewarded ad received reward");
            if (showingRewarded)
                isRewarded = true;
        };
        c.OnAdHiddenEvent += (_, _) =>
        {
            Log.Info("Rewarded ad dismissed");
            EndRewarded(isRewarded);
        };
        c.OnAdRevenuePaidEvent += (_, info) =>
        {
            Log.Info("Rewarded ad revenue paid");
            ReportRevenue(info);
        };
    }

    // The one end of a rewarded ad: time given back, the answer, the next load, the close event. A second end
    // notification of the same ad (some SDKs repeat them) finds nothing showing and changes nothing, so a reward
    // is never paid twice.
    private void EndRewarded(bool rewarded)
    {
        if (!showingRewarded)
        {
            Log.Info("Rewarded ad: a repeated end notification was ignored");
            return;
        }
        showingRewarded = false;
        isRewarded = false;
        Time.timeScale = timeScaleBeforeAd;
        var callback = onSucceed;
        onSucceed = null;
        callback?.Invoke(rewarded);
        LoadRewardedAd();
        RewardCloseEvent.Trigger(string.Empty);
    }
}
