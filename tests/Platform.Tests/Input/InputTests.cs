/*
 * Plays scripted touches and keys into the engine's input and checks what game code would read in
 * each frame. A script is queued first, then the host runs frame by frame and the state is sampled
 * after each one. The input state is static, so the constructor puts the script in as its backend
 * for each test. The alias InputState is needed because the plain name Input means this test
 * namespace here.
 */
using System.Numerics;
using Emberfall.Platform.Input;
using Emberfall.Tests.Shared;
using InputState = Emberfall.Platform.Input.Input;

namespace Emberfall.Platform.Tests.Input;

public sealed class InputTests : IDisposable
{
    private readonly EngineFixture engine = new();
    private readonly ScriptedInput script = new();

    /// <summary>
    /// The fields are initialised before this body, so the engine already exists when the script
    /// takes over as backend.
    /// </summary>
    public InputTests() => InputState.backend = script;

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_left_button_is_the_first_finger_through_all_its_phases()
    {
        var seen = new List<string>();
        // 40 units in two moves make steps of 20, so X goes 100, 120, 140. The settle frame then
        // reads as Stationary, the release as Ended, and the sixth frame has no touch left.
        script.Drag(new Vector2(100, 100), new Vector2(140, 100), moveFrames: 2, settleFrames: 1);

        for (var i = 0; i < 6; i++)
        {
            engine.Host.RunFrames(1);
            seen.Add(InputState.touchCount == 0 ? "-" : $"{InputState.GetTouch(0).phase}@{InputState.GetTouch(0).position.X}");
        }

        Assert.Equal(["Began@100", "Moved@120", "Moved@140", "Stationary@140", "Ended@140", "-"], seen);
    }

    [Fact]
    public void A_cancelled_touch_ends_and_the_held_button_does_not_start_another()
    {
        var seen = new List<string>();
        script.Hold(new Vector2(50, 50), frames: 5).Wait(2).TapAt(new Vector2(60, 60));

        for (var i = 0; i < 10; i++)
        {
            // Cancelled before the third frame, which therefore reports Canceled. The button is
            // held for five frames, but the rest of them show no touch; a new one begins with the
            // tap at index 8.
            if (i == 2)
                InputState.CancelTouches();
            engine.Host.RunFrames(1);
            seen.Add(InputState.touchCount == 0 ? "-" : InputState.GetTouch(0).phase.ToString());
        }

        Assert.Equal(["Began", "Stationary", "Canceled", "-", "-", "-", "-", "-", "Began", "Ended"], seen);
    }

    [Fact]
    public void A_full_screen_ad_takes_the_input_while_it_shows()
    {
        var info = new Emberfall.Platform.Services.AdInfo("unit", Emberfall.Platform.Services.AdFormat.Interstitial, "local", "test", 0);
        Emberfall.Platform.Services.AdOverlay.Current = new Emberfall.Platform.Services.AdOverlay(info.Format, info, 5f, (_, _) => { }, _ => { });
        try
        {
            script.Hold(new Vector2(10, 10), frames: 3);
            script.PressKey(KeyCode.W, holdFrames: 3);
            // Two of the three held frames run, so finger and key are both still down when the
            // assertions find nothing.
            engine.Host.RunFrames(2);

            Assert.Equal(0, InputState.touchCount);
            Assert.False(InputState.anyKey);
        }
        finally
        {
            // Current is static, so the overlay has to go even after a failed assertion, or it
            // would block the input of later tests.
            Emberfall.Platform.Services.AdOverlay.Current = null;
        }
    }

    [Fact]
    public void Keys_report_down_held_and_up_in_their_frames()
    {
        var seen = new List<string>();
        // Held for two frames: down is true in the first alone, held in both, and up in the frame
        // after them.
        script.PressKey(KeyCode.Space, holdFrames: 2);

        for (var i = 0; i < 4; i++)
        {
            engine.Host.RunFrames(1);
            seen.Add($"{InputState.GetKeyDown(KeyCode.Space)}/{InputState.GetKey(KeyCode.Space)}/{InputState.GetKeyUp(KeyCode.Space)}");
        }

        Assert.Equal(["True/True/False", "False/True/False", "False/False/True", "False/False/False"], seen);
    }

    [Theory]
    [InlineData(KeyCode.W, 0f, 1f)]
    [InlineData(KeyCode.UpArrow, 0f, 1f)]
    [InlineData(KeyCode.A, -1f, 0f)]
    [InlineData(KeyCode.RightArrow, 1f, 0f)]
    [InlineData(KeyCode.S, 0f, -1f)]
    public void Movement_keys_feed_the_axes_and_the_primary_movement(KeyCode key, float x, float y)
    {
        // Held as long as the test runs, so the key is still down when the axes are read. One of
        // the two axes is 0 in each case, which lets the last check compare sums.
        script.PressKey(key, holdFrames: 30);

        engine.Host.RunFrames(30);

        Assert.Equal(new Vector2(x, y), new Vector2(InputState.GetAxisRaw("Horizontal"), InputState.GetAxisRaw("Vertical")));
        Assert.Equal(new Vector2(x, y), InputState.PrimaryMovement);
        // Eased: after half a second at 3 units per second the axis is full.
        Assert.Equal(x + y, InputState.GetAxis("Horizontal") + InputState.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void The_joystick_wins_over_the_keys_while_it_is_off_rest()
    {
        script.PressKey(KeyCode.D, holdFrames: 5);
        engine.Host.RunFrames(2);

        // The stick replaces the keys and is not added to them: the result is (0, 0.5), not (1,
        // 0.5). No frame runs in between, so the change takes effect at once in both directions.
        InputState.joystickMovement = new Vector2(0, 0.5f);
        var withStick = InputState.PrimaryMovement;
        InputState.joystickMovement = Vector2.Zero;

        Assert.Equal(new Vector2(0, 0.5f), withStick);
        Assert.Equal(new Vector2(1, 0), InputState.PrimaryMovement);
    }

    [Fact]
    public void An_unknown_axis_reads_zero_with_one_log_line()
    {
        engine.Host.RunFrames(1);

        // Reading twice shows that the log line is written once for the name, not for each read.
        Assert.Equal(0f, InputState.GetAxis("Jump"));
        Assert.Equal(0f, InputState.GetAxis("Jump"));
        Assert.Equal(1, engine.LogSink.Count("\"Jump\""));
    }
}
