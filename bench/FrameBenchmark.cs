/*
 * Measures what a plain frame costs when the components do very little themselves. Run registers a
 * scene of 2,000 objects and times host steps through BenchRunner. Every object gets three
 * updating components, two of which write its transform each frame, and the first 500 also start a
 * coroutine from the third. Those coroutines never end, so the load stays the same through warm-up
 * and measurement.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;

namespace Emberfall.Bench;

/// <summary>The engine's own frame cost: many objects with updating components and running routines,
/// stepped headless.</summary>
internal static class FrameBenchmark
{
    public const string Name = "frame";
    private const int Objects = 2000;
    private const int Routines = 500;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 600;

    public static void Run()
    {
        BenchHost.Run(host =>
        {
            SceneManager.Register("Bench", Build);
            host.Start("Bench");
            BenchRunner.Measure(Name, "objects2000_routines500", WarmupFrames, MeasuredFrames, () => host.Step(1f / 60f),
                ("objects", Objects.ToString(CultureInfo.InvariantCulture)),
                ("components", (Objects * 3).ToString(CultureInfo.InvariantCulture)),
                ("routines", Routines.ToString(CultureInfo.InvariantCulture)));
            host.Shutdown();
        });
    }

    private static void Build(Scene scene)
    {
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject("Unit" + i.ToString(CultureInfo.InvariantCulture));
            go.AddComponent<Spinner>();
            go.AddComponent<Mover>();
            var counter = go.AddComponent<Counter>();
            // Of the first 500, the 250 even indices resume every frame and the 250 odd ones wait
            // (7 is Waiting); the other 1,500 have no routine.
            counter.routine = i >= Routines ? Counter.RoutineKind.None
                : i % 2 == 0 ? Counter.RoutineKind.EveryFrame : Counter.RoutineKind.Waiting;
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => transform.Rotate(new Vector3(0f, 90f * Time.deltaTime, 0f));
    }

    private sealed class Mover : Behaviour
    {
        private float phase;

        protected internal override void Update()
        {
            phase += Time.deltaTime;
            // Vector3 is a value type, so the height is changed on a copy and written back, which
            // is what sends the change through the transform.
            var p = transform.localPosition;
            p.Y = MathF.Sin(phase);
            transform.localPosition = p;
        }
    }

    // Half of the routines resume every frame, half wait a cached 0.1 s; they start once the scene is live.
    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// One instance serves all the waiting routines, so waiting again creates no new object to
        /// show up in the allocated bytes.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.1f);
        /// <summary>
        /// Read once, in Start, so Build sets it straight after adding the component; a later
        /// change starts or stops nothing.
        /// </summary>
        public RoutineKind routine;
        public int updates;
        public int ticks;

        public enum RoutineKind
        {
            None,
            EveryFrame,
            Waiting,
        }

        protected internal override void Start()
        {
            // A null yield resumes on the next frame, while Wait resumes after 0.1 s, about every
            // sixth frame.
            if (routine != RoutineKind.None)
                StartCoroutine(Ticks(routine == RoutineKind.Waiting ? Wait : null));
        }

        protected internal override void Update() => updates++;

        private IEnumerator Ticks(object? wait)
        {
            while (true)
            {
                ticks++;
                yield return wait;
            }
        }
    }
}
