using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>
/// A camera pose that a <see cref="CameraBrain"/> can hand to the real camera: the enabled virtual camera
/// with the highest <see cref="Priority"/> drives it (on a tie, the one enabled last). With a
/// <see cref="Follow"/> target it places itself at the target plus <see cref="followOffset"/> (world space),
/// easing toward it with a damping time per axis of its own view (x across the screen, y up the screen,
/// z along the view); with a <see cref="LookAt"/> target it turns to face it, otherwise it keeps its own
/// rotation (the game's follow camera keeps a fixed 35° pitch, 45° yaw).
/// </summary>
/// <remarks>Updated once per frame after <c>LateUpdate</c> by the camera system, before the brains; it moves its own transform.</remarks>
public sealed class VirtualCamera : Behaviour
{
    // ln(0.01): a damping time is the time to cover 99 % of the way.
    private const float LogNegligibleResidual = -4.60517f;
    private static long enableCounter;
    [NonSerialized] private bool previousValid;
    [NonSerialized] internal long EnabledOrder;

    /// <summary>Higher wins. The default matches the usual 10.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The target the camera follows, or null to stay where its transform is.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The target the camera faces, or null to keep its own rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Camera position relative to the follow target, in world space.</summary>
    public Vector3 followOffset { get; set; } = new(0, 10, -10);

    /// <summary>Damping time in seconds per axis of the camera's view (0: no easing on that axis).</summary>
    public Vector3 damping { get; set; } = new(1, 1, 1);

    /// <summary>Vertical field of view in degrees given to the real camera.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Near clip distance given to the real camera.</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    /// <summary>Far clip distance given to the real camera.</summary>
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Blend time in seconds when this camera becomes the active one; negative uses the brain's default.</summary>
    public float blendInTime { get; set; } = -1f;

    /// <summary>True while this camera drives a brain (or blends into it).</summary>
    public bool IsLive { get; internal set; }

    /// <summary>The pose of the camera this frame (its transform's world position and rotation after the update).</summary>
    public CameraPose State => new(transform.position, transform.rotation, fieldOfView, nearClipPlane, farClipPlane);

    /// <summary>Makes the next update jump straight to the target (after a teleport or when easing must not show).</summary>
    public void SnapToTarget() => previousValid = false;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        EnabledOrder = ++enableCounter;
        previousValid = false;
        CameraSystem.Current?.VirtualCameras.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        IsLive = false;
        CameraSystem.Current?.VirtualCameras.Remove(this);
    }

    /// <summary>Moves toward the follow target and turns to the look-at target over <paramref name="deltaTime"/>.</summary>
    internal void UpdateState(float deltaTime)
    {
        var t = transform;
        if (Follow is { } follow && IsAlive(follow))
        {
            var desired = follow.position + followOffset;
            if (!previousValid || deltaTime <= 0f)
            {
                if (!previousValid)
                    t.position = desired;
            }
            else
            {
                var rot = t.rotation;
                var delta = Vector3.Transform(desired - t.position, Quaternion.Inverse(rot));
                var d = damping;
                delta = new Vector3(delta.X * Damp(d.X, deltaTime), delta.Y * Damp(d.Y, deltaTime), delta.Z * Damp(d.Z, deltaTime));
                t.position += Vector3.Transform(delta, rot);
            }
        }
        if (LookAt is { } look && IsAlive(look))
        {
            var dir = look.position - t.position;
            if (dir.LengthSquared() > 1e-8f)
                t.rotation = Rotations.LookRotation(dir, Vector3.UnitY);
        }
        previousValid = true;
    }

    // The fraction of the remaining way to cover this frame.
    private static float Damp(float time, float deltaTime)
        => time <= 1e-4f ? 1f : 1f - MathF.Exp(LogNegligibleResidual / time * deltaTime);
}
