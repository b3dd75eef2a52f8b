/*
 * Drives a progress bar with two recording fills, a foreground and a delayed one, and checks which
 * of them moves and when. Make returns a bar standing at full, a test then sets the value at once
 * or starts an animated update, and Run advances the host in fixed steps.
 */
using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Tests.Tools;

public sealed class ProgressBarTests : IDisposable
{
    /// <summary>
    /// At speed 4 a frame of 0.125 s closes half of the remaining gap (0.125 × 4), and the 0.25 s
    /// delay lasts two frames.
    /// </summary>
    private const float Frame = 0.125f;
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    private sealed class Fill : IProgressFill
    {
        /// <summary>
        /// Starts outside the 0 to 1 range, so a fill that was never written cannot pass for an
        /// empty one.
        /// </summary>
        public float Amount { get; set; } = -1f;
    }

    private (ProgressBar Bar, Fill Front, Fill Back) Make()
    {
        var bar = new GameObject("bar").AddComponent<ProgressBar>();
        var front = new Fill();
        var back = new Fill();
        bar.ForegroundBar = front;
        bar.DelayedBar = back;
        bar.Delay = 0.25f;
        bar.LerpForegroundBarSpeed = 4f;
        bar.LerpDelayedBarSpeed = 4f;
        bar.SetBar(100f, 0f, 100f);
        return (bar, front, back);
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            fx.Host.Step(Frame);
    }

    [Fact]
    public void SetBar_puts_both_fills_on_the_value_at_once()
    {
        var (bar, front, back) = Make();
        // The value is placed within its range: (30 - 10) / (60 - 10) = 0.4.
        bar.SetBar(30f, 10f, 60f);
        Assert.Equal(0.4f, front.Amount, 5);
        Assert.Equal(0.4f, back.Amount, 5);
        Assert.False(bar.IsAnimating);
    }

    [Fact]
    public void A_drop_moves_the_foreground_first_and_the_delayed_fill_after_its_delay()
    {
        var (bar, front, back) = Make();
        bar.UpdateBar(50f, 0f, 100f);
        Run(1);
        // One frame of lerp at speed 4: half the way.
        Assert.Equal(0.75f, front.Amount, 4);
        Assert.Equal(1f, back.Amount);
        // The 0.25 s delay is over at the end of the second frame.
        Run(1);
        Assert.Equal(0.75f, back.Amount, 4);
        // Forty frames are 5 s, long enough for the repeated halving to reach the target, which is
        // compared without a tolerance.
        Run(40);
        Assert.Equal(0.5f, front.Amount);
        Assert.Equal(0.5f, back.Amount);
        Assert.False(bar.IsAnimating);
    }

    [Fact]
    public void A_gain_shows_on_the_delayed_fill_first_and_the_foreground_follows()
    {
        var (bar, front, back) = Make();
        bar.SetBar01(0.2f);
        bar.UpdateBar(0.8f, 0f, 1f);
        // The delayed fill jumps to the new value inside the update call, before a frame has run,
        // while the foreground still waits out its delay after the first frame.
        Assert.Equal(0.8f, back.Amount);
        Run(1);
        Assert.Equal(0.2f, front.Amount, 5);
        Run(40);
        Assert.Equal(0.8f, front.Amount);
    }

    /// <summary>
    /// Covers a range of zero width, a value that is not a number and an infinite limit. Each must
    /// leave the fill at 0 and not at the result of a meaningless division.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 10f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(1f, 0f, float.PositiveInfinity)]
    public void A_broken_range_logs_and_shows_empty(float current, float min, float max)
    {
        var (bar, front, _) = Make();
        bar.SetBar(current, min, max);
        Assert.Equal(0f, front.Amount);
        Assert.True(fx.LogSink.Contains("is not a range"));
    }

    [Fact]
    public void A_filled_UI_image_is_a_progress_bar_fill()
    {
        var image = new GameObject("fill").AddComponent<Emberfall.Platform.UI.Image>();
        var bar = new GameObject("bar").AddComponent<ProgressBar>();
        // No delayed fill is assigned, so the bar also has to work with the foreground alone.
        bar.ForegroundBar = image;
        bar.SetBar(30f, 10f, 60f);
        Assert.Equal(0.4f, image.fillAmount, 5);
    }
}
