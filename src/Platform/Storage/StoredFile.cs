using System.Text;

namespace Emberfall.Platform;

/// <summary>
/// One save file with every guarantee the game's saves have: atomic writes with the previous version kept as
/// <c>.bak</c>; a file that cannot be read or parsed (anything at all in it, or a folder or pipe in its place) moved
/// aside and its <c>.bak</c> restored when that reads, else a fresh start; one log line for each of those; and
/// failed writes reported once, then at most once a minute. Every store of the engine and the game sits on it.
/// </summary>
/// <remarks>
/// <para>Get the one instance of a path with <see cref="At"/>: it remembers, for the running engine, whether its
/// read had to start fresh. After such a read, writes replace the file but never the <c>.bak</c>: the versions
/// written after the failure must not push out the last good one, which stays for a later start (or a person) to
/// recover. A damaged <c>.bak</c> is moved aside as well, so it is never lost either.</para>
/// <para>The owner gives the parse: it receives the file's text and returns the data, or throws (any exception)
/// or returns null when the text is not what it expects; both count as a damaged file. Main thread only; every
/// call touches the disk.</para>
/// </remarks>
public sealed class StoredFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly StorePaths paths;

    internal StoredFile(string fullPath) => paths = new StorePaths(fullPath);

    /// <summary>The file's full path.</summary>
    public string FilePath => paths.Full;

    /// <summary>The backup's full path (<c>&lt;file&gt;.bak</c>).</summary>
    public string BackupPath => paths.Backup;

    /// <summary>True after a read found the file damaged and no usable backup: the owner started from empty data,
    /// and writes leave the <c>.bak</c> alone for the rest of the run.</summary>
    public bool StartedFresh { get; private set; }

    /// <summary>The store file at <paramref name="path"/> of the running engine (the same instance for the same
    /// path until the host stops).</summary>
    public static StoredFile At(string path) => StorageSystem.Current.FileAt(Path.GetFullPath(path));

    /// <summary>
    /// Reads and parses the file. Returns null when there is no file (no log line), or when the file and its backup
    /// are both unusable (one line; the owner starts from empty data). A damaged file whose backup parses is
    /// replaced by the backup (one line) and the backup's data is returned.
    /// </summary>
    public T? Read<T>(Func<string, T?> parse) where T : class
    {
        ArgumentNullException.ThrowIfNull(parse);
        var storage = StorageSystem.Current;
        storage.WaitForWrites();
        var outcome = TryParse(FilePath, parse, out var data, out var problem, out _);
        if (outcome == AtomicFile.ReadOutcome.Absent)
            return null;
        if (outcome == AtomicFile.ReadOutcome.Read)
            return data;

        var head = $"{FilePath} is unreadable ({Log.Escape(problem)})";
        head += AtomicFile.TryMoveAside(FilePath, out var aside, out var moveError)
            ? $"; moved aside as {Path.GetFileName(aside)}"
            : $" and could not be moved aside ({moveError})";
        switch (TryParse(BackupPath, parse, out var backup, out var backupProblem, out var backupBytes))
        {
            case AtomicFile.ReadOutcome.Read:
                Log.Warning($"{head}; restored the previous version from {Path.GetFileName(BackupPath)}.");
                // The restored copy takes the file's place; the .bak stays as it is.
                AtomicFile.Write(paths, backupBytes, backup: false, storage.Failures);
                return backup;
            case AtomicFile.ReadOutcome.Damaged:
                var backupAside = AtomicFile.TryMoveAside(BackupPath, out var movedBackup, out _)
                    ? $", moved aside as {Path.GetFileName(movedBackup)}"
                    : string.Empty;
                Log.Warning($"{head}; its backup is unreadable too ({Log.Escape(backupProblem)}){backupAside}; starting from empty data.");
                break;
            default:
                Log.Warning($"{head}; there is no backup; starting from empty data.");
                break;
        }
        StartedFresh = true;
        return null;
    }

    /// <summary>Writes <paramref name="text"/> (UTF-8) atomically, at once or, when the host writes in the background,
    /// on the save writer's thread. Returns false when the disk refused (reported as the remarks of the type say; for
    /// a background write, when the latest write of this file failed); the previous file is then untouched.</summary>
    public bool Write(string text) => Write(Utf8.GetBytes(text ?? string.Empty));

    /// <summary>Writes <paramref name="utf8"/> (the file's whole text as UTF-8, which the file then owns); see
    /// <see cref="Write(string)"/>.</summary>
    public bool Write(byte[] utf8)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        return StorageSystem.Current.Write(paths, utf8, backup: !StartedFresh);
    }

    /// <summary>Writes <paramref name="utf8"/> (the file's whole text as UTF-8) without taking it over: the caller may
    /// fill its buffer again at once. The background writer copies it into a buffer of its own, reused from save to
    /// save, so a store that saves again and again allocates nothing for it.</summary>
    internal bool WriteCopy(ReadOnlySpan<byte> utf8) => StorageSystem.Current.WriteCopy(paths, utf8, backup: !StartedFresh);

    /// <summary>Waits until every write queued by the running engine is on disk (or reported as failed).</summary>
    /// <remarks>Reads and deletions wait by themselves; for code that looks at the files directly (tools, tests).</remarks>
    public static void WaitForWrites() => StorageSystem.Current.WaitForWrites();

    /// <summary>Deletes the file with its backup and temporary file; a deliberate reset, so the run's fresh-start
    /// guard ends too. Returns false (logged) when the disk refuses.</summary>
    public bool Delete()
    {
        StorageSystem.Current.WaitForWrites();
        StartedFresh = false;
        return AtomicFile.Delete(FilePath);
    }

    private static AtomicFile.ReadOutcome TryParse<T>(string path, Func<string, T?> parse, out T? data, out string? problem, out byte[] bytes)
        where T : class
    {
        data = null;
        bytes = [];
        var outcome = AtomicFile.TryReadBytes(path, out var read, out problem);
        if (outcome != AtomicFile.ReadOutcome.Read)
            return outcome;
        bytes = read!;
        try
        {
            data = parse(AtomicFile.Decode(bytes));
            if (data is not null)
                return AtomicFile.ReadOutcome.Read;
            problem = "the file holds no data";
        }
        catch (Exception e)
        {
            // Whatever the file holds (duplicate keys, deep nesting, numbers out of range), the owner starts afresh.
            problem = e is DecoderFallbackException ? "the text is not UTF-8" : e.Message;
        }
        return AtomicFile.ReadOutcome.Damaged;
    }
}
