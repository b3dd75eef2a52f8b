using Emberfall.Platform.Tools;
using HB.Scripts.Game.Items;

namespace HB.Game.Managers;

/// <summary>Asks the equipment manager to equip an item (a weapon or a tool) on the typed event bus.</summary>
/// <remarks>The manager listens while enabled; nothing in the game posts it yet.</remarks>
public struct EquipItemEvent
{
    private static EquipItemEvent e;

    /// <summary>The item to equip.</summary>
    public ItemDefinition? EquippedItem;

    /// <summary>Stores <paramref name="item"/> in the one reusable instance and posts it.</summary>
    public static void Trigger(ItemDefinition? item)
    {
        e.EquippedItem = item;
        EventManager.TriggerEvent(e);
        e.EquippedItem = null;
    }
}
