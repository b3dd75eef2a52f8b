/*
 * Feeds scripted taps and key presses into the game and checks the phases that the two tool
 * buttons go through. The constructor builds an event system and a HUD with the input buttons,
 * then adds a Reader whose Update records both buttons' phases in each frame. A test queues input
 * on the script, calls Play to run it to the end, and compares the collapsed record with down,
 * held, up. The input backend is static, so Dispose clears it before the scene goes.
 */
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Input;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using InputManager = HB.Game.Managers.InputManager;

namespace Emberfall.Game.Tests.Shell;

/// <summary>"UseTool" and "UseExtraTool" held from the HUD buttons (through the real event system) and from the keys.</summary>
public sealed class InputButtonsTests : IDisposable
{
    private readonly SurvivalScene scene = new();
    private readonly ScriptedInput script = new();
    private readonly InputManager input;
    private readonly List<string> tool = [];
    private readonly List<string> extra = [];

    public InputButtonsTests()
    {
        Input.backend = script;
        _ = new GameObject("EventSystem", typeof(EventSystem));
        var hud = new GameObject("HUD");
        hud.AddComponent<Canvas>();
        hud.AddComponent<GraphicRaycaster>();
        SurvivalShell.AddTo(hud);
        SurvivalShell.AddInputButtons(hud.transform);
        input = Component.FindObjectOfType<InputManager>()!;
        // Records what the character's modules would see in each frame's Update.
        new GameObject("Reader").AddComponent<Reader>().Read = () =>
        {
            tool.Add(Phase(input.UseToolButton));
            extra.Add(Phase(input.UseExtraToolButton));
        };
        // Runs one frame so that start-up is over, then empties both records so each test sees
        // only its own input.
        scene.Host.RunFrames(1);
        tool.Clear();
        extra.Clear();
    }

    public void Dispose()
    {
        Input.backend = null;
        scene.Dispose();
    }

    private sealed class Reader : Behaviour
    {
        public Action? Read;

        protected override void Update() => Read?.Invoke();
    }

    private static string Phase(InputButton b) => b.State.CurrentState switch
    {
        ButtonStates.ButtonDown => "down",
        ButtonStates.ButtonPressed => "held",
        ButtonStates.ButtonUp => "up",
        _ => "-",
    };

    /// <summary>
    /// Runs two frames past the end of the script, so the release and the return to idle are
    /// recorded too.
    /// </summary>
    private void Play()
    {
        while (!script.IsDone)
            scene.Host.RunFrames(1);
        scene.Host.RunFrames(2);
    }

    /// <summary>
    /// Reduces a per-frame record to its changes of phase: "-, down, held, held, up, -" becomes
    /// "down, held, up". Idle frames are dropped before comparing, so the result says nothing about
    /// gaps.
    /// </summary>
    private static List<string> Collapse(List<string> phases)
    {
        var r = new List<string>();
        foreach (var p in phases)
        {
            if (p != "-" && (r.Count == 0 || r[^1] != p))
                r.Add(p);
        }
        return r;
    }

    [Fact]
    public void The_buttons_are_added_after_the_framework_ones_in_order()
    {
        var ids = input.Buttons.Select(b => b.ButtonID).ToList();
        // The order matters as well as the content: the framework's default ids come first, then
        // the two tool ids.
        Assert.Equal([.. CharacterInputIds, InputManager.UseToolId, InputManager.UseExtraToolId], ids);
    }

    private static string[] CharacterInputIds => Emberfall.Platform.Characters.InputManager.DefaultButtons;

    public static TheoryData<string, bool> HudButtons => new()
    {
        { "HUD/UseTool", true },
        { "HUD/UseExtraTool", false },
    };

    [Theory]
    [MemberData(nameof(HudButtons))]
    public void A_tap_on_a_HUD_button_goes_down_is_held_and_comes_up(string path, bool isTool)
    {
        script.Tap(path, holdFrames: 5);
        Play();
        Assert.Equal(["down", "held", "up"], Collapse(isTool ? tool : extra));
        Assert.Empty(Collapse(isTool ? extra : tool));
        // Counted on the raw record, because Collapse would hide a second "down" frame next to the
        // first.
        Assert.Equal(1, (isTool ? tool : extra).Count(p => p == "down"));
    }

    [Theory]
    [InlineData(KeyCode.Space, true)]
    [InlineData(KeyCode.E, false)]
    public void A_held_key_holds_its_button(KeyCode key, bool isTool)
    {
        script.PressKey(key, holdFrames: 6);
        Play();
        var phases = isTool ? tool : extra;
        Assert.Equal(["down", "held", "up"], Collapse(phases));
        // Of the 6 frames the key is held, at least 4 must read as held; the rest leaves room for
        // the down frame and the edges.
        Assert.True(phases.Count(p => p == "held") >= 4);
    }

    [Fact]
    public void A_HUD_button_switched_off_while_held_lets_its_input_go()
    {
        script.Tap("HUD/UseTool", holdFrames: 8);
        // Stops three frames into an eight-frame hold, so the button is switched off while it is
        // still pressed.
        scene.Host.RunFrames(3);
        Assert.True(input.UseToolButton.IsHeld);
        GameObject.Find("HUD")!.transform.Find("UseTool")!.gameObject.SetActive(false);
        Play();
        Assert.False(input.UseToolButton.IsHeld);
        // The interrupted press must still end in "up" and must not start again while the script
        // finishes.
        Assert.Equal(["down", "held", "up"], Collapse(tool));
    }

    [Fact]
    public void With_input_detection_off_the_HUD_does_not_press()
    {
        // Set before the tap is queued, so no part of the press falls in a frame with detection
        // on.
        input.InputDetectionActive = false;
        script.Tap("HUD/UseTool", holdFrames: 4);
        Play();
        Assert.Empty(Collapse(tool));
    }
}
