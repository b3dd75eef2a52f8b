namespace Emberfall.Platform.Services;

/// <summary>How the local social-SDK stand-in behaves.</summary>
public sealed record SocialSettings
{
    /// <summary>Real seconds initialisation takes.</summary>
    public float InitializeDelaySeconds { get; init; }

    /// <summary>When true initialisation finishes without success.</summary>
    public bool FailInit { get; init; }
}
