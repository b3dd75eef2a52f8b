using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Input;

namespace HB.Game.Characters;

/// <summary>
/// Bridges the character framework's movement to the kinematic body: the movement module's vector becomes
/// the body's input, the facing follows the movement (and is kept when the character stops), and the
/// body's grounded flag comes back after each physics step.
/// </summary>
public sealed class Controller3D : MovementController
{
    /// <summary>A desktop key that forces the dash. D walks right on a keyboard, so the dash lives on Left Shift.</summary>
    public const KeyCode DashKey = KeyCode.LeftShift;

    /// <summary>Where the walk direction goes.</summary>
    public InputHandler? inputHandler;

    /// <summary>The body that actually moves.</summary>
    public CharacterActor? characterActor;

    /// <summary>The body's state controller.</summary>
    public CharacterStateController? characterStateController;

    /// <summary>The body's dash state, forced by knock-aways.</summary>
    public Dash? dashState;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        inputHandler ??= GetComponentInChildren<InputHandler>(true);
        characterActor ??= GetComponentInChildren<CharacterActor>(true);
        characterStateController ??= GetComponentInChildren<CharacterStateController>(true);
        dashState ??= GetComponentInChildren<Dash>(true);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        DetermineDirection();
        if (Input.GetKeyDown(DashKey) && characterStateController is not null && dashState is not null)
            characterStateController.ForceState(dashState);
    }

    /// <inheritdoc />
    protected override void DetermineDirection()
    {
        // Only a moving character turns: a standing one goes on facing its last direction.
        var m = CurrentMovement;
        if (m == Vector3.Zero)
            return;
        var length = m.Length();
        CurrentDirection = length > 1e-5f ? m / length : Vector3.Zero;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (characterActor is not null)
            Grounded = characterActor.IsGrounded;
    }

    /// <inheritdoc />
    public override void SetMovement(Vector3 movement)
    {
        base.SetMovement(movement);
        if (inputHandler is null)
            return;
        var planar = new Vector2(movement.X, movement.Z);
        var length = planar.Length();
        inputHandler.CurrentMovement = length > 1e-5f ? planar / length : Vector2.Zero;
    }

    /// <summary>Pushes the character along <paramref name="direction"/> for <paramref name="duration"/> seconds through the dash state.</summary>
    public void KnockAway(Vector3 direction, float duration)
    {
        if (characterStateController is null || dashState is null)
        {
            Log.Warning($"\"{name}\" cannot be knocked away: it has no dash state.");
            return;
        }
        dashState.ForcedDirection = direction;
        dashState.duration = duration;
        characterStateController.ForceState(dashState);
    }
}
