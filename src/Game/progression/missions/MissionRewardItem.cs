using HB.Scripts.Game.Items;

namespace HB.Game.Missions;

/// <summary>One reward line of a mission chest (or of a builder's chest): an item and how many of it.</summary>
[Serializable]
public sealed class MissionRewardItem
{
    /// <summary>The item paid.</summary>
    public ItemDefinition? type;

    /// <summary>How many units are paid, exactly.</summary>
    public int quantity;
}
