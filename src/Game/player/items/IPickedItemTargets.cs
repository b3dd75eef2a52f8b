using Emberfall.Platform.UI;
using Emberfall.Platform.Inventory;

namespace HB.Scripts.Game.Items;

/// <summary>
/// Where picked items fly on the HUD: the inventory bar's tabs and the resource counters. The inventory bar and
/// the counters answer through this, registered on the GUI manager (<c>GUIManager.PickedItemTargets</c>); without
/// it no icon flies (the item is in the inventory all the same).
/// </summary>
public interface IPickedItemTargets
{
    /// <summary>Switches the bar to the first tab of <paramref name="category"/> and returns that tab's "icon"; null
    /// when no tab shows the category.</summary>
    RectTransform? ShowTab(ItemCategory category);

    /// <summary>Reveals and scrolls to the first counter whose first item is <paramref name="item"/>'s id, then calls
    /// <paramref name="onRevealed"/> with its "icon"; false (and no call) when no counter shows the item.</summary>
    bool RevealCounter(InventoryItem item, Action<RectTransform> onRevealed);
}
