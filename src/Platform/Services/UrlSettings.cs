namespace Emberfall.Platform.Services;

/// <summary>Which addresses may be opened.</summary>
public sealed record UrlSettings
{
    /// <summary>The addresses that may be opened, compared exactly (ordinal).</summary>
    public IReadOnlyList<string> AllowedUrls { get; init; } = [];

    /// <summary>The game's store page ("" for none); it is always allowed.</summary>
    public string StorePageUrl { get; init; } = string.Empty;

    /// <summary>When true, a window run hands allowed addresses to the system's opener; headless runs only log them.</summary>
    public bool UseSystemOpener { get; init; } = true;
}
