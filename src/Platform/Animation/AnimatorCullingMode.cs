namespace Emberfall.Platform.Animation;

/// <summary>What an animator skips while its object is off screen (<see cref="Animator.isVisible"/> false).</summary>
/// <remarks>States, transitions and events always run: the game's code waits for the events.</remarks>
public enum AnimatorCullingMode
{
    /// <summary>Everything runs, visible or not.</summary>
    AlwaysAnimate = 0,

    /// <summary>Off screen the clips' curves do not move the parts.</summary>
    CullUpdateTransforms = 1,

    /// <summary>Off screen the curves do not move the parts (states and events still run).</summary>
    CullCompletely = 2,
}
