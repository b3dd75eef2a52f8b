using HB.Scripts.Game.Items;

namespace HB.Game.Missions;

/// <summary>One requirement of the current mission, as the cards show it: the item, what the player has counted or
/// holds, and what the mission asks.</summary>
public sealed class MissionResourceItem
{
    public MissionResourceItem(ItemDefinition type, int currentQuantity, int requireQuantity)
    {
        Type = type;
        CurrentQuantity = currentQuantity;
        RequireQuantity = requireQuantity;
    }

    /// <summary>The item.</summary>
    public ItemDefinition Type { get; }

    /// <summary>What the player has (or has counted, for a collect mission).</summary>
    public int CurrentQuantity { get; private set; }

    /// <summary>What the mission asks.</summary>
    public int RequireQuantity { get; }

    /// <summary>True once the current quantity reaches the required one.</summary>
    public bool IsMet => CurrentQuantity >= RequireQuantity;

    /// <summary>Sets the current quantity.</summary>
    public void ChangeCurrentQuantity(int quantity) => CurrentQuantity = quantity;
}
