using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Particles;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using Random = Emberfall.Platform.Random;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// The look-book: a small island that shows everything the renderer draws, seen through the game's follow
/// camera (<see cref="FollowCameraRig"/>): gentle ground, shore and water, the model
/// primitives (two flat tiles before the box), a character stand-in with its hand anchor, trees, rocks, a
/// building, a lantern with its light, a campfire's particles, an outlined chest, a path line, a world-space bar, the blurred popup
/// backdrop, and a day-to-night slider. "lookbook-island" grows it to a full island (1,500 objects,
/// 8 lanterns in view and 40 beyond it) for the renderer benchmark. Both merge what they build as static
/// scenery; what moves leaves the merge by itself.
/// </summary>
/// <remarks>Built once per load; the director applies the time of day every frame.</remarks>
public static class LookBookScene
{
    /// <summary>The look-book's scene name.</summary>
    public const string Name = "lookbook";

    /// <summary>The full-island variant's scene name.</summary>
    public const string IslandName = "lookbook-island";

    /// <summary>The dusk light of the game (255, 127, 80).</summary>
    public static readonly Color Dusk = Color.FromBytes(255, 127, 80);

    /// <summary>How far the follow camera stands back from the character, in metres.</summary>
    public const float CameraDistance = 70f;

    /// <summary>Where the camera looks: the character's feet raised a little.</summary>
    public static readonly Vector3 CameraFocus = new(0, FollowCameraRig.FocusHeight, 0);

    /// <summary>The building's position (its roof ridge stands about 2.9 m above it).</summary>
    public static readonly Vector3 HousePosition = Rotate45(new Vector3(4.2f, 0, 3.2f));

    /// <summary>The outlined chest's position.</summary>
    public static readonly Vector3 ChestPosition = Rotate45(new Vector3(-2.2f, 0, 1.8f));

    /// <summary>A patch of open grass in front of the character.</summary>
    public static readonly Vector3 OpenGrassPosition = Rotate45(new Vector3(0, 0, -6.5f));

    /// <summary>The primitive box's position (its top is 0.9 m above it).</summary>
    public static readonly Vector3 BoxPosition = Rotate45(new Vector3(-4.5f, 0, 5.5f));

    /// <summary>Two flat tiles in the box's colour before it: a lit plane seen from above must shade like the
    /// box's top, and the pair draws as one instanced batch while the box draws on its own.</summary>
    public static readonly Vector3[] TilePositions = [Rotate45(new Vector3(-4.95f, 0.03f, 4.3f)), Rotate45(new Vector3(-4.05f, 0.03f, 4.3f))];

    static LookBookScene() => ProcessState.Join(typeof(LookBookScene), ResetState);

    private static void ResetState()
    {
        StartTimeOfDay = 0f;
        Current = null;
    }

    /// <summary>Time of day the scene starts at: 0 bright day, 0.5 coral dusk, 1 deep night.</summary>
    public static float StartTimeOfDay { get; set; }

    /// <summary>The running look-book's director, or null when the scene is not loaded.</summary>
    public static Director? Current { get; private set; }

    /// <summary>Registers both scenes.</summary>
    public static void Register()
    {
        SceneManager.Register(Name, scene => Build(false, scene));
        SceneManager.Register(IslandName, scene => Build(true, scene));
    }

    private static void Build(bool fullIsland, Scene scene)
    {
        var palette = Palette.Default;
        var director = new GameObject("LookBook").AddComponent<Director>();
        Current = director;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        director.sun = sun;

        BuildGround(palette, fullIsland ? 70f : 11f);
        var character = Place("Character", new Vector3(0, 0, 0), 200f);
        director.character = character.transform;
        BuildCamera(director, character.transform);

        // The primitives, in a row along the back of the island.
        var shapes = new (string Mesh, string Color, float X)[]
        {
            ("box", "roof", -4.5f), ("sphere", "gold", -3f), ("cylinder", "shirt", -1.5f), ("cone", "leafLight", 0f), ("capsule", "enemy", 1.5f),
        };
        foreach (var (mesh, color, x) in shapes)
        {
            var def = new ModelDefinition
            {
                name = "Primitive_" + mesh,
                mesh = mesh,
                size = new Vector3(0.9f),
                radius = 0.45f,
                height = mesh == "capsule" ? 1.3f : 0.9f,
                material = new ModelMaterialDefinition { color = color },
                position = new Vector3(0, mesh == "capsule" ? 0.65f : 0.45f, 0),
            };
            var root = new GameObject("Primitive");
            root.AddComponent<ModelRoot>().modelName = def.name;
            ModelLoader.Build(def, palette).transform.SetParent(root.transform, false);
            root.transform.position = Rotate45(new Vector3(x, 0, 5.5f));
        }
        foreach (var at in TilePositions)
        {
            var tile = ModelLoader.Build(new ModelDefinition
            {
                name = "Tile",
                mesh = "plane",
                size = new Vector3(0.8f, 0, 0.8f),
                castShadows = false,
                material = new ModelMaterialDefinition { color = "roof" },
            }, palette);
            tile.transform.position = at;
            tile.transform.eulerAngles = new Vector3(0, 45, 0);
        }

        Place("House", HousePosition, 180f);
        var lantern = Place("Lantern", Rotate45(new Vector3(2.0f, 0, -1.2f)), 90f);
        director.lanterns.Add(lantern.GetComponentInChildren<Light>(true)!);
        director.lamps.Add(lantern.transform.FindDeep("Lamp")!.GetComponent<MeshRenderer>()!);
        foreach (var (x, z, kind) in new[] { (-5.5f, 2.5f, "Tree"), (-6.5f, -1f, "PineTree"), (-4f, -4.5f, "Tree"), (5.8f, -2.5f, "PineTree"), (1f, 7.5f, "PineTree"), (-2f, 8f, "Tree"), (6.5f, 5.5f, "Tree") })
            Place(kind, Rotate45(new Vector3(x, 0, z)), x * 37f);
        Place("Rock", Rotate45(new Vector3(-2.5f, 0, -3f)), 30f);
        Place("Rock", Rotate45(new Vector3(3.8f, 0, -5f)), 140f);

        var chest = Place("Chest", ChestPosition, 20f);
        var outline = chest.AddComponent<Outline>();
        outline.highlighted = true;
        outline.outlineColor = new Color(1f, 0.97f, 0.55f);
        outline.outlineWidth = 0.11f;

        var path = new GameObject("PathLine").AddComponent<LineRenderer>();
        var from = character.transform.position + new Vector3(0, 0.1f, 0);
        var to = chest.transform.position + new Vector3(0, 0.1f, 0);
        path.SetPositions([from, Vector3.Lerp(from, to, 0.5f) + new Vector3(0.3f, 0, -0.3f), to]);
        path.widthMultiplier = 0.12f;
        path.startColor = new Color(1f, 0.95f, 0.4f, 0.9f);
        path.endColor = new Color(1f, 0.8f, 0.2f, 0.9f);

        BuildBar(character.transform);
        BuildFirefly(lantern.transform.position + new Vector3(0, 1.6f, 0));
        var spot = new GameObject("BuildSpot").AddComponent<SpriteRenderer>();
        spot.transform.position = Rotate45(new Vector3(-0.8f, 0.03f, -3.6f));
        spot.transform.eulerAngles = new Vector3(90, 0, 0);
        spot.size = new Vector2(1.8f, 1.8f);
        spot.color = new Color(1f, 1f, 1f, 0.45f);
        BuildCampfire(palette, Rotate45(new Vector3(1.2f, 0, 1.6f)));

        if (fullIsland)
            GrowIsland(director);
        director.timeOfDay = StartTimeOfDay;
        director.Apply();
        StaticBatchingUtility.Combine(scene);
    }

    // The look-book is laid out in the camera's frame (x across the screen, z up the screen).
    private static Vector3 Rotate45(Vector3 p) => Vector3.Transform(p, Rotations.Euler(0, 45, 0));

    private static GameObject Place(string model, Vector3 position, float yaw)
    {
        var go = ModelLoader.Load("models/" + model);
        go.transform.position = position;
        go.transform.eulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    private static void BuildGround(Palette palette, float radius)
    {
        var ground = new ModelDefinition
        {
            name = "Island",
            children =
            [
                new() { name = "Water", mesh = "plane", size = new Vector3(radius * 16 + 200, 0, radius * 16 + 200), position = new Vector3(0, -0.35f, 0), castShadows = false, material = new() { color = "water" } },
                new() { name = "Shallows", mesh = "cylinder", radius = radius + 3.2f, height = 0.2f, position = new Vector3(0, -0.33f, 0), castShadows = false, material = new() { color = "#62C6E0" } },
                new() { name = "Shore", mesh = "cylinder", radius = radius + 1.4f, height = 0.5f, position = new Vector3(0, -0.3f, 0), castShadows = false, material = new() { color = "sand" } },
                new() { name = "Grass", mesh = "cylinder", radius = radius, height = 0.6f, position = new Vector3(0, -0.3f, 0), castShadows = false, material = new() { color = "grass" } },
                new() { name = "Mound", mesh = "sphere", radius = radius * 0.35f, position = new Vector3(-radius * 0.45f, -radius * 0.3f, radius * 0.2f), scale = new Vector3(1, 0.9f, 1), castShadows = false, material = new() { color = "grassLight" } },
                new() { name = "Mound2", mesh = "sphere", radius = radius * 0.3f, position = new Vector3(radius * 0.5f, -radius * 0.27f, -radius * 0.35f), castShadows = false, material = new() { color = "grassDark" } },
            ],
        };
        ModelLoader.Build(ground, palette);
    }

    private static void BuildCamera(Director director, Transform character)
    {
        // The director sets the clear colour with the time of day.
        director.follow = FollowCameraRig.Create(FollowCameraRig.FocusOver(character), CameraDistance, Color.black, out var main, farClip: 400f);
        director.mainCamera = main;
        main.GetComponent<CameraBrain>()!.defaultBlendTime = 1f;
    }

    // A health-style bar over the character: a dark back and a green fill, turned to face the camera.
    private static void BuildBar(Transform character)
    {
        var bar = new GameObject("WorldBar");
        bar.transform.SetParent(character, false);
        bar.transform.localPosition = new Vector3(0, 2.35f, 0);
        bar.AddComponent<FaceCamera>();
        Quad("Back", bar.transform, new Vector2(1.3f, 0.22f), new Color(0.15f, 0.1f, 0.08f, 1f), 0f);
        // 70 % full, its left edge on the back's.
        var fill = Quad("Fill", bar.transform, new Vector2(1.2f * 0.7f, 0.14f), Palette.Default.Resolve("uiGreen"), -0.01f);
        fill.transform.localPosition = new Vector3(-0.6f + 0.6f * 0.7f, 0, -0.01f);
    }

    private static GameObject Quad(string name, Transform parent, Vector2 size, Color color, float z)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0, 0, z);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(PrimitiveType.Quad, new Vector3(size.X, size.Y, 1));
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(ShaderKind.Unlit) { color = color };
        r.shadowCastingMode = ShadowCastingMode.Off;
        return go;
    }

    // A glowing mote circling the lantern, leaving a trail.
    private static void BuildFirefly(Vector3 centre)
    {
        var fly = ModelLoader.Build(new ModelDefinition
        {
            name = "Firefly",
            mesh = "sphere",
            radius = 0.08f,
            castShadows = false,
            material = new() { color = "glow", emission = "glow", shader = "unlit" },
        });
        var orbit = fly.AddComponent<Orbit>();
        orbit.centre = centre;
        var trail = fly.AddComponent<TrailRenderer>();
        trail.time = 0.6f;
        trail.startWidth = 0.09f;
        trail.startColor = new Color(1f, 0.9f, 0.5f, 0.9f);
        trail.endColor = new Color(1f, 0.7f, 0.3f, 0f);
    }

    private static void BuildCampfire(Palette palette, Vector3 position)
    {
        var fire = ModelLoader.Build(new ModelDefinition
        {
            name = "Campfire",
            children =
            [
                new() { name = "LogA", mesh = "box", size = new Vector3(0.9f, 0.16f, 0.16f), position = new Vector3(0, 0.08f, 0), rotation = new Vector3(0, 30, 0), material = new() { color = "bark" } },
                new() { name = "LogB", mesh = "box", size = new Vector3(0.9f, 0.16f, 0.16f), position = new Vector3(0, 0.12f, 0), rotation = new Vector3(0, -40, 0), material = new() { color = "barkDark" } },
                new() { name = "Embers", mesh = "sphere", radius = 0.18f, position = new Vector3(0, 0.18f, 0), material = new() { color = "flame", emission = "flame", shader = "unlit" } },
                new() { name = "Glow", position = new Vector3(0, 0.5f, 0), light = new() { color = "flame", intensity = 1.2f, range = 5f } },
            ],
        }, palette);
        fire.transform.position = position;
        var emitter = new GameObject("Sparks");
        emitter.transform.SetParent(fire.transform, false);
        emitter.transform.localPosition = new Vector3(0, 0.25f, 0);
        emitter.transform.localEulerAngles = new Vector3(-90, 0, 0);
        var ps = emitter.AddComponent<ParticleSystem>();
        ps.startLifetime = new ParticleRange(0.8f, 1.6f);
        ps.startSpeed = new ParticleRange(0.6f, 1.4f);
        ps.startSize = new ParticleRange(0.12f, 0.25f);
        ps.startColor = palette.Resolve("flame");
        ps.colorOverLifetime = ParticleGradient.Between(palette.Resolve("glow"), palette.Resolve("coral").WithAlpha(0f));
        ps.shape = new ParticleShape { type = ParticleShapeType.Cone, radius = 0.2f, angle = 15f };
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.rateOverTime = 18f;
        ps.randomSeed = 7;
    }

    private static void GrowIsland(Director director)
    {
        string[] kinds = ["Tree", "PineTree", "Rock", "Tree", "PineTree"];
        var placed = 0;
        while (placed < 1500)
        {
            var p = new Vector3(Random.Range(-66f, 66f), 0, Random.Range(-66f, 66f));
            if (p.Length() > 66f || p.Length() < 9f)
                continue;
            Place(kinds[placed % kinds.Length], p, Random.Range(0f, 360f));
            placed++;
        }
        // Eight lanterns around the character (in view) and forty far off along the shore.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            AddLantern(director, new Vector3(MathF.Cos(a) * 3.5f, 0, MathF.Sin(a) * 3.5f));
        }
        for (var i = 0; i < 40; i++)
        {
            var a = i * MathF.Tau / 40;
            AddLantern(director, new Vector3(MathF.Cos(a) * 55f, 0, MathF.Sin(a) * 55f));
        }
    }

    private static void AddLantern(Director director, Vector3 position)
    {
        var lantern = Place("Lantern", position, 0f);
        director.lanterns.Add(lantern.GetComponentInChildren<Light>(true)!);
        director.lamps.Add(lantern.transform.FindDeep("Lamp")!.GetComponent<MeshRenderer>()!);
    }

    /// <summary>Circles a point at a steady speed.</summary>
    public sealed class Orbit : Behaviour
    {
        /// <summary>The point circled.</summary>
        public Vector3 centre;

        /// <summary>Radius in metres.</summary>
        public float radius = 0.9f;

        /// <summary>Turns per second.</summary>
        public float speed = 0.35f;

        /// <inheritdoc />
        protected override void Update()
        {
            var a = Time.time * speed * MathF.Tau;
            transform.position = centre + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a * 2f) * 0.2f, MathF.Sin(a) * radius);
        }
    }

    /// <summary>Turns its object to the follow camera's angles every frame (a billboard).</summary>
    public sealed class FaceCamera : Behaviour
    {
        /// <inheritdoc />
        protected override void LateUpdate() => transform.rotation = Rotations.Euler(FollowCameraRig.Angles);
    }

    /// <summary>Applies the time of day to the sun, the ambient light, the sky and fog and the lanterns,
    /// and toggles the blurred backdrop.</summary>
    public sealed class Director : Behaviour
    {
        /// <summary>The sun.</summary>
        public Light? sun;

        /// <summary>The scene's camera.</summary>
        public Camera? mainCamera;

        /// <summary>The follow camera.</summary>
        public VirtualCamera? follow;

        /// <summary>The character stand-in.</summary>
        public Transform? character;

        /// <summary>The lanterns' lights.</summary>
        public List<Light> lanterns = [];

        /// <summary>The lanterns' lamps (their glow follows the lights).</summary>
        public List<MeshRenderer> lamps = [];

        /// <summary>0 day, 0.5 dusk, 1 night.</summary>
        public float timeOfDay;

        /// <summary>The blurred popup backdrop is shown.</summary>
        public bool popupBackdrop;

        /// <summary>Moves the time of day by <paramref name="delta"/> (clamped to 0–1).</summary>
        public void Step(float delta)
        {
            timeOfDay = Math.Clamp(timeOfDay + delta, 0f, 1f);
            Apply();
        }

        /// <summary>Jumps between day and night (from dusk it goes to night).</summary>
        public void ToggleNight()
        {
            timeOfDay = timeOfDay >= 0.75f ? 0f : 1f;
            Apply();
        }

        /// <summary>Shows or hides the blurred backdrop behind a popup.</summary>
        public void TogglePopupBackdrop()
        {
            popupBackdrop = !popupBackdrop;
            Apply();
        }

        /// <summary>Applies the current settings.</summary>
        public void Apply()
        {
            var t = Math.Clamp(timeOfDay, 0f, 1f);
            Color Blend(Color day, Color dusk, Color night) => t < 0.5f ? Color.Lerp(day, dusk, t * 2f) : Color.Lerp(dusk, night, t * 2f - 1f);
            float BlendF(float day, float dusk, float night) => t < 0.5f ? day + (dusk - day) * t * 2f : dusk + (night - dusk) * (t * 2f - 1f);

            if (sun is not null)
            {
                sun.color = Blend(new Color(1f, 0.96f, 0.86f), Dusk, new Color(0.45f, 0.55f, 0.95f));
                sun.intensity = BlendF(0.78f, 0.7f, 0.3f);
                sun.transform.eulerAngles = new Vector3(BlendF(55f, 22f, 40f), BlendF(-35f, -60f, -20f), 0);
            }
            RenderSettings.ambientLight = Blend(new Color(0.44f, 0.47f, 0.54f), new Color(0.46f, 0.32f, 0.38f), new Color(0.1f, 0.13f, 0.3f));
            RenderSettings.ambientIntensity = 1f;
            var sky = Blend(new Color(0.66f, 0.86f, 0.96f), new Color(0.98f, 0.66f, 0.5f), new Color(0.06f, 0.08f, 0.2f));
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogColor = sky;
            RenderSettings.fogStartDistance = 78f;
            RenderSettings.fogEndDistance = 105f;
            RenderSettings.shadowStrength = 0.38f;
            if (mainCamera is not null)
            {
                mainCamera.clearFlags = CameraClearFlags.SolidColor;
                mainCamera.backgroundColor = sky;
            }
            var lampLight = BlendF(0f, 0.7f, 1.8f);
            foreach (var l in lanterns)
            {
                l.intensity = lampLight;
                l.enabled = lampLight > 0.01f;
            }
            var glow = Color.Lerp(new Color(0.35f, 0.25f, 0.1f), new Color(1f, 0.82f, 0.48f), Math.Clamp(t * 1.4f, 0f, 1f));
            foreach (var lamp in lamps)
            {
                if (lamp.sharedMaterial is { } m)
                    m.emission = glow;
            }
            ScreenEffects.backdropBlur = popupBackdrop ? 1f : 0f;
            ScreenEffects.backdropDim = popupBackdrop ? new Color(0.05f, 0.03f, 0.08f, 0.35f) : Color.clear;
        }

        /// <inheritdoc />
        protected override void OnDestroy()
        {
            if (ReferenceEquals(Current, this))
                Current = null;
        }
    }
}
