using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Game;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;
using HB.Scripts.Game;
using HB.Scripts.Game.Environment;

namespace Emberfall.Bench;

/// <summary>
/// The gathering loop's costs: one look around of the target scan with 500 resource objects and 50 items lying
/// within its radius (and a few walls in the line of sight), the character moving a little between looks so the
/// nearest changes; and a whole survival frame headless while the character chops an oak that never falls (the
/// autosave's timer stopped and the axe never breaking: those are events, not steady frames).
/// </summary>
/// <remarks>The goals: a look at most 50 µs, a frame at most 1 ms, and nothing allocated once warm.</remarks>
internal static class GatheringBenchmark
{
    public const string Name = "gathering";

    public static void Run()
    {
        Scan();
        Chop();
    }

    private static void Scan()
    {
        BenchHost.Run(host =>
        {
            GameContent.RegisterTypes();
                        var tree = Resources.Load<GameObject>(ResourceObjectTemplates.Folder + "/" + GatheringPreview.TreeKind)!;
            for (var i = 0; i < 500; i++)
            {
                var go = EngineObject.Instantiate(tree);
                go.SetActive(true);
                go.transform.position = Around(14f);
                go.GetComponent<ResourceObject>()!.Inititalize(null);
            }
            var itemLayer = LayerMask.NameToLayer("ItemPicker");
            for (var i = 0; i < 50; i++)
            {
                var item = new GameObject("Item") { layer = itemLayer };
                item.transform.position = Around(14f);
                item.AddComponent<SphereCollider>().radius = 0.3f;
                item.AddComponent<Interactable>();
                item.AddComponent<Emberfall.Platform.Rendering.Outline>();
            }
            for (var i = 0; i < 6; i++)
            {
                var wall = new GameObject("Wall") { layer = LayerMask.NameToLayer("Obstacles") };
                wall.transform.position = Around(8f) + new Vector3(0, 1.5f, 0);
                wall.AddComponent<BoxCollider>().size = new Vector3(3f, 3f, 0.4f);
            }
            var eyes = new GameObject("Player").AddComponent<BenchScan>();
            host.RunFrames(2);
            eyes.AbilityPermitted = true;
            var step = 0;
            BenchRunner.Measure(Name, "scan_500_resources_50_items", 2000, 4000, () =>
            {
                // A little walk round a small circle: the nearest target changes now and then.
                step++;
                eyes.transform.position = new Vector3(MathF.Cos(step * 0.01f) * 3f, 0, MathF.Sin(step * 0.01f) * 3f);
                eyes.LookAround();
            }, ("resources", "500"), ("items", "50"), ("radius", eyes.ScanRadius.ToString(CultureInfo.InvariantCulture)));
        }, seed: 5);
    }

    private static void Chop()
    {
        BenchHost.Run(host =>
        {
            GameContent.RegisterTypes();
            GameScenes.RegisterAll();
            DeveloperRun.RegisterScenes();
            host.Start(GatheringPreview.ChopSceneName);
            host.RunSeconds(8f);
            var tool = Component.FindObjectsOfType<CharacterHandleTool>().FirstOrDefault();
            if (tool?.IsMining != true)
            {
                Log.Error("gathering benchmark: the character is not chopping.");
                return;
            }
            // Steady frames only: the autosave's files every 5 s are the save benchmark's to measure, and an axe
            // that never breaks keeps its breaks (about 9 KB each, once every sixty swings) out of the frames.
            HB.Game.Managers.SurvivalGameManager.Current?.StopAllCoroutines();
            if (HB.Game.Managers.CharacterEquippedManager.Current?.GetToolItem(ToolType.Axe) is { } axe)
                HB.Game.Managers.CharacterEquippedManager.Current.SetDurability(axe, int.MaxValue / 2);
            BenchRunner.Measure(Name, "survival_chopping", 600, 1200, () => host.Step(1f / 60f), ("scene", GatheringPreview.ChopSceneName));
            if (!tool.IsMining)
                Log.Error("gathering benchmark: the character stopped chopping during the measure.");
        }, seed: 7);
    }

    private static Vector3 Around(float radius)
    {
        var a = Emberfall.Platform.Random.value * MathF.Tau;
        var r = MathF.Sqrt(Emberfall.Platform.Random.value) * radius;
        return new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
    }

    // The scan with its look around callable on its own.
    private sealed class BenchScan : CharacterObjectScan
    {
        public void LookAround()
        {
            DetermineRaycastOrigin();
            ScanForTargets();
            UpdateHUD();
        }
    }
}
