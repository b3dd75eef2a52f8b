namespace Emberfall.Platform;

/// <summary>The real wall clock of the machine.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // The one place that reads the real clock.
    /// <inheritdoc />
    public DateTime Now => DateTime.Now;

    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
