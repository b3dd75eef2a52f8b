using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Services;

namespace Orvane.RemoteConfig;

/// <summary>
/// Installs the remote-configuration defaults, fetches without cache and activates, once per process; any
/// reader then asks the service for a key's current value (no copy is kept here).
/// </summary>
/// <remarks>
/// Every step after the first continues on the main thread when the service's task ends. The wrapper outlives scene
/// changes, so an answer that arrives after the scene changed still lands here; an answer that arrives after its
/// game run ended (the wrapper is gone) is dropped and touches nothing of the next run.
/// </remarks>
public sealed class RemoteConfigManager : Behaviour
{
    static RemoteConfigManager() => HB.Game.ProcessState.Join(typeof(RemoteConfigManager), ResetState);

    private static RemoteConfigManager? instance;

    public RemoteConfigSettings? remoteConfigSettings;
    public DependencyStatus dependencyStatus = DependencyStatus.Unavailable;
    public bool isRemoteConfigReady;

    /// <summary>Raised after a successful activation.</summary>
    public event Action? onFetchCompleted;

    /// <summary>The wrapper; made on an object of its own at first use.</summary>
    public static RemoteConfigManager Instance
    {
        get
        {
            if (EngineObject.IsAlive(instance) && !instance.IsDestroyPending)
                return instance;
            var go = new GameObject(nameof(RemoteConfigManager));
            DontDestroyOnLoad(go);
            instance = go.AddComponent<RemoteConfigManager>();
            return instance;
        }
    }

    private static void ResetState() => instance = null;

    private bool started;

    // False once this wrapper's game run is over (the process state was reset or its object destroyed).
    private bool IsCurrent => ReferenceEquals(instance, this) && EngineObject.IsAlive(this);

    /// <summary>Starts the chain: dependencies, defaults, fetch, activation; once per wrapper.</summary>
    public void Initialize()
    {
        if (started)
            return;
        started = true;
        OutsideServices.RemoteConfig.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            if (Stale())
                return;
            dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.Unavailable;
            if (dependencyStatus == DependencyStatus.Available)
                InitializeRemoteConfig();
            else
                Log.Error("Could not resolve all remote config dependencies: " + dependencyStatus);
        });
    }

    private void InitializeRemoteConfig()
    {
        remoteConfigSettings = Resources.Load<RemoteConfigSettings>(RemoteConfigSettings.ResourcePath);
        if (remoteConfigSettings is null)
        {
            Log.Error("Not properly configured");
            return;
        }
        var defaults = new List<KeyValuePair<string, object>>();
        foreach (var data in remoteConfigSettings.configDatas)
            defaults.Add(new(data.key, data.value));
        OutsideServices.RemoteConfig.SetDefaultsAsync(defaults).ContinueWithOnMainThread(_ =>
        {
            if (Stale())
                return;
            Log.Info("RemoteConfig configured and ready!");
            isRemoteConfigReady = true;
            FetchDataAsync();
        });
    }

    private void FetchDataAsync()
    {
        Log.Info("Fetching Data...");
        OutsideServices.RemoteConfig.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(FetchComplete);
    }

    private bool Stale()
    {
        if (IsCurrent)
            return false;
        Log.Info("Remote config: an answer that came after its game run ended was dropped.");
        return true;
    }

    private void FetchComplete(Task fetchTask)
    {
        if (Stale())
            return;
        if (fetchTask.IsCanceled)
            Log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted)
            Log.Info("Fetch encountered an error.");
        else if (fetchTask.IsCompleted)
            Log.Info("Fetch completed successfully!");
        var service = OutsideServices.RemoteConfig;
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                service.ActivateAsync().ContinueWithOnMainThread(_ =>
                {
                    if (Stale())
                        return;
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                    onFetchCompleted?.Invoke();
                });
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure:
                Log.Info("Fetch failed for unknown reason");
                break;
            default:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>The key's current value as an integer; a key with neither a value nor a default reads 0.</summary>
    public int GetIntValue(RemoteConfigKey key) => unchecked((int)Value(key).LongValue);

    public double GetDoubleValue(RemoteConfigKey key) => Value(key).DoubleValue;

    public bool GetBoolValue(RemoteConfigKey key) => Value(key).BooleanValue;

    public string GetStringValue(RemoteConfigKey key) => Value(key).StringValue;

    private static ConfigValue Value(RemoteConfigKey key) => OutsideServices.RemoteConfig.GetValue(key.ToString());
}
