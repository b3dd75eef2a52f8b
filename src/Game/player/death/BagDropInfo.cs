namespace HB.Game.Characters.DeathBag;

/// <summary>One death bag: its index (never reused), where the character died, and what it carried.</summary>
public sealed class BagDropInfo
{
    public int Index { get; set; }

    public BagPosition Pos { get; set; } = new();

    public List<BagDropItem> Items { get; set; } = [];
}
