using System.Runtime.CompilerServices;
using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>
/// The pairs among the colliders that move with a body, found once per step by sort and sweep: every
/// moving collider's box (swept through the step when it moves, its fat box when it rests) is sorted along
/// the axis on which their centres spread most, and a sweep along that axis meets each overlapping pair
/// once. A heap of pieces is a few hundred boxes in a small space, where asking the broad phase once per
/// piece cost a search and a scan of the neighbours each, and saw every pair twice.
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
        var n = 0;
        var sum = Vector3.Zero;
        var sumSq = Vector3.Zero;
        foreach (var id in moving)
        {
            ref var e = ref Broad[id];
            var c = e.Collider!;
            if (e.Trigger || c.body is not { } body)
                continue;
            ref var item = ref pairItems[n];
            item.Collider = c;
            item.Body = body;
            item.Layer = c.gameObject.layer;
            item.Solver = 0;
            item.Margin = 0f;
            Vector3 v, w;
            if (body is Rigidbody r)
            {
                if (r.solverStamp != stepStamp || r.solverIndex < 0)
                {
                    item.Role = PairRole.Still;
                }
                else
                {
                    item.Role = r.isKinematic ? PairRole.Kinematic : PairRole.Awake;
                    item.Solver = r.solverIndex;
                }
            }
            else
            {
                item.Role = PairRole.Character;
            }
            if (item.Role == PairRole.Still)
            {
                item.Min = e.Min;
                item.Max = e.Max;
            }
            else
            {
                if (item.Role == PairRole.Character)
                {
                    v = body.velocity;
                    w = Vector3.Zero;
                }
                else
                {
                    v = solver[item.Solver].V;
                    w = solver[item.Solver].W;
                }
                ref readonly var s = ref c.Shape;
                var turn = w.Length() * (s.Max - s.Min).Length() * 0.5f;
                item.Margin = (v.Length() + turn) * dt + 0.02f;
                Swept(s, v, turn, dt, out item.Min, out item.Max);
            }
            var centre = (item.Min + item.Max) * 0.5f;
            sum += centre;
            sumSq += centre * centre;
            n++;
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
