/*
 * Wraps another remote-configuration service and passes each call on to it, but lets a fetch
 * through once the gate has opened. A test can so change the scene or the game run while a fetch
 * is pending, then call Release to let the answer arrive.
 */
using Emberfall.Platform;
using Emberfall.Platform.Services;

namespace Emberfall.Game.Tests.Services;

/// <summary>A remote-configuration service that logs when it is first asked and, unless open, holds its fetch
/// until <see cref="Release"/>.</summary>
internal sealed class GatedRemoteConfig(IRemoteConfig inner, bool open) : IRemoteConfig
{
    public const string AskedLine = "Test service: remote configuration asked for its dependencies.";

    private readonly TaskCompletionSource gate = NewGate(open);

    public FetchInfo Info => inner.Info;

    /// <summary>
    /// Trying to set the result makes a repeated call, or one on a gate that started open,
    /// harmless.
    /// </summary>
    public void Release() => gate.TrySetResult();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Log.Info(AskedLine);
        return inner.CheckAndFixDependenciesAsync();
    }

    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults) => inner.SetDefaultsAsync(defaults);

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        await gate.Task.ConfigureAwait(false);
        await inner.FetchAsync(cacheExpiration).ConfigureAwait(false);
    }

    public Task<bool> ActivateAsync() => inner.ActivateAsync();

    public ConfigValue GetValue(string key) => inner.GetValue(key);

    private static TaskCompletionSource NewGate(bool open)
    {
        // Continuations run asynchronously, so Release returns without running the rest of the
        // waiting fetch on the test's own thread.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (open)
            gate.SetResult();
        return gate;
    }
}
