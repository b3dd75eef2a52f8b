using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game.Managers;

namespace HB.Scripts.Game.Items;

/// <summary>
/// A world resource or food: food flies to the bar's food tab; a resource ("Neutral") to its HUD counter, once the
/// counter is revealed, queueing one more "resource_pop" and raising "AnimateRedrawResources" when it arrives. Other
/// categories fly nothing.
/// </summary>
public class ResourceItemPicker : BaseItemPicker
{
    /// <summary>The named game event the counters animate on.</summary>
    public const string AnimateRedrawResources = "AnimateRedrawResources";

    private Action<RectTransform>? revealed;
    private Action? arrived;

    /// <inheritdoc />
    protected override void PickSuccess()
    {
        if (Item is null)
            return;
        switch (Item.ItemClass)
        {
            case ItemCategory.Food:
                FlyToTab(ItemCategory.Food, 1.5f);
                break;
            case ItemCategory.Neutral:
                revealed ??= FlyToCounter;
                GUIManager.Current?.PickedItemTargets?.RevealCounter(Item, revealed);
                break;
        }
    }

    private void FlyToCounter(RectTransform icon)
    {
        if (Item is null)
            return;
        arrived ??= static () =>
        {
            if (SurvivalGameManager.Current is { } manager)
                manager.resourcePopQty++;
            GameEvent.Trigger(AnimateRedrawResources);
        };
        PickedManager.Instance.OnItemPicked(transform.position, icon.transform.position, SpriteLibrary.Get(Item.Icon), LargerSide(icon) * 1.2f, arrived);
    }
}
