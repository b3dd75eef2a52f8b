using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Rendering;
using HB.Game.World;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// Developer preview of the first island and the player's two models: the GrassLand island from its data,
/// "Man" and "Woman" side by side at the start point, each with the player's animator, taking turns to
/// walk a small loop and stand idle, seen from the game's follow-camera angle (35° pitch, 45° yaw, narrow
/// field of view). "islandpreview-wide" backs the camera off to show the whole island.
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

    /// <summary>The player's two models, by resource path.</summary>
    public static readonly string[] PlayerModels = ["models/Characters/Man", "models/Characters/Woman"];

    /// <summary>The player's animator controller.</summary>
    public const string PlayerController = "Animation/Player/PlayerController";

    /// <summary>The follow camera's fixed rotation: the game's 35° pitch and 45° yaw.</summary>
    public static readonly Vector3 CameraAngles = new(35, 45, 0);

    /// <summary>The vertical field of view for a screen of aspect <paramref name="aspect"/> (width / height):
    /// 20° at 9:16 and wider, widened on taller screens so the view keeps the width 20° gives at 9:16.</summary>
    public static float FieldOfViewFor(float aspect)
        => aspect <= 0.5625f ? 2f * MathF.Atan(0.09918393f / aspect) * Rotations.Rad2Deg : 20f;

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
        var sky = IslandDaylight.Sky;

        IslandBuilder.Build(IslandBuilder.GrassLandPath, out var layout, out var ground);
        var start = layout is null ? new Vector3(0, 0.5f, 0) : IslandLayout.Vec(layout.startPoint);
        var controller = AnimatorController.Load(PlayerController);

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
                var model = ModelLoader.Load(PlayerModels[i % 2]);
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
        for (var i = 0; i < (clips ? 0 : PlayerModels.Length); i++)
        {
            var model = ModelLoader.Load(PlayerModels[i]);
            var walker = model.AddComponent<PreviewWalker>();
            walker.ground = ground;
            walker.home = (start + across * (i == 0 ? -2.2f : 2.2f)) with { Y = 0 };
            walker.phase = i * 0.5f;
            if (controller is not null)
                model.AddComponent<Animator>().runtimeAnimatorController = controller;
        }

        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.nearClipPlane = 1f;
        cam.farClipPlane = cameraDistance + 200f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = sky;
        go.AddComponent<CameraBrain>();
        var focus = new GameObject("CameraFocus");
        focus.transform.position = start with { Y = 0.8f };
        var follow = new GameObject("FollowCamera").AddComponent<VirtualCamera>();
        var rotation = Rotations.Euler(CameraAngles);
        follow.transform.rotation = rotation;
        follow.Follow = focus.transform;
        follow.followOffset = Vector3.Transform(new Vector3(0, 0, -cameraDistance), rotation);
        follow.damping = new Vector3(0.2f, 1.3f, 1f);
        follow.fieldOfView = 20f;
        follow.nearClipPlane = 1f;
        follow.farClipPlane = cameraDistance + 200f;
        follow.gameObject.AddComponent<PortraitFieldOfView>();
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

    /// <summary>Keeps the follow camera's field of view to the portrait rule as the window changes.</summary>
    public sealed class PortraitFieldOfView : Behaviour
    {
        private float aspect;
        private VirtualCamera? cam;

        /// <inheritdoc />
        protected override void Start() => cam = GetComponent<VirtualCamera>();

        /// <inheritdoc />
        protected override void Update()
        {
            var a = (float)Screen.width / Math.Max(1, Screen.height);
            if (a == aspect || cam is null)
                return;
            aspect = a;
            cam.fieldOfView = FieldOfViewFor(a);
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
