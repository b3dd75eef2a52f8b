/*
 * Exercises sliders, buttons, toggles, dropdowns, scene loading and popups through the same input
 * path a player uses. Most tests build a widget in a UiFixture, run one frame, queue taps or keys
 * on the script and play it, then compare what the listeners heard with an expected list. Popup is
 * a minimal escape handler that keeps itself on the shared popup stack while it is enabled.
 */
using System.Numerics;
using Emberfall.Platform.Input;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void A_slider_value_set_without_notification_moves_the_fill_but_calls_no_listener()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, out var fill);
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        // The silent set makes 25 the current value, so assigning 25 again changes nothing and is
        // not heard. Then 80.6 is rounded to 81 because the slider uses whole numbers, and 500 is
        // held at the maximum of 100.
        slider.SetValueWithoutNotify(25);
        slider.value = 25;
        slider.value = 80.6f;
        slider.value = 500;

        Assert.Equal([81f, 100f], heard);
        Assert.Equal(1f, fill.anchorMax.X, 3);
        // A silent set still has to move the fill, to 25 / 100 of the width, while the list of
        // heard values stays as it was.
        slider.SetValueWithoutNotify(25);
        Assert.Equal(0.25f, fill.anchorMax.X, 3);
        Assert.Equal([81f, 100f], heard);
    }

    [Fact]
    public void Pressing_along_a_slider_sets_its_value()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, out _);
        ui.Host.RunFrames(1);

        // The slider is 400 wide and centred, so it spans -200 to 200. A press at -100 is 100 from
        // the left end: 100 / 400 of the range up to 100 is 25.
        ui.Script.TapAt(ui.ToScreen(new Vector2(-100, 0)));
        ui.Play();

        Assert.Equal(25f, slider.value);
    }

    [Fact]
    public void Buttons_show_their_state_by_sprite_swap_or_tint()
    {
        using var ui = new UiFixture();
        var pressedSprite = new Sprite("pressed", 8, 8);
        var disabledSprite = new Sprite("disabled", 8, 8);
        var swap = UiFixture.Button(ui.Canvas, "Swap", new Vector2(-200, 0), new Vector2(100, 100));
        swap.transition = Transition.SpriteSwap;
        // Only the pressed and disabled states get a sprite; in the other states the image keeps
        // its own, which Look prints as "normal".
        swap.spriteState = new SpriteState(null, pressedSprite, null, disabledSprite);
        var tint = UiFixture.Button(ui.Canvas, "Tint", new Vector2(200, 0), new Vector2(100, 100));
        ui.Host.RunFrames(1);
        var seen = new List<string>();
        string Look() => $"{((Image)swap.targetGraphic!).activeSprite?.name ?? "normal"} {tint.targetGraphic!.tintColor.r:0.00}";

        ui.Script.Hold(ui.ToScreen(new Vector2(-200, 0)), frames: 2).Hold(ui.ToScreen(new Vector2(200, 0)), frames: 2);
        // Each hold takes three frames, two with the pointer down and one for the release, so the
        // two holds fill six.
        for (var i = 0; i < 6; i++)
        {
            ui.Host.RunFrames(1);
            seen.Add(Look());
        }
        swap.interactable = false;
        // Read without running a frame: switching interactable off has to change the sprite at
        // once.
        seen.Add(Look());

        // After its press the tinted button stays selected (and the mouse still hovers it).
        Assert.Equal(["pressed 1.00", "pressed 1.00", "normal 1.00", "normal 0.78", "normal 0.78", "normal 0.96", "disabled 0.96"], seen);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_notify_changes()
    {
        using var ui = new UiFixture();
        var group = new GameObject("Group").AddComponent<ToggleGroup>();
        var a = UiFixture.Image(ui.Canvas, "A", new Vector2(-200, 0), new Vector2(100, 100)).gameObject.AddComponent<Toggle>();
        var b = UiFixture.Image(ui.Canvas, "B", new Vector2(200, 0), new Vector2(100, 100)).gameObject.AddComponent<Toggle>();
        a.group = group;
        b.group = group;
        // Turned on before the listeners are added, so this first change is not in the list.
        a.isOn = true;
        var heard = new List<string>();
        a.onValueChanged.AddListener(v => heard.Add("A " + v));
        b.onValueChanged.AddListener(v => heard.Add("B " + v));
        ui.Host.RunFrames(1);

        // The first tap turns B on, and the group turns A off before B is announced. The second
        // tap hits B while it is the one that is on; the group keeps it on, so nothing more is
        // heard.
        ui.Script.TapAt(ui.ToScreen(new Vector2(200, 0))).Wait(2).TapAt(ui.ToScreen(new Vector2(200, 0)));
        ui.Play();

        Assert.Equal(["A False", "B True"], heard);
        Assert.True(b.isOn);
    }

    [Fact]
    public void A_dropdown_opens_picks_and_closes_with_escape()
    {
        using var ui = new UiFixture();
        var dd = UiFixture.Image(ui.Canvas, "Difficulty", new Vector2(0, 300), new Vector2(400, 100)).gameObject.AddComponent<Dropdown>();
        dd.itemHeight = 100;
        dd.AddOptions(["Easy", "Normal", "Hard"]);
        var heard = new List<int>();
        dd.onValueChanged.AddListener(heard.Add);
        ui.Host.RunFrames(1);

        // The dropdown's centre is at 300 and its lower edge 50 below that, where the list begins.
        // Items are 100 high, so the middle of the third is another 250 down, which picks index 2.
        // The wait lets the list open before the second tap.
        ui.Script.TapAt(ui.ToScreen(new Vector2(0, 300))).Wait(2).TapAt(ui.ToScreen(new Vector2(0, 300 - 50 - 250)));
        ui.Play(2);
        // Kept now, because the dropdown is opened again below. That second round ends with Escape
        // and must not add a pick.
        var afterPick = dd.IsExpanded;
        ui.Script.TapAt(ui.ToScreen(new Vector2(0, 300))).Wait(2).PressKey(KeyCode.Escape);
        ui.Play(2);

        Assert.Equal([2], heard);
        Assert.False(afterPick);
        Assert.False(dd.IsExpanded);
    }

    [Fact]
    public void A_scripted_tap_by_path_clicks_the_button_in_the_first_frame_of_a_new_scene()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        // The builder makes its own event system and canvas instead of counting on those the
        // fixture made before the load.
        SceneManager.Register("Menu", scene =>
        {
            _ = new GameObject("EventSystem", typeof(EventSystem));
            var canvas = UiFixture.MakeCanvas("Menu", 0);
            var panel = UiFixture.Rect(canvas, "Panel", new Vector2(0, -300), new Vector2(600, 300));
            UiFixture.Button(panel, "Play", new Vector2(100, 0), new Vector2(200, 100), clicks);
        });
        SceneManager.LoadScene("Menu");
        ui.Host.RunFrames(1);

        // The path is made of object names from the root down, so it has to match the canvas,
        // panel and button named above.
        ui.Script.Tap("Menu/Panel/Play");
        ui.Play();

        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void Escape_closes_only_the_topmost_open_popup()
    {
        using var ui = new UiFixture();
        // Each popup goes on the stack as soon as it is added, so Second lies on top and is the
        // one Escape reaches.
        var first = new GameObject("First").AddComponent<Popup>();
        var second = new GameObject("Second").AddComponent<Popup>();
        ui.Host.RunFrames(1);

        ui.Script.PressKey(KeyCode.Escape);
        ui.Play();

        Assert.True(first.gameObject.activeSelf);
        Assert.False(second.gameObject.activeSelf);
        Assert.Equal(1, PopupStack.Current.Count);
    }

    private static Slider MakeSlider(UiFixture ui, out RectTransform fill)
    {
        var root = UiFixture.Image(ui.Canvas, "Slider", Vector2.Zero, new Vector2(400, 60));
        // Anchored to the corners of the root with no extra size, the area is exactly as wide as
        // the slider. The fill's right anchor can therefore be read as the slider's fraction.
        var area = UiFixture.Rect(root, "Fill Area", Vector2.Zero, Vector2.Zero);
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        fill = UiFixture.Rect(area, "Fill", Vector2.Zero, Vector2.Zero);
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.maxValue = 100;
        slider.wholeNumbers = true;
        return slider;
    }

    private sealed class Popup : Behaviour, IEscapeHandler
    {
        protected internal override void OnEnable() => PopupStack.Current.Push(this);

        protected internal override void OnDisable() => PopupStack.Current.Remove(this);

        public bool OnEscape()
        {
            // Switching the object off triggers OnDisable, which takes the popup off the stack; no
            // separate removal is needed.
            gameObject.SetActive(false);
            return true;
        }
    }
}
