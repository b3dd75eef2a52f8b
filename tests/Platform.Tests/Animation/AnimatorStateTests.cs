/*
 * Checks the animator's state machine: triggers, exit times, speed, direct plays, cross-fades and
 * parameters, along with how damaged controller or clip JSON is handled. Most tests take the
 * shared controller from AnimatorFixture, set parameters, advance the host and read the current
 * state. Parameter changes lead to a transition when a frame runs, so the order of setting and
 * stepping matters. The fixture's log sink serves the tests that expect a problem to be reported
 * once.
 */
using System.Numerics;
using Emberfall.Platform.Animation;

namespace Emberfall.Platform.Tests.Animation;

public sealed class AnimatorStateTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    private void Frame() => fx.Host.Step(1f / 60f);

    /// <summary>
    /// Both rows fire the same trigger; weapon 0 meets Equals 0, and weapon 2 meets Greater than 0.
    /// </summary>
    public static TheoryData<string, int, string> TriggerCases => new()
    {
        // weapon id, state after the trigger's frame
        { "weapon 0 takes the Equals transition", 0, "Attack" },
        { "weapon 2 takes the Greater transition", 2, "Heavy" },
    };

    [Theory]
    [MemberData(nameof(TriggerCases))]
    public void A_trigger_switches_state_once_and_is_used_up(string name, int weapon, string expected)
    {
        _ = name;
        var (animator, _) = AnimatorFixture.Make();
        Frame();
        animator.SetInteger("Weapon", weapon);
        animator.SetTrigger("Attack");
        Frame();
        Assert.True(animator.GetCurrentStateInfo(0).IsName(expected));
        // A state also answers to its name prefixed with the layer's.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Base Layer." + expected));
        // GetBool reads a trigger too; false shows that the transition consumed it.
        Assert.False(animator.GetBool("Attack"));
    }

    [Fact]
    public void A_reset_trigger_changes_nothing()
    {
        var (animator, _) = AnimatorFixture.Make();
        animator.SetTrigger("Attack");
        animator.ResetTrigger("Attack");
        fx.Host.RunFrames(5);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void An_attack_returns_to_idle_at_its_exit_time_after_its_events()
    {
        var (animator, sink) = AnimatorFixture.Make();
        animator.SetTrigger(Animator.StringToHash("Attack"));
        Frame();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Attack"));
        // About 0.45 s into a 0.5 s clip, so the exit time of 1 is not reached yet.
        fx.Host.RunSeconds(0.45f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Attack"));
        fx.Host.RunSeconds(0.1f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        // The End event and the exit both fall at 0.5 s, so leaving the state must not swallow the
        // event.
        Assert.Equal(["Hit", "End:attack"], sink.journal);
    }

    [Fact]
    public void An_exit_time_below_one_waits_for_that_point_of_the_next_loop()
    {
        var (animator, _) = AnimatorFixture.Make();
        animator.SetBool("Working", true);
        Frame();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Work"));
        // Passes the 0.5 exit point while Working is still true, so the condition holds the state
        // there.
        fx.Host.RunSeconds(0.7f);
        animator.SetBool("Working", false);
        fx.Host.RunSeconds(0.6f); // normalized 1.3: the 0.5 point of this loop is not reached yet
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Work"));
        // This brings the normalized time to about 1.6, beyond the next exit point at 1.5, with
        // Working now false.
        fx.Host.RunSeconds(0.3f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_speed_parameter_scales_the_state()
    {
        var (animator, _) = AnimatorFixture.Make();
        animator.SetBool("Working", true);
        Frame();
        animator.SetFloat("WorkSpeed", 2f);
        // 15 frames are 0.25 s, doubled by the parameter to 0.5 of a 1 s clip. One extra frame
        // would add 0.03 and fail the two-decimal check, so the frame that enters Work must add no
        // time to it.
        fx.Host.RunFrames(15);
        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal(0.5f, info.normalizedTime, 2);
        Assert.Equal(2f, info.speedMultiplier);
    }

    [Fact]
    public void Any_state_transition_does_not_restart_its_own_destination()
    {
        var (animator, _) = AnimatorFixture.Make();
        animator.SetBool("Working", true);
        Frame();
        fx.Host.RunFrames(10);
        // Cleared first, otherwise Idle would go straight back to Work once ForceIdle has landed
        // there.
        animator.SetBool("Working", false);
        animator.SetTrigger("ForceIdle");
        Frame();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        fx.Host.RunFrames(30);
        animator.SetTrigger("ForceIdle");
        Frame();
        // Idle has run about 0.5 s. A restart by the second trigger would put the time near 0,
        // which canTransitionToSelf false prevents.
        Assert.True(animator.GetCurrentStateInfo(0).normalizedTime > 0.4f);
    }

    [Fact]
    public void Play_jumps_and_a_missing_state_is_reported_once()
    {
        var (animator, _) = AnimatorFixture.Make();
        animator.Play("Work", 0, 0.5f);
        // No frame has run since Play, so the jump takes effect within the call, at the normalized
        // time passed in.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Work"));
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).normalizedTime);
        animator.Play("Nope");
        animator.Play("Nope");
        // Two calls with the same unknown name share one log line, and the current state stays as
        // it was.
        Assert.Single(fx.LogSink.Lines, e => e.Message.Contains("'Nope'", StringComparison.Ordinal));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Work"));
    }

    [Fact]
    public void Curves_move_named_parts_and_blend_during_a_cross_fade()
    {
        const string Json = """
        { "name": "Parts", "states": [ { "name": "Low", "clip": "Low" }, { "name": "High", "clip": "High" } ],
          "clips": [
            { "name": "Low", "length": 1, "loop": true, "curves": [
              { "path": "Body/Arm", "property": "localPosition.y", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 0 } ] },
              { "path": "Body/Arm", "property": "localEulerAngles.x", "keys": [ { "time": 0, "value": 0, "outTangent": 90 }, { "time": 1, "value": 90, "inTangent": 90 } ] } ] },
            { "name": "High", "length": 1, "loop": true, "curves": [
              { "path": "Body/Arm", "property": "localPosition.y", "keys": [ { "time": 0, "value": 10 }, { "time": 1, "value": 10 } ] } ] } ] }
        """;
        var root = new GameObject("model");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var arm = new GameObject("Arm");
        arm.transform.SetParent(body.transform, false);
        // No curve drives x, so the 3 must survive while y is animated on the same vector.
        arm.transform.localPosition = new Vector3(3, 0, 0);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorController.FromJson(Json);

        // No default state is named, and Low, the first in the list, plays. Half a second of its
        // 90 degrees per second gives 45.
        fx.Host.RunFrames(30);
        Assert.Equal(45f, arm.transform.localEulerAngles.X, 1);
        Assert.Equal(3f, arm.transform.localPosition.X);

        animator.CrossFadeInFixedTime("High", 1f);
        fx.Host.RunFrames(30);
        Assert.True(animator.IsInTransition(0));
        // Half of the 1 s fade has passed, so y is midway between Low's 0 and High's 10.
        Assert.Equal(5f, arm.transform.localPosition.Y, 1);
        // With the 30 frames before, this makes 61, one more than the fade needs, so rounding
        // cannot leave it unfinished.
        fx.Host.RunFrames(31);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("High"));
        Assert.Equal(10f, arm.transform.localPosition.Y, 3);
    }

    [Fact]
    public void A_tween_of_the_normal_pass_drives_the_animator_in_the_same_frame()
    {
        var (animator, _) = AnimatorFixture.Make();
        // The setter ignores the tweened value and just sets the trigger. One frame is enough to
        // reach Attack only if tweens update before the animator evaluates its transitions.
        Platform.Tweening.Tweens.To(() => 0f, _ => animator.SetTrigger("Attack"), 1f, 1f);
        Frame();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Attack"));
    }

    [Fact]
    public void Speed_zero_freezes_time_events_and_exit_times()
    {
        var (animator, sink) = AnimatorFixture.Make();
        animator.SetTrigger("Attack");
        Frame();
        animator.speed = 0f;
        fx.Host.RunSeconds(2f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Attack"));
        Assert.Empty(sink.journal);
        animator.speed = 2f;
        // At double speed 0.3 s plays 0.6 s of the clip, past both events and the exit at 0.5 s.
        fx.Host.RunSeconds(0.3f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(["Hit", "End:attack"], sink.journal);
    }

    /// <summary>
    /// One input is cut off and the other is valid JSON with an array at its root; both have to end
    /// in null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"states\": [ ")]
    [InlineData("[1, 2]")]
    public void Damaged_controller_json_logs_one_line_and_gives_null(string json)
    {
        Assert.Null(AnimatorController.FromJson(json));
        Assert.Single(fx.LogSink.Lines, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// A wrong root or cut-off text gives no clip. An unsupported curve property or an event
    /// without a function name costs only that entry, and the clip remains.
    /// </summary>
    [Theory]
    [InlineData("[]", true)]
    [InlineData("{ \"name\": \"C\", \"length\": ", true)]
    [InlineData("{ \"name\": \"C\", \"length\": 1, \"curves\": [ { \"path\": \"\", \"property\": \"color.r\", \"keys\": [ { \"time\": 0, \"value\": 1 } ] } ] }", false)]
    [InlineData("{ \"name\": \"C\", \"length\": 1, \"events\": [ { \"time\": 0.5 } ] }", false)]
    public void Damaged_clip_json_is_reported_once_and_what_can_be_kept_is_kept(string json, bool unusable)
    {
        var clip = AnimationClip.FromJson(json);
        Assert.Equal(unusable, clip is null);
        Assert.Single(fx.LogSink.Lines);
        // Typing the join as object lets the two lists of different element types be checked as
        // one: the bad entry must be in neither.
        if (clip is not null)
            Assert.Empty(clip.curves.Concat<object>(clip.events));
    }

    [Fact]
    public void Clips_come_from_the_resolver_and_missing_ones_are_reported()
    {
        var clip = new AnimationClip("Shared", 2f, true);
        // The resolver is asked for clips by name. A null answer leaves that state without a clip
        // but does not fail the whole controller.
        var c = AnimatorController.FromJson("""
            { "states": [ { "name": "A", "clip": "Shared" }, { "name": "B", "clip": "Gone" } ] }
            """, n => n == "Shared" ? clip : null);
        Assert.NotNull(c);
        Assert.Same(clip, c.states[0].clip);
        Assert.Null(c.states[1].clip);
        Assert.Contains(fx.LogSink.Lines, e => e.Message.Contains("'Gone'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_parameter_of_another_kind_is_reported_once_and_ignored()
    {
        var (animator, _) = AnimatorFixture.Make();
        // Working is declared as a Bool, so the float write must be dropped rather than converted
        // to true, and the repeat must not log again.
        animator.SetFloat("Working", 1f);
        animator.SetFloat("Working", 1f);
        Assert.False(animator.GetBool("Working"));
        Assert.Single(fx.LogSink.Lines, e => e.Message.Contains("'Working'", StringComparison.Ordinal));
    }
}
