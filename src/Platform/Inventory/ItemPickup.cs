using Emberfall.Platform.Physics;

namespace Emberfall.Platform.Inventory;

/// <summary>
/// A world pick-up: an object that carries <see cref="Quantity"/> of <see cref="Item"/> and puts it into the item's
/// target inventory when picked. Put a trigger collider on its object to pick by walking over it.
/// </summary>
/// <remarks>
/// <see cref="Pick()"/> picks into the item's <see cref="InventoryItem.TargetInventoryName"/> of
/// <see cref="PlayerID"/>. When that inventory can take at least one, the pick-up moves as many as fit
/// (<see cref="DetermineMaxQuantity"/>) into it, posts <see cref="InventoryEventType.Pick"/>, then calls
/// <see cref="PickSuccess"/>; otherwise it calls <see cref="PickFail"/>. Once nothing remains the object is
/// switched off when <see cref="DisableObjectWhenDepleted"/> is set. Main thread only.
/// </remarks>
public class ItemPickup : Behaviour
{
    /// <summary>The item record the pick-up carries (the shared asset).</summary>
    public InventoryItem? Item;

    /// <summary>How many the pick-up carries when full.</summary>
    public int Quantity = 1;

    /// <summary>How many it still carries.</summary>
    public int RemainingQuantity = 1;

    /// <summary>The owner id whose inventory <see cref="Pick()"/> fills.</summary>
    public string PlayerID = "Player1";

    /// <summary>Switch the object off once it carries nothing more.</summary>
    public bool DisableObjectWhenDepleted = true;

    /// <summary>Pick when a collider of an object with <see cref="PickerTag"/> enters the trigger.</summary>
    public bool PickOnTriggerEnter = true;

    /// <summary>The tag of the objects that pick by walking in.</summary>
    public string PickerTag = "Player";

    /// <summary>Sets the remaining quantity to the full one.</summary>
    protected internal override void Start() => Initialization();

    /// <summary>Called at the first frame: resets the quantity.</summary>
    protected virtual void Initialization() => ResetQuantity();

    /// <summary>The pick-up carries its full <see cref="Quantity"/> again.</summary>
    public virtual void ResetQuantity() => RemainingQuantity = Quantity;

    /// <summary>Picks when an object tagged <see cref="PickerTag"/> walks into the trigger.</summary>
    protected internal override void OnTriggerEnter(Collider other)
    {
        if (PickOnTriggerEnter && other.CompareTag(PickerTag))
            Pick();
    }

    /// <summary>Picks into the item's target inventory of <see cref="PlayerID"/>.</summary>
    public virtual void Pick()
    {
        if (Item is null)
        {
            Log.Warning($"Pick-up {name} has no item.");
            return;
        }
        Pick(Item.TargetInventoryName, PlayerID);
    }

    /// <summary>Picks into the inventory named <paramref name="targetInventoryName"/> of <paramref name="playerId"/>; see the remarks of the type.</summary>
    public virtual void Pick(string targetInventoryName, string playerId)
    {
        var inventory = FindTargetInventory(targetInventoryName, playerId);
        if (Item is null || inventory is null)
        {
            if (inventory is null)
                Log.Warning($"Pick-up {name}: no inventory \"{targetInventoryName}\" of \"{playerId}\".");
            PickFail();
            return;
        }
        if (!Pickable(inventory))
        {
            PickFail();
            return;
        }
        var quantity = DetermineMaxQuantity(inventory);
        if (quantity <= 0 || !inventory.AddItem(Item, quantity))
        {
            PickFail();
            return;
        }
        RemainingQuantity -= quantity;
        InventoryEvent.Trigger(InventoryEventType.Pick, inventory.InventoryName, Item, quantity, -1, playerId);
        PickSuccess();
        if (RemainingQuantity <= 0 && DisableObjectWhenDepleted)
            gameObject.SetActive(false);
    }

    /// <summary>Called after a successful pick, after the <see cref="InventoryEventType.Pick"/> event.</summary>
    protected virtual void PickSuccess() { }

    /// <summary>Called when the target inventory is missing or cannot take the item.</summary>
    protected virtual void PickFail() { }

    /// <summary>How many of the remaining quantity <paramref name="inventory"/> can take.</summary>
    protected virtual int DetermineMaxQuantity(ItemInventory inventory) => Math.Min(RemainingQuantity, inventory.SpaceFor(Item));

    /// <summary>True when something is left and <paramref name="inventory"/> has room for at least one.</summary>
    protected virtual bool Pickable(ItemInventory inventory) => RemainingQuantity > 0 && inventory.SpaceFor(Item) > 0;

    /// <summary>The inventory a pick goes into.</summary>
    protected virtual ItemInventory? FindTargetInventory(string targetInventoryName, string playerId)
        => ItemInventory.FindInventory(targetInventoryName, playerId);
}
