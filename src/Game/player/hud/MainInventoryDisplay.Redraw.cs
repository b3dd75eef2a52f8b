using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using HB.Game.Managers;
using HB.Scripts.Game.Items;

namespace HB.Scripts.Game.GUI;

// Drawing the slots: one per item kind held, sorted, with the tabs' new-item dots.
public partial class MainInventoryDisplay
{
    private readonly List<InventoryItemDisplay> sorting = [];
    private readonly HashSet<string> warnedWithoutTab = new(StringComparer.Ordinal);

    /// <summary>
    /// Draws the inventory: a new slot for each item kind without one (under its category's tab, growing in when
    /// <paramref name="animate"/>, with the new-item dot while the kind was never used), the quantity and durability
    /// of the others; slots of kinds no longer held go; the tools, food and weapons are sorted; the tabs' dots follow.
    /// </summary>
    public virtual void RedrawInventoryDisplay(bool animate)
    {
        mainInventory ??= ItemInventory.FindInventory(TargetInventoryName, PlayerID);
        if (mainInventory is null)
            return;
        var content = mainInventory.Content;
        for (var i = 0; i < content.Length; i++)
        {
            if (InventoryItem.IsNull(content[i]) || content[i] is not ItemDefinition item)
                continue;
            var qty = mainInventory.GetQuantity(item.ItemID);
            if (Display(item.ItemID) is { } shown)
            {
                shown.UpdateQty(qty);
                shown.UpdateDurability();
                continue;
            }
            AddDisplay(item, qty, animate);
        }
        RemoveOutOfQtyItemDisplays();
        SortToolDisplays();
        SortFoodDisplays();
        SortWeaponDisplays();
        if (HB.Game.Missions.MissionManager.HasInstance)
            HB.Game.Missions.MissionManager.Instance!.LoadUI();
        CheckTabNotif();
    }

    /// <summary>Every slot whose item the inventory no longer holds goes.</summary>
    public virtual void RemoveOutOfQtyItemDisplays()
    {
        for (var i = InventoryItemDisplays.Count - 1; i >= 0; i--)
        {
            var display = InventoryItemDisplays[i];
            if (display.InventoryItem is { } item && (mainInventory?.GetQuantity(display.ItemID) ?? 0) <= 0)
                RemoveItem(item);
        }
    }

    /// <summary>The slot of <paramref name="item"/>'s id leaves the bar: switched off, detached and destroyed.</summary>
    public virtual void RemoveItem(InventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Display(item.ItemID) is not { } display)
            return;
        InventoryItemDisplays.Remove(display);
        var tab = TabOf(display.ItemClass);
        display.gameObject.SetActive(false);
        display.transform.SetParent(null, false);
        Destroy(display.gameObject);
        // The list closes up behind the slot.
        tab?.UpdateScrollContentSize();
    }

    /// <summary>Tools by tool type (Axe first), each type by bar order.</summary>
    public virtual void SortToolDisplays() => Sort(ItemCategory.Tool, static (a, b) =>
    {
        var byType = a.ToolType.CompareTo(b.ToolType);
        return byType != 0 ? byType : a.SortOrder.CompareTo(b.SortOrder);
    });

    /// <summary>Weapons by bar order.</summary>
    public virtual void SortWeaponDisplays() => Sort(ItemCategory.Weapon, static (a, b) => a.SortOrder.CompareTo(b.SortOrder));

    /// <summary>Food by bar order.</summary>
    public virtual void SortFoodDisplays() => Sort(ItemCategory.Food, static (a, b) => a.SortOrder.CompareTo(b.SortOrder));

    /// <summary>Each tab shows its new-item dot exactly while one of its shown slots shows its own.</summary>
    public void CheckTabNotif()
    {
        foreach (var tab in MiTabs)
        {
            if (tab?.notif is not { } dot)
                continue;
            var any = false;
            foreach (var display in InventoryItemDisplays)
            {
                if (display.gameObject.activeSelf && display.ShowsNewDot && display.transform.IsChildOf(tab.transform))
                {
                    any = true;
                    break;
                }
            }
            dot.gameObject.SetActive(any);
        }
    }

    private void AddDisplay(ItemDefinition item, int qty, bool animate)
    {
        var tab = TabOf(item.ItemClass);
        if (tab?.Content is not { } content || inventoryItemDisplayTemplate is null)
        {
            if (warnedWithoutTab.Add(item.ItemID))
                Log.Warning($"Inventory bar: no tab shows {item.ItemClass} items; {item.ItemID} is not shown.");
            return;
        }
        var display = Instantiate(inventoryItemDisplayTemplate, content.transform);
        display.gameObject.name = item.ItemID;
        display.gameObject.SetActive(true);
        display.MainInventoryDisplay = this;
        tab.UpdateScrollContentSize();
        display.SetData(item, qty, 0);
        if (animate)
            display.Animate();
        InventoryItemDisplays.Add(display);
        if (!MainInventoryManager.CheckIfItemUsed(item.ItemID))
            display.notif?.Activate();
        else
            display.notif?.Deactivate();
        if (CheckShowDurability(item))
            display.SetDurability(CharacterEquippedManager.Current?.GetDurability(item) ?? item.Durability);
        ApplyTargetFilter(display);
    }

    // A stable sort of one category's slots into sibling order 0, 1, 2...; ties keep the order of creation.
    private void Sort(ItemCategory category, Comparison<InventoryItemDisplay> compare)
    {
        sorting.Clear();
        foreach (var display in InventoryItemDisplays)
        {
            if (display.ItemClass == category)
                sorting.Add(display);
        }
        for (var i = 1; i < sorting.Count; i++)
        {
            var moving = sorting[i];
            var j = i - 1;
            while (j >= 0 && compare(sorting[j], moving) > 0)
            {
                sorting[j + 1] = sorting[j];
                j--;
            }
            sorting[j + 1] = moving;
        }
        for (var i = 0; i < sorting.Count; i++)
            sorting[i].transform.SetSiblingIndex(i);
        sorting.Clear();
    }
}
