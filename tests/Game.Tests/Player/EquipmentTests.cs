/*
 * Drives the equipment manager through an ItemSession that supplies the main inventory, the save
 * files and the log. Most tests equip or wear items, then read the manager back. The persistence
 * tests save, or write a file by hand, then call Restart and check what the reloaded manager
 * holds. Order matters there: anything to be loaded must be on disk before Restart, and results
 * must be read from the session's manager after it.
 */
using Emberfall.Platform;
using HB.Game.Buff;
using HB.Game.Managers;
using HB.Scripts.Game;
using HB.Scripts.Game.Items;
using VantuCore.Observer;

namespace Emberfall.Game.Tests.Player;

/// <summary>
/// The equipment and the durabilities: one record per item kind for the item in use, wear down to breaking, the
/// durability card, and everything back after a save and a restart, also from damaged files.
/// </summary>
public sealed class EquipmentTests : IDisposable
{
    private readonly ItemSession session = new();

    public void Dispose() => session.Dispose();

    /// <summary>
    /// Asks the session on each use instead of keeping a reference, so a call made after Restart
    /// reaches the manager the session holds then.
    /// </summary>
    private CharacterEquippedManager Equipment => session.Equipment;

    private static BaseItem Item(string id) => ItemSession.Item(id);

    [Fact]
    public void An_item_never_seen_starts_full_with_the_card_bonus_truncated_and_keeps_one_record()
    {
        // The bonus loses its fraction and is not rounded: 12.7 counts as 12, so a Sword of 120
        // starts at 132. The second read must find the record made by the first, not add the bonus
        // again or add another record.
        Equipment.DurabilityBuffValue = 12.7f;
        var sword = Item("Sword");

        Assert.Equal(120 + 12, Equipment.GetDurability(sword));
        Assert.Equal(132, Equipment.GetDurability(sword));
        Assert.Single(Equipment.durabilities);
    }

    [Fact]
    public void Wearing_to_the_breaking_point_takes_one_item_and_the_next_starts_full_with_the_bonus()
    {
        var axe = Item("Axe");
        session.Main.AddItem(axe, 2);
        Equipment.DurabilityBuffValue = 20.7f;
        // From 3, two wears of 1 leave 1 with both axes still held. The third reaches 0, so Wear
        // returns true, one axe leaves the inventory, and the record starts again at 60 plus the
        // truncated 20.
        Equipment.SetDurability(axe, 3);

        Assert.False(Equipment.Wear(axe, 1));
        Assert.False(Equipment.Wear(axe, 1));
        Assert.Equal((1, 2), (Equipment.GetDurability(axe), session.Main.GetQuantity("Axe")));

        Assert.True(Equipment.Wear(axe, 1));
        Assert.Equal((60 + 20, 1), (Equipment.GetDurability(axe), session.Main.GetQuantity("Axe")));

        // A light burning 5 at a time, and a big hit on armour, break the same way at 0 or less.
        Equipment.SetDurability(axe, 5);
        // The last axe goes here, yet the record still reads 80: durability is kept per item kind,
        // whether or not any are left in the inventory.
        Assert.True(Equipment.Wear(axe, 5));
        Assert.Equal((80, 0), (Equipment.GetDurability(axe), session.Main.GetQuantity("Axe")));
    }

    /// <summary>
    /// The before and after columns are lists of ids separated by spaces. The order in the last
    /// column counts, because the test joins the equipped tools in the order the manager keeps
    /// them.
    /// </summary>
    public static TheoryData<string, string, string, string> ToolChanges => new()
    {
        // case, equipped before, tool equipped, equipped after
        { "the same axe again is not doubled", "Axe", "Axe", "Axe" },
        { "another axe replaces the first", "Hatchet", "IronAxe", "IronAxe" },
        { "a pickaxe joins the axe", "Axe", "PickAxe", "Axe PickAxe" },
        { "into nothing", "", "Hammer", "Hammer" },
    };

    [Theory]
    [MemberData(nameof(ToolChanges))]
    public void One_tool_per_tool_type(string because, string before, string equip, string after)
    {
        // The case name only labels the row in the test results; the discard counts as a use of
        // the parameter.
        _ = because;
        // EquipNewTool only sets the scene; the call under test is ChangeEquippedTool below.
        // Dropping empty entries makes the "" row loop zero times instead of looking up an item
        // with an empty id.
        foreach (var id in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Equipment.EquipNewTool(ItemSession.Item<ToolItem>(id));

        Equipment.ChangeEquippedTool(ItemSession.Item<ToolItem>(equip));

        Assert.Equal(after, string.Join(' ', Equipment.equippedTools.Select(t => t.ItemID)));
        // An equipped tool must be a copy, not the loaded item itself, so that changing one does
        // not change the other.
        Assert.All(Equipment.equippedTools, t => Assert.NotSame(Item(t.ItemID), t));
    }

    [Fact]
    public void The_same_weapon_again_keeps_its_copy_and_armour_keeps_one_piece_per_slot()
    {
        Equipment.ChangeEquippedWeapon(ItemSession.Item<WeaponItem>("Spear"));
        var first = Equipment.GetEquippedWeaponItem();
        Equipment.ChangeEquippedWeapon(ItemSession.Item<WeaponItem>("Spear"));
        // Compares references, not ids: equipping the weapon already in hand must leave the
        // existing copy in place, and a fresh copy of the same Spear would fail.
        Assert.Same(first, Equipment.GetEquippedWeaponItem());

        Equipment.ChangeEquippedArmor(ItemSession.Item<ArmorItem>("LeatherVest"));
        Equipment.ChangeEquippedArmor(ItemSession.Item<ArmorItem>("StrawHat"));
        Equipment.ChangeEquippedArmor(ItemSession.Item<ArmorItem>("IronArmor"));
        // IronArmor pushes out LeatherVest, which shares its slot, while StrawHat sits in another
        // slot and stays. The hat comes first because the vest ahead of it is gone and the new
        // piece goes to the end.
        Assert.Equal(["StrawHat", "IronArmor"], Equipment.equippedArmors.Select(a => a.ItemID));
    }

    [Fact]
    public void Equipment_and_durabilities_come_back_after_a_save_and_a_restart()
    {
        // Only the IronAxe is put in the inventory. The count of 1 at the end shows that restoring
        // the equipment neither adds a second axe nor uses one up.
        session.Main.AddItem(Item("IronAxe"), 1);
        Equipment.ChangeEquippedTool(ItemSession.Item<ToolItem>("IronAxe"));
        Equipment.ChangeEquippedTool(ItemSession.Item<ToolItem>("PickAxe"));
        Equipment.ChangeEquippedWeapon(ItemSession.Item<WeaponItem>("Mace"));
        Equipment.ChangeEquippedArmor(ItemSession.Item<ArmorItem>("LeatherCap"));
        Equipment.SetDurability(Item("IronAxe"), 37);
        Equipment.SetDurability(Item("LeatherCap"), 5);
        session.Save();
        // Undone after the save on purpose: the Mace and the PickAxe can then only come back from
        // the saved files, not from state left in memory.
        Equipment.UnEquipWeapon();
        Equipment.UnEquipTool(ItemSession.Item<ToolItem>("PickAxe"));

        session.Restart();

        Assert.Equal("IronAxe PickAxe", string.Join(' ', session.Equipment.equippedTools.Select(t => t.ItemID)));
        Assert.Equal("Mace", session.Equipment.GetEquippedWeaponItem()?.ItemID);
        Assert.Equal("LeatherCap", Assert.Single(session.Equipment.equippedArmors).ItemID);
        Assert.Equal((37, 5), (session.Equipment.GetDurability(Item("IronAxe")), session.Equipment.GetDurability(Item("LeatherCap"))));
        Assert.Equal(1, session.Main.GetQuantity("IronAxe"));
    }

    [Fact]
    public void Taking_everything_off_is_saved_too()
    {
        Equipment.ChangeEquippedWeapon(ItemSession.Item<WeaponItem>("Club"));
        // This first save puts the Club in the file, so the second has to overwrite it with empty
        // equipment. A save that skipped empty equipment would bring the Club back.
        session.Save();
        Equipment.UnEquipWeapon();
        session.Save();

        session.Restart();

        Assert.Null(session.Equipment.GetEquippedWeaponItem());
        // Pins the exact stored text: empty lists for tools and armour, and an empty string, not
        // null, when no weapon is held.
        Assert.Equal("""{"EquippedToolIDs":[],"EquippedWeaponID":"","EquippedArmorIDs":[]}""", File.ReadAllText(session.SavePath(CharacterEquippedManager.EquippedFile)));
    }

    /// <summary>
    /// Each row is placed between two good records. The key is spelled Durabilty in the saved text,
    /// and the rows have to use that spelling. 99999999999 is beyond the int maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "a value that is text", """{"ItemID":"Torch","Durabilty":"abc"}""" },
        { "a value with a fraction", """{"ItemID":"Torch","Durabilty":12.5}""" },
        { "a value too large for a whole number", """{"ItemID":"Torch","Durabilty":99999999999}""" },
        { "no value", """{"ItemID":"Torch"}""" },
        { "no item id", """{"Durabilty":4}""" },
        { "a record that is no object", "17" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_durability_record_is_logged_once_and_starts_afresh_while_the_others_stay(string because, string damaged)
    {
        _ = because;
        // With two dollar signs only double braces insert a value, so the single braces stay as
        // JSON.
        WriteSaved(CharacterEquippedManager.DurabilitiesFile, $$"""[{"ItemID":"Axe","Durabilty":7},{{damaged}},{"ItemID":"Lantern","Durabilty":40}]""");

        session.Restart();

        Assert.Equal(7, session.Equipment.GetDurability(Item("Axe")));
        Assert.Equal(40, session.Equipment.GetDurability(Item("Lantern")));
        // The Torch has no usable record in any row, so it starts at its full 300, with no card
        // bonus in play.
        Assert.Equal(300, session.Equipment.GetDurability(Item("Torch")));
        // Records are counted from 0, so the damaged one in the middle is record 1. The space
        // after the number keeps a message about record 10 from matching.
        Assert.Single(session.LogSink.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Durabilities: record 1 ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Damage to the file as a whole, where no single record can be skipped: an object instead of a
    /// list, a list cut off, text where a list of ids belongs, and control characters.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { CharacterEquippedManager.DurabilitiesFile, """{"ItemID":"Axe","Durabilty":7}""" },
        { CharacterEquippedManager.DurabilitiesFile, "[{\"ItemID\":" },
        { CharacterEquippedManager.EquippedFile, """{"EquippedToolIDs":"Axe"}""" },
        { CharacterEquippedManager.EquippedFile, "\u0001\u0002" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_its_backup_used(string file, string damaged)
    {
        session.Main.AddItem(Item("Hammer"), 1);
        Equipment.ChangeEquippedTool(ItemSession.Item<ToolItem>("Hammer"));
        Equipment.SetDurability(Item("Hammer"), 9);
        session.Save();
        // The second save makes the first one the previous version, so the backup holds the same
        // Hammer at 9. After a single save there would be no earlier version with this content to
        // fall back on.
        session.Save();
        WriteSaved(file, damaged);

        session.Restart();

        Assert.Equal("Hammer", Assert.Single(session.Equipment.equippedTools).ItemID);
        Assert.Equal(9, session.Equipment.GetDurability(Item("Hammer")));
        Assert.Single(FileDamage.MovedAside(session.SavePath(file)));
        // Exactly one restore line, since only one of the two files was damaged and the other must
        // load normally.
        Assert.Single(session.LogSink.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("restored the previous version", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_id_without_its_item_is_dropped_with_one_line()
    {
        WriteSaved(CharacterEquippedManager.EquippedFile, """{"EquippedToolIDs":["Sickle","Axe","Torch"],"EquippedWeaponID":"Lance","EquippedArmorIDs":[]}""");

        session.Restart();

        Assert.Equal("Axe", Assert.Single(session.Equipment.equippedTools).ItemID);
        Assert.Null(session.Equipment.GetEquippedWeaponItem());
        // Sickle, Torch and Lance give one warning each. Torch is a loadable item in the
        // durability test above, but it is still refused in the list of tools.
        Assert.Equal(3, session.LogSink.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Equipment: the saved item", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_card_rise_raises_the_bonus_even_before_any_record_and_every_record_after()
    {
        // Holding the card changes nothing until the event arrives. The first event brings the
        // bonus to 10, and the Axe, which has no record yet, then starts at 60 + 10.
        HoldEngineerCard(level: 1);
        EventDispatcher.Instance.PostEvent(EventID.BuffUpdate, BuffCardKey.P0TheEngineer);
        Assert.Equal(10f, Equipment.DurabilityBuffValue);
        Assert.Equal(60 + 10, Equipment.GetDurability(Item("Axe")));

        Equipment.SetDurability(Item("Axe"), 33);
        // Each event for this card adds 10 to the bonus and to the existing records, though the
        // held level stays 1: 10 becomes 20 and 33 becomes 43. The event for the other card must
        // add nothing, or the results would be 30 and 53.
        EventDispatcher.Instance.PostEvent(EventID.BuffUpdate, BuffCardKey.P0TheEngineer);
        EventDispatcher.Instance.PostEvent(EventID.BuffUpdate, BuffCardKey.C3MeleePower);
        Assert.Equal((20f, 43), (Equipment.DurabilityBuffValue, Equipment.GetDurability(Item("Axe"))));
        // Saved at once, without waiting for "Save".
        Assert.Equal("""[{"ItemID":"Axe","Durabilty":43}]""", SaveManager.LoadText(CharacterEquippedManager.DurabilitiesFile, CharacterEquippedManager.Folder));
    }

    [Fact]
    public void The_bonus_of_a_card_held_at_the_start_comes_from_its_level()
    {
        HoldEngineerCard(level: 3);
        // Saved first so the card is there when the bonus is worked out at the start. No
        // BuffUpdate is posted here: level 3 at 10 a level gives 30.
        BuffManger.Instance!.SaveCardData();
        session.Restart();

        Assert.Equal(30f, session.Equipment.DurabilityBuffValue);
    }

    [Fact]
    public void After_death_nothing_is_equipped_and_every_item_starts_full()
    {
        Equipment.ChangeEquippedTool(ItemSession.Item<ToolItem>("Axe"));
        Equipment.ChangeEquippedWeapon(ItemSession.Item<WeaponItem>("Club"));
        Equipment.SetDurability(Item("Axe"), 2);

        // Must clear the durability records as well as the equipment: the Axe was worn to 2 and
        // has to read its full 60 again.
        Equipment.OnDead();

        Assert.Empty(Equipment.equippedTools);
        Assert.Null(Equipment.GetEquippedWeaponItem());
        Assert.Equal(60, Equipment.GetDurability(Item("Axe")));
    }

    [Fact]
    public void An_equip_request_equips_weapons_and_tools_and_ignores_the_rest()
    {
        var club = ItemSession.Item<WeaponItem>("Club");
        // The weapon sent is held as the very same object, which the Same check below relies on.
        // Hatchet and Axe share a tool type, so the Axe replaces the Hatchet, and asking for it
        // again leaves one. The Carrot is neither weapon nor tool and changes nothing.
        EquipItemEvent.Trigger(club);
        EquipItemEvent.Trigger(ItemSession.Item<ToolItem>("Hatchet"));
        EquipItemEvent.Trigger(ItemSession.Item<ToolItem>("Axe"));
        EquipItemEvent.Trigger(ItemSession.Item<ToolItem>("Axe"));
        EquipItemEvent.Trigger(Item("Carrot"));

        Assert.Same(club, Equipment.GetEquippedWeaponItem());
        Assert.Equal("Axe", Assert.Single(Equipment.equippedTools).ItemID);
        Assert.True(Equipment.HasTool(ToolType.Axe));
        Assert.False(Equipment.HasTool(ToolType.Pickaxe));
    }

    /// <summary>
    /// Puts the card straight into the current card data and posts no event, so the caller decides
    /// whether the bonus comes from a BuffUpdate or from a restart.
    /// </summary>
    private void HoldEngineerCard(int level)
    {
        var card = new BuffCardSaveDataItem { ItemKey = BuffCardKey.P0TheEngineer, CurrentValue = level };
        card.InitConfig(BuffManger.Instance!.Cards[BuffCardKey.P0TheEngineer]);
        BuffManger.Instance.CurrentCardData.Items[BuffCardKey.P0TheEngineer] = card;
    }

    // A file as the save manager stores a text: one JSON string (the equipment is stored as an object).
    private void WriteSaved(string file, string content)
    {
        // The folder may not exist yet, as some tests write a file before anything was saved.
        // Durabilities are wrapped as a JSON string, so damaged content there sits inside a valid
        // outer string, while damaged equipment content is the raw file itself.
        var path = session.SavePath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, file == CharacterEquippedManager.EquippedFile ? content : System.Text.Json.JsonSerializer.Serialize(content));
    }
}
