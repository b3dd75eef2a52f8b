using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Game.Missions;

namespace HB.Scripts.Game.Items;

/// <summary>
/// An item lying in the world or falling there: the pooled object of one item id (its model, its box collider,
/// its pick-up), dropped by <see cref="BaseItem.Spawn(Transform, int, bool)"/> along the drop arc. When it lands it is picked at once
/// into its inventory, or its collider comes on so the character can find it and pick it up; either way the
/// mission and task systems hear of it once.
/// </summary>
/// <remarks>
/// A drop whose pick finds no room stays on the ground, collider on, to be picked up later; it was counted when it
/// landed and is never counted again. The landing handler is made once per object, so a drop allocates nothing
/// once the pool is warm. Main thread only.
/// </remarks>
public class DroppedItem : Interactable
{
    /// <summary>The owner id whose inventories a landing pick fills.</summary>
    public const string PlayerID = "Player1";

    /// <summary>The collider the scan finds the item by; off while it falls.</summary>
    public BoxCollider? boxCollider;

    /// <summary>The item's pick-up, or null (the object then only flies and lands).</summary>
    public BaseItemPicker? picker;

    private BaseItem? item;
    private int countedQuantity;
    private bool pickOnLanding;
    private bool counted;
    private bool paid;
    private Action? landed;

    /// <summary>The item of the current drop.</summary>
    public BaseItem? Item => item;

    /// <summary>Whether the current drop has been reported to the missions and tasks.</summary>
    public bool Counted => counted;

    /// <summary>
    /// Starts a drop of <paramref name="dropped"/> from where the object stands to <paramref name="landing"/>
    /// (raised by half the collider's height); <paramref name="count"/> is what the missions and tasks will count.
    /// </summary>
    public void StartDrop(BaseItem dropped, Vector3 landing, int count, bool pick) => StartDrop(dropped, landing, count, pick, false);

    /// <summary>As <see cref="StartDrop(BaseItem, Vector3, int, bool)"/>; with <paramref name="alreadyPaid"/> the landing
    /// adds nothing and the object vanishes (its units are in the inventory already).</summary>
    public void StartDrop(BaseItem dropped, Vector3 landing, int count, bool pick, bool alreadyPaid)
    {
        ArgumentNullException.ThrowIfNull(dropped);
        paid = alreadyPaid;
        item = dropped;
        countedQuantity = count;
        pickOnLanding = pick;
        counted = false;
        if (boxCollider is not null)
            boxCollider.enabled = false;
        var lift = boxCollider is null ? 0f : boxCollider.size.Y * 0.5f;
        landed ??= OnLanded;
        Drop(landing + new Vector3(0, lift, 0), landed);
    }

    private void OnLanded()
    {
        if (item is null)
            return;
        if (paid)
        {
            if (picker is not null)
            {
                picker.RemainingQuantity = 0;
                picker.ShowPicked();
            }
            Count();
            gameObject.SetActive(false);
            return;
        }
        if (pickOnLanding && picker is not null)
            picker.PickInto(item.TargetInventoryName, PlayerID);
        // Whatever was not picked (no pick asked, no room, room for part of it) lies there to be found.
        var left = picker is null || picker.RemainingQuantity > 0;
        if (left && gameObject.activeSelf && boxCollider is not null)
            boxCollider.enabled = true;
        Count();
    }

    // The missions and tasks hear of a drop once, whether or not its pick found room.
    private void Count()
    {
        if (counted || item is null)
            return;
        counted = true;
        MissionManager.Instance?.MiningResource(item, countedQuantity);
        TaskManager.Instance?.CheckMiningResource(item, countedQuantity);
    }
}
