using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game.Managers;

namespace HB.Scripts.Game.Items;

/// <summary>
/// The game's world pick-up: nothing is picked by walking over it (the character's pick-up module or a landing
/// drop picks it); a successful pick flies the item's icon to where the HUD shows it (the subclasses).
/// </summary>
/// <remarks>Main thread only. The flights' completion handlers are made once per pick-up.</remarks>
public class BaseItemPicker : ItemPickup
{
    /// <summary>Walking in picks nothing.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Picks into <paramref name="targetInventoryName"/> of <paramref name="playerId"/> as much as it takes;
    /// true when something went into it.</summary>
    public bool PickInto(string targetInventoryName, string playerId)
    {
        var before = RemainingQuantity;
        Pick(targetInventoryName, playerId);
        return RemainingQuantity < before;
    }

    /// <summary>Plays the pick's flight to the HUD for units that are in the inventory already (a mission chest pays
    /// before it throws its pick-ups).</summary>
    public void ShowPicked() => PickSuccess();

    /// <summary>Nothing flies from a plain pick-up.</summary>
    protected override void PickSuccess()
    {
    }

    /// <summary>Flies the icon to the first bar tab of the item's category (switching the bar to it), the icon as large
    /// as <paramref name="sizeFactor"/> times the tab icon's larger side; "Redraw" when it arrives. Nothing flies
    /// when no tab shows the category.</summary>
    protected void FlyToTab(ItemCategory category, float sizeFactor)
    {
        if (Item is null || GUIManager.Current?.PickedItemTargets?.ShowTab(category) is not { } icon)
            return;
        redrawWhenArrived ??= static () => GameEvent.Trigger("Redraw");
        PickedManager.Instance.OnItemPicked(transform.position, icon.transform.position, SpriteLibrary.Get(Item.Icon), LargerSide(icon) * sizeFactor, redrawWhenArrived);
    }

    /// <summary>The larger side of a HUD element.</summary>
    protected static float LargerSide(RectTransform rect) => MathF.Max(rect.rect.width, rect.rect.height);

    private Action? redrawWhenArrived;
}

/// <summary>A world armour piece: flies to the bar's armour tab.</summary>
public class ArmorItemPicker : BaseItemPicker
{
    /// <inheritdoc />
    protected override void PickSuccess() => FlyToTab(ItemCategory.Armor, 2f);
}

/// <summary>A world tool: flies to the bar's tool tab.</summary>
public class ToolItemPicker : BaseItemPicker
{
    /// <inheritdoc />
    protected override void PickSuccess() => FlyToTab(ItemCategory.Tool, 2f);
}

/// <summary>A world weapon: flies to the bar's weapon tab.</summary>
public class WeaponItemPicker : BaseItemPicker
{
    /// <inheritdoc />
    protected override void PickSuccess() => FlyToTab(ItemCategory.Weapon, 2f);
}
