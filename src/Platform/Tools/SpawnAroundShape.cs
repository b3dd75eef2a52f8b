namespace Emberfall.Platform.Tools;

/// <summary>The region <see cref="SpawnAround"/> picks positions in.</summary>
public enum SpawnAroundShape
{
    /// <summary>A flat ring in the horizontal (X/Z) plane through the centre.</summary>
    Circle,

    /// <summary>A spherical shell around the centre.</summary>
    Sphere,
}
