/*
 * Times steps of 1/60 s over a generated scene while the camera and 100 cubes move. Run registers
 * Build under the scene's name, starts it and hands the step to BenchRunner.Measure. Build puts
 * the scenery under one World object and combines that, then adds the movers and the camera
 * outside it. Bob and Glide work out their poses from Time.time instead of adding up steps.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace Emberfall.Bench;

/// <summary>
/// The engine's visibility pass headless, on a world the size of four regions: 1,200 resource-like models
/// (three parts each) and a 200 m ground merged as static scenery, 100 moving props drawn on their own, and
/// the follow camera gliding across it all, so cells come in and out of view every frame.
/// </summary>
internal static class VisibilityBenchmark
{
    public const string Name = "visibility";
    private const int Models = 1200;
    private const int Movers = 100;

    public static void Run()
    {
        BenchHost.Run(host =>
        {
            SceneManager.Register("Visibility", Build);
            host.Start("Visibility");
            // The renderer count is 1,200 × 3 + 1 = 3,601: the ground and the inactive stumps are
            // in it, the movers are not. The case name is plain text and must be edited along with
            // Models and Movers.
            BenchRunner.Measure(Name, "scenery3600_movers100", 300, 600, () => host.Step(1f / 60f),
                ("renderers", (Models * 3 + 1).ToString(CultureInfo.InvariantCulture)),
                ("movers", Movers.ToString(CultureInfo.InvariantCulture)));
            host.Shutdown();
        });
    }

    private static void Build(Scene scene)
    {
        Screen.SetResolution(540, 960);
        var world = new GameObject("World");
        Part(world.transform, "Ground", PrimitiveType.Plane, new Vector3(200, 0, 200), Vector3.Zero);
        // The fixed seed repeats the layout on each run. A model takes two draws, x then z, so
        // another draw in the loop would shift the models after it.
        Emberfall.Platform.Random.InitState(5);
        for (var i = 0; i < Models; i++)
        {
            var model = new GameObject("Model" + i.ToString(CultureInfo.InvariantCulture));
            model.transform.SetParent(world.transform, false);
            model.transform.localPosition = new Vector3(Emberfall.Platform.Random.Range(-95f, 95f), 0, Emberfall.Platform.Random.Range(-95f, 95f));
            Part(model.transform, "Trunk", PrimitiveType.Cylinder, new Vector3(0.4f, 1.5f, 0.4f), new Vector3(0, 0.75f, 0));
            Part(model.transform, "Crown", PrimitiveType.Sphere, new Vector3(1.6f, 1.6f, 1.6f), new Vector3(0, 2f, 0));
            Part(model.transform, "Stump", PrimitiveType.Cylinder, new Vector3(0.5f, 0.3f, 0.5f), new Vector3(0, 0.15f, 0)).gameObject.SetActive(false);
        }
        // Comes after the scenery is complete and before the movers exist, which have no parent
        // and so stay out of the merge.
        StaticBatchingUtility.Combine(world);
        for (var i = 0; i < Movers; i++)
        {
            // A 10 by 10 grid 8 m apart, from -40 to 32: mover 37 stands at x = 7 × 8 - 40 = 16
            // and z = 3 × 8 - 40 = -16.
            var mover = Part(null, "Mover", PrimitiveType.Cube, Vector3.One, new Vector3(i % 10 * 8 - 40, 0.5f, i / 10 * 8 - 40));
            mover.gameObject.AddComponent<Bob>();
        }
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.fieldOfView = 20f;
        cam.farClipPlane = 400f;
        cam.gameObject.AddComponent<Glide>();
    }

    /// <summary>
    /// The size goes into the mesh and not the transform's scale; the position is relative to the
    /// parent, or to the world when that is null.
    /// </summary>
    private static MeshRenderer Part(Transform? parent, string name, PrimitiveType shape, Vector3 size, Vector3 position)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(shape, size);
        return go.AddComponent<MeshRenderer>();
    }

    private sealed class Bob : Behaviour
    {
        protected internal override void Update()
        {
            var p = transform.localPosition;
            // The height swings between 0.2 and 0.8, with x as the phase, so a row along x
            // ripples.
            p.Y = 0.5f + MathF.Sin(Time.time * 2f + p.X) * 0.3f;
            transform.localPosition = p;
        }
    }

    // The game's follow camera (35° down, 45° round, 70 m back) over a walk across the world.
    private sealed class Glide : Behaviour
    {
        protected internal override void Update()
        {
            // The two axes take about 31 s and 48 s per cycle, so the path does not soon retrace
            // itself.
            var focus = new Vector3(MathF.Sin(Time.time * 0.2f) * 80f, 0, MathF.Cos(Time.time * 0.13f) * 80f);
            var rotation = Rotations.Euler(35, 45, 0);
            transform.SetPositionAndRotation(focus + Vector3.Transform(new Vector3(0, 0, -70), rotation), rotation);
        }
    }
}
