namespace HB.Scripts.Game;

/// <summary>How <see cref="CanvasLockAtCamera"/> turns its object towards the main camera.</summary>
public enum LockAtCameraMode
{
    LockAt = 0,
    LockAtInverted = 1,
    CameraForward = 2,
    CameraForwardInverted = 3,
}
