namespace Emberfall.Platform.Characters;

/// <summary>A way out of an <see cref="AIState"/>: ask <see cref="Decision"/>; true goes to <see cref="TrueState"/>,
/// false to <see cref="FalseState"/> (an empty name stays).</summary>
public sealed class AITransition
{
    /// <summary>The question.</summary>
    public AIDecision? Decision;

    /// <summary>The state to go to on true (empty: stay).</summary>
    public string TrueState = string.Empty;

    /// <summary>The state to go to on false (empty: stay).</summary>
    public string FalseState = string.Empty;
}
