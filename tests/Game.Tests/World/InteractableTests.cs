/*
 * Checks the timed drop arc and the outline switching of an Interactable by stepping a headless
 * host by hand. The constructor builds one item at Start with a straight height curve and runs a
 * frame. The drop tests then call Drop and advance time with fx.Host.Step, comparing the handler
 * count, the isStartDrop flag and the position with OnArc or the target. The outline tests run on
 * calls alone and need no time to pass. xUnit makes a new instance for each test case, so
 * handlerRuns begins at zero.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tweening;
using HB.Scripts.Game;

namespace Emberfall.Game.Tests.World;

public sealed class InteractableTests : IDisposable
{
    private static readonly Vector3 Start = new(0, 4, 0);
    private static readonly Vector3 Target = new(3, 0, -6);

    private readonly GameFixture fx = new();
    private readonly Interactable item;
    private int handlerRuns;

    public InteractableTests()
    {
        // Lifts the cap on one frame's delta time to a full second, so the long steps used here
        // count in full instead of being cut short.
        Time.maximumDeltaTime = 1f;
        item = new GameObject("item").AddComponent<Interactable>();
        // A straight height profile keeps the expected points simple; the arc's timing does not depend on it.
        item.dropCurve = AnimationCurve.Linear(0, 0, 1, 1);
        item.transform.position = Start;
        fx.Host.RunFrames(1);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Gives the expected point at progress p: height runs straight, while x and z follow an
    /// OutSine ease. At p = 0.5 the ease is about 0.707, so the item should be near (2.12, 2,
    /// -4.24).
    /// </summary>
    private static Vector3 OnArc(float p)
    {
        var e = EaseManager.Evaluate(Ease.OutSine, p, 1f);
        return new Vector3(Start.X + (Target.X - Start.X) * e, Start.Y + (Target.Y - Start.Y) * p, Start.Z + (Target.Z - Start.Z) * e);
    }

    // Frame steps, then after each: handler runs so far, arc still running, progress p of the position.
    public static TheoryData<float[], int[], bool[], float[]> Arcs => new()
    {
        // A long first frame: the handler runs at once and the arc goes on from p = 0.65 / 0.7.
        { [0.65f, 0.0625f], [1, 1], [true, false], [0.65f / 0.7f, 1f] },
        // Even frames: the handler on the frame that reaches 0.6 s, the end on the one that reaches 0.7 s.
        { [0.125f, 0.125f, 0.125f, 0.125f, 0.125f, 0.125f], [0, 0, 0, 0, 1, 1], [true, true, true, true, true, false], [0.125f / 0.7f, 0.25f / 0.7f, 0.375f / 0.7f, 0.5f / 0.7f, 0.625f / 0.7f, 1f] },
        // One frame of a whole second: both at once, and the object stands at the target.
        { [1f], [1], [false], [1f] },
    };

    [Theory]
    [MemberData(nameof(Arcs))]
    public void The_drop_arc_runs_its_handler_once_at_0_6_s_and_ends_at_the_target_at_0_7_s(float[] steps, int[] runs, bool[] running, float[] progress)
    {
        // Drop only arms the arc: the item still stands at Start until the next frame moves it.
        item.Drop(Target, () => handlerRuns++);
        Assert.Equal(Start, item.transform.position);

        for (var i = 0; i < steps.Length; i++)
        {
            fx.Host.Step(steps[i]);
            Assert.Equal(runs[i], handlerRuns);
            Assert.Equal(running[i], item.isStartDrop);
            AssertNear(OnArc(progress[i]), item.transform.position);
        }
        // A further step after the end shows that the handler is not run again and the item stays
        // put.
        fx.Host.Step(0.5f);
        Assert.Equal(1, handlerRuns);
        AssertNear(Target, item.transform.position);
    }

    [Fact]
    public void A_drop_while_time_stands_still_waits_for_time_to_move()
    {
        Time.timeScale = 0f;
        item.Drop(Target, () => handlerRuns++);
        // 0.9 s would outlast the whole 0.7 s arc, so an arc on unscaled time would finish here
        // and fail.
        fx.Host.Step(0.9f);
        Assert.Equal(0, handlerRuns);
        Assert.True(item.isStartDrop);
        AssertNear(Start, item.transform.position);

        Time.timeScale = 1f;
        fx.Host.Step(0.8f);
        Assert.Equal(1, handlerRuns);
        AssertNear(Target, item.transform.position);
    }

    [Fact]
    public void A_new_drop_mid_arc_starts_from_where_the_item_is_and_drops_the_old_handler()
    {
        var first = 0;
        item.Drop(Target, () => first++);
        // Half of 0.7 s, and short of the 0.6 s mark, so the first handler is still pending when
        // the second drop replaces it.
        fx.Host.Step(0.35f);
        var midway = item.transform.position;

        var second = new Vector3(-2, 0, 2);
        item.Drop(second, () => handlerRuns++);
        Assert.Equal(midway, item.startDropPosition);
        fx.Host.Step(0.8f);

        Assert.Equal(0, first);
        Assert.Equal(1, handlerRuns);
        AssertNear(second, item.transform.position);
    }

    [Fact]
    public void A_pooled_item_switched_off_mid_arc_resumes_where_it_stopped()
    {
        item.Drop(Target, () => handlerRuns++);
        // The arc's clock holds at 0.25 s while the object is off. Adding 0.5 s later gives 0.75
        // s, past both the handler and the end.
        fx.Host.Step(0.25f);
        item.gameObject.SetActive(false);
        fx.Host.Step(1f);
        Assert.True(item.isStartDrop);
        Assert.Equal(0.25f, item.currentTime, 1e-4f);

        item.gameObject.SetActive(true);
        fx.Host.Step(0.5f);
        Assert.Equal(1, handlerRuns);
        Assert.False(item.isStartDrop);
    }

    [Fact]
    public void Highlight_and_hit_outline_drive_the_outline_found_on_a_switched_off_child()
    {
        // The child arrives after the constructor's frame and is switched off, so the item has to
        // search later than its first frame and include inactive children.
        var model = new GameObject("model");
        model.transform.SetParent(item.transform, false);
        var outline = model.AddComponent<Outline>();
        model.SetActive(false);

        item.HighlightOn();
        Assert.True(outline.highlighted);
        item.HighlightOff();
        Assert.False(outline.highlighted);

        item.HittedMode(true);
        Assert.True(outline.outlineVisible);
        // Something else clears the outline; a repeated hit of the same state must not set it again.
        outline.outlineVisible = false;
        item.HittedMode(true);
        Assert.False(outline.outlineVisible);
        // Leaving the hit state first makes the next call a real change, so the outline is set
        // again.
        item.HittedMode(false);
        item.HittedMode(true);
        Assert.True(outline.outlineVisible);
        Assert.False(outline.highlighted);
    }

    [Fact]
    public void Without_an_outline_the_highlight_warns_once_and_the_drop_still_runs()
    {
        item.HighlightOn();
        item.HighlightOff();
        item.HittedMode(true);
        // Three outline calls share one warning, so a model without an outline does not flood the
        // log.
        Assert.Single(fx.LogSink.Lines, l => l.Level == LogLevel.Warning);

        item.Drop(Target, () => handlerRuns++);
        fx.Host.Step(0.8f);
        Assert.Equal(1, handlerRuns);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
