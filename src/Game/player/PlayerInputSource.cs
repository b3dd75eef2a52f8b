using System.Numerics;
using Emberfall.Platform.Characters;
using InputState = Emberfall.Platform.Input.Input;

namespace HB.Game.Characters;

/// <summary>
/// The player's movement as the character's input manager reads it: the on-screen joystick, else the
/// movement keys, turned by the camera's yaw so "up" on the screen walks away from the camera.
/// </summary>
public sealed class PlayerInputSource : ICharacterInputSource
{
    private float yaw;
    private float sin, cos = 1f;

    /// <summary>The follow camera's yaw in degrees (clockwise seen from above).</summary>
    public float CameraYaw
    {
        get => yaw;
        set
        {
            yaw = value;
            var r = value * MathF.PI / 180f;
            sin = MathF.Sin(r);
            cos = MathF.Cos(r);
        }
    }

    /// <inheritdoc />
    public Vector2 PrimaryMovement
    {
        get
        {
            var m = InputState.PrimaryMovement;
            // Clockwise yaw in a left-handed, +Y-up frame: screen right (1, 0) becomes (cos, -sin).
            return new Vector2(m.X * cos + m.Y * sin, -m.X * sin + m.Y * cos);
        }
    }

    /// <inheritdoc />
    public bool IsHeld(string buttonId) => false;
}
