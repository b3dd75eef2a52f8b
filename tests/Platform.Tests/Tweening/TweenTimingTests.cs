/*
 * Checks a single tween's timing and life: when it starts, how time scale, delay, loops and update
 * pass affect it, and what pause, kill, completion and reuse do. Later tests cover the transform
 * shortcuts and the other value types. Many tests drive one float field with a linear 0-to-1 tween
 * of one second, so the field reads as the elapsed seconds. The host advances in frames of a
 * sixtieth of a second, or in steps of a given length.
 */
using System.Numerics;
using Emberfall.Platform.Tweening;

namespace Emberfall.Platform.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private float value;

    /// <summary>
    /// The time scale is static and would outlive this test, so it is put back to 1 before the
    /// engine goes.
    /// </summary>
    public void Dispose()
    {
        Platform.Time.timeScale = 1f;
        fx.Dispose();
    }

    /// <summary>
    /// Tweens made here share the one field, so a test that runs several at once cannot tell from
    /// the value which of them wrote it.
    /// </summary>
    private TweenerCore<float> Linear(float end = 1f, float duration = 1f)
        => Tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_changes_nothing_until_the_next_update()
    {
        var started = false;
        Linear().OnStart(() => started = true);
        Assert.False(started);
        Assert.Equal(0f, value);
        fx.Host.Step(0.25f);
        Assert.True(started);
        Assert.Equal(0.25f, value, 4);
    }

    /// <summary>
    /// 30 frames are 0.5 s of real time: at a tween scale of 2 that is the whole 1 s tween, and
    /// without independence the game's scale of 0 wins.
    /// </summary>
    public static TheoryData<string, float, bool, float> TimeScaleCases => new()
    {
        // tween time scale, independent of the game's time scale, value after 0.5 s of real time at game time scale 0
        { "scaled tween stops", 1f, false, 0f },
        { "real-time tween runs", 1f, true, 0.5f },
        { "real-time tween at double speed", 2f, true, 1f },
    };

    [Theory]
    [MemberData(nameof(TimeScaleCases))]
    public void At_time_scale_zero_only_real_time_tweens_move(string name, float tweenScale, bool independent, float expected)
    {
        _ = name;
        Platform.Time.timeScale = 0f;
        var t = Linear().SetUpdate(independent);
        t.timeScale = tweenScale;
        fx.Host.RunFrames(30);
        Assert.Equal(expected, value, 3);
    }

    /// <summary>
    /// A yoyo ends at 1 after an odd number of loops and back at 0 after an even one; incremental
    /// loops each begin where the last ended, so three of them reach 3. The loop callback also
    /// fires for the last loop.
    /// </summary>
    public static TheoryData<LoopType, int, float, int> LoopCases => new()
    {
        // loop type, loops, value at the end, loop callbacks
        { LoopType.Restart, 3, 1f, 3 },
        { LoopType.Yoyo, 3, 1f, 3 },
        { LoopType.Yoyo, 2, 0f, 2 },
        { LoopType.Incremental, 3, 3f, 3 },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_end_where_their_type_says(LoopType type, int loops, float end, int steps)
    {
        var stepCount = 0;
        var completed = 0;
        Linear().SetLoops(loops, type).OnStepComplete(() => stepCount++).OnComplete(() => completed++);
        // One loop takes 60 frames; the five extra absorb rounding in the summed frame times.
        fx.Host.RunFrames(loops * 60 + 5);
        Assert.Equal(end, value, 4);
        Assert.Equal(steps, stepCount);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Yoyo_comes_back_along_the_same_path()
    {
        Linear().SetLoops(2, LoopType.Yoyo).SetEase(Ease.InQuad);
        // Nine steps of 1/6 s make 1.5 s, halfway back. Running the eased curve in reverse gives
        // 0.5 squared, 0.25; easing the way back afresh would give 1 - 0.25 = 0.75.
        for (var i = 0; i < 9; i++)
            fx.Host.Step(1f / 6f);
        Assert.Equal(0.25f, value, 3);
    }

    [Fact]
    public void Delay_relative_and_from()
    {
        var a = 2f;
        var b = 5f;
        // A negative time marks "not started yet".
        var startedAt = -1f;
        Tweens.To(() => a, v => a = v, 3f, 1f).SetRelative().SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => startedAt = Platform.Time.time);
        Tweens.To(() => b, v => b = v, 1f, 1f).From().SetEase(Ease.Linear);
        // From swaps the ends and writes the given value at once, before an update: b jumps to 1
        // and then travels back to 5.
        Assert.Equal(1f, b);
        // 24 frames are 0.4 s, still inside the delay. The next 96 bring the time to 2 s, past
        // delay and duration, and the relative end is 2 + 3 = 5.
        fx.Host.RunFrames(24);
        Assert.Equal(2f, a);
        Assert.True(startedAt < 0);
        fx.Host.RunFrames(96);
        Assert.Equal(5f, a, 4);
        Assert.Equal(5f, b, 4);
        Assert.InRange(startedAt, 0.49f, 0.52f);
    }

    public static TheoryData<bool, string, float> KillCases => new()
    {
        // complete first, callbacks seen, value after
        { false, "kill", 0.5f },
        { true, "complete,kill", 1f },
    };

    [Theory]
    [MemberData(nameof(KillCases))]
    public void Kill_runs_completion_only_when_asked(bool complete, string expected, float end)
    {
        var journal = new List<string>();
        var t = Linear().OnComplete(() => journal.Add("complete")).OnKill(() => journal.Add("kill"));
        fx.Host.RunFrames(30);
        t.Kill(complete);
        // A second kill must change nothing, so the journal holds a single "kill".
        t.Kill(complete);
        fx.Host.RunFrames(60);
        Assert.Equal(expected, string.Join(",", journal));
        Assert.Equal(end, value, 3);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Pause_play_and_restart()
    {
        var plays = 0;
        // Without automatic killing the tween outlives its end, so it can still be asked for
        // completion and restarted.
        var t = Linear().OnPlay(() => plays++).SetAutoKill(false);
        fx.Host.RunFrames(30);
        t.Pause();
        fx.Host.RunFrames(30);
        Assert.Equal(0.5f, value, 3);
        t.Play();
        fx.Host.RunFrames(40);
        Assert.Equal(1f, value);
        Assert.True(t.IsComplete());
        t.Restart();
        Assert.Equal(0f, value);
        fx.Host.RunFrames(15);
        Assert.Equal(0.25f, value, 3);
        // OnPlay fires for the first start, for Play after the pause and for Restart.
        Assert.Equal(3, plays);
    }

    [Fact]
    public void Endless_loops_cannot_complete_but_can_be_killed()
    {
        var completed = false;
        var t = Linear().SetLoops(-1).OnComplete(() => completed = true);
        fx.Host.RunFrames(200);
        // With endless loops there is no end to jump to, so Complete leaves the tween alive, and
        // Kill(true) kills it without running the completion callback.
        t.Complete();
        Assert.True(t.IsActive());
        t.Kill(true);
        Assert.False(t.IsActive());
        Assert.False(completed);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_is_killed_quietly()
    {
        var go = new GameObject("box");
        var t = go.transform.DOMove(new Vector3(5, 0, 0), 1f);
        fx.Host.RunFrames(10);
        // The tween still has most of its second to run when its target goes. It must end by
        // itself, without an error in the log from writing to a destroyed transform.
        EngineObject.Destroy(go);
        fx.Host.RunFrames(10);
        Assert.False(t.IsActive());
        Assert.DoesNotContain(fx.LogSink.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(UpdateType.Normal)]
    [InlineData(UpdateType.Late)]
    [InlineData(UpdateType.Fixed)]
    public void Every_update_pass_finishes_the_tween_in_its_time(UpdateType type)
    {
        var t = Linear().SetUpdate(type);
        fx.Host.RunFrames(30);
        // The margin of 0.05 allows for a pass whose ticks do not line up with the frames.
        Assert.InRange(value, 0.45f, 0.55f);
        fx.Host.RunFrames(32);
        Assert.Equal(1f, value);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Recyclable_tweens_are_reused_and_others_never_are()
    {
        var first = Linear(1f, 0.1f).SetRecyclable();
        var kept = Linear(1f, 0.1f);
        // Ten frames outlast both 0.1 s tweens, so the recyclable one is free for reuse when the
        // next tween is made.
        fx.Host.RunFrames(10);
        Assert.False(first.IsActive());
        var next = Linear(1f, 0.1f);
        var another = Linear(1f, 0.1f);
        Assert.Same(first, next);
        Assert.NotSame(kept, another);
        Assert.True(next.IsActive());
        // The old handle to a finished tween must stay harmless: killing it may not touch the
        // tween that is now running.
        kept.Kill();
        Assert.True(next.IsActive());
    }

    [Fact]
    public void Blendable_moves_add_up_and_a_rotation_beyond_a_turn_turns_in_full()
    {
        var t = new GameObject("crate").transform;
        t.position = new Vector3(1, 0, 0);
        t.DOBlendableMoveBy(new Vector3(2, 0, 0), 0.5f);
        t.DOBlendableMoveBy(new Vector3(0, 3, 0), 1f);
        var turns = 0f;
        var last = 0f;
        t.DOBlendableLocalRotateBy(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).OnUpdate(() =>
        {
            var z = t.localEulerAngles.Z;
            // The angle grows by 12 degrees a frame, so a drop of more than 180 can come just from
            // wrapping past 360. Counting wraps is needed because 720 degrees end in the same
            // rotation as no turn at all.
            if (z < last - 180f)
                turns++;
            last = z;
        });
        fx.Host.RunFrames(65);
        // Each move adds its own share even while both run: (1, 0, 0) + (2, 0, 0) + (0, 3, 0) =
        // (3, 3, 0).
        Assert.True(Vector3.Distance(new Vector3(3, 3, 0), t.position) < 1e-4f);
        Assert.Equal(2f, turns);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, t.localRotation)) > 0.9999f);
    }

    [Fact]
    public void Look_at_turns_towards_the_point_taken_when_it_starts()
    {
        var t = new GameObject("head").transform;
        t.position = new Vector3(1, 0, 1);
        t.DOLookAt(new Vector3(1, 0, 5), 0.5f);
        // The object moves before the tween's first update. The direction must come from this new
        // position, (1, 0, 5), and not from the old one, which would give straight ahead; the two
        // differ by about 11 degrees, far more than the check tolerates.
        t.position = new Vector3(0, 0, 0);
        fx.Host.RunFrames(40);
        var expected = Rotations.LookRotation(new Vector3(1, 0, 5));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.rotation)) > 0.9999f);
    }

    [Fact]
    public void A_jump_hops_and_lands_on_the_end()
    {
        var t = new GameObject("frog").transform;
        var highest = 0f;
        t.DOJump(new Vector3(4, 1, -2), 2f, 2, 1f).OnUpdate(() => highest = MathF.Max(highest, t.position.Y));
        fx.Host.RunFrames(65);
        // Hops of height 2 ride on a path that climbs from 0 to 1, so the peak lies between 2 and
        // 3; the 0.1 above is slack.
        Assert.InRange(highest, 2f, 3.1f);
        Assert.True(Vector3.Distance(new Vector3(4, 1, -2), t.position) < 1e-4f);
    }

    [Fact]
    public void Vector_colour_int_and_rotation_tweens_reach_their_ends()
    {
        var v = Vector3.Zero;
        var c = Color.black;
        var i = 0;
        var q = Quaternion.Identity;
        var end = Rotations.Euler(0, 90, 0);
        Tweens.To(() => v, x => v = x, new Vector3(1, 2, 3), 0.5f);
        Tweens.To(() => c, x => c = x, Color.white, 0.5f);
        Tweens.To(() => i, x => i = x, 10, 0.5f).SetEase(Ease.Linear);
        Tweens.To(() => q, x => q = x, end, 0.5f);
        fx.Host.Step(0.25f);
        // Just the int tween is linear, so it alone has a known value halfway: 10 / 2 = 5. The
        // others are checked at their ends.
        Assert.Equal(5, i);
        fx.Host.RunFrames(20);
        Assert.Equal(new Vector3(1, 2, 3), v);
        Assert.Equal(Color.white, c);
        Assert.Equal(10, i);
        Assert.True(MathF.Abs(Quaternion.Dot(q, end)) > 0.9999f);
    }
}
