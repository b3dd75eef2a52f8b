namespace Emberfall.Platform.Characters;

/// <summary>How <see cref="NormalMovement"/> moves the body on the ground plane.</summary>
public sealed class PlanarMovementParameters
{
    /// <summary>Top planar speed in m/s at full input (the walk speed).</summary>
    public float baseSpeedLimit = 6f;

    /// <summary>Speed gained per second towards the input on the ground.</summary>
    public float stableGroundedAcceleration = 50f;

    /// <summary>Speed lost per second on the ground when the input lets go.</summary>
    public float stableGroundedDeceleration = 40f;

    /// <summary>Speed gained per second in the air.</summary>
    public float notGroundedAcceleration = 20f;

    /// <summary>Speed lost per second in the air.</summary>
    public float notGroundedDeceleration = 5f;
}
