/*
 * Turns a marked-up string into visible characters and style runs in a single left-to-right pass.
 * Parse copies text and hands what stands between a pair of angle brackets to TryApply, which
 * either changes the running State and accepts the tag or refuses it, leaving it as text. Each
 * accepted tag ends the current run, so the spans come out in order, without gaps or overlaps, and
 * together cover every returned character. No state outlives a call; the results go into the
 * caller's character buffer and span list.
 */
using System.Globalization;

namespace Emberfall.Platform.UI;

/// <summary>
/// Parses the rich-text subset of the game's labels: <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;</c> (also #RRGGBBAA and a few names), <c>&lt;size=N&gt;</c> (also N%), and
/// <c>&lt;sprite index=N&gt;</c> (an inline sprite). Anything else in angle brackets stays as text; a tag
/// that is never closed lasts to the end; a closing tag with nothing open is dropped.
/// </summary>
/// <remarks>Runs when a text's content or style changes, not every frame; the caller's buffers are reused.</remarks>
public static class RichText
{
    /// <summary>The character that stands for an inline sprite in the parsed characters.</summary>
    public const char SpriteChar = '\uFFFC';

    /// <summary>
    /// Parses <paramref name="source"/>: the visible characters go to <paramref name="chars"/> (resized as
    /// needed; returns how many) and the styled stretches to <paramref name="spans"/> (cleared first).
    /// </summary>
    public static int Parse(string source, Color baseColor, float baseSize, bool baseBold, bool richText, ref char[] chars, List<RichTextSpan> spans)
    {
        ArgumentNullException.ThrowIfNull(spans);
        spans.Clear();
        source ??= string.Empty;
        // The output can't outgrow the source, because a tag takes at least three characters and
        // yields at most one, so this single check covers every later write. The new array drops
        // the old contents, and only the returned count of characters is valid, as the buffer may
        // be longer.
        if (chars.Length < source.Length)
            chars = new char[Math.Max(source.Length, chars.Length * 2)];
        var n = 0;
        if (!richText)
        {
            source.CopyTo(0, chars, 0, source.Length);
            if (source.Length > 0)
                spans.Add(new RichTextSpan(0, source.Length, baseColor, baseSize, baseBold));
            return source.Length;
        }
        var state = new State(baseColor, baseSize, baseBold);
        var spanStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '<')
            {
                var close = source.IndexOf('>', i + 1);
                // An empty pair of brackets or a missing closing bracket falls through to plain
                // text.
                if (close > i + 1)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    // State is a struct, so this is a snapshot: the text before the tag must be
                    // emitted in the style that held before TryApply changed it. For "a<b>c" the
                    // spans are (0, 1) not bold and (1, 1) bold.
                    var before = state;
                    if (TryApply(tag, ref state, out var sprite))
                    {
                        if (n > spanStart)
                            spans.Add(before.Span(spanStart, n - spanStart));
                        // The placeholder gets a span of its own, one character long, in the
                        // current style; text after it starts a new span.
                        if (sprite >= 0)
                        {
                            chars[n] = SpriteChar;
                            spans.Add(state.Span(n, 1) with { sprite = sprite });
                            n++;
                        }
                        spanStart = n;
                        i = close + 1;
                        continue;
                    }
                }
            }
            // After a refused tag only the bracket itself is copied, so a real tag further in is
            // still found: "<x<b>" gives the text "<x" and then turns bold on.
            chars[n++] = ch;
            i++;
        }
        // Flushes the text after the last tag; tags still open simply keep their style up to here.
        if (n > spanStart)
            spans.Add(state.Span(spanStart, n - spanStart));
        return n;
    }

    /// <summary>
    /// Returns true when the tag is to be hidden, even if it changes no style. On false the state
    /// is untouched, which Parse relies on when it keeps the tag as text.
    /// </summary>
    private static bool TryApply(ReadOnlySpan<char> tag, ref State s, out int sprite)
    {
        sprite = -1;
        // "a < b" is a comparison, not a tag: a tag starts right after the bracket.
        if (tag.Length == 0 || char.IsWhiteSpace(tag[0]))
            return false;
        tag = tag.TrimEnd();
        // A closing tag with a known name is accepted even when nothing is open; an unknown name
        // stays as text.
        if (tag[0] == '/')
        {
            var name = tag[1..].Trim();
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                if (s.Bold > 0)
                    s.Bold--;
                return true;
            }
            if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
                return true;
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                s.PopColor();
                return true;
            }
            if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                s.PopSize();
                return true;
            }
            return false;
        }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            s.Bold++;
            return true;
        }
        // Italic is hidden from the text but changes nothing in the state, as a span has no italic
        // field.
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase))
            return true;
        var eq = tag.IndexOf('=');
        var key = (eq < 0 ? tag : tag[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(eq + 1)..].Trim());
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryColor(value, out var c))
                return false;
            s.PushColor(c);
            return true;
        }
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            var percent = value.EndsWith("%");
            var number = percent ? value[..^1] : value;
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0)
                return false;
            // A percentage applies to the size in force, not the base size: with base 20, two
            // nested 50% tags give 10 and then 5.
            s.PushSize(percent ? s.Size * size / 100f : size);
            return true;
        }
        if (key.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            // <sprite index=N> and the short <sprite=N>.
            var rest = key.Length > 6 ? key[6..].Trim() : ReadOnlySpan<char>.Empty;
            if (rest.Length == 0 && eq > 0)
                return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out sprite) && sprite >= 0 || Fail(out sprite);
            if (rest.Equals("index", StringComparison.OrdinalIgnoreCase))
                return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out sprite) && sprite >= 0 || Fail(out sprite);
            return false;
        }
        return false;
    }

    /// <summary>
    /// Resets the index, since a failed TryParse leaves 0 and a parsed negative number would
    /// remain.
    /// </summary>
    private static bool Fail(out int sprite)
    {
        sprite = -1;
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
        => v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    private static bool TryColor(ReadOnlySpan<char> value, out Color c)
    {
        c = Color.white;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
                return false;
            // Six digits get full alpha in the low byte: FF8000 becomes FF8000FF, read below as
            // red 255, green 128, blue 0, alpha 255.
            if (hex.Length == 6)
                v = (v << 8) | 0xFF;
            c = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        // The cap bounds the stack buffer; longer values are refused before the copy, which needs
        // a destination at least as long as its source.
        Span<char> lower = stackalloc char[Math.Min(value.Length, 16)];
        if (value.Length > 16)
            return false;
        value.ToLowerInvariant(lower);
        switch (lower)
        {
            case "white": c = Color.white; return true;
            case "black": c = Color.black; return true;
            case "red": c = Color.red; return true;
            case "green": c = Color.green; return true;
            case "blue": c = Color.blue; return true;
            case "yellow": c = Color.yellow; return true;
            case "grey" or "gray": c = Color.gray; return true;
            case "orange": c = new Color(1f, 0.65f, 0f); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Colours and sizes sit in plain fields rather than an array, so assigning the struct copies
    /// the whole style and a snapshot stays independent.
    /// </summary>
    private struct State
    {
        private readonly Color baseColor;
        private readonly float baseSize;
        private Color c1;
        private Color c2;
        private Color c3;
        /// <summary>
        /// Counts all open colour tags, even beyond the three slots, so closings stay paired. With
        /// A, B, C, D nested, D overwrites C; one closing tag still shows D, the next shows B.
        /// </summary>
        private int colorDepth;
        private float s1;
        private float s2;
        private float s3;
        private int sizeDepth;

        internal State(Color color, float size, bool bold)
        {
            baseColor = color;
            baseSize = size;
            Bold = bold ? 1 : 0;
        }

        /// <summary>
        /// A count rather than a flag, so with nested bold tags the inner closing tag leaves the
        /// text bold.
        /// </summary>
        internal int Bold;

        // Up to three nested colours and sizes are kept exactly; deeper ones replace the innermost.
        internal readonly Color Color => colorDepth switch { 0 => baseColor, 1 => c1, 2 => c2, _ => c3 };

        internal readonly float Size => sizeDepth switch { 0 => baseSize, 1 => s1, 2 => s2, _ => s3 };

        internal void PushColor(Color c)
        {
            colorDepth++;
            if (colorDepth == 1) c1 = c; else if (colorDepth == 2) c2 = c; else c3 = c;
        }

        internal void PopColor()
        {
            if (colorDepth > 0)
                colorDepth--;
        }

        internal void PushSize(float s)
        {
            sizeDepth++;
            if (sizeDepth == 1) s1 = s; else if (sizeDepth == 2) s2 = s; else s3 = s;
        }

        internal void PopSize()
        {
            if (sizeDepth > 0)
                sizeDepth--;
        }

        internal readonly RichTextSpan Span(int start, int length) => new(start, length, Color, Size, Bold > 0);
    }
}
