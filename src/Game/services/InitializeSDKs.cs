using Emberfall.Platform;
using Orvane.Ads;
using Orvane.Analytics;
using Orvane.RemoteConfig;

namespace Orvane;

/// <summary>Brings up the outside services once per process, right after the first scene's objects exist.</summary>
public static class InitializeSDKs
{
    public const string UserConsentKey = "UserConsent";

    static InitializeSDKs() => HB.Game.ProcessState.Join(typeof(InitializeSDKs), ResetState);

    private static bool isInitialized;

    /// <summary>Whether the start-up ran in this process.</summary>
    public static bool IsInitialized => isInitialized;

    /// <summary>The start-up; a second call does nothing.</summary>
    public static void OnRuntimeInitialized()
    {
        if (isInitialized)
            return;
        isInitialized = true;
        Log.Info("Runtime initialized: the first scene has loaded.");
        var attribution = new GameObject("Attribution");
        attribution.HiddenInHierarchy = true;
        EngineObject.DontDestroyOnLoad(attribution);
        InitSDKs();
    }

    /// <summary>Starts analytics, then advertisements, then remote configuration; none is waited for.</summary>
    public static void InitSDKs()
    {
        AnalyticsManager.Instance.Initialize();
        Advertisements.Instance.Initialize();
        RemoteConfigManager.Instance.Initialize();
    }

    public static void SetUserConsent(bool accept) => Preferences.SetInt(UserConsentKey, accept ? 1 : 2);

    private static void ResetState() => isInitialized = false;
}
