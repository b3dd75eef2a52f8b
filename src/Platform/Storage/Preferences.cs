namespace Emberfall.Platform;

/// <summary>
/// The engine's key-value preferences (small settings of single components): int, float and string
/// values by key in "prefs.json" in the data folder.
/// </summary>
/// <remarks>
/// Read from the file on first use per engine; changes stay in memory until <see cref="Save"/> or until the
/// host is disposed. A key holds one type: getting it as another type gives the default (with a log line).
/// Numbers are stored in invariant form. Main thread only.
/// </remarks>
public static class Preferences
{
    /// <summary>The preferences' file name in the data folder.</summary>
    public const string FileName = "prefs.json";

    private static TypedValueFile File => StorageSystem.Current.Preferences;

    /// <summary>Sets an int preference.</summary>
    public static void SetInt(string key, int value) => Set(key, value);

    /// <summary>Sets a float preference.</summary>
    public static void SetFloat(string key, float value) => Set(key, value);

    /// <summary>Sets a string preference (null is stored as the empty text).</summary>
    public static void SetString(string key, string value) => Set(key, value);

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    /// <summary>True when <paramref name="key"/> holds a value.</summary>
    public static bool HasKey(string key) => !string.IsNullOrEmpty(key) && File.Has(key);

    /// <summary>Removes <paramref name="key"/>.</summary>
    public static void DeleteKey(string key)
    {
        if (!string.IsNullOrEmpty(key))
            File.Delete(key);
    }

    /// <summary>Removes every preference.</summary>
    public static void DeleteAll() => File.DeleteAll();

    /// <summary>Writes the preferences to disk now (atomically) if anything changed.</summary>
    public static void Save() => File.Flush();

    private static void Set<T>(string key, T value)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning("Preferences: a key must not be empty; ignored.");
            return;
        }
        File.Set(key, value);
    }

    private static T Get<T>(string key, T defaultValue)
    {
        if (string.IsNullOrEmpty(key))
            return defaultValue;
        if (File.TryGet<T>(key, out var value, out var problem))
            return value;
        if (problem is not null)
            Log.Warning($"Preferences: {Log.Escape(problem)}; using the default.");
        return defaultValue;
    }
}
