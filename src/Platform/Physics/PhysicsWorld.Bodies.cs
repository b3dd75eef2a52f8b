/*
 * Advances the rigid bodies by one step and keeps the state that one step hands to the next.
 * StepBodies copies each awake or kinematic body into a solver slot with forces and drag already
 * applied, finds and solves contacts over those slots, then Integrate writes velocities and
 * positions back. Contacts name their bodies by slot number, and slot 0 stands for everything that
 * can't be pushed. Collision events are raised from the solved contacts, and only then are the
 * contact buffers swapped to seed the next step. AddBody and RemoveBody keep the body list dense
 * and wake what is affected.
 */
using System.Runtime.CompilerServices;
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
    /// <summary>
    /// Both speeds must be under their limits for SleepDelay seconds without a break before a body
    /// sleeps; at a 0.02 s step that is about 15 steps in a row.
    /// </summary>
    private const float SleepLinear = 0.15f;
    private const float SleepAngular = 0.3f;
    private const float SleepDelay = 0.3f;
    private const float TouchSeparation = 0.01f;

    /// <summary>
    /// For a body in the list, bodies[b.bodyIndex] is b; an index below 0 means it is not in the
    /// list.
    /// </summary>
    private readonly List<Rigidbody> bodies = new(64);
    private SolverBody[] solver = new SolverBody[64];
    private int solverCount;
    private Contact[] contacts = new Contact[256];
    private int contactCount;
    // Last step's contacts and where each pair's run starts: their impulses seed this step's (warm start),
    // which is what lets a pile hold still instead of creeping.
    private Contact[] previousContacts = new Contact[256];
    private PairRunTable previousRuns = new(256);
    private PairRunTable runs = new(256);
    /// <summary>
    /// A body's solverIndex counts for this step only if its solverStamp equals this; sleeping
    /// bodies are not stamped, so theirs stays old.
    /// </summary>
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
        /// <summary>
        /// A and B are slots in the solver array, not positions in the body list. B is 0 against
        /// static or sleeping things.
        /// </summary>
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
        /// <summary>
        /// Starts as the impulse of a matching contact from the last step, or 0 if none was near
        /// enough; after solving, a value above 0 marks the pair as touching.
        /// </summary>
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

    /// <summary>
    /// Entry i describes contacts[i], so both arrays are grown, filled and swapped together.
    /// </summary>
    private ContactInfo[] infos = new ContactInfo[256];
    private ContactInfo[] previousInfos = new ContactInfo[256];

    private void KeepContactsForNextStep()
    {
        (contacts, previousContacts) = (previousContacts, contacts);
        (infos, previousInfos) = (previousInfos, infos);
        (runs, previousRuns) = (previousRuns, runs);
        // The table just swapped in still holds runs from two steps ago. Clearing it is enough to
        // retire the old contacts, since they are looked up only through their runs.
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
        // The last body fills the gap, so removal shifts nothing else but changes the order:
        // taking out index 1 of 4 moves the body at 3 to 1. The -1 must be written after
        // last.bodyIndex, because b may itself be the last body.
        var last = bodies[^1];
        bodies[b.bodyIndex] = last;
        last.bodyIndex = b.bodyIndex;
        bodies.RemoveAt(bodies.Count - 1);
        b.bodyIndex = -1;
        RefreshBodies(b.gameObject);
    }

    private int AddSolver(Vector3 v, Vector3 w, float invMass, Vector3 position)
    {
        // Growing replaces the array, so a ref into solver taken before this call may point at the
        // old copy; take refs afterwards.
        if (solverCount == solver.Length)
            Array.Resize(ref solver, solver.Length * 2);
        // The inertia rows stay zero here, so contacts can't turn the body unless SetInertia fills
        // them in.
        solver[solverCount] = new SolverBody { V = v, W = w, InvMass = invMass, Position = position };
        return solverCount++;
    }

    private void StepBodies(float dt)
    {
        if (bodies.Count == 0)
        {
            // The last body has gone but its touches remain. Running the events with no contacts
            // sends their exits, and the swap leaves no old impulses to seed from; later empty
            // steps then return at once.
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
        // Takes slot 0, with zero inverse mass and inertia, so no impulse moves it. It must be
        // added first, because the contact code uses index 0 for static and sleeping things.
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
                // The speed that reaches the target in exactly this step: 0.1 units away at dt
                // 0.02 gives 5, and that is what contacts push other bodies with.
                var v = b.hasMoveTarget ? (b.moveTarget - pos) / dt : Vector3.Zero;
                b.linear = v;
                b.solverIndex = AddSolver(v, Vector3.Zero, 0f, pos);
                b.solverStamp = stepStamp;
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
            // Dividing by 1 + drag * dt, not multiplying by 1 - drag * dt, keeps the velocity from
            // changing sign however large the drag: drag 100 at dt 0.02 leaves a third of it.
            lin *= 1f / (1f + b.drag * dt);
            ang *= 1f / (1f + b.angularDrag * dt);
            b.forceAccum = Vector3.Zero;
            var idx = AddSolver(lin, ang, inv, b.transform.position);
            SetInertia(ref solver[idx], b);
            // Torque needs the world inertia, which SetInertia has only now put in the slot, so W
            // is overwritten afterwards. spinAccum is added as an angular acceleration, without
            // passing through the inertia.
            ang += (solver[idx].InvInertia(b.torqueAccum) + b.spinAccum) * dt;
            b.spinAccum = Vector3.Zero;
            solver[idx].W = ang;
            b.torqueAccum = Vector3.Zero;
            b.solverIndex = idx;
            b.solverStamp = stepStamp;
        }
        // Contacts are sought from the positions at the start of the step but with velocities that
        // already include gravity and forces, so their reach covers the coming movement.
        FindContacts(dt);
        PrepareContacts(dt);
        OrderContacts();
        for (var it = 0; it < Iterations; it++)
            SolveContacts();
        Integrate(dt);
        // Must come before the swap, since it reads this step's contacts and solved impulses.
        UpdateCollisionEvents();
        KeepContactsForNextStep();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SetInertia(ref SolverBody sb, Rigidbody b)
    {
        var q = b.transform.rotation;
        var r0 = Vector3.Transform(Vector3.UnitX, q);
        var r1 = Vector3.Transform(Vector3.UnitY, q);
        var r2 = Vector3.Transform(Vector3.UnitZ, q);
        var d = b.localInvInertia;
        // World inverse inertia R·D·Rᵀ, written as its rows.
        sb.I0 = new Vector3(r0.X * r0.X * d.X + r1.X * r1.X * d.Y + r2.X * r2.X * d.Z, r0.X * r0.Y * d.X + r1.X * r1.Y * d.Y + r2.X * r2.Y * d.Z, r0.X * r0.Z * d.X + r1.X * r1.Z * d.Y + r2.X * r2.Z * d.Z);
        // The matrix is symmetric, so terms already worked out in the rows above are reused.
        sb.I1 = new Vector3(sb.I0.Y, r0.Y * r0.Y * d.X + r1.Y * r1.Y * d.Y + r2.Y * r2.Y * d.Z, r0.Y * r0.Z * d.X + r1.Y * r1.Z * d.Y + r2.Y * r2.Z * d.Z);
        sb.I2 = new Vector3(sb.I0.Z, sb.I1.Z, r0.Z * r0.Z * d.X + r1.Z * r1.Z * d.Y + r2.Z * r2.Z * d.Z);
        var c = b.constraints;
        // Only a full rotation freeze removes the inertia. Single frozen axes are dealt with in
        // Integrate, which zeroes them in the solved velocity.
        if ((c & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation)
            sb.I0 = sb.I1 = sb.I2 = Vector3.Zero;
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
                    // A target lasts one step; unless it is set again, the body counts as standing
                    // still in the next.
                    b.hasMoveTarget = b.hasRotateTarget = false;
                }
                continue;
            }
            // A body woken during this step's contact search has no slot, so it starts moving in
            // the next step.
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
            // One NaN or infinity in any component makes the whole sum non-finite, so a single
            // test covers all six.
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
                // First-order step q + ½·dt·(w, 0)·q; with w on the left the spin is about world
                // axes. The sum is no longer of unit length, hence the normalize.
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
            // The 0.05 padding reaches bodies that rest against the shape with a small gap between
            // them.
            Broad.Query(s.Min - new Vector3(0.05f), s.Max + new Vector3(0.05f), ref waker);
        }
    }

    private struct Waker : IProxyVisitor
    {
        public PhysicsWorld World;

        public bool Visit(int proxy, Collider collider, Vector3 sphereCenter, float sphereRadius, int order)
        {
            if (collider.body is Rigidbody r && r.sleeping)
                r.WakeUp();
            return true;
        }
    }
}
