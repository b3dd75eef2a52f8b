namespace Emberfall.Platform.Services;

/// <summary>
/// The desktop stand-in of the ad-mediation SDK. Loads take <see cref="AdMediationSettings.LoadDelaySeconds"/>
/// of real time; a full-screen ad is shown as an <see cref="AdOverlay"/> and, while it covers the game, the game
/// is paused like a phone pauses an app under an ad (the application pause hooks run with true when it
/// appears and with false when it goes, before the hidden callback). The game's time scale is never touched.
/// </summary>
/// <remarks>
/// Callbacks come at the start of a frame on the main thread, in the SDK's order (see <see cref="AdCallbacks"/>).
/// A show is answered at the next frame: displayed (or display failed), revenue paid; a load after its delay:
/// loaded (or load failed). Every step is logged.
/// </remarks>
public sealed partial class LocalAdMediation : IAdMediation
{
    private enum UnitState
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    private readonly Dictionary<(AdFormat, string), UnitState> units = [];
    private readonly Dictionary<string, bool> bannerVisible = new(StringComparer.Ordinal);
    private bool initializing;
    private int failedLoads;
    private bool ticking;

    /// <summary>A stand-in with <paramref name="settings"/> (defaults when null).</summary>
    public LocalAdMediation(AdMediationSettings? settings = null) => Settings = settings ?? new AdMediationSettings();

    /// <summary>The behaviour of this stand-in.</summary>
    public AdMediationSettings Settings { get; }

    /// <summary>The key given by <see cref="SetSdkKey"/>.</summary>
    public string SdkKey { get; private set; } = string.Empty;

    /// <inheritdoc />
    public event Action? OnSdkInitializedEvent;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public AdCallbacks Interstitial { get; } = new();

    /// <inheritdoc />
    public AdCallbacks Rewarded { get; } = new();

    /// <inheritdoc />
    public AdCallbacks Banner { get; } = new();

    /// <inheritdoc />
    public AdCallbacks AppOpen { get; } = new();

    /// <summary>True while the banner of <paramref name="adUnitId"/> is loaded and shown.</summary>
    public bool IsBannerVisible(string adUnitId) => bannerVisible.TryGetValue(adUnitId, out var v) && v && State((AdFormat.Banner, adUnitId)) == UnitState.Ready;

    /// <inheritdoc />
    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? string.Empty;

    /// <inheritdoc />
    public void InitializeSdk()
    {
        if (IsInitialized || initializing)
            return;
        initializing = true;
        Log.Info("Ads: starting the local ad stand-in.");
        if (!ticking)
        {
            ticking = true;
            ServiceSystem.Current.AddTicker(Tick);
        }
        ServiceSystem.Current.After(Settings.InitializeDelaySeconds, () =>
        {
            IsInitialized = true;
            initializing = false;
            OnSdkInitializedEvent?.Invoke();
        });
    }

    /// <inheritdoc />
    public void ShowMediationDebugger() => Log.Info("Ads: the mediation debugger is not available in the local stand-in.");

    /// <inheritdoc />
    public void LoadAd(AdFormat format, string adUnitId)
    {
        if (!IsInitialized)
        {
            Log.Warning($"Ads: load of {format} \"{adUnitId}\" before the SDK started was ignored.");
            return;
        }
        var key = (format, adUnitId ?? string.Empty);
        if (State(key) != UnitState.Idle)
            return;
        units[key] = UnitState.Loading;
        if (Settings.NeverReady)
            return;
        ServiceSystem.Current.After(Settings.LoadDelaySeconds, () => FinishLoad(key));
    }

    /// <inheritdoc />
    public bool IsAdReady(AdFormat format, string adUnitId) => IsInitialized && State((format, adUnitId ?? string.Empty)) == UnitState.Ready;

    /// <inheritdoc />
    public void ShowAd(AdFormat format, string adUnitId, string? placement = null)
    {
        var key = (format, adUnitId ?? string.Empty);
        if (format == AdFormat.Banner)
        {
            ShowBanner(key.Item2);
            return;
        }
        if (State(key) != UnitState.Ready || AdOverlay.Current is not null)
        {
            Log.Warning($"Ads: show of {format} \"{key.Item2}\" with no ad ready was ignored.");
            return;
        }
        units[key] = UnitState.Showing;
        var info = Info(format, key.Item2, placement ?? string.Empty);
        ServiceSystem.Current.After(0f, () => Display(key, info));
    }

    private AdCallbacks CallbacksOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.Banner => Banner,
        _ => AppOpen,
    };

    private UnitState State((AdFormat, string) key) => units.TryGetValue(key, out var s) ? s : UnitState.Idle;

    private AdInfo Info(AdFormat format, string unit, string placement)
        => new(unit, format, Settings.NetworkName, placement, Settings.RevenuePerImpression);

    private void FinishLoad((AdFormat Format, string Unit) key)
    {
        if (State(key) != UnitState.Loading)
            return;
        var callbacks = CallbacksOf(key.Format);
        if (Settings.FailedLoads < 0 || failedLoads < Settings.FailedLoads)
        {
            failedLoads++;
            units[key] = UnitState.Idle;
            Log.Info($"Ads: {key.Format} \"{key.Unit}\" failed to load (no fill).");
            callbacks.LoadFailed(key.Unit, new AdErrorInfo(AdErrorCode.NoFill, "No fill"));
            return;
        }
        units[key] = UnitState.Ready;
        Log.Info($"Ads: {key.Format} \"{key.Unit}\" loaded.");
        callbacks.Loaded(key.Unit, Info(key.Format, key.Unit, string.Empty));
        // A banner asked to show before it had loaded appears now, and its impression is paid.
        if (key.Format == AdFormat.Banner && IsBannerVisible(key.Unit))
            callbacks.RevenuePaid(key.Unit, Info(key.Format, key.Unit, string.Empty));
    }

    private void Display((AdFormat Format, string Unit) key, AdInfo info)
    {
        var callbacks = CallbacksOf(key.Format);
        if (Settings.FailDisplay)
        {
            units[key] = UnitState.Idle;
            Log.Info($"Ads: {key.Format} \"{key.Unit}\" failed to display.");
            var error = new AdErrorInfo(AdErrorCode.FullscreenAdDisplayFailed, "Display failed");
            callbacks.DisplayFailed(key.Unit, error, info);
            if (Settings.RepeatEndNotifications)
                callbacks.DisplayFailed(key.Unit, error, info);
            return;
        }
        var overlay = new AdOverlay(key.Format, info, Math.Max(0f, Settings.AdDurationSeconds), (o, watched) => Hide(key, o, watched), o => callbacks.Clicked(key.Unit, o.Info));
        AdOverlay.Current = overlay;
        Log.Info($"Ads: showing {key.Format} \"{key.Unit}\".");
        Engine.Current?.SetApplicationPaused?.Invoke(true);
        callbacks.Displayed(key.Unit, info);
        callbacks.RevenuePaid(key.Unit, info);
    }

    private void Hide((AdFormat Format, string Unit) key, AdOverlay overlay, bool watched)
    {
        units[key] = UnitState.Idle;
        if (ReferenceEquals(AdOverlay.Current, overlay))
            AdOverlay.Current = null;
        var callbacks = CallbacksOf(key.Format);
        var rewarded = watched && key.Format == AdFormat.Rewarded;
        if (rewarded)
            callbacks.RewardReceived(key.Unit, Settings.Reward, overlay.Info);
        Log.Info($"Ads: {key.Format} \"{key.Unit}\" closed{(watched ? string.Empty : " early")}.");
        Engine.Current?.SetApplicationPaused?.Invoke(false);
        callbacks.Hidden(key.Unit, overlay.Info);
        if (!Settings.RepeatEndNotifications)
            return;
        if (rewarded)
            callbacks.RewardReceived(key.Unit, Settings.Reward, overlay.Info);
        callbacks.Hidden(key.Unit, overlay.Info);
    }

    private void Tick(float realSeconds)
    {
        if (AdOverlay.Current is not { } overlay)
            return;
        overlay.Tick(realSeconds);
        if (overlay.CanClaim && Settings.AutoFinishWhenHeadless && Application.isHeadless)
            overlay.Claim();
    }
}
