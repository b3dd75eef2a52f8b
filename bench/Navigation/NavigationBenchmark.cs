using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Navigation;
using Random = Emberfall.Platform.Random;

namespace Emberfall.Bench;

/// <summary>Paths across a large obstacle-strewn map and a crowd of 50 agents walking between random points.</summary>
internal static class NavigationBenchmark
{
    public const string Name = "navigation";

    public static void Run()
    {
        BenchHost.Run(host =>
        {
            PathAcrossMap();
            Crowd(host);
        }, seed: 42);
    }

    /// <summary>A 200×200 m map at 0.5 m cells with 300 boxes of 1–5 m turned at random; corner to corner.</summary>
    private static void PathAcrossMap()
    {
        Random.InitState(42);
        var builder = new NavMeshBuilder().AddWalkableRect(Vector3.Zero, new Vector2(200, 200));
        for (var i = 0; i < 300; i++)
        {
            var at = new Vector3(Random.Range(-95f, 95f), 1f, Random.Range(-95f, 95f));
            builder.AddObstacleBox(at, new Vector3(Random.Range(1f, 5f), 2f, Random.Range(1f, 5f)), Rotations.Euler(0, Random.Range(0f, 360f), 0));
        }
        var data = builder.Build();
        NavMesh.SetNavMesh(data);
        var path = new NavMeshPath();
        var pairs = new (Vector3 From, Vector3 To)[]
        {
            (new Vector3(-97, 0, -97), new Vector3(97, 0, 97)),
            (new Vector3(-97, 0, 97), new Vector3(97, 0, -97)),
            (new Vector3(-97, 0, 0), new Vector3(97, 0, 3)),
        };
        var k = 0;
        var corners = 0;
        var length = 0f;
        var partial = 0;
        var maxExpanded = 0;
        Measure("path_200m_300_obstacles", 150, 150, () =>
        {
            var (a, b) = pairs[k++ % pairs.Length];
            NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path);
            corners = path.cornerCount;
            maxExpanded = Math.Max(maxExpanded, data.LastExpanded);
            length = path.Length();
            if (path.status != NavMeshPathStatus.PathComplete)
                partial++;
        }, () => $"expanded={data.LastExpanded} max_expanded={maxExpanded} corners_last={corners} length_last_m={length:F1} cells={data.Width * data.Depth} not_complete={partial}");
    }

    /// <summary>50 agents on a 60×60 m field with 20 blocks, each sent to a new random point when it arrives.</summary>
    private static void Crowd(GameHost host)
    {
        Random.InitState(7);
        var builder = new NavMeshBuilder().AddWalkableRect(Vector3.Zero, new Vector2(60, 60));
        for (var i = 0; i < 20; i++)
            builder.AddObstacleBox(new Vector3(Random.Range(-25f, 25f), 1f, Random.Range(-25f, 25f)), new Vector3(2, 2, 2), Quaternion.Identity);
        NavMesh.SetNavMesh(builder.Build());
        var agents = new NavMeshAgent[50];
        for (var i = 0; i < agents.Length; i++)
        {
            var go = new GameObject("agent");
            NavMesh.RandomPoint(out var p);
            go.transform.position = p;
            agents[i] = go.AddComponent<NavMeshAgent>();
            agents[i].speed = 4f;
            agents[i].stoppingDistance = 0.5f;
        }
        var repaths = 0;
        void Frame()
        {
            for (var i = 0; i < agents.Length; i++)
            {
                var a = agents[i];
                if (!a.hasPath || a.remainingDistance <= a.stoppingDistance + 0.05f)
                {
                    NavMesh.RandomPoint(out var p);
                    a.SetDestination(p);
                    repaths++;
                }
            }
            host.Step(1f / 60f);
        }
        Measure("crowd_50_agents", 300, 1200, Frame, () => $"agents=50 destinations_set={repaths}");
        // The steady frame alone: agents walking, nobody asking for a new path.
        Measure("crowd_50_agents_steady", 0, 300, () => host.Step(1f / 60f), () => "agents=50");

        // All 50 on a ring of 15 m, each walking to the opposite side and back: every path crosses the middle.
        var swaps = 0;
        for (var i = 0; i < agents.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / agents.Length);
            agents[i].Warp(new Vector3(cos * 15f, 0, sin * 15f));
            agents[i].SetDestination(new Vector3(-cos * 15f, 0, -sin * 15f));
        }
        void Dense()
        {
            for (var i = 0; i < agents.Length; i++)
            {
                var a = agents[i];
                if (a.remainingDistance <= a.stoppingDistance + 0.05f)
                {
                    var p = a.transform.position;
                    a.SetDestination(new Vector3(-p.X, 0, -p.Z));
                    swaps++;
                }
            }
            host.Step(1f / 60f);
        }
        Measure("crowd_50_agents_crossing", 0, 1200, Dense, () => $"agents=50 crossings={swaps}");

        // A night wave: every agent is sent after a player who walks a circle, every frame.
        var t = 0f;
        void Chase()
        {
            t += 1f / 60f;
            var player = new Vector3(MathF.Cos(t * 0.3f) * 12f, 0, MathF.Sin(t * 0.3f) * 12f);
            for (var i = 0; i < agents.Length; i++)
                agents[i].SetDestination(player);
            host.Step(1f / 60f);
        }
        for (var i = 0; i < agents.Length; i++)
        {
            NavMesh.RandomPoint(out var p);
            agents[i].Warp(p);
            agents[i].stoppingDistance = 1.5f;
        }
        Measure("crowd_50_agents_chasing", 0, 1200, Chase, () => "agents=50 destination_every_frame=true");
    }

    private static void Measure(string caseName, int warmup, int frames, Action frame, Func<string> extra)
    {
        // Warm up for a while as well as for a count: the runtime recompiles hot methods with full
        // optimisation only after they have run for some time, and the game runs for hours.
        var warmStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < warmup || Stopwatch.GetElapsedTime(warmStart).TotalSeconds < 1.5; i++)
            frame();
        GC.Collect();
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"BENCH {Name}/{caseName} median_ms={times[frames / 2]:F4} p95_ms={times[(int)(frames * 0.95)]:F4} alloc_bytes_per_frame={(double)allocated / frames:F1} {extra()}"));
    }
}
