using HB.Scripts.Game.Buildings;

namespace HB.Game.UI;

/// <summary>The refinery's list, opened while the player stands at a refining building.</summary>
public class PopupRefinery : HudPopup
{
    /// <summary>The building whose refining the list shows.</summary>
    public Construction? construction;

    /// <summary>Opens the list for <paramref name="target"/>.</summary>
    public virtual void Show(Construction? target)
    {
        construction = target;
        Open();
    }
}
