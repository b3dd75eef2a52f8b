namespace Emberfall.Platform.Services;

/// <summary>How the attribution SDK is started.</summary>
/// <param name="AppToken">The app's token at the attribution service.</param>
/// <param name="Environment">Sandbox or production.</param>
public sealed record AttributionConfig(string AppToken, AttributionEnvironment Environment)
{
    /// <summary>The SDK's own log level.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>Whether the SDK may send while the app is in the background.</summary>
    public bool SendInBackground { get; init; }
}
