namespace Emberfall.Platform.Services;

/// <summary>The device facts of headless runs (a window run reports its own screen).</summary>
public sealed record DeviceSettings
{
    /// <summary>The screen width of headless runs, in pixels.</summary>
    public int ScreenWidth { get; init; } = 1080;

    /// <summary>The screen height of headless runs, in pixels.</summary>
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>The safe area of headless runs; null is the whole screen.</summary>
    public SafeArea? SafeArea { get; init; }

    /// <summary>The system memory to report, in megabytes; null asks the machine.</summary>
    public int? SystemMemorySize { get; init; }
}
