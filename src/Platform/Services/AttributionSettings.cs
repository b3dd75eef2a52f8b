namespace Emberfall.Platform.Services;

/// <summary>How the local attribution stand-in records.</summary>
public sealed record AttributionSettings
{
    /// <summary>The JSON-lines file of the data folder the start and the revenue records go to; empty keeps them in memory only.</summary>
    public string FileName { get; init; } = "attribution.jsonl";
}
