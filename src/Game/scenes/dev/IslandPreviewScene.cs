using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.World;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// Developer preview of the first island and the player's two models: the GrassLand island from its data,
/// "Man" and "Woman" side by side at the start point, each with the player's animator, taking turns to
/// walk a small loop and stand idle, seen through the game's follow camera (<see cref="FollowCameraRig"/>).
/// "islandpreview-wide" backs the camera off to show the whole island.
/// </summary>
/// <remarks>Built once per load; the walkers run every frame.</remarks>
public static class IslandPreviewScene
{
    /// <summary>The preview's scene name.</summary>
    public const string Name = "islandpreview";

    /// <summary>The whole-island view's scene name.</summary>
    public const string WideName = "islandpreview-wide";

    /// <summary>The every-clip view's scene name.</summary>
    public const string ClipsName = "islandpreview-clips";

    /// <summary>Registers both views.</summary>
    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(60f));
        SceneManager.Register(WideName, _ => Build(230f));
        SceneManager.Register(ClipsName, _ => Build(44f, clips: true));
    }

    private static void Build(float cameraDistance, bool clips = false)
    {
        IslandDaylight.Apply(cameraDistance);

        var world = IslandWorld.Load();
        if (world is not null)
            IslandBuilder.BuildWorld(world);
        var home = world?.Region(SurvivalScene.HomeRegion);
        var (layout, ground) = (home?.Layout, home?.Ground);
        var start = layout is null ? new Vector3(0, 0.5f, 0) : IslandLayout.Vec(layout.startPoint);
        var controller = AnimatorController.Load(SurvivalScene.PlayerController);

        // Side by side across the screen (the camera looks along +45° yaw, so "across" is (1, 0, -1)).
        var across = Vector3.Normalize(new Vector3(1, 0, -1));
        var up = Vector3.Normalize(new Vector3(1, 0, 1));
        if (clips && controller is not null)
        {
            // Every state of the player's controller in a grid, rows of five from the back (the controller's
            // order), each alone in a one-state controller so no transition leads it away, facing screen right.
            var states = controller.states;
            AnimatorControllerParameter[] speeds =
            [
                new("Speed", AnimatorControllerParameterType.Float, 5f),
                new("MiningSpeed", AnimatorControllerParameterType.Float, 1f),
                new("AttackSpeed", AnimatorControllerParameterType.Float, 1f),
            ];
            for (var i = 0; i < states.Count; i++)
            {
                var model = ModelLoader.Load(SurvivalScene.PlayerModels[i % 2].Path);
                var p = start + across * ((i % 5 - 2) * 2.6f) + up * ((2 - i / 5) * 4.6f);
                p.Y = ground is not null && ground.TryGetHeight(p.X, p.Z, out var y) ? y : 0f;
                model.transform.position = p;
                model.transform.rotation = Rotations.Euler(0, 135f, 0);
                var s = states[i];
                var single = new AnimatorController(s.name, speeds, [new AnimatorState(s.name, s.clip, s.speed, s.speedParameter)], []);
                model.AddComponent<Animator>().runtimeAnimatorController = single;
                model.AddComponent<StateLooper>().state = single.states[0];
            }
        }
        for (var i = 0; i < (clips ? 0 : SurvivalScene.PlayerModels.Length); i++)
        {
            var model = ModelLoader.Load(SurvivalScene.PlayerModels[i].Path);
            var walker = model.AddComponent<PreviewWalker>();
            walker.ground = ground;
            walker.home = (start + across * (i == 0 ? -2.2f : 2.2f)) with { Y = 0 };
            walker.phase = i * 0.5f;
            if (controller is not null)
                model.AddComponent<Animator>().runtimeAnimatorController = controller;
        }

        var focus = new GameObject("CameraFocus");
        focus.transform.position = start with { Y = FollowCameraRig.FocusHeight };
        FollowCameraRig.Create(focus.transform, cameraDistance, IslandDaylight.Sky);
    }

    /// <summary>Plays one state over and over from its start, with a pause at its end.</summary>
    public sealed class StateLooper : Behaviour
    {
        /// <summary>The state shown.</summary>
        public AnimatorState? state;

        private Animator? animator;
        private float next;

        /// <inheritdoc />
        protected override void Start() => animator = GetComponent<Animator>();

        /// <inheritdoc />
        protected override void Update()
        {
            if (animator is null || state is null || Time.time < next)
                return;
            next = Time.time + (state.clip?.length ?? 1f) + 0.5f;
            animator.Play(state.name, 0, 0f);
        }
    }

    /// <summary>Walks its model round a small loop, then stands; drives the player's walk parameters.</summary>
    public sealed class PreviewWalker : Behaviour
    {
        private static readonly int Walking = Animator.StringToHash("Walking");
        private static readonly int Speed = Animator.StringToHash("Speed");

        /// <summary>The ground the feet follow.</summary>
        public IslandGround? ground;

        /// <summary>The loop's centre.</summary>
        public Vector3 home;

        /// <summary>Where in the walk-and-stand cycle this walker starts (0–1).</summary>
        public float phase;

        /// <summary>Walking speed, metres a second.</summary>
        public float speed = 4.5f;

        /// <summary>Seconds walking, then seconds standing.</summary>
        public float walkSeconds = 3.5f, standSeconds = 2.5f;

        /// <summary>The loop's radius.</summary>
        public float radius = 1.1f;

        private float angle;
        private Animator? animator;

        /// <inheritdoc />
        protected override void Start() => animator = GetComponent<Animator>();

        /// <inheritdoc />
        protected override void Update()
        {
            var cycle = walkSeconds + standSeconds;
            var t = (Time.time + phase * cycle) % cycle;
            var walking = t < walkSeconds;
            if (walking)
                angle += speed / radius * Time.deltaTime;
            var offset = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * radius;
            var p = home + offset;
            if (ground is not null && ground.TryGetHeight(p.X, p.Z, out var y))
                p.Y = y;
            transform.position = p;
            // Facing along the loop (its tangent), kept while standing.
            var tangent = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle));
            transform.rotation = Rotations.LookRotation(tangent, Vector3.UnitY);
            if (animator is not null)
            {
                animator.SetBool(Walking, walking);
                animator.SetFloat(Speed, walking ? speed : 0f);
            }
        }
    }
}
