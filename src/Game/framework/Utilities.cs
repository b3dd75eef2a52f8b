namespace Tessel;

/// <summary>Time stamps as whole seconds since 1970.</summary>
public static class Utilities
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// Whole seconds from 1970-01-01 00:00:00 to <paramref name="date"/>, truncated towards zero. The clock
    /// reading is taken as it is (no time-zone conversion): callers pass the local time, so stamps count
    /// local-clock seconds.
    /// </summary>
    public static long TotalSeconds(DateTime date) => (long)(DateTime.SpecifyKind(date, DateTimeKind.Unspecified) - Epoch).TotalSeconds;
}
