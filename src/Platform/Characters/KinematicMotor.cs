using System.Numerics;
using Emberfall.Platform.Physics;

namespace Emberfall.Platform.Characters;

/// <summary>
/// Collide-and-slide for an upright capsule whose position is its feet, shared by the kinematic
/// character body and the framework's 3D movement controller.
/// </summary>
/// <remarks>
/// A move is cut into sub-steps no longer than half the radius, so nothing thinner than the capsule
/// is skipped. On the ground each sub-step lifts the capsule by the step height, moves it across,
/// pushes it out of whatever it overlaps sideways only (walls stop it, their faces let it slide), and
/// drops it back onto the ground found under its centre within the step height: that climbs steps and
/// follows gentle slopes both ways without ever pushing the body up a wall. In the air the sub-step
/// moves freely and pushes out along the full separation, then looks for ground just below. The
/// queries are overlaps, penetration and rays into fixed buffers: no allocation, and the body's own
/// colliders (its object and children) are skipped.
/// </remarks>
internal sealed class KinematicMotor
{
    private const float Skin = 0.02f;
    private readonly Collider[] overlaps = new Collider[24];
    private readonly RaycastHit[] rays = new RaycastHit[8];

    internal float Radius = 0.5f;
    internal float Height = 2f;
    internal float StepOffset = 0.3f;
    internal float SlopeLimit = 50f;
    internal int CollisionMask = Physics.Physics.DefaultRaycastLayers;
    internal CapsuleCollider? Capsule;
    internal Transform? Owner;

    internal bool Grounded;
    internal Vector3 GroundNormal = Vector3.UnitY;
    internal Collider? GroundCollider;

    /// <summary>The sum of the horizontal wall normals met in the last move (zero when none).</summary>
    internal Vector3 WallNormal;

    /// <summary>Moves the feet at <paramref name="position"/> by <paramref name="delta"/> and returns where they end.</summary>
    internal Vector3 Move(Vector3 position, Quaternion rotation, Vector3 delta)
    {
        WallNormal = Vector3.Zero;
        var len = delta.Length();
        var steps = Math.Clamp((int)MathF.Ceiling(len / MathF.Max(Radius * 0.5f, 0.05f)), 1, 16);
        var step = delta / steps;
        for (var i = 0; i < steps; i++)
        {
            if (Grounded && step.Y <= 1e-6f)
                position = Walk(position, rotation, step with { Y = 0 });
            else
                position = Fly(position, rotation, step);
        }
        return position;
    }

    /// <summary>Looks for ground under the feet without moving (after a teleport, at start).</summary>
    internal Vector3 Settle(Vector3 position, Quaternion rotation)
    {
        position = Depenetrate(position, rotation, false);
        Grounded = Probe(position + new Vector3(0, StepOffset, 0), StepOffset * 2f + Skin, out var feet);
        return Grounded ? position with { Y = feet } : position;
    }

    private Vector3 Walk(Vector3 position, Quaternion rotation, Vector3 step)
    {
        var lift = StepOffset;
        if (lift > 0 && Blocked(position + new Vector3(0, lift, 0)))
            lift = 0;
        var p = position + new Vector3(step.X, lift, step.Z);
        p = Depenetrate(p, rotation, true);
        // Drop back: to the step below the lift, or follow the ground down by up to a step.
        if (Probe(p, lift + StepOffset + Skin, out var feet))
            return p with { Y = feet };
        Grounded = false;
        GroundCollider = null;
        return p with { Y = p.Y - lift };
    }

    private Vector3 Fly(Vector3 position, Quaternion rotation, Vector3 step)
    {
        var p = Depenetrate(position + step, rotation, false);
        if (step.Y <= 0 && Probe(p + new Vector3(0, Skin * 2, 0), Skin * 3 - step.Y, out var feet))
        {
            Grounded = true;
            return p with { Y = MathF.Max(feet, p.Y - Skin * 3) };
        }
        Grounded = false;
        GroundCollider = null;
        return p;
    }

    /// <summary>Casts down from the centre of the lower sphere; true with the feet height when walkable ground is within <paramref name="drop"/> below <paramref name="feetAt"/>.</summary>
    private bool Probe(Vector3 feetAt, float drop, out float feet)
    {
        feet = 0;
        var origin = feetAt + new Vector3(0, Radius, 0);
        var n = Physics.Physics.RaycastNonAlloc(new Ray(origin, -Vector3.UnitY), rays, Radius + drop, CollisionMask, QueryTriggerInteraction.Ignore);
        var best = float.MaxValue;
        var found = -1;
        for (var i = 0; i < n; i++)
        {
            var c = rays[i].collider;
            if (c is null || IsOwn(c) || rays[i].distance >= best)
                continue;
            best = rays[i].distance;
            found = i;
        }
        if (found < 0)
            return false;
        var hit = rays[found];
        var normal = hit.normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.normal) : Vector3.UnitY;
        var cos = Math.Clamp(normal.Y, 0f, 1f);
        if (cos < MathF.Cos(SlopeLimit * Rotations.Deg2Rad))
            return false;
        // On a slope the lower sphere rests on the surface beside its centre, a little above the point under it.
        feet = hit.point.Y + Radius / MathF.Max(cos, 0.2f) - Radius;
        Grounded = true;
        GroundNormal = normal;
        GroundCollider = hit.collider;
        return true;
    }

    private bool Blocked(Vector3 feet)
    {
        var n = Physics.Physics.OverlapCapsuleNonAlloc(feet + new Vector3(0, Radius, 0), feet + new Vector3(0, MathF.Max(Radius, Height - Radius), 0),
            Radius - Skin, overlaps, CollisionMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            if (!IsOwn(overlaps[i]))
                return true;
        }
        return false;
    }

    private Vector3 Depenetrate(Vector3 p, Quaternion rotation, bool sidewaysOnly)
    {
        if (Capsule is null)
            return p;
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var n = Physics.Physics.OverlapCapsuleNonAlloc(p + new Vector3(0, Radius, 0), p + new Vector3(0, MathF.Max(Radius, Height - Radius), 0),
                Radius, overlaps, CollisionMask, QueryTriggerInteraction.Ignore);
            var moved = false;
            for (var i = 0; i < n; i++)
            {
                var c = overlaps[i];
                if (IsOwn(c))
                    continue;
                var ct = c.transform;
                if (!Physics.Physics.ComputePenetration(Capsule, p, rotation, c, ct.position, ct.rotation, out var dir, out var dist) || dist < 1e-5f)
                    continue;
                var flat = new Vector3(dir.X, 0, dir.Z);
                var flatLen = flat.Length();
                if (flatLen > 0.3f)
                    WallNormal += flat / flatLen;
                if (sidewaysOnly)
                {
                    // Floor-like contacts are the drop's business; walls push straight out sideways.
                    if (flatLen < 0.3f)
                        continue;
                    p += flat / flatLen * MathF.Min(dist / flatLen, Radius);
                }
                else
                {
                    p += dir * dist;
                }
                moved = true;
            }
            if (!moved)
                break;
        }
        return p;
    }

    private bool IsOwn(Collider c) => ReferenceEquals(c, Capsule) || Owner is not null && c.transform.IsChildOf(Owner);
}
