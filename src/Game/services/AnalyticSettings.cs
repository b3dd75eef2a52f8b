using Emberfall.Platform;

namespace Orvane.Analytics;

/// <summary>The analytics services' settings ("AnalyticSettingsData"); the keys are placeholders of the desktop build.</summary>
public sealed class AnalyticSettings : IDataAsset
{
    public const string ResourcePath = "AnalyticSettingsData";

    public bool enableAttribution;
    public string attributionAppTokenAndroid = string.Empty;
    public string attributionAppTokeniOS = string.Empty;
    public bool enableSocialSdk;
    public bool enableGameStats;
    public bool enableEventAnalytics;
    public string eventAnalyticsApiKey = string.Empty;
    public bool enableStatsSdk;

    /// <summary>Name of the product-analytics SDK's own object, made at start-up (the SDK itself is the stand-in service).</summary>
    public string EventAnalyticsObject = string.Empty;
    public string GameStatsObject = string.Empty;
    public string StatsSdkObject = string.Empty;
}
