namespace HB.Game.Characters.DeathBag;

/// <summary>One kind of item in a death bag: its id, how many, and the durability the item in use had when it dropped.</summary>
public sealed class BagDropItem
{
    public string ItemId { get; set; } = string.Empty;

    public int Qty { get; set; }

    public int Durability { get; set; }
}
