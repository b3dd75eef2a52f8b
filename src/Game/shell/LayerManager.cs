namespace HB.Game.Managers;

/// <summary>The physics layers the game asks for by number, with their one-bit masks.</summary>
/// <remarks>Nothing reads it yet: the enemies and animals take their obstacle mask from it.</remarks>
public static class LayerManager
{
    // Obstacles and falling platforms share a layer on purpose: enemies treat a falling platform as a wall.
    public const int ObstaclesLayer = 17;
    public const int GroundLayer = 9;
    public const int PlayerLayer = 10;
    public const int EnemiesLayer = 13;
    public const int HoleLayer = 15;
    public const int MovingPlatformLayer = 16;
    public const int FallingPlatformLayer = 17;
    public const int ProjectileLayer = 18;

    public const int ObstaclesLayerMask = 1 << ObstaclesLayer;
    public const int GroundLayerMask = 1 << GroundLayer;
    public const int PlayerLayerMask = 1 << PlayerLayer;
    public const int EnemiesLayerMask = 1 << EnemiesLayer;
    public const int HoleLayerMask = 1 << HoleLayer;
    public const int MovingPlatformLayerMask = 1 << MovingPlatformLayer;
    public const int FallingPlatformLayerMask = 1 << FallingPlatformLayer;
    public const int ProjectileLayerMask = 1 << ProjectileLayer;
}
