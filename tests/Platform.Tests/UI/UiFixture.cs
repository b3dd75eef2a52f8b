/*
 * Sets up what a UI test needs to press, drag and type without a window. Tests build widgets with
 * the static helpers, queue input on Script, turn canvas points into pixels with ToScreen and then
 * let Play run the frames. The screen size and the input backend are static state, so two fixtures
 * must not be alive at once. Dispose ends the engine and puts a fixed screen size back.
 */
using System.Numerics;
using Emberfall.Platform.Input;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.UI;

/// <summary>A headless engine with a portrait screen, a scripted input, an event system and one scaled overlay canvas.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is up before the first
    /// game object is made.
    /// </summary>
    private readonly EngineFixture engine = new();

    public UiFixture(int width = 1080, int height = 1920)
    {
        // Size and input are set before the event system and the canvas exist, so neither meets
        // the old values.
        ScreenSize.Width = width;
        ScreenSize.Height = height;
        Emberfall.Platform.Input.Input.backend = Script;
        _ = new GameObject("EventSystem", typeof(EventSystem));
        Canvas = MakeCanvas("Canvas", 0);
    }

    public ScriptedInput Script { get; } = new();

    public Canvas Canvas { get; }

    public GameHost Host => engine.Host;

    public MemoryLogSink Log => engine.LogSink;

    public static Canvas MakeCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        // Gives width and height equal weight when the canvas is scaled to the screen.
        scaler.matchWidthOrHeight = 0.5f;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A child with a rectangle; anchors at the centre unless given.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        // Both anchors sit on one point, so sizeDelta is the real size. A rectangle that should
        // stretch with its parent needs its anchors set apart afterwards.
        rt.anchorMin = rt.anchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Image(Component parent, string name, Vector2 position, Vector2 size)
        => Rect(parent, name, position, size).gameObject.AddComponent<Image>();

    public static Button Button(Component parent, string name, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var image = Image(parent, name, position, size);
        // No target graphic is assigned here; the button takes the image on its own object, as the
        // test of button states relies on.
        var button = image.gameObject.AddComponent<Button>();
        if (clicks is not null)
            button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// The object must exist and carry a T: the exclamation marks only quiet the compiler and check
    /// nothing at run time.
    /// </summary>
    public static T Find<T>(string name) where T : Component => GameObject.Find(name)!.GetComponent<T>()!;

    /// <summary>Runs frames until the script has played, plus one so the last release is processed.</summary>
    public void Play(int extra = 1)
    {
        // A script that is already done skips the loop, so only the extra frames run. Pass 0 to
        // stop on the script's last frame.
        while (!Script.IsDone)
            Host.RunFrames(1);
        Host.RunFrames(extra);
    }

    /// <summary>Canvas units of the 1080×1920 reference to screen pixels (bottom-left origin).</summary>
    public Vector2 ToScreen(Vector2 canvasPoint)
        => new Vector2(ScreenSize.Width, ScreenSize.Height) * 0.5f + canvasPoint * Canvas.scaleFactor;

    public void Dispose()
    {
        engine.Dispose();
        ScreenSize.Width = 540;
        ScreenSize.Height = 960;
    }
}
