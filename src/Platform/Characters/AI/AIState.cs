namespace Emberfall.Platform.Characters;

/// <summary>A named state of an <see cref="AIBrain"/>: the actions it performs and the transitions it checks, in order.</summary>
public sealed class AIState
{
    private AIBrain? brain;

    /// <summary>The state's name (transitions name it).</summary>
    public string StateName = string.Empty;

    /// <summary>Performed in order each update.</summary>
    public List<AIAction> Actions = [];

    /// <summary>Checked in order; the first that names a state moves the brain there.</summary>
    public List<AITransition> Transitions = [];

    internal void SetBrain(AIBrain owner) => brain = owner;

    /// <summary>Enter hooks of the actions and decisions.</summary>
    public void EnterState()
    {
        foreach (var a in Actions)
            a.OnEnterState();
        foreach (var t in Transitions)
            t.Decision?.OnEnterState();
    }

    /// <summary>Exit hooks of the actions and decisions.</summary>
    public void ExitState()
    {
        foreach (var a in Actions)
            a.OnExitState();
        foreach (var t in Transitions)
            t.Decision?.OnExitState();
    }

    /// <summary>Performs the actions that are enabled, in order.</summary>
    public void PerformActions()
    {
        for (var i = 0; i < Actions.Count; i++)
        {
            var a = Actions[i];
            if (a.enabled && !a.IsDestroyed)
                a.PerformAction();
        }
    }

    /// <summary>Asks the decisions in order; the first transition naming a state moves the brain and ends the check.</summary>
    public void EvaluateTransitions()
    {
        for (var i = 0; i < Transitions.Count; i++)
        {
            var t = Transitions[i];
            if (t.Decision is null || brain is null)
                continue;
            var next = t.Decision.Decide() ? t.TrueState : t.FalseState;
            if (!string.IsNullOrEmpty(next))
            {
                brain.TransitionToState(next);
                break;
            }
        }
    }
}
