namespace Emberfall.Platform;

/// <summary>
/// The running engine's stores: the preferences and the typed key-value store, each read from the data
/// folder on first use, the state of every <see cref="StoredFile"/> and the write-failure reports. A new host
/// starts with fresh ones, so nothing leaks between runs or tests.
/// </summary>
/// <remarks>When the host is disposed, unsaved preferences are written.</remarks>
internal sealed class StorageSystem : EngineSystem
{
    private static StorageSystem? detached;
    private readonly Dictionary<string, StoredFile> files = new(StringComparer.Ordinal);
    private TypedValueFile? preferences;
    private TypedValueFile? store;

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

    internal void Configure(StorageSettings settings)
    {
        if (store is not null && settings.FileName != Settings.FileName)
            store = null;
        Settings = settings;
    }

    protected internal override void Shutdown() => preferences?.Flush();
}
