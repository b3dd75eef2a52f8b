namespace HB.Game.Managers;

/// <summary>How the player steers: the on-screen joystick, or the keys alone.</summary>
public enum MovementControls
{
    Joystick = 0,
    Keys = 1,
}
