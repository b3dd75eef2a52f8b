/*
 * Pins down how RichText.Parse splits tagged text into plain characters and styled spans. The
 * theory flattens the spans into one string, so a single table row checks text, colour, size and
 * weight together. Known tags vanish into styles, while unknown ones, or ones with a bad value,
 * stay in the text as typed. The second test turns tag reading off through the last flag.
 */
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.UI;

public sealed class RichTextTests
{
    // Each span written as text|colour|size|bold (bold as b), sprites as [sprite N].
    [Theory]
    [InlineData("plain", "plain|FFFFFF|40|")]
    [InlineData("<b>bold</b> rest", "bold|FFFFFF|40|b ;  rest|FFFFFF|40|")]
    [InlineData("<color=#FF0000>red</color>", "red|FF0000|40|")]
    [InlineData("<color=#00FF0080>half</color>", "half|00FF00|40|")]
    [InlineData("a<size=20>small</size>b", "a|FFFFFF|40| ; small|FFFFFF|20| ; b|FFFFFF|40|")]
    [InlineData("<size=150%>big</size>", "big|FFFFFF|60|")]
    [InlineData("x <sprite index=2> y", "x |FFFFFF|40| ; [sprite 2] ;  y|FFFFFF|40|")]
    [InlineData("<sprite=1>", "[sprite 1]")]
    [InlineData("<b><color=#0000FF>both</color></b>", "both|0000FF|40|b")]
    [InlineData("<b>never closed", "never closed|FFFFFF|40|b")]
    [InlineData("stray</b> close", "stray|FFFFFF|40| ;  close|FFFFFF|40|")]
    [InlineData("<wave>odd</wave>", "<wave>odd</wave>|FFFFFF|40|")]
    [InlineData("<color=nonsense>x", "<color=nonsense>x|FFFFFF|40|")]
    [InlineData("a < b > c", "a < b > c|FFFFFF|40|")]
    [InlineData("a <b >c", "a |FFFFFF|40| ; c|FFFFFF|40|b")]
    [InlineData("5 <3 and >", "5 <3 and >|FFFFFF|40|")]
    [InlineData("<size=abc>t", "<size=abc>t|FFFFFF|40|")]
    public void Tags_become_styles_and_anything_else_stays_text(string source, string expected)
    {
        // Shorter than the text of most cases, so Parse has to replace the array through the ref
        // parameter. Read it only after the call, and only up to the returned count.
        var chars = new char[4];
        var spans = new List<RichTextSpan>();

        // White, 40 and not bold are the base style that untagged text keeps; 150% of that size
        // gives the 60 in the table.
        var n = RichText.Parse(source, Color.white, 40, false, true, ref chars, spans);

        var text = new string(chars, 0, n);
        // Sprite spans have an index of zero or more. The slice keeps six colour digits, so the
        // alpha in 00FF0080 is not compared.
        var described = string.Join(" ; ", spans.Select(s => s.sprite >= 0
            ? $"[sprite {s.sprite}]"
            : $"{text.Substring(s.start, s.length)}|{s.color.ToHex()[1..7]}|{s.size}|{(s.bold ? "b" : "")}"));
        Assert.Equal(expected, described);
    }

    [Fact]
    public void Without_rich_text_the_tags_are_shown()
    {
        var chars = Array.Empty<char>();
        var spans = new List<RichTextSpan>();

        var n = RichText.Parse("<b>x</b>", Color.white, 40, false, false, ref chars, spans);

        Assert.Equal("<b>x</b>", new string(chars, 0, n));
        Assert.False(Assert.Single(spans).bold);
    }
}
