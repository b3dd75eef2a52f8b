namespace Emberfall.Platform;

/// <summary>Whether the game's files still reach the disk, so the game can tell the player when saving stops working.</summary>
/// <remarks>Read at any time (a cheap check each frame is fine). Every store's writes count, through
/// <see cref="AtomicFile"/>; the state belongs to the running engine and starts clear with each host.</remarks>
public static class StorageStatus
{
    /// <summary>True from a failed write (disk full, read-only folder) until every file that failed was written again.</summary>
    public static bool WritesFailing => StorageSystem.Current.Failures.AnyFailing;

    /// <summary>True once any write of this run has failed, even if writing works again since.</summary>
    public static bool AnyWriteFailed => StorageSystem.Current.Failures.EverFailed;
}
