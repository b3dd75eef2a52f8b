namespace Emberfall.Platform;

/// <summary>
/// The typed key-value save store: values by key in one JSON file of the data folder
/// (<see cref="StorageSettings.FileName"/>), written atomically at every change.
/// </summary>
/// <remarks>
/// Types: int, long, float, double, bool and string are stored as such; any other type is stored as its
/// System.Text.Json form. A load must ask for the type the key was saved with. Text values are
/// encrypted when <see cref="StorageSettings.EncryptionPassword"/> is set (see <see cref="Configure"/>).
/// The file is read once per engine on first use through its <see cref="StoredFile"/>: an unreadable file is
/// moved aside and its backup restored, or the store starts empty. Main thread only; every save and delete writes
/// the file (the game expects saves to be on disk at once: in the app the write is queued for the save writer and
/// reaches the disk within milliseconds, in order).
/// </remarks>
public static class SaveStore
{
    /// <summary>Sets the store's file name and encryption password. Call at start-up, before the first load.</summary>
    public static void Configure(StorageSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        StorageSystem.Current.Configure(settings);
    }

    /// <summary>The settings in use.</summary>
    public static StorageSettings Settings => StorageSystem.Current.Settings;

    /// <summary>The full path of the store's file.</summary>
    public static string FilePath => File.FilePath;

    private static TypedValueFile File => StorageSystem.Current.Store;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> (replacing any value of any type) and writes the file.</summary>
    public static void Save<T>(string key, T value)
    {
        if (!ValidKey(key))
            return;
        File.Set(key, value);
        File.Flush();
    }

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent.
    /// A value of another type, or one that cannot be decrypted or parsed, also gives the default, with one log line.</summary>
    public static T Load<T>(string key, T defaultValue)
    {
        if (!ValidKey(key))
            return defaultValue;
        if (File.TryGet<T>(key, out var value, out var problem))
            return value;
        if (problem is not null)
            Log.Warning($"SaveStore: {Log.Escape(problem)}; using the default.");
        return defaultValue;
    }

    /// <summary>The value under <paramref name="key"/>.</summary>
    /// <exception cref="KeyNotFoundException">The key is absent.</exception>
    /// <exception cref="FormatException">The value has another type or cannot be decrypted or parsed (also logged).</exception>
    public static T Load<T>(string key)
    {
        if (File.TryGet<T>(key ?? string.Empty, out var value, out var problem))
            return value;
        if (problem is null)
            throw new KeyNotFoundException($"Key \"{key}\" was not found in {FilePath}.");
        Log.Warning($"SaveStore: {Log.Escape(problem)}.");
        throw new FormatException($"SaveStore: {problem}.");
    }

    /// <summary>True when <paramref name="key"/> holds a value.</summary>
    public static bool KeyExists(string key) => ValidKey(key) && File.Has(key);

    /// <summary>Removes <paramref name="key"/> and writes the file; an absent key changes nothing.</summary>
    public static void DeleteKey(string key)
    {
        if (!ValidKey(key))
            return;
        File.Delete(key);
        File.Flush();
    }

    /// <summary>Deletes every value and the file itself (with its backup).</summary>
    public static void DeleteFile() => File.DeleteFile();

    private static bool ValidKey(string key)
    {
        if (!string.IsNullOrEmpty(key))
            return true;
        Log.Warning("SaveStore: a key must not be empty; ignored.");
        return false;
    }
}
