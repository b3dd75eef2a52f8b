using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using HB.Game.Managers;

namespace HB.Scripts.Game.Items;

public partial class BaseItem
{
    /// <summary>
    /// Drops <paramref name="qty"/> of this item (0: the record's own drop quantity) as one world pick-up that flies
    /// from 2 to 3 m above <paramref name="spawnTransform"/> to a spot around it (<see cref="Emberfall.Platform.Inventory.InventoryItem.DropProperties"/>,
    /// with a random turn); with <paramref name="pick"/> it is picked into its inventory when it lands, otherwise it
    /// waits there, collider on, to be found. Either way the missions and tasks count it when it lands (the quantity
    /// given, or 1).
    /// </summary>
    /// <remarks>Every world drop of the game goes through here. The object comes from the survival scene manager's
    /// pool of pick-ups, by item id; without one nothing drops (logged once per id).</remarks>
    public virtual void Spawn(Transform spawnTransform, int qty, bool pick) => Spawn(spawnTransform, qty, pick, false);

    /// <summary>
    /// As <see cref="Spawn(Transform, int, bool)"/>; with <paramref name="alreadyPaid"/> the units were put into the
    /// inventory already (a mission chest pays before it throws), so the pick-up only flies in: it vanishes on landing,
    /// adds nothing, and is counted like any other drop.
    /// </summary>
    public virtual void Spawn(Transform spawnTransform, int qty, bool pick, bool alreadyPaid)
    {
        ArgumentNullException.ThrowIfNull(spawnTransform);
        var pooler = SurvivalGameManager.Current?.ResourcesPooler;
        var go = pooler is null ? null : pooler.GetPooledGameObjectOfType(ItemID);
        if (go is null)
        {
            if (MissingPickups.Add(ItemID))
                Log.Warning($"Item {ItemID}: no world pick-up to drop; nothing drops.");
            return;
        }
        var origin = spawnTransform.position;
        var dropped = go.GetComponent<DroppedItem>();
        if (dropped?.boxCollider is { } box)
            box.enabled = false;
        go.SetActive(true);
        go.transform.position = origin + new Vector3(0, Emberfall.Platform.Random.Range(2f, 3f), 0);
        var carried = qty > 0 ? qty : ForceTemplateDropQuantity ? TemplateDropQuantity : Quantity;
        if (dropped?.picker is { } picker)
        {
            picker.Item = this;
            picker.Quantity = carried;
            picker.RemainingQuantity = carried;
            picker.DisableObjectWhenDepleted = true;
        }
        var landing = SpawnAround.RandomPositionAround(origin, DropProperties);
        go.transform.rotation = Rotations.Euler(0, Emberfall.Platform.Random.Range(0f, 360f), 0);
        if (dropped is null)
        {
            go.transform.position = landing;
            return;
        }
        dropped.StartDrop(this, landing, qty > 0 ? qty : 1, pick, alreadyPaid);
    }

    // The ids already reported without a pick-up, so a missing one is logged once per run.
    private static readonly HashSet<string> MissingPickups = new(StringComparer.Ordinal);

    static BaseItem() => HB.Game.ProcessState.Join(typeof(BaseItem), static () => MissingPickups.Clear());
}
