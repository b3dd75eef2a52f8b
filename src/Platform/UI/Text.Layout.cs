using System.Numerics;

namespace Emberfall.Platform.UI;

public sealed partial class Text
{
    private readonly List<LineInfo> lines = new(4);

    private void Parse()
    {
        var fontObj = font ?? Font.Default;
        if (parsedVersion == version && parsedColor == color && laidOutFontVersion == fontObj.version)
            return;
        parsedVersion = version;
        parsedColor = color;
        laidOutVersion = -1;
        charCount = RichText.Parse(content, color, fontSizeValue, boldValue, richValue, ref chars, spans);
        if (advances.Length < chars.Length)
        {
            advances = new float[chars.Length];
            spanOf = new int[chars.Length];
        }
        var m = fontObj.metrics;
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            for (var k = span.start; k < span.start + span.length; k++)
            {
                spanOf[k] = s;
                advances[k] = span.sprite >= 0 ? span.size : m.Advance(chars[k], span.bold) * span.size;
            }
        }
    }

    private void Refresh(Vector2 box)
    {
        var fontObj = font ?? Font.Default;
        Parse();
        if (laidOutVersion == version && laidOutSize == box && laidOutFontVersion == fontObj.version)
            return;
        laidOutVersion = version;
        laidOutSize = box;
        laidOutFontVersion = fontObj.version;
        var m = fontObj.metrics;
        var maxWidth = horizontalValue == HorizontalWrapMode.Wrap ? box.X : float.MaxValue;
        var scale = 1f;
        if (bestFitValue && fontSizeValue > 0)
        {
            var lo = Math.Max(1, Math.Min(minSizeValue, maxSizeValue));
            var hi = Math.Max(lo, maxSizeValue);
            while (lo < hi)
            {
                var mid = (lo + hi + 1) / 2;
                var size = Measure(m, mid / (float)fontSizeValue, maxWidth, 0, false);
                if (size.Y <= box.Y + 0.01f && (horizontalValue == HorizontalWrapMode.Overflow ? size.X <= box.X + 0.01f : WordsFit(mid / (float)fontSizeValue, box.X)))
                    lo = mid;
                else
                    hi = mid - 1;
            }
            scale = lo / (float)fontSizeValue;
        }
        renderedFontSize = fontSizeValue * scale;
        var truncate = verticalValue == VerticalWrapMode.Truncate ? box.Y : float.MaxValue;
        textSize = Measure(m, scale, maxWidth, truncate, true);
        Emit(box, scale);
    }

    // Best fit must not break words that would fit at a smaller size.
    private bool WordsFit(float scale, float width)
    {
        var w = 0f;
        for (var i = 0; i < charCount; i++)
        {
            var c = chars[i];
            if (c == ' ' || c == '\n')
            {
                w = 0;
                continue;
            }
            w += advances[i] * scale;
            if (w > width + 0.01f)
                return false;
        }
        return true;
    }

    /// <summary>Breaks the characters into lines; returns the widest line and the total height.</summary>
    private Vector2 Measure(IFontMetrics m, float scale, float maxWidth, float maxHeight, bool keep)
    {
        if (keep)
            lines.Clear();
        var y = 0f;
        var widest = 0f;
        var lineStart = 0;
        var wrap = maxWidth < float.MaxValue;
        var truncate = maxHeight > 0 && maxHeight < float.MaxValue;
        var lineCount = 0;
        while (true)
        {
            var w = 0f;
            var lastSpace = -1;
            var j = lineStart;
            int end;
            int next;
            while (true)
            {
                if (j >= charCount || chars[j] == '\n')
                {
                    end = j;
                    next = j + 1;
                    break;
                }
                var adv = advances[j] * scale;
                if (wrap && w + adv > maxWidth + 0.01f && j > lineStart && chars[j] != ' ')
                {
                    if (lastSpace > lineStart)
                    {
                        end = lastSpace;
                        next = lastSpace + 1;
                    }
                    else
                    {
                        end = j;
                        next = j;
                    }
                    break;
                }
                if (chars[j] == ' ')
                    lastSpace = j;
                w += adv;
                j++;
            }
            var lineWidth = 0f;
            var lineSize = 0f;
            var trimmedEnd = end;
            while (trimmedEnd > lineStart && chars[trimmedEnd - 1] == ' ')
                trimmedEnd--;
            for (var k = lineStart; k < end; k++)
            {
                if (k < trimmedEnd)
                    lineWidth += advances[k] * scale;
                lineSize = MathF.Max(lineSize, spans.Count > 0 ? spans[spanOf[k]].size * scale : 0);
            }
            if (lineSize <= 0)
                lineSize = fontSizeValue * scale;
            var lineHeight = lineSize * m.LineHeight * lineSpacingValue;
            if (truncate && lineCount > 0 && y + lineHeight > maxHeight + 0.5f)
                break;
            if (keep)
                lines.Add(new LineInfo(lineStart, trimmedEnd, lineWidth, y, lineSize, lineHeight));
            y += lineHeight;
            lineCount++;
            widest = MathF.Max(widest, lineWidth);
            if (next > charCount)
                break;
            lineStart = next;
            if (lineStart >= charCount && (lineStart == 0 || chars[lineStart - 1] != '\n'))
                break;
        }
        return new Vector2(widest, y);
    }

    private void Emit(Vector2 box, float scale)
    {
        runList.Clear();
        var (hx, vy) = AlignmentFactors(alignmentValue);
        var offsetY = (box.Y - textSize.Y) * vy;
        foreach (var line in lines)
        {
            var x = (box.X - line.Width) * hx;
            var k = line.Start;
            while (k < line.End)
            {
                var s = spanOf[k];
                var span = spans[s];
                var stop = Math.Min(line.End, span.start + span.length);
                var size = span.size * scale;
                var width = 0f;
                for (var q = k; q < stop; q++)
                    width += advances[q] * scale;
                // Smaller runs share the line's baseline: drop them by the difference of their ascents.
                var baselineDrop = (line.Size - size) * 0.8f;
                runList.Add(new TextRun(k, stop - k, x, offsetY + line.Y + baselineDrop, size, span.color, span.bold, span.sprite, width));
                x += width;
                k = stop;
            }
        }
    }

    private static (float X, float Y) AlignmentFactors(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    private readonly record struct LineInfo(int Start, int End, float Width, float Y, float Size, float Height);
}
