namespace Emberfall.Platform.UI;

/// <summary>A font for texts: its name, its measures and the backend's handle.</summary>
public sealed class Font
{
    private static Font? defaultFont;

    /// <summary>Creates a font with the given measures.</summary>
    public Font(string name, IFontMetrics metrics)
    {
        this.name = name;
        this.metrics = metrics;
    }

    /// <summary>The font's name.</summary>
    public string name { get; }

    /// <summary>The measures the layout uses.</summary>
    public IFontMetrics metrics { get; set; }

    /// <summary>The font texts use when none is set (the shipped sans-serif; the backend replaces its measures with the real ones).</summary>
    public static Font Default
    {
        get => defaultFont ??= new Font("DejaVuSans", new ApproximateFontMetrics());
        set => defaultFont = value;
    }

    /// <summary>Bumped when the measures change, so texts lay themselves out again.</summary>
    public int version { get; private set; }

    /// <summary>Replaces the measures (the backend calls it once the font file is loaded).</summary>
    public void SetMetrics(IFontMetrics newMetrics)
    {
        metrics = newMetrics;
        version++;
    }
}
