using HB.Game.Managers;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Player;

/// <summary>Armour: the factor every hit is multiplied by, the wear of each piece by its share of the raw hit, a piece
/// used up (the next of the stack fresh, the last taken off), a second piece of a slot replacing the first, and a
/// death that leaves nothing worn.</summary>
public sealed class ArmourTests : IDisposable
{
    private readonly SurvivalRun run = new(timeOfDay: 60f);

    public void Dispose() => run.Dispose();

    private static CharacterEquippedManager Equipment => CharacterEquippedManager.Current!;

    // A piece of the content's kind with another absorption, worn and held.
    private ArmorItem Wear(string id, float perk, int quantity = 1)
    {
        var piece = SurvivalRun.Item<ArmorItem>(id).Copy();
        piece.Perk = perk;
        SurvivalRun.Main.AddItem(SurvivalRun.Item<ArmorItem>(id), quantity);
        Equipment.ChangeEquippedArmor(piece);
        run.Armour.OnArmorEquipped(piece);
        return piece;
    }

    [Fact]
    public void A_helmet_and_body_armour_multiply_and_each_wears_by_its_share_of_the_raw_hit()
    {
        Assert.Equal(1f, run.Armour.GetArmorValue());
        var helmet = Wear("LeatherCap", 0.2f);
        var body = Wear("LeatherVest", 0.5f);

        run.Player.TakeDamage(20f);

        Assert.Equal(0.4f, run.Armour.GetArmorValue(), 4);
        Assert.Equal(150f - 8f, run.Health.GetHp(), 3);
        Assert.Equal(80 - 4, Equipment.GetDurability(helmet));
        Assert.Equal(100 - 10, Equipment.GetDurability(body));
        // A loss under a whole point still costs one.
        run.Player.TakeDamage(1f);
        Assert.Equal(80 - 4 - 1, Equipment.GetDurability(helmet));
    }

    public static TheoryData<string, int, bool, int> UsedUp => new()
    {
        // case, pieces held, still worn, durability after
        { "with two the next starts fresh", 2, true, 80 },
        { "the last comes off", 1, false, 80 },
    };

    [Theory]
    [MemberData(nameof(UsedUp))]
    public void A_piece_worn_out_uses_up_one_item_and_the_last_comes_off_after_the_hit(string _, int held, bool worn, int after)
    {
        var helmet = Wear("LeatherCap", 0.3f, held);
        Equipment.SetDurability(helmet, 3);

        run.Player.TakeDamage(10f);

        // The hit that wears it out is still softened by it.
        Assert.Equal(150f - 7f, run.Health.GetHp(), 3);
        Assert.Equal(held - 1, SurvivalRun.Main.GetQuantity("LeatherCap"));
        Assert.Equal(worn, run.Armour.equippedArmorItems.Contains(helmet));
        Assert.Equal(worn, Equipment.IsArmorEquipped(helmet));
        Assert.Equal(after, Equipment.GetDurability(helmet));
        Assert.Equal(worn, run.Player.GetComponent<HB.Game.Characters.CharacterSwitchModel>()!.CurrentCharacterModel!.armors.Single(a => a.ArmorItem!.ItemID == "LeatherCap").gameObject.activeSelf);
    }

    [Fact]
    public void A_second_helmet_replaces_the_first_in_the_factor()
    {
        Wear("LeatherCap", 0.1f);
        Wear("IronHelmet", 0.18f);
        Assert.Equal(0.82f, run.Armour.GetArmorValue(), 4);
    }

    [Fact]
    public void After_a_death_nothing_is_worn_so_the_first_hit_of_the_revival_is_whole_and_wears_no_record()
    {
        Wear("LeatherVest", 0.5f);
        run.Player.TakeDamage(500f);
        run.Host.RunSeconds(2.5f);
        run.Health.CharacterRevival(false, false);
        run.Host.RunSeconds(0.5f);

        run.Player.TakeDamage(20f);

        Assert.Empty(run.Armour.equippedArmorItems);
        Assert.Equal(150f - 20f, run.Health.GetHp(), 3);
        Assert.DoesNotContain(Equipment.durabilities, d => d.ItemID == "LeatherVest");
    }
}
