using Emberfall.Platform;
using Emberfall.Platform.Inventory;

namespace HB.Scripts.Game.Items;

/// <summary>
/// The record of one item kind as the game sees it: the inventory package's record with the game's three
/// fields, the durability of one item, the speed of its work or attack animation, and its bar order.
/// Item assets lie in the resource folder "Items", one per <see cref="InventoryItem.ItemID"/>
/// ("Items/Axe" is <c>content/Items/Axe.json</c>), and are shared by identity.
/// </summary>
/// <remarks>
/// The shared asset is never written at run time: inventories, the equipment and the inventory bar keep
/// <see cref="Copy"/>s. <see cref="SortOrder"/> orders the bar and ranks the automatic choice of the best
/// tool, weapon or light item (the highest wins).
/// </remarks>
[Serializable]
public class ItemDefinition : InventoryItem
{
    /// <summary>The full durability of one item of the kind (tools and weapons: swings; armour: points of wear;
    /// light items: seconds of burning).</summary>
    public int Durability = 100;

    /// <summary>The speed factor of the mining or attack animation while the item is used (1 is the base clip).</summary>
    public float AnimationSpeedMultiply = 1.0f;

    /// <summary>The order in the inventory bar (ascending) and the rank in the choice of the best item.</summary>
    public int SortOrder;

    /// <summary>A record whose drops land on the ground layer, 1 to 2 m around the point they are dropped at.</summary>
    public ItemDefinition() => DropProperties = new() { SnapToGround = true, GroundLayerMask = LayerMask.GetMask("Ground") };

    /// <summary>An independent copy of the record, of the same class.</summary>
    public override ItemDefinition Copy() => (ItemDefinition)MemberwiseClone();
}
