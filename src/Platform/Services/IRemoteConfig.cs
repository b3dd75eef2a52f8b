namespace Emberfall.Platform.Services;

/// <summary>Whether the remote-configuration service can run.</summary>
public enum DependencyStatus
{
    /// <summary>Everything it needs is there.</summary>
    Available,

    /// <summary>It cannot run on this device.</summary>
    Unavailable,
}

/// <summary>
/// A remote-configuration service: defaults, a fetch of remote values, their activation, and reads of the
/// current value by key (the activated remote value, else the default).
/// </summary>
/// <remarks>The tasks finish off the main thread; continue with <see cref="TaskExtensions.ContinueWithOnMainThread(Task, Action{Task})"/>.
/// Reads (<see cref="GetValue"/>) are main thread only.</remarks>
public interface IRemoteConfig
{
    /// <summary>Checks (and where possible repairs) what the service needs.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Installs the defaults (texts or numbers by key); they replace earlier ones.</summary>
    Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults);

    /// <summary>Fetches the remote values, using a cached answer only when it is younger than <paramref name="cacheExpiration"/>
    /// (zero always asks the server). The task fails when the fetch fails; see <see cref="Info"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values current; true when any value was activated.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The record of the last fetch.</summary>
    FetchInfo Info { get; }

    /// <summary>The current value of <paramref name="key"/>.</summary>
    ConfigValue GetValue(string key);
}
