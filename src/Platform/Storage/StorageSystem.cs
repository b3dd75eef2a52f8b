namespace Emberfall.Platform;

/// <summary>
/// The running engine's stores: the preferences and the typed key-value store, each read from the data
/// folder on first use, the state of every <see cref="StoredFile"/>, the write-failure reports and, when the host
/// asks for it, the writer that puts the files on disk off the main thread. A new host starts with fresh ones, so
/// nothing leaks between runs or tests.
/// </summary>
/// <remarks>When the host is disposed, unsaved preferences are written and the writer's queue is drained.</remarks>
internal sealed class StorageSystem : EngineSystem
{
    private static StorageSystem? detached;
    private readonly Dictionary<string, StoredFile> files = new(StringComparer.Ordinal);
    private readonly System.Buffers.ArrayBufferWriter<byte> jsonBuffer = new(4096);
    private System.Text.Json.Utf8JsonWriter? jsonWriter;
    private readonly Dictionary<(string Root, string File, string Folder), string> resolved = [];
    private TypedValueFile? preferences;
    private TypedValueFile? store;
    private SaveWriter? writer;

    internal StorageSettings Settings { get; private set; } = new();

    /// <summary>Last, so what other modules save while they shut down is written too.</summary>
    protected internal override int Order => int.MaxValue;

    /// <summary>The current engine's stores, or a process-wide set when no engine runs (tools).</summary>
    internal static StorageSystem Current
    {
        get
        {
            if (Engine.CurrentSystem<StorageSystem>() is { } running)
                return running;
            // Without an engine the data folder may still change (a tool pointing elsewhere): follow it.
            if (detached is null || detached.Folder != Path.GetFullPath(Application.persistentDataPath))
                detached = new StorageSystem();
            return detached;
        }
    }

    internal WriteFailures Failures { get; } = new();

    /// <summary>When true, store files are written by the save writer's thread (see <see cref="HostOptions.WriteInBackground"/>).</summary>
    internal bool WriteInBackground { get; set; }

    private string Folder { get; } = Path.GetFullPath(Application.persistentDataPath);

    internal TypedValueFile Preferences => preferences ??= new TypedValueFile(FileAt(Path.Combine(Folder, Platform.Preferences.FileName)));

    internal TypedValueFile Store => store ??= new TypedValueFile(FileAt(Path.Combine(Folder, Settings.FileName)), () => Settings.EncryptionPassword);

    /// <summary>The one <see cref="StoredFile"/> of <paramref name="fullPath"/> for this engine.</summary>
    internal StoredFile FileAt(string fullPath)
    {
        if (!files.TryGetValue(fullPath, out var file))
        {
            file = new StoredFile(fullPath);
            files[fullPath] = file;
        }
        return file;
    }

    /// <summary>Writes a store's file now, or queues it for the save writer. True unless the disk refused (for a
    /// queued write: unless the latest write of that file failed).</summary>
    internal bool Write(StorePaths paths, byte[] bytes, bool backup)
    {
        if (!WriteInBackground)
            return AtomicFile.Write(paths, bytes, backup, Failures);
        (writer ??= new SaveWriter(Failures)).Enqueue(paths, bytes, backup);
        return !Failures.IsFailing(paths.Full);
    }

    /// <summary>The same as <see cref="Write(StorePaths, byte[], bool)"/> for bytes the caller keeps (a buffer it fills
    /// again for its next save): written from the span at once, or copied into one of the save writer's buffers.</summary>
    internal bool WriteCopy(StorePaths paths, ReadOnlySpan<byte> bytes, bool backup)
    {
        if (!WriteInBackground)
            return AtomicFile.Write(paths, bytes, backup, Failures);
        (writer ??= new SaveWriter(Failures)).EnqueueCopy(paths, bytes, backup);
        return !Failures.IsFailing(paths.Full);
    }

    /// <summary>The full path a save file name was resolved to before under <paramref name="root"/>, or null.</summary>
    internal string? FindResolved(string root, string fileName, string folderName)
        => fileName is null || folderName is null ? null : resolved.GetValueOrDefault((root, fileName, folderName));

    /// <summary>Remembers an allowed save file name's full path (names come from saved data, so the list is bounded).</summary>
    internal void RememberResolved(string root, string fileName, string folderName, string fullPath)
    {
        if (folderName is null)
            return;
        if (resolved.Count >= 256)
            resolved.Clear();
        resolved[(root, fileName, folderName)] = fullPath;
    }

    /// <summary>A compact JSON writer over an emptied buffer, both kept from save to save (for the save files written
    /// from an object or a text): valid until the next call, so write the buffer out before anything else saves.</summary>
    internal System.Text.Json.Utf8JsonWriter BeginJson(out System.Buffers.ArrayBufferWriter<byte> buffer)
    {
        buffer = jsonBuffer;
        buffer.ResetWrittenCount();
        var writer = jsonWriter ??= new System.Text.Json.Utf8JsonWriter(buffer);
        writer.Reset(buffer);
        return writer;
    }

    /// <summary>Waits until every queued write is on disk (or failed): before a file is read or deleted.</summary>
    internal void WaitForWrites() => writer?.Drain();

    internal void Configure(StorageSettings settings)
    {
        if (store is not null && settings.FileName != Settings.FileName)
            store = null;
        Settings = settings;
    }

    protected internal override void Shutdown()
    {
        preferences?.Flush();
        writer?.Stop();
    }
}
