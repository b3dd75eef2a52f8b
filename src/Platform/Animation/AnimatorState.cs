namespace Emberfall.Platform.Animation;

/// <summary>A state of a controller: the clip it plays and how fast.</summary>
/// <param name="name">The state's name (what <c>Play</c> and <c>IsName</c> use).</param>
/// <param name="clip">The clip; a state without one runs 1 s of nothing.</param>
/// <param name="speed">Playback speed factor.</param>
/// <param name="speedParameter">A float parameter that multiplies <paramref name="speed"/>, or null.</param>
public sealed record AnimatorState(string name, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
{
    /// <summary>The name's hash (<see cref="Animator.StringToHash"/>).</summary>
    public int nameHash { get; } = Animator.StringToHash(name);

    /// <summary>The clip's length in seconds (1 without a clip).</summary>
    public float length => clip?.length ?? 1f;

    /// <summary>Whether the state loops (from its clip).</summary>
    public bool loop => clip?.isLooping ?? false;

    internal int SpeedParameterIndex { get; set; } = -1;

    internal int FullPathHash { get; set; }

    internal AnimatorStateTransition[] Transitions { get; set; } = [];
}
