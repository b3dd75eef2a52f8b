using Emberfall.Platform.Animation;

namespace Emberfall.Platform.Characters;

/// <summary>The engine's <see cref="Animator"/> seen as the parameters a character drives.</summary>
/// <remarks>The host wraps an animator it finds on its model in one of these; the calls go straight through.</remarks>
public sealed class AnimatorBinding(Animator animator) : IAnimatorParameters
{
    /// <summary>The animator driven.</summary>
    public Animator Animator { get; } = animator ?? throw new ArgumentNullException(nameof(animator));

    /// <inheritdoc />
    public bool HasParameter(string name, AnimatorParameterKind kind)
    {
        var ps = Animator.parameters;
        for (var i = 0; i < ps.Count; i++)
        {
            if (ps[i].name == name && (int)ps[i].type == (int)kind)
                return true;
        }
        return false;
    }

    /// <inheritdoc />
    public void SetBool(string name, bool value) => Animator.SetBool(name, value);

    /// <inheritdoc />
    public void SetFloat(string name, float value) => Animator.SetFloat(name, value);

    /// <inheritdoc />
    public void SetInteger(string name, int value) => Animator.SetInteger(name, value);

    /// <inheritdoc />
    public void SetTrigger(string name) => Animator.SetTrigger(name);
}
