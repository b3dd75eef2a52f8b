namespace HB.Game.UI;

/// <summary>What the main tool button would show for the character's target or mode.</summary>
public enum ToolButtonType
{
    HandIcon = 0,
    ToolIcon = 1,
    MsgIcon = 2,
    BuildIcon = 3,
    EatIcon = 4,
}
