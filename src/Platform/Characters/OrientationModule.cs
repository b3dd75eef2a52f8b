using System.Numerics;

namespace Emberfall.Platform.Characters;

/// <summary>
/// Turns the character's model to face where it moves (the controller's current direction), or a
/// forced direction while <see cref="ForcedRotation"/> is set, at <see cref="RotationSpeed"/>.
/// </summary>
/// <remarks>Process step, every frame while authorised. Only the horizontal part of a direction counts.</remarks>
public class OrientationModule : CharacterAbility
{
    /// <summary>The transform turned (the character's model when unset, else the character itself).</summary>
    public Transform? MovementRotatingModel;

    /// <summary>Face the movement direction (the rotate-to-face switch).</summary>
    public bool ShouldRotateToFaceMovementDirection = true;

    /// <summary>How fast the model turns: the fraction of the remaining turn per second is this times the frame time (0: at once).</summary>
    public float RotationSpeed = 10f;

    /// <summary>Face <see cref="ForcedRotationDirection"/> instead of the movement.</summary>
    public bool ForcedRotation;

    /// <summary>The direction faced while <see cref="ForcedRotation"/> is set.</summary>
    public Vector3 ForcedRotationDirection;

    /// <summary>Where the model faces now (unit, horizontal).</summary>
    public Vector3 CurrentDirection { get; private set; } = Vector3.UnitZ;

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        MovementRotatingModel ??= _character?.CharacterModel?.transform ?? _character?.transform ?? transform;
        var f = MovementRotatingModel.forward with { Y = 0 };
        if (f.LengthSquared() > 1e-6f)
            CurrentDirection = Vector3.Normalize(f);
    }

    /// <inheritdoc />
    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (!AbilityAuthorized || MovementRotatingModel is null)
            return;
        Vector3 want;
        if (ForcedRotation)
            want = ForcedRotationDirection;
        else if (ShouldRotateToFaceMovementDirection && _controller is not null)
            want = _controller.CurrentDirection;
        else
            return;
        want.Y = 0;
        if (want.LengthSquared() < 1e-8f)
            return;
        var target = Rotations.LookRotation(Vector3.Normalize(want));
        var current = MovementRotatingModel.rotation;
        MovementRotatingModel.rotation = RotationSpeed > 0
            ? Quaternion.Slerp(current, target, MathF.Min(1f, RotationSpeed * Time.deltaTime))
            : target;
        var f = MovementRotatingModel.forward with { Y = 0 };
        if (f.LengthSquared() > 1e-6f)
            CurrentDirection = Vector3.Normalize(f);
    }
}
