namespace HB.Game.Missions;

/// <summary>The kinds of mission; the numbers are what the mission records store.</summary>
public enum MissionType
{
    /// <summary>Gather a number of an item from the world's drops.</summary>
    Collect = 0,
    /// <summary>Build a road-map building.</summary>
    Build = 1,
    /// <summary>Make one item at a production building.</summary>
    Make = 2,
    /// <summary>Build an assembled map building (a bridge, a builder's building).</summary>
    BuildMap = 3,
    /// <summary>Defeat a boss (a true flag in the "hb" store).</summary>
    KillBoss = 4,
    /// <summary>Hold a number of a refined resource.</summary>
    MakeResource = 5,
}
