/*
 * Checks that the local analytics and attribution services keep what is reported to them, both in
 * memory and as lines of JSON in the fixture's data directory. Analytics entries wait in a buffer
 * until SendEventsBuffer writes them, whereas attribution records are read back without a flush.
 * The tests parse each written line and compare order as well as values.
 */
using System.Text.Json;
using Emberfall.Platform.Services;

namespace Emberfall.Platform.Tests.Services;

public sealed class AnalyticsAndAttributionTests : IDisposable
{
    private readonly EngineFixture fx = new(clock: new ManualClock(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc)));

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// A file that does not exist reads as no lines, so "nothing written yet" can be checked
    /// without a special case.
    /// </summary>
    private string[] Lines(string file)
    {
        var path = Path.Combine(fx.DataDirectory, file);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    [Fact]
    public void Event_parameters_keep_the_senders_order_in_memory_and_on_disk()
    {
        using var analytics = new LocalProductAnalytics();
        // An ordered dictionary is used because the order is what is tested; a plain Dictionary
        // promises none.
        var parameters = new OrderedDictionary<string, object?>
        {
            ["Position"] = "CharacterRevive",
            ["MoreInfo"] = 3,
            ["Detail"] = "AdsRewardOffer_PositionCharacterRevive_MoreInfo3",
            ["BuildIndex"] = 2,
            ["Amount"] = 1.5,
            ["Time"] = "2026-03-04 12:06:07",
        };

        analytics.ReportEvent("AdsRewardOffer", parameters);
        // Reporting alone writes nothing to disk; the line appears only after the buffer is sent.
        Assert.Empty(Lines("analytics.jsonl"));
        analytics.SendEventsBuffer();

        string[] keys = ["Position", "MoreInfo", "Detail", "BuildIndex", "Amount", "Time"];
        Assert.Equal(keys, analytics.Events.Single().Parameters.Select(p => p.Key));
        using var line = JsonDocument.Parse(Assert.Single(Lines("analytics.jsonl")));
        Assert.Equal("AdsRewardOffer", line.RootElement.GetProperty("name").GetString());
        var written = line.RootElement.GetProperty("params");
        Assert.Equal(keys, written.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, written.GetProperty("MoreInfo").GetInt32());
        Assert.Equal(1.5, written.GetProperty("Amount").GetDouble());
    }

    [Fact]
    public void Profile_attributes_update_the_profile_and_flush_in_report_order()
    {
        using var analytics = new LocalProductAnalytics();

        // Two attributes in one call form one pending entry. With the event and the second profile
        // report that makes the 3 counted below, and later three lines in the file.
        analytics.ReportUserProfile([ProfileAttribute.Number("RewardOffer", 1), ProfileAttribute.Text("LastOpen", "2026-03-04 12:06:07")]);
        analytics.ReportEvent("AppOpen");
        analytics.ReportUserProfile([ProfileAttribute.Number("RewardOffer", 2)]);
        Assert.Equal(3, analytics.PendingCount);
        analytics.SendEventsBuffer();

        // The later report replaces RewardOffer, 1 becoming 2, while LastOpen stays because the
        // second report did not mention it.
        Assert.Equal(2d, analytics.Profile["RewardOffer"]);
        Assert.Equal("2026-03-04 12:06:07", analytics.Profile["LastOpen"]);
        var types = Lines("analytics.jsonl").Select(l => JsonDocument.Parse(l).RootElement.GetProperty("type").GetString());
        Assert.Equal(["profile", "event", "profile"], types);
        Assert.Equal(0, analytics.PendingCount);
    }

    [Fact]
    public void Attribution_records_revenue_only_after_a_start_with_a_token()
    {
        var attribution = new LocalAttribution();
        var record = new AdRevenue("applovin_max_sdk", 0.002, "USD", "LocalStandIn", "unit", "Revive");

        // An empty token does not start the service, and revenue tracked in that state is dropped,
        // not kept for a later start. That is why only one record exists after the second start.
        attribution.Start(new AttributionConfig("", AttributionEnvironment.Sandbox));
        attribution.TrackAdRevenue(record);
        Assert.False(attribution.IsStarted);
        Assert.Empty(attribution.Records);

        attribution.Start(new AttributionConfig("token", AttributionEnvironment.Production));
        attribution.TrackAdRevenue(record);

        Assert.Equal([record], attribution.Records);
        // The first line is the successful start with its environment and the second is the
        // revenue. A total of two shows that the refused start and the early record left nothing
        // on disk.
        var lines = Lines("attribution.jsonl").Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal("Production", lines[0].GetProperty("environment").GetString());
        Assert.Equal("USD", lines[1].GetProperty("currency").GetString());
        Assert.Equal(0.002, lines[1].GetProperty("revenue").GetDouble());
        Assert.Equal(2, lines.Length);
    }
}
