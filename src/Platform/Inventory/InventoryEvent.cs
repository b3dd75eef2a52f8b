using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Inventory;

/// <summary>An inventory event posted on the typed event bus (<see cref="EventManager"/>).</summary>
/// <remarks>One static instance is filled and posted by <see cref="Trigger"/>, so posting allocates nothing.
/// Posted synchronously on the main thread by the inventories and the pick-ups.</remarks>
public struct InventoryEvent
{
    private static InventoryEvent e;

    /// <summary>What happened.</summary>
    public InventoryEventType InventoryEventType;

    /// <summary>The slot index concerned, or -1.</summary>
    public int Index;

    /// <summary>The name of the inventory concerned.</summary>
    public string TargetInventoryName;

    /// <summary>The item concerned (a slot's copy or the record), or null.</summary>
    public InventoryItem? EventItem;

    /// <summary>The quantity concerned.</summary>
    public int Quantity;

    /// <summary>The owner id of the inventory concerned.</summary>
    public string PlayerID;

    /// <summary>Fills the shared instance and posts it to every <c>IEventListener&lt;InventoryEvent&gt;</c>.</summary>
    public static void Trigger(InventoryEventType eventType, string targetInventoryName, InventoryItem? eventItem, int quantity, int index, string playerId)
    {
        e.InventoryEventType = eventType;
        e.TargetInventoryName = targetInventoryName ?? string.Empty;
        e.EventItem = eventItem;
        e.Quantity = quantity;
        e.Index = index;
        e.PlayerID = playerId ?? string.Empty;
        EventManager.TriggerEvent(e);
        // Keep nothing alive through the static copy.
        e.EventItem = null;
    }
}
