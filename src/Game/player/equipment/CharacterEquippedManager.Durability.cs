using System.Text;
using System.Text.Json;
using Emberfall.Platform;
using HB.Game.Buff;
using HB.Scripts.Game.Items;

namespace HB.Game.Managers;

public sealed partial class CharacterEquippedManager
{
    /// <summary>The durability records, at most one per item id.</summary>
    public List<DurabilityRecord> durabilities = [];

    /// <summary>The durability card's bonus (<see cref="BuffCardKey.P0TheEngineer"/>); 0 without the card.</summary>
    public float DurabilityBuffValue { get; set; }

    /// <summary>The full durability of one item of <paramref name="item"/>'s kind: its <see cref="ItemDefinition.Durability"/>
    /// plus the card's bonus truncated toward zero.</summary>
    public int FullDurability(ItemDefinition item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.Durability + (int)DurabilityBuffValue;
    }

    /// <summary>The remaining durability of the item of <paramref name="item"/>'s kind in use; an item never seen gets
    /// its record now, at the full value.</summary>
    /// <remarks>Read by every redraw of the inventory bar: a walk over the records, nothing allocated once the record exists.</remarks>
    public int GetDurability(ItemDefinition item) => Record(item).Durabilty;

    /// <summary>Sets the remaining durability of the item of <paramref name="item"/>'s kind in use (its record is made first when missing).</summary>
    public void SetDurability(ItemDefinition item, int durability) => Record(item).Durabilty = durability;

    /// <summary>
    /// Wears the item in use of <paramref name="item"/>'s kind by <paramref name="amount"/>. When that leaves it at
    /// 0 or less it breaks: one item of the kind leaves its target inventory of "Player1" and the record starts
    /// again at the full value, the durability of the next item of the stack. Returns true when it broke; the
    /// caller plays the break (sound, text) and takes the item off when none is left.
    /// </summary>
    /// <remarks>The one rule of tools and weapons (1 a blow), armour (its share of a hit) and lights (5 every 5 s).</remarks>
    public bool Wear(ItemDefinition item, int amount)
    {
        var record = Record(item);
        var left = record.Durabilty - Math.Max(0, amount);
        if (left > 0)
        {
            record.Durabilty = left;
            return false;
        }
        record.Durabilty = FullDurability(item);
        item.TargetInventory(PlayerID)?.RemoveItemByID(item.ItemID, 1);
        return true;
    }

    /// <summary>
    /// A rise of the card <paramref name="buffKey"/> (only <see cref="BuffCardKey.P0TheEngineer"/> counts): the bonus
    /// grows by one level's value, every record by that value truncated, and the records are saved at once.
    /// </summary>
    /// <remarks>The bonus grows even while no record exists yet, so the items first used after the rise get it too.</remarks>
    public void BuffUpdate(BuffCardKey buffKey)
    {
        if (buffKey != BuffCardKey.P0TheEngineer)
            return;
        if (BuffManger.Instance?.GetCardByKey(BuffCardKey.P0TheEngineer)?.Config is not { } config)
            return;
        var step = config.ValueUpgrade;
        DurabilityBuffValue += step;
        foreach (var record in durabilities)
            record.Durabilty += (int)step;
        SaveDurabilities();
    }

    /// <summary>Writes the records as their JSON array to "durabilities".</summary>
    public void SaveDurabilities() => SaveManager.SaveText(DurabilitiesText(), DurabilitiesFile, Folder);

    /// <summary>
    /// Reads "durabilities": a missing or empty file leaves no records (every item starts full). A record whose
    /// value cannot be read is logged and starts afresh (full when next asked); the other records are kept. A file
    /// that is no JSON array at all is a damaged file: moved aside, its backup used when that reads.
    /// </summary>
    public void LoadDurabilities() => durabilities = SaveManager.LoadText(DurabilitiesFile, Folder, ParseDurabilities) ?? [];

    /// <summary>The records as the stored JSON text.</summary>
    public string DurabilitiesText()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartArray();
            foreach (var record in durabilities)
            {
                writer.WriteStartObject();
                writer.WriteString("ItemID", record.ItemID);
                writer.WriteNumber("Durabilty", record.Durabilty);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private DurabilityRecord Record(ItemDefinition item)
    {
        ArgumentNullException.ThrowIfNull(item);
        foreach (var record in durabilities)
        {
            if (record.ItemID == item.ItemID)
                return record;
        }
        var created = new DurabilityRecord { ItemID = item.ItemID, Durabilty = FullDurability(item) };
        durabilities.Add(created);
        return created;
    }

    private static List<DurabilityRecord> ParseDurabilities(string text)
    {
        var records = new List<DurabilityRecord>();
        if (string.IsNullOrWhiteSpace(text))
            return records;
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Array)
            throw new JsonException("the durabilities are not a JSON array");
        var index = 0;
        foreach (var element in doc.RootElement.EnumerateArray())
        {
            if (element.ValueKind == JsonValueKind.Object
                && element.TryGetProperty("ItemID", out var id) && id.ValueKind == JsonValueKind.String && id.GetString() is { Length: > 0 } itemId
                && element.TryGetProperty("Durabilty", out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var durability))
                records.Add(new DurabilityRecord { ItemID = itemId, Durabilty = durability });
            else
                Log.Warning($"Durabilities: record {index} ({Log.Escape(element.GetRawText(), 80)}) cannot be read; that item starts again at full durability.");
            index++;
        }
        return records;
    }
}
