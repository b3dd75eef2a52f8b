namespace HB.Game.Managers;

/// <summary>The saved equipment ("equippedItems"): the ids of the equipped tools and worn armour pieces in list
/// order, and the equipped weapon's id ("" when none).</summary>
[Serializable]
public sealed class SerializedEquipped
{
    public string[] EquippedToolIDs = [];
    public string EquippedWeaponID = string.Empty;
    public string[] EquippedArmorIDs = [];
}
