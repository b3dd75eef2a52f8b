namespace Emberfall.Platform.Physics;

/// <summary>How a rigid body guards against passing through thin colliders at speed.</summary>
/// <remarks>Every body here uses speculative contacts (contacts are made for what the body can reach within the
/// step), so all modes behave as continuous; the setting is kept for the game's own records.</remarks>
public enum CollisionDetectionMode
{
    /// <summary>Discrete.</summary>
    Discrete = 0,

    /// <summary>Continuous against static colliders.</summary>
    Continuous = 1,

    /// <summary>Continuous against everything.</summary>
    ContinuousDynamic = 2,

    /// <summary>Continuous by prediction.</summary>
    ContinuousSpeculative = 3,
}
