/*
 * Pins down Log.Escape, which turns outside text into a single line: null becomes empty, control
 * characters and Unicode line separators become visible escapes, and overlong text is cut.
 */
namespace Emberfall.Platform.Tests.Logging;

public sealed class LogEscapeTests
{
    public static TheoryData<string, string?, string> Texts => new()
    {
        { "plain text is kept as it is", "Survival", "Survival" },
        { "no text is empty", null, "" },
        { "a line break cannot start a line of its own", "x\n2026-01-01T00:00:00.000Z ERROR forged", "x\\n2026-01-01T00:00:00.000Z ERROR forged" },
        { "carriage return and tab", "a\rb\tc", "a\\rb\\tc" },
        { "other control characters", "bell\u0007 esc\u001b[31m", "bell\\u0007 esc\\u001b[31m" },
        { "unicode line separators", "a\u2028b\u2029c\u0085d", "a\\u2028b\\u2029c\\u0085d" },
        { "non-ASCII letters stay", "Ünïcödé ✓", "Ünïcödé ✓" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Outside_text_is_escaped_into_one_line(string because, string? text, string expected)
        => Assert.True(expected == Log.Escape(text), $"{because}: {Log.Escape(text)}");

    [Fact]
    public void A_long_text_is_cut()
    {
        // The limit counts kept characters only, so the result is 21 long with the ellipsis.
        var escaped = Log.Escape(new string('a', 1000), maxLength: 20);
        Assert.Equal(new string('a', 20) + "…", escaped);
    }
}
