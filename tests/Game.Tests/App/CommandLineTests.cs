/*
 * Runs CommandLine.Parse on argument arrays and inspects the value it returns. Accepted lines are
 * compared with a complete expected value, while refused lines must come back with an Error text
 * instead of an exception. A last test repeats a number parse under another culture, since the
 * other cases run under whatever culture the machine has.
 */
using Emberfall.App;

namespace Emberfall.Game.Tests.App;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each expected value sets only what its line changes, so everything left out must keep the
    /// default of a new CommandLine.
    /// </summary>
    public static TheoryData<string, string[], CommandLine> ValidLines => new()
    {
        { "nothing: window, no limits", [], new CommandLine() },
        { "every flag", ["--headless", "--frames", "20", "--seconds", "2.5", "--data-dir", "/tmp/x", "--seed", "-7", "--scene", "Survival", "--check-content"],
            new CommandLine { Headless = true, Frames = 20, Seconds = 2.5f, DataDirectory = "/tmp/x", Seed = -7, Scene = "Survival", CheckContent = true } },
        { "window screenshot", ["--frames", "20", "--screenshot", "shot.png"], new CommandLine { Frames = 20, ScreenshotPath = "shot.png" } },
        { "later repeat wins", ["--frames", "5", "--frames", "9"], new CommandLine { Frames = 9 } },
        { "help", ["--help"], new CommandLine { Help = true } },
        { "short help", ["-h"], new CommandLine { Help = true } },
    };

    [Theory]
    [MemberData(nameof(ValidLines))]
    public void Valid_lines_parse_to_their_settings(string because, string[] args, CommandLine expected)
    {
        var parsed = CommandLine.Parse(args);
        // Comparing the whole value also catches a flag that disturbs a setting it does not own.
        Assert.True(expected == parsed, $"{because}: got {parsed}");
    }

    /// <summary>
    /// Several rows pin down edges: 99999999999 is past the 32-bit maximum of 2147483647 and must
    /// not wrap, and a following flag such as --headless must not be swallowed as the folder name.
    /// </summary>
    [Theory]
    [InlineData("unknown flag", new[] { "--fullscreen" }, "--fullscreen")]
    [InlineData("bare word", new[] { "20" }, "'20'")]
    [InlineData("frames missing", new[] { "--frames" }, "--frames")]
    [InlineData("frames zero", new[] { "--frames", "0" }, "--frames")]
    [InlineData("frames negative", new[] { "--frames", "-3" }, "--frames")]
    [InlineData("frames not a number", new[] { "--frames", "ten" }, "--frames")]
    [InlineData("seconds with a comma", new[] { "--seconds", "2,5" }, "--seconds")]
    [InlineData("seconds zero", new[] { "--seconds", "0" }, "--seconds")]
    [InlineData("seconds not finite", new[] { "--seconds", "Infinity" }, "--seconds")]
    [InlineData("seed too large", new[] { "--seed", "99999999999" }, "--seed")]
    [InlineData("a flag taken as a value", new[] { "--data-dir", "--headless" }, "--data-dir")]
    [InlineData("screenshot without file", new[] { "--screenshot" }, "--screenshot")]
    [InlineData("scene without name", new[] { "--scene", "" }, "--scene")]
    [InlineData("screenshot while headless", new[] { "--headless", "--screenshot", "a.png" }, "--headless")]
    public void Bad_lines_give_one_reason_naming_the_flag(string because, string[] args, string named)
    {
        var parsed = CommandLine.Parse(args);
        Assert.NotNull(parsed.Error);
        Assert.Contains(named, parsed.Error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', parsed.Error);
        // A refused line carries none of the settings read before the error: --headless
        // --screenshot a.png must still report Headless as false.
        Assert.True(parsed.Frames is null && !parsed.Headless, because);
    }

    [Fact]
    public void Numbers_ignore_the_machine_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the dot for grouping, so a parse that
            // followed the culture would read 0.5 as 5.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(0.5f, CommandLine.Parse(["--seconds", "0.5"]).Seconds);
        }
        finally
        {
            // Restored even when the assertion fails, or later code on this thread would inherit
            // the German culture.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
