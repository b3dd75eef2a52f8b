using Emberfall.Platform;
using HB.Scripts.Game;
using HB.Scripts.Game.Items;

namespace HB.Game.Managers;

public sealed partial class CharacterEquippedManager
{
    /// <summary>Whether a tool of <paramref name="toolType"/> is equipped.</summary>
    public bool HasTool(ToolType toolType) => GetToolItem(toolType) is not null;

    /// <summary>The first equipped tool of <paramref name="toolType"/>, or null.</summary>
    public ToolItem? GetToolItem(ToolType toolType)
    {
        foreach (var tool in equippedTools)
        {
            if (tool.ToolType == toolType)
                return tool;
        }
        return null;
    }

    /// <summary>Equips a copy of <paramref name="tool"/> and has the character hold that tool type.</summary>
    public void EquipNewTool(ToolItem tool)
    {
        ArgumentNullException.ThrowIfNull(tool);
        equippedTools.Add(tool.Copy());
        ToolModule()?.ShowTool(tool.ToolType);
    }

    /// <summary>
    /// Equips <paramref name="tool"/> in place of the equipped tool of its type: the same item again only has the
    /// character hold it; another item of the type replaces the one equipped.
    /// </summary>
    public void ChangeEquippedTool(ToolItem tool)
    {
        ArgumentNullException.ThrowIfNull(tool);
        var index = equippedTools.FindIndex(t => t.ToolType == tool.ToolType);
        if (index >= 0)
        {
            if (equippedTools[index].ItemID == tool.ItemID)
            {
                ToolModule()?.ShowTool(tool.ToolType);
                return;
            }
            equippedTools.RemoveAt(index);
        }
        EquipNewTool(tool);
    }

    /// <summary>Takes off the equipped tool with <paramref name="tool"/>'s id, if any.</summary>
    public void UnEquipTool(ToolItem tool)
    {
        ArgumentNullException.ThrowIfNull(tool);
        var index = equippedTools.FindIndex(t => t.ItemID == tool.ItemID);
        if (index >= 0)
            equippedTools.RemoveAt(index);
    }

    /// <summary>Whether a weapon is equipped.</summary>
    public bool HasEquippedWeapon() => equippedWeapon is not null;

    /// <summary>The equipped weapon, or null.</summary>
    public WeaponItem? GetEquippedWeaponItem() => equippedWeapon;

    /// <summary>Equips a copy of <paramref name="weapon"/> unless a weapon of its id is equipped already.</summary>
    public void ChangeEquippedWeapon(WeaponItem weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (equippedWeapon is null || equippedWeapon.ItemID != weapon.ItemID)
            equippedWeapon = weapon.Copy();
    }

    /// <summary>Takes the weapon off.</summary>
    public void UnEquipWeapon() => equippedWeapon = null;

    /// <summary>Wears <paramref name="armor"/> in place of the worn piece of its armour type.</summary>
    public void ChangeEquippedArmor(ArmorItem armor)
    {
        ArgumentNullException.ThrowIfNull(armor);
        equippedArmors.RemoveAll(a => a.ArmorType == armor.ArmorType);
        EquipNewArmor(armor);
    }

    /// <summary>Adds a copy of <paramref name="armor"/> to the worn pieces.</summary>
    public void EquipNewArmor(ArmorItem armor)
    {
        ArgumentNullException.ThrowIfNull(armor);
        equippedArmors.Add(armor.Copy());
    }

    /// <summary>Takes off the worn piece with <paramref name="armor"/>'s id, if any.</summary>
    public void UnEquipArmor(ArmorItem armor)
    {
        ArgumentNullException.ThrowIfNull(armor);
        var index = equippedArmors.FindIndex(a => a.ItemID == armor.ItemID);
        if (index >= 0)
            equippedArmors.RemoveAt(index);
    }

    /// <summary>Whether a piece with <paramref name="armor"/>'s id is worn.</summary>
    public bool IsArmorEquipped(ArmorItem armor) => armor is not null && equippedArmors.Exists(a => a.ItemID == armor.ItemID);

    /// <summary>Writes the equipment to "equippedItems": the tool ids and armour ids in list order, the weapon's id or "".</summary>
    public void SaveEquippedItems()
    {
        var saved = new SerializedEquipped
        {
            EquippedToolIDs = [.. equippedTools.Select(t => t.ItemID)],
            EquippedWeaponID = equippedWeapon?.ItemID ?? string.Empty,
            EquippedArmorIDs = [.. equippedArmors.Select(a => a.ItemID)],
        };
        SaveManager.Save(saved, EquippedFile, Folder);
    }

    /// <summary>Reads "equippedItems" (a missing file changes nothing; a damaged one is moved aside and its backup
    /// used when that reads) and equips what it names.</summary>
    public void LoadSavedEquipped() => ExtractSerializedEquipped(SaveManager.Load<SerializedEquipped>(EquippedFile, Folder));

    /// <summary>
    /// Replaces the equipment with what <paramref name="saved"/> names (nothing changes when it is null): copies of
    /// the records at "Items/" + id, in order; an id without a record, or naming an item of another kind, is
    /// dropped with one log line.
    /// </summary>
    public void ExtractSerializedEquipped(SerializedEquipped? saved)
    {
        if (saved is null)
            return;
        equippedTools = [.. Records<ToolItem>(saved.EquippedToolIDs).Select(t => t.Copy())];
        equippedWeapon = string.IsNullOrEmpty(saved.EquippedWeaponID) ? null : Records<WeaponItem>([saved.EquippedWeaponID]).FirstOrDefault()?.Copy();
        equippedArmors = [.. Records<ArmorItem>(saved.EquippedArmorIDs).Select(a => a.Copy())];
    }

    private static IEnumerable<T> Records<T>(string[]? ids) where T : ItemDefinition
    {
        foreach (var id in ids ?? [])
        {
            if (string.IsNullOrEmpty(id))
                continue;
            if (Resources.Load<ItemDefinition>(_resourceItemPath + id) is T record)
                yield return record;
            else
                Log.Warning($"Equipment: the saved item \"{Log.Escape(id)}\" is no {typeof(T).Name}; it is no longer equipped.");
        }
    }
}
