using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace HB.Scripts.Game;

/// <summary>Turns a world-space canvas (a name plate, a bubble) towards the main camera after everything else
/// has moved this frame; nothing without a main camera.</summary>
public class CanvasLockAtCamera : Behaviour
{
    public LockAtCameraMode mode;

    protected override void LateUpdate()
    {
        if (Camera.main is not { } cam)
            return;
        var t = transform;
        var camT = cam.transform;
        switch (mode)
        {
            case LockAtCameraMode.LockAt:
                t.LookAt(camT.position);
                break;
            case LockAtCameraMode.LockAtInverted:
                t.LookAt(t.position + (t.position - camT.position));
                break;
            case LockAtCameraMode.CameraForward:
                t.forward = camT.forward;
                break;
            case LockAtCameraMode.CameraForwardInverted:
                t.forward = -camT.forward;
                break;
        }
    }
}
