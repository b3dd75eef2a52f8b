namespace HB.Scripts.Game;

/// <summary>
/// The tool a resource object asks for, the tool an item is, and the keys of the tool sprite rows. The
/// numbers are stored in content by name or number, so they never move.
/// </summary>
/// <remarks>Only <see cref="Axe"/>, <see cref="Pickaxe"/>, <see cref="Hammer"/> and <see cref="Hand"/> have a work
/// animation; the others are icons or kinds no item uses yet.</remarks>
public enum ToolType
{
    /// <summary>Fells trees.</summary>
    Axe = 0,

    /// <summary>Breaks stone and coal.</summary>
    Pickaxe = 1,

    /// <summary>A tool kind no item uses.</summary>
    Shovel = 2,

    /// <summary>Breaks iron veins, sunstone and the hammer statues.</summary>
    Hammer = 3,

    /// <summary>A tool kind no item uses.</summary>
    FishingRod = 4,

    /// <summary>A tool kind no item uses.</summary>
    Saddle = 5,

    /// <summary>The light item offered at night (its bubble and its rewarded offer).</summary>
    Torch = 6,

    /// <summary>The lasting light item.</summary>
    Lantern = 7,

    /// <summary>A tool kind no item uses.</summary>
    AnimalLasso = 8,

    /// <summary>No tool: the tool type of every bar slot that is not a tool.</summary>
    None = 9,

    /// <summary>Gathered by hand, without a tool item.</summary>
    Hand = 10,

    /// <summary>The icon of the "hungry" bubble.</summary>
    Morsel = 11,

    /// <summary>The icon of bare fists when no weapon is carried.</summary>
    PunchHand = 12,
}
