using Tessel;

namespace HB.Game.UI;

/// <summary>The minion's reward popup.</summary>
public class PopupMinionReward : Node
{
}
