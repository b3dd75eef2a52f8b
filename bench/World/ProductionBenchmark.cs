using Emberfall.Platform;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.Bench;

/// <summary>The survival scene headless with the camp's bench and sawmill standing: the maker popup open over them
/// (its rows, the zone's camera), and a craft counting down in the bar over the bench with the popup closed.</summary>
internal static class ProductionBenchmark
{
    public const string Name = "production";

    public static void Run()
    {
        BenchHost.Run(host =>
        {
            GameScenes.RegisterAll();
            DeveloperRun.RegisterScenes();
            host.Start(ProductionPreview.MakerScene);
            host.RunSeconds(5f);
            BenchRunner.Measure(Name, "maker_popup_open", 300, 600, () => host.Step(1f / 60f), ("scene", ProductionPreview.MakerScene));
        }, seed: 7);
        BenchHost.Run(host =>
        {
            GameScenes.RegisterAll();
            DeveloperRun.RegisterScenes();
            host.Start(ProductionPreview.CountdownScene);
            // Past the make; the craft is stretched to ten minutes so it runs through the warm-up and the measure.
            host.RunSeconds(4.5f);
            if (GameObject.Find("AxeMaker")?.GetComponent<HB.Scripts.Game.Environment.Construction>() is { } bench)
            {
                foreach (var craft in bench.countdowns)
                    craft.CountdownTo = 600f;
            }
            BenchRunner.Measure(Name, "craft_countdown", 300, 600, () => host.Step(1f / 60f), ("scene", ProductionPreview.CountdownScene));
        }, seed: 7);
    }
}
