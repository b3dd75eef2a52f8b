using Emberfall.Platform.Inventory;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Scripts.Game.Items;

namespace HB.Scripts.Game.GUI;

/// <summary>
/// Where picked items fly on the survival HUD: a tool, weapon, armour piece or food to its tab of the inventory bar
/// (the bar switches to it), a resource to its counter once the counter list has revealed it and scrolled it into view.
/// </summary>
/// <remarks>Registered on the GUI manager by the scene that builds the HUD; reads the bar and the counters through the
/// GUI manager each time, so a HUD rebuilt with the scene is found again. Main thread only.</remarks>
public sealed class HudPickedTargets : IPickedItemTargets
{
    /// <inheritdoc />
    public RectTransform? ShowTab(ItemCategory category)
    {
        if (GUIManager.Current?.MainInventoryDisplay is not { } bar || bar.TabOf(category) is not { } tab)
            return null;
        bar.ChangeTab(tab);
        return tab.Icon;
    }

    /// <inheritdoc />
    public bool RevealCounter(InventoryItem item, Action<RectTransform> onRevealed)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(onRevealed);
        if (!InventoryResourceUI.HasInstance || InventoryResourceUI.Instance is not { } list || CounterOf(item) is not { } counter || counter.IconTarget is not { } icon)
            return false;
        list.ScrollToItem(item, onRevealed, icon);
        return true;
    }

    private static InventoryCounterDisplay? CounterOf(InventoryItem item)
    {
        foreach (var counter in GUIManager.Current?.InventoryCounterDisplays ?? [])
        {
            if (counter is not null && !counter.IsDestroyed && counter.FirstItem?.ItemID == item.ItemID)
                return counter;
        }
        return null;
    }
}
