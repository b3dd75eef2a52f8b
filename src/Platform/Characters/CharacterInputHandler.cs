using System.Numerics;

namespace Emberfall.Platform.Characters;

/// <summary>
/// Where the kinematic body's states read their input: actions by name (a switch, a number or a 2D
/// vector). A subclass answers from whatever drives the character (keys, a joystick, a script).
/// </summary>
/// <remarks>Queried by the states in every physics step.</remarks>
public abstract class CharacterInputHandler : Behaviour
{
    /// <summary>The switch action <paramref name="actionName"/> (held or not).</summary>
    public abstract bool GetBool(string actionName);

    /// <summary>The number action <paramref name="actionName"/>.</summary>
    public abstract float GetFloat(string actionName);

    /// <summary>The 2D action <paramref name="actionName"/> (a movement stick: X right, Y forward).</summary>
    public abstract Vector2 GetVector2(string actionName);
}
