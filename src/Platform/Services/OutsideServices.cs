namespace Emberfall.Platform.Services;

/// <summary>
/// The game's door to the outside services. Each property gives the running engine's service, a local
/// stand-in with default settings unless one was set; set a property (at start-up, or in a test) to use
/// other settings or another implementation.
/// </summary>
/// <remarks>Main thread only. A new host starts with fresh stand-ins.</remarks>
public static class OutsideServices
{
    private static ServiceSystem S => ServiceSystem.Current;

    /// <summary>The ad-mediation SDK.</summary>
    public static IAdMediation Ads { get => S.Ads ??= new LocalAdMediation(); set => S.Ads = value; }

    /// <summary>The attribution SDK.</summary>
    public static IAttribution Attribution { get => S.Attribution ??= new LocalAttribution(); set => S.Attribution = value; }

    /// <summary>The product-analytics SDK.</summary>
    public static IProductAnalytics Analytics { get => S.Analytics ??= new LocalProductAnalytics(); set => S.Analytics = value; }

    /// <summary>The remote-configuration service.</summary>
    public static IRemoteConfig RemoteConfig { get => S.RemoteConfig ??= new LocalRemoteConfig(); set => S.RemoteConfig = value; }

    /// <summary>The social SDK.</summary>
    public static ISocialSdk Social { get => S.Social ??= new LocalSocialSdk(); set => S.Social = value; }

    /// <summary>The local-notification package.</summary>
    public static ILocalNotifications Notifications { get => S.Notifications ??= new LocalNotifications(); set => S.Notifications = value; }

    /// <summary>The connectivity check.</summary>
    public static IConnectivityCheck Connectivity { get => S.Connectivity ??= new HttpConnectivityCheck(); set => S.Connectivity = value; }

    /// <summary>Opening web pages and the store page.</summary>
    public static IUrlOpener Urls { get => S.Urls ??= new LocalUrlOpener(); set => S.Urls = value; }

    /// <summary>Facts about the device.</summary>
    public static IDeviceInfo Device { get => S.Device ??= new LocalDeviceInfo(); set => S.Device = value; }
}
