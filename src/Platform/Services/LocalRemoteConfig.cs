/*
 * Serves configuration texts in two steps: FetchAsync parses the file into a waiting map, and
 * ActivateAsync promotes that map to the one GetValue consults ahead of the defaults. A fetch
 * alone therefore changes no value a reader sees. Tasks run on pool threads, so one lock covers
 * the maps and the fetch info; each map is filled before it is published and then replaced whole,
 * not edited.
 */
using System.Globalization;
using System.Text.Json;

namespace Emberfall.Platform.Services;

/// <summary>
/// The desktop stand-in of the remote-configuration service: the "server" is the optional override file of the
/// data folder (see <see cref="RemoteConfigServiceSettings.OverrideFileName"/>), read on a worker thread at each
/// fetch; the fetch can be told to fail, to be throttled or to time out. Values are kept as invariant texts.
/// </summary>
/// <remarks>The tasks finish on worker threads; every read and every log line of the game's continuation belongs on
/// the main thread (<see cref="TaskExtensions"/>). The stand-in keeps no cache, so every fetch reads the file.</remarks>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    private readonly object gate = new();
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means nothing waits for activation; an empty map from a missing file still counts as
    /// waiting.
    /// </summary>
    private Dictionary<string, string>? fetched;
    private FetchInfo info = new(LastFetchStatus.Pending, FetchFailureReason.Unknown, DateTime.MinValue, DateTime.MinValue);

    /// <summary>A stand-in with <paramref name="settings"/> (defaults when null).</summary>
    public LocalRemoteConfig(RemoteConfigServiceSettings? settings = null) => Settings = settings ?? new RemoteConfigServiceSettings();

    /// <summary>The behaviour of this stand-in.</summary>
    public RemoteConfigServiceSettings Settings { get; }

    /// <inheritdoc />
    public FetchInfo Info
    {
        get
        {
            lock (gate)
                return info;
        }
    }

    /// <inheritdoc />
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
        => Task.Run(() => Settings.DependenciesAvailable ? DependencyStatus.Available : DependencyStatus.Unavailable);

    /// <inheritdoc />
    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        // Filled before the task starts, so the caller's sequence is not read on a worker thread.
        // Empty keys are skipped and a repeated key keeps its last value.
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
        {
            if (!string.IsNullOrEmpty(key))
                map[key] = Text(value);
        }
        return Task.Run(() =>
        {
            lock (gate)
                this.defaults = map;
        });
    }

    /// <inheritdoc />
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var path = Path.Combine(Application.persistentDataPath, Settings.OverrideFileName);
        var now = Clock.UtcNow;
        return Task.Run(async () =>
        {
            // With several switches set, the time-out wins over throttling, and throttling over
            // plain failure. Each branch calls Fail before it throws, so Info is already up to
            // date when the awaiting caller sees the exception.
            if (Settings.FetchTimesOut)
            {
                // A negative setting becomes zero, since Task.Delay throws for spans such as minus
                // five seconds.
                await Task.Delay(TimeSpan.FromSeconds(Math.Max(0f, Settings.FetchTimeoutSeconds))).ConfigureAwait(false);
                Fail(FetchFailureReason.Error, now);
                throw new TimeoutException("The remote-configuration fetch timed out.");
            }
            if (Settings.ThrottleFetch)
            {
                Fail(FetchFailureReason.Throttled, now);
                throw new InvalidOperationException("The remote-configuration fetch was throttled.");
            }
            if (Settings.FailFetch)
            {
                Fail(FetchFailureReason.Error, now);
                throw new IOException("The remote-configuration fetch failed.");
            }
            Dictionary<string, string> values;
            try
            {
                values = ReadOverrides(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
            {
                Log.Warning($"Remote config: {path} is unreadable ({Log.Escape(e.Message)}); the fetch failed.");
                Fail(FetchFailureReason.Error, now);
                // Rethrown so that the task faults; the waiting and active maps keep their earlier
                // contents.
                throw;
            }
            lock (gate)
            {
                // A second fetch before activation overwrites the waiting map. The throttle end
                // from an earlier failure is carried over.
                fetched = values;
                info = new FetchInfo(LastFetchStatus.Success, FetchFailureReason.Unknown, now, info.ThrottledEndTime);
            }
        });
    }

    /// <inheritdoc />
    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (gate)
        {
            if (fetched is null)
                return false;
            // The whole map is swapped, so a key absent from the new values falls back to its
            // default.
            active = fetched;
            fetched = null;
            return true;
        }
    });

    /// <inheritdoc />
    public ConfigValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var remote))
                return new ConfigValue(remote, ConfigValueSource.Remote);
            if (defaults.TryGetValue(key, out var fallback))
                return new ConfigValue(fallback, ConfigValueSource.Default);
        }
        return new ConfigValue(string.Empty, ConfigValueSource.Static);
    }

    private void Fail(FetchFailureReason reason, DateTime now)
    {
        lock (gate)
        {
            // Throttled at 10:00, the end becomes 11:00; other failures keep the previous end.
            // FetchTime stays that of the last success.
            var throttledUntil = reason == FetchFailureReason.Throttled ? now.AddHours(1) : info.ThrottledEndTime;
            info = new FetchInfo(LastFetchStatus.Failure, reason, info.FetchTime, throttledUntil);
        }
    }

    private static Dictionary<string, string> ReadOverrides(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // The kind first: a pipe in the file's place would block this worker for good.
        var kind = FileKinds.Of(path);
        // A missing file is a successful fetch of no values; activating it brings back the
        // defaults.
        if (kind == FileKind.Missing)
            return values;
        if (kind != FileKind.RegularFile)
            throw new IOException($"it is {FileKinds.Describe(kind)}, not a file");
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        // A root such as [1] stops here; FetchAsync catches this exception type and records a
        // failed fetch.
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException("it is not a JSON object of keys to values");
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            // Raw text keeps a number as written, so 1.50 stays 1.50; nested objects and arrays
            // keep their JSON, and null becomes the text null.
            values[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString() ?? string.Empty,
                JsonValueKind.Number => property.Value.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => property.Value.GetRawText(),
            };
        }
        return values;
    }

    /// <summary>
    /// The bool arm gives the same lowercase texts as the file reader, where ToString would give
    /// True; the invariant culture keeps 0.5 from becoming 0,5.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
