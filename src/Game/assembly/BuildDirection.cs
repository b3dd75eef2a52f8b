namespace Hearthbound.Scripts;

/// <summary>The side from which a block flies into its place, in the block's own frame.</summary>
public enum BuildDirection
{
    /// <summary>From below, moving upward.</summary>
    Up = 0,
    /// <summary>From above, moving downward.</summary>
    Down = 1,
    /// <summary>From +x, moving toward −x.</summary>
    Left = 2,
    /// <summary>From −x, moving toward +x.</summary>
    Right = 3,
    /// <summary>From −z, moving toward +z.</summary>
    Forward = 4,
    /// <summary>From +z, moving toward −z.</summary>
    Back = 5,
}
