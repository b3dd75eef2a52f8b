namespace Emberfall.Platform.Navigation;

/// <summary>The footprint of a <see cref="NavMeshObstacle"/>.</summary>
public enum NavMeshObstacleShape
{
    /// <summary>An upright cylinder of <see cref="NavMeshObstacle.radius"/>.</summary>
    Capsule = 0,

    /// <summary>A box of <see cref="NavMeshObstacle.size"/>, turned with the object.</summary>
    Box = 1,
}
