using HB.Scripts.Game.Items;

namespace HB.Scripts;

/// <summary>A utility item; with <see cref="isLightItem"/> a light the character carries at night (a torch, a lantern).</summary>
[Serializable]
public class UtilityItem : BaseItem
{
    /// <summary>True for a light item.</summary>
    public bool isLightItem;

    /// <inheritdoc />
    public override UtilityItem Copy() => (UtilityItem)MemberwiseClone();
}
