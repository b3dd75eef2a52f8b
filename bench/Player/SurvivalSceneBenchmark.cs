using System.Globalization;
using Emberfall.Platform;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.Bench;

/// <summary>The survival scene headless: the first island with the player walking a square for ever under
/// the follow camera and the HUD joystick; game and engine work per frame, without drawing.</summary>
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
    }
}
