using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using Tessel;

namespace Emberfall.Bench;

/// <summary>1,000 interface nodes (rect, canvas group, image) each read and write their placement, fade, colour
/// and fill through the framework's dispatch every frame, as HUD widgets do; measured as whole headless frames.</summary>
internal static class NodeBenchmark
{
    public const string Name = "nodes";
    private const int Nodes = 1000;
    private const int MeasuredFrames = 600;

    private static readonly List<Driver> Drivers = [];

    public static void Run()
    {
        try
        {
            BenchHost.Run(host =>
            {
                SceneManager.Register("Nodes", _ => Build());
                host.Start("Nodes");
                BenchRunner.Measure(Name, "dispatch1000", 300, MeasuredFrames, () => host.Step(1f / 60f),
                    ("nodes", Nodes.ToString(CultureInfo.InvariantCulture)), ("calls_per_node", "9"));
                host.Shutdown();
            }, seed: 1);
        }
        finally
        {
            Drivers.Clear();
        }
    }

    private static void Build()
    {
        Drivers.Clear();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Nodes; i++)
        {
            var go = new GameObject("Widget");
            go.transform.SetParent(canvas.transform, false);
            go.AddComponent<RectTransform>();
            go.AddComponent<CanvasGroup>();
            go.AddComponent<Image>();
            Drivers.Add(go.AddComponent<Driver>());
        }
    }

    /// <summary>A widget that animates itself by hand every frame through the node's dispatch.</summary>
    internal sealed class Driver : Node
    {
        protected internal override void Update()
        {
            var t = Time.time;
            SetPositionX(MathF.Sin(t) * 100f);
            SetPositionY(GetPositionY() + 0.01);
            SetFade(0.5 + 0.5 * MathF.Cos(t));
            SetColor(GetColor());
            SetProgress(GetProgress() * 0.99 + 0.01);
            SetScaleX(GetScaleX());
        }
    }
}
