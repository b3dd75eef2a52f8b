using Emberfall.Platform;
using Tessel;

namespace HB.Game.Characters;

/// <summary>
/// One of the player's body models: the hand anchor the hand items hang under, the armour slots the armour
/// pieces go into, and the light models of the light items.
/// </summary>
public class CharacterModel : Node
{
    /// <summary>Which model this is.</summary>
    public ModelType CharacterModelType = ModelType.Default;

    /// <summary>The hand anchor; the tool, weapon and food models are created under it.</summary>
    public Transform? handingTransform;

    /// <summary>Where head and body armour pieces are worn (empty until armour exists).</summary>
    public Transform? headArmorSlot, bodyArmorSlot;

    /// <summary>The light models of the light items (empty until light items exist).</summary>
    public List<Transform> lightItems = [];

    /// <summary>Sets <see cref="handingTransform"/> to the model's <see cref="LeftHandContainer"/>, inactive parts included.</summary>
    public void FindHandingParent()
    {
        var anchor = GetComponentInChildren<LeftHandContainer>(true);
        handingTransform = anchor?.transform;
        if (anchor is null)
            Log.Warning($"Model \"{name}\" has no hand anchor.");
    }

    /// <summary>Hides every armour piece (none yet) and tells the cloth and hand modules.</summary>
    public void HideAllArmor()
    {
        if (headArmorSlot is not null)
            SetChildrenActive(headArmorSlot, false);
        if (bodyArmorSlot is not null)
            SetChildrenActive(bodyArmorSlot, false);
        AmorChangeEvent.Trigger();
    }

    private static void SetChildrenActive(Transform slot, bool active)
    {
        for (var i = 0; i < slot.childCount; i++)
            slot.GetChild(i).gameObject.SetActive(active);
    }
}
