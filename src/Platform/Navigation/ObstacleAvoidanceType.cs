namespace Emberfall.Platform.Navigation;

/// <summary>How hard an agent looks for a way around the others: more candidate velocities cost more time.</summary>
public enum ObstacleAvoidanceType
{
    /// <summary>Walks through other agents.</summary>
    NoObstacleAvoidance = 0,

    /// <summary>7 candidate velocities.</summary>
    LowQualityObstacleAvoidance = 1,

    /// <summary>11 candidate velocities.</summary>
    MedQualityObstacleAvoidance = 2,

    /// <summary>15 candidate velocities.</summary>
    GoodQualityObstacleAvoidance = 3,

    /// <summary>19 candidate velocities.</summary>
    HighQualityObstacleAvoidance = 4,
}
