using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using Tessel;
using Button = Tessel.Button;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// Developer preview of the picked-item flight ("--scene flightpreview"): a crate on a patch of grass, a wood
/// counter at the top left of the HUD and a "COLLECT" button at the bottom. A scripted click presses the
/// button (it shrinks while held); its click flies a white icon from the crate to the counter, which turns
/// gold and counts up when the icon lands. The steps are written to the log with their frame numbers.
/// "flightpreview-midway" holds the icon once it is half way, so a still picture catches it in flight
/// whatever the frame rate.
/// </summary>
/// <remarks>Built once per load; <see cref="FlightPreviewDriver"/> runs every frame.</remarks>
public static class FlightPreviewScene
{
    /// <summary>The preview's scene name.</summary>
    public const string Name = "flightpreview";

    /// <summary>The variant that holds the icon half way.</summary>
    public const string MidwayName = "flightpreview-midway";

    /// <summary>The crate the icon starts from, in the world.</summary>
    public static readonly Vector3 CratePosition = new(0, 0.5f, 0);

    /// <summary>The frame the scripted press starts on, and how many frames it is held.</summary>
    public const int PressFrame = 8, HoldFrames = 10;

    /// <summary>The button's scale while held.</summary>
    public const float PressedScale = 0.8f;

    internal static readonly Color Grass = new(0.3f, 0.55f, 0.25f);
    internal static readonly Color Sky = new(0.55f, 0.75f, 0.9f);
    internal static readonly Color CounterIdle = new(0.16f, 0.14f, 0.2f);
    internal static readonly Color CounterLit = new(0.98f, 0.78f, 0.2f);

    /// <summary>Registers both variants.</summary>
    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(holdMidway: false));
        SceneManager.Register(MidwayName, _ => Build(holdMidway: true));
    }

    private static void Build(bool holdMidway)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0);
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.55f);

        Block("Ground", new Vector3(0, -0.05f, 0), new Vector3(14, 0.1f, 14), Grass);
        Block("Crate", CratePosition, Vector3.One, new Color(0.6f, 0.4f, 0.2f));

        var camObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camObject.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Sky;
        cam.fieldOfView = 40f;
        camObject.transform.position = new Vector3(0, 9, -9);
        camObject.transform.eulerAngles = new Vector3(45, 0, 0);

        var hud = ShellUi.Canvas("HUD");
        var counter = ShellUi.Panel(hud, "WoodCounter", CounterIdle, "button");
        ShellUi.Place(counter.rectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(210, -130), new Vector2(320, 130));
        var count = ShellUi.Label(counter.transform, "Count", "<b>WOOD 0</b>", 52, Color.white);
        count.rectTransform.Stretch();

        var image = ShellUi.Panel(hud, "Collect", ShellUi.Ember, "button");
        image.raycastTarget = true;
        ShellUi.Place(image.rectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(460, 170));
        var button = image.gameObject.AddComponent<Button>();
        var press = new ButtonScaleParameter(PressedScale, 0.08);
        var release = new ButtonScaleParameter(1.0, 0.1);
        button.buttonScale = new ButtonScale(default, default, press, release, default, default);
        ShellUi.Label(image.transform, "Label", "<b>COLLECT</b>", 56, Color.white).rectTransform.Stretch();

        var driver = new GameObject("FlightPreview").AddComponent<FlightPreviewDriver>();
        driver.button = button;
        driver.counter = counter;
        driver.count = count;
        driver.canvas = hud.GetComponent<Canvas>();
        driver.holdMidway = holdMidway;
    }

    private static GameObject Block(string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube, size);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material { color = color };
        return go;
    }
}
