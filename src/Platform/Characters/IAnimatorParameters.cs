namespace Emberfall.Platform.Characters;

/// <summary>
/// The parameters of a character's animator, as the character framework and the kinematic body drive
/// them. The engine's animator implements it; <see cref="RecordingAnimatorParameters"/> stands in where
/// no animator is wanted (tests, invisible creatures).
/// </summary>
/// <remarks>Called from the framework's animator pass every frame; implementations must not allocate.</remarks>
public interface IAnimatorParameters
{
    /// <summary>True when the controller has a parameter of that name and kind.</summary>
    bool HasParameter(string name, AnimatorParameterKind kind);

    /// <summary>Sets a bool parameter.</summary>
    void SetBool(string name, bool value);

    /// <summary>Sets a float parameter.</summary>
    void SetFloat(string name, float value);

    /// <summary>Sets an int parameter.</summary>
    void SetInteger(string name, int value);

    /// <summary>Fires a trigger parameter.</summary>
    void SetTrigger(string name);
}
