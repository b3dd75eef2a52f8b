namespace HB.Scripts.Game.Items;

/// <summary>How a weapon strikes.</summary>
public enum WeaponType
{
    /// <summary>Hits within its reach.</summary>
    Melee = 0,

    /// <summary>Shoots bolts.</summary>
    Ranged = 1,
}
