using System.Numerics;

namespace Emberfall.Platform.Animation;

/// <summary>
/// A light stand-in for a cloth simulation, switched on or off as a whole: while enabled its object (a cape)
/// swings back against its parent's movement like a damped pendulum and settles when the parent stands still;
/// disabled, it hangs at rest.
/// </summary>
/// <remarks>Steps every frame while enabled, in game time; allocates nothing. The swing is a turn about the
/// object's local x axis, so a cape hung from the shoulders along its local -y trails behind a walk.</remarks>
public sealed class Cloth : Behaviour
{
    /// <summary>Degrees of swing per metre a second of the parent's speed along its forward axis.</summary>
    public float swingPerSpeed = 6f;

    /// <summary>The largest swing, in degrees.</summary>
    public float maxSwing = 35f;

    /// <summary>How fast the swing follows (per second).</summary>
    public float stiffness = 8f;

    private Quaternion rest;
    private Vector3 lastParentPosition;
    private float swing;
    private bool hasRest;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        rest = hasRest ? rest : transform.localRotation;
        hasRest = true;
        lastParentPosition = transform.parent?.position ?? transform.position;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        swing = 0f;
        if (hasRest)
            transform.localRotation = rest;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        if (dt <= 0f)
            return;
        var parent = transform.parent;
        var position = parent?.position ?? transform.position;
        var forward = parent?.forward ?? Vector3.UnitZ;
        var speed = Vector3.Dot(position - lastParentPosition, forward) / dt;
        lastParentPosition = position;
        var target = Math.Clamp(speed * swingPerSpeed, 0f, maxSwing);
        swing += (target - swing) * Math.Clamp(stiffness * dt, 0f, 1f);
        transform.localRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * Rotations.Deg2Rad);
    }
}
