using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Game.Characters;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts;
using HB.Scripts.Game.Items;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// The developer panel that adds items (a developer run only, <see cref="ToggleKey"/> opens and closes it): every
/// item record as an icon to choose, an amount, and buttons that add the chosen item to its inventory, put it on
/// (a tool or weapon in the hand, armour on the body, a light lit, a food eaten), or add one of every weapon or armour
/// piece.
/// </summary>
/// <remarks>
/// <para>The items are read the first time the panel opens. Adds go to the item's target inventory of "Player1" and
/// raise "Redraw" and "ForceRedrawResources", as the bar and the counters redraw on them. Checks its key every
/// frame; nothing else runs while the panel is shut. The items are chosen from a grid of their icons: sixty item
/// ids make a drop-down list far taller than the screen.</para>
/// <para>This is the one developer tool of its kind in the build. The editor's clean-up actions (removing renderers
/// or tiling scripts, saving meshes), the camera capture to image files, the single-model material and mesh tweaks,
/// the grid-placement prototypes and the classes kept from earlier products belong to an editor or to prototypes
/// this game does not have, and are left out.</para>
/// </remarks>
public sealed partial class Cheat : Behaviour
{
    /// <summary>The key that opens and closes the panel.</summary>
    public const KeyCode ToggleKey = KeyCode.F8;

    /// <summary>What <see cref="Add"/> adds unless another amount is chosen.</summary>
    public const int DefaultAmount = 10;

    /// <summary>The amounts the panel offers.</summary>
    public static readonly int[] Amounts = [1, 10, 50, 100, 999];

    private static readonly ItemCategory[] PanelOrder = [ItemCategory.Neutral, ItemCategory.Tool, ItemCategory.Weapon, ItemCategory.Armor, ItemCategory.Utility, ItemCategory.Food];

    /// <summary>The panel's object.</summary>
    public GameObject? debugUi;

    /// <summary>The item of the quick add (<see cref="Add_50"/>).</summary>
    public ItemDefinition? product;

    /// <summary>The item list has been filled.</summary>
    public bool isInit;

    /// <summary>The player whose hand, body and light show what is put on.</summary>
    public MainCharacter? player;

    /// <summary>The item records in panel order.</summary>
    public readonly List<BaseItem> _inventoryItems = [];

    /// <summary>The chosen item's index in <see cref="_inventoryItems"/>.</summary>
    public int selected;

    /// <summary>The amount <see cref="Add"/> adds.</summary>
    public int amount = DefaultAmount;

    /// <summary>The chosen item, or null before the list is filled.</summary>
    public BaseItem? Selected => selected >= 0 && selected < _inventoryItems.Count ? _inventoryItems[selected] : null;

    /// <summary>Shows the panel; the first time, fills it with every item record.</summary>
    public void OpenDebug()
    {
        if (!isInit)
        {
            _inventoryItems.Clear();
            // Resources first, then tools, weapons, armour, lights and food, each in bar order.
            _inventoryItems.AddRange(SurvivalScene.ItemRecords().OrderBy(i => Array.IndexOf(PanelOrder, i.ItemClass)).ThenBy(i => i.SortOrder));
            product ??= _inventoryItems.Find(i => i.ItemID == "Coin");
            BuildGrid();
            isInit = true;
        }
        debugUi?.SetActive(true);
        Refresh();
    }

    /// <summary>Hides the panel.</summary>
    public void CloseDebug() => debugUi?.SetActive(false);

    /// <summary>Chooses the item at <paramref name="index"/>.</summary>
    public void Select(int index)
    {
        selected = Math.Clamp(index, 0, Math.Max(0, _inventoryItems.Count - 1));
        Refresh();
    }

    /// <summary>Chooses the item with <paramref name="itemId"/>; false when there is none.</summary>
    public bool Select(string itemId)
    {
        var index = _inventoryItems.FindIndex(i => i.ItemID == itemId);
        if (index < 0)
            return false;
        Select(index);
        return true;
    }

    /// <summary>Adds <see cref="amount"/> of the chosen item.</summary>
    public void Add()
    {
        if (Selected is { } item)
            AddToInventory(item, amount);
        Refresh();
    }

    /// <summary>Adds 50 of <see cref="product"/>.</summary>
    public void Add_50()
    {
        if (product is not null)
            AddToInventory(product, 50);
    }

    /// <summary>Adds one of every weapon.</summary>
    public void AddAllWeapons() => AddOneOfEach(ItemCategory.Weapon);

    /// <summary>Adds one of every armour piece.</summary>
    public void AddAllArmors() => AddOneOfEach(ItemCategory.Armor);

    /// <summary>
    /// Puts the chosen item on, when the inventory holds it: a tool is equipped and held, a weapon equipped and
    /// held, an armour piece worn, a light item lit, a food eaten. Other items are only logged.
    /// </summary>
    public void Equip()
    {
        if (Selected is not { } item)
            return;
        if (item.TargetInventory(CharacterEquippedManager.PlayerID)?.GetQuantity(item.ItemID) is not > 0)
        {
            Log.Info($"Developer panel: no {item.ItemID} in the inventory to put on.");
            return;
        }
        var equipment = CharacterEquippedManager.Current;
        switch (item)
        {
            case ToolItem tool:
                equipment?.ChangeEquippedTool(tool);
                break;
            case WeaponItem weapon:
                equipment?.ChangeEquippedWeapon(weapon);
                player?.GetComponent<CharacterHandleWeapon>()?.OnWeaponSelected(weapon);
                break;
            case ArmorItem armour:
                equipment?.ChangeEquippedArmor(armour);
                player?.GetComponent<CharacterHandleArmor>()?.OnArmorEquipped(armour);
                break;
            case UtilityItem { isLightItem: true } light:
                player?.GetComponent<CharacterHandleLightItem>()?.UseLightItem(light);
                break;
            case { ItemClass: ItemCategory.Food }:
                player?.GetComponent<CharacterHandleFood>()?.EatImediately(item);
                break;
            default:
                Log.Info($"Developer panel: {item.ItemID} is nothing to put on.");
                return;
        }
        GameEvent.Trigger("Redraw");
        Refresh();
    }

    private void AddOneOfEach(ItemCategory category)
    {
        foreach (var item in _inventoryItems)
        {
            if (item.ItemClass == category)
                AddToInventory(item, 1);
        }
    }

    private static void AddToInventory(ItemDefinition item, int quantity)
    {
        if (item.TargetInventory(CharacterEquippedManager.PlayerID) is not { } inventory)
        {
            Log.Warning($"Developer panel: no inventory \"{item.TargetInventoryName}\" for {item.ItemID}.");
            return;
        }
        if (!inventory.AddItem(item, quantity))
            Log.Warning($"Developer panel: {inventory.InventoryName} took no {item.ItemID} x{quantity}.");
        GameEvent.Trigger("Redraw");
        GameEvent.Trigger("ForceRedrawResources");
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Input.GetKeyDown(ToggleKey))
            return;
        if (debugUi is { activeSelf: true })
            CloseDebug();
        else
            OpenDebug();
    }
}
