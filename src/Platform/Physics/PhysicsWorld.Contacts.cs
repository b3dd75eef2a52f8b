using System.Runtime.CompilerServices;
using System.Numerics;

namespace Emberfall.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>Finds an awake body's collider's contacts with the static colliders (the moving ones are paired by <see cref="PairMoving"/>).</summary>
    private struct StaticFinder : IProxyVisitor
    {
        public PhysicsWorld World;
        public int Solver;
        public Collider Self;
        public float Margin;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Visit(int proxy, Collider collider, Vector3 sphereCenter, float sphereRadius, int order)
        {
            // Triggers and layers this one ignores were filtered out by the broad phase.
            if (!ReferenceEquals(collider, Self))
                World.AddContacts(Solver, 0, Self, collider, Margin);
            return true;
        }
    }

    private readonly ContactPoint3[] contactScratch = new ContactPoint3[ContactGen.MaxPoints];
    private float warmLimitThisStep;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindContacts(float dt)
    {
        // A resting contact closes at most what one step of gravity adds; faster was an impact.
        warmLimitThisStep = Gravity.Length() * dt * 2f + 1f;
        var awake = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.solverIndex < 0 || b.isKinematic || b.sleeping)
                continue;
            awake++;
            ref var sb = ref solver[b.solverIndex];
            foreach (var c in b.ownColliders)
            {
                if (!c.InWorld || c.isTrigger)
                    continue;
                ref readonly var s = ref c.Shape;
                var reach = (s.Max - s.Min).Length() * 0.5f;
                var margin = (sb.V.Length() + sb.W.Length() * reach) * dt + 0.02f;
                Swept(s, sb.V, sb.W.Length() * reach, dt, out var lo, out var hi);
                var finder = new StaticFinder { World = this, Solver = b.solverIndex, Self = c, Margin = margin };
                Broad.Query(lo, hi, ref finder, CollisionMask(c.gameObject.layer), triggers: false, moving: false);
            }
        }
        if (awake > 0)
            PairMoving(dt);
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddContacts(int a, int b, Collider ca, Collider cb, float margin)
    {
        Span<ContactPoint3> points = contactScratch;
        ref readonly var sa = ref ca.Shape;
        ref readonly var sb = ref cb.Shape;
        if (!ShapeMath.AabbOverlap(sa.Min - new Vector3(margin), sa.Max + new Vector3(margin), sb.Min, sb.Max))
            return;
        var n = ContactGen.Generate(sa, sb, margin, points);
        if (n == 0)
            return;
        var key = PairKey(ca, cb);
        var old = previousRuns.Get(key);
        var warmLimit = warmLimitThisStep;
        runs.Set(key, contactCount, n);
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
            ref var info = ref infos[contactCount];
            info.Point = points[i].Point;
            info.Separation = points[i].Separation;
            info.ColliderA = ca;
            info.ColliderB = cb;
            // The rest of the contact is filled in by PrepareContacts.
            ref var ct = ref contacts[contactCount++];
            ct.Ln = ln;
            ct.Lt1 = lt1;
            ct.Lt2 = lt2;
            ct.A = a;
            ct.B = b;
            ct.Normal = points[i].Normal;
        }
    }
}
