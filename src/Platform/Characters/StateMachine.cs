namespace Emberfall.Platform.Characters;

/// <summary>
/// The current value of a state enumeration with the one before it, and an event when it changes.
/// Characters keep two: their condition (<see cref="CharacterConditions"/>) and their movement
/// (<see cref="CharacterMovementStates"/>); input buttons keep one of <see cref="ButtonStates"/>.
/// </summary>
/// <remarks>Changes happen when code asks; <see cref="OnStateChange"/> runs inside <see cref="ChangeState"/>.</remarks>
public sealed class StateMachine<TEnum> where TEnum : struct, Enum
{
    /// <summary>Creates a machine in the enumeration's default state.</summary>
    public StateMachine(GameObject? target = null, bool triggerEvents = true)
    {
        Target = target;
        TriggerEvents = triggerEvents;
    }

    /// <summary>The object this machine belongs to (for listeners that serve many).</summary>
    public GameObject? Target { get; }

    /// <summary>Whether <see cref="OnStateChange"/> is raised.</summary>
    public bool TriggerEvents { get; set; }

    /// <summary>The state now.</summary>
    public TEnum CurrentState { get; private set; }

    /// <summary>The state before the last change.</summary>
    public TEnum PreviousState { get; private set; }

    /// <summary>Raised after every change (not when the state is set to what it already is).</summary>
    public event Action? OnStateChange;

    /// <summary>Moves to <paramref name="newState"/>; the same state again changes nothing.</summary>
    public void ChangeState(TEnum newState)
    {
        if (EqualityComparer<TEnum>.Default.Equals(newState, CurrentState))
            return;
        PreviousState = CurrentState;
        CurrentState = newState;
        if (TriggerEvents)
            OnStateChange?.Invoke();
    }

    /// <summary>Goes back to the state before the last change.</summary>
    public void RestorePreviousState() => ChangeState(PreviousState);
}
