using System.Numerics;

namespace Emberfall.Platform.Characters;

/// <summary>
/// What moves a top-down character: the movement ability hands it a movement vector
/// (<see cref="SetMovement"/>) and it keeps the facing direction. This base only keeps the state; the
/// 3D controller (<see cref="MovementController3D"/>) moves the object itself, and a game may bridge
/// to another mover (a kinematic body) by overriding the slots.
/// </summary>
/// <remarks>Slots in order: creation (<see cref="Awake"/>), per-frame <see cref="Update"/>,
/// <see cref="DetermineDirection"/>, per-physics-step <see cref="FixedUpdate"/>, <see cref="SetMovement"/>.</remarks>
public class MovementController : Behaviour
{
    /// <summary>The movement asked for (velocity in m/s; Y unused on the ground).</summary>
    public Vector3 CurrentMovement { get; protected set; }

    /// <summary>The direction the character faces (unit, or zero before it first moved).</summary>
    public Vector3 CurrentDirection { get; set; }

    /// <summary>True while the character stands on the ground.</summary>
    public bool Grounded { get; set; } = true;

    /// <summary>The velocity of the last move.</summary>
    public Vector3 Velocity { get; protected set; }

    /// <summary>False while collisions are switched off (<see cref="CollisionsOff"/>).</summary>
    public bool CollisionsActive { get; private set; } = true;

    /// <summary>At creation.</summary>
    protected internal override void Awake() { }

    /// <summary>Every frame.</summary>
    protected internal override void Update() { }

    /// <summary>Sets <see cref="CurrentDirection"/> from the movement (kept when the movement is zero).</summary>
    protected virtual void DetermineDirection()
    {
        var m = CurrentMovement;
        if (m.LengthSquared() > 1e-10f)
            CurrentDirection = Vector3.Normalize(m);
    }

    /// <summary>Every physics step.</summary>
    protected internal override void FixedUpdate() { }

    /// <summary>The movement to apply from now on.</summary>
    public virtual void SetMovement(Vector3 movement) => CurrentMovement = movement;

    /// <summary>Moves the character to <paramref name="newPosition"/> (dashes, knock-backs).</summary>
    public virtual void MovePosition(Vector3 newPosition) => transform.position = newPosition;

    /// <summary>Collides again.</summary>
    public virtual void CollisionsOn() => CollisionsActive = true;

    /// <summary>Stops colliding (dead animals, cut-scenes).</summary>
    public virtual void CollisionsOff() => CollisionsActive = false;
}
