namespace Emberfall.Platform.Characters;

/// <summary>Whether a character lives on a plane or in 3D space.</summary>
public enum CharacterDimensions
{
    /// <summary>A flat game.</summary>
    Type2D,

    /// <summary>A 3D world (movement on X and Z).</summary>
    Type3D,
}
