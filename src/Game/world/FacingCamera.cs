using Emberfall.Platform;

namespace HB.Scripts.Game;

/// <summary>Keeps a billboard square to the game's fixed camera angle (35° pitch, 45° yaw) after everything else moved.</summary>
public class FacingCamera : Behaviour
{
    protected override void LateUpdate() => transform.rotation = Rotations.Euler(35f, 45f, 0f);
}
