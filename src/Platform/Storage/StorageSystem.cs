namespace Emberfall.Platform;

/// <summary>
/// The running engine's stores: the preferences and the typed key-value store, each read from the data
/// folder on first use. A new host starts with fresh ones, so nothing leaks between runs or tests.
/// </summary>
/// <remarks>When the host is disposed, unsaved preferences are written.</remarks>
internal sealed class StorageSystem : EngineSystem
{
    private static StorageSystem? detached;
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
            if (detached is null || detached.Folder != Application.persistentDataPath)
                detached = new StorageSystem();
            return detached;
        }
    }

    private string Folder { get; } = Application.persistentDataPath;

    internal TypedValueFile Preferences => preferences ??= new TypedValueFile(Path.Combine(Folder, Platform.Preferences.FileName));

    internal TypedValueFile Store => store ??= new TypedValueFile(Path.Combine(Folder, Settings.FileName), () => Settings.EncryptionPassword);

    internal void Configure(StorageSettings settings)
    {
        if (store is not null && settings.FileName != Settings.FileName)
            store = null;
        Settings = settings;
    }

    protected internal override void Shutdown() => preferences?.Flush();
}
