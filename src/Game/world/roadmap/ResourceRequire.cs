using Emberfall.Platform.UI;
using Tessel;

namespace HB.Scripts.Game.Buildings;

/// <summary>One cost row: the item's icon and the held amount against the required one ("{0}/{1}").</summary>
/// <remarks>Shown by the road map, the map build areas, the maker popup and the unlockable areas; reused while hidden.</remarks>
public class ResourceRequire : Node
{
    /// <summary>The item's icon.</summary>
    public Image? iconImage;

    /// <summary>The amounts: {0} held, {1} required.</summary>
    public Tessel.Text? qtyText;
}
