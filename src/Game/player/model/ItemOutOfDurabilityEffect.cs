using Emberfall.Platform;
using Emberfall.Platform.Tools;
using HB.Scripts.Game.Items;

namespace HB.Game.Characters;

/// <summary>The effect played when one tool breaks: one per tool item, placed under the player character.</summary>
public class ItemOutOfDurabilityEffect : Behaviour
{
    /// <summary>The tool this effect belongs to.</summary>
    public ToolItem? InventoryItem;

    /// <summary>What plays.</summary>
    public FeedbackPlayer? feedbacks;

    /// <summary>Plays the feedbacks, when set.</summary>
    public virtual void PlayEffect() => feedbacks?.PlayFeedbacks();
}
