using Orvane.Ads;

namespace Hearthbound.Scripts;

/// <summary>
/// The game's one interstitial request, as every site runs it: <c>AdsInterstitialOffer</c>; when one is loaded
/// <c>AdsInterstitialLoaded</c> and the show, and <c>AdsInterstitialCompleted</c> when it is dismissed. Whether it
/// really shows is the ad wrapper's decision (loaded, cooldown over); no show means no completed event.
/// </summary>
/// <remarks>Main thread only. Interstitials never touch game time.</remarks>
public static class InterstitialRequest
{
    /// <summary>Asks for an interstitial at <paramref name="position"/>; <paramref name="moreInfo"/> null sends no "MoreInfo".</summary>
    public static void Ask(AdsInterstitialPos position, object? moreInfo)
    {
        Send(AeName.AdsInterstitialOffer, position, moreInfo);
        var ads = Advertisements.Instance;
        if (!ads.IsInterstitialReady())
            return;
        Send(AeName.AdsInterstitialLoaded, position, moreInfo);
        ads.ShowInterstitialCallBack(() => Send(AeName.AdsInterstitialCompleted, position, moreInfo));
    }

    /// <summary>Sends one event of an interstitial placement with its detail summary.</summary>
    public static void Send(AeName eventName, AdsInterstitialPos position, object? moreInfo)
    {
        var parameters = new Dictionary<string, object> { ["Position"] = position.ToString() };
        if (moreInfo is not null)
            parameters["MoreInfo"] = moreInfo;
        AnalyticsMgr.Instance?.SentEvent(eventName, parameters, true);
    }
}
