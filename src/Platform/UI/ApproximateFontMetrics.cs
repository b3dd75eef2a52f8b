namespace Emberfall.Platform.UI;

/// <summary>Measures close to a sans-serif font's, for headless runs where no font file is loaded.</summary>
internal sealed class ApproximateFontMetrics : IFontMetrics
{
    public float LineHeight => 1.17f;

    public float Advance(int codepoint, bool bold)
    {
        var w = codepoint switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'j' or '!' or '|' or '.' or ',' or ':' or ';' or '\'' => 0.28f,
            'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' => 0.39f,
            'm' or 'w' or 'M' or 'W' => 0.9f,
            >= 'A' and <= 'Z' => 0.7f,
            >= '0' and <= '9' => 0.64f,
            _ => 0.58f,
        };
        return bold ? w * 1.08f : w;
    }
}
