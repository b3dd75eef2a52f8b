using System.Runtime.CompilerServices;
using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>
/// The pairs among the colliders that move with a body, found once per step by sort and sweep: every
/// moving collider's box (swept through the step when it moves, its fat box when it rests) is sorted along
/// the axis on which their centres spread most, and a sweep along that axis meets each overlapping pair
/// once. A heap of falling boxes is a few hundred bodies in a small space, where asking the broad phase once
/// per body cost a search and a scan of the neighbours each, and saw every pair twice.
/// </summary>
internal sealed partial class PhysicsWorld
{
    private enum PairRole : byte
    {
        /// <summary>Does not move this step: a sleeping body, or one the solver does not drive.</summary>
        Still,
        Awake,
        Kinematic,
        Character,
    }

    private struct PairItem
    {
        public Vector3 Min;
        public Vector3 Max;
        public Collider Collider;
        public IPhysicsBody Body;
        public int Solver;
        public float Margin;
        public int Layer;
        public PairRole Role;
    }

    private PairItem[] pairItems = new PairItem[64];
    private float[] pairKeys = new float[64];
    private int[] pairOrder = new int[64];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PairMoving(float dt)
    {
        var moving = Broad.Moving;
        if (pairItems.Length < moving.Length)
        {
            var size = Math.Max(moving.Length, pairItems.Length * 2);
            pairItems = new PairItem[size];
            pairKeys = new float[size];
            pairOrder = new int[size];
        }
        // The awake bodies first: only what meets the box around them can pair this step, so a lone body
        // falling somewhere does not sort the whole resting heap.
        var n = 0;
        var reachMin = new Vector3(float.PositiveInfinity);
        var reachMax = new Vector3(float.NegativeInfinity);
        foreach (var id in moving)
        {
            if (Classify(id, out var body) != PairRole.Awake || body is null)
                continue;
            ref var item = ref pairItems[n++];
            Fill(ref item, id, body, PairRole.Awake, dt);
            reachMin = Vector3.Min(reachMin, item.Min);
            reachMax = Vector3.Max(reachMax, item.Max);
        }
        if (n == 0)
            return;
        foreach (var id in moving)
        {
            var role = Classify(id, out var body);
            if (role == PairRole.Awake || body is null)
                continue;
            ref var e = ref Broad[id];
            // The fat box holds the collider; a moving one's swept box is checked once it is filled in.
            if (role == PairRole.Still && !ShapeMath.AabbOverlap(e.Min, e.Max, reachMin, reachMax))
                continue;
            ref var item = ref pairItems[n];
            Fill(ref item, id, body, role, dt);
            if (ShapeMath.AabbOverlap(item.Min, item.Max, reachMin, reachMax))
                n++;
        }
        var sum = Vector3.Zero;
        var sumSq = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var centre = (pairItems[i].Min + pairItems[i].Max) * 0.5f;
            sum += centre;
            sumSq += centre * centre;
        }
        if (n < 2)
            return;
        var spread = sumSq - sum * sum / n;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (var i = 0; i < n; i++)
        {
            pairKeys[i] = Along(pairItems[i].Min, axis);
            pairOrder[i] = i;
        }
        Array.Sort(pairKeys, pairOrder, 0, n);
        for (var i = 0; i < n; i++)
        {
            ref var a = ref pairItems[pairOrder[i]];
            var end = Along(a.Max, axis);
            for (var j = i + 1; j < n && pairKeys[j] <= end; j++)
            {
                ref var b = ref pairItems[pairOrder[j]];
                if ((a.Role != PairRole.Awake && b.Role != PairRole.Awake) || !ShapeMath.AabbOverlap(a.Min, a.Max, b.Min, b.Max))
                    continue;
                if (ReferenceEquals(a.Body, b.Body) || !LayersCollide(a.Layer, b.Layer))
                    continue;
                // Two awake bodies: the one solved first makes the pair.
                if (a.Role == PairRole.Awake && (b.Role != PairRole.Awake || a.Solver < b.Solver))
                    MakePair(ref a, ref b);
                else
                    MakePair(ref b, ref a);
            }
        }
    }

    /// <summary>What a moving-list entry does this step; <paramref name="body"/> is null for one that takes no part (a trigger).</summary>
    private PairRole Classify(int id, out IPhysicsBody? body)
    {
        ref var e = ref Broad[id];
        body = e.Trigger ? null : e.Collider!.body;
        if (body is Rigidbody r)
        {
            if (r.solverStamp != stepStamp || r.solverIndex < 0)
                return PairRole.Still;
            return r.isKinematic ? PairRole.Kinematic : PairRole.Awake;
        }
        return body is null ? PairRole.Still : PairRole.Character;
    }

    /// <summary>Fills a sweep item: a resting collider's fat box, or a moving one's box swept through the step.</summary>
    private void Fill(ref PairItem item, int id, IPhysicsBody body, PairRole role, float dt)
    {
        ref var e = ref Broad[id];
        var c = e.Collider!;
        item.Collider = c;
        item.Body = body;
        item.Layer = c.gameObject.layer;
        item.Role = role;
        item.Solver = role is PairRole.Awake or PairRole.Kinematic ? ((Rigidbody)body).solverIndex : 0;
        item.Margin = 0f;
        if (role == PairRole.Still)
        {
            item.Min = e.Min;
            item.Max = e.Max;
            return;
        }
        var v = role == PairRole.Character ? body.velocity : solver[item.Solver].V;
        var w = role == PairRole.Character ? Vector3.Zero : solver[item.Solver].W;
        ref readonly var s = ref c.Shape;
        var turn = w.Length() * (s.Max - s.Min).Length() * 0.5f;
        item.Margin = (v.Length() + turn) * dt + 0.02f;
        Swept(s, v, turn, dt, out item.Min, out item.Max);
    }

    private static float Along(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>Contacts of an awake body's collider against another moving one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MakePair(ref PairItem self, ref PairItem other)
    {
        var margin = self.Margin;
        var otherIndex = 0;
        switch (other.Role)
        {
            case PairRole.Awake:
            case PairRole.Kinematic:
                otherIndex = other.Solver;
                margin = MathF.Max(margin, other.Margin);
                break;
            case PairRole.Character:
                if (other.Solver == 0)
                    other.Solver = AddSolver(other.Body.velocity, Vector3.Zero, 0f, other.Collider.transform.position);
                otherIndex = other.Solver;
                margin = MathF.Max(margin, other.Margin);
                break;
            default:
                // A sleeper is solid ground this step; a hard knock wakes it for the next.
                // The last step's velocity: this step's already holds gravity's pull.
                if (other.Body is Rigidbody { sleeping: true } sleeper && ((Rigidbody)self.Body).linear.LengthSquared() > 1f)
                    sleeper.WakeUp();
                break;
        }
        AddContacts(self.Solver, otherIndex, self.Collider, other.Collider, margin);
    }
}
