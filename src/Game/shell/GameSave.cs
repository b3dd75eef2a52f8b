using System.Globalization;
using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>
/// The game's reads and writes of the typed save store under <see cref="SaveKey"/> names. Times are the
/// invariant culture's general date and time text of a UTC time ("MM/dd/yyyy HH:mm:ss").
/// </summary>
public static class GameSave
{
    private static readonly string[] Names = Enum.GetNames<SaveKey>();

    /// <summary>The stored key of a save key: its name.</summary>
    public static string Key(this SaveKey key) => Names[(int)key];

    public static int GetInt(SaveKey key, int defaultValue = 0) => SaveStore.Load(key.Key(), defaultValue);

    /// <summary>The int under <paramref name="key"/>; throws <see cref="KeyNotFoundException"/> when absent.</summary>
    public static int GetIntOrThrow(SaveKey key) => SaveStore.Load<int>(key.Key());

    public static float GetFloat(SaveKey key, float defaultValue = 0f) => SaveStore.Load(key.Key(), defaultValue);

    public static string GetString(SaveKey key, string defaultValue = "") => SaveStore.Load(key.Key(), defaultValue);

    public static void SetInt(SaveKey key, int value) => SaveStore.Save(key.Key(), value);

    public static void SetFloat(SaveKey key, float value) => SaveStore.Save(key.Key(), value);

    public static void SetString(SaveKey key, string value) => SaveStore.Save(key.Key(), value);

    public static bool Has(SaveKey key) => SaveStore.KeyExists(key.Key());

    /// <summary>The text form of stored UTC times.</summary>
    public static string FormatTime(DateTime utc) => utc.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Parses a stored time; false for an empty or damaged text.</summary>
    public static bool TryParseTime(string? text, out DateTime utc)
    {
        var ok = DateTime.TryParseExact(text, "MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);
        if (!ok)
            ok = DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);
        return ok;
    }
}
