using HB.Scripts.Game.Items;

namespace HB.Game.Characters;

/// <summary>
/// The armour the character wears: the worn pieces (at most one per armour type), shown on the current body model.
/// Until the armour's protection and wear come, hits are not reduced (the factor is 1) and wear nothing.
/// </summary>
public class CharacterHandleArmor : CharacterModule
{
    /// <summary>The worn pieces, at most one per armour type, in the order put on.</summary>
    public List<ArmorItem> equippedArmorItems = [];

    /// <summary>The factor every incoming hit is multiplied by.</summary>
    // TODO: armour: the product of (1 - Perk) over the worn pieces, once hits wear them (OnTakeDamage).
    public float GetArmorValue() => 1f;

    /// <summary>Wears the worn pieces by a hit of the raw damage (nothing is worn yet).</summary>
    public void OnTakeDamage(float damage)
    {
    }

    /// <summary>Puts <paramref name="item"/> on: the model shows it (hiding the other piece of its type) and it takes
    /// the place of the worn piece of its type.</summary>
    public virtual void OnArmorEquipped(ArmorItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Model()?.ShowArmor(item);
        equippedArmorItems.RemoveAll(a => a.ArmorType == item.ArmorType);
        equippedArmorItems.Add(item);
        HB.Game.Managers.MainInventoryManager.AddUsedItem(item.ItemID);
    }

    /// <summary>Takes <paramref name="item"/> off: the model hides it and it leaves the worn pieces.</summary>
    public virtual void OnArmorUnEquipped(ArmorItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Model()?.HideArmor(item);
        var index = equippedArmorItems.FindIndex(a => a.ItemID == item.ItemID);
        if (index >= 0)
            equippedArmorItems.RemoveAt(index);
    }

    /// <summary>Hides every piece on the model (at death); the list keeps them.</summary>
    public virtual void HideAll() => Model()?.HideAllArmor();

    private CharacterModel? Model() => GetComponent<CharacterSwitchModel>()?.CurrentCharacterModel;
}
