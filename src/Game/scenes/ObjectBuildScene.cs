using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

/// <summary>
/// "ObjectBuild", the assembly scene: a workshop room with the work area in the middle, the tray and pick boards in
/// front (near the camera), the display stand of the finished assembly at the back, the preview and cover stages out
/// of sight, and the interface (start card, find box, auto-build offer, continue box, watch-ad box).
/// </summary>
/// <remarks>
/// Built once per load of the scene; the driver (<see cref="ObjectBuildCreator"/>) sets the assembly up at its first
/// frame. World layout, in metres: the boards' floor at y = 0 inside x -7..7, z -36.5..-16.5 (the pick board's drag
/// limits assume it); the work area at <see cref="WorkArea"/>; the display stand's top at <see cref="StandTop"/>.
/// </remarks>
public static partial class ObjectBuildScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = GameConfig.SceneBuild;

    /// <summary>Where the step being built stands (the model's parent).</summary>
    public static readonly Vector3 WorkArea = new(0, 2.5f, -8f);

    /// <summary>The top of the display stand, where finished steps gather.</summary>
    public static readonly Vector3 StandTop = new(0, 4f, 24f);

    /// <summary>The boards' middle, on their floor.</summary>
    public static readonly Vector3 BoardMiddle = new(0, 0, -26.5f);

    // The stages drawn into the interface lie far below the room's floor, out of the room camera's sight.
    private static readonly Vector3 PreviewStage = new(0, -100f, 0);
    private static readonly Vector3 CoverStage = new(0, -200f, 0);

    private static readonly Color Backdrop = new(0.16f, 0.12f, 0.1f);

    static ObjectBuildScene() => ProcessState.Join(typeof(ObjectBuildScene), ResetState);

    /// <summary>
    /// Called at the end of every build with the interface's canvas; null in a player's run. A developer run sets it
    /// (the app with <c>--dev</c>) to add the assembly's developer tools, so the scene itself knows no developer type.
    /// </summary>
    public static Action<Transform>? DeveloperControls { get; set; }

    private static void ResetState() => DeveloperControls = null;

    /// <summary>The scene builder "ObjectBuild" is registered with (<see cref="GameScenes.RegisterAll"/>).</summary>
    internal static void Build(Scene scene)
    {
        Lights();
        var shipShelf = Room();
        var vCamComplete = Cameras();

        var creator = new GameObject(nameof(ObjectBuildCreator)).AddComponent<ObjectBuildCreator>();
        var modelParent = new GameObject("ModelParent").transform;
        modelParent.position = WorkArea;
        var stand = ModelLoader.Load("models/Assembly/DisplayStand");
        stand.transform.position = StandTop;
        var endPos = new GameObject("EndPos").transform;
        endPos.position = StandTop;
        var endParent = new GameObject("EndParent").transform;
        var ship = ModelLoader.Load("models/Assembly/ToyShip");
        ship.transform.position = shipShelf;
        ship.transform.eulerAngles = new Vector3(0, 70, 0);
        creator.modelParent = modelParent;
        creator.endPos = endPos;
        creator.endParent = endParent;
        creator.modelShipFake = ship;
        creator.vCamComplete = vCamComplete;

        var preview = PreviewMaterial();
        TrayBoard(preview);
        PickBoard(preview);
        var previewTexture = Stage<TrayItemPreview>("TrayItemPreview", PreviewStage, 256, out _, out var previewCamera);
        // The preview's looks are at most a slot (about 4 m) across: framed from the front and above.
        previewCamera.fieldOfView = 32f;
        previewCamera.transform.position = PreviewStage + new Vector3(0, 5f, -8.5f);
        previewCamera.transform.LookAt(PreviewStage);
        var coverTexture = Stage<BuildObjectCover>("BuildObjectCover", CoverStage, 512, out var cover, out var coverCamera);
        cover.coverCamera = coverCamera;
        _ = new GameObject(nameof(PlayerTouch)).AddComponent<PlayerTouch>();

        var hud = Interface(previewTexture, coverTexture);
        WatchAdBoxBuilder.Build();
        DeveloperControls?.Invoke(hud);
    }

    private static void Lights()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.86f);
        sun.intensity = 0.85f;
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0);
        RenderSettings.ambientLight = new Color(0.5f, 0.47f, 0.45f);
        RenderSettings.ambientIntensity = 1f;
        RenderSettings.shadowStrength = 0.35f;
        RenderSettings.fog = false;
    }

    // The room's variants under one decoration switch; returns the shelf spot of the toy ship.
    private static Vector3 Room()
    {
        var room = new GameObject("Room").AddComponent<RoomModel>();
        foreach (var variant in new[] { "Workshop", "Boathouse" })
        {
            var model = ModelLoader.Load("models/Assembly/" + variant);
            model.transform.SetParent(room.transform, false);
            room.models.Add(model);
        }
        return room.models[0].transform.FindDeep("ShipShelf")?.position ?? new Vector3(-16, 10.4f, 28.4f);
    }

    // The room camera and the completion view's camera (off until a finished step flies to the stand).
    private static GameObject Cameras()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 220f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Backdrop;
        var brain = go.AddComponent<CameraBrain>();
        brain.defaultBlendTime = 0.8f;

        var work = new GameObject("WorkCamera").AddComponent<VirtualCamera>();
        work.Priority = 10;
        work.fieldOfView = 38f;
        work.nearClipPlane = 1f;
        work.farClipPlane = 220f;
        work.transform.position = new Vector3(0, 40f, -66f);
        work.transform.LookAt(new Vector3(0, 0, -15f));

        var complete = new GameObject("CompleteCamera").AddComponent<VirtualCamera>();
        complete.Priority = 20;
        complete.fieldOfView = 34f;
        complete.nearClipPlane = 1f;
        complete.farClipPlane = 220f;
        complete.transform.position = StandTop + new Vector3(0, 19f, -36f);
        complete.transform.LookAt(StandTop + new Vector3(0, 2f, 0));
        complete.gameObject.SetActive(false);
        return complete.gameObject;
    }

    // The glow drawn on the place of the block the model waits for.
    private static Material PreviewMaterial() => new(ShaderKind.Transparent)
    {
        name = "AssemblyPreview",
        color = new Color(1f, 0.86f, 0.45f, 0.55f),
        emission = new Color(0.55f, 0.38f, 0.1f),
    };

    // A stage out of sight with a camera of its own drawing into a texture; T is the stage's component.
    private static RenderTexture Stage<T>(string name, Vector3 at, int size, out T stage, out Camera camera) where T : Behaviour, new()
    {
        stage = new GameObject(name).AddComponent<T>();
        stage.transform.position = at;
        var texture = new RenderTexture(size, size) { name = name };
        camera = new GameObject(name + "Camera").AddComponent<Camera>();
        camera.targetTexture = texture;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.98f, 0.94f, 0.86f);
        camera.fieldOfView = 30f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 80f;
        camera.transform.position = at + new Vector3(0, 6f, -10f);
        camera.transform.LookAt(at);
        return texture;
    }
}
