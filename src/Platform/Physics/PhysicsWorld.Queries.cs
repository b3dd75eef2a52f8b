using System.Numerics;

namespace Emberfall.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    private float[] orderKeys = new float[32];

    private bool Accept(Collider c, int mask, bool triggers)
        => ((1 << c.gameObject.layer) & mask) != 0 && (triggers || !c.isTrigger);

    // ---- rays and casts -------------------------------------------------------------------------

    /// <summary>What is being swept along the ray: nothing (a ray), a sphere, a capsule or a box.</summary>
    internal struct Caster
    {
        public ShapeKind Kind;
        public bool IsRay;
        public float Radius;
        public Vector3 A;
        public Vector3 B;
        public WorldShape Box;

        public readonly Vector3 Inflate => IsRay ? Vector3.Zero : Kind switch
        {
            ShapeKind.Sphere => new Vector3(Radius),
            ShapeKind.Capsule => (Vector3.Abs(B - A) * 0.5f) + new Vector3(Radius),
            _ => Box.Max - Box.Center,
        };

        public readonly Vector3 Origin => IsRay ? A : Kind == ShapeKind.Box ? Box.Center : (A + B) * 0.5f;
    }

    internal bool Cast(in Caster caster, Collider c, Vector3 d, float maxT, out RaycastHit hit)
    {
        hit = default;
        ref readonly var s = ref c.Shape;
        float t;
        Vector3 n, p;
        if (caster.IsRay)
        {
            if (!Narrow.Raycast(s, caster.A, d, maxT, out t, out n))
                return false;
            p = caster.A + d * t;
        }
        else if (!Narrow.Sweep(s, caster, d, maxT, out t, out n, out p))
        {
            return false;
        }
        hit = new RaycastHit { point = p, normal = n, distance = t, collider = c };
        return true;
    }

    private struct FirstHit : IRayVisitor
    {
        public PhysicsWorld World;
        public Caster Caster;
        public Vector3 Dir;
        public float Best;
        public int Mask;
        public bool Triggers;
        public RaycastHit Hit;
        public bool Found;

        public float Visit(int proxy)
        {
            var c = World.Broad[proxy].Collider!;
            if (World.Accept(c, Mask, Triggers) && World.Cast(Caster, c, Dir, Best, out var h) && h.distance <= Best)
            {
                if (!Found || h.distance < Best || (h.distance == Best && c.registrationOrder < Hit.collider!.registrationOrder))
                {
                    Best = h.distance;
                    Hit = h;
                    Found = true;
                }
            }
            return Best;
        }
    }

    internal bool CastFirst(in Caster caster, Vector3 dir, float maxT, int mask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        var v = new FirstHit { World = this, Caster = caster, Dir = dir, Best = maxT, Mask = mask, Triggers = HitsTriggers(q) };
        Broad.Ray(caster.Origin, dir, maxT, caster.Inflate, ref v);
        hit = v.Hit;
        return v.Found;
    }

    private struct AllHits : IRayVisitor
    {
        public PhysicsWorld World;
        public Caster Caster;
        public Vector3 Dir;
        public float MaxT;
        public int Mask;
        public bool Triggers;
        public RaycastHit[] Results;
        public int Count;

        public float Visit(int proxy)
        {
            var c = World.Broad[proxy].Collider!;
            if (!World.Accept(c, Mask, Triggers) || !World.Cast(Caster, c, Dir, MaxT, out var h))
                return MaxT;
            // Keep the nearest hits, sorted; a full buffer drops its farthest.
            var cap = Results.Length;
            if (cap == 0)
                return MaxT;
            if (Count == cap)
            {
                if (!Before(h, Results[cap - 1]))
                    return MaxT;
                Count--;
            }
            var i = Count;
            while (i > 0 && Before(h, Results[i - 1]))
            {
                Results[i] = Results[i - 1];
                i--;
            }
            Results[i] = h;
            Count++;
            return MaxT;
        }

        private static bool Before(in RaycastHit a, in RaycastHit b)
            => a.distance < b.distance || (a.distance == b.distance && a.collider!.registrationOrder < b.collider!.registrationOrder);
    }

    internal int CastAll(in Caster caster, Vector3 dir, float maxT, RaycastHit[] results, int mask, QueryTriggerInteraction q)
    {
        var v = new AllHits { World = this, Caster = caster, Dir = dir, MaxT = maxT, Mask = mask, Triggers = HitsTriggers(q), Results = results };
        Broad.Ray(caster.Origin, dir, maxT, caster.Inflate, ref v);
        return v.Count;
    }

    // ---- overlaps -------------------------------------------------------------------------------

    /// <summary>A query volume: a sphere (A, Radius), a capsule (A, B, Radius) or a box.</summary>
    internal struct Volume
    {
        public ShapeKind Kind;
        public Vector3 A;
        public Vector3 B;
        public float Radius;
        public WorldShape Box;

        public readonly Vector3 Center => Kind switch
        {
            ShapeKind.Sphere => A,
            ShapeKind.Capsule => (A + B) * 0.5f,
            _ => Box.Center,
        };

        public readonly void Bounds(out Vector3 min, out Vector3 max)
        {
            switch (Kind)
            {
                case ShapeKind.Sphere:
                    min = A - new Vector3(Radius);
                    max = A + new Vector3(Radius);
                    break;
                case ShapeKind.Capsule:
                    min = Vector3.Min(A, B) - new Vector3(Radius);
                    max = Vector3.Max(A, B) + new Vector3(Radius);
                    break;
                default:
                    min = Box.Min;
                    max = Box.Max;
                    break;
            }
        }

        public readonly bool Overlaps(in WorldShape s) => Kind switch
        {
            ShapeKind.Sphere => Narrow.OverlapSphere(s, A, Radius),
            ShapeKind.Capsule => Narrow.OverlapCapsule(s, A, B, Radius),
            _ => Narrow.OverlapBox(s, Box),
        };
    }

    private struct Overlaps : IProxyVisitor
    {
        public PhysicsWorld World;
        public Volume Volume;
        public Vector3 Center;
        public int Mask;
        public bool Triggers;
        public Collider[]? Results;
        public float[] Keys;
        public int Count;
        public bool StopAtFirst;

        public bool Visit(int proxy)
        {
            var c = World.Broad[proxy].Collider!;
            if (!World.Accept(c, Mask, Triggers))
                return true;
            ref readonly var s = ref c.Shape;
            if (!ShapeMath.AabbOverlap(s.Min, s.Max, World.queryMin, World.queryMax) || !Volume.Overlaps(s))
                return true;
            if (StopAtFirst)
            {
                Count = 1;
                return false;
            }
            var results = Results!;
            var cap = results.Length;
            if (cap == 0)
                return true;
            var key = Vector3.DistanceSquared(Narrow.ClosestPoint(s, Center), Center);
            if (Count == cap)
            {
                if (!Before(key, c, Keys[cap - 1], results[cap - 1]))
                    return true;
                Count--;
            }
            var i = Count;
            while (i > 0 && Before(key, c, Keys[i - 1], results[i - 1]))
            {
                results[i] = results[i - 1];
                Keys[i] = Keys[i - 1];
                i--;
            }
            results[i] = c;
            Keys[i] = key;
            Count++;
            return true;
        }

        private static bool Before(float ka, Collider a, float kb, Collider b)
            => ka < kb || (ka == kb && a.registrationOrder < b.registrationOrder);
    }

    private Vector3 queryMin;
    private Vector3 queryMax;

    internal int Overlap(in Volume volume, Collider[]? results, int mask, QueryTriggerInteraction q, bool stopAtFirst = false)
    {
        if (results is not null && orderKeys.Length < results.Length)
            orderKeys = new float[results.Length];
        volume.Bounds(out var min, out var max);
        queryMin = min;
        queryMax = max;
        var v = new Overlaps
        {
            World = this,
            Volume = volume,
            Center = volume.Center,
            Mask = mask,
            Triggers = HitsTriggers(q),
            Results = results,
            Keys = orderKeys,
            StopAtFirst = stopAtFirst,
        };
        Broad.Query(min, max, ref v);
        return v.Count;
    }
}
