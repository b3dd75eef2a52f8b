/*
 * Carries the ad configuration as plain data: Advertisements.Initialize loads it through
 * ResourcePath, InitMediationSdk copies the key and unit ids into the wrapper before starting the
 * SDK, and the flags are consulted from then on.
 */
using Emberfall.Platform;

namespace Orvane.Ads;

/// <summary>The ad-mediation settings ("AdSettingsData"); keys and units are placeholders of the desktop build.</summary>
public sealed class AdSettings : IDataAsset
{
    /// <summary>
    /// If nothing loads from this path, Initialize logs an error and returns with its started flag
    /// already set, so calling it again does not retry.
    /// </summary>
    public const string ResourcePath = "AdSettingsData";

    public bool enableMediation;
    public string mediationSdkKeyAndroid = string.Empty;
    public string mediationSdkKeyiOS = string.Empty;
    public string interstitialUnitIdAndroid = string.Empty;
    public string interstitialUnitIdiOS = string.Empty;
    public string rewardedUnitIdAndroid = string.Empty;
    public string rewardedUnitIdiOS = string.Empty;
    public string bannerUnitIdAndroid = string.Empty;
    public string bannerUnitIdiOS = string.Empty;
    public string mediationAppOpenAdsUnitIdAndroid = string.Empty;
    public string mediationAppOpenAdsUnitIdiOS = string.Empty;
    /// <summary>
    /// When false, OnSdkInitialized creates no AppOpenAdManager, so returning from the background
    /// shows no app-open ad.
    /// </summary>
    public bool enableMediationAppOpenAds;
    public bool showMediationDebugger;
    /// <summary>
    /// Tested on each paid-revenue notification; when false, ReportRevenue returns before
    /// attribution is called.
    /// </summary>
    public bool enableAdRevenueReport;
    public bool enableAppOpenAds;
    public string appOpenAdsUnitIdAndroid = string.Empty;
    public string appOpenAdsUnitIdiOS = string.Empty;
    public int interstitialTimer;
    public bool usePartnerNetworkAds;
}
