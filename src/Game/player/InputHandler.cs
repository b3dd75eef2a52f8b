using System.Numerics;
using Emberfall.Platform.Characters;

namespace HB.Game.Characters;

/// <summary>
/// What the kinematic body reads as its input: the controller writes the walk direction here, and every
/// vector query answers with it whatever the action's name.
/// </summary>
public sealed class InputHandler : CharacterInputHandler
{
    /// <summary>The normalised horizontal walk direction (x, z as x, y), zero when standing.</summary>
    public Vector2 CurrentMovement { get; set; } = Vector2.Zero;

    /// <inheritdoc />
    public override bool GetBool(string actionName) => false;

    /// <inheritdoc />
    public override float GetFloat(string actionName) => 0f;

    /// <inheritdoc />
    public override Vector2 GetVector2(string actionName) => CurrentMovement;
}
