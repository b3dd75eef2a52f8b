using Emberfall.Platform;
using Orvane.Ads;

namespace Hearthbound.Scripts;

/// <summary>
/// The game's one rewarded offer, as every site runs it: <see cref="Shown"/> when the offer appears, then
/// <see cref="Tapped"/> when the player taps it, which asks in the watch-ad box first where the site uses it, tests
/// that an ad is ready (telling the player at once when none is), shows the ad and answers whether the reward was
/// earned. Each step sends its analytics event with "Position" (the placement's name) and "MoreInfo".
/// </summary>
/// <remarks>
/// <para>Main thread only. The answer comes exactly once: false at once when the box is declined or no ad is ready,
/// else when the ad ends. A site grants its reward only on true; <c>AdsRewardComplete</c> is sent after the site's
/// answer has run.</para>
/// <para>Game time: the box does not pause the game; the ad stops it while it shows and gives back the time scale
/// of the moment it was asked for (a panel that paused the game stays paused) before the answer runs.</para>
/// </remarks>
public static class RewardedAdOffer
{
    /// <summary>The offer appeared on screen: sends <c>AdsRewardOffer</c>.</summary>
    public static void Shown(AdsRewardPos position, object moreInfo) => Send(AeName.AdsRewardOffer, position, moreInfo);

    /// <summary>
    /// The player tapped the offer: sends <c>AdsRewardClick</c>; with <paramref name="askFirst"/> opens the watch-ad
    /// box (declined: <c>AdsRewardCancel</c> and the answer false; accepted: <c>AdsRewardConfirm</c>), then
    /// <see cref="Watch"/>.
    /// </summary>
    public static void Tapped(AdsRewardPos position, object moreInfo, bool askFirst, Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Send(AeName.AdsRewardClick, position, moreInfo);
        if (!askFirst)
        {
            Watch(position, moreInfo, onComplete);
            return;
        }
        if (BoxConfirmAdsUI.Instance is not { } box)
        {
            onComplete(false);
            return;
        }
        box.ActiveBox(accepted =>
        {
            if (!accepted)
            {
                Send(AeName.AdsRewardCancel, position, moreInfo);
                onComplete(false);
                return;
            }
            Send(AeName.AdsRewardConfirm, position, moreInfo);
            Watch(position, moreInfo, onComplete);
        });
    }

    /// <summary>
    /// Shows the rewarded ad when one is ready (<c>AdsRewardLoaded</c> first); the answer is true only for a view
    /// that earned the reward, followed by <c>AdsRewardComplete</c>. With none ready the player is told at once and
    /// the answer is false.
    /// </summary>
    public static void Watch(AdsRewardPos position, object moreInfo, Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var ads = Advertisements.Instance;
        if (!ads.IsRewardedVideoReady())
        {
            Log.Info("Ad not ready");
            Advertisements.TellAdNotReady();
            onComplete(false);
            return;
        }
        Send(AeName.AdsRewardLoaded, position, moreInfo);
        ads.ShowRewardedAd(rewarded =>
        {
            onComplete(rewarded);
            if (rewarded)
                Send(AeName.AdsRewardComplete, position, moreInfo);
        });
    }

    /// <summary>Sends one event of a rewarded placement with its detail summary.</summary>
    public static void Send(AeName eventName, AdsRewardPos position, object moreInfo)
        => AnalyticsMgr.Instance?.SentEvent(eventName, new Dictionary<string, object> { ["Position"] = position.ToString(), ["MoreInfo"] = moreInfo }, true);
}
