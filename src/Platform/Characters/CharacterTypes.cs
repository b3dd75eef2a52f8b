namespace Emberfall.Platform.Characters;

/// <summary>Who drives a character.</summary>
public enum CharacterTypes
{
    /// <summary>The player, through an input manager.</summary>
    Player,

    /// <summary>Scripts (AI brains, path-finding).</summary>
    AI,
}
