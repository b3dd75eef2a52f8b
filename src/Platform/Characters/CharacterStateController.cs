namespace Emberfall.Platform.Characters;

/// <summary>
/// Runs the kinematic body's states: one is current; states ask for transitions, code can force one.
/// Holds the input handler the states read and the animator they may drive.
/// </summary>
/// <remarks>Stepped by the <see cref="CharacterActor"/> in every physics step before it moves. A queued
/// transition takes effect in the next step; <see cref="ForceState"/> takes effect at once.</remarks>
public sealed class CharacterStateController : Behaviour
{
    private CharacterState? pending;

    /// <summary>The state to start in (the first <see cref="NormalMovement"/> found when unset).</summary>
    public CharacterState? initialState;

    /// <summary>The state running now.</summary>
    public CharacterState? CurrentState { get; private set; }

    /// <summary>The state that ran before.</summary>
    public CharacterState? PreviousState { get; private set; }

    /// <summary>Where the states read input (found on this object or below when unset).</summary>
    public CharacterInputHandler? InputHandler { get; set; }

    /// <summary>The animator the states may drive (optional).</summary>
    public IAnimatorParameters? Animator { get; set; }

    /// <summary>Raised after every change of state, with the old and the new one.</summary>
    public event Action<CharacterState?, CharacterState>? OnStateChange;

    /// <inheritdoc />
    protected internal override void Awake() => InputHandler ??= GetComponentInChildren<CharacterInputHandler>(true);

    /// <summary>Makes <paramref name="state"/> current now (exit of the old, enter of the new), even if it already is.</summary>
    public void ForceState(CharacterState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        pending = null;
        Switch(state);
    }

    /// <summary>Asks for the state of type <typeparamref name="T"/> at the next step; false when the body has none.</summary>
    public bool EnqueueTransition<T>() where T : CharacterState
    {
        var s = GetComponentInChildren<T>(true);
        if (s is null)
            return false;
        pending = s;
        return true;
    }

    internal void Step(float dt)
    {
        InputHandler ??= GetComponentInChildren<CharacterInputHandler>(true);
        if (CurrentState is null)
        {
            var first = initialState ?? GetComponentInChildren<NormalMovement>(true) ?? GetComponentInChildren<CharacterState>(true);
            if (first is null)
                return;
            Switch(first);
        }
        CurrentState!.CheckExitTransition();
        if (pending is not null)
        {
            var next = pending;
            pending = null;
            if (!ReferenceEquals(next, CurrentState))
                Switch(next);
        }
        CurrentState.UpdateBehaviour(dt);
    }

    private void Switch(CharacterState next)
    {
        var dt = Time.deltaTime;
        var old = CurrentState;
        old?.ExitBehaviour(dt, next);
        PreviousState = old;
        CurrentState = next;
        next.EnterBehaviour(dt, old);
        OnStateChange?.Invoke(old, next);
    }
}
