/*
 * Times two crowds of 50 characters against the same walled field and logs a BENCH line for each.
 * Run builds the collision boxes and a navigation mesh from the same sizes, then measures
 * stick-driven bodies, switches them off and measures path walkers. Both cases go through Measure,
 * which calls a per-frame callback and then steps the host by a sixtieth of a second. The mesh
 * must be set before the first NavMesh.RandomPoint, since the spawn points and later destinations
 * come from it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Navigation;
using Emberfall.Platform.Physics;
using Random = Emberfall.Platform.Random;

namespace Emberfall.Bench;

/// <summary>Collide-and-slide characters on a 60×60 m island with 40 boxes: kinematic bodies wandering by
/// stick, and framework characters walking navigation paths between random points.</summary>
internal static class CharacterBenchmark
{
    public const string Name = "characters";

    public static void Run()
    {
        BenchHost.Run(host =>
        {
            Random.InitState(11);
            var nav = new NavMeshBuilder().AddWalkableRect(Vector3.Zero, new Vector2(58, 58));
            // The ground is 1 m thick and centred at -0.5, so its top lies at y = 0, the height of
            // the walkable rectangle.
            Box(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
            for (var i = 0; i < 40; i++)
            {
                var at = new Vector3(Random.Range(-25f, 25f), 1f, Random.Range(-25f, 25f));
                var size = new Vector3(Random.Range(1f, 3f), 2f, Random.Range(1f, 3f));
                Box(at, size);
                // The same box goes to physics and to the mesh; if the two differed, paths would
                // lead through solid boxes or around empty ground.
                nav.AddObstacleBox(at, size, Quaternion.Identity);
            }
            // Four walls close the field: centred at 30.5 and 1 m thick, their inner faces stand
            // at 30, the ground's edge, and the 62 m length covers the corners.
            foreach (var (c, s) in new[] { (new Vector3(30.5f, 1.5f, 0), new Vector3(1, 3, 62)), (new Vector3(-30.5f, 1.5f, 0), new Vector3(1, 3, 62)), (new Vector3(0, 1.5f, 30.5f), new Vector3(62, 3, 1)), (new Vector3(0, 1.5f, -30.5f), new Vector3(62, 3, 1)) })
                Box(c, s);
            NavMesh.SetNavMesh(nav.Build());

            var sticks = new StickInput[50];
            for (var i = 0; i < sticks.Length; i++)
            {
                NavMesh.RandomPoint(out var p);
                var go = new GameObject("body");
                go.transform.position = p;
                go.AddComponent<CharacterActor>();
                go.AddComponent<CharacterStateController>();
                go.AddComponent<NormalMovement>().planarMovementParameters.baseSpeedLimit = 5f;
                sticks[i] = go.AddComponent<StickInput>();
            }
            var frame = 0;
            Measure(host, "bodies_50", () =>
            {
                // Each body changes its mind about once a second, at its own moment.
                var i = frame++ % sticks.Length;
                // One stick changes per frame, so with 50 sticks each waits 50 frames, about 0.83
                // s; the counter runs on from warm-up into the measured frames.
                sticks[i].Movement = Random.insideUnitCircle;
            }, "bodies=50");
            // The bodies are switched off so that the next case does not time them along with the
            // walkers.
            foreach (var s in sticks)
                s.gameObject.SetActive(false);

            var walkers = new PathfinderModule[50];
            var targets = new Transform[50];
            for (var i = 0; i < walkers.Length; i++)
            {
                NavMesh.RandomPoint(out var p);
                var go = new GameObject("walker");
                go.transform.position = p;
                go.AddComponent<TopDownCharacter>();
                go.AddComponent<MovementController3D>();
                go.AddComponent<MovementModule>().ScriptDrivenInput = true;
                go.AddComponent<OrientationModule>();
                walkers[i] = go.AddComponent<PathfinderModule>();
                walkers[i].DistanceToWaypointThreshold = 0.5f;
                targets[i] = new GameObject("target").transform;
            }
            host.RunFrames(2);
            var trips = 0;
            Measure(host, "path_walkers_50", () =>
            {
                for (var i = 0; i < walkers.Length; i++)
                {
                    // An index above zero is taken as still under way; any other value earns a new
                    // destination.
                    if (walkers[i].NextWaypointIndex > 0)
                        continue;
                    NavMesh.RandomPoint(out var p);
                    // The walker is handed a transform, not a point, so its own target object is
                    // moved before the call.
                    targets[i].position = p;
                    walkers[i].SetNewDestination(targets[i]);
                    trips++;
                }
            }, "walkers=50", () => $"trips={trips}");
        }, seed: 11);
    }

    private static void Box(Vector3 center, Vector3 size)
    {
        var go = new GameObject("box");
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// Only host.Step is timed and counted for allocations; work done inside beforeFrame stays out
    /// of the figures. The more callback runs after the last frame, so it reports final counts,
    /// which include warm-up.
    /// </summary>
    private static void Measure(GameHost host, string caseName, Action beforeFrame, string extra, Func<string>? more = null)
    {
        var warmStart = Stopwatch.GetTimestamp();
        // Warm-up ends only when both limits are met: at 20 ms a frame 1.5 s passes after 75
        // frames, yet it goes on to 120.
        for (var i = 0; i < 120 || Stopwatch.GetElapsedTime(warmStart).TotalSeconds < 1.5; i++)
        {
            beforeFrame();
            host.Step(1f / 60f);
        }
        GC.Collect();
        const int Frames = 600;
        var times = new double[Frames];
        var allocated = 0L;
        for (var i = 0; i < Frames; i++)
        {
            beforeFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Sorting loses the frame order and lets percentiles be read by index: 300 for the median,
        // 570 for the 95th.
        Array.Sort(times);
        var tail = more is null ? string.Empty : " " + more();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"BENCH {Name}/{caseName} median_ms={times[Frames / 2]:F4} p95_ms={times[(int)(Frames * 0.95)]:F4} alloc_bytes_per_frame={(double)allocated / Frames:F1} {extra}{tail}"));
    }

    /// <summary>A stick set by the benchmark.</summary>
    private sealed class StickInput : CharacterInputHandler
    {
        public Vector2 Movement;

        public override bool GetBool(string actionName) => false;

        public override float GetFloat(string actionName) => 0f;

        /// <summary>
        /// The same vector answers whatever action name is asked for, while buttons and axes stay
        /// at rest.
        /// </summary>
        public override Vector2 GetVector2(string actionName) => Movement;
    }
}
