namespace Emberfall.Platform.Services;

/// <summary>Facts about the device and the application, and the requests the game makes of it.</summary>
/// <remarks>Main thread only.</remarks>
public interface IDeviceInfo
{
    /// <summary>The device's system memory, in megabytes.</summary>
    int SystemMemorySize { get; }

    /// <summary>The screen's width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>The screen's height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>The screen's safe area.</summary>
    SafeArea SafeArea { get; }

    /// <summary>The application id.</summary>
    string ApplicationId { get; }

    /// <summary>The frame rate the game asks for.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Seconds without input before the screen sleeps; <see cref="SleepTimeoutNever"/> keeps it awake.</summary>
    int SleepTimeout { get; set; }

    /// <summary>The <see cref="SleepTimeout"/> that keeps the screen on.</summary>
    const int SleepTimeoutNever = -1;
}
