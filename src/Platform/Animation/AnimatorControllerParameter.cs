namespace Emberfall.Platform.Animation;

/// <summary>A parameter of a controller with its default value (what an animator starts and resets with).</summary>
/// <param name="name">The parameter's name.</param>
/// <param name="type">Its kind.</param>
/// <param name="defaultFloat">Default of a float parameter.</param>
/// <param name="defaultInt">Default of an int parameter.</param>
/// <param name="defaultBool">Default of a bool or trigger parameter.</param>
public sealed record AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultFloat = 0f, int defaultInt = 0, bool defaultBool = false)
{
    /// <summary>The name's hash (<see cref="Animator.StringToHash"/>).</summary>
    public int nameHash { get; } = Animator.StringToHash(name);
}
