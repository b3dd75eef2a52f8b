namespace Emberfall.Platform;

/// <summary>A clock that only moves when told: tests set it, advance it, or move the local offset
/// (a time-zone or daylight-saving change).</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Starts at <paramref name="utc"/> with the local time <paramref name="localOffset"/> ahead of UTC.</summary>
    public ManualClock(DateTime utc, TimeSpan localOffset = default)
    {
        UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        LocalOffset = localOffset;
    }

    /// <summary>The current UTC time.</summary>
    public DateTime UtcNow { get; set; }

    /// <summary>How far local time is ahead of UTC.</summary>
    public TimeSpan LocalOffset { get; set; }

    /// <inheritdoc />
    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>Moves the clock forward (or back, with a negative span).</summary>
    public void Advance(TimeSpan span) => UtcNow += span;
}
