using System.Numerics;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>
    /// A width of 95 holds nine characters (90), which is just "aaaa bbbb"; a word of twelve is
    /// broken into nine and three. A height of 45 holds two lines (40), and a third would need 60.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 95f, 100f, "aaaa bbbb|cccc")]
    [InlineData("aaaaaaaaaaaa", 95f, 100f, "aaaaaaaaa|aaa")]
    [InlineData("one\ntwo", 500f, 100f, "one|two")]
    [InlineData("aaaa bbbb cccc dddd", 95f, 45f, "aaaa bbbb|cccc dddd")]
    [InlineData("aaaa bbbb cccc dddd eeee", 95f, 45f, "aaaa bbbb|cccc dddd")]
    public void Lines_wrap_at_spaces_break_long_words_and_truncate_below_the_box(string content, float width, float height, string expected)
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, content, new Vector2(width, height));

        Assert.Equal(expected, Lines(text));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_without_breaking_words()
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "aaaaaaaaaa", new Vector2(100, 100));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 5;
        text.resizeTextMaxSize = 40;

        // Reading the runs brings the layout up to date, and with it the rendered size checked
        // below.
        _ = text.runs;

        // Ten characters at size 20 are 100 wide and just fit; size 21 would need 105.
        Assert.Equal(20f, text.renderedFontSize);
    }

    [Fact]
    public void Centred_text_sits_in_the_middle_of_its_box()
    {
        using var ui = new UiFixture();
        var text = MakeText(ui, "aaaa", new Vector2(200, 100));
        text.alignment = TextAnchor.MiddleCenter;

        var run = Assert.Single(text.runs);

        // The text is 40 by 20 in a box of 200 by 100: (200 - 40) / 2 = 80 and (100 - 20) / 2 =
        // 40.
        Assert.Equal((80f, 40f), (run.x, run.y));
    }

    private static Text MakeText(UiFixture ui, string content, Vector2 box)
    {
        var text = UiFixture.Rect(ui.Canvas, "Label", Vector2.Zero, box).gameObject.AddComponent<Text>();
        text.font = new Font("Mono", new MonoMetrics());
        text.fontSize = 20;
        text.text = content;
        return text;
    }

    // Lines as the characters of their runs, joined with '|'.
    private static string Lines(Text text)
    {
        var glyphs = text.glyphs.ToString();
        // Runs on one line share the same y, and GroupBy keeps the order in which it first meets
        // each y, so the lines come out as they were laid out.
        return string.Join("|", text.runs.GroupBy(r => r.y).Select(g => string.Concat(g.Select(r => glyphs.Substring(r.start, r.length)))));
    }

    private sealed class MonoMetrics : IFontMetrics
    {
        public float LineHeight => 1f;

        public float Advance(int codepoint, bool bold) => 0.5f;
    }
}
