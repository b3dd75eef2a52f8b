using Emberfall.Platform;
using Emberfall.Platform.Services;

namespace Orvane.Analytics;

/// <summary>Starts the attribution, social and product-analytics SDKs; created on first use and kept across scenes.</summary>
public sealed class AnalyticsManager : Behaviour
{
    static AnalyticsManager() => HB.Game.ProcessState.Join(typeof(AnalyticsManager), ResetState);

    private static AnalyticsManager? instance;

    public AnalyticSettings? analyticSettings;

    /// <summary>The wrapper; made on an object of its own at first use.</summary>
    public static AnalyticsManager Instance
    {
        get
        {
            if (EngineObject.IsAlive(instance) && !instance.IsDestroyPending)
                return instance;
            var go = new GameObject(nameof(AnalyticsManager));
            DontDestroyOnLoad(go);
            instance = go.AddComponent<AnalyticsManager>();
            return instance;
        }
    }

    private static void ResetState() => instance = null;

    /// <summary>Starts the SDKs; a missing settings asset leaves them off with one error line.</summary>
    public void Initialize()
    {
        analyticSettings = Resources.Load<AnalyticSettings>(AnalyticSettings.ResourcePath);
        if (analyticSettings is null)
        {
            Log.Error("Not properly configured");
            return;
        }
        InitAttribution();
        InitSocialSdk();
        var sdkObject = new GameObject(string.IsNullOrEmpty(analyticSettings.EventAnalyticsObject) ? "ProductAnalytics" : analyticSettings.EventAnalyticsObject);
        DontDestroyOnLoad(sdkObject);
    }

    private void InitAttribution()
    {
        var token = analyticSettings!.attributionAppTokenAndroid;
        if (string.IsNullOrEmpty(token))
            return;
#if DEBUG
        const AttributionEnvironment environment = AttributionEnvironment.Sandbox;
#else
        const AttributionEnvironment environment = AttributionEnvironment.Production;
#endif
        OutsideServices.Attribution.Start(new AttributionConfig(token, environment) { LogLevel = LogLevel.Info, SendInBackground = true });
    }

    private static void InitSocialSdk()
    {
        var social = OutsideServices.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Init(InitCallback, OnHideGame);
    }

    private static void InitCallback()
    {
        var social = OutsideServices.Social;
        if (social.IsInitialized)
            social.ActivateApp();
        else
            Log.Warning("Failed to Initialize the social SDK");
    }

    /// <summary>The social SDK's screens cover (false) or uncover (true) the game.</summary>
    public static void OnHideGame(bool isGameShown) => Time.timeScale = isGameShown ? 1f : 0f;

    /// <summary>Reports one event with its parameters and flushes.</summary>
    public void ReportEvent(string message, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        OutsideServices.Analytics.ReportEvent(message, parameters);
        OutsideServices.Analytics.SendEventsBuffer();
    }

    public void LevelStart(int level) => ReportEvent("level_start", [new("level", level)]);

    public void LevelComplete(int level) => ReportEvent("level_complete", [new("level", level)]);

    public void LevelFail(int level) => ReportEvent("level_fail", [new("level", level)]);
}
