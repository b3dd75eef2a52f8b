/*
 * Checks who owns a drag when buttons, scroll lists and a touch joystick share the screen. The
 * tests build a canvas with UiFixture, run a frame so that it is laid out, queue pointer input on
 * the script and play it, then look at recorded clicks and movement. TouchStick stands in for the
 * game's joystick: when a touch begins it raycasts into the UI, remembers the answer for the rest
 * of that touch, and turns later moves into joystick input.
 */
using System.Numerics;
using Emberfall.Platform.Input;
using Emberfall.Platform.UI;
using InputState = Emberfall.Platform.Input.Input;

namespace Emberfall.Platform.Tests.UI;

public sealed class JoystickRuleTests
{
    [Fact]
    public void A_drag_that_starts_on_a_button_never_moves_the_character()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        UiFixture.Button(ui.Canvas, "Build", new Vector2(0, -600), new Vector2(200, 200), clicks);
        var stick = new GameObject("Joystick").AddComponent<TouchStick>();
        ui.Host.RunFrames(1);

        // Begins on the button and ends 800 units higher on open ground, so movement would show up
        // here if ownership were tested again during the drag.
        ui.Script.Drag(ui.ToScreen(new Vector2(0, -600)), ui.ToScreen(new Vector2(0, 200)), moveFrames: 8);
        ui.Play();
        // Read between the two drags, because MaxMovement only grows and the second drag is meant
        // to raise it.
        var movedByButtonDrag = stick.MaxMovement;
        ui.Script.Drag(ui.ToScreen(new Vector2(0, 200)), ui.ToScreen(new Vector2(0, 500)), moveFrames: 8);
        ui.Play();

        Assert.Equal(0f, movedByButtonDrag);
        Assert.True(stick.MaxMovement > 0.5f, $"a drag on open ground moves the character ({stick.MaxMovement})");
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_drag_over_a_button_in_a_scroll_list_scrolls_and_does_not_click()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var view = UiFixture.Rect(ui.Canvas, "View", Vector2.Zero, new Vector2(400, 400));
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.inertia = false;
        var content = UiFixture.Rect(view, "Content", Vector2.Zero, new Vector2(400, 1200), new Vector2(0.5f, 1));
        content.pivot = new Vector2(0.5f, 1);
        scroll.content = content;
        UiFixture.Button(content, "RowButton", new Vector2(0, -100), new Vector2(400, 200), clicks).transform.GetComponent<RectTransform>()!.anchorMin = new Vector2(0.5f, 1);
        ui.Host.RunFrames(1);
        // Taken after the frame has run, since the button's screen position comes from layout.
        var start = content.GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!.ScreenCenter();

        ui.Script.Drag(start, start + new Vector2(0, 150), moveFrames: 6);
        ui.Play();

        Assert.Empty(clicks);
        Assert.True(content.anchoredPosition.Y > 100, $"content moved {content.anchoredPosition.Y}");
    }

    // The game's joystick rule: at the start of a touch, a hit on the "UI" or "NPC" layer makes the whole
    // touch belong to the interface.
    private sealed class TouchStick : Behaviour
    {
        private readonly List<RaycastResult> hits = [];
        private bool isPointerUI;
        private Vector2 origin;

        public float MaxMovement { get; private set; }

        protected internal override void Update()
        {
            if (InputState.touchCount == 0)
                return;
            var touch = InputState.GetTouch(0);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    var es = EventSystem.current!;
                    es.RaycastAll(new PointerEventData(es) { position = touch.position }, hits);
                    var mask = LayerMask.GetMask("UI", "NPC");
                    // Turns the layer number into a bit and tests it against the mask: layer 5
                    // gives 1 << 5 = 32, which matches if the mask holds that bit.
                    isPointerUI = hits.Exists(h => (mask & (1 << h.gameObject!.layer)) != 0);
                    origin = touch.position;
                    break;
                // A touch that began on the interface matches no case while it moves, so
                // joystickMovement is left as it was.
                case TouchPhase.Moved when !isPointerUI:
                    var v = (touch.position - origin) / 100f;
                    // A hundred pixels is full tilt: 50 pixels up gives (0, 0.5) unchanged, while
                    // 300 gives (0, 3), which is cut to (0, 1).
                    InputState.joystickMovement = v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
                    // Measures PrimaryMovement after the write above, so the test covers the value
                    // read back from the input class and not just the local vector.
                    MaxMovement = MathF.Max(MaxMovement, InputState.PrimaryMovement.Length());
                    break;
                case TouchPhase.Ended:
                    isPointerUI = false;
                    InputState.joystickMovement = Vector2.Zero;
                    break;
            }
        }
    }
}
