using Emberfall.Platform;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.Bench;

/// <summary>The survival scene headless with the camp's bench and sawmill standing: the maker popup open over them
/// (its rows, the zone's camera), and the bench making one axe after the other with the popup closed, each counting down in the bar over it and handed over.</summary>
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
            // Past the first make; from then on the bench makes one Stone Axe after the other, each handed over.
            host.RunSeconds(4.5f);
            var bench = GameObject.Find("AxeMaker")?.GetComponent<HB.Scripts.Game.Environment.Construction>();
            var axe = Resources.Load<HB.Scripts.Game.Items.ItemDefinition>(Emberfall.Platform.Inventory.ItemInventory.ItemsFolder + "Axe");
            if (bench is null || axe is null)
            {
                Log.Error("production benchmark: no bench or no axe.");
                return;
            }
            BenchRunner.Measure(Name, "craft_countdown", 300, 1200, () =>
            {
                host.Step(1f / 60f);
                if (!bench.IsWorking)
                    bench.OnBuild(axe, 1);
            }, ("scene", ProductionPreview.CountdownScene));
        }, seed: 7);
    }
}
