namespace HB.Scripts.Game.Items;

/// <summary>An armour piece: the slot it is worn in and the fraction of every hit it absorbs (also its wear per
/// point of damage).</summary>
[Serializable]
public class ArmorItem : BaseItem
{
    /// <summary>The slot the piece is worn in.</summary>
    public ArmorType ArmorType;

    /// <summary>The fraction of incoming damage the piece absorbs.</summary>
    public float Perk;

    /// <inheritdoc />
    public override ArmorItem Copy() => (ArmorItem)MemberwiseClone();
}
