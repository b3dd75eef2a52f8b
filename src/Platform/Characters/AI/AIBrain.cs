namespace Emberfall.Platform.Characters;

/// <summary>
/// A small state machine for creatures: named <see cref="AIState"/>s of actions and transitions. The
/// first state is current at start; each update performs the current state's actions, then asks its
/// transitions where to go.
/// </summary>
/// <remarks>Updates in <c>Update</c> while <see cref="BrainActive"/>: actions every frame (or every
/// <see cref="ActionsFrequency"/> seconds), then decisions (or every <see cref="DecisionFrequency"/>).
/// A transition to an unknown state name is logged once per name and ignored.</remarks>
public sealed class AIBrain : Behaviour
{
    private float lastActionsUpdate = float.NegativeInfinity;
    private float lastDecisionsUpdate = float.NegativeInfinity;
    private readonly HashSet<string> unknownLogged = new(StringComparer.Ordinal);
    private readonly List<Behaviour> initialised = [];

    /// <summary>The states; the first is where the brain starts.</summary>
    public List<AIState> States = [];

    /// <summary>The brain runs.</summary>
    public bool BrainActive = true;

    /// <summary>Seconds between action updates (0: every frame).</summary>
    public float ActionsFrequency;

    /// <summary>Seconds between decision updates (0: every frame).</summary>
    public float DecisionFrequency;

    /// <summary>What the brain is after (set by actions and decisions).</summary>
    public Transform? Target;

    /// <summary>The state now.</summary>
    public AIState? CurrentState { get; private set; }

    /// <summary>The state before.</summary>
    public AIState? PreviousState { get; private set; }

    /// <summary>Seconds spent in the current state.</summary>
    public float TimeInThisState { get; private set; }

    /// <summary>The object the brain drives.</summary>
    public GameObject Owner => gameObject;

    /// <inheritdoc />
    protected internal override void Start() => ResetBrain();

    /// <summary>Initialises every action and decision and starts over in the first state.</summary>
    public void ResetBrain()
    {
        // An action or decision shared by several states is initialised once.
        initialised.Clear();
        foreach (var s in States)
        {
            s.SetBrain(this);
            foreach (var a in s.Actions)
            {
                if (!initialised.Contains(a))
                {
                    initialised.Add(a);
                    a.Initialization();
                }
            }
            foreach (var t in s.Transitions)
            {
                if (t.Decision is not null && !initialised.Contains(t.Decision))
                {
                    initialised.Add(t.Decision);
                    t.Decision.Initialization();
                }
            }
        }
        BrainActive = true;
        if (CurrentState is not null)
            CurrentState.ExitState();
        CurrentState = States.Count > 0 ? States[0] : null;
        TimeInThisState = 0;
        CurrentState?.EnterState();
    }

    /// <summary>Moves to the state named <paramref name="newStateName"/> (nothing when it is current already).</summary>
    public void TransitionToState(string newStateName)
    {
        if (CurrentState is not null && CurrentState.StateName == newStateName)
            return;
        AIState? next = null;
        foreach (var s in States)
        {
            if (s.StateName == newStateName)
            {
                next = s;
                break;
            }
        }
        if (next is null)
        {
            if (unknownLogged.Add(newStateName))
                Log.Warning($"AI brain of \"{name}\" has no state \"{newStateName}\".");
            return;
        }
        CurrentState?.ExitState();
        PreviousState = CurrentState;
        CurrentState = next;
        TimeInThisState = 0;
        next.SetBrain(this);
        next.EnterState();
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!BrainActive || CurrentState is null)
            return;
        var now = Time.time;
        if (now - lastActionsUpdate >= ActionsFrequency)
        {
            lastActionsUpdate = now;
            CurrentState.PerformActions();
        }
        if (now - lastDecisionsUpdate >= DecisionFrequency)
        {
            lastDecisionsUpdate = now;
            CurrentState?.EvaluateTransitions();
        }
        TimeInThisState += Time.deltaTime;
    }
}
