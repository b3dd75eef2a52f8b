/*
 * Checks that vectors are read from and written to text the same way on any of the locales tried,
 * and that damaged text gives zero with a warning. Tests switch CurrentCulture to one with a
 * decimal comma, and Dispose puts the saved one back.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using HB.Scripts.Game;

namespace Emberfall.Game.Tests.World;

public sealed class VectorsExtensionTests : IDisposable
{
    private readonly GameFixture fx = new();
    /// <summary>
    /// Captured while the test object is built, before a test body can change the culture.
    /// </summary>
    private readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = savedCulture;
        fx.Dispose();
    }

    /// <summary>
    /// Parentheses are optional, spaces around numbers and exponents are accepted, and a fourth
    /// number is ignored.
    /// </summary>
    public static TheoryData<string, float, float, float> GoodTexts => new()
    {
        { "(1.00, 2.50, -3.00)", 1f, 2.5f, -3f },
        { "1,2.5,-3", 1f, 2.5f, -3f },
        { "1,2,3,4", 1f, 2f, 3f },
        { "( 0.5 , -0.25 , 1e2 )", 0.5f, -0.25f, 100f },
        { "(-1234.56, 0.00, 7.01)", -1234.56f, 0f, 7.01f },
    };

    [Theory]
    [MemberData(nameof(GoodTexts))]
    public void Engine_written_and_bare_texts_parse_on_a_comma_decimal_locale(string text, float x, float y, float z)
    {
        // The player's locale writes 2,5 for two and a half: saved data must not be read with it.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");

        // German uses the point to group digits, so a parse with the current culture could read
        // 2.50 as 250.
        Assert.Equal(new Vector3(x, y, z), VectorsExtension.StringToVector3(text));
        Assert.DoesNotContain(fx.LogSink.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("(1.00, 2.50, -3.00")] // lost its closing parenthesis: the "(" stays and spoils x
    [InlineData("1.00, 2.50, -3.00)")]
    [InlineData("(1.00, 2.50)")]
    [InlineData("1,2")]
    [InlineData("")]
    [InlineData("()")]
    [InlineData("(a, b, c)")]
    [InlineData(null)]
    public void Damaged_text_gives_zero_and_one_warning_without_throwing(string? text)
    {
        var v = VectorsExtension.StringToVector3(text);

        Assert.Equal(Vector3.Zero, v);
        var warnings = fx.LogSink.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        // Runs after the warnings were copied to a list, so anything it logs does not affect the
        // count of one.
        Assert.False(VectorsExtension.TryStringToVector3(text, out _));
    }

    /// <summary>
    /// Two decimals are written, so 0.126 becomes 0.13.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.5f, -3f, "(1.00, 2.50, -3.00)")]
    [InlineData(0.126f, -7.5f, 1234.5f, "(0.13, -7.50, 1234.50)")]
    [InlineData(100f, -0.5f, 2.345f, "(100.00, -0.50, 2.35)")]
    public void The_writer_uses_a_decimal_point_on_a_comma_locale_and_reads_back(float x, float y, float z, string expected)
    {
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        var text = new Vector3(x, y, z).ToVectorText();

        Assert.Equal(expected, text);
        var back = VectorsExtension.StringToVector3(text);
        // Half of the last written digit is the most that rounding can lose: 0.126 reads back as
        // 0.13, which is 0.004 off.
        Assert.Equal(x, back.X, 0.005f);
        Assert.Equal(y, back.Y, 0.005f);
        Assert.Equal(z, back.Z, 0.005f);
    }
}
