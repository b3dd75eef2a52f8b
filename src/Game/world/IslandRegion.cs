namespace HB.Game.World;

/// <summary>One loaded region of the world: its island layout and its ground.</summary>
public sealed record IslandRegion(IslandLayout Layout, IslandGround Ground)
{
    /// <summary>The region's name ("GrassLand").</summary>
    public string Name => Layout.region;
}
