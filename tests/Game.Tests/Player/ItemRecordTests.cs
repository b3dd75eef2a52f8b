/*
 * Checks item records by loading them from the content through the platform's Resources and
 * comparing them with expected text. Describe turns a record into one line, its common values
 * first and then what its class or category adds, so a table row can state a whole record. Other
 * tests change a copy and look back at the shared record, build a record in code for its defaults,
 * and ask for an item as the wrong class. The fixture supplies the log sink that the last of these
 * reads.
 */
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using HB.Scripts;
using HB.Scripts.Game;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Player;

/// <summary>The item records: loaded from the content as their own class whatever type asks, shared by identity,
/// copied into independent records of the same class.</summary>
public sealed class ItemRecordTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Each string must match what Describe builds, including the order of the values. Key and coin
    /// rows end after the sort order because neither has a part of its own.
    /// </summary>
    public static TheoryData<string, Type, string> Records => new()
    {
        // item id, class, what the record says
        { "Axe", typeof(ToolItem), "Tool MainInventory x5 durability 60 speed 1 order 10 Axe" },
        { "SunsteelPickaxe", typeof(ToolItem), "Tool MainInventory x5 durability 300 speed 1.5 order 30 Pickaxe" },
        { "Crossbow", typeof(WeaponItem), "Weapon MainInventory x3 durability 100 speed 0.8 order 35 Ranged anim 5 reach 8 damage 22" },
        { "LeatherCap", typeof(ArmorItem), "Armor MainInventory x3 durability 80 speed 1 order 10 Head perk 0.1" },
        { "Torch", typeof(UtilityItem), "Utility MainInventory x10 durability 300 speed 1 order 10 light" },
        { "ForestKey", typeof(KeyItem), "Neutral ResourceInventory x1 durability 100 speed 1 order 50" },
        { "Mushroom", typeof(BaseItem), "Food MainInventory x20 durability 100 speed 1 order 13 food -5/10" },
        { "Coin", typeof(BaseItem), "Neutral ResourceInventory x99999 durability 100 speed 1 order 0" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Each_record_loads_as_its_class_with_its_values(string id, Type type, string expected)
    {
        var record = Resources.Load<InventoryItem>(ItemInventory.ItemsFolder + id)!;

        // IsType demands the exact class; a record loaded as a base or a derived class would fail.
        Assert.IsType(type, record);
        Assert.Equal(expected, Describe((BaseItem)record));
        // Asked by its own class or by any base, the one shared asset comes back.
        Assert.Same(record, Resources.Load<BaseItem>(ItemInventory.ItemsFolder + id));
        // The class is known only at run time here, so the generic Load is closed over it by
        // reflection; null stands for the instance because the method is static. The lookup by
        // name needs Load to have no overloads.
        Assert.Same(record, typeof(Resources).GetMethod(nameof(Resources.Load))!.MakeGenericMethod(type).Invoke(null, [ItemInventory.ItemsFolder + id]));
    }

    [Fact]
    public void A_copy_is_an_independent_record_of_the_same_class()
    {
        var axe = Resources.Load<ToolItem>("Items/Axe")!;

        var copy = axe.Copy();
        // Changes the copy only. The shared record must still read 1 and 60 afterwards, or one
        // player's item would alter the content for all users of that asset.
        copy.Quantity = 4;
        copy.Durability = 1;

        Assert.IsType<ToolItem>(copy);
        Assert.Equal(ToolType.Axe, copy.ToolType);
        Assert.Equal((1, 60), (axe.Quantity, axe.Durability));
    }

    [Fact]
    public void A_record_made_in_code_has_the_defaults_saves_and_content_rely_on()
    {
        var record = new BaseItem();

        // These apply where a content record leaves a value out, so changing one here changes what
        // such records mean.
        Assert.Equal((100, 1.0f, 0, 1, 1, "MainInventory"), (record.Durability, record.AnimationSpeedMultiply, record.SortOrder, record.Quantity, record.MaximumStack, record.TargetInventoryName));
        Assert.True(record.DropProperties.SnapToGround);
        Assert.Equal(LayerMask.GetMask("Ground"), record.DropProperties.GroundLayerMask.value);
    }

    [Fact]
    public void Asking_for_an_item_as_a_class_it_is_not_gives_nothing_and_one_log_line()
    {
        Assert.Null(Resources.Load<ToolItem>("Items/Torch"));
        // Asked twice on purpose: the second miss must also give null but must not add a second
        // warning.
        Assert.Null(Resources.Load<ToolItem>("Items/Torch"));

        Assert.Single(fx.LogSink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Items/Torch", StringComparison.Ordinal));
    }

    private static string Describe(BaseItem r)
    {
        // The invariant culture keeps the point in values such as 1.5 and 0.8; a machine set to a
        // decimal comma would otherwise fail the comparison.
        var s = FormattableString.Invariant($"{r.ItemClass} {r.TargetInventoryName} x{r.MaximumStack} durability {r.Durability} speed {r.AnimationSpeedMultiply} order {r.SortOrder}");
        // The arms are tried from the top. Food is recognised by its category because such records
        // are plain BaseItem, as with the mushroom's -5/10, and a utility item that is no light
        // gets no suffix.
        return r switch
        {
            ToolItem t => s + " " + t.ToolType,
            WeaponItem w => s + FormattableString.Invariant($" {w.weaponType} anim {w.WeaponAnimID} reach {w.AttackRange} damage {w.AttackDamage}"),
            ArmorItem a => s + FormattableString.Invariant($" {a.ArmorType} perk {a.Perk}"),
            UtilityItem { isLightItem: true } => s + " light",
            _ when r.ItemClass == ItemCategory.Food => s + FormattableString.Invariant($" food {r.additionHP}/{r.additionHunger}"),
            _ => s,
        };
    }
}
