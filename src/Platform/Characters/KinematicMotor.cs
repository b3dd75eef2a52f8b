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

    /// <summary>Set by a sideways push-out that met something below the capsule (ground or a step's top).</summary>
    private bool floorContact;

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
        Grounded = Probe(position + new Vector3(0, StepOffset, 0), StepOffset * 2f + Skin, out var feet, out _);
        return Grounded ? position with { Y = feet } : position;
    }

    private Vector3 Walk(Vector3 position, Quaternion rotation, Vector3 step)
    {
        var lift = StepOffset;
        if (lift > 0 && !Blocked(position + new Vector3(0, lift, 0)))
        {
            var p = Depenetrate(position + new Vector3(step.X, lift, step.Z), rotation, true);
            // Something reaching above the lifted feet, or ground found higher than a step, is a wall:
            // then the move is made at ground level, where its face pushes the body back sideways.
            if (!floorContact)
            {
                if (!Probe(p, lift + StepOffset + Skin, out var feet, out var top))
                    return Fall(p with { Y = p.Y - lift });
                if (top <= position.Y + StepOffset + Skin)
                    return p with { Y = feet };
            }
        }
        var q = Depenetrate(position + step, rotation, true);
        return Probe(q, StepOffset + Skin, out var groundFeet, out _) ? q with { Y = groundFeet } : Fall(q);
    }

    private Vector3 Fall(Vector3 p)
    {
        Grounded = false;
        GroundCollider = null;
        return p;
    }

    private Vector3 Fly(Vector3 position, Quaternion rotation, Vector3 step)
    {
        var p = Depenetrate(position + step, rotation, false);
        if (step.Y <= 0 && Probe(p + new Vector3(0, Skin * 2, 0), Skin * 3 - step.Y, out var feet, out _))
        {
            Grounded = true;
            return p with { Y = MathF.Max(feet, p.Y - Skin * 3) };
        }
        Grounded = false;
        GroundCollider = null;
        return p;
    }

    /// <summary>Sweeps the lower sphere down; true with the feet height when walkable ground is within
    /// <paramref name="drop"/> below <paramref name="feetAt"/>.</summary>
    /// <remarks>A sweep, not a ray, so the rim of a step is found before the centre is over it. The swept
    /// sphere is a skin thinner than the capsule and the feet go where its bottom touched, so the capsule
    /// rests a hair clear of what it stands on. Whether the surface is walkable is read by a short ray
    /// straight down at the contact: a step's rim is flat on top, a steep slope is not.</remarks>
    private bool Probe(Vector3 feetAt, float drop, out float feet, out float top)
    {
        feet = 0;
        top = 0;
        var castRadius = MathF.Max(0.01f, Radius - Skin);
        var origin = feetAt + new Vector3(0, Radius, 0);
        var n = Physics.Physics.SphereCastNonAlloc(new Ray(origin, -Vector3.UnitY), castRadius, rays, drop + (Radius - castRadius), CollisionMask, QueryTriggerInteraction.Ignore);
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
        var normal = SurfaceNormal(hit, origin);
        if (normal.Y < MathF.Cos(SlopeLimit * Rotations.Deg2Rad))
            return false;
        feet = origin.Y - hit.distance - castRadius;
        top = hit.point.Y;
        Grounded = true;
        GroundNormal = normal;
        GroundCollider = hit.collider;
        return true;
    }

    private Vector3 SurfaceNormal(in RaycastHit hit, Vector3 sphereOrigin)
    {
        // Nudge the contact away from the capsule's axis so the ray lands on the top of a rim, not beside it.
        var toAxis = new Vector3(sphereOrigin.X - hit.point.X, 0, sphereOrigin.Z - hit.point.Z);
        var len = toAxis.Length();
        var at = hit.point - (len > 1e-5f ? toAxis / len * 0.02f : Vector3.Zero);
        var m = Physics.Physics.RaycastNonAlloc(new Ray(at + new Vector3(0, 0.1f, 0), -Vector3.UnitY), rays, 0.25f, CollisionMask, QueryTriggerInteraction.Ignore);
        var best = float.MaxValue;
        var normal = hit.normal;
        for (var i = 0; i < m; i++)
        {
            var c = rays[i].collider;
            if (c is null || IsOwn(c) || rays[i].distance >= best)
                continue;
            best = rays[i].distance;
            normal = rays[i].normal;
        }
        return normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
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
        floorContact = false;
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
                    {
                        floorContact |= dir.Y > 0;
                        continue;
                    }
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
