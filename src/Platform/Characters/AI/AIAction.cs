namespace Emberfall.Platform.Characters;

/// <summary>Something an <see cref="AIBrain"/> does while one of its states is current (patrol, chase, idle).</summary>
/// <remarks>The brain calls <see cref="Initialization"/> at its start and on every reset, <see cref="OnEnterState"/>
/// and <see cref="OnExitState"/> around its states, and <see cref="PerformAction"/> every frame (or at the
/// brain's action frequency) while the state is current.</remarks>
public abstract class AIAction : Behaviour
{
    /// <summary>A name for logs and editors.</summary>
    public string Label = string.Empty;

    /// <summary>The brain running this action (found on this object or a parent).</summary>
    protected AIBrain? _brain;

    /// <summary>True between <see cref="OnEnterState"/> and <see cref="OnExitState"/>.</summary>
    public bool ActionInProgress { get; set; }

    /// <inheritdoc />
    protected internal override void Awake() => _brain = GetComponentInParent<AIBrain>();

    /// <summary>At the brain's start and every reset.</summary>
    public virtual void Initialization() { }

    /// <summary>Each brain update while the state is current.</summary>
    public abstract void PerformAction();

    /// <summary>When the state holding this action becomes current.</summary>
    public virtual void OnEnterState() => ActionInProgress = true;

    /// <summary>When the state holding this action stops being current.</summary>
    public virtual void OnExitState() => ActionInProgress = false;
}
