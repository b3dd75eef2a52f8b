namespace Emberfall.Platform;

/// <summary>The game's access to the wall clock: local and UTC time through the injected <see cref="IClock"/>.</summary>
/// <remarks>Use this instead of <c>DateTime.Now</c>; the host installs the clock at start-up and tests replace it.</remarks>
public static class Clock
{
    /// <summary>The clock in use; defaults to the machine's.</summary>
    public static IClock Current { get; set; } = new SystemClock();

    /// <summary>The device's local time now.</summary>
    public static DateTime Now => Current.Now;

    /// <summary>UTC now.</summary>
    public static DateTime UtcNow => Current.UtcNow;
}
