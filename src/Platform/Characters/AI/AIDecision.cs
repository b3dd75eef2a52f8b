namespace Emberfall.Platform.Characters;

/// <summary>A question an <see cref="AIBrain"/> asks to choose its next state (is the player near? has the timer run out?).</summary>
/// <remarks>The brain calls <see cref="Initialization"/> at its start and on every reset, and <see cref="Decide"/>
/// every frame (or at the brain's decision frequency) while a state using it is current.</remarks>
public abstract class AIDecision : Behaviour
{
    /// <summary>A name for logs and editors.</summary>
    public string Label = string.Empty;

    /// <summary>The brain asking (found on this object or a parent).</summary>
    protected AIBrain? _brain;

    /// <summary>True between <see cref="OnEnterState"/> and <see cref="OnExitState"/>.</summary>
    public bool DecisionInProgress { get; set; }

    /// <inheritdoc />
    protected internal override void Awake() => _brain = GetComponentInParent<AIBrain>();

    /// <summary>At the brain's start and every reset: put the decision's data back to its start.</summary>
    public virtual void Initialization() { }

    /// <summary>The answer now.</summary>
    public abstract bool Decide();

    /// <summary>When a state using this decision becomes current.</summary>
    public virtual void OnEnterState() => DecisionInProgress = true;

    /// <summary>When that state stops being current.</summary>
    public virtual void OnExitState() => DecisionInProgress = false;
}
