using Emberfall.Platform.Services;

namespace Orvane.Ads;

/// <summary>Keeps one app-open ad of its unit loaded and shows it only when the SDK has one ready.</summary>
public sealed class AppOpenAdManager(string appOpenAdUnitId)
{
    public string AppOpenAdUnitId { get; } = appOpenAdUnitId;

    public void LoadAd() => OutsideServices.Ads.LoadAd(AdFormat.AppOpen, AppOpenAdUnitId);

    public bool IsAdReady => OutsideServices.Ads.IsAdReady(AdFormat.AppOpen, AppOpenAdUnitId);

    public void ShowAd()
    {
        if (IsAdReady)
            OutsideServices.Ads.ShowAd(AdFormat.AppOpen, AppOpenAdUnitId);
    }
}
