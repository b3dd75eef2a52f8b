namespace Emberfall.Platform.Characters;

/// <summary>What a character is able to do right now; modules act only in <see cref="Normal"/> unless they say otherwise.</summary>
public enum CharacterConditions
{
    /// <summary>Free to act.</summary>
    Normal,

    /// <summary>Moved by a script, not by its own input.</summary>
    ControlledMovement,

    /// <summary>Held in place (a cut-scene, a drop-in appearance).</summary>
    Frozen,

    /// <summary>The game is paused for it.</summary>
    Paused,

    /// <summary>Dead.</summary>
    Dead,

    /// <summary>Briefly unable to act after a hit.</summary>
    Stunned,
}
