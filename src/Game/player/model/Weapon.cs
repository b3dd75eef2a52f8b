using HB.Scripts.Game.Items;
using Tessel;

namespace HB.Game.Characters.Weapons;

/// <summary>One weapon's model in the hand: the weapon item it shows and its melee reach (also the radius of an
/// area blow).</summary>
/// <remarks>How the blow lands (one target, an area, a bolt) comes with the weapons' own kinds.</remarks>
public class Weapon : Node
{
    /// <summary>The weapon this model shows.</summary>
    public WeaponItem? WeaponItem;

    /// <summary>The melee reach and the area radius.</summary>
    public float attackRange = 2f;
}
