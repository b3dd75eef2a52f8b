namespace Emberfall.Platform.Inventory;

public partial class ItemInventory
{
    /// <summary>The resource folder of the item records: a saved id resolves to the asset "Items/" followed by the id.</summary>
    public const string ItemsFolder = "Items/";

    /// <summary>
    /// How a saved item id becomes an item record again: by default the shared asset at <see cref="ItemsFolder"/>
    /// followed by the id. A null answer leaves the slot empty with one log line. Tests and tools may replace it;
    /// null restores the default.
    /// </summary>
    public static Func<string, InventoryItem?>? ItemResolver
    {
        get => resolver;
        set => resolver = value ?? DefaultResolver;
    }

    private static readonly Func<string, InventoryItem?> DefaultResolver = static id => Resources.Load<InventoryItem>(ItemsFolder + id);
    private static Func<string, InventoryItem?> resolver = DefaultResolver;

    /// <summary>The file the inventory is saved in (in <see cref="SaveFolderName"/>): the name, "_", the owner id and ".inventory".</summary>
    public string SaveFileName => InventoryName + "_" + PlayerID + ".inventory";

    /// <summary>Writes the slots to <see cref="SaveFileName"/>. Returns false (logged by the save manager) when it cannot.</summary>
    /// <remarks>Runs on "Save"; touches the disk.</remarks>
    public virtual bool SaveInventory()
    {
        var data = new SerializedInventory
        {
            InventoryName = InventoryName,
            ContentType = new string[Content.Length],
            ContentQuantity = new int[Content.Length],
        };
        for (var i = 0; i < Content.Length; i++)
        {
            var slot = Content[i];
            data.ContentType[i] = InventoryItem.IsNull(slot) ? string.Empty : slot!.ItemID;
            data.ContentQuantity[i] = InventoryItem.IsNull(slot) ? 0 : slot!.Quantity;
        }
        return SaveManager.Save(data, SaveFileName, SaveFolderName);
    }

    /// <summary>
    /// Replaces the slots with the saved ones when a save exists (a missing or damaged save keeps the
    /// current slots), then posts <see cref="InventoryEventType.InventoryLoaded"/> and
    /// <see cref="InventoryEventType.ContentChanged"/>. Saved ids that no longer resolve leave their slot empty.
    /// </summary>
    /// <remarks>Runs on "Load"; touches the disk.</remarks>
    public virtual void LoadSavedInventory()
    {
        if (SaveManager.Load<SerializedInventory>(SaveFileName, SaveFolderName) is { } data)
            Apply(data);
        Post(InventoryEventType.InventoryLoaded, null, 0, -1);
        Post(InventoryEventType.ContentChanged, null, 0, -1);
    }

    /// <summary>Deletes the inventory's save file.</summary>
    public void ResetSavedInventory() => SaveManager.DeleteSave(SaveFileName, SaveFolderName);

    private void Apply(SerializedInventory data)
    {
        var types = data.ContentType ?? [];
        var quantities = data.ContentQuantity ?? [];
        var count = Growing ? Math.Max(types.Length, InventorySize) : Content.Length;
        if (types.Length > count)
            Log.Warning($"Inventory {InventoryName}: the save holds {types.Length} slots, only {count} are kept.");
        var slots = new InventoryItem?[count];
        var resolved = new Dictionary<string, InventoryItem?>(StringComparer.Ordinal);
        for (var i = 0; i < Math.Min(types.Length, count); i++)
        {
            var id = types[i];
            var quantity = i < quantities.Length ? quantities[i] : 0;
            if (string.IsNullOrEmpty(id) || quantity <= 0)
                continue;
            if (!resolved.TryGetValue(id, out var record))
            {
                record = resolver(id);
                resolved[id] = record;
                if (record is null)
                    Log.Warning($"Inventory {InventoryName}: the saved item \"{id}\" is unknown; its slot stays empty.");
            }
            if (record is null)
                continue;
            var copy = record.Copy();
            copy.Quantity = quantity;
            slots[i] = copy;
        }
        Content = slots;
    }
}
