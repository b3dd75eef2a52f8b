using System.Text.Json;
using System.Text.Json.Nodes;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Scripts.Game.Items;

namespace HB.Scripts.Game.Environment;

public partial class Construction
{
    /// <summary>The survival store's key prefix of a building's running crafts.</summary>
    public const string CraftsKeyPrefix = "crafts_";

    /// <summary>The named game event the resource counters redraw with a bump.</summary>
    public const string AnimateRedrawResourcesEvent = "AnimateRedrawResources";

    /// <summary>The named game event the inventory bar redraws on.</summary>
    public const string RedrawEvent = "Redraw";

    /// <summary>The survival store's key of this building's running crafts.</summary>
    public string CraftsKey => CraftsKeyPrefix + (buildingData?.BuildingID ?? string.Empty);

    /// <summary>Wall-clock seconds since 1970 (UTC), as the craft ends are kept.</summary>
    protected static double WallSeconds => (Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// Starts making <paramref name="qty"/> of <paramref name="inventoryItem"/>: the building turns to work, a craft
    /// countdown starts (its end kept in the store) and is returned; when it ends the items go to the player. The
    /// caller has taken the inputs and the energy.
    /// </summary>
    public virtual BuildItemCountdown? OnBuild(ItemDefinition inventoryItem, int qty)
    {
        ArgumentNullException.ThrowIfNull(inventoryItem);
        var countdown = StartCraft(inventoryItem, qty, 0f);
        if (countdown is not null)
            StoreCraft(inventoryItem.ItemID, qty, WallSeconds + countdown.CountdownTo - countdown.CountdownFrom);
        return countdown;
    }

    private BuildItemCountdown? StartCraft(ItemDefinition item, int qty, float elapsed)
    {
        countdownTemplate ??= Resources.Load<GameObject>(CountdownTemplatePath)?.GetComponent<BuildItemCountdown>();
        if (countdownTemplate is null)
        {
            Log.Error($"Building {buildingData?.BuildingID}: no craft countdown at {CountdownTemplatePath}; {item.ItemID} is handed over at once.");
            PickItem(item, qty);
            return null;
        }
        SetWorking();
        var countdown = Instantiate(countdownTemplate.gameObject).GetComponent<BuildItemCountdown>()!;
        countdown.gameObject.SetActive(true);
        countdown.gameObject.HiddenInHierarchy = true;
        countdown.CountdownID = CountdownIdOf(item);
        countdown.StartAt = elapsed;
        countdowns.Add(countdown);
        countdown.CountdownCompleteEvent += () =>
        {
            countdowns.Remove(countdown);
            ForgetCraft(item.ItemID, qty);
            PickItem(item, qty);
            CheckIfAllCountdownCompleted();
            Destroy(countdown.gameObject);
        };
        countdown.StartCountdown();
        return countdown;
    }

    /// <summary>
    /// Hands <paramref name="qty"/> of <paramref name="inventoryItem"/> to the player: into the inventory the item
    /// names, then a resource's icon flies to its HUD counter and any other item's to its inventory-bar tab; the
    /// missions and tasks are told when it lands. Without a counter or tab the item is in the inventory all the same.
    /// </summary>
    public virtual void PickItem(ItemDefinition inventoryItem, int qty)
    {
        ArgumentNullException.ThrowIfNull(inventoryItem);
        if (ItemInventory.FindInventory(inventoryItem.TargetInventoryName, BuildingManager.PlayerId) is not { } inventory)
        {
            Log.Error($"Building {buildingData?.BuildingID}: no inventory \"{inventoryItem.TargetInventoryName}\" for {inventoryItem.ItemID}.");
            return;
        }
        if (!inventory.AddItem(inventoryItem.Copy(), qty))
            Log.Warning($"Building {buildingData?.BuildingID}: {qty} {inventoryItem.ItemID} did not fit in \"{inventoryItem.TargetInventoryName}\".");
        var targets = GUIManager.Current?.PickedItemTargets;
        var icon = SpriteLibrary.Get(inventoryItem.Icon);
        if (inventoryItem.ItemClass == ItemCategory.Neutral)
        {
            var from = transform.position;
            targets?.RevealCounter(inventoryItem, counter => PickedManager.Instance.OnItemPicked(from, counter.transform.position, icon, LargerSide(counter), () =>
            {
                AudioManager.PlayEffect("resource_pop");
                GameEvent.Trigger(AnimateRedrawResourcesEvent);
                Landed(inventoryItem, qty);
            }));
            return;
        }
        if (targets?.ShowTab(inventoryItem.ItemClass) is not { } tab)
            return;
        var start = transform.position + new System.Numerics.Vector3(0, boundSize / 2f, 0);
        PickedManager.Instance.OnItemPicked(start, tab.transform.position, icon, LargerSide(tab) * 2f, () =>
        {
            GameEvent.Trigger(RedrawEvent);
            Landed(inventoryItem, qty);
        });
    }

    private static float LargerSide(Emberfall.Platform.UI.RectTransform rect) => MathF.Max(rect.rect.width, rect.rect.height);

    private static void Landed(ItemDefinition item, int qty)
    {
        MissionManager.Instance?.ReloadCurrentResource();
        TaskManager.Instance?.CheckPickupItem(item, qty);
    }

    // The crafts kept for this building: [{"item": id, "qty": n, "end": wall seconds}], oldest first.
    private JsonArray StoredCrafts()
    {
        SurvivalGameSave.Load(CraftsKey, out string text);
        if (string.IsNullOrEmpty(text))
            return [];
        try
        {
            return JsonNode.Parse(text) as JsonArray ?? throw new JsonException("not a list");
        }
        catch (JsonException e)
        {
            Log.Error($"Building {buildingData?.BuildingID}: the running crafts could not be read ({e.Message}); they are dropped.");
            return [];
        }
    }

    private void WriteCrafts(JsonArray crafts)
    {
        if (crafts.Count == 0)
            SurvivalGameSave.DeleteKey(CraftsKey);
        else
            SurvivalGameSave.Save(CraftsKey, crafts.ToJsonString(), true);
    }

    private void StoreCraft(string itemId, int qty, double end)
    {
        if (buildingData is null)
            return;
        var crafts = StoredCrafts();
        crafts.Add(new JsonObject { ["item"] = itemId, ["qty"] = qty, ["end"] = Math.Round(end, 3) });
        WriteCrafts(crafts);
    }

    private void ForgetCraft(string itemId, int qty)
    {
        if (buildingData is null)
            return;
        var crafts = StoredCrafts();
        for (var i = 0; i < crafts.Count; i++)
        {
            if (crafts[i] is JsonObject o && (string?)o["item"] == itemId && (int?)o["qty"] == qty)
            {
                crafts.RemoveAt(i);
                break;
            }
        }
        WriteCrafts(crafts);
    }

    // The crafts kept from the last scene: those that ended meanwhile are handed over now, the others run on.
    private void ResumeCrafts()
    {
        if (buildingData is null)
            return;
        var crafts = StoredCrafts();
        if (crafts.Count == 0)
            return;
        SurvivalGameSave.DeleteKey(CraftsKey);
        var now = WallSeconds;
        foreach (var node in crafts)
        {
            if (node is not JsonObject o || o["item"]?.GetValue<string>() is not { } id || Resources.Load<ItemDefinition>(ItemInventory.ItemsFolder + id) is not { } item)
            {
                Log.Warning($"Building {buildingData.BuildingID}: a kept craft names no item; it is dropped.");
                continue;
            }
            var qty = o["qty"] is JsonValue q && q.TryGetValue(out int n) && n > 0 ? n : 1;
            var end = o["end"] is JsonValue e && e.TryGetValue(out double d) ? d : now;
            var duration = CraftDuration;
            var remaining = Math.Clamp(end - now, 0, duration);
            if (remaining <= 0)
            {
                PickItem(item, qty);
                continue;
            }
            if (StartCraft(item, qty, (float)(duration - remaining)) is not null)
                StoreCraft(id, qty, now + remaining);
        }
    }

    /// <summary>Seconds one craft takes (the countdown template's span).</summary>
    public float CraftDuration => countdownTemplate is { } t ? MathF.Abs(t.CountdownTo - t.CountdownFrom) : 0f;

    /// <summary>How many crafts are kept in the store for this building (0 when none).</summary>
    public int StoredCraftCount => StoredCrafts().Count;

}
