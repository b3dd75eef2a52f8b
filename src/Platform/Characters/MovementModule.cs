using System.Numerics;

namespace Emberfall.Platform.Characters;

/// <summary>
/// Walks the character: turns the 2D movement (from the input manager, or from a script such as the
/// path-finder when <see cref="ScriptDrivenInput"/> is set) into the controller's movement vector at
/// the walk speed times <see cref="MovementSpeedMultiplier"/>, and keeps the movement state Idle or Walking.
/// </summary>
/// <remarks>Input step: copies the input manager's movement unless script-driven. Process step: while
/// authorised and the condition is Normal or ControlledMovement, hands the controller the movement.</remarks>
public class MovementModule : CharacterAbility
{
    private Vector2 currentInput;
    private Vector2 lerpedInput;
    private int walkingParameter = -1;
    private int speedParameter = -1;

    /// <summary>The horizontal movement (X) the module walks by.</summary>
    protected float _horizontalMovement;

    /// <summary>The forward movement (Z) the module walks by.</summary>
    protected float _verticalMovement;

    /// <summary>Walk speed in m/s (6).</summary>
    public float WalkSpeed = 6f;

    /// <summary>Multiplies the speed (buffs, slows).</summary>
    public float MovementSpeedMultiplier = 1f;

    /// <summary>Set while a script, not the input manager, sets the movement (<see cref="SetMovement"/>).</summary>
    public bool ScriptDrivenInput;

    /// <summary>Ease the input towards its target with <see cref="Acceleration"/> and <see cref="Deceleration"/>.</summary>
    public bool InterpolateMovementSpeed;

    /// <summary>Input gained per second when easing.</summary>
    public float Acceleration = 10f;

    /// <summary>Input lost per second when easing.</summary>
    public float Deceleration = 10f;

    /// <summary>Below this input length the character counts as idle (0.05).</summary>
    public float IdleThreshold = 0.05f;

    /// <summary>A dash moves the character by itself, so walking is blocked while it runs.</summary>
    public MovementModule() => BlockingMovementStates = [CharacterMovementStates.Dashing];

    /// <summary>The speed now (starts at <see cref="WalkSpeed"/>).</summary>
    public float MovementSpeed { get; set; }

    /// <summary>The movement vector handed to the controller in the last process step.</summary>
    public Vector3 MovementVector { get; private set; }

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        MovementSpeed = WalkSpeed;
    }

    /// <summary>Sets the 2D movement (X right, Y forward) a script walks by.</summary>
    public void SetMovement(Vector2 movement)
    {
        _horizontalMovement = movement.X;
        _verticalMovement = movement.Y;
    }

    /// <summary>Sets the horizontal (X) movement.</summary>
    public void SetHorizontalMovement(float value) => _horizontalMovement = value;

    /// <summary>Sets the forward (Z) movement.</summary>
    public void SetVerticalMovement(float value) => _verticalMovement = value;

    /// <summary>Back to the walk speed.</summary>
    public void ResetSpeed() => MovementSpeed = WalkSpeed;

    /// <inheritdoc />
    protected override void HandleInput()
    {
        if (ScriptDrivenInput)
            return;
        _horizontalMovement = _horizontalInput;
        _verticalMovement = _verticalInput;
    }

    /// <inheritdoc />
    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (!AbilityAuthorized || _condition is not null && _condition.CurrentState is not (CharacterConditions.Normal or CharacterConditions.ControlledMovement))
            return;
        currentInput = new Vector2(_horizontalMovement, _verticalMovement);
        if (!float.IsFinite(currentInput.X) || !float.IsFinite(currentInput.Y))
            currentInput = Vector2.Zero;
        if (currentInput.LengthSquared() > 1f)
            currentInput = Vector2.Normalize(currentInput);
        if (InterpolateMovementSpeed)
        {
            var rate = currentInput.LengthSquared() >= lerpedInput.LengthSquared() ? Acceleration : Deceleration;
            var d = currentInput - lerpedInput;
            var step = rate * Time.deltaTime;
            lerpedInput = d.Length() <= step ? currentInput : lerpedInput + Vector2.Normalize(d) * step;
        }
        else
        {
            lerpedInput = currentInput;
        }
        MovementVector = new Vector3(lerpedInput.X, 0, lerpedInput.Y) * MovementSpeed * MovementSpeedMultiplier;
        _controller?.SetMovement(MovementVector);
        if (_movement is null)
            return;
        var moving = lerpedInput.Length() > IdleThreshold;
        if (moving && _movement.CurrentState == CharacterMovementStates.Idle)
            _movement.ChangeState(CharacterMovementStates.Walking);
        else if (!moving && _movement.CurrentState == CharacterMovementStates.Walking)
            _movement.ChangeState(CharacterMovementStates.Idle);
    }

    /// <inheritdoc />
    protected override void InitializeAnimatorParameters()
    {
        RegisterAnimatorParameter("Walking", AnimatorParameterKind.Bool, out walkingParameter);
        RegisterAnimatorParameter("Speed", AnimatorParameterKind.Float, out speedParameter);
    }

    /// <inheritdoc />
    public override void UpdateAnimator()
    {
        UpdateAnimatorBool(walkingParameter, _movement?.CurrentState == CharacterMovementStates.Walking);
        UpdateAnimatorFloat(speedParameter, MovementVector.Length());
    }
}
