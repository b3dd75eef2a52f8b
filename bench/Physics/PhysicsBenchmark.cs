/*
 * Measures the physics engine in two ways and logs BENCH lines: the cost of single queries in a
 * static world, and the cost of whole steps while a pile of boxes falls and settles. WithHost
 * gives each run its own host session with an empty scene, which Queries or Settle then fills.
 * Queries hands its cases to Report, which warms up, times batches and prints; Settle does its own
 * timing and is repeated unmeasured before the run that counts. Fixed random seeds make the
 * layouts repeat from run to run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Phys = Emberfall.Platform.Physics.Physics;
using Random = Emberfall.Platform.Random;

namespace Emberfall.Bench;

/// <summary>
/// Physics costs: overlap and ray queries among 5,000 static colliders on a 400×400 m world, and 300 rigid
/// pieces dropped from 10 m at the assembly scene's gravity settling on a board.
/// </summary>
internal static class PhysicsBenchmark
{
    public const string Name = "physics";
    private const int StaticColliders = 5000;
    private const float WorldSize = 400f;
    private const int Batches = 400;
    private const int PerBatch = 50;

    public static void Run()
    {
        WithHost(Queries);
        // Unmeasured drops warm the solver's code paths for as long as the other benchmarks warm theirs (one drop
        // is over before the tiered compiler has optimised the step, and would time its first compilation); the
        // next drop is measured.
        var warm = Stopwatch.StartNew();
        // The body runs at least once, and the clock is checked only between whole drops, so a
        // drop is never cut short.
        do
            WithHost(host => Settle(host, measure: false));
        while (warm.ElapsedMilliseconds < 1500);
        WithHost(host => Settle(host, measure: true));
    }

    private static void WithHost(Action<GameHost> body)
    {
        BenchHost.Run(host =>
        {
            SceneManager.Register("PhysicsBench", _ => { });
            host.Start("PhysicsBench");
            body(host);
        });
    }

    private static void Queries(GameHost host)
    {
        Random.InitState(42);
        static float R(float lo, float hi) => Random.Range(lo, hi);
        for (var i = 0; i < StaticColliders; i++)
        {
            // Every fourth object goes on layer 17, which gives the 1,250 that the one-layer case
            // reports. Shapes cycle by three and layers by four, so that layer holds boxes,
            // spheres and capsules alike.
            var go = new GameObject("Static") { layer = i % 4 == 0 ? 17 : 0 };
            go.transform.position = new Vector3(R(-WorldSize / 2, WorldSize / 2), R(0f, 1.5f), R(-WorldSize / 2, WorldSize / 2));
            go.transform.rotation = Rotations.Euler(0f, R(0f, 360f), 0f);
            switch (i % 3)
            {
                case 0:
                    go.AddComponent<BoxCollider>().size = new Vector3(R(0.5f, 3f), R(0.5f, 3f), R(0.5f, 3f));
                    break;
                case 1:
                    go.AddComponent<SphereCollider>().radius = R(0.3f, 1.5f);
                    break;
                default:
                    var c = go.AddComponent<CapsuleCollider>();
                    c.radius = R(0.3f, 0.8f);
                    c.height = R(1.5f, 3f);
                    break;
            }
        }
        host.Step(1f / 60f);
        var buffer = new Collider[20];
        var hits = new RaycastHit[8];
        // All 20,000 origins and directions are drawn beforehand, so random number calls are not
        // timed and the cases share the same inputs.
        var centres = new Vector3[Batches * PerBatch];
        var dirs = new Vector3[centres.Length];
        for (var i = 0; i < centres.Length; i++)
        {
            // Origins stay within 180 m of the centre, so a 15 m sphere reaches 195 m at most and
            // remains inside the 200 m half-width.
            centres[i] = new Vector3(R(-180f, 180f), R(0.5f, 2.5f), R(-180f, 180f));
            var a = R(0f, MathF.Tau);
            dirs[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), R(-0.05f, 0.05f), MathF.Sin(a)));
        }
        var found = 0L;
        Report("overlap_sphere_r15", i =>
        {
            found += Phys.OverlapSphereNonAlloc(centres[i], 15f, buffer, Phys.AllLayers, QueryTriggerInteraction.Ignore);
        }, ("colliders", "5000"), ("buffer", "20"));
        // The mask has only bit 17 set and must match the layer given to the colliders above.
        Report("overlap_sphere_r15_one_layer", i =>
        {
            found += Phys.OverlapSphereNonAlloc(centres[i], 15f, buffer, 1 << 17, QueryTriggerInteraction.Ignore);
        }, ("colliders", "5000"), ("on_layer", "1250"), ("buffer", "20"));
        // Hits are counted in a separate pass, which leaves only the raycast itself in the timed
        // callback.
        var rayHits = 0;
        for (var i = 0; i < centres.Length; i++)
            rayHits += Phys.Raycast(centres[i], dirs[i], out _, 100f) ? 1 : 0;
        Report("raycast_100m", i => Phys.Raycast(centres[i], dirs[i], out _, 100f),
            ("colliders", "5000"), ("hit_share", (rayHits / (double)centres.Length).ToString("F2", CultureInfo.InvariantCulture)));
        // The walk's worst case: a ray through the whole grid over the colliders' heads, hitting nothing.
        var missHits = 0;
        // Collider tops reach at most 3 m (centre at 1.5 plus a half-height of 1.5), while these
        // level rays start between 10.5 and 12.5 m. The count is printed so that a reader can
        // confirm it is zero.
        for (var i = 0; i < centres.Length; i++)
            missHits += Phys.Raycast(centres[i] + new Vector3(0f, 10f, 0f), new Vector3(dirs[i].X, 0f, dirs[i].Z), out _, 100f) ? 1 : 0;
        Report("raycast_100m_miss", i => Phys.Raycast(centres[i] + new Vector3(0f, 10f, 0f), new Vector3(dirs[i].X, 0f, dirs[i].Z), out _, 100f),
            ("colliders", "5000"), ("hits", missHits.ToString(CultureInfo.InvariantCulture)));
        Report("raycast_all_100m", i =>
        {
            found += Phys.RaycastNonAlloc(new Ray(centres[i], dirs[i]), hits, 100f);
        }, ("colliders", "5000"), ("buffer", "8"));
        _ = found;
    }

    /// <summary>Times batches of queries and prints the median cost of one query in microseconds.</summary>
    private static void Report(string caseName, Action<int> query, params (string Key, object Value)[] extra)
    {
        var n = Batches * PerBatch;
        // Long enough for the tiered JIT to settle on its optimised code before timing.
        var warm = Stopwatch.GetTimestamp();
        // Time is checked only after a full pass over the inputs, so every query index is used in
        // warm-up at least once.
        while (Stopwatch.GetElapsedTime(warm).TotalMilliseconds < 400)
        {
            for (var i = 0; i < n; i++)
                query(i);
        }
        // Warm-up garbage is cleared here to make a collection during the timed batches less
        // likely.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[Batches];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < Batches; b++)
        {
            var start = Stopwatch.GetTimestamp();
            // A single query is too short to time well, so 50 share one reading. Batch 3 with k =
            // 7 runs query 157, and no index repeats across batches.
            for (var k = 0; k < PerBatch; k++)
                query(b * PerBatch + k);
            // Milliseconds become microseconds per query: a batch of 0.1 ms gives 100 / 50 = 2.
            times[b] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0 / PerBatch;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        for (var i = 0; i < n; i++)
            query(i);
        // The percentiles are taken over batch averages, so one slow query is spread over its 50
        // neighbours.
        Array.Sort(times);
        // Allocation is divided by the number of queries, so the per-frame key holds bytes per
        // query here.
        var line = FormattableString.Invariant($"BENCH {Name}/{caseName} median_us={times[Batches / 2]:F3} p95_us={times[(int)(Batches * 0.95)]:F3} alloc_bytes_per_frame={(double)allocated / n:F1} queries={n}");
        foreach (var (key, value) in extra)
            line += FormattableString.Invariant($" {key}={value}");
        Log.Info(line);
    }

    /// <summary>
    /// Drops 300 boxes and steps for 3 simulated seconds. The seed is set again on each call, so
    /// warm-up drops and the measured one start from the same pieces.
    /// </summary>
    private static void Settle(GameHost host, bool measure)
    {
        Phys.gravity = new Vector3(0f, -70f, 0f);
        var board = new GameObject("Board");
        // Centred at -0.1 and 0.2 m thick, the board has its top at y = 0 and its underside at
        // -0.2, the limit used by the through_board count.
        board.transform.position = new Vector3(0f, -0.1f, 0f);
        board.AddComponent<BoxCollider>().size = new Vector3(12f, 0.2f, 8f);
        Random.InitState(3);
        static float R(float lo, float hi) => Random.Range(lo, hi);
        var pieces = new List<Rigidbody>();
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("Piece");
            // Pieces start 6 to 14 m up and at least 1 m inside the board's edges.
            go.transform.position = new Vector3(R(-5f, 5f), 10f + R(-4f, 4f), R(-3f, 3f));
            go.transform.rotation = Rotations.Euler(R(0f, 360f), R(0f, 360f), R(0f, 360f));
            var rb = go.AddComponent<Rigidbody>();
            // From 14 m at this gravity a piece lands at about 44 m/s, nearly 0.9 m per step, so
            // without continuous detection it could skip the 0.2 m board.
            rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
            go.AddComponent<BoxCollider>().size = new Vector3(R(0.15f, 0.4f), R(0.1f, 0.3f), R(0.15f, 0.4f));
            pieces.Add(rb);
        }
        // One frame of 0.02 s is exactly one physics step; 150 steps cover the fall and the settling.
        if (!measure)
        {
            for (var i = 0; i < 150; i++)
                host.Step(0.02f);
            return;
        }
        var times = new double[150];
        var allocs = new long[150];
        for (var i = 0; i < times.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step(0.02f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocs[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first steps grow the contact and pair tables once; the second half shows the steady cost.
        var steady = allocs[75..].Sum() / 75.0;
        var all = allocs.Sum() / (double)allocs.Length;
        var max = times.Max();
        Array.Sort(times);
        // The board's half-extents, 6 and 4, split the last two counts: through_board needs a
        // piece within them and below the underside, off_board takes pieces outside at any height,
        // so no piece is in both.
        Log.Info(FormattableString.Invariant(
            $"BENCH {Name}/settle_300_pieces median_ms={times[75]:F4} p95_ms={times[142]:F4} max_ms={max:F4} alloc_bytes_per_frame={all:F1} steady_alloc_bytes_per_frame={steady:F1} steps=150 pieces=300 gravity=-70 sleeping_after_3s={pieces.Count(p => p.IsSleeping())} through_board={pieces.Count(p => p.position.Y < -0.2f && MathF.Abs(p.position.X) < 6f && MathF.Abs(p.position.Z) < 4f)} off_board={pieces.Count(p => MathF.Abs(p.position.X) >= 6f || MathF.Abs(p.position.Z) >= 4f)}"));
    }
}
