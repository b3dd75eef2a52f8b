using Emberfall.Platform.Tools;

namespace HB.Game.Characters;

/// <summary>The item now held in the player's hand, or none (bare fists, building placement).</summary>
/// <remarks>Nothing posts it yet: the tool, weapon and food modules post it when they put an item in the hand.</remarks>
public struct HandingItemChangedEvent
{
    private static HandingItemChangedEvent e;

    /// <summary>The held item's definition; typed once the item model exists.</summary>
    // TODO: becomes ItemDefinition with the item model.
    public object? inventoryItem;

    /// <summary>Stores <paramref name="item"/> in the one reusable instance and posts it.</summary>
    public static void Trigger(object? item)
    {
        e.inventoryItem = item;
        EventManager.TriggerEvent(e);
    }
}
