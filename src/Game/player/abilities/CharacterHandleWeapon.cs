using Emberfall.Platform.Tools;
using HB.Game.Characters.Keys;
using HB.Game.Characters.Weapons;
using HB.Game.Managers;
using HB.Scripts.Game.Common;
using HB.Scripts.Game.Items;

namespace HB.Game.Characters.CharacterAbilities;

/// <summary>
/// The combat module's hand: one model per weapon and per gate key in the hand (from <see cref="weaponTable"/> and
/// <see cref="handingKeyTable"/>), the weapon shown when one is selected, and bare fists otherwise. The attack
/// itself (blows, damage, wear, combos) comes with player combat.
/// </summary>
/// <remarks>
/// <see cref="InitAbility"/> builds the models once the body model is chosen. Listens while enabled to
/// <see cref="HandingItemChangedEvent"/>: any item in the hand that is no weapon puts the weapons away. Main thread only.
/// </remarks>
public class CharacterHandleWeapon : CharacterModule, IEventListener<HandingItemChangedEvent>
{
    /// <summary>The weapon models' templates (scene data), each with a <see cref="Weapon"/>.</summary>
    public ObjectTable? weaponTable;

    /// <summary>The hand keys' templates (scene data), each with a <see cref="HandingKey"/>.</summary>
    public ObjectTable? handingKeyTable;

    /// <summary>The current model's hand anchor.</summary>
    public Emberfall.Platform.Transform? weaponParent;

    private readonly HandModels<Weapon> weapons = new();
    private readonly HandModels<HandingKey> handingKeys = new();

    /// <summary>The weapon models under the hand anchor, in table order.</summary>
    public IReadOnlyList<Weapon> Weapons => weapons.Models;

    /// <summary>The key models under the hand anchor, in table order.</summary>
    public IReadOnlyList<HandingKey> HandingKeys => handingKeys.Models;

    /// <summary>The weapon model in the hand, or null.</summary>
    public Weapon? CurrentWeapon { get; private set; }

    /// <summary>The last selected weapon.</summary>
    public WeaponItem? PrevUsedWeapon { get; private set; }

    /// <summary>The character's hit points over their maximum, as health last told it.</summary>
    public float hpRatio = 1f;

    /// <summary>Health changed: remembers the hit point ratio.</summary>
    // TODO: player combat: the low-health cards (Berserk, Adrenaline) read the ratio here.
    public virtual void HandleWhenChangeHp(float ratio) => hpRatio = ratio;

    /// <summary>Builds the weapon and key models under the current body model's hand anchor, all hidden.</summary>
    /// <remarks>Called once by the model switch after the model is chosen.</remarks>
    public virtual void InitAbility()
    {
        weaponParent = GetComponent<CharacterSwitchModel>()?.CurrentCharacterModel?.handingTransform;
        weapons.Build(weaponTable?.listObject ?? [], weaponParent, name);
        handingKeys.Build(handingKeyTable?.listObject ?? [], weaponParent, name);
    }

    /// <summary>Holds <paramref name="weaponItem"/>'s model (the others are put away), marks it in the inventory bar and
    /// tells the other hand modules.</summary>
    public virtual void OnWeaponSelected(ItemDefinition weaponItem)
    {
        ArgumentNullException.ThrowIfNull(weaponItem);
        DisableAllWeapons();
        CurrentWeapon = weapons.Show(w => w.WeaponItem?.ItemID == weaponItem.ItemID);
        if (CurrentWeapon is null)
            Emberfall.Platform.Log.Warning($"\"{name}\": no hand model for the weapon \"{weaponItem.ItemID}\".");
        PrevUsedWeapon = CurrentWeapon?.WeaponItem ?? weaponItem as WeaponItem;
        if (GUIManager.Current?.MainInventoryDisplay is { } bar)
            bar.HighlightItem(weaponItem);
        else
            MainInventoryManager.AddUsedItem(weaponItem.ItemID);
        HandingItemChangedEvent.Trigger(weaponItem);
    }

    /// <summary>Bare fists: the weapons are put away and the hand holds nothing.</summary>
    public virtual void OnNoWeapon()
    {
        DisableAllWeapons();
        HandingItemChangedEvent.Trigger(null);
    }

    /// <summary>Puts every weapon model away.</summary>
    public virtual void DisableAllWeapons()
    {
        weapons.HideAll();
        CurrentWeapon = null;
    }

    /// <summary>An item in the hand that is no weapon (or none) puts the weapons away.</summary>
    public virtual void OnEvent(HandingItemChangedEvent eventType)
    {
        if (eventType.inventoryItem is not { ItemClass: Emberfall.Platform.Inventory.ItemCategory.Weapon })
            DisableAllWeapons();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        this.EventStartListening<HandingItemChangedEvent>();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        this.EventStopListening<HandingItemChangedEvent>();
    }
}
