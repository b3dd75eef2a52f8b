using Emberfall.Platform.Inventory;
using HB.Game.Characters;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Managers;
using HB.Scripts.Game.Items;

namespace HB.Scripts.Game.GUI;

// What a tap on a slot does, the selected marks, and the greying of the slots that cannot be used on the target.
public partial class MainInventoryDisplay
{
    // The slots the current target leaves selectable: all, the tools of one type, or the weapons (food never changes).
    private enum TargetFilter
    {
        None,
        Tool,
        Weapon,
    }

    private TargetFilter filter;
    private ToolType filterTool;

    /// <summary>A slot was tapped: the item is equipped, worn, lit or eaten by its category; the tabs' dots follow.</summary>
    public virtual void OnInventoryItemSelected(ItemDefinition item)
    {
        ArgumentNullException.ThrowIfNull(item);
        switch (item.ItemClass)
        {
            case ItemCategory.Armor when item is ArmorItem armour:
                OnArmorItemSelected(armour);
                break;
            case ItemCategory.Weapon when item is WeaponItem weapon:
                SelectWeapon(weapon);
                break;
            case ItemCategory.Utility when item is UtilityItem { isLightItem: true }:
            case ItemCategory.Food:
                UseFromBar(item);
                break;
            case ItemCategory.Tool when item is ToolItem tool:
                SelectTool(tool);
                break;
        }
        CheckTabNotif();
    }

    /// <summary>The tool's slot becomes the one marked among the tools.</summary>
    public virtual void OnToolItemSelected(ItemDefinition item)
    {
        HighlightItem(null);
        HighlightItem(item);
    }

    /// <summary>The weapon's slot becomes the one marked among the weapons.</summary>
    public virtual void OnWeaponItemSelected(ItemDefinition item)
    {
        HighlightItem(null);
        HighlightItem(item);
    }

    /// <summary>The food's slot becomes the one marked, and only food slots stay selectable.</summary>
    public virtual void OnFoodItemSelected(ItemDefinition item)
    {
        HighlightItem(null);
        HighlightItem(item);
        foreach (var display in InventoryItemDisplays)
            display.CanSelect = display.ItemClass == ItemCategory.Food;
    }

    /// <summary>
    /// Armour tapped: taken off when worn; otherwise worn in place of the piece of its slot, that piece's mark going
    /// and this one's coming. The id is recorded as used either way.
    /// </summary>
    public virtual void OnArmorItemSelected(ArmorItem armor)
    {
        ArgumentNullException.ThrowIfNull(armor);
        MainInventoryManager.AddUsedItem(armor.ItemID);
        if (CharacterEquippedManager.Current is not { } equipment)
            return;
        var module = PlayerModule<CharacterHandleArmor>();
        if (equipment.IsArmorEquipped(armor))
        {
            equipment.UnEquipArmor(armor);
            Display(armor.ItemID)?.Highlight(false);
            module?.OnArmorUnEquipped(armor);
            return;
        }
        equipment.ChangeEquippedArmor(armor);
        module?.OnArmorEquipped(armor);
        foreach (var display in InventoryItemDisplays)
        {
            if (display.InventoryItem is ArmorItem other && other.ArmorType == armor.ArmorType)
                display.Highlight(false);
        }
        Display(armor.ItemID)?.Highlight(true);
    }

    /// <summary>Marks every worn armour piece the inventory holds and puts it on the character.</summary>
    public virtual void CheckEquippedArmor()
    {
        if (CharacterEquippedManager.Current is not { } equipment)
            return;
        mainInventory ??= ItemInventory.FindInventory(TargetInventoryName, PlayerID);
        var module = PlayerModule<CharacterHandleArmor>();
        foreach (var piece in equipment.equippedArmors)
        {
            if ((mainInventory?.GetQuantity(piece.ItemID) ?? 0) <= 0)
                continue;
            Display(piece.ItemID)?.Highlight(true);
            module?.OnArmorEquipped(piece);
        }
    }

    /// <summary>
    /// Without <paramref name="item"/>: every mark goes except food's and armour's. With it: the marks of its category
    /// go and its slot's comes (when it has one); the id is recorded as used either way.
    /// </summary>
    public virtual void HighlightItem(ItemDefinition? item)
    {
        if (item is null)
        {
            foreach (var display in InventoryItemDisplays)
            {
                if (display.ItemClass is not (ItemCategory.Food or ItemCategory.Armor))
                    display.Highlight(false);
            }
            return;
        }
        foreach (var display in InventoryItemDisplays)
        {
            if (display.ItemClass == item.ItemClass)
                display.Highlight(false);
        }
        Display(item.ItemID)?.Highlight(true);
        MainInventoryManager.AddUsedItem(item.ItemID);
    }

    /// <summary>The light item's mark follows <paramref name="status"/> (lit or not), recorded as used; nothing without its slot.</summary>
    public virtual void HighlightLightItem(ItemDefinition item, bool status)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Display(item.ItemID) is not { } display)
            return;
        display.HighlightLightItem(status);
        MainInventoryManager.AddUsedItem(item.ItemID);
    }

    /// <summary>Every mark but food's and armour's goes, and every slot is selectable again.</summary>
    public virtual void ResetAllItemDisplays()
    {
        HighlightItem(null);
        filter = TargetFilter.None;
        foreach (var display in InventoryItemDisplays)
            display.CanSelect = true;
    }

    /// <summary>
    /// The character targets a resource that asks for <paramref name="requiredTool"/>: every slot but food's is
    /// selectable only when it is a tool of that type, and the bar shows the tool tab. Null (no resource): every slot
    /// is selectable and the tab stays.
    /// </summary>
    public virtual void OnResourceObjectTarget(ToolType? requiredTool)
    {
        if (requiredTool is not { } tool)
        {
            NothingTarget();
            return;
        }
        filter = TargetFilter.Tool;
        filterTool = tool;
        ApplyTargetFilter();
        ChangeTab(ToolTab);
    }

    /// <summary>The character targets something to fight: every slot but food's is selectable only when it is a
    /// weapon, and the bar shows the weapon tab.</summary>
    public virtual void OnAttackableTarget()
    {
        filter = TargetFilter.Weapon;
        ApplyTargetFilter();
        ChangeTab(WeaponTab);
    }

    /// <summary>No target: every slot is selectable.</summary>
    public virtual void NothingTarget()
    {
        filter = TargetFilter.None;
        ApplyTargetFilter();
    }

    private void ApplyTargetFilter()
    {
        foreach (var display in InventoryItemDisplays)
            ApplyTargetFilter(display);
    }

    // A slot made while a target is set follows it too.
    private void ApplyTargetFilter(InventoryItemDisplay display)
    {
        switch (filter)
        {
            case TargetFilter.None:
                display.CanSelect = true;
                break;
            case TargetFilter.Tool when display.ItemClass != ItemCategory.Food:
                display.CanSelect = display.ToolType == filterTool;
                break;
            case TargetFilter.Weapon when display.ItemClass != ItemCategory.Food:
                display.CanSelect = display.ItemClass == ItemCategory.Weapon;
                break;
        }
    }

    // A tapped tool: taken out of the hand when it is the marked tool of its type, else equipped and held.
    private void SelectTool(ToolItem tool)
    {
        var equipment = CharacterEquippedManager.Current;
        var module = PlayerModule<CharacterHandleTool>();
        if (equipment?.GetToolItem(tool.ToolType) is { } equipped && equipped.ItemID == tool.ItemID && IsItemHighlighted(tool))
        {
            HighlightItem(null);
            module?.DisableAllMiningTools(0f);
            if (module is { IsMining: true })
                module.OnToolChanged();
            return;
        }
        equipment?.ChangeEquippedTool(tool);
        OnToolItemSelected(tool);
    }

    // A tapped weapon: put away when it is the one in the hand (it stays equipped), else taken up and equipped.
    private void SelectWeapon(WeaponItem weapon)
    {
        var module = PlayerModule<CharacterHandleWeapon>();
        if (module?.CurrentWeapon?.WeaponItem?.ItemID == weapon.ItemID)
        {
            module.OnNoWeapon();
            HighlightItem(null);
            return;
        }
        module?.OnWeaponSelected(weapon);
        CharacterEquippedManager.Current?.ChangeEquippedWeapon(weapon);
        OnWeaponItemSelected(weapon);
    }

    // A tapped food is eaten at once unless the character is eating already; a tapped light item is lit, or put out
    // when it is the one burning.
    private void UseFromBar(ItemDefinition item)
    {
        if (item.ItemClass == ItemCategory.Food)
        {
            if (PlayerModule<CharacterHandleFood>() is { } food && food.currentState != CharacterHandleFood.State.Eating)
                food.EatImediately(item);
            return;
        }
        if (item is not UtilityItem light || PlayerModule<CharacterHandleLightItem>() is not { } lights)
            return;
        if (lights.HasLight && lights.LightItem?.ItemID == light.ItemID)
            lights.UnUseLightItem();
        else
            lights.UseLightItem(light);
    }
}
