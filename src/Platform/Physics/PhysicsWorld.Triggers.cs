/*
 * Reports trigger overlaps by comparing this physics step's pairs with those of the step before.
 * UpdateTriggers swaps the two generations, then queries the broad phase once per collider that
 * has a body, and TriggerFinder records each overlapping pair once. Pairs found only in the old
 * generation exit, then current ones enter or stay. Callbacks start only after the search is
 * complete, and since they may destroy or deactivate objects, Deliver and DeliverTo check their
 * receivers before calling them.
 */
using System.Numerics;

namespace Emberfall.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>An overlapping pair: a trigger and another collider, at least one of them with a body.</summary>
    private struct Pair
    {
        public long Key;
        public Collider Trigger;
        public Collider Other;
    }

    // Two generations of pairs, swapped each step; lists keep the order of discovery so callbacks are repeatable.
    private List<Pair> pairs = new(64);
    private List<Pair> previousPairs = new(64);
    private Dictionary<long, int> pairIndex = new(64, PairKeyComparer.Instance);
    private Dictionary<long, int> previousIndex = new(64, PairKeyComparer.Instance);

    /// <summary>
    /// The smaller id goes in the high half, so both argument orders give one key: ids 7 and 3 give
    /// (3 &lt;&lt; 32) | 7 either way. The uint cast stops a negative low id from spreading its
    /// sign over the high half.
    /// </summary>
    private static long PairKey(Collider a, Collider b)
    {
        var x = a.InstanceId;
        var y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private struct TriggerFinder : IProxyVisitor
    {
        public PhysicsWorld World;
        public Collider Self;

        public bool Visit(int proxy, Collider collider, Vector3 sphereCenter, float sphereRadius, int order)
        {
            var other = collider;
            if (ReferenceEquals(other, Self) || (!Self.isTrigger && !other.isTrigger))
                return true;
            // Colliders of one body never trigger each other.
            if (other.body is not null && ReferenceEquals(other.body, Self.body))
                return true;
            if (!World.LayersCollide(Self.gameObject.layer, other.gameObject.layer))
                return true;
            var key = PairKey(Self, other);
            // Two colliders that both have bodies can find each other, so the second discovery
            // ends here, before the costlier shape tests.
            if (World.pairIndex.ContainsKey(key))
                return true;
            ref readonly var a = ref Self.Shape;
            ref readonly var b = ref other.Shape;
            if (!ShapeMath.AabbOverlap(a.Min, a.Max, b.Min, b.Max) || !Narrow.ShapesOverlap(a, b))
                return true;
            // When both are triggers, the one searching takes the Trigger role; SendTrigger
            // informs both sides, so this affects only who hears first.
            var trigger = Self.isTrigger ? Self : other;
            World.pairIndex[key] = World.pairs.Count;
            World.pairs.Add(new Pair { Key = key, Trigger = trigger, Other = ReferenceEquals(trigger, Self) ? other : Self });
            return true;
        }
    }

    private void UpdateTriggers()
    {
        (pairs, previousPairs) = (previousPairs, pairs);
        (pairIndex, previousIndex) = (previousIndex, pairIndex);
        // After the swap these hold the generation before last, which is no longer needed;
        // clearing them reuses their storage.
        pairs.Clear();
        pairIndex.Clear();
        // Only colliders with a body look for pairs (two static colliders never trigger), and a solid one
        // only looks at triggers; with no trigger in the world there is nothing to look for.
        if (TriggerCount > 0)
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.body is null)
                    continue;
                ref readonly var s = ref c.Shape;
                var finder = new TriggerFinder { World = this, Self = c };
                Broad.Query(s.Min, s.Max, ref finder, onlyTriggers: !c.isTrigger);
            }
        }
        // With no triggers left, the current pairs are empty and every remembered pair exits here.
        for (var i = 0; i < previousPairs.Count; i++)
        {
            var p = previousPairs[i];
            if (!pairIndex.ContainsKey(p.Key))
                SendTrigger(p, TriggerPhase.Exit);
        }
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            // Enters and stays share one sweep in discovery order. A pair overlapping in steps 1
            // and 2 but not 3 gets Enter, Stay, Exit.
            SendTrigger(p, previousIndex.ContainsKey(p.Key) ? TriggerPhase.Stay : TriggerPhase.Enter);
        }
    }

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }

    private static void SendTrigger(in Pair p, TriggerPhase phase)
    {
        // Each side hears about the other: on the collider's object, and on its body's object when that is another one.
        Deliver(p.Trigger, p.Other, phase);
        Deliver(p.Other, p.Trigger, phase);
    }

    /// <summary>
    /// Only the receiver is checked, so an exit can still name an other collider that has been
    /// destroyed.
    /// </summary>
    private static void Deliver(Collider receiver, Collider other, TriggerPhase phase)
    {
        if (receiver.IsDestroyed || !receiver.IsAttached)
            return;
        var go = receiver.gameObject;
        DeliverTo(go, other, phase);
        // A body on the collider's own object was already served by the call above; without the
        // reference check its handlers would run twice.
        if (receiver.body is Component bc && !bc.IsDestroyed && !ReferenceEquals(bc.gameObject, go))
            DeliverTo(bc.gameObject, other, phase);
    }

    private static void DeliverTo(GameObject go, Collider other, TriggerPhase phase)
    {
        if (go.IsDestroyed || !go.activeInHierarchy)
            return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.hooks & HookMask.Trigger) == 0 || b.IsDestroyed)
                continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        b.OnTriggerEnter(other);
                        break;
                    case TriggerPhase.Stay:
                        b.OnTriggerStay(other);
                        break;
                    default:
                        b.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                // Logged and swallowed so that one failing handler does not keep the remaining
                // components and pairs from being told.
                Log.Exception(e, $"OnTrigger{phase} of {b.GetType().Name} on {go.name}");
            }
            // The handler may just have destroyed or deactivated this object, in which case its
            // remaining components hear nothing.
            if (go.IsDestroyed || !go.activeInHierarchy)
                return;
        }
    }
}
