using System.Numerics;

namespace Emberfall.Platform.Characters;

/// <summary>
/// Dashes the character: moves it <see cref="DashDistance"/> along a direction over
/// <see cref="DashDuration"/> through the controller (so walls stop it), with the movement state
/// Dashing meanwhile and a cooldown after.
/// </summary>
/// <remarks>Input step: the input manager's "Dash" button starts a dash. Process step: advances a dash under way.</remarks>
public class DashModule : CharacterAbility
{
    private Vector3 origin;
    private Vector3 destination;
    private float elapsed;
    private float lastDashEnd = float.NegativeInfinity;
    private CharacterMovementStates stateBefore;
    private OrientationModule? orientation;

    /// <summary>How far a dash goes in metres (6).</summary>
    public float DashDistance = 6f;

    /// <summary>How long a dash lasts in seconds (0.2).</summary>
    public float DashDuration = 0.2f;

    /// <summary>Seconds after a dash before the next may start (1).</summary>
    public float DashCooldown = 1f;

    /// <summary>The button that starts a dash.</summary>
    public string DashButton = "Dash";

    /// <summary>True while a dash runs.</summary>
    public bool Dashing { get; private set; }

    /// <summary>The direction of the last dash (unit, horizontal).</summary>
    public Vector3 DashDirection { get; private set; }

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        orientation = _character?.FindAbility<OrientationModule>();
    }

    /// <inheritdoc />
    protected override void HandleInput()
    {
        if (_inputManager?.GetButton(DashButton) is { IsDown: true })
            DashStart();
    }

    /// <summary>Dashes where the character faces (the orientation module's direction, else the object's forward).</summary>
    public void DashStart() => DashStart(orientation?.CurrentDirection ?? transform.forward);

    /// <summary>Dashes along <paramref name="direction"/>; nothing during a dash, its cooldown, or when not authorised.</summary>
    public virtual void DashStart(Vector3 direction)
    {
        if (Dashing || !AbilityAuthorized || Time.time - lastDashEnd < DashCooldown)
            return;
        direction.Y = 0;
        DashDirection = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        origin = transform.position;
        destination = origin + DashDirection * DashDistance;
        elapsed = 0;
        Dashing = true;
        _controller?.SetMovement(Vector3.Zero);
        if (_movement is not null)
        {
            stateBefore = _movement.CurrentState;
            _movement.ChangeState(CharacterMovementStates.Dashing);
        }
    }

    /// <summary>Ends a dash under way where the character is.</summary>
    public virtual void DashStop()
    {
        if (!Dashing)
            return;
        Dashing = false;
        lastDashEnd = Time.time;
        if (_movement?.CurrentState == CharacterMovementStates.Dashing)
            _movement.ChangeState(stateBefore == CharacterMovementStates.Dashing ? CharacterMovementStates.Idle : stateBefore);
    }

    /// <inheritdoc />
    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (!Dashing)
            return;
        elapsed += Time.deltaTime;
        var t = DashDuration > 0 ? MathF.Min(1f, elapsed / DashDuration) : 1f;
        var want = Vector3.Lerp(origin, destination, t);
        var here = transform.position;
        var next = new Vector3(want.X, here.Y, want.Z);
        if (_controller is not null)
            _controller.MovePosition(next);
        else
            transform.position = next;
        if (t >= 1f)
            DashStop();
    }
}
