namespace Emberfall.Platform.UI;

/// <summary>The measures of a font the text layout needs, per em (multiply by the font size).</summary>
/// <remarks>The backend installs the real font's measures at start-up; headless runs use an approximation.</remarks>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after <paramref name="codepoint"/>, in ems.</summary>
    float Advance(int codepoint, bool bold);

    /// <summary>The distance between two baselines, in ems.</summary>
    float LineHeight { get; }
}
