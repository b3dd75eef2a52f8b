using Emberfall.Platform;
using HB.Game.Characters.Armors;
using HB.Scripts;
using HB.Scripts.Game.Items;
using Tessel;

namespace HB.Game.Characters;

/// <summary>
/// One of the player's body models: the hand anchor the hand items hang under, the armour pieces (one shown per
/// armour type at a time), and the light models of the light items.
/// </summary>
/// <remarks>Lives as long as the character. The armour's and lights' visibility is driven from outside (the armour
/// and light modules) and not stored here. A piece or light model that no item matches is logged, not shown.</remarks>
public class CharacterModel : Node
{
    /// <summary>Which model this is.</summary>
    public ModelType CharacterModelType = ModelType.Default;

    /// <summary>The hand anchor; the tool, weapon and food models are created under it.</summary>
    public Transform? handingTransform;

    /// <summary>Every armour piece of the model.</summary>
    public Armor[] armors = [];

    /// <summary>The light models, one per light item.</summary>
    public List<LightModel> lightItems = [];

    /// <summary>Sets <see cref="handingTransform"/> to the model's <see cref="LeftHandContainer"/>, inactive parts included.</summary>
    public void FindHandingParent()
    {
        var anchor = GetComponentInChildren<LeftHandContainer>(true);
        handingTransform = anchor?.transform;
        if (anchor is null)
            Log.Warning($"Model \"{name}\" has no hand anchor.");
    }

    /// <summary>Sets <see cref="armors"/> to every <see cref="Armor"/> of the model, inactive ones included.</summary>
    public void FindArmors() => armors = GetComponentsInChildren<Armor>(true);

    /// <summary>Shows the piece of <paramref name="armorItem"/>: every piece of its armour type is hidden first, so one
    /// piece per type shows.</summary>
    public void ShowArmor(ArmorItem armorItem)
    {
        ArgumentNullException.ThrowIfNull(armorItem);
        foreach (var piece in armors)
        {
            if (piece.ArmorItem is { } item && item.ArmorType == armorItem.ArmorType)
                piece.gameObject.SetActive(false);
        }
        if (Piece(armorItem) is { } shown)
            shown.gameObject.SetActive(true);
        AmorChangeEvent.Trigger();
    }

    /// <summary>Hides the piece of <paramref name="armorItem"/>.</summary>
    public void HideArmor(ArmorItem armorItem)
    {
        ArgumentNullException.ThrowIfNull(armorItem);
        Piece(armorItem)?.gameObject.SetActive(false);
        AmorChangeEvent.Trigger();
    }

    /// <summary>Hides every armour piece, so the bare model shows again.</summary>
    public void HideAllArmor()
    {
        foreach (var piece in armors)
            piece.gameObject.SetActive(false);
        AmorChangeEvent.Trigger();
    }

    /// <summary>Shows the light model of <paramref name="lightItem"/> and switches <paramref name="lightSource"/> on
    /// with that model's values.</summary>
    public void ActiveLightItem(UtilityItem lightItem, LightSource? lightSource)
    {
        ArgumentNullException.ThrowIfNull(lightItem);
        if (Light(lightItem) is not { } model)
            return;
        model.ActiveItem();
        lightSource?.ActiveLight(model.Range, model.SpotAngle, model.IntensityDay, model.IntensityDusk, model.IntensityNight);
    }

    /// <summary>Hides the light model of <paramref name="lightItem"/>.</summary>
    public void InActiveLightItem(UtilityItem lightItem)
    {
        ArgumentNullException.ThrowIfNull(lightItem);
        Light(lightItem)?.InactiveItem();
    }

    private Armor? Piece(ArmorItem item)
    {
        foreach (var piece in armors)
        {
            if (piece.ArmorItem?.ItemID == item.ItemID)
                return piece;
        }
        Log.Warning($"Model \"{name}\" has no armour piece for \"{item.ItemID}\".");
        return null;
    }

    private LightModel? Light(UtilityItem item)
    {
        foreach (var model in lightItems)
        {
            if (model.Config?.ItemID == item.ItemID)
                return model;
        }
        Log.Warning($"Model \"{name}\" has no light model for \"{item.ItemID}\".");
        return null;
    }
}
