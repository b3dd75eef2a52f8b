namespace Emberfall.Platform.Services;

/// <summary>Where the attribution SDK sends: its test environment or the real one.</summary>
public enum AttributionEnvironment
{
    /// <summary>The test environment (debug builds).</summary>
    Sandbox,

    /// <summary>The real environment (release builds).</summary>
    Production,
}
