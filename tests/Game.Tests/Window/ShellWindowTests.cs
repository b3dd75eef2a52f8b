namespace Emberfall.Game.Tests.Window;

/// <summary>The first run as a player sees it: the loading screen, then the comic's first page.</summary>
public sealed class ShellWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-shell-window-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private PngImage Shot(string name, params string[] args)
    {
        var shot = Path.Combine(folder, name + ".png");
        var run = AppProcess.Run([.. args, "--screenshot", shot, "--data-dir", Path.Combine(folder, name)], needsWindow: true, TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return PngImage.Load(shot);
    }

    private static int Count(PngImage image, Func<(byte R, byte G, byte B, byte A), bool> match, int x0 = 0, int y0 = 0, int x1 = -1, int y1 = -1)
    {
        var n = 0;
        for (var y = y0; y < (y1 < 0 ? image.Height : y1); y++)
        {
            for (var x = x0; x < (x1 < 0 ? image.Width : x1); x++)
            {
                if (match(image.GetPixel(x, y)))
                    n++;
            }
        }
        return n;
    }

    private static bool Orange((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G is > 90 and < 170 && p.B < 90;

    private static bool Ink((byte R, byte G, byte B, byte A) p) => p.R + p.G + p.B < 120;

    [WindowFact]
    public void The_loading_screen_shows_its_title_and_a_bar_that_fills()
    {
        var early = Shot("loading-early", "--frames", "15");
        var later = Shot("loading-later", "--frames", "60");

        // The bar lies in the lower quarter of the screen; its orange part grows as the scene loads.
        var barTop = early.Height * 70 / 100;
        var barBottom = early.Height * 82 / 100;
        var before = Count(early, Orange, 0, barTop, -1, barBottom);
        var after = Count(later, Orange, 0, barTop, -1, barBottom);
        Assert.True(after > before + 500, $"the bar did not fill: {before} then {after} orange pixels");
        // The dark title over the light sky, and the ember above it.
        Assert.InRange(Count(later, Ink, 0, later.Height * 42 / 100, -1, later.Height * 55 / 100), 500, 40000);
        Assert.True(Count(later, Orange, 0, later.Height * 25 / 100, -1, later.Height * 45 / 100) > 3000, "no ember above the title");
    }

    [WindowFact]
    public void The_first_comic_page_shows_five_framed_panels_with_their_narration()
    {
        var page = Shot("comic", "--seconds", "16");

        // Five black-framed panels: scanning down the middle of the left column crosses the frames of
        // three rows, each frame twice (its top and its bottom edge).
        var x = page.Width / 4;
        var edges = 0;
        var inFrame = false;
        for (var y = 70; y < page.Height; y++)
        {
            var ink = Ink(page.GetPixel(x, y));
            if (ink && !inFrame)
                edges++;
            inFrame = ink;
        }
        Assert.InRange(edges, 6, 14);
        // Each panel has a cream narration box, and the pictures are drawn in many colours.
        Assert.True(Count(page, p => p.R > 245 && p.G > 235 && p.B is > 170 and < 215) > 5 * 2000, "the narration boxes are missing");
        var colours = new HashSet<(byte, byte, byte)>();
        for (var yy = 0; yy < page.Height; yy += 3)
        {
            for (var xx = 0; xx < page.Width; xx += 3)
            {
                var (r, g, b, _) = page.GetPixel(xx, yy);
                colours.Add((r, g, b));
            }
        }
        Assert.True(colours.Count > 40, $"only {colours.Count} colours: the pictures look empty");
    }
}
