namespace HB.Scripts.Game.Items;

/// <summary>A boss-gate key, dropped by the two bosses; its hand model plays the key animation when it is picked up.</summary>
[Serializable]
public class KeyItem : BaseItem
{
    /// <inheritdoc />
    public override KeyItem Copy() => (KeyItem)MemberwiseClone();
}
