using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using HB.Scripts.Game.Items;

namespace HB.Game.Characters;

/// <summary>
/// The armour the character wears: the worn pieces (at most one per armour type), shown on the current body model,
/// the factor every hit is multiplied by (the product of 1 - <see cref="ArmorItem.Perk"/> over them), and the wear
/// of each piece by its share of every hit. A piece worn out is used up: one item of its stack leaves the inventory,
/// the next starts fresh, and when the stack is gone the piece comes off.
/// </summary>
/// <remarks>
/// The player character takes the factor first, then the reduced hit from health, then wears the pieces by the raw
/// hit, so the hit that wears a piece out is still reduced by it. Each hit logs one line per worn piece. At death
/// the pieces go into the bag, so the list is emptied with them. Main thread only.
/// </remarks>
public class CharacterHandleArmor : CharacterModule
{
    /// <summary>The worn pieces, at most one per armour type, in the order put on.</summary>
    public List<ArmorItem> equippedArmorItems = [];

    /// <summary>Pieces used up during one hit (emptied at the start of each).</summary>
    public List<ArmorItem> unEquippedItems = [];

    /// <summary>The factor every incoming hit is multiplied by: 1 with nothing worn.</summary>
    public float GetArmorValue()
    {
        var factor = 1f;
        foreach (var piece in equippedArmorItems)
            factor *= 1f - piece.Perk;
        return factor;
    }

    /// <summary>
    /// Wears every worn piece by a hit of the raw <paramref name="damage"/>: <c>Perk</c> x damage, rounded up on a whole
    /// durability. A piece below 1 uses up one item (the next starts at its full durability, with the break sound);
    /// one whose last item is gone comes off after all pieces are worn. "Redraw" follows.
    /// </summary>
    public void OnTakeDamage(float damage)
    {
        unEquippedItems.Clear();
        var equipment = CharacterEquippedManager.Current;
        foreach (var piece in equippedArmorItems)
        {
            if (equipment is null)
                break;
            var durability = equipment.GetDurability(piece);
            var loss = piece.Perk * MathF.Max(0f, damage);
            var worn = (int)MathF.Max(durability - loss, 0f);
            Log.Debug("Armor " + piece.ItemID + " take damage " + loss.ToString(CultureInfo.InvariantCulture));
            var inventory = piece.TargetInventory(CharacterEquippedManager.PlayerID);
            if (worn < 1)
            {
                worn = equipment.FullDurability(piece);
                inventory?.RemoveItemByID(piece.ItemID, 1);
                if (AudioManager.audioLibrary.durable_out is { } clip)
                    SoundManager.Instance.PlaySound(clip, SoundManagerTracks.Sfx, transform.position);
            }
            equipment.SetDurability(piece, worn);
            if (inventory is null || !inventory.InventoryContains(piece.ItemID))
            {
                unEquippedItems.Add(piece);
                equipment.UnEquipArmor(piece);
            }
        }
        foreach (var piece in unEquippedItems)
            OnArmorUnEquipped(piece);
        GameEvent.Trigger("Redraw");
    }

    /// <summary>Puts <paramref name="item"/> on: the model shows it (hiding the other piece of its type) and it takes
    /// the place of the worn piece of its type.</summary>
    public virtual void OnArmorEquipped(ArmorItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Model()?.ShowArmor(item);
        equippedArmorItems.RemoveAll(a => a.ArmorType == item.ArmorType);
        equippedArmorItems.Add(item);
        MainInventoryManager.AddUsedItem(item.ItemID);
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

    /// <summary>At death: every piece is hidden and none is worn any more (they are in the bag now), so the next hit
    /// after the revival is taken whole and wears nothing.</summary>
    public virtual void HideAll()
    {
        Model()?.HideAllArmor();
        equippedArmorItems.Clear();
    }

    private CharacterModel? Model() => GetComponent<CharacterSwitchModel>()?.CurrentCharacterModel;
}
