/*
 * Loads the UI's typefaces, picks the atlas for a given pixel size and supplies the text measures.
 * Load fills both font arrays and then hands the default UI font a metrics object built from the
 * largest atlas. Pick serves the drawing side, while RaylibFontMetrics serves the layout with
 * widths relative to the font size, so one table covers all sizes. Load needs a GL context and
 * must run before Pick.
 */
using Emberfall.Platform.UI;
using Raylib_cs;
using Font = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib.UI;

/// <summary>
/// The shipped sans-serif (regular and bold) rasterised at three sizes with bilinear filtering; each text
/// is drawn from the smallest atlas at least as large as its pixel size, so big and small text stay crisp.
/// The largest atlas gives the layout its measures.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private static readonly int[] Sizes = [32, 64, 128];
    private readonly Font[] regular = new Font[Sizes.Length];
    private readonly Font[] bold = new Font[Sizes.Length];

    internal bool Loaded { get; private set; }

    internal void Load(string fontsFolder)
    {
        var codepoints = Codepoints();
        var regularPath = Path.Combine(fontsFolder, "DejaVuSans.ttf");
        var boldPath = Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regularPath))
        {
            Log.Error($"UI font not found at {regularPath}; texts use Raylib's built-in font.");
            // Loaded stays false on this path, so Dispose leaves Raylib's own font alone, and the
            // default metrics are not replaced.
            for (var i = 0; i < Sizes.Length; i++)
                regular[i] = bold[i] = RL.GetFontDefault();
            return;
        }
        // With no bold file, the regular face is loaded a second time as its own font, so bold
        // text still draws.
        if (!File.Exists(boldPath))
            boldPath = regularPath;
        for (var i = 0; i < Sizes.Length; i++)
        {
            regular[i] = RL.LoadFontEx(regularPath, Sizes[i], codepoints, codepoints.Length);
            bold[i] = RL.LoadFontEx(boldPath, Sizes[i], codepoints, codepoints.Length);
            RL.SetTextureFilter(regular[i].Texture, TextureFilter.Bilinear);
            RL.SetTextureFilter(bold[i].Texture, TextureFilter.Bilinear);
        }
        Loaded = true;
        Emberfall.Platform.UI.Font.Default.SetMetrics(new RaylibFontMetrics(regular[^1], bold[^1], codepoints));
    }

    internal Font Pick(float pixelSize, bool isBold)
    {
        var set = isBold ? bold : regular;
        for (var i = 0; i < Sizes.Length; i++)
        {
            // The 5% margin allows slight enlargement: 33 pixels uses the 32 atlas (limit 33.6),
            // while 34 moves on to 64. Sizes past the last limit get the 128 atlas, scaled up.
            if (pixelSize <= Sizes[i] * 1.05f)
                return set[i];
        }
        return set[^1];
    }

    private static int[] Codepoints()
    {
        // Only these characters are rasterised: printable ASCII, 160 to 255, and the symbols
        // below. A new symbol in UI texts must be added here to get its own glyph and width.
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        foreach (var c in "•…×→←↑↓★✓–—‘’“”€")
            list.Add(c);
        return [.. list];
    }

    public void Dispose()
    {
        if (!Loaded)
            return;
        Loaded = false;
        for (var i = 0; i < Sizes.Length; i++)
        {
            RL.UnloadFont(regular[i]);
            // Unloading is skipped when both slots share one texture, which would otherwise be
            // freed twice.
            if (bold[i].Texture.Id != regular[i].Texture.Id)
                RL.UnloadFont(bold[i]);
        }
    }

    /// <summary>
    /// Widths are copied into tables when this is built, so measuring does not touch the fonts and
    /// still works after they are unloaded.
    /// </summary>
    private sealed class RaylibFontMetrics : IFontMetrics
    {
        private readonly Dictionary<int, float> regularAdvances = [];
        private readonly Dictionary<int, float> boldAdvances = [];

        internal unsafe RaylibFontMetrics(Font regularFont, Font boldFont, int[] codepoints)
        {
            // Writing through the indexer lets a repeated codepoint, such as × (215), overwrite
            // its entry, where Add would throw.
            foreach (var cp in codepoints)
            {
                regularAdvances[cp] = Advance(regularFont, cp);
                boldAdvances[cp] = Advance(boldFont, cp);
            }
        }

        public float LineHeight => 1.17f;

        public float Advance(int codepoint, bool isBold)
        {
            var table = isBold ? boldAdvances : regularAdvances;
            // An inline sprite is one font size wide, matching the square that UiRenderer draws
            // for it.
            if (codepoint == RichText.SpriteChar)
                return 1f;
            // An unlisted character takes the width of the question mark, or 0.6 if that is
            // missing too.
            return table.TryGetValue(codepoint, out var a) ? a : table.GetValueOrDefault('?', 0.6f);
        }

        private static unsafe float Advance(Font font, int codepoint)
        {
            var index = RL.GetGlyphIndex(font, codepoint);
            var glyph = font.Glyphs[index];
            // A glyph without an advance falls back to its width in the atlas. Dividing by
            // BaseSize makes the result relative: 64 at size 128 gives 0.5, which is 10 pixels for
            // 20-pixel text.
            var adv = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
            return adv / font.BaseSize;
        }
    }
}
