/*
 * Starts the app on its gallery scene at two window sizes and checks in the screenshot that a
 * title and a button label are legible. AssertGalleryReadable scales one set of layout distances
 * to the window, and Count sorts a strip's pixels into glyph and background colours. Screenshot
 * and app data live in a folder unique to the test instance, which Dispose removes.
 */
namespace Emberfall.Game.Tests.Window;

public sealed class UiGalleryWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-window-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder also raises an IOException, so a run that wrote nothing does not fail
        // here.
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [WindowFact]
    public void The_gallery_text_is_readable_at_half_size() => AssertGalleryReadable(540, 960);

    [WindowFact]
    public void The_gallery_text_is_readable_at_the_reference_size() => AssertGalleryReadable(1080, 1920);

    // The popup's title is dark bold text on a light card: its strip must hold ink and paper both, in
    // proportions of glyphs (not an empty card, not a solid block), and so must the white button label.
    private void AssertGalleryReadable(int width, int height)
    {
        var shot = Path.Combine(folder, $"gallery-{width}.png");
        var run = AppProcess.Run(
            ["--scene", "uigallery", "--window", $"{width}x{height}", "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")],
            needsWindow: true,
            TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        var s = width / 1080f;
        var cx = width / 2;
        // At 540x960 s is 0.5: the title's centre is 480 + 135 = 615 and its strip 220 by 26, or
        // 5720 pixels, of which 190 to 2860 must be ink and at least 1906 paper.
        var titleY = (int)(height / 2 + 270 * s);
        var (ink, paper) = Count(image, cx - (int)(220 * s), titleY - (int)(26 * s), cx + (int)(220 * s), titleY + (int)(26 * s),
            static (r, g, b) => r + g + b < 200, static (r, g, b) => r > 220 && g > 215 && b > 200);
        var total = (int)(440 * s) * (int)(52 * s);
        Assert.InRange(ink, total / 30, total / 2);
        Assert.InRange(paper, total / 3, total);

        var buttonY = (int)(height / 2 + 420 * s + 210 * s - 80 * s);
        var (white, orange) = Count(image, cx - (int)(100 * s), buttonY - (int)(20 * s), cx + (int)(100 * s), buttonY + (int)(20 * s),
            static (r, g, b) => r > 235 && g > 235 && b > 235, static (r, g, b) => r > 200 && g is > 100 and < 180 && b < 110);
        var buttonTotal = (int)(200 * s) * (int)(40 * s);
        Assert.InRange(white, buttonTotal / 30, buttonTotal / 2);
        Assert.InRange(orange, buttonTotal / 3, buttonTotal);
    }

    /// <summary>
    /// A pixel counts once, for a before b; blended glyph edges may match neither, so the counts
    /// need not add up to the area.
    /// </summary>
    private static (int A, int B) Count(PngImage image, int x0, int y0, int x1, int y1, Func<int, int, int, bool> a, Func<int, int, int, bool> b)
    {
        int na = 0, nb = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, bl, _) = image.GetPixel(x, y);
                if (a(r, g, bl))
                    na++;
                else if (b(r, g, bl))
                    nb++;
            }
        }
        return (na, nb);
    }
}
