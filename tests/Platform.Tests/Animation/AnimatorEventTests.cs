/*
 * Checks when clip events reach methods on the animated object, in which order and with which
 * arguments. The tests build an animator and a journal sink through AnimatorFixture, advance the
 * host by chosen frame lengths and compare the journal. Later tests switch the animator off,
 * change its state from inside an event or cull it, to see which events are still delivered. The
 * engine fixture is created per test and must be alive before any object is made.
 */
using Emberfall.Platform.Animation;

namespace Emberfall.Platform.Tests.Animation;

public sealed class AnimatorEventTests : IDisposable
{
    private const string LoopClip = """
        { "name": "C", "length": 1, "loop": true, "events": [
          { "time": 0.25, "functionName": "Hit" }, { "time": 0.75, "functionName": "End", "stringParameter": "x" } ] }
        """;

    /// <summary>
    /// Each event goes to a method with a different parameter type: an int, a float and the whole
    /// AnimationEvent.
    /// </summary>
    private const string ArgumentClip = """
        { "name": "C", "length": 1, "loop": false, "events": [
          { "time": 0.1, "functionName": "Amount", "intParameter": 7 }, { "time": 0.2, "functionName": "Scale", "floatParameter": 1.5 },
          { "time": 0.3, "functionName": "Whole" } ] }
        """;

    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The counts follow from the simulated time, frames / fps. The first row runs 2.5 s: Hit at
    /// 0.25, 1.25 and 2.25 gives 3, End at 0.75 and 1.75 gives 2. The 3 fps row runs about 2.67 s,
    /// still short of the End at 2.75. Three frames at 3 fps make 1 s, which is ten loops of a 0.1
    /// s clip.
    /// </summary>
    public static TheoryData<string, string, int, int, string> CrossingCases => new()
    {
        // clip, frames per second, frames, expected "entry=count" pairs
        { "loop at 60 fps", LoopClip, 60, 150, "Hit=3,End:x=2" },
        { "loop at 10 fps", LoopClip, 10, 25, "Hit=3,End:x=2" },
        { "loop at 3 fps (every frame skips an event)", LoopClip, 3, 8, "Hit=3,End:x=2" },
        { "event at 0 fires at the start and at every wrap", """{ "name": "C", "length": 1, "loop": true, "events": [ { "time": 0, "functionName": "Hit" } ] }""", 60, 150, "Hit=3" },
        { "event at the end of a loop", """{ "name": "C", "length": 0.5, "loop": true, "events": [ { "time": 0.5, "functionName": "Hit" } ] }""", 10, 12, "Hit=2" },
        { "one frame wraps a short loop ten times", """{ "name": "C", "length": 0.1, "loop": true, "events": [ { "time": 0.05, "functionName": "Hit" } ] }""", 3, 3, "Hit=10" },
        { "a clip that does not loop fires once", """{ "name": "C", "length": 0.5, "loop": false, "events": [ { "time": 0.5, "functionName": "Hit" } ] }""", 10, 30, "Hit=1" },
        { "arguments reach the overloads", ArgumentClip, 10, 10, "Amount:7=1,Scale:1.5=1,Whole:Whole=1" },
    };

    [Theory]
    [MemberData(nameof(CrossingCases))]
    public void Events_fire_once_per_crossing(string name, string clip, int fps, int frames, string expected)
    {
        _ = name;
        var (_, sink) = AnimatorFixture.Make(AnimatorFixture.SingleClip(clip));
        for (var i = 0; i < frames; i++)
            fx.Host.Step(1f / fps);
        // GroupBy keeps the order of first appearance, so the expected string also fixes which
        // event fires first.
        var counts = string.Join(",", sink.journal.GroupBy(e => e).Select(g => $"{g.Key}={g.Count()}"));
        Assert.Equal(expected, counts);
    }

    [Fact]
    public void A_long_frame_delivers_skipped_events_in_clip_order()
    {
        var (_, sink) = AnimatorFixture.Make(AnimatorFixture.SingleClip("""
            { "name": "C", "length": 0.1, "loop": true, "events": [
              { "time": 0.02, "functionName": "Hit" }, { "time": 0.07, "functionName": "End", "stringParameter": "e" } ] }
            """));
        // The step covers two and a half loops, with crossings at 0.02, 0.07, 0.12, 0.17 and 0.22.
        fx.Host.Step(0.25f);
        Assert.Equal(["Hit", "End:e", "Hit", "End:e", "Hit"], sink.journal);
    }

    [Fact]
    public void A_method_of_the_base_class_receives_events()
    {
        var go = new GameObject("model");
        var sink = go.AddComponent<DerivedSink>();
        go.AddComponent<Animator>().runtimeAnimatorController = AnimatorController.FromJson(AnimatorFixture.SingleClip(LoopClip));
        fx.Host.RunSeconds(1f);
        // End is private in EventSink, and reflection on the derived type does not return private
        // base methods, so the lookup has to walk up the hierarchy.
        Assert.Equal(["Hit", "End:x"], sink.journal);
    }

    [Theory]
    [InlineData("disable the animator")]
    [InlineData("deactivate the object")]
    public void Nothing_fires_after_the_animator_is_switched_off_and_it_starts_over_when_back(string how)
    {
        var (animator, sink) = AnimatorFixture.Make(AnimatorFixture.SingleClip(LoopClip));
        // Stops between Hit at 0.25 and End at 0.75, so an animator that kept running would soon
        // add an entry.
        fx.Host.RunSeconds(0.5f);
        Assert.Equal(["Hit"], sink.journal);
        if (how == "disable the animator")
            animator.enabled = false;
        else
            animator.gameObject.SetActive(false);
        fx.Host.RunSeconds(2f);
        Assert.Equal(["Hit"], sink.journal);

        if (how == "disable the animator")
            animator.enabled = true;
        else
            animator.gameObject.SetActive(true);
        // Read before another frame runs: switching back on resets the time at once.
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).normalizedTime);
        // Starting from 0, 0.3 s passes Hit again. Resuming from 0.5 would have reached 0.8 and
        // fired End instead.
        fx.Host.RunSeconds(0.3f);
        Assert.Equal(["Hit", "Hit"], sink.journal);
    }

    [Fact]
    public void Keeping_state_on_disable_resumes_where_it_stopped()
    {
        var (animator, sink) = AnimatorFixture.Make(AnimatorFixture.SingleClip(LoopClip));
        animator.keepAnimatorStateOnDisable = true;
        fx.Host.RunSeconds(0.5f);
        animator.enabled = false;
        animator.enabled = true;
        // The bound sits a little below 0.5 to leave room for frame rounding; a restart would read
        // 0.
        Assert.True(animator.GetCurrentStateInfo(0).normalizedTime > 0.45f);
        fx.Host.RunSeconds(0.3f);
        Assert.Equal(["Hit", "End:x"], sink.journal);
    }

    [Fact]
    public void An_event_that_disables_the_animator_stops_the_rest_of_the_frame()
    {
        var (animator, sink) = AnimatorFixture.Make(AnimatorFixture.SingleClip("""
            { "name": "C", "length": 0.1, "loop": true, "events": [ { "time": 0.05, "functionName": "Hit" } ] }
            """));
        // The step crosses the event at 0.05, 0.15 and 0.25. Disabling inside the first call must
        // drop the other two.
        sink.onEvent = _ => animator.enabled = false;
        fx.Host.Step(0.3f);
        Assert.Equal(["Hit"], sink.journal);
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_old_state_s_events()
    {
        var (animator, sink) = AnimatorFixture.Make(AnimatorFixture.SingleClip(LoopClip));
        var other = AnimatorController.FromJson("""
            { "states": [ { "name": "A", "clip": "C" }, { "name": "B", "clip": "D" } ], "clips": [
              { "name": "C", "length": 1, "loop": true, "events": [ { "time": 0.1, "functionName": "Hit" }, { "time": 0.2, "functionName": "End", "stringParameter": "old" } ] },
              { "name": "D", "length": 1, "loop": true, "events": [ { "time": 0, "functionName": "End", "stringParameter": "new" } ] } ] }
            """);
        animator.runtimeAnimatorController = other;
        // Reacts to Hit only, so the event of state B does not start B again.
        sink.onEvent = e =>
        {
            if (e == "Hit")
                animator.Play("B");
        };
        // This step passes both 0.1 and 0.2 of clip C, but Hit has already moved to B, so the
        // "old" event must not follow. The short second step gives B time to deliver its event at
        // 0.
        fx.Host.Step(0.3f);
        fx.Host.Step(0.01f);
        Assert.Equal(["Hit", "End:new"], sink.journal);
    }

    [Fact]
    public void Culled_animators_skip_curves_but_not_events()
    {
        var (animator, sink) = AnimatorFixture.Make(AnimatorFixture.SingleClip("""
            { "name": "C", "length": 1, "loop": false, "events": [ { "time": 0.25, "functionName": "Hit" } ],
              "curves": [ { "path": "", "property": "localPosition.y", "keys": [ { "time": 0, "value": 0, "outTangent": 4 }, { "time": 1, "value": 4, "inTangent": 4 } ] } ] }
            """));
        animator.cullingMode = AnimatorCullingMode.CullCompletely;
        animator.isVisible = false;
        fx.Host.RunSeconds(0.5f);
        Assert.Equal(["Hit"], sink.journal);
        Assert.Equal(0f, animator.transform.localPosition.Y);
        animator.isVisible = true;
        fx.Host.Step(1f / 60f);
        // Time ran on while culled. The curve is a straight line of slope 4, so at 0.5 s plus one
        // frame y is about 2.07.
        Assert.InRange(animator.transform.localPosition.Y, 2f, 2.2f);
    }
}
