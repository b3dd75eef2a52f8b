using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Scripts.Game.Items;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts.Game.Buildings;

/// <summary>One price row: an item's icon and "held/needed" in a colour that says whether the player can pay.</summary>
/// <remarks>Made from a row template under a price list (the road map's cards, the build sites, the maker popup and the
/// unlock areas); reused while hidden; main thread. The road map's rows fill <see cref="iconImage"/> and
/// <see cref="qtyText"/>, the others <see cref="icon"/> and <see cref="text"/>.</remarks>
public class ResourceRequire : Tessel.Node
{
    /// <summary>The road map's icon.</summary>
    public Image? iconImage;

    /// <summary>The road map's amounts: {0} held, {1} required.</summary>
    public Tessel.Text? qtyText;

    /// <summary>The item's icon.</summary>
    public Image? icon;

    /// <summary>The amounts.</summary>
    public UIText? text;

    /// <summary>The item shown.</summary>
    public ItemDefinition? item;

    /// <summary>Shows <paramref name="shown"/>'s icon.</summary>
    public void SetItem(ItemDefinition? shown)
    {
        item = shown;
        if (icon is not null && shown is not null)
            icon.sprite = SpriteLibrary.Get(shown.Icon);
    }

    /// <summary>Writes "held/needed" in <paramref name="color"/>.</summary>
    public void SetAmount(int held, int needed, Color color)
    {
        if (text is null)
            return;
        text.text = Inv(held) + "/" + Inv(needed);
        text.color = color;
    }

    /// <summary>A number as the game writes it.</summary>
    public static string Inv(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
