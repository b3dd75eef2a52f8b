namespace Emberfall.Platform.Services;

/// <summary>How the connectivity check probes.</summary>
public sealed record ConnectivitySettings
{
    /// <summary>When false (the default) no request is sent and every check answers online.</summary>
    public bool Enabled { get; init; }

    /// <summary>The address a probe sends GET to (http or https).</summary>
    public string Address { get; init; } = string.Empty;

    /// <summary>How long a probe may take before it counts as offline, in real seconds.</summary>
    public float TimeoutSeconds { get; init; } = 10f;
}
