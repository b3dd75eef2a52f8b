namespace Emberfall.Platform.Services;

/// <summary>How the local remote-configuration stand-in fetches; tests set these to drive every branch.</summary>
public sealed record RemoteConfigServiceSettings
{
    /// <summary>The optional file of the data folder holding the "remote" values: a JSON object of keys to texts,
    /// numbers or flags. No file means the server has no values.</summary>
    public string OverrideFileName { get; init; } = "remote-config.json";

    /// <summary>Whether the dependency check answers available.</summary>
    public bool DependenciesAvailable { get; init; } = true;

    /// <summary>When true every fetch fails.</summary>
    public bool FailFetch { get; init; }

    /// <summary>When true every fetch fails as throttled.</summary>
    public bool ThrottleFetch { get; init; }

    /// <summary>When true every fetch hangs until <see cref="FetchTimeoutSeconds"/> and then fails.</summary>
    public bool FetchTimesOut { get; init; }

    /// <summary>How long a fetch may take before it fails, in real seconds.</summary>
    public float FetchTimeoutSeconds { get; init; } = 10f;
}
