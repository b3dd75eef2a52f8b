using Emberfall.Platform.Tools;
using HB.Scripts.Game.Items;

namespace HB.Game.Characters;

/// <summary>The item now held in the player's hand, or none (bare fists, building placement).</summary>
/// <remarks>Posted by the tool, weapon and food modules when they put an item in the hand; heard by the same three,
/// each putting its own models away when the hand holds something else.</remarks>
public struct HandingItemChangedEvent
{
    private static HandingItemChangedEvent e;

    /// <summary>The held item, or null.</summary>
    public ItemDefinition? inventoryItem;

    /// <summary>Stores <paramref name="item"/> in the one reusable instance and posts it.</summary>
    public static void Trigger(ItemDefinition? item)
    {
        e.inventoryItem = item;
        EventManager.TriggerEvent(e);
        e.inventoryItem = null;
    }
}
