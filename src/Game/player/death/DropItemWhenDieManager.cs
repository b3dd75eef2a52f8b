using System.Collections;
using System.Text.Json;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Game.Characters.DeathBag;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Scripts;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;
using VantuCore.Base;

namespace HB.Game.Characters;

/// <summary>
/// The death bags: at a death everything in the main inventory (resources stay) goes into a bag that drops where the
/// character fell, one entry per item kind with the wear of the item in use; the bags are stored under
/// <c>CharacterBags</c> and stand again at their death positions at every scene start until the character picks one
/// up. After the drop the death panel opens; the panel's answers come back here as the revival or the restart.
/// </summary>
/// <remarks>
/// A bag's items were worn to the stored durability of their id when they dropped, and that id's record starts full
/// again, so picking a bag up with none of its items held gives them back as they were. The stored text is read at
/// the first frame; a text that cannot be read is logged once and the scene starts without bags. Main thread only.
/// </remarks>
public sealed class DropItemWhenDieManager : SingletonComponent<DropItemWhenDieManager>
{
    /// <summary>Seconds after the death the bag falls, and after that the death panel opens.</summary>
    public const float BagDelay = 0.3f, PanelDelay = 1.5f;

    private static readonly JsonSerializerOptions Json = new() { ReferenceHandler = System.Text.Json.Serialization.ReferenceHandler.IgnoreCycles };

    /// <summary>The bag object's template (scene data, switched off), with a <see cref="BagDrop"/>.</summary>
    public GameObject? bagTemplate;

    /// <summary>The stored bags.</summary>
    public BagDropInfoList bagList = new();

    /// <summary>The dying character's health.</summary>
    public CharacterHealth? healthCtrl;

    /// <summary>The bags standing in the scene.</summary>
    public readonly List<BagDrop> bags = [];

    /// <inheritdoc />
    protected override void Start()
    {
        bagList = Load();
        foreach (var record in bagList.Bags)
        {
            if (CreateBag() is not { } bag)
                break;
            bag.Init(record);
            PointArrowAt(bag);
        }
    }

    /// <summary>
    /// The death drop: every kind of item in "MainInventory" of "Player1" goes into one entry {id, total quantity, the
    /// stored durability}, its record starts full again and the inventory gives it up. With at least one item the bag
    /// is stored at once and falls 0.3 s later where <paramref name="health"/>'s character stands; 1.5 s after that the
    /// death panel opens (also when there was nothing to drop).
    /// </summary>
    public void DropResource(CharacterHealth health)
    {
        ArgumentNullException.ThrowIfNull(health);
        healthCtrl = health;
        var items = new List<BagDropItem>();
        var equipment = CharacterEquippedManager.Current;
        if (ItemInventory.FindInventory("MainInventory", CharacterEquippedManager.PlayerID) is { } main)
        {
            for (var i = 0; i < main.Content.Length; i++)
            {
                if (main.GetSlot(i) is not ItemDefinition item)
                    continue;
                // Two stacks of one item make one entry: the first takes the whole quantity.
                if (items.Exists(b => b.ItemId == item.ItemID))
                    continue;
                var quantity = main.GetQuantity(item.ItemID);
                if (quantity <= 0)
                    continue;
                var durability = equipment?.GetDurability(item) ?? item.Durability;
                items.Add(new BagDropItem { ItemId = item.ItemID, Qty = quantity, Durability = durability });
                equipment?.SetDurability(item, equipment.FullDurability(item));
                main.RemoveItemByID(item.ItemID, quantity);
            }
        }
        var record = new BagDropInfo { Index = bagList.CurrentIndex, Pos = BagPosition.From(health.transform.position), Items = items };
        GameEvent.Trigger("Redraw");
        MissionManager.Instance?.ReloadCurrentResource();
        StartCoroutine(Drop(record));
    }

    /// <summary>The restart: the character stands again at the start point with half its health and hunger.</summary>
    public void RestartHandle() => healthCtrl?.CharacterRevival(true, true);

    /// <summary>The revival after a rewarded ad: up again where it fell, with full health and hunger.</summary>
    public void ReviveHandle()
    {
        healthCtrl?.CharacterRevival(false, false);
        MissionManager.Instance?.ReloadCurrentResource();
    }

    /// <summary>Forgets the bag with index <paramref name="bagIndex"/>, stores the rest and hides the arrow.</summary>
    public void RemoveBag(int bagIndex)
    {
        bagList.Bags.RemoveAll(b => b.Index == bagIndex);
        bags.RemoveAll(b => b.bagInfo?.Index == bagIndex);
        SavedData();
        if (IndicatorManager.Current?.bagIndicator is { } arrow)
            arrow.gameObject.SetActive(false);
    }

    /// <summary>Stores every bag under <c>CharacterBags</c>.</summary>
    public void SavedData() => GameSave.SetString(SaveKey.CharacterBags, JsonSerializer.Serialize(bagList, Json));

    /// <summary>The stored bags: none for an empty text, and none (with one log line) for a text that cannot be read.
    /// An index already taken or a next index behind the bags is mended so no two bags share one.</summary>
    public static BagDropInfoList Load()
    {
        var text = GameSave.GetString(SaveKey.CharacterBags);
        if (text.Length == 0)
            return new BagDropInfoList();
        BagDropInfoList? list;
        try
        {
            list = JsonSerializer.Deserialize<BagDropInfoList>(text, Json);
        }
        catch (JsonException)
        {
            list = null;
        }
        if (list is null)
        {
            Log.Warning($"Death bags: the stored bags ({Log.Escape(text, 80)}) cannot be read; the scene starts without them.");
            return new BagDropInfoList();
        }
        list.Bags.RemoveAll(b => b is null);
        foreach (var bag in list.Bags)
        {
            bag.Pos ??= new BagPosition();
            bag.Items ??= [];
            bag.Items.RemoveAll(i => i is null);
            if (bag.Index >= list.CurrentIndex)
                list.CurrentIndex = bag.Index + 1;
        }
        return list;
    }

    private IEnumerator Drop(BagDropInfo record)
    {
        if (record.Items.Count > 0)
        {
            bagList.Bags.Add(record);
            bagList.CurrentIndex++;
            SavedData();
            yield return new WaitForSeconds(BagDelay);
            if (CreateBag() is { } bag)
            {
                bag.DropInit(record);
                PointArrowAt(bag);
            }
        }
        yield return new WaitForSeconds(PanelDelay);
        if (CharacterDieUI.HasInstance)
            CharacterDieUI.Instance?.OpenBox();
    }

    private BagDrop? CreateBag()
    {
        if (bagTemplate is null)
            return null;
        var go = Instantiate(bagTemplate, transform, false);
        go.SetActive(true);
        var bag = go.GetComponent<BagDrop>();
        if (bag is not null)
            bags.Add(bag);
        return bag;
    }

    private static void PointArrowAt(BagDrop bag) => IndicatorManager.Current?.bagIndicator?.SetTarget(bag.transform);
}
