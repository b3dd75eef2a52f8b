/*
 * Steps a Countdown component in frames of fixed length and checks its events, time and running
 * state. Make builds a configured component with a journal that receives R for a refresh and C for
 * completion, and Run advances the host. The table covers the modes; separate tests cover
 * direction flips, stopping and resuming, time scale and a listener that throws.
 */
using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Tests.Tools;

public sealed class CountdownTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames hit targets such as 0.5 without
    /// rounding: four frames, with a 0.25 s refresh due on every second one.
    /// </summary>
    private const float Frame = 0.125f;
    private readonly EngineFixture fx = new();

    public void Dispose()
    {
        // The time scale is static and one test leaves it at 0.
        Platform.Time.timeScale = 1f;
        fx.Dispose();
    }

    private static (Countdown Countdown, List<string> Journal) Make(float from, float to, Action<Countdown>? setup = null)
    {
        var go = new GameObject("timer");
        var c = go.AddComponent<Countdown>();
        var journal = new List<string>();
        c.CountdownFrom = from;
        c.CountdownTo = to;
        c.RefreshInterval = 0.25f;
        c.AutoStart = true;
        c.CountdownRefreshEvent += () => journal.Add("R");
        c.CountdownCompleteEvent += () => journal.Add("C");
        // Runs after the defaults so a case can override them, and before the first frame, so that
        // AutoStart can still be turned off.
        setup?.Invoke(c);
        return (c, journal);
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            fx.Host.Step(Frame);
    }

    /// <summary>
    /// Counting up to 0.5 refreshes on frames 2 and 4 and completes on frame 4, after that frame's
    /// refresh. Ping-pong fits three such legs into 12 frames and so ends at 0.5. At speed 2, four
    /// frames move the time by 1 but take only 0.5 s of clock, hence two refreshes.
    /// </summary>
    public static TheoryData<string, float, float, Action<Countdown>?, int, string, float, bool> Cases => new()
    {
        // case, from, to, setup, frames of 1/8 s, events in order, time after, still running
        { "up, then rests on its target", 0f, 0.5f, null, 6, "R R C", 0.5f, false },
        { "down, then rests on its target", 0.5f, 0f, null, 6, "R R C", 0f, false },
        { "ping-pong runs back and forth", 0f, 0.5f, c => c.PingPong = true, 12, "R R C R R C R R C", 0.5f, true },
        { "auto-reset starts over", 0f, 0.5f, c => c.AutoReset = true, 8, "R R C R R C", 0f, true },
        { "endless never completes", 0f, 0.5f, c => c.Endless = true, 8, "R R R R", 1f, true },
        { "speed moves the time faster, refresh keeps the clock", 0f, 1f, c => c.CountdownSpeed = 2f, 4, "R R C", 1f, false },
        { "not started does nothing", 0f, 0.5f, c => c.AutoStart = false, 8, "", 0f, false },
        { "refresh every frame with interval 0", 0f, 0.25f, c => c.RefreshInterval = 0f, 4, "R R C", 0.25f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Events_come_in_order(string name, float from, float to, Action<Countdown>? setup, int frames, string events, float timeAfter, bool running)
    {
        _ = name;
        var (c, journal) = Make(from, to, setup);
        Run(frames);
        Assert.Equal(events, string.Join(' ', journal));
        Assert.Equal(timeAfter, c.CurrentTime, 4);
        Assert.Equal(running, c.IsRunning);
    }

    [Fact]
    public void Ping_pong_flips_the_direction_and_the_ends()
    {
        var (c, _) = Make(0f, 0.5f, x => x.PingPong = true);
        Run(4);
        Assert.Equal(CountdownDirection.Descending, c.Direction);
        Assert.Equal(0.5f, c.CountdownFrom);
        Assert.Equal(0f, c.CountdownTo);
        // The fifth frame already counts down from the swapped start: 0.5 - 0.125 = 0.375.
        Run(1);
        Assert.Equal(0.375f, c.CurrentTime, 4);
    }

    [Fact]
    public void Stop_keeps_the_time_and_start_goes_on_from_it()
    {
        var (c, journal) = Make(0f, 1f);
        Run(2);
        c.StopCountdown();
        Run(4);
        Assert.Equal(0.25f, c.CurrentTime, 4);
        c.StartCountdown();
        // Two frames before the stop gave 0.25, the four while stopped add nothing, and six more
        // add 0.75 to reach 1.
        Run(6);
        Assert.Equal(1f, c.CurrentTime, 4);
        Assert.Equal("R", journal[0]);
        Assert.Equal("C", journal[^1]);
        c.ResetCountdown();
        Assert.Equal(0f, c.CurrentTime);
    }

    [Theory]
    [InlineData(TimeMode.Scaled, 0f)]
    [InlineData(TimeMode.Unscaled, 0.5f)]
    public void At_time_scale_zero_only_unscaled_countdowns_move(TimeMode mode, float expected)
    {
        var (c, _) = Make(0f, 10f, x => x.TimeMode = mode);
        // Four frames of 0.125 s make 0.5 s of unscaled time. The target of 10 is far enough away
        // that completion plays no part.
        Platform.Time.timeScale = 0f;
        Run(4);
        Assert.Equal(expected, c.CurrentTime, 4);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_countdown_still_ends()
    {
        var (c, _) = Make(0f, 0.25f);
        // Plain assignment replaces the journal's listener, so the throwing one is alone.
        c.CountdownCompleteEvent = () => throw new InvalidOperationException("listener broke");
        // Completion falls on frame 2; the third frame shows that the exception did not escape
        // from the step.
        Run(3);
        Assert.False(c.IsRunning);
        Assert.True(fx.LogSink.Contains("listener broke"));
    }
}
