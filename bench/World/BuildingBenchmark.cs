using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts.Game.Buildings;

namespace Emberfall.Bench;

/// <summary>Building placement: the preview's test of its spot (floor snap, overlaps, flatness and floor rays) as the
/// carried preview runs it every frame, on ground strewn with obstacles; and the re-creation of 40 standing buildings
/// at the start of the scene.</summary>
internal static class BuildingBenchmark
{
    public const string Name = "building";
    private const int Standing = 40;
    private const int Runs = 21;

    public static void Run()
    {
        BenchHost.Run(host =>
        {
            HB.Game.GameContent.RegisterTypes();
            Ground();
            var preview = EngineObject.Instantiate(Resources.Load<GameObject>(BuildingTemplates.PreviewFolder + "/AxeMaker")!);
            preview.SetActive(true);
            var buildable = preview.GetComponent<Buildable>()!;
            buildable.building_mode = false;
            host.RunFrames(2);
            var step = 0;
            // The preview walks a small circle, over free ground and into the obstacles.
            BenchRunner.Measure(Name, "preview_check", 600, 2000, () =>
            {
                step++;
                var a = step * 0.02f;
                preview.transform.position = new Vector3(MathF.Cos(a) * 6f, 0.2f, MathF.Sin(a) * 6f);
                buildable.Step();
            }, ("colliders", buildable.colliders.Count.ToString(CultureInfo.InvariantCulture)), ("limit_us", "100"));
        }, seed: 3);

        BenchHost.Run(host =>
        {
            HB.Game.GameContent.RegisterTypes();
            var manager = new GameObject("BuildingManager").AddComponent<BuildingManager>();
            manager.buildingTable = Resources.Load<BuildingTable>(BuildingTable.ResourcePath);
            // The module reads the (empty) saved records as it wakes; the standing buildings are added after.
            var module = new GameObject("Player").AddComponent<CharacterHandleBuilding>();
            var ids = manager.GetBuildableBuildingData();
            for (var i = 0; i < Standing; i++)
            {
                var record = new ConstructionRecord(ids[i % ids.Count].BuildingID, ConstructionRecord.Completed, new Vector3(i % 8 * 7f, 0, i / 8 * 7f));
                manager.builtConstructions.Add(record);
                manager.createdConstructions.Add(record);
            }
            // Every template built once, as the first start of a session builds it.
            module.CreateBuildings();
            Clear(module);
            var times = new double[Runs];
            var created = 0;
            for (var r = 0; r < Runs; r++)
            {
                var start = Stopwatch.GetTimestamp();
                module.CreateBuildings();
                times[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                created = module.CreatedBuildings.Count;
                Clear(module);
            }
            Array.Sort(times);
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"BENCH {Name}/recreate40 median_ms={times[Runs / 2]:F3} min_ms={times[0]:F3} max_ms={times[^1]:F3} runs={Runs} buildings={created}"));
        }, seed: 3);
    }

    private static void Clear(CharacterHandleBuilding module)
    {
        foreach (var b in module.CreatedBuildings)
            EngineObject.DestroyImmediate(b);
    }

    // Flat ground with a ring of rocks and trees the preview's circle crosses.
    private static void Ground()
    {
        var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer("Ground") };
        ground.AddComponent<BoxCollider>().size = new Vector3(80, 1, 80);
        ground.transform.position = new Vector3(0, -0.5f, 0);
        for (var i = 0; i < 24; i++)
        {
            var rock = new GameObject("Rock") { layer = LayerMask.NameToLayer(i % 2 == 0 ? "Obstacles" : "InteractableObject") };
            rock.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.5f, 0.8f);
            var a = i * MathF.Tau / 24;
            rock.transform.position = new Vector3(MathF.Cos(a) * (i % 3 == 0 ? 6f : 9f), 0.75f, MathF.Sin(a) * (i % 3 == 0 ? 6f : 9f));
        }
    }
}
