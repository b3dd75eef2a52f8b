using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using Button = Tessel.Button;

namespace HB.Game.Scenes.Dev;

/// <summary>Runs the flight preview: presses the button by script, flies the icon on its click, and logs
/// each step with its frame (the window tests read the lines back).</summary>
/// <remarks>Every frame, in the preview scene only.</remarks>
public sealed class FlightPreviewDriver : Behaviour
{
    public Button? button;
    public Image? counter;
    public Text? count;
    public Canvas? canvas;

    /// <summary>Pause the icon once it has covered half its way.</summary>
    public bool holdMidway;

    private int frame;
    private int wood;
    private GameObject? flying;
    private Vector3 from, to;
    private bool held;

    protected override void Start()
    {
        // The window's own input is set up after the scene is built, so the script takes over here.
        Input.backend = new ScriptedInput()
            .Wait(FlightPreviewScene.PressFrame)
            .Tap("HUD/Collect", FlightPreviewScene.HoldFrames);
        button?.pointerClick.AddListener(Collect);
        PickedManager.Instance.mainCanvas = canvas;
    }

    protected override void LateUpdate()
    {
        frame++;
        if (button is not null)
            Write($"button scale {button.transform.localScale.X:F3}");
        if (flying is { activeSelf: true } icon)
        {
            var p = icon.transform.position;
            Write($"icon at {p.X:F1} {p.Y:F1}");
            if (holdMidway && !held && Vector3.Distance(from, p) >= 0.5f * Vector3.Distance(from, to))
            {
                held = true;
                icon.GetComponent<Tessel.Node>()?.Pause();
                Write($"icon held at {p.X:F1} {p.Y:F1}");
            }
        }
    }

    private void Collect()
    {
        var manager = PickedManager.Instance;
        var target = counter!.transform.position;
        Write($"collect fired; icon flies to {target.X:F1} {target.Y:F1}");
        manager.OnItemPicked(FlightPreviewScene.CratePosition, target, SpriteLibrary.White, 0f, Arrived);
        foreach (var icon in manager.ItemPooler!.PooledGameObjects)
        {
            if (icon.activeSelf)
                flying = icon;
        }
        from = flying?.transform.position ?? target;
        to = target;
    }

    private void Arrived()
    {
        wood++;
        counter!.color = FlightPreviewScene.CounterLit;
        count!.text = "<b>WOOD " + wood.ToString(CultureInfo.InvariantCulture) + "</b>";
        count.color = FlightPreviewScene.CounterIdle;
        Write("icon arrived");
    }

    private void Write(string what) => Log.Info(string.Create(CultureInfo.InvariantCulture, $"flightpreview frame {frame}: {what}"));
}
