using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Scripts.Game;

namespace Emberfall.Bench;

/// <summary>World drops and picked-item flights as whole headless frames: 500 dropped items always in their
/// arc (each dropped again as soon as it lands), and a HUD that sends a rush of four icons a frame to a counter
/// (starting a flight, once the icon pool is warm).</summary>
internal static class DropArcBenchmark
{
    public const string Name = "drops";
    private const int Items = 500;
    private const int MeasuredFrames = 600;

    public static void Run()
    {
        Measure("arcs500", BuildDrops, ("items", Items.ToString(CultureInfo.InvariantCulture)));
        Measure("flights4", BuildFlights, ("icons_per_frame", "4"));
    }

    private static void Measure(string caseName, Action build, params (string, string)[] extra)
    {
        BenchHost.Run(host =>
        {
            SceneManager.Register(caseName, _ => build());
            host.Start(caseName);
            BenchRunner.Measure(Name, caseName, 300, MeasuredFrames, () => host.Step(1f / 60f), extra);
            host.Shutdown();
        });
    }

    private static void BuildDrops()
    {
        var director = new GameObject("Drops").AddComponent<DropDirector>();
        for (var i = 0; i < Items; i++)
        {
            var item = new GameObject("Item").AddComponent<Interactable>();
            item.transform.position = new Vector3(i % 25, 2f, i / 25);
            director.items.Add(item);
        }
    }

    private static void BuildFlights()
    {
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 10, -10);
        cam.transform.eulerAngles = new Vector3(45, 0, 0);
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        var counter = new GameObject("Counter");
        counter.transform.SetParent(canvas.transform, false);
        counter.AddComponent<RectTransform>().anchoredPosition = new Vector2(-300, 600);
        PickedManager.Instance.mainCanvas = canvas;
        new GameObject("Flights").AddComponent<FlightDirector>().counter = counter.transform;
    }

    /// <summary>Drops every item again once its arc has ended, between two spots.</summary>
    internal sealed class DropDirector : Behaviour
    {
        public readonly List<Interactable> items = [];
        private readonly Action landed = static () => { };

        protected internal override void Update()
        {
            foreach (var item in items)
            {
                if (!item.isStartDrop)
                {
                    var p = item.transform.position;
                    item.Drop(new Vector3(p.X, p.Y > 1f ? 0f : 2f, p.Z + (p.Y > 1f ? 1f : -1f)), landed);
                }
            }
        }
    }

    /// <summary>Sends a rush of four icons a frame from the world's origin to the counter.</summary>
    /// <remarks>Each frame's rush starts the stagger again (as a quiet second would): left to grow, the stagger
    /// would keep ever more icons in the air and the pool would never stop growing, so no frame would be warm.</remarks>
    internal sealed class FlightDirector : Behaviour
    {
        public Transform? counter;

        protected internal override void Update()
        {
            PickedManager.Instance.timeDelay = PickedManager.FirstDelay;
            for (var i = 0; i < 4; i++)
                PickedManager.Instance.OnItemPicked(new Vector3(i, 0, 0), counter!.position, SpriteLibrary.White, 0f, null);
        }
    }
}
