namespace HB.Scripts.Game.Environment;

/// <summary>The four regions of the island. The name is every ground collider's of the region, its navigation area's
/// and the banner's text when the player enters it.</summary>
public enum MapNames
{
    GrassLand = 0,
    Forest = 1,
    RockyLand = 2,
    Savanna = 3,
}
