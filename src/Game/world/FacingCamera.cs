using Emberfall.Platform;
using HB.Game.Characters;

namespace HB.Scripts.Game;

/// <summary>Keeps a billboard square to the follow camera (<see cref="FollowCameraRig.Angles"/>) after everything else moved.</summary>
/// <remarks>Placed by scene data on world-space bars and labels; no scene built so far carries one.</remarks>
public class FacingCamera : Behaviour
{
    protected override void LateUpdate() => transform.rotation = Rotations.Euler(FollowCameraRig.Angles);
}
