using System.Globalization;
using Emberfall.Platform;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.Bench;

/// <summary>The survival scene headless, game and engine work per frame without drawing: the first island with the
/// player walking a square for ever under the follow camera and the HUD joystick ("walk_square"); the whole scene as
/// the game registers it at night past mission 8, the day clock, health and the freeze running, a torch burning in the
/// hand among eight lanterns ("night_torch"); and the whole world open, every resource object standing, the player
/// walking from GrassLand over the three bridges to the Savanna and back ("world_tour").</summary>
internal static class SurvivalSceneBenchmark
{
    public const string Name = "survival";

    public static void Run()
    {
        BenchHost.Run(host =>
        {
            HB.Game.GameContent.RegisterTypes();
            var walk = SurvivalDemoWalk.Build(loop: true);
            if (walk is null)
            {
                Log.Error("survival benchmark: the scene could not be built.");
                return;
            }
            host.RunSeconds(2f);
            BenchRunner.Measure(Name, "walk_square", 600, 1200, () => host.Step(1f / 60f), ("scene", SurvivalScene.Name));
        }, seed: 7);
        BenchHost.Run(host =>
        {
            GameScenes.RegisterAll();
            DeveloperRun.RegisterScenes();
            host.Start(SurvivalNightPreview.LightsSceneName);
            // Past the outside services' start-up and the torch being lit.
            host.RunSeconds(10f);
            BenchRunner.Measure(Name, "night_torch", 600, 1200, () => host.Step(1f / 60f), ("scene", SurvivalNightPreview.LightsSceneName));
        }, seed: 7);
        BenchHost.Run(host =>
        {
            HB.Game.GameContent.RegisterTypes();
            if (SurvivalWorldTour.Build(null, tour: true) is null)
            {
                Log.Error("survival benchmark: the open world could not be built.");
                return;
            }
            host.RunSeconds(4f);
            var objects = Component.FindObjectsOfType<HB.Scripts.Game.Environment.ResourceObject>().Length;
            var open = Component.FindObjectsOfType<HB.Scripts.Game.Environment.Map>().Count(m => m.IsMapUnlocked());
            BenchRunner.Measure(Name, "world_tour", 600, 1800, () => host.Step(1f / 60f),
                ("scene", (string)SurvivalWorldTour.SceneName), ("regions_open", open.ToString(CultureInfo.InvariantCulture)),
                ("resource_objects", objects.ToString(CultureInfo.InvariantCulture)));
        }, seed: 7);
    }
}
