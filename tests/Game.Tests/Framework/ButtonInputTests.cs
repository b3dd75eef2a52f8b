/*
 * Drives a Tessel button with scripted pointer input, so that presses travel through the event
 * system and the raycaster instead of direct handler calls. The constructor builds a canvas with
 * one button and a label as its content, then runs a frame. Each test queues a gesture on the
 * script, lets Play run frames until it is used up, and checks the recorded calls and the label's
 * position.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.UI;
using Button = Tessel.Button;

namespace Emberfall.Game.Tests.Framework;

/// <summary>A framework button pressed through the real event system by scripted input.</summary>
public sealed class ButtonInputTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly ScriptedInput script = new();
    private readonly Button button;
    private readonly Transform content;
    private readonly List<string> calls = [];

    public ButtonInputTests()
    {
        // The backend is static, so it outlives this test object; Dispose sets it back to null.
        Input.backend = script;
        _ = new GameObject("EventSystem", typeof(EventSystem));
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var go = new GameObject("Button");
        go.transform.SetParent(canvasObject.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200, 100);
        go.AddComponent<Image>();
        button = go.AddComponent<Button>();
        // The label sits at zero at rest and at Y -5 while pressed, which lets the tests read the
        // press state from its position.
        button.contentOffset = new Vector3(0, -5, 0);
        content = new GameObject("Label").transform;
        content.SetParent(go.transform, false);
        button.pointerDown.AddListener(() => calls.Add("down"));
        button.pointerUp.AddListener(() => calls.Add("up"));
        button.pointerClick.AddListener(() => calls.Add("click"));
        // The layout and the raycast lists are built in the frame; press only after one ran.
        fx.Host.RunFrames(1);
    }

    public void Dispose()
    {
        Input.backend = null;
        fx.Dispose();
    }

    /// <summary>
    /// Runs frames until the script has no steps left, then one more, so the last step's effects
    /// are in place before the asserts.
    /// </summary>
    private void Play()
    {
        while (!script.IsDone)
            fx.Host.RunFrames(1);
        fx.Host.RunFrames(1);
    }

    [Fact]
    public void A_scripted_tap_runs_down_up_and_click()
    {
        script.Tap("Canvas/Button", holdFrames: 3);
        Play();
        Assert.Equal(["down", "up", "click"], calls);
        Assert.False(button.active);
        Assert.Equal(Vector3.Zero, content.localPosition);
    }

    [Fact]
    public void Switched_off_while_held_it_comes_back_in_place_and_the_late_release_changes_nothing()
    {
        script.Tap("Canvas/Button", holdFrames: 6);
        // Three frames of a six-frame hold leave the pointer down, so the button is switched off
        // in the middle of the press.
        fx.Host.RunFrames(3);
        Assert.True(button.active);
        Assert.Equal(new Vector3(0, -5, 0), content.localPosition);

        button.Deactivate();
        // The script still plays its release while the button is off. Neither an up nor a click
        // may be recorded, so the list stays at the single down.
        Play();
        button.Activate();
        fx.Host.RunFrames(2);

        Assert.Equal(["down"], calls);
        Assert.False(button.active);
        Assert.Equal(Vector3.Zero, content.localPosition);
    }

    [Fact]
    public void Press_drag_out_and_back_in_then_release_moves_the_content_back_once()
    {
        var rt = button.GetComponent<RectTransform>()!;
        var centre = rt.ScreenCenter();
        // With a button height of 100 the edge is 50 from the centre at a canvas scale of one, so
        // 300 is well outside.
        var outside = centre + new Vector2(0, 300);
        var positions = new List<float>();
        // Samples the label's Y on each move call: -5 shows it pressed in, 0 shows it put back
        // while the pointer is outside.
        button.pointerMove.AddListener(() => positions.Add(content.localPosition.Y));

        script.DragPath(4, centre, outside, centre);
        Play();

        Assert.Contains(-5f, positions);
        Assert.Contains(0f, positions);
        // Clicks are filtered out, so this test leaves open whether a drag that returns to the
        // button also counts as a click.
        Assert.Equal(["down", "up"], calls.Where(c => c is "down" or "up"));
        Assert.Equal(Vector3.Zero, content.localPosition);
        Assert.False(button.active);
    }
}
