namespace Emberfall.Platform.Animation;

/// <summary>
/// A transition between states: taken when all conditions hold and, with <see cref="hasExitTime"/>, when
/// the source state's normalized time reaches <see cref="exitTime"/> (below 1: at that point of every
/// loop; 1 or more: once). The states then blend over <see cref="duration"/> seconds.
/// </summary>
/// <param name="from">The source state's name, or "Any" for a transition from any state.</param>
/// <param name="to">The destination state's name.</param>
/// <param name="conditions">Conditions that must all hold (triggers among them are reset when it is taken).</param>
/// <param name="hasExitTime">Whether the exit time gates it.</param>
/// <param name="exitTime">Normalized time of the source state at which it may be taken.</param>
/// <param name="duration">Blend length in seconds (0: switch at once).</param>
/// <param name="canTransitionToSelf">For "Any" transitions: whether it may restart the state it leads to.</param>
public sealed record AnimatorStateTransition(string from, string to, IReadOnlyList<AnimatorCondition> conditions,
    bool hasExitTime = false, float exitTime = 1f, float duration = 0f, bool canTransitionToSelf = true)
{
    /// <summary>The name that marks a transition from any state.</summary>
    public const string AnyState = "Any";

    internal int DestinationIndex { get; set; } = -1;

    internal AnimatorCondition[] ConditionArray { get; set; } = [];
}
