namespace Emberfall.Platform.Rendering;

/// <summary>
/// Sits on the real <see cref="Camera"/> and hands it the pose of the best virtual camera: the enabled one
/// with the highest priority (on a tie the one enabled last). When the best one changes, the camera blends
/// from where it was to the new one over that camera's <see cref="VirtualCamera.blendInTime"/>, or
/// <see cref="defaultBlendTime"/> when it has none, with an ease-in-out curve.
/// </summary>
/// <remarks>Runs once per frame after <c>LateUpdate</c> (after the virtual cameras moved), on scaled time
/// unless <see cref="ignoreTimeScale"/>. Without any enabled virtual camera the camera is left alone.</remarks>
public sealed class CameraBrain : Behaviour
{
    [NonSerialized] private VirtualCamera? active;
    [NonSerialized] private CameraPose blendFrom;
    [NonSerialized] private float blendDuration;
    [NonSerialized] private float blendElapsed;

    /// <summary>Seconds a change of virtual camera takes when the new camera sets none (the usual 2 s).</summary>
    public float defaultBlendTime { get; set; } = 2f;

    /// <summary>Blend on real time (keeps moving while the game is paused by time scale 0).</summary>
    public bool ignoreTimeScale { get; set; }

    /// <summary>The virtual camera driving the camera now, or null.</summary>
    public VirtualCamera? ActiveVirtualCamera => active;

    /// <summary>True while a blend between two virtual cameras runs.</summary>
    public bool IsBlending => active is not null && blendElapsed < blendDuration;

    /// <inheritdoc />
    protected internal override void OnEnable() => CameraSystem.Current?.Brains.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => CameraSystem.Current?.Brains.Remove(this);

    internal void Drive(VirtualCamera? best, float deltaTime)
    {
        if (GetComponent<Camera>() is not { } cam)
            return;
        if (best is null)
        {
            if (active is not null)
                active.IsLive = false;
            active = null;
            return;
        }
        if (!ReferenceEquals(best, active))
        {
            var from = active is null ? (CameraPose?)null : Current(cam);
            if (active is not null)
                active.IsLive = false;
            active = best;
            active.IsLive = true;
            blendElapsed = 0f;
            blendDuration = from is null ? 0f : (best.blendInTime >= 0f ? best.blendInTime : defaultBlendTime);
            if (from is { } f)
                blendFrom = f;
        }
        else
        {
            blendElapsed += deltaTime;
        }

        var target = best.State;
        var pose = target;
        if (blendElapsed < blendDuration)
        {
            var x = blendElapsed / blendDuration;
            pose = CameraPose.Lerp(blendFrom, target, x * x * (3f - 2f * x));
        }
        Apply(cam, pose);
    }

    private static CameraPose Current(Camera cam)
        => new(cam.transform.position, cam.transform.rotation, cam.fieldOfView, cam.nearClipPlane, cam.farClipPlane);

    private static void Apply(Camera cam, CameraPose pose)
    {
        cam.transform.SetPositionAndRotation(pose.position, pose.rotation);
        cam.fieldOfView = pose.fieldOfView;
        cam.nearClipPlane = pose.nearClipPlane;
        cam.farClipPlane = pose.farClipPlane;
    }
}
