using System.Numerics;

namespace Emberfall.Platform.Characters;

/// <summary>
/// The body's dash state: a fixed planar velocity along one direction for a duration, then back to
/// <see cref="NormalMovement"/>. Knock-backs force it with a direction of their own.
/// </summary>
/// <remarks>Runs in the physics step. The forced direction is used by the next dash only; without one the
/// body dashes where it faces.</remarks>
public sealed class Dash : CharacterState
{
    private Vector3 direction;
    private float elapsed;

    /// <summary>Planar speed of the dash in m/s (12).</summary>
    public float initialVelocity = 12f;

    /// <summary>How long the dash lasts in seconds (0.4).</summary>
    public float duration = 0.4f;

    /// <summary>The direction of the next dash (zero: the body's facing). Only its horizontal part counts.</summary>
    public Vector3 ForcedDirection { get; set; }

    /// <summary>The direction of the dash under way (unit, horizontal).</summary>
    public Vector3 DashDirection => direction;

    /// <summary>True while the dash runs.</summary>
    public bool IsDashing { get; private set; }

    /// <summary>Raised when a dash starts, with its direction.</summary>
    public event Action<Vector3>? OnDashStart;

    /// <summary>Raised when a dash ends.</summary>
    public event Action? OnDashEnd;

    /// <inheritdoc />
    public override void EnterBehaviour(float dt, CharacterState? fromState)
    {
        var d = new Vector3(ForcedDirection.X, 0, ForcedDirection.Z);
        if (d.LengthSquared() < 1e-8f && Actor is not null)
            d = Actor.transform.forward with { Y = 0 };
        direction = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
        ForcedDirection = Vector3.Zero;
        elapsed = 0f;
        IsDashing = true;
        OnDashStart?.Invoke(direction);
    }

    /// <inheritdoc />
    public override void UpdateBehaviour(float dt)
    {
        elapsed += dt;
        if (Actor is not null)
            Actor.PlanarVelocity = direction * initialVelocity;
    }

    /// <inheritdoc />
    public override void CheckExitTransition()
    {
        if (elapsed >= duration)
            StateController?.EnqueueTransition<NormalMovement>();
    }

    /// <inheritdoc />
    public override void ExitBehaviour(float dt, CharacterState toState)
    {
        IsDashing = false;
        OnDashEnd?.Invoke();
    }
}
