/*
 * Answers ray, sweep and overlap queries against the colliders in the broad phase. A query builds
 * a visitor struct and hands it to Broad with a box or an inflated ray; the broad phase offers
 * candidates, and the visitor runs the exact test and keeps the hits. CastFirst keeps the nearest
 * hit, CastAll a sorted buffer of the nearest ones. Overlap gathers hits in scratch arrays shared
 * by the whole world and sorts them afterwards. Equal distances are settled by registration order,
 * so results don't depend on the order of visits.
 */
using System.Numerics;

namespace Emberfall.Platform.Physics;

internal sealed partial class PhysicsWorld
{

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

        /// <summary>
        /// Half the size of the swept shape's box, by which the broad phase widens its boxes so
        /// that a plain ray can stand for the shape. A capsule from (0,0,0) to (0,2,0) with radius
        /// 0.5 gives (0.5, 1.5, 0.5).
        /// </summary>
        public readonly Vector3 Inflate => IsRay ? Vector3.Zero : Kind switch
        {
            ShapeKind.Sphere => new Vector3(Radius),
            ShapeKind.Capsule => (Vector3.Abs(B - A) * 0.5f) + new Vector3(Radius),
            _ => Box.Max - Box.Center,
        };

        /// <summary>
        /// For a sphere this is the midpoint of A and B too, so it is the sphere's centre only if B
        /// equals A.
        /// </summary>
        public readonly Vector3 Origin => IsRay ? A : Kind == ShapeKind.Box ? Box.Center : (A + B) * 0.5f;
    }

    internal bool Cast(in Caster caster, int proxy, Vector3 d, float maxT, out RaycastHit hit)
    {
        hit = default;
        ref readonly var s = ref Broad.ShapeOf(proxy);
        float t;
        Vector3 n, p;
        if (caster.IsRay)
        {
            if (!Narrow.Raycast(s, caster.A, d, maxT, out t, out n))
                return false;
            // t counts in lengths of d, so the reported distance is a true length only for a unit
            // direction.
            p = caster.A + d * t;
        }
        else if (!Narrow.Sweep(s, caster, d, maxT, out t, out n, out p))
        {
            return false;
        }
        hit = new RaycastHit { point = p, normal = n, distance = t, collider = Broad[proxy].Collider };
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
            // Best is passed as the limit, so each hit shortens the search for later candidates.
            // Equal distances are let through for the tie-break below: of two hits at 3, the one
            // registered earlier wins.
            if (World.Cast(Caster, proxy, Dir, Best, out var h) && h.distance <= Best)
            {
                if (!Found || h.distance < Best || (h.distance == Best && h.collider!.registrationOrder < Hit.collider!.registrationOrder))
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
        Broad.Ray(caster.Origin, dir, maxT, caster.Inflate, ref v, mask, v.Triggers);
        hit = v.Hit;
        // On a miss, hit is left at its default value and must not be read as a result.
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
            // MaxT is returned whatever was hit, because unlike FirstHit this search must also see
            // colliders behind the ones found.
            if (!World.Cast(Caster, proxy, Dir, MaxT, out var h))
                return MaxT;
            // Keep the nearest hits, sorted; a full buffer drops its farthest.
            var cap = Results.Length;
            // An empty buffer can keep nothing, and the test below would read Results[-1].
            if (cap == 0)
                return MaxT;
            if (Count == cap)
            {
                if (!Before(h, Results[cap - 1]))
                    return MaxT;
                // Gives up the farthest hit's place, and the loop below shifts the rest: a full
                // buffer of 1, 4, 6 that receives 2 becomes 1, 2, 4.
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
        Broad.Ray(caster.Origin, dir, maxT, caster.Inflate, ref v, mask, v.Triggers);
        // Only the first Count entries were written; anything after them is what the caller had
        // there before.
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

    /// <summary>A hit of an overlap before ordering.</summary>
    private struct Found
    {
        /// <summary>The distance's bits above the registration order: a non-negative float's bits sort as the
        /// float does, so one integer comparison orders by distance, then by order.</summary>
        public ulong Rank;
        /// <summary>
        /// The place of this hit's collider in foundColliders, which stays put while the Found
        /// entries are sorted.
        /// </summary>
        public int Index;

        /// <summary>
        /// The key must not be negative, as the sign bit would rank it behind every positive
        /// distance. Two hits with key 0 have equal upper halves, so order alone decides.
        /// </summary>
        public static ulong RankOf(float key, int order) => ((ulong)BitConverter.SingleToUInt32Bits(key) << 32) | (uint)order;
    }

    // The hits' keys are sorted apart from their colliders: moving plain numbers needs no write barrier.
    private Found[] found = new Found[64];
    private Collider[] foundColliders = new Collider[64];
    /// <summary>
    /// Each Overlap starts this from 0 and overwrites both arrays, so hits have to be copied out
    /// before another query runs.
    /// </summary>
    private int foundCount;

    private struct Overlaps : IProxyVisitor
    {
        public PhysicsWorld World;
        public Volume Volume;
        public Vector3 Center;
        public Vector3 Min;
        public Vector3 Max;
        public int Mask;
        public bool Triggers;
        public bool StopAtFirst;

        public bool Visit(int proxy, Collider collider, Vector3 sphereCenter, float sphereRadius, int order)
        {
            // Results are ordered by the distance from the centre to each collider's bounding sphere, which
            // the bucket holds: a collider wholly inside a query sphere is taken without reading its shape.
            float toSphere;
            if (Volume.Kind == ShapeKind.Sphere)
            {
                // Most candidates of a wide query lie beyond reach: reject them on squared distances, no root.
                var reach = Volume.Radius + sphereRadius;
                var squared = Vector3.DistanceSquared(Center, sphereCenter);
                // With a query radius of 10 and a bounding radius of 1, anything with a squared
                // distance over 121 is out.
                if (squared > reach * reach)
                    return true;
                toSphere = MathF.Sqrt(squared);
            }
            else
            {
                toSphere = Vector3.Distance(Center, sphereCenter);
            }
            // Distance to the surface of the bounding sphere, held at 0 when the centre lies
            // inside it, which also keeps it valid for RankOf.
            var key = MathF.Max(0f, toSphere - sphereRadius);
            if (Volume.Kind == ShapeKind.Sphere)
            {
                // With radius 5, a bounding sphere of radius 1 at distance 3 ends at 4 and is
                // taken as it is; at distance 4.5 it ends at 5.5 and the shape itself is tested.
                if (toSphere + sphereRadius > Volume.Radius && !Narrow.SphereTouches(World.Broad.ShapeOf(proxy), Center, Volume.Radius))
                    return true;
            }
            else
            {
                ref readonly var s = ref World.Broad.ShapeOf(proxy);
                // The cheap box test comes first and spares most misses the exact one.
                if (!ShapeMath.AabbOverlap(s.Min, s.Max, Min, Max) || !Volume.Overlaps(s))
                    return true;
            }
            if (StopAtFirst)
            {
                // Only the count is set and no collider is stored; returning false ends the query.
                World.foundCount = 1;
                return false;
            }
            if (World.foundCount == World.found.Length)
            {
                Array.Resize(ref World.found, World.found.Length * 2);
                // Uses the new length of found, which keeps the two arrays equally long.
                Array.Resize(ref World.foundColliders, World.found.Length);
            }
            World.foundColliders[World.foundCount] = collider;
            World.found[World.foundCount] = new Found { Rank = Found.RankOf(key, order), Index = World.foundCount };
            World.foundCount++;
            return true;
        }
    }

    internal int Overlap(in Volume volume, Collider[]? results, int mask, QueryTriggerInteraction q, bool stopAtFirst = false)
    {
        volume.Bounds(out var min, out var max);
        foundCount = 0;
        var v = new Overlaps
        {
            World = this,
            Volume = volume,
            Center = volume.Center,
            Min = min,
            Max = max,
            Mask = mask,
            Triggers = HitsTriggers(q),
            StopAtFirst = stopAtFirst,
        };
        Broad.Query(min, max, ref v, mask, v.Triggers, sphere: volume.Kind == ShapeKind.Sphere ? volume.Radius : -1f);
        // Without a buffer the full number of hits is returned, or 1 at most when stopping at the
        // first; results is not written in either case. With a buffer, the return value is the
        // number of entries filled.
        if (stopAtFirst || results is null)
            return foundCount;
        // Nearest first: an insertion sort of plain numbers (a query finds tens, not thousands) into a sorted
        // front no longer than the buffer; a hit farther than the last one kept is not moved at all.
        var f = found;
        var keep = Math.Min(foundCount, results.Length);
        var kept = 0;
        for (var i = 0; i < foundCount && keep > 0; i++)
        {
            // Copied out because the sort works in place: the sorted front never reaches past i,
            // so unread hits are not overwritten.
            var x = f[i];
            if (kept == keep)
            {
                if (x.Rank >= f[keep - 1].Rank)
                    continue;
                // Drops the farthest kept hit to make room. Distances 5, 2, 3 with room for two go
                // from [5] to [2, 5] to [2, 3].
                kept--;
            }
            var j = kept - 1;
            while (j >= 0 && x.Rank < f[j].Rank)
            {
                f[j + 1] = f[j];
                j--;
            }
            f[j + 1] = x;
            kept++;
        }
        for (var i = 0; i < keep; i++)
            results[i] = foundColliders[f[i].Index];
        return keep;
    }
}
