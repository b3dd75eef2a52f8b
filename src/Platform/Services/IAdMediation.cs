namespace Emberfall.Platform.Services;

/// <summary>
/// An ad-mediation SDK: started once with a key, it loads ads per ad unit, tells when one is ready, shows
/// it, and reports everything through the callbacks of each kind (<see cref="AdCallbacks"/>).
/// </summary>
/// <remarks>Every call and callback is on the main thread. Loads and shows complete later, never inside the call.</remarks>
public interface IAdMediation
{
    /// <summary>Raised once when the SDK has started.</summary>
    event Action? OnSdkInitializedEvent;

    /// <summary>True once the SDK has started.</summary>
    bool IsInitialized { get; }

    /// <summary>The callbacks of interstitials.</summary>
    AdCallbacks Interstitial { get; }

    /// <summary>The callbacks of rewarded ads.</summary>
    AdCallbacks Rewarded { get; }

    /// <summary>The callbacks of banners.</summary>
    AdCallbacks Banner { get; }

    /// <summary>The callbacks of app-open ads.</summary>
    AdCallbacks AppOpen { get; }

    /// <summary>Sets the SDK key (before <see cref="InitializeSdk"/>).</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the SDK; <see cref="OnSdkInitializedEvent"/> follows. Later calls are ignored.</summary>
    void InitializeSdk();

    /// <summary>Opens the SDK's mediation debugger (a log line in the stand-in).</summary>
    void ShowMediationDebugger();

    /// <summary>Loads an ad of <paramref name="format"/> for <paramref name="adUnitId"/> (banners: see <see cref="CreateBanner"/>).</summary>
    void LoadAd(AdFormat format, string adUnitId);

    /// <summary>True when an ad of <paramref name="format"/> is loaded for <paramref name="adUnitId"/> and not yet shown.</summary>
    bool IsAdReady(AdFormat format, string adUnitId);

    /// <summary>Shows the ready full-screen ad of <paramref name="format"/>; without one it only logs.</summary>
    void ShowAd(AdFormat format, string adUnitId, string? placement = null);

    /// <summary>Creates the banner of <paramref name="adUnitId"/> at <paramref name="position"/> and starts loading it.</summary>
    void CreateBanner(string adUnitId, BannerPosition position);

    /// <summary>Sets the colour behind the banner.</summary>
    void SetBannerBackgroundColor(string adUnitId, Color color);

    /// <summary>Shows the banner (once it has loaded).</summary>
    void ShowBanner(string adUnitId);

    /// <summary>Hides the banner.</summary>
    void HideBanner(string adUnitId);
}
