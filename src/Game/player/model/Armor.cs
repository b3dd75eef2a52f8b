using Emberfall.Platform;
using HB.Scripts.Game.Items;
using Tessel;

namespace HB.Game.Characters.Armors;

/// <summary>
/// One armour piece of a body model: the item it shows (its <see cref="ArmorType"/> is the slot it takes), the
/// objects that belong to it and the parts of the bare model it covers. Shown, it brings its objects and hides
/// the covered parts; hidden, it gives them back.
/// </summary>
/// <remarks>Switched on and off by the character model (<see cref="CharacterModel.ShowArmor"/>); its activation is
/// not stored.</remarks>
public class Armor : Node
{
    /// <summary>The armour item this piece shows.</summary>
    public ArmorItem? ArmorItem;

    /// <summary>Objects shown with the piece.</summary>
    public List<GameObject> Attackments = [];

    /// <summary>Parts of the bare model the piece covers.</summary>
    public List<GameObject> HiddenObjects = [];

    /// <inheritdoc />
    protected override void OnNodeEnabled()
    {
        base.OnNodeEnabled();
        SetAll(Attackments, true);
        SetAll(HiddenObjects, false);
    }

    /// <inheritdoc />
    protected override void OnNodeDisabled()
    {
        base.OnNodeDisabled();
        SetAll(Attackments, false);
        SetAll(HiddenObjects, true);
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (var go in objects)
        {
            if (go is not null && !go.IsDestroyed)
                go.SetActive(active);
        }
    }
}
