using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib;

/// <summary>Stands in for the game's renderer until it exists: a warm sky with the title and a subtitle,
/// sized to the window.</summary>
public sealed class PlaceholderRenderer : IFrameRenderer
{
    private static readonly Raylib_cs.Color SkyTop = new(247, 160, 96, 255);
    private static readonly Raylib_cs.Color SkyBottom = new(253, 222, 170, 255);
    private static readonly Raylib_cs.Color Ink = new(74, 38, 26, 255);

    // Kept as zero-terminated UTF-8 so drawing never allocates.
    private readonly byte[] title = Utf8("Emberfall Outpost");
    private readonly byte[] subtitle = Utf8("Starting up...");

    /// <inheritdoc />
    public unsafe void Render()
    {
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        RL.ClearBackground(SkyBottom);
        RL.DrawRectangleGradientV(0, 0, width, height, SkyTop, SkyBottom);
        fixed (byte* t = title)
        fixed (byte* s = subtitle)
        {
            DrawCentred((sbyte*)t, width, height * 2 / 5, Math.Max(12, width / 11));
            DrawCentred((sbyte*)s, width, height * 2 / 5 + width / 8, Math.Max(10, width / 24));
        }
    }

    private static unsafe void DrawCentred(sbyte* text, int width, int y, int fontSize)
    {
        var textWidth = RL.MeasureText(text, fontSize);
        RL.DrawText(text, (width - textWidth) / 2, y, fontSize, Ink);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text + "\0");
}
