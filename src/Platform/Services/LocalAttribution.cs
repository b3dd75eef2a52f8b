using System.Text.Json;

namespace Emberfall.Platform.Services;

/// <summary>
/// The desktop stand-in of the attribution SDK: the start and each revenue record are kept in memory and
/// appended at once as JSON lines to the file of the settings (<c>{"type":"start",…}</c>,
/// <c>{"type":"ad_revenue",…}</c>).
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class LocalAttribution : IAttribution
{
    private readonly List<AdRevenue> records = [];
    private readonly JsonLines file;

    /// <summary>A stand-in with <paramref name="settings"/> (defaults when null).</summary>
    public LocalAttribution(AttributionSettings? settings = null)
    {
        Settings = settings ?? new AttributionSettings();
        file = new JsonLines(Settings.FileName);
    }

    /// <summary>The settings of this stand-in.</summary>
    public AttributionSettings Settings { get; }

    /// <summary>The configuration it was started with, or null.</summary>
    public AttributionConfig? Config { get; private set; }

    /// <summary>Every revenue record received after the start.</summary>
    public IReadOnlyList<AdRevenue> Records => records;

    /// <inheritdoc />
    public bool IsStarted => Config is not null;

    /// <inheritdoc />
    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (IsStarted)
            return;
        if (string.IsNullOrWhiteSpace(config.AppToken))
        {
            Log.Warning("Attribution: not started: the app token is empty.");
            return;
        }
        Config = config;
        Log.Info($"Attribution: started in {config.Environment}.");
        var time = Clock.UtcNow;
        file.Append([JsonLines.Format(w =>
        {
            w.WriteStartObject();
            w.WriteString("type", "start");
            w.WriteString("time", time);
            w.WriteString("appToken", config.AppToken);
            w.WriteString("environment", config.Environment.ToString());
            w.WriteBoolean("sendInBackground", config.SendInBackground);
            w.WriteEndObject();
        })]);
    }

    /// <inheritdoc />
    public void TrackAdRevenue(AdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        if (!IsStarted)
        {
            Log.Debug("Attribution: a revenue record before the start went nowhere.");
            return;
        }
        records.Add(revenue);
        var time = Clock.UtcNow;
        file.Append([JsonLines.Format(w =>
        {
            w.WriteStartObject();
            w.WriteString("type", "ad_revenue");
            w.WriteString("time", time);
            w.WriteString("source", revenue.Source);
            w.WritePropertyName("revenue");
            JsonLines.WriteValue(w, revenue.Revenue);
            w.WriteString("currency", revenue.Currency);
            w.WriteString("network", revenue.Network);
            w.WriteString("adUnit", revenue.AdUnit);
            w.WriteString("placement", revenue.Placement);
            w.WriteEndObject();
        })]);
    }
}
