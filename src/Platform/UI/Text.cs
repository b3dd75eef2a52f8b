using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>
/// A label: a string laid out in the element's rectangle with a font, size, colour, alignment, wrapping,
/// overflow, optional best fit and rich text (see <see cref="RichText"/>), inline sprites included.
/// </summary>
/// <remarks>
/// The layout is redone only when the content, a style value, the rectangle's size or the font's
/// measures change, so an unchanged label costs nothing per frame.
/// </remarks>
public sealed partial class Text : Graphic
{
    private readonly List<RichTextSpan> spans = new(4);
    private readonly List<TextRun> runList = new(4);
    private char[] chars = new char[16];
    private float[] advances = new float[16];
    private int[] spanOf = new int[16];
    private int charCount;
    private string content = string.Empty;
    private Font? fontValue;
    private int fontSizeValue = 40;
    private bool boldValue;
    private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalValue = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalValue = VerticalWrapMode.Truncate;
    private bool bestFitValue;
    private int minSizeValue = 10;
    private int maxSizeValue = 40;
    private bool richValue = true;
    private float lineSpacingValue = 1f;
    private int version;
    private int parsedVersion = -1;
    private int laidOutVersion = -1;
    private Vector2 laidOutSize = new(-1, -1);
    private int laidOutFontVersion = -1;
    private Color parsedColor;

    /// <summary>The string shown (with rich-text tags when <see cref="supportRichText"/> is on).</summary>
    public string text
    {
        get => content;
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, content) || value == content)
                return;
            content = value;
            Changed();
        }
    }

    /// <summary>The font; null uses <see cref="Font.Default"/>.</summary>
    public Font? font { get => fontValue; set { fontValue = value; Changed(); } }

    /// <summary>Font size in canvas units.</summary>
    public int fontSize { get => fontSizeValue; set { if (fontSizeValue != value) { fontSizeValue = value; Changed(); } } }

    /// <summary>Bold as the base style.</summary>
    public bool bold { get => boldValue; set { if (boldValue != value) { boldValue = value; Changed(); } } }

    /// <summary>Where the lines sit in the box.</summary>
    public TextAnchor alignment { get => alignmentValue; set { if (alignmentValue != value) { alignmentValue = value; Changed(); } } }

    /// <summary>Wrap lines at the box's width or let them run.</summary>
    public HorizontalWrapMode horizontalOverflow { get => horizontalValue; set { if (horizontalValue != value) { horizontalValue = value; Changed(); } } }

    /// <summary>Drop lines below the box or let them run.</summary>
    public VerticalWrapMode verticalOverflow { get => verticalValue; set { if (verticalValue != value) { verticalValue = value; Changed(); } } }

    /// <summary>Shrink (or grow) the size between <see cref="resizeTextMinSize"/> and <see cref="resizeTextMaxSize"/> to fit the box.</summary>
    public bool resizeTextForBestFit { get => bestFitValue; set { if (bestFitValue != value) { bestFitValue = value; Changed(); } } }

    /// <summary>Smallest best-fit size.</summary>
    public int resizeTextMinSize { get => minSizeValue; set { if (minSizeValue != value) { minSizeValue = value; Changed(); } } }

    /// <summary>Largest best-fit size.</summary>
    public int resizeTextMaxSize { get => maxSizeValue; set { if (maxSizeValue != value) { maxSizeValue = value; Changed(); } } }

    /// <summary>Whether tags are read as styles (otherwise they are shown).</summary>
    public bool supportRichText { get => richValue; set { if (richValue != value) { richValue = value; Changed(); } } }

    /// <summary>Multiplier of the distance between lines.</summary>
    public float lineSpacing { get => lineSpacingValue; set { if (lineSpacingValue != value) { lineSpacingValue = value; Changed(); } } }

    /// <summary>The sprites <c>&lt;sprite index=N&gt;</c> refers to.</summary>
    public IReadOnlyList<Sprite>? spriteSheet { get; set; }

    /// <summary>The size used by the last layout (differs from <see cref="fontSize"/> under best fit).</summary>
    public float renderedFontSize { get; private set; }

    /// <summary>The laid-out runs, for the backend.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            Refresh(rectTransform.rect.size);
            return runList;
        }
    }

    /// <summary>The visible characters the runs index into (tags removed; sprites as <see cref="RichText.SpriteChar"/>).</summary>
    public ReadOnlySpan<char> glyphs
    {
        get
        {
            Parse();
            return chars.AsSpan(0, charCount);
        }
    }

    /// <summary>Width and height of the laid-out text in canvas units.</summary>
    public Vector2 textSize { get; private set; }

    /// <summary>The width the text needs on one line per paragraph (no wrapping).</summary>
    public float preferredWidth
    {
        get
        {
            Parse();
            var m = (font ?? Font.Default).metrics;
            return Measure(m, 1f, float.MaxValue, 0, false).X;
        }
    }

    /// <summary>The height the text needs at the box's current width.</summary>
    public float preferredHeight
    {
        get
        {
            Parse();
            var m = (font ?? Font.Default).metrics;
            var w = horizontalValue == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.MaxValue;
            return Measure(m, 1f, w, 0, false).Y;
        }
    }

    /// <inheritdoc />
    protected internal override float PreferredSize(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    private void Changed()
    {
        version++;
    }

    /// <inheritdoc />
    protected internal override void Emit(UIDrawList list, in UIDrawContext context)
    {
        Refresh(rectTransform.rect.size);
        if (runList.Count == 0)
            return;
        // The runs carry their own colours (the base colour or a tag's); the command carries the tint.
        if (color.a * tintColor.a * context.Alpha <= 0.001f)
            return;
        var cmd = context.Command(UIDrawKind.Text, tintColor);
        cmd.text = this;
        cmd.shader = material?.shader ?? UIShader.Default;
        list.Add(cmd);
    }
}
