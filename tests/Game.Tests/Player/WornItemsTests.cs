/*
 * Puts items on a character in a live player scene and checks which model objects are active as a
 * result. Armour goes through CharacterHandleArmor, light through the model and its LightSource,
 * and the hand through the equipment manager, CharacterHandleTool and CharacterHandleWeapon. The
 * tests read activeSelf on the model's own parts, so they check what is shown as well as what the
 * handlers have recorded.
 */
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using HB.Game.Characters;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Managers;
using HB.Scripts;
using HB.Scripts.Game;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Player;

/// <summary>What the character shows of its equipment: one armour piece per slot, the cape's cloth only while the
/// cloak is worn, the lit light item's model and light, and one item at a time in the hand.</summary>
public sealed class WornItemsTests : IDisposable
{
    private readonly PlayerScene scene = new();
    private readonly CharacterEquippedManager equipment;

    /// <summary>
    /// Field initializers run before this body, so the scene already stands when the equipment
    /// manager is added to it.
    /// </summary>
    public WornItemsTests() => equipment = new GameObject("Equipment").AddComponent<CharacterEquippedManager>();

    public void Dispose() => scene.Dispose();

    private CharacterModel Model => scene.Character.GetComponent<CharacterSwitchModel>()!.CurrentCharacterModel!;

    private static T Item<T>(string id) where T : ItemDefinition => ItemSession.Item<T>(id);

    /// <summary>
    /// Ids come in the order of the model's armour list, not the order of equipping, which is why
    /// callers sort before comparing.
    /// </summary>
    private string[] Shown() => [.. Model.armors.Where(a => a.gameObject.activeSelf).Select(a => a.ArmorItem!.ItemID)];

    [Fact]
    public void One_piece_shows_per_armour_slot_and_hiding_all_brings_back_the_bare_model()
    {
        var armour = scene.Character.GetComponent<CharacterHandleArmor>()!;
        var hair = Model.transform.FindDeep("Hair")!.gameObject;
        // The test links the hair to the helmet itself, so wearing the helmet must hide it and
        // taking the helmet off must bring it back.
        Model.armors.Single(a => a.ArmorItem!.ItemID == "IronHelmet").HiddenObjects.Add(hair);

        armour.OnArmorEquipped(Item<ArmorItem>("LeatherVest"));
        armour.OnArmorEquipped(Item<ArmorItem>("IronHelmet"));
        // Three pieces go on but two remain: SunsteelArmor takes the slot of LeatherVest, while
        // the helmet has a slot of its own.
        armour.OnArmorEquipped(Item<ArmorItem>("SunsteelArmor"));
        Assert.Equal(["IronHelmet", "SunsteelArmor"], Shown().Order());
        Assert.Equal(["IronHelmet", "SunsteelArmor"], armour.equippedArmorItems.Select(a => a.ItemID).Order());
        Assert.False(hair.activeSelf);

        armour.HideAll();
        Assert.Empty(Shown());
        Assert.True(hair.activeSelf);
    }

    [Fact]
    public void The_cape_moves_as_cloth_only_while_the_cloak_is_worn()
    {
        var armour = scene.Character.GetComponent<CharacterHandleArmor>()!;
        // The search includes inactive children, because the cloth has to be found before the
        // cloak is worn.
        var cloth = Model.GetComponentInChildren<Cloth>(true)!;
        Assert.False(cloth.enabled);

        armour.OnArmorEquipped(Item<ArmorItem>("FurCloak"));
        Assert.True(cloth.enabled);

        // The cloak is never taken off directly; another piece displaces it, and that path must
        // stop the cloth too.
        armour.OnArmorEquipped(Item<ArmorItem>("IronArmor"));
        Assert.False(cloth.enabled);
    }

    [Fact]
    public void A_lit_light_item_shows_its_model_and_lights_with_its_values()
    {
        var torch = Item<UtilityItem>("Torch");
        var source = scene.Character.GetComponent<LightSource>()!;

        Model.ActiveLightItem(torch, source);

        var model = Model.lightItems.Single(l => l.gameObject.activeSelf);
        Assert.Equal("Torch", model.Config!.ItemID);
        Assert.True(source.source!.gameObject.activeSelf);
        // Range 7 and angle 80 apply at once, but the intensity stays 0 until a phase is given;
        // night then raises it to 2.
        Assert.Equal((7f, 80f, 0f), (source.source.range, source.source.spotAngle, source.source.intensity));
        source.ChangeSourceWithNewTimeProcess(HB.Game.Combat.Phase.Night, false);
        Assert.Equal(2f, source.source.intensity);

        // Model and light are switched off by separate calls, and the two checks below cover one
        // each.
        Model.InActiveLightItem(torch);
        source.DisableLight();
        Assert.DoesNotContain(Model.lightItems, l => l.gameObject.activeSelf);
        Assert.False(source.source.gameObject.activeSelf);
    }

    [Fact]
    public void The_hand_holds_the_equipped_tool_and_a_selected_weapon_puts_it_away()
    {
        var tools = scene.Character.GetComponent<CharacterHandleTool>()!;
        var weapons = scene.Character.GetComponent<CharacterHandleWeapon>()!;

        // The change goes in at the equipment manager, so this also proves that it reaches the
        // tool handler and marks the item as used.
        equipment.ChangeEquippedTool(Item<ToolItem>("IronPickaxe"));
        Assert.Equal(["IronPickaxe"], tools.miningTools.Where(t => t.gameObject.activeSelf).Select(t => t.ToolItem!.ItemID));
        Assert.True(MainInventoryManager.CheckIfItemUsed("IronPickaxe"));

        weapons.OnWeaponSelected(Item<WeaponItem>("Sword"));
        Assert.DoesNotContain(tools.miningTools, t => t.gameObject.activeSelf);
        Assert.Equal("Sword", weapons.CurrentWeapon!.WeaponItem!.ItemID);
        Assert.True(weapons.CurrentWeapon.gameObject.activeSelf);

        // Asked for by type, the pickaxe equipped earlier comes back and the sword must leave the
        // hand.
        tools.ShowTool(ToolType.Pickaxe);
        // The handler may either drop the current weapon or keep it hidden; both count as an empty
        // weapon hand.
        Assert.False(weapons.CurrentWeapon?.gameObject.activeSelf ?? false);
        Assert.Single(tools.miningTools, t => t.gameObject.activeSelf);
    }

    [Fact]
    public void Every_tool_has_its_break_effect_and_it_bursts_when_played()
    {
        var tools = scene.Character.GetComponent<CharacterHandleTool>()!;
        Assert.Equal(13, tools.outOfDurabilityEffects.Count);
        var effect = tools.outOfDurabilityEffects.Single(e => e.InventoryItem!.ItemID == "GildedPickaxe");
        var chips = effect.GetComponent<Emberfall.Platform.Particles.ParticleSystem>()!;
        Assert.Equal(0, chips.particleCount);

        effect.PlayEffect();
        // Particles appear as the simulation advances, so the count is read after two frames and
        // not straight after the call.
        scene.Host.RunFrames(2);

        Assert.True(chips.particleCount > 0);
    }
}
