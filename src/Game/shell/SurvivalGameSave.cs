using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Emberfall.Platform;

namespace HB.Game.Managers;

/// <summary>
/// The survival scene's JSON key-value store, kept in memory for the process and written whole to "hb" in
/// the folder "HB". It reaches the disk only on immediate saves and key deletions.
/// </summary>
/// <remarks>
/// A damaged "hb" is moved aside (never overwritten by the next save) and its backup restored, or the store
/// starts empty, with one log line; the save manager writes atomically.
/// </remarks>
public static class SurvivalGameSave
{
    public const string fileName = "hb";
    public const string folderName = "HB";

    static SurvivalGameSave() => HB.Game.ProcessState.Join(typeof(SurvivalGameSave), ResetState);

    /// <summary>The store's object; empty until <see cref="LoadData"/>.</summary>
    public static JsonObject data { get; private set; } = [];

    /// <summary>False until the first load of the process.</summary>
    public static bool isLoaded { get; private set; }

    /// <summary>Loads "hb" once per process; a missing file gives an empty store. A damaged one (not a JSON object,
    /// <c>null</c>, a duplicate key, a folder in its place) is moved aside by the save manager, which restores its
    /// backup when that reads, or the store starts empty; either way with one log line.</summary>
    public static void LoadData()
    {
        if (isLoaded)
            return;
        data = SaveManager.LoadText(fileName, folderName, Parse) ?? [];
        isLoaded = true;
    }

    // An empty text is an empty store; anything else must be a JSON object. Walking it builds the object's keys, so
    // a duplicate key fails here rather than at the first look-up in the middle of the game; a number too large for
    // any value the game keeps was not written by it.
    private static JsonObject Parse(string text)
    {
        if (text.Length == 0)
            return [];
        if (JsonNode.Parse(text) is not JsonObject parsed)
            throw new JsonException("the saved text is not a JSON object");
        foreach (var (key, value) in parsed)
        {
            if (value is JsonValue v && v.GetValueKind() == JsonValueKind.Number && !(v.TryGetValue<double>(out var d) && double.IsFinite(d)))
                throw new JsonException($"the value of '{key}' is a number out of range");
        }
        return parsed;
    }

    /// <summary>Writes the store whole; does nothing before the first load, so an empty store never replaces a saved one.</summary>
    public static void SaveData()
    {
        if (!isLoaded)
            return;
        SaveManager.SaveText(data.ToJsonString(), fileName, folderName);
    }

    public static void Save(string key, string value, bool saveImmediate) => Set(key, JsonValue.Create(value), saveImmediate);

    public static void Save(string key, int value, bool saveImmediate) => Set(key, JsonValue.Create(value), saveImmediate);

    public static void Save(string key, float value, bool saveImmediate) => Set(key, JsonValue.Create(value), saveImmediate);

    public static void Save(string key, bool value, bool saveImmediate) => Set(key, JsonValue.Create(value), saveImmediate);

    private static void Set(string key, JsonNode value, bool saveImmediate)
    {
        data[key] = value;
        if (saveImmediate)
            SaveData();
    }

    /// <summary>The text under <paramref name="key"/>, or "" when absent.</summary>
    public static void Load(string key, out string value)
    {
        value = data[key] is JsonValue v ? v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString() : string.Empty;
    }

    /// <summary>The int under <paramref name="key"/>, or -1 when absent, not a number or beyond an int.</summary>
    public static void Load(string key, out int value)
    {
        value = data[key] is JsonValue v && TryNumber(v, out var d) && d is >= int.MinValue and <= int.MaxValue ? (int)d : -1;
    }

    /// <summary>The float under <paramref name="key"/>, or -1 when absent or not a number.</summary>
    public static void Load(string key, out float value)
    {
        value = data[key] is JsonValue v && TryNumber(v, out var d) ? (float)d : -1f;
    }

    /// <summary>The bool under <paramref name="key"/>, or false when absent.</summary>
    public static void Load(string key, out bool value)
    {
        value = data[key] is JsonValue v && v.GetValueKind() is JsonValueKind.True;
    }

    public static bool HasKey(string key) => data.ContainsKey(key);

    /// <summary>Removes the key and writes the store; an absent key writes nothing.</summary>
    public static void DeleteKey(string key)
    {
        if (data.Remove(key))
            SaveData();
    }

    private static bool TryNumber(JsonValue v, out double number)
    {
        number = 0;
        return v.GetValueKind() switch
        {
            JsonValueKind.Number => v.TryGetValue(out number) || double.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number),
            _ => false,
        };
    }

    private static void ResetState()
    {
        data = [];
        isLoaded = false;
    }
}
