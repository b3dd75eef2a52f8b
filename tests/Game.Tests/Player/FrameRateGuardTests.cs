using Emberfall.Platform;
using HB.Game.Characters;

namespace Emberfall.Game.Tests.Player;

/// <summary>The frame-rate guard reads real frame time: a paused game reads its true rate, a long slow
/// stretch takes the outline away only once its low readings add up past ten seconds.</summary>
public sealed class FrameRateGuardTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly CharacterPerformance guard;

    public FrameRateGuardTests()
    {
        var go = new GameObject("guard");
        go.AddComponent<CharacterHost>();
        guard = go.AddComponent<CharacterPerformance>();
    }

    public void Dispose() => fx.Dispose();

    public static TheoryData<string, float, int> Frames => new()
    {
        { "a smooth 60 fps", 1 / 60f, 60 },
        { "a slow 50 fps", 1 / 50f, 50 },
        { "frames with no time at all are not counted", 0f, 0 },
        { "a broken frame time is not counted", float.NaN, 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_reading_is_the_mean_rate_of_the_interval(string _, float frameTime, int expected)
    {
        for (var i = 0; i < 40; i++)
            guard.Sample(frameTime);
        Assert.InRange(guard._currentFPS, expected - 1, expected);
        Assert.True(float.IsFinite(guard._framesAccumulated));
    }

    [Fact]
    public void A_paused_game_keeps_reading_its_real_rate()
    {
        fx.Host.RunSeconds(4f);
        Assert.True(guard.isChecking);
        Time.timeScale = 0f;
        fx.Host.RunSeconds(2f);
        Assert.InRange(guard._currentFPS, 59, 60);
        Assert.Equal(0f, guard.timeInLow);
        Time.timeScale = 1f;
    }

    [Fact]
    public void Fifty_fps_for_long_switches_the_highlight_off_only_after_ten_seconds_of_low_readings()
    {
        // Each low reading adds one frame (0.02 s): about 500 readings, 150 s of play.
        for (var i = 0; i < 15 * 300; i++)
            guard.Sample(1 / 50f);
        Assert.False(guard.isDisableHighlight);
        for (var i = 0; i < 15 * 300; i++)
            guard.Sample(1 / 50f);
        Assert.True(guard.isDisableHighlight);
    }
}
