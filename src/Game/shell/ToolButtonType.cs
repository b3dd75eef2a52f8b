namespace HB.Game.Managers;

/// <summary>What the HUD's tool button shows for the character's current target or mode.</summary>
public enum ToolButtonType
{
    /// <summary>An item to pick up by hand.</summary>
    HandIcon = 0,

    /// <summary>A tool or weapon, with its availability.</summary>
    ToolIcon = 1,

    /// <summary>A character to talk to.</summary>
    MsgIcon = 2,

    /// <summary>Building placement.</summary>
    BuildIcon = 3,

    /// <summary>Eating.</summary>
    EatIcon = 4,
}
