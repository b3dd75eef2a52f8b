using HB.Scripts.Game.Buildings;

namespace HB.Game.UI;

/// <summary>The crafting list of a maker building, opened while the player stands at it.</summary>
public class PopupMaker : HudPopup
{
    /// <summary>The building whose recipes the list shows.</summary>
    public Construction? construction;

    /// <summary>Opens the list for <paramref name="target"/>.</summary>
    public virtual void Show(Construction? target)
    {
        construction = target;
        Open();
    }
}
