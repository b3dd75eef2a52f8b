using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>
/// Rigid bodies: a sequential-impulse solver with friction, speculative contacts for continuous
/// detection, and per-body sleeping. Boxes and spheres are the solid shapes the game's bodies use.
/// </summary>
internal sealed partial class PhysicsWorld
{
    private const int Iterations = 6;
    private const float Slop = 0.005f;
    private const float Baumgarte = 0.2f;
    private const float Friction = 0.5f;
    private const float SleepLinear = 0.15f;
    private const float SleepAngular = 0.3f;
    private const float SleepDelay = 0.3f;
    private const float TouchSeparation = 0.01f;

    private readonly List<Rigidbody> bodies = new(64);
    private SolverBody[] solver = new SolverBody[64];
    private int solverCount;
    private Contact[] contacts = new Contact[256];
    private int contactCount;
    // Last step's contacts and where each pair's run starts: their impulses seed this step's (warm start),
    // which is what lets a pile hold still instead of creeping.
    private Contact[] previousContacts = new Contact[256];
    private Dictionary<long, (int Start, int Count)> previousRuns = new(256);
    private Dictionary<long, (int Start, int Count)> runs = new(256);
    private int stepStamp;

    private struct SolverBody
    {
        public Vector3 V;
        public Vector3 W;
        public float InvMass;
        public Vector3 I0;
        public Vector3 I1;
        public Vector3 I2;
        public Vector3 Position;

        public readonly Vector3 InvInertia(Vector3 v) => new(Vector3.Dot(I0, v), Vector3.Dot(I1, v), Vector3.Dot(I2, v));
    }

    private struct Contact
    {
        public int A;
        public int B;
        public Vector3 Normal;
        public Vector3 RA;
        public Vector3 RB;
        public Vector3 T1;
        public Vector3 T2;
        public float MassN;
        public float MassT1;
        public float MassT2;
        public float Target;
        public float Ln;
        public float Lt1;
        public float Lt2;
    }

    /// <summary>What the solver's passes do not read, kept apart so the passes stream through less memory.</summary>
    private struct ContactInfo
    {
        public Collider ColliderA;
        public Collider ColliderB;
        public Vector3 Point;
        public Vector3 RelativeVelocity;
        public float Separation;
    }

    private ContactInfo[] infos = new ContactInfo[256];
    private ContactInfo[] previousInfos = new ContactInfo[256];

    private void KeepContactsForNextStep()
    {
        (contacts, previousContacts) = (previousContacts, contacts);
        (infos, previousInfos) = (previousInfos, infos);
        (runs, previousRuns) = (previousRuns, runs);
        runs.Clear();
    }

    internal void AddBody(Rigidbody b)
    {
        if (b.bodyIndex >= 0)
            return;
        b.bodyIndex = bodies.Count;
        bodies.Add(b);
        b.collidersDirty = true;
        b.WakeUp();
        RefreshBodies(b.gameObject);
    }

    internal void RemoveBody(Rigidbody b)
    {
        if (b.bodyIndex < 0)
            return;
        WakeAround(b);
        var last = bodies[^1];
        bodies[b.bodyIndex] = last;
        last.bodyIndex = b.bodyIndex;
        bodies.RemoveAt(bodies.Count - 1);
        b.bodyIndex = -1;
        RefreshBodies(b.gameObject);
    }

    private int AddSolver(Vector3 v, Vector3 w, float invMass, Vector3 position)
    {
        if (solverCount == solver.Length)
            Array.Resize(ref solver, solver.Length * 2);
        solver[solverCount] = new SolverBody { V = v, W = w, InvMass = invMass, Position = position };
        return solverCount++;
    }

    private void StepBodies(float dt)
    {
        if (bodies.Count == 0)
        {
            if (contactCount > 0 || touches.Count > 0)
            {
                contactCount = 0;
                UpdateCollisionEvents();
                KeepContactsForNextStep();
            }
            return;
        }
        stepStamp++;
        solverCount = 0;
        contactCount = 0;
        AddSolver(Vector3.Zero, Vector3.Zero, 0f, Vector3.Zero);
        var g = Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.collidersDirty)
                b.RebuildShape(this);
            b.solverIndex = -1;
            if (b.isKinematic)
            {
                var pos = b.transform.position;
                var v = b.hasMoveTarget ? (b.moveTarget - pos) / dt : Vector3.Zero;
                b.linear = v;
                b.solverIndex = AddSolver(v, Vector3.Zero, 0f, pos);
                continue;
            }
            if (b.sleeping)
                continue;
            var inv = 1f / b.mass;
            var lin = b.linear;
            var ang = b.angular;
            if (b.useGravity)
                lin += g * dt;
            lin += b.forceAccum * (inv * dt);
            lin *= 1f / (1f + b.drag * dt);
            ang *= 1f / (1f + b.angularDrag * dt);
            b.forceAccum = Vector3.Zero;
            var idx = AddSolver(lin, ang, inv, b.transform.position);
            SetInertia(ref solver[idx], b);
            ang += solver[idx].InvInertia(b.torqueAccum) * dt;
            solver[idx].W = ang;
            b.torqueAccum = Vector3.Zero;
            b.solverIndex = idx;
            b.solverStamp = stepStamp;
        }
        FindContacts(dt);
        PrepareContacts(dt);
        OrderContacts();
        for (var it = 0; it < Iterations; it++)
            SolveContacts();
        Integrate(dt);
        UpdateCollisionEvents();
        KeepContactsForNextStep();
    }

    private static void SetInertia(ref SolverBody sb, Rigidbody b)
    {
        var q = b.transform.rotation;
        var r0 = Vector3.Transform(Vector3.UnitX, q);
        var r1 = Vector3.Transform(Vector3.UnitY, q);
        var r2 = Vector3.Transform(Vector3.UnitZ, q);
        var d = b.localInvInertia;
        // World inverse inertia R·D·Rᵀ, written as its rows.
        sb.I0 = new Vector3(r0.X * r0.X * d.X + r1.X * r1.X * d.Y + r2.X * r2.X * d.Z, r0.X * r0.Y * d.X + r1.X * r1.Y * d.Y + r2.X * r2.Y * d.Z, r0.X * r0.Z * d.X + r1.X * r1.Z * d.Y + r2.X * r2.Z * d.Z);
        sb.I1 = new Vector3(sb.I0.Y, r0.Y * r0.Y * d.X + r1.Y * r1.Y * d.Y + r2.Y * r2.Y * d.Z, r0.Y * r0.Z * d.X + r1.Y * r1.Z * d.Y + r2.Y * r2.Z * d.Z);
        sb.I2 = new Vector3(sb.I0.Z, sb.I1.Z, r0.Z * r0.Z * d.X + r1.Z * r1.Z * d.Y + r2.Z * r2.Z * d.Z);
        var c = b.constraints;
        if ((c & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation)
            sb.I0 = sb.I1 = sb.I2 = Vector3.Zero;
    }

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

        public bool Visit(int proxy, Vector3 sphereCenter, float sphereRadius)
        {
            var other = World.Broad[proxy].Collider!;
            if (ReferenceEquals(other, Self) || other.isTrigger || ReferenceEquals(other.body, Body))
                return true;
            if (!World.LayersCollide(Self.gameObject.layer, other.gameObject.layer))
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
                Broad.Query(lo, hi, ref finder);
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

    private void PrepareContacts(float dt)
    {
        for (var i = 0; i < contactCount; i++)
        {
            ref var c = ref contacts[i];
            ref var info = ref infos[i];
            ref var a = ref solver[c.A];
            ref var b = ref solver[c.B];
            c.RA = info.Point - a.Position;
            c.RB = info.Point - b.Position;
            var n = c.Normal;
            c.T1 = MathF.Abs(n.X) > 0.57f ? Vector3.Normalize(new Vector3(n.Y, -n.X, 0f)) : Vector3.Normalize(new Vector3(0f, n.Z, -n.Y));
            c.T2 = Vector3.Cross(n, c.T1);
            c.MassN = EffectiveMass(a, b, c.RA, c.RB, n);
            c.MassT1 = EffectiveMass(a, b, c.RA, c.RB, c.T1);
            c.MassT2 = EffectiveMass(a, b, c.RA, c.RB, c.T2);
            // Apart: may close the gap this step but not cross it. Overlapping: pushed apart gently.
            c.Target = info.Separation > 0f ? -info.Separation / dt : -Baumgarte / dt * MathF.Min(0f, info.Separation + Slop);
            info.RelativeVelocity = a.V - b.V;
            Apply(ref a, ref b, n * c.Ln + c.T1 * c.Lt1 + c.T2 * c.Lt2, c.RA, c.RB);
        }
    }

    private static float EffectiveMass(in SolverBody a, in SolverBody b, Vector3 ra, Vector3 rb, Vector3 n)
    {
        var ca = Vector3.Cross(ra, n);
        var cb = Vector3.Cross(rb, n);
        var k = a.InvMass + b.InvMass + Vector3.Dot(ca, a.InvInertia(ca)) + Vector3.Dot(cb, b.InvInertia(cb));
        return k > 1e-9f ? 1f / k : 0f;
    }

    /// <summary>One pass over the contacts: those between bodies first, then those against static and kinematic
    /// ones, so that the ground and the boards have the last word in every pass and a pile cannot press a
    /// piece through a thin board.</summary>
    private void SolveContacts()
    {
        SolvePass(bodyContacts, bodyContactCount);
        SolvePass(fixedContacts, fixedContactCount);
    }

    // The order of a solver pass: contacts between two bodies, then those against static and kinematic
    // ones, built once per step.
    private int[] bodyContacts = new int[256];
    private int[] fixedContacts = new int[256];
    private int bodyContactCount;
    private int fixedContactCount;

    private void OrderContacts()
    {
        if (bodyContacts.Length < contactCount)
        {
            bodyContacts = new int[contacts.Length];
            fixedContacts = new int[contacts.Length];
        }
        bodyContactCount = fixedContactCount = 0;
        for (var i = 0; i < contactCount; i++)
        {
            if (solver[contacts[i].B].InvMass > 0f)
                bodyContacts[bodyContactCount++] = i;
            else
                fixedContacts[fixedContactCount++] = i;
        }
    }

    private void SolvePass(int[] order, int n)
    {
        for (var k = 0; k < n; k++)
        {
            var i = order[k];
            ref var c = ref contacts[i];
            ref var a = ref solver[c.A];
            ref var b = ref solver[c.B];
            var rel = a.V + Vector3.Cross(a.W, c.RA) - b.V - Vector3.Cross(b.W, c.RB);
            var vn = Vector3.Dot(rel, c.Normal);
            var dl = (c.Target - vn) * c.MassN;
            var old = c.Ln;
            c.Ln = MathF.Max(0f, old + dl);
            dl = c.Ln - old;
            Apply(ref a, ref b, c.Normal * dl, c.RA, c.RB);
            var maxF = Friction * c.Ln;
            if (maxF <= 0f)
                continue;
            rel = a.V + Vector3.Cross(a.W, c.RA) - b.V - Vector3.Cross(b.W, c.RB);
            var d1 = -Vector3.Dot(rel, c.T1) * c.MassT1;
            old = c.Lt1;
            c.Lt1 = Math.Clamp(old + d1, -maxF, maxF);
            d1 = c.Lt1 - old;
            var d2 = -Vector3.Dot(rel, c.T2) * c.MassT2;
            old = c.Lt2;
            c.Lt2 = Math.Clamp(old + d2, -maxF, maxF);
            d2 = c.Lt2 - old;
            Apply(ref a, ref b, c.T1 * d1 + c.T2 * d2, c.RA, c.RB);
        }
    }

    private static void Apply(ref SolverBody a, ref SolverBody b, Vector3 impulse, Vector3 ra, Vector3 rb)
    {
        a.V += impulse * a.InvMass;
        a.W += a.InvInertia(Vector3.Cross(ra, impulse));
        b.V -= impulse * b.InvMass;
        b.W -= b.InvInertia(Vector3.Cross(rb, impulse));
    }

    private void Integrate(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var t = b.transform;
            if (b.isKinematic)
            {
                if (b.hasMoveTarget || b.hasRotateTarget)
                {
                    t.SetPositionAndRotation(b.hasMoveTarget ? b.moveTarget : t.position, b.hasRotateTarget ? b.rotateTarget : t.rotation);
                    b.hasMoveTarget = b.hasRotateTarget = false;
                }
                continue;
            }
            if (b.solverIndex < 0 || b.sleeping)
                continue;
            ref var sb = ref solver[b.solverIndex];
            var v = sb.V;
            var w = sb.W;
            var c = b.constraints;
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
            if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
            if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
            if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
            if (!float.IsFinite(v.X + v.Y + v.Z + w.X + w.Y + w.Z))
            {
                Log.Warning($"Rigidbody on {b.name}: the solver diverged; the body is stopped.");
                v = w = Vector3.Zero;
            }
            b.linear = v;
            b.angular = w;
            var q = t.rotation;
            if (w.LengthSquared() > 1e-12f)
            {
                var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
                q = Quaternion.Normalize(new Quaternion(q.X + spin.X * 0.5f * dt, q.Y + spin.Y * 0.5f * dt, q.Z + spin.Z * 0.5f * dt, q.W + spin.W * 0.5f * dt));
            }
            t.SetPositionAndRotation(t.position + v * dt, q);
            if (v.LengthSquared() < SleepLinear * SleepLinear && w.LengthSquared() < SleepAngular * SleepAngular)
            {
                b.restTime += dt;
                if (b.restTime >= SleepDelay)
                    b.Sleep();
            }
            else
            {
                b.restTime = 0f;
            }
        }
    }

    /// <summary>Wakes the bodies resting on or against <paramref name="b"/> (it moved, left or changed).</summary>
    internal void WakeAround(Rigidbody b)
    {
        foreach (var c in b.ownColliders)
        {
            if (!c.InWorld)
                continue;
            ref readonly var s = ref c.Shape;
            var waker = new Waker { World = this };
            Broad.Query(s.Min - new Vector3(0.05f), s.Max + new Vector3(0.05f), ref waker);
        }
    }

    private struct Waker : IProxyVisitor
    {
        public PhysicsWorld World;

        public bool Visit(int proxy, Vector3 sphereCenter, float sphereRadius)
        {
            if (World.Broad[proxy].Collider!.body is Rigidbody r && r.sleeping)
                r.WakeUp();
            return true;
        }
    }
}
