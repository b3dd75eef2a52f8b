using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Tools;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using HB.Game.Characters.DeathBag;
using HB.Game.Managers;
using HB.Scripts.Game;
using HB.Scripts.Game.Items;
using static Tessel.ComponentExtensions;

namespace HB.Game.Characters;

/// <summary>
/// One death bag in the world: it falls where the character died and stays until the character reaches it; then its
/// items go back into the main inventory with their wear, merged with what the character holds of the same kind,
/// its icon flies to the bar's tool tab and its record is forgotten.
/// </summary>
/// <remarks>
/// The merge keeps the wear whole: an item held worn and the bag's item of the same kind share their durability, so
/// nothing is lost or made. The drop's fall takes 1.3 s of game time; the pick-up collider is off meanwhile.
/// </remarks>
public class BagDrop : Interactable
{
    /// <summary>Seconds the bag falls.</summary>
    public const float FallDuration = 1.3f;

    /// <summary>Seconds between reaching the bag and taking its items.</summary>
    public const float PickupDelay = 0.5f;

    /// <summary>The visible bag.</summary>
    public GameObject? model;

    /// <summary>The pick-up collider.</summary>
    public BoxCollider? boxCollider;

    /// <summary>Where around the death point the bag lands.</summary>
    public SpawnAroundSettings dropProperties = new() { MinimumDistance = 0.5f, MaximumDistance = 1.5f };

    /// <summary>The sprite of the icon flight.</summary>
    public Sprite? bagIcon;

    /// <summary>The bag's record.</summary>
    public BagDropInfo? bagInfo;

    private Vector3 fallStart, fallTarget;
    private float fallTime = -1f;

    /// <summary>A bag of a stored record: shown standing at the death position.</summary>
    public void Init(BagDropInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        bagInfo = record;
        model?.SetActive(true);
        transform.position = record.Pos.ToVector3() + new Vector3(0, HalfHeight(), 0);
    }

    /// <summary>A bag just dropped: it falls from 2 to 3 m over the death position to a point beside it, turned at
    /// random, and can be picked up once it lies.</summary>
    public void DropInit(BagDropInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        bagInfo = record;
        DisableCollider();
        model?.SetActive(true);
        var death = record.Pos.ToVector3();
        fallStart = death + new Vector3(0, Emberfall.Platform.Random.Range(2f, 3f), 0);
        fallTarget = SpawnAround.RandomPositionAround(death, dropProperties) + new Vector3(0, HalfHeight(), 0);
        transform.position = fallStart;
        transform.rotation = Rotations.Euler(0, Emberfall.Platform.Random.Range(0f, 360f), 0);
        fallTime = 0f;
    }

    /// <summary>Switches the pick-up collider off (the character has reached the bag).</summary>
    public void DisableCollider()
    {
        if (boxCollider is not null)
            boxCollider.enabled = false;
    }

    /// <summary>
    /// Takes the bag: every item back into "MainInventory" with its wear (see the type's remarks), the icon flight to
    /// the bar's tool tab ("Redraw" when it lands, or at once without a bar), and the record forgotten. An entry whose
    /// item no longer exists, or with nothing in it, is logged and left out.
    /// </summary>
    public virtual void PickupTheBag()
    {
        model?.SetActive(false);
        var equipment = CharacterEquippedManager.Current;
        foreach (var entry in bagInfo?.Items ?? [])
        {
            if (entry.Qty <= 0 || Resources.Load<ItemDefinition>(ItemInventory.ItemsFolder + entry.ItemId) is not { } item)
            {
                Log.Warning($"Death bag: the entry {Log.Escape(entry.ItemId)} x{entry.Qty} is no item; it is left out.");
                continue;
            }
            var (quantity, durability) = Merge(equipment?.GetDurability(item) ?? item.Durability, item.Durability, entry.Qty, entry.Durability);
            if (quantity > 0 && item.TargetInventory(CharacterEquippedManager.PlayerID) is { } inventory)
                inventory.AddItem(item, quantity);
            equipment?.SetDurability(item, durability);
        }
        FlyIcon();
        if (bagInfo is not null)
            DropItemWhenDieManager.Instance?.RemoveBag(bagInfo.Index);
        Destroy(gameObject);
    }

    /// <summary>
    /// How many of a bag's <paramref name="quantity"/> items with top durability <paramref name="bagDurability"/> come
    /// back, and the stored durability after, when the item in use of that kind has <paramref name="held"/> of a full
    /// <paramref name="full"/>: with a full one (or none) held, all come back at the bag's wear; with a worn one held,
    /// the two worn items' durability is added up, making one item fewer when it fits in one.
    /// </summary>
    public static (int Quantity, int Durability) Merge(int held, int full, int quantity, int bagDurability)
    {
        if (held >= full)
            return (quantity, bagDurability);
        var m = held + bagDurability - full;
        return m > 0 ? (quantity, m) : (quantity - 1, held + bagDurability);
    }

    /// <summary>Until the walk to targets comes, walking into the bag reaches it.</summary>
    // TODO: auto-walk: the bag pick-up module calls DisableCollider and PickupTheBag when the character arrives.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other is null || boxCollider is not { enabled: true } || other.gameObject.tag != SurvivalGameManager.PlayerTag)
            return;
        DisableCollider();
        this.DoAfterSeconds(PickupDelay, PickupTheBag);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (fallTime < 0f)
            return;
        fallTime += Time.deltaTime;
        var p = Math.Clamp(fallTime / FallDuration, 0f, 1f);
        var across = EaseManager.Evaluate(Ease.OutSine, p, 1f);
        var down = EaseManager.Evaluate(Ease.OutBounce, p, 1f);
        transform.position = new Vector3(
            fallStart.X + (fallTarget.X - fallStart.X) * across,
            fallStart.Y + (fallTarget.Y - fallStart.Y) * down,
            fallStart.Z + (fallTarget.Z - fallStart.Z) * across);
        if (p < 1f)
            return;
        fallTime = -1f;
        if (boxCollider is not null)
            boxCollider.enabled = true;
    }

    private void FlyIcon()
    {
        if (GUIManager.Current?.PickedItemTargets?.ShowTab(ItemCategory.Tool) is { } icon)
        {
            var size = MathF.Max(icon.rect.width, icon.rect.height);
            PickedManager.Instance.OnItemPicked(transform.position, icon.transform.position, bagIcon, size, static () => GameEvent.Trigger("Redraw"));
            return;
        }
        GameEvent.Trigger("Redraw");
    }

    private float HalfHeight() => boxCollider is null ? 0f : boxCollider.size.Y * 0.5f;
}
