using System.Numerics;

namespace Emberfall.Platform.Characters;

/// <summary>
/// The body's walking state: reads a 2D action (X right, Y forward, in world axes) and moves the body's
/// planar velocity towards it times the speed limit, within the acceleration; gravity is the body's.
/// </summary>
/// <remarks>Runs in the physics step while it is the controller's current state.</remarks>
public sealed class NormalMovement : CharacterState
{
    /// <summary>Speed limit and accelerations.</summary>
    public PlanarMovementParameters planarMovementParameters = new();

    /// <summary>The 2D action read from the input handler ("Movement").</summary>
    public string movementInputName = "Movement";

    /// <summary>The input of the last step (length at most 1).</summary>
    public Vector2 InputMovement { get; private set; }

    /// <inheritdoc />
    public override void UpdateBehaviour(float dt)
    {
        if (Actor is null)
            return;
        var input = StateController?.InputHandler?.GetVector2(movementInputName) ?? Vector2.Zero;
        if (!float.IsFinite(input.X) || !float.IsFinite(input.Y))
            input = Vector2.Zero;
        if (input.LengthSquared() > 1f)
            input = Vector2.Normalize(input);
        InputMovement = input;
        var p = planarMovementParameters;
        var target = new Vector3(input.X, 0, input.Y) * p.baseSpeedLimit;
        var current = Actor.PlanarVelocity;
        var speeding = target.LengthSquared() >= current.LengthSquared() - 1e-6f;
        var rate = Actor.IsGrounded
            ? speeding ? p.stableGroundedAcceleration : p.stableGroundedDeceleration
            : speeding ? p.notGroundedAcceleration : p.notGroundedDeceleration;
        Actor.PlanarVelocity = MoveTowards(current, target, rate * dt);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxDelta || len < 1e-6f ? target : current + d / len * maxDelta;
    }
}
