/*
 * Checks the delayed and repeated calls that Tessel adds to a behaviour: after seconds, after
 * frames, at intervals and on every update. An empty behaviour on its own object carries the
 * calls, and the fixture moves time forward frame by frame. Tests record the callbacks in a list
 * and compare counts, order and times. The calls belong to the carrying object, so switching it
 * off ends them.
 */
using Emberfall.Platform;
using Tessel;

namespace Emberfall.Game.Tests.Framework;

public sealed class DelayedCallTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly Host host;
    private readonly List<string> calls = [];

    public DelayedCallTests() => host = new GameObject("host").AddComponent<Host>();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Carries the calls and has no behaviour of its own; it is a different thing from fx.Host,
    /// which runs the frames.
    /// </summary>
    public sealed class Host : Behaviour
    {
    }

    private void Frames(int n) => fx.Host.RunFrames(n);

    /// <summary>
    /// The invariant culture keeps the decimal point, which the prefixes compared in the repetition
    /// test rely on.
    /// </summary>
    private string T() => Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A null return means nothing was left running. The callback has already run by then, except
    /// where it is null itself.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Non_positive_delay_calls_at_once_and_starts_nothing(float seconds)
    {
        Assert.Null(host.DoAfterSeconds(seconds, () => calls.Add("a")));
        Assert.Equal(["a"], calls);
        Assert.Null(host.DoAfterSeconds(1f, null));
        Assert.Null(host.DoAfterFrames(0, () => calls.Add("b")));
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void Game_time_delay_waits_out_a_pause_but_real_time_does_not()
    {
        Time.timeScale = 0f;
        host.DoAfterSeconds(1f, () => calls.Add("game"));
        host.DoAfterSecondsRealtime(1f, () => calls.Add("real"));
        // Two seconds pass in real time while game time stands still, so the one-second game delay
        // has not yet begun to count down.
        fx.Host.RunSeconds(2f);
        Assert.Equal(["real"], calls);
        Time.timeScale = 1f;
        // The game delay still needs its full second from here; the extra 0.1 s leaves room for
        // frame rounding.
        fx.Host.RunSeconds(1.1f);
        Assert.Equal(["real", "game"], calls);
    }

    [Fact]
    public void After_frames_calls_in_the_nth_frame_after()
    {
        host.DoAfterFrames(1, () => calls.Add("one"));
        host.DoAfterFrames(3, () => calls.Add("three"));
        Assert.Empty(calls);
        Frames(1);
        Assert.Equal(["one"], calls);
        Frames(1);
        Assert.Equal(["one"], calls);
        Frames(1);
        Assert.Equal(["one", "three"], calls);
    }

    /// <summary>
    /// Counting starts at 1, and without an immediate call the first comes after one interval: 0.5,
    /// 1.0 and 1.5 s. Prefixes are compared because a call lands on the first frame at or after its
    /// time.
    /// </summary>
    [Fact]
    public void Repeatedly_counts_repetitions_and_stops_after_times()
    {
        host.DoRepeatedly(0.5f, false, 3, n => calls.Add($"{n}@{T()}"));
        fx.Host.RunSeconds(3f);
        Assert.Equal(3, calls.Count);
        Assert.StartsWith("1@0.5", calls[0], StringComparison.Ordinal);
        Assert.StartsWith("3@1.5", calls[2], StringComparison.Ordinal);
        // Zero repetitions or a zero interval start nothing and return null, even when an
        // immediate call is asked for.
        Assert.Null(host.DoRepeatedly(0.5f, true, 0, _ => calls.Add("never")));
        Assert.Null(host.DoRepeatedly(0f, _ => calls.Add("never")));
    }

    [Fact]
    public void Repeatedly_with_immediate_and_no_end_starts_at_once()
    {
        host.DoRepeatedly(0.5f, n => calls.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(["1"], calls);
        fx.Host.RunSeconds(2.05f);
        // One call at the start plus those at 0.5, 1, 1.5 and 2 s make five within 2.05 s.
        Assert.Equal(["1", "2", "3", "4", "5"], calls);
    }

    [Fact]
    public void Timed_every_update_grows_to_the_duration_then_finishes_once()
    {
        var values = new List<float>();
        var finished = 0;
        host.DoOnEveryUpdate(2f, values.Add, () => finished++);
        Assert.Equal([0f], values);
        fx.Host.RunSeconds(3f);
        Assert.Equal(1, finished);
        Assert.All(values, v => Assert.InRange(v, 0f, 2f));
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second >= p.First));
        // Two seconds at 60 frames per second are about 120 calls; the range allows for the call
        // at the start and for rounding at the end.
        Assert.InRange(values.Count, 118, 123);
    }

    [Fact]
    public void Switching_the_object_off_ends_every_call_for_good()
    {
        host.DoAfterSeconds(0.5f, () => calls.Add("delay"));
        host.DoRepeatedly(0.1f, false, -1, _ => calls.Add("repeat"));
        host.DoOnEveryUpdate(_ => calls.Add("update"));
        // Drops whatever the calls recorded while starting, so that the list shows what runs after
        // the object was off.
        calls.Clear();
        host.gameObject.SetActive(false);
        host.gameObject.SetActive(true);
        fx.Host.RunSeconds(1f);
        Assert.Empty(calls);
    }

    [Fact]
    public void Repeating_periods_restart_from_the_current_time()
    {
        var finishes = new List<int>();
        var updates = new List<(int, float)>();
        host.DoRepeatedlyOnUpdateInSeconds(0.5f, (n, t) => updates.Add((n, t)), finishes.Add);
        Assert.Equal([(0, 0f)], updates);
        fx.Host.RunSeconds(1.6f);
        // Periods end near 0.5, 1.0 and 1.5 s, so 1.6 s holds three. The time passed to the update
        // callback starts again in each period and stays within 0.5.
        Assert.Equal([1, 2, 3], finishes);
        Assert.All(updates, u => Assert.InRange(u.Item2, 0f, 0.5f));
    }
}
