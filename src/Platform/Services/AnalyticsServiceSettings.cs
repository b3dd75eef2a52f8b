namespace Emberfall.Platform.Services;

/// <summary>How the local product-analytics stand-in records.</summary>
public sealed record AnalyticsServiceSettings
{
    /// <summary>The JSON-lines file of the data folder the flushed reports go to; empty keeps them in memory only.</summary>
    public string FileName { get; init; } = "analytics.jsonl";
}
