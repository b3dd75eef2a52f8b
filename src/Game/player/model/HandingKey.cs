using HB.Scripts.Game.Items;
using Tessel;

namespace HB.Game.Characters.Keys;

/// <summary>One boss-gate key's model in the hand, shown by the combat module when the key is picked up.</summary>
public class HandingKey : Node
{
    /// <summary>The key this model shows.</summary>
    public KeyItem? KeyItem;
}
