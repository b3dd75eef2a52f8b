using Emberfall.Platform;
using Emberfall.Platform.UI;

namespace HB.Game.Missions;

/// <summary>One requirement row of a build or make card: the item's icon and "current/required".</summary>
public sealed class MissionItemInfo2Item : Behaviour
{
    /// <summary>The row's colour while short, and once met.</summary>
    public static readonly Color Short = new(1, 0.3284182f, 0.3160377f), Met = new(0.3726415f, 1, 0.3726415f);

    public Image? icon;
    public Text? quantityTxt;

    /// <summary>Fills the row from <paramref name="requirement"/>.</summary>
    public void Init(MissionResourceItem requirement)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        if (icon is not null)
            icon.sprite = SpriteLibrary.Get(requirement.Type.Icon);
        if (quantityTxt is not null)
        {
            quantityTxt.text = requirement.CurrentQuantity + "/" + requirement.RequireQuantity;
            quantityTxt.color = requirement.IsMet ? Met : Short;
        }
    }
}
