using System.Globalization;
using System.Security;
using System.Text;

namespace Emberfall.Platform;

/// <summary>
/// Writes files so a crash or a full disk never leaves a half-written save, and moves unreadable files
/// aside instead of overwriting them.
/// </summary>
/// <remarks>
/// A write goes to <c>&lt;file&gt;.tmp</c> in the same folder, is flushed to the disk, the current file is
/// copied to <c>&lt;file&gt;.bak.tmp</c> and renamed to <c>&lt;file&gt;.bak</c>, and the temporary file is renamed
/// over the target (a rename within one folder is atomic, so readers see the old or the new file, never a mix, and
/// the backup is never a torn copy either). A stray <c>.tmp</c> left by a
/// crash is ignored by readers and replaced by the next write. Nothing is opened before its kind is known:
/// a folder, pipe or device where a file should be is moved aside, never read or written (a pipe would block
/// the game). A failed write is reported once, then at most once a minute per file (see
/// <see cref="StorageStatus"/>). Stores use <see cref="StoredFile"/>, which adds the backup's restore on
/// top. Main thread only; each call touches the disk.
/// </remarks>
public static class AtomicFile
{
    /// <summary>The suffix of the previous version kept beside a file.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>The suffix of the temporary file a write goes through.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The infix of a file moved aside: <c>&lt;file&gt;.corrupt-&lt;stamp&gt;</c>.</summary>
    public const string CorruptInfix = ".corrupt-";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>What a read found.</summary>
    internal enum ReadOutcome
    {
        Absent,
        Read,
        Damaged,
    }

    /// <summary>Test seam: called with the temporary file's path after it is flushed and before the rename.
    /// A throw here stands for a crash between the two.</summary>
    internal static Action<string>? BeforeRename { get; set; }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically, creating the folder.
    /// Returns false (logged, see the remarks of the type) when the disk refuses; the previous file is then untouched.</summary>
    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, backup: true, StorageSystem.Current.Failures);

    /// <summary>Writes <paramref name="text"/> as UTF-8 (no byte-order mark) atomically; see <see cref="WriteAllBytes"/>.</summary>
    public static bool WriteAllText(string path, string text) => WriteAllBytes(path, StrictUtf8.GetBytes(text));

    /// <summary>The file's bytes; null when it does not exist, or when it cannot be read or is no regular file
    /// (it is then moved aside with one log line and the caller starts from empty data).</summary>
    public static byte[]? ReadAllBytes(string path)
    {
        StorageSystem.Current.WaitForWrites();
        var full = Path.GetFullPath(path);
        switch (TryReadBytes(full, out var bytes, out var problem))
        {
            case ReadOutcome.Read:
                return bytes;
            case ReadOutcome.Damaged:
                MoveAside(full, problem!);
                return null;
            default:
                return null;
        }
    }

    /// <summary>The file's text (UTF-8, a byte-order mark is skipped); null when absent or unreadable
    /// (bytes that are not UTF-8 count as unreadable and the file is moved aside).</summary>
    public static string? ReadAllText(string path)
    {
        StorageSystem.Current.WaitForWrites();
        var full = Path.GetFullPath(path);
        switch (TryReadText(full, out var text, out var problem))
        {
            case ReadOutcome.Read:
                return text;
            case ReadOutcome.Damaged:
                MoveAside(full, problem!);
                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// Moves a file that cannot be read or parsed to <c>&lt;file&gt;.corrupt-&lt;yyyyMMddTHHmmssZ&gt;</c> (UTC, from
    /// <see cref="Clock.UtcNow"/>; a counter is added when that name exists, so nothing is overwritten) and
    /// logs one warning naming both files and <paramref name="reason"/>. A folder or pipe in the file's place is
    /// moved the same way. Returns the new path, or null when nothing is there or it could not be moved.
    /// </summary>
    /// <remarks>For files outside the stores; a store's damaged file goes through <see cref="StoredFile"/>, which
    /// also tries the backup.</remarks>
    public static string? MoveAside(string path, string reason)
    {
        var full = Path.GetFullPath(path);
        if (FileKinds.Of(full) == FileKind.Missing)
            return null;
        if (!TryMoveAside(full, out var target, out var error))
        {
            Log.Warning($"{full} is unreadable ({Log.Escape(reason)}) and could not be moved aside ({error}); starting from empty data.");
            return null;
        }
        Log.Warning($"{full} is unreadable ({Log.Escape(reason)}); moved aside as {Path.GetFileName(target)}; starting from empty data.");
        return target;
    }

    /// <summary>Deletes a file and its backup; missing files are fine. Returns false (logged) when the disk refuses.</summary>
    public static bool Delete(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            File.Delete(full);
            File.Delete(full + BackupSuffix);
            File.Delete(full + TempSuffix);
            File.Delete(full + BackupSuffix + TempSuffix);
            return true;
        }
        catch (Exception e) when (IsDiskError(e))
        {
            Log.Error($"Could not delete {full}: {e.Message}");
            return false;
        }
    }

    /// <summary>The write behind every store, on the main thread or the save writer's. <paramref name="backup"/> false
    /// leaves the <c>.bak</c> as it is (a file written after a failed read must not replace the last good version).</summary>
    internal static bool Write(string path, ReadOnlySpan<byte> bytes, bool backup, WriteFailures failures)
        => Write(new StorePaths(Path.GetFullPath(path)), bytes, backup, failures);

    /// <summary>The same write with the names worked out once by the caller (a store writes its file again and again,
    /// and a steady save should not build the same paths each time).</summary>
    internal static bool Write(StorePaths paths, ReadOnlySpan<byte> bytes, bool backup, WriteFailures failures)
    {
        var full = paths.Full;
        var temp = paths.Temp;
        try
        {
            if (FileKinds.Of(paths.Folder) != FileKind.Folder)
                Directory.CreateDirectory(paths.Folder);
            ClearForWriting(full);
            ClearForWriting(temp);
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            BeforeRename?.Invoke(temp);
            if (backup && FileKinds.Of(full) == FileKind.RegularFile)
            {
                // Copied beside it and renamed, as the file itself: a kill during a copy straight over the .bak
                // would leave a torn backup (found empty after kills in the middle of saves).
                ClearForWriting(paths.BackupTemp);
                File.Copy(full, paths.BackupTemp, overwrite: true);
                ClearForWriting(paths.Backup);
                File.Move(paths.BackupTemp, paths.Backup, overwrite: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (IsDiskError(e))
        {
            failures.Failed(full, e.Message);
            TryDelete(temp);
            TryDelete(paths.BackupTemp);
            return false;
        }
        failures.Succeeded(full);
        return true;
    }

    /// <summary>Reads a file's bytes without moving anything: <paramref name="problem"/> says why it is damaged.</summary>
    internal static ReadOutcome TryReadBytes(string full, out byte[]? bytes, out string? problem)
    {
        bytes = null;
        problem = null;
        var kind = FileKinds.Of(full);
        if (kind == FileKind.Missing)
            return ReadOutcome.Absent;
        if (kind != FileKind.RegularFile)
        {
            problem = $"it is {FileKinds.Describe(kind)}, not a file";
            return ReadOutcome.Damaged;
        }
        try
        {
            bytes = File.ReadAllBytes(full);
            return ReadOutcome.Read;
        }
        catch (Exception e) when (IsDiskError(e))
        {
            problem = e.Message;
            return ReadOutcome.Damaged;
        }
    }

    /// <summary>Reads a file's text (strict UTF-8, a byte-order mark skipped) without moving anything.</summary>
    internal static ReadOutcome TryReadText(string full, out string? text, out string? problem)
    {
        text = null;
        var outcome = TryReadBytes(full, out var bytes, out problem);
        if (outcome != ReadOutcome.Read)
            return outcome;
        try
        {
            text = Decode(bytes!);
            return ReadOutcome.Read;
        }
        catch (DecoderFallbackException)
        {
            problem = "the text is not UTF-8";
            return ReadOutcome.Damaged;
        }
    }

    /// <summary>The text of a file's bytes: strict UTF-8, a byte-order mark skipped.</summary>
    /// <exception cref="DecoderFallbackException">The bytes are not UTF-8.</exception>
    internal static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            span = span[3..];
        return StrictUtf8.GetString(span);
    }

    /// <summary>Moves whatever is at <paramref name="full"/> (file, folder, pipe) to a fresh <c>.corrupt-</c> name,
    /// without a log line. False with <paramref name="error"/> when it stays.</summary>
    internal static bool TryMoveAside(string full, out string target, out string? error)
    {
        error = null;
        var stamp = Clock.UtcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        target = full + CorruptInfix + stamp;
        for (var n = 2; FileKinds.Of(target) != FileKind.Missing; n++)
            target = full + CorruptInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (FileKinds.Of(full) == FileKind.Folder)
                Directory.Move(full, target);
            else
                File.Move(full, target, overwrite: false);
            return true;
        }
        catch (Exception e) when (IsDiskError(e))
        {
            error = e.Message;
            return false;
        }
    }

    internal static bool IsDiskError(Exception e)
        => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException;

    // A folder or pipe where a write must go would fail the write forever (or block it): it is moved aside once.
    private static void ClearForWriting(string entry)
    {
        var kind = FileKinds.Of(entry);
        if (kind is FileKind.Missing or FileKind.RegularFile)
            return;
        if (!TryMoveAside(entry, out var target, out var error))
            throw new IOException($"{entry} is {FileKinds.Describe(kind)} and could not be moved aside ({error})");
        Log.Warning($"{entry} was {FileKinds.Describe(kind)}, not a file; moved aside as {Path.GetFileName(target)}.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (FileKinds.Of(path) == FileKind.RegularFile)
                File.Delete(path);
        }
        catch (Exception e) when (IsDiskError(e))
        {
            // The next write replaces it; readers never look at temporary files.
        }
    }
}
