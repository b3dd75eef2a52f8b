/*
 * Drives coroutines through a host whose frames the test steps by hand, and checks when they
 * start, resume and end. A RoutineHost component owns the routines; their bodies write to a list
 * or a counter, which the test compares after a known number of frames or seconds. The cases cover
 * the kinds of wait, the ways an owner can end a routine, nesting, physics steps and work posted
 * from another thread.
 */
using System.Collections;
using Emberfall.Platform.Tests.Objects;

namespace Emberfall.Platform.Tests.Time;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Logs on both sides of a single yield, so the log tells a routine that never started from one
    /// that is still waiting.
    /// </summary>
    private static IEnumerator Wait(object instruction, List<string> log, string label)
    {
        log.Add(label + ".begin");
        yield return instruction;
        log.Add(label + ".end");
    }

    public static TheoryData<string, object, bool> TimeScaleZeroCases => new()
    {
        // what is yielded, and whether it finishes within 2 s of real time at time scale 0
        { "scaled seconds stop", new WaitForSeconds(1f), false },
        { "real seconds go on", new WaitForSecondsRealtime(1f), true },
        { "next frame goes on", null!, true },
        { "end of frame goes on", WaitForEndOfFrame.Instance, true },
        { "physics step stops", WaitForFixedUpdate.Instance, false },
    };

    [Theory]
    [MemberData(nameof(TimeScaleZeroCases))]
    public void At_time_scale_zero_only_real_time_waits_go_on(string name, object instruction, bool finishes)
    {
        _ = name;
        var log = new List<string>();
        var host = new GameObject("host").AddComponent<RoutineHost>();
        Platform.Time.timeScale = 0f;
        host.Run(Wait(instruction, log, "r"));
        // Two seconds outlast the one-second real-time wait, so a missing end entry means the wait
        // is held by the time scale and is not merely unfinished.
        fx.Host.RunSeconds(2f);
        Assert.Equal(finishes, log.Contains("r.end"));
        Platform.Time.timeScale = 1f;
        // 1.1 s at normal speed covers the one-second scaled wait. The cases that stood still must
        // now finish, which shows they were paused and not dropped.
        fx.Host.RunSeconds(1.1f);
        Assert.Contains("r.end", log);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_next_frame()
    {
        var log = new List<string>();
        var host = new GameObject("host").AddComponent<RoutineHost>();
        host.Run(Wait(null!, log, "r"));
        // No frame has been stepped yet, so the first entry can only come from inside Run.
        Assert.Equal(["r.begin"], log);
        fx.Host.Step(1 / 60f);
        Assert.Equal(["r.begin", "r.end"], log);
    }

    [Fact]
    public void Scaled_seconds_resume_on_the_first_frame_past_the_wait()
    {
        var host = new GameObject("host").AddComponent<RoutineHost>();
        var log = new List<string>();
        host.Run(Wait(new WaitForSeconds(0.5f), log, "r"));
        // At 60 frames a second, 29 frames are 0.483 s and 31 are 0.517 s, on either side of the
        // 0.5 s wait. The gap of two frames leaves room for rounding in the summed time.
        fx.Host.RunFrames(29);
        Assert.DoesNotContain("r.end", log);
        fx.Host.RunFrames(2);
        Assert.Contains("r.end", log);
    }

    public static TheoryData<string> EndingCases => new() { "deactivate owner", "destroy owner", "stop handle", "deactivate parent" };

    [Theory]
    [MemberData(nameof(EndingCases))]
    public void Routines_end_with_their_owner_and_never_resume(string how)
    {
        var parent = new GameObject("parent");
        var go = new GameObject("host");
        go.transform.SetParent(parent.transform, false);
        var host = go.AddComponent<RoutineHost>();
        var ticks = 0;
        // Counts once inside Run and then once a frame for as long as it lives, so any growth of
        // ticks after the ending means the routine was resumed.
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var r = host.Run(Tick())!;
        fx.Host.RunFrames(3);
        switch (how)
        {
            case "deactivate owner": go.SetActive(false); break;
            case "destroy owner": EngineObject.Destroy(go); break;
            case "stop handle": r.Stop(); break;
            case "deactivate parent": parent.SetActive(false); break;
        }
        // The count is sampled a frame after the ending, so an ending that takes effect only
        // during that frame still passes.
        fx.Host.RunFrames(1);
        var after = ticks;
        // Switching owner and parent on again must not revive the routine. In the destroy case
        // this call reaches an already destroyed object and must not throw.
        go.SetActive(true);
        parent.SetActive(true);
        fx.Host.RunFrames(5);
        Assert.Equal(after, ticks);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Nested_routines_run_inside_and_the_outer_one_waits_for_them()
    {
        var log = new List<string>();
        var host = new GameObject("host").AddComponent<RoutineHost>();
        IEnumerator Inner()
        {
            log.Add("inner.1");
            yield return null;
            log.Add("inner.2");
        }
        IEnumerator Outer()
        {
            log.Add("outer.1");
            // Yielding an enumerator starts it in the same call, which is why inner.1 is logged
            // before any frame is stepped.
            yield return Inner();
            log.Add("outer.2");
            // The log holds four entries at this point and nothing else adds to it, so the
            // condition stays false and the routine stays suspended.
            yield return new WaitUntil(() => log.Count > 10);
            log.Add("never");
        }
        host.Run(Outer());
        Assert.Equal(["outer.1", "inner.1"], log);
        fx.Host.Step(1 / 60f);
        // The inner routine's end and the outer one's next line fall in the same frame; nesting
        // costs no extra frame.
        Assert.Equal(["outer.1", "inner.1", "inner.2", "outer.2"], log);
        fx.Host.RunFrames(10);
        Assert.DoesNotContain("never", log);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_in_fixed_steps()
    {
        var steps = 0;
        var host = new GameObject("host").AddComponent<RoutineHost>();
        IEnumerator Count()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                steps++;
            }
        }
        host.Run(Count());
        fx.Host.RunSeconds(1f);
        // About 50 steps in one second means a fixed step of 0.02 s. One step either way is
        // allowed for where the first and last fall. At half speed the same second gives about 25.
        Assert.InRange(steps, 49, 51);
        Platform.Time.timeScale = 0.5f;
        steps = 0;
        fx.Host.RunSeconds(1f);
        Assert.InRange(steps, 24, 26);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_next_frame()
    {
        var ranOn = -1;
        var main = Environment.CurrentManagedThreadId;
        var t = new Thread(() => MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        t.Start();
        // Joining guarantees the work is already queued, so the -1 below shows that it waits for a
        // frame and not that the thread was slow.
        t.Join();
        Assert.Equal(-1, ranOn);
        fx.Host.Step(1 / 60f);
        Assert.Equal(main, ranOn);
    }
}
