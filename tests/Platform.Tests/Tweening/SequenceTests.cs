/*
 * Checks how a sequence lays tweens, intervals and callbacks on one timeline and in which order
 * their callbacks run. A test builds a sequence with chained calls, moves the engine's clock by
 * hand through the fixture's host, and compares a journal of names with the expected list. Steps
 * and notes write to that journal as they are called, so its order is the order of execution.
 * Building a sequence runs nothing; the host has to advance first.
 */
using Emberfall.Platform.Tweening;

namespace Emberfall.Platform.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so engine and journal start
    /// fresh and Dispose ends the engine afterwards.
    /// </summary>
    private readonly EngineFixture fx = new();
    private readonly List<string> journal = [];

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The tween drives a local captured by its own closures, so steps that overlap in time cannot
    /// overwrite each other's value.
    /// </summary>
    private TweenerCore<float> Step(string name, float duration)
    {
        var v = 0f;
        return Tweens.To(() => v, x => v = x, 1f, duration)
            .OnStart(() => journal.Add(name + ".start"))
            .OnComplete(() => journal.Add(name + ".done"));
    }

    private TweenCallback Note(string name) => () => journal.Add(name);

    /// <summary>
    /// At 10 frames per second several events fall into one update and must still come out in
    /// timeline order: after the half-second shift, "mid" and the start of C both lie at 2 s.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(10)]
    public void Steps_run_in_timeline_order(int fps)
    {
        var s = Tweens.Sequence()
            .AppendCallback(Note("begin"))      // 0
            .Append(Step("A", 1f))              // 0 - 1
            .Join(Step("B", 0.5f))              // 0 - 0.5
            .AppendInterval(0.5f)               // 1 - 1.5
            .AppendCallback(Note("mid"))        // 1.5
            .Append(Step("C", 0.5f))            // 1.5 - 2
            .Insert(0.25f, Step("D", 0.125f))   // 0.25 - 0.375
            .InsertCallback(0.75f, Note("at")) // 0.75
            .PrependInterval(0.5f)              // everything half a second later
            .OnComplete(Note("seq.done"));
        Assert.Equal(2.5f, s.Duration());
        Assert.Empty(journal);
        // 60 * 2 / 5 is 24 frames and 10 * 2 / 5 is 4, both 0.4 s. That is still inside the
        // prepended half second, so even "begin" has to be silent.
        for (var i = 0; i < fps * 2 / 5; i++)
            fx.Host.Step(1f / fps);
        Assert.Empty(journal);
        for (var i = 0; i < fps * 3; i++)
            fx.Host.Step(1f / fps);
        Assert.Equal(
            ["begin", "A.start", "B.start", "D.start", "D.done", "B.done", "at", "A.done", "mid", "C.start", "C.done", "seq.done"],
            journal);
    }

    [Fact]
    public void Appended_tweens_start_from_where_the_previous_ended()
    {
        var x = 0f;
        var seen = new List<float>();
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 4f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.Linear))
            .OnUpdate(() => seen.Add(x));
        fx.Host.RunFrames(45);
        // 45 frames are 0.75 s, halfway through the second tween: 4 + (10 - 4) / 2 = 7. Had it
        // taken its start value when it was built, it would run from 0 and stand at 5, and the
        // recorded values would drop at the joint.
        Assert.Equal(7f, x, 3);
        Assert.True(seen.SequenceEqual(seen.OrderBy(v => v)));
    }

    [Fact]
    public void Nested_sequences_and_restart_loops_replay_their_callbacks()
    {
        var inner = Tweens.Sequence().AppendCallback(Note("inner.begin")).AppendInterval(0.25f).AppendCallback(Note("inner.end"));
        Tweens.Sequence().Append(inner).AppendCallback(Note("outer.end")).SetLoops(2);
        // Two rounds of 0.25 s need 30 frames; the other ten show that no third round follows.
        fx.Host.RunFrames(40);
        Assert.Equal(["inner.begin", "inner.end", "outer.end", "inner.begin", "inner.end", "outer.end"], journal);
    }

    [Fact]
    public void A_killed_sequence_runs_no_completion_of_its_own_or_its_steps()
    {
        var s = Tweens.Sequence().Append(Step("A", 1f)).OnComplete(Note("seq.done")).OnKill(Note("seq.kill"));
        fx.Host.RunFrames(30);
        s.Kill();
        // A further second passes the point where A would have ended, so a late completion would
        // show up in the journal.
        fx.Host.RunFrames(60);
        Assert.Equal(["A.start", "seq.kill"], journal);
    }

    public static TheoryData<string, string> CompletionCases => new()
    {
        // how it ends, callbacks seen (a jump to the end skips the sequence's own callback steps and the starts)
        { "kill completing", "A.start,A.done,B.done,seq.done,seq.kill" },
        { "complete", "A.start,A.done,B.done,seq.done,seq.kill" },
        { "complete with callbacks", "A.start,A.done,cb,B.start,B.done,seq.done,seq.kill" },
    };

    [Theory]
    [MemberData(nameof(CompletionCases))]
    public void Completing_finishes_every_step_first(string how, string expected)
    {
        var s = Tweens.Sequence().Append(Step("A", 1f)).AppendCallback(Note("cb")).Append(Step("B", 1f))
            .OnComplete(Note("seq.done")).OnKill(Note("seq.kill"));
        // Ten frames start A but not B, which is why "A.start" is in each expected list and
        // "B.start" appears just where callbacks were asked for.
        fx.Host.RunFrames(10);
        switch (how)
        {
            case "kill completing":
                s.Kill(true);
                break;
            case "complete":
                s.Complete();
                break;
            default:
                s.Complete(true);
                break;
        }
        fx.Host.RunFrames(10);
        Assert.Equal(expected, string.Join(",", journal));
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Named_stop_kills_only_that_id()
    {
        var x1 = Tweens.Sequence().Append(Step("x1", 1f)).SetId("x");
        var x2 = Tweens.Sequence().Append(Step("x2", 1f)).SetId("x");
        var y = Tweens.Sequence().Append(Step("y", 1f)).SetId("y");
        fx.Host.RunFrames(5);
        Assert.True(Tweens.IsTweening("x"));
        Assert.Equal(2, Tweens.Kill("x"));
        Assert.False(Tweens.IsTweening("x"));
        Assert.True(Tweens.IsTweening("y"));
        Assert.False(x1.IsActive() || x2.IsActive());
        // Runs y past its 1 s end: it completes and then goes inactive by itself, while the killed
        // pair stays silent.
        fx.Host.RunFrames(60);
        Assert.Contains("y.done", journal);
        Assert.DoesNotContain("x1.done", journal);
        Assert.False(y.IsActive());
    }

    [Fact]
    public void A_sequence_cannot_grow_after_it_started()
    {
        var s = Tweens.Sequence().AppendInterval(1f);
        // The first update starts the sequence and thereby closes it: the later append is dropped
        // with a warning instead of an exception.
        fx.Host.Step(0.1f);
        s.AppendCallback(Note("late"));
        fx.Host.RunFrames(80);
        Assert.Empty(journal);
        Assert.Contains(fx.LogSink.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_zero_length_sequence_of_callbacks_runs_them_on_its_first_update()
    {
        Tweens.Sequence().AppendCallback(Note("a")).AppendCallback(Note("b")).OnComplete(Note("done"));
        Assert.Empty(journal);
        fx.Host.Step(1f / 60f);
        Assert.Equal(["a", "b", "done"], journal);
    }
}
