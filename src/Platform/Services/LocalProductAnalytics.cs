using System.Text.Json;

namespace Emberfall.Platform.Services;

/// <summary>
/// The desktop stand-in of the product-analytics SDK: reports are kept in memory (<see cref="Events"/>,
/// <see cref="Profile"/>) and, at each flush, appended as JSON lines to the file of the settings
/// (events: <c>{"type":"event","time":…,"name":…,"params":{…}}</c> with the parameters in the sender's order;
/// profiles: <c>{"type":"profile","time":…,"attributes":{…}}</c>).
/// </summary>
/// <remarks>Main thread only. Unflushed reports are written when the engine stops.</remarks>
public sealed class LocalProductAnalytics : IProductAnalytics, IDisposable
{
    private readonly List<AnalyticsEvent> events = [];
    private readonly Dictionary<string, object> profile = new(StringComparer.Ordinal);
    private readonly List<string> pending = [];
    private readonly JsonLines file;

    /// <summary>A stand-in with <paramref name="settings"/> (defaults when null).</summary>
    public LocalProductAnalytics(AnalyticsServiceSettings? settings = null)
    {
        Settings = settings ?? new AnalyticsServiceSettings();
        file = new JsonLines(Settings.FileName);
    }

    /// <summary>The settings of this stand-in.</summary>
    public AnalyticsServiceSettings Settings { get; }

    /// <summary>Every event reported, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>The user profile as the reports have set it.</summary>
    public IReadOnlyDictionary<string, object> Profile => profile;

    /// <summary>Reports waiting for the next flush.</summary>
    public int PendingCount => pending.Count;

    /// <summary>How many flushes happened.</summary>
    public int FlushCount { get; private set; }

    /// <inheritdoc />
    public void ReportEvent(string eventName, IEnumerable<KeyValuePair<string, object?>>? parameters = null)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            Log.Warning("Analytics: an event without a name was dropped.");
            return;
        }
        var list = parameters is null ? [] : parameters.ToList();
        var time = Clock.UtcNow;
        events.Add(new AnalyticsEvent(eventName, list, time));
        pending.Add(JsonLines.Format(w =>
        {
            w.WriteStartObject();
            w.WriteString("type", "event");
            w.WriteString("time", time);
            w.WriteString("name", eventName);
            w.WriteStartObject("params");
            foreach (var (key, value) in list)
            {
                w.WritePropertyName(key ?? string.Empty);
                JsonLines.WriteValue(w, value);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }));
    }

    /// <inheritdoc />
    public void ReportUserProfile(IEnumerable<ProfileAttribute> attributes)
    {
        ArgumentNullException.ThrowIfNull(attributes);
        var list = attributes.ToList();
        foreach (var a in list)
            profile[a.Key] = a.Value;
        var time = Clock.UtcNow;
        pending.Add(JsonLines.Format(w =>
        {
            w.WriteStartObject();
            w.WriteString("type", "profile");
            w.WriteString("time", time);
            w.WriteStartObject("attributes");
            foreach (var a in list)
            {
                w.WritePropertyName(a.Key);
                JsonLines.WriteValue(w, a.Value);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }));
    }

    /// <inheritdoc />
    public void SendEventsBuffer()
    {
        FlushCount++;
        if (pending.Count == 0)
            return;
        file.Append(pending);
        pending.Clear();
    }

    /// <summary>Writes what is still buffered.</summary>
    public void Dispose() => SendEventsBuffer();
}
