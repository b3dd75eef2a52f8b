namespace Emberfall.Platform.Services;

/// <summary>The device facts of the desktop: memory from the runtime, the screen from the settings or from the window
/// (the backend calls <see cref="SetScreen"/> when the window's size changes), the application id and frame rate
/// from <see cref="Application"/>; the sleep timeout is kept (a desktop screen is not put to sleep by the game).</summary>
/// <remarks>Main thread only.</remarks>
public sealed class LocalDeviceInfo : IDeviceInfo
{
    private int width;
    private int height;
    private SafeArea? safeArea;

    /// <summary>Device facts with <paramref name="settings"/> (defaults when null).</summary>
    public LocalDeviceInfo(DeviceSettings? settings = null)
    {
        Settings = settings ?? new DeviceSettings();
        width = Math.Max(1, Settings.ScreenWidth);
        height = Math.Max(1, Settings.ScreenHeight);
        safeArea = Settings.SafeArea;
    }

    /// <summary>The settings of these facts.</summary>
    public DeviceSettings Settings { get; }

    /// <inheritdoc />
    public int SystemMemorySize => Settings.SystemMemorySize ?? (int)Math.Clamp(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024), 1, int.MaxValue);

    /// <inheritdoc />
    public int ScreenWidth => width;

    /// <inheritdoc />
    public int ScreenHeight => height;

    /// <inheritdoc />
    public SafeArea SafeArea => safeArea ?? new SafeArea(0, 0, width, height);

    /// <inheritdoc />
    public string ApplicationId => Application.identifier;

    /// <inheritdoc />
    public int TargetFrameRate
    {
        get => Application.targetFrameRate;
        set => Application.targetFrameRate = value > 0 ? value : 60;
    }

    /// <inheritdoc />
    public int SleepTimeout { get; set; } = IDeviceInfo.SleepTimeoutNever;

    /// <summary>The window's size changed (the whole window is safe on a desktop).</summary>
    public void SetScreen(int screenWidth, int screenHeight, SafeArea? area = null)
    {
        width = Math.Max(1, screenWidth);
        height = Math.Max(1, screenHeight);
        safeArea = area;
    }
}
