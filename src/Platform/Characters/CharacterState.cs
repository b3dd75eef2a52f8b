namespace Emberfall.Platform.Characters;

/// <summary>
/// One behaviour of the kinematic body (walking, dashing…), run by its <see cref="CharacterStateController"/>
/// while it is the current state. Sits on the body's object or below it.
/// </summary>
/// <remarks>All hooks run inside the physics step, before the body moves: <see cref="CheckExitTransition"/>
/// first (it may ask for another state), then <see cref="UpdateBehaviour"/> of the state that is current.</remarks>
public abstract class CharacterState : Behaviour
{
    /// <summary>The body this state drives.</summary>
    protected CharacterActor? Actor { get; private set; }

    /// <summary>The controller that runs this state.</summary>
    protected CharacterStateController? StateController { get; private set; }

    /// <summary>Finds the body and the controller (on this object or a parent).</summary>
    protected internal override void Awake()
    {
        Actor = GetComponentInParent<CharacterActor>();
        StateController = GetComponentInParent<CharacterStateController>();
    }

    /// <summary>When the state becomes current; <paramref name="fromState"/> is the one it replaces (null at start).</summary>
    public virtual void EnterBehaviour(float dt, CharacterState? fromState) { }

    /// <summary>When another state replaces this one.</summary>
    public virtual void ExitBehaviour(float dt, CharacterState toState) { }

    /// <summary>Each physics step while current: set the body's velocity.</summary>
    public abstract void UpdateBehaviour(float dt);

    /// <summary>Each physics step while current, before <see cref="UpdateBehaviour"/>: ask for a transition if one is due.</summary>
    public virtual void CheckExitTransition() { }
}
