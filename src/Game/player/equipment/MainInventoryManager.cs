using System.Text.Json;
using System.Text.Json.Nodes;
using Emberfall.Platform;

namespace HB.Game.Managers;

/// <summary>
/// The used-item store: which item ids the player has selected at least once, so the inventory bar can mark the
/// others with the new-item dot. Kept for the process in the file "main_inventory_data" of the folder "HB" as
/// {"used_item_ids":[…]}, the ids in the order of their first selection, each once.
/// </summary>
/// <remarks>
/// Loaded once per process when the survival scene is created (<see cref="LoadData"/>), changed only by
/// <see cref="AddUsedItem"/>, written with the equipment on "Save" (<see cref="SaveData"/>); an id added and not
/// saved before the process ends is lost. A damaged file is moved aside with one log line and its backup used
/// when that reads; otherwise the store starts empty. Main thread only.
/// </remarks>
public static class MainInventoryManager
{
    /// <summary>The store's file in <see cref="Folder"/>.</summary>
    public const string FileName = "main_inventory_data";

    /// <summary>The save folder of the store.</summary>
    public const string Folder = "HB";

    /// <summary>The field of the stored object that lists the ids.</summary>
    public const string UsedItemIdsField = "used_item_ids";

    static MainInventoryManager() => ProcessState.Join(typeof(MainInventoryManager), ResetState);

    /// <summary>The whole store (fields other than the ids are kept as they were read).</summary>
    public static JsonObject data = [];

    /// <summary>False until the first load finished.</summary>
    public static bool isLoaded;

    // The ids of the array, for look-ups that allocate nothing (the bar asks per slot and per redraw).
    private static readonly HashSet<string> Used = new(StringComparer.Ordinal);

    /// <summary>Loads the store, once per process; later calls keep the store in memory, unsaved additions included.</summary>
    public static void LoadData()
    {
        if (isLoaded)
            return;
        data = SaveManager.LoadText(FileName, Folder, Parse) ?? [];
        Used.Clear();
        if (data[UsedItemIdsField] is JsonArray ids)
        {
            foreach (var id in ids)
                Used.Add(id!.GetValue<string>());
        }
        isLoaded = true;
    }

    /// <summary>Writes the store; does nothing before the first load, so an empty store never overwrites a saved one.</summary>
    public static void SaveData()
    {
        if (isLoaded)
            SaveManager.SaveText(data.ToJsonString(), FileName, Folder);
    }

    /// <summary>Records <paramref name="itemID"/> as used (once).</summary>
    public static void AddUsedItem(string itemID)
    {
        if (string.IsNullOrEmpty(itemID) || Used.Contains(itemID))
            return;
        if (data[UsedItemIdsField] is not JsonArray ids)
        {
            ids = [];
            data[UsedItemIdsField] = ids;
        }
        ids.Add(itemID);
        Used.Add(itemID);
    }

    /// <summary>Whether <paramref name="itemID"/> was ever selected (ordinal comparison).</summary>
    public static bool CheckIfItemUsed(string itemID) => itemID is not null && Used.Contains(itemID);

    /// <summary>The used ids in the order of their first selection; empty when none.</summary>
    public static List<string> GetUsedItemIDs()
        => data[UsedItemIdsField] is JsonArray ids ? [.. ids.Select(static n => n!.GetValue<string>())] : [];

    // The stored text: "" is an empty store; anything but an object whose "used_item_ids" (when present) is an array
    // of texts is a damaged file (thrown, so the storage moves it aside and tries its backup).
    private static JsonObject Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return [];
        if (JsonNode.Parse(text) is not JsonObject store)
            throw new JsonException("the used-item store is not a JSON object");
        if (store[UsedItemIdsField] is { } field && (field is not JsonArray ids || ids.Any(static n => n is not JsonValue v || v.GetValueKind() != JsonValueKind.String)))
            throw new JsonException($"\"{UsedItemIdsField}\" is not an array of texts");
        return store;
    }

    private static void ResetState()
    {
        data = [];
        isLoaded = false;
        Used.Clear();
    }
}
