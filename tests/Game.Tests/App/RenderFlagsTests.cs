/*
 * Covers the flags that shape the picture: window size, time of day and the render benchmark. Each
 * table row holds either the settings a line must give or the start of the reason it must be
 * refused with.
 */
using Emberfall.App;

namespace Emberfall.Game.Tests.App;

public sealed class RenderFlagsTests
{
    /// <summary>
    /// A null setting beside a null error means the flag was absent and must stay unset. The size
    /// separator may be x or X, and --night is expected to give a time of day of 1.
    /// </summary>
    public static TheoryData<string[], (int, int)?, float?, string?> Cases => new()
    {
        { ["--window", "720x1280"], (720, 1280), null, null },
        { ["--window", "720X960", "--night"], (720, 960), 1f, null },
        { ["--time-of-day", "0.5"], null, 0.5f, null },
        { ["--window", "720"], null, null, "--window needs a size" },
        { ["--window", "10x10"], null, null, "--window needs a size" },
        { ["--time-of-day", "1.5"], null, null, "--time-of-day needs a number" },
        { ["--time-of-day", "0,5"], null, null, "--time-of-day needs a number" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Window_size_and_time_of_day_parse_or_are_refused_with_a_reason(string[] args, (int, int)? window, float? timeOfDay, string? error)
    {
        var parsed = CommandLine.Parse(args);
        if (error is not null)
        {
            // Only the start is compared, so the rest of the message can change freely; the
            // expected settings of a refused row are not checked.
            Assert.StartsWith(error, parsed.Error, StringComparison.Ordinal);
            return;
        }
        Assert.Null(parsed.Error);
        Assert.Equal(window, parsed.WindowSize);
        Assert.Equal(timeOfDay, parsed.TimeOfDay);
    }

    [Fact]
    public void The_render_benchmark_flag_is_recognised()
        => Assert.True(CommandLine.Parse(["--bench-render"]).BenchRender);
}
