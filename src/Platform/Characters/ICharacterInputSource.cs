using System.Numerics;

namespace Emberfall.Platform.Characters;

/// <summary>What feeds an <see cref="InputManager"/>: a movement stick and held buttons by name. The game
/// wires the keyboard, mouse and touch joystick to it; tests script it.</summary>
/// <remarks>Read once per frame at the frame's start.</remarks>
public interface ICharacterInputSource
{
    /// <summary>The movement stick (X right, Y forward), length up to 1.</summary>
    Vector2 PrimaryMovement { get; }

    /// <summary>True while the button <paramref name="buttonId"/> is held.</summary>
    bool IsHeld(string buttonId);
}
