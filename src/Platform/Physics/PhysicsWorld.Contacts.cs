using System.Numerics;

namespace Emberfall.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    private struct ContactFinder : IProxyVisitor
    {
        public PhysicsWorld World;
        public Rigidbody Body;
        public Collider Self;
        public float Margin;
        public float Reach;
        public float Dt;
        public Vector3 SweptMin;
        public Vector3 SweptMax;

        public bool Visit(int proxy, Collider collider, Vector3 sphereCenter, float sphereRadius, int order)
        {
            var other = collider;
            // Triggers and layers this one ignores were filtered out by the broad phase.
            if (ReferenceEquals(other, Self) || ReferenceEquals(other.body, Body))
                return true;
            var otherIndex = 0;
            if (other.body is Rigidbody ob)
            {
                if (ob.solverStamp == World.stepStamp && !ob.isKinematic && ob.solverIndex >= 0)
                {
                    // Two awake bodies: the pair is made once, by the one solved first.
                    if (ob.solverIndex < Body.solverIndex)
                        return true;
                    otherIndex = ob.solverIndex;
                }
                else if (ob.isKinematic && ob.solverIndex >= 0)
                {
                    otherIndex = ob.solverIndex;
                }
                else if (ob.sleeping)
                {
                    // A sleeper is solid ground this step; a hard knock wakes it for the next.
                    // The last step's velocity: this step's already holds gravity's pull.
                    if (Body.linear.LengthSquared() > 1f)
                        ob.WakeUp();
                }
            }
            else if (other.body is { } character)
            {
                otherIndex = World.AddSolver(character.velocity, Vector3.Zero, 0f, other.transform.position);
            }
            // Speculative reach of this pair: either side may be stopped by something else within the step,
            // so the faster one's travel counts (relative speed would let a piece fall into one just landed).
            var margin = Margin;
            if (otherIndex != 0)
            {
                ref var so = ref World.solver[otherIndex];
                ref readonly var os = ref other.Shape;
                var otherReach = (os.Max - os.Min).Length() * 0.5f;
                // Two moving pieces meet only where their swept boxes do.
                Swept(os, so.V, so.W.Length() * otherReach, Dt, out var lo, out var hi);
                if (!ShapeMath.AabbOverlap(SweptMin, SweptMax, lo, hi))
                    return true;
                margin = MathF.Max(margin, (so.V.Length() + so.W.Length() * otherReach) * Dt + 0.02f);
            }
            World.AddContacts(Body.solverIndex, otherIndex, Self, other, margin);
            return true;
        }
    }

    private void FindContacts(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.solverIndex < 0 || b.isKinematic || b.sleeping)
                continue;
            ref var sb = ref solver[b.solverIndex];
            foreach (var c in b.ownColliders)
            {
                if (!c.InWorld || c.isTrigger)
                    continue;
                ref readonly var s = ref c.Shape;
                var reach = (s.Max - s.Min).Length() * 0.5f;
                var margin = (sb.V.Length() + sb.W.Length() * reach) * dt + 0.02f;
                Swept(s, sb.V, sb.W.Length() * reach, dt, out var lo, out var hi);
                var finder = new ContactFinder { World = this, Body = b, Self = c, Margin = margin, Reach = reach, Dt = dt, SweptMin = lo, SweptMax = hi };
                Broad.Query(lo, hi, ref finder, CollisionMask(c.gameObject.layer), triggers: false);
            }
        }
    }

    /// <summary>The box a shape sweeps through in a step: stretched along its velocity (a falling piece reaches
    /// only below itself), padded by what turning adds and a small rest margin.</summary>
    private static void Swept(in WorldShape s, Vector3 v, float turn, float dt, out Vector3 lo, out Vector3 hi)
    {
        var move = v * dt;
        var pad = new Vector3(turn * dt + 0.02f);
        lo = Vector3.Min(s.Min, s.Min + move) - pad;
        hi = Vector3.Max(s.Max, s.Max + move) + pad;
    }

    private void AddContacts(int a, int b, Collider ca, Collider cb, float margin)
    {
        Span<ContactPoint3> points = stackalloc ContactPoint3[ContactGen.MaxPoints];
        ref readonly var sa = ref ca.Shape;
        ref readonly var sb = ref cb.Shape;
        if (!ShapeMath.AabbOverlap(sa.Min - new Vector3(margin), sa.Max + new Vector3(margin), sb.Min, sb.Max))
            return;
        var n = ContactGen.Generate(sa, sb, margin, points);
        if (n == 0)
            return;
        var key = PairKey(ca, cb);
        previousRuns.TryGetValue(key, out var old);
        // A resting contact closes at most what one step of gravity adds; faster was an impact.
        var warmLimit = Gravity.Length() * Engine.Current!.Time.fixedDeltaTime * 2f + 1f;
        runs[key] = (contactCount, n);
        for (var i = 0; i < n; i++)
        {
            if (contactCount == contacts.Length)
            {
                Array.Resize(ref contacts, contacts.Length * 2);
                Array.Resize(ref infos, contacts.Length);
            }
            float ln = 0f, lt1 = 0f, lt2 = 0f;
            var best = 0.03f * 0.03f;
            for (var k = old.Start; k < old.Start + old.Count; k++)
            {
                ref var o = ref previousContacts[k];
                ref var oi = ref previousInfos[k];
                var d2 = Vector3.DistanceSquared(oi.Point, points[i].Point);
                // Only resting contacts seed the next step: an impact's impulse would throw the piece back up.
                if (d2 < best && Vector3.Dot(o.Normal, points[i].Normal) > 0.95f && MathF.Abs(Vector3.Dot(oi.RelativeVelocity, o.Normal)) < warmLimit)
                {
                    best = d2;
                    ln = o.Ln;
                    lt1 = o.Lt1;
                    lt2 = o.Lt2;
                }
            }
            infos[contactCount] = new ContactInfo
            {
                Point = points[i].Point,
                Separation = points[i].Separation,
                ColliderA = ca,
                ColliderB = cb,
            };
            contacts[contactCount++] = new Contact
            {
                Ln = ln,
                Lt1 = lt1,
                Lt2 = lt2,
                A = a,
                B = b,
                Normal = points[i].Normal,
            };
        }
    }
}
