namespace HB.Scripts.Game.Items;

/// <summary>A weapon: how it strikes, which attack clip it plays, its reach and its damage per blow.</summary>
[Serializable]
public class WeaponItem : BaseItem
{
    /// <summary>Melee or ranged.</summary>
    public WeaponType weaponType;

    /// <summary>The attack animation: 1 sword, 2 mace, 3 club, 4 spear, 5 crossbow and blowpipe.</summary>
    public int WeaponAnimID;

    /// <summary>The reach of the ranged ring.</summary>
    public float AttackRange;

    /// <summary>The damage of one blow.</summary>
    public float AttackDamage;

    /// <inheritdoc />
    public override WeaponItem Copy() => (WeaponItem)MemberwiseClone();
}
