/*
 * Runs the real app in a 540 x 960 window and judges it by two results: the step lines it prints
 * and the screenshot it writes. Run starts the process and returns both; Steps turns the printed
 * lines into frame numbers, and Share measures how much of a rectangle has a given colour. The log
 * shows what happened and in which order, while the picture shows that it was really drawn. The
 * rectangles are fixed pixel positions, so they hold only for this window size and layout.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Emberfall.Game.Tests.Window;

/// <summary>A rewarded offer over the survival scene in a real window: the watch-ad box, and after a tap on
/// "Watch" the ad overlay with its countdown.</summary>
public sealed partial class AdPreviewWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;

    /// <summary>
    /// A new name for each test instance keeps pictures and app data of different runs apart.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-window-tests", Guid.NewGuid().ToString("N"));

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

    [WindowFact]
    public void The_watch_ad_box_asks_over_the_dimmed_game()
    {
        var (shot, log) = Run("adpreview", 150, "box");

        Assert.Single(Steps(log, "box open"));
        Assert.Empty(Steps(log, "overlay shown"));
        // The card (840 x 700 reference units, half that here) in the middle, its "Watch" button in the ember colour.
        Assert.True(Share(shot, 75, 300, 135, 330, IsPaper) > 0.9f, "no card");
        Assert.True(Share(shot, 290, 548, 320, 556, IsEmber) > 0.9f, "no Watch button");
        Assert.True(Share(shot, 120, 548, 150, 556, IsEmber) < 0.1f, "the decline button looks like the accept button");
        // The backdrop darkens the HUD around the card: the "Use" button's ember turns dull.
        Assert.True(Share(shot, 415, 820, 425, 840, IsEmber) < 0.1f, "the HUD behind is not dimmed");
    }

    [WindowFact]
    public void Watch_closes_the_box_and_the_rewarded_ad_counts_down_over_the_game()
    {
        var (shot, log) = Run("adpreview-overlay", 200, "overlay");

        var open = Assert.Single(Steps(log, "box open"));
        var shown = Assert.Single(Steps(log, "overlay shown, Rewarded"));
        Assert.True(shown > open, $"box at {open}, ad at {shown}");
        // Not answered yet: the ad is still counting down.
        Assert.Empty(Steps(log, "rewarded"));
        // Steps compares case-sensitively from the start of the text, so the line "overlay shown,
        // Rewarded" does not count as "rewarded".
        Assert.Empty(Steps(log, "no reward"));
        Assert.True(Share(shot, 40, 380, 100, 395, IsAdPanel) > 0.9f, "no ad panel");
        // The same rectangle that had to be card-coloured while the box was open.
        Assert.True(Share(shot, 75, 300, 135, 330, IsPaper) < 0.05f, "the box is still shown");
    }

    private (PngImage Shot, string Log) Run(string scene, int frames, string name)
    {
        var shot = Path.Combine(folder, name + ".png");
        var run = AppProcess.Run(
            ["--scene", scene, "--window", $"{Width}x{Height}", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(folder, "data-" + name)],
            needsWindow: true,
            TimeSpan.FromSeconds(90));
        // Checked before the picture is loaded, so a failed run reports the app's own output and
        // not a missing file.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return (image, run.Output);
    }

    /// <summary>
    /// Gives the frame numbers, in log order, of the steps whose text starts with the given words:
    /// "adpreview frame 12: box open" gives 12 for "box open".
    /// </summary>
    private static List<int> Steps(string log, string what)
        => [.. StepLine().Matches(log).Where(m => m.Groups[2].Value.StartsWith(what, StringComparison.Ordinal))
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))];

    /// <summary>
    /// The gap between red and blue asks for a warm tint: 250, 240, 225 passes, while pure white
    /// fails because its gap is 0.
    /// </summary>
    private static bool IsPaper(int r, int g, int b) => r > 235 && g > 225 && b > 210 && r - b > 8;

    private static bool IsEmber(int r, int g, int b) => r > 215 && g is > 100 and < 165 && b < 90;

    private static bool IsAdPanel(int r, int g, int b) => Math.Abs(r - 40) < 10 && Math.Abs(g - 34) < 10 && Math.Abs(b - 52) < 10;

    /// <summary>
    /// The right and bottom edges are exclusive: 75, 300 to 135, 330 is 60 x 30 = 1800 pixels, so a
    /// share above 0.9 needs more than 1620 hits. An empty rectangle gives 0 instead of NaN.
    /// </summary>
    private static float Share(PngImage image, int x0, int y0, int x1, int y1, Func<int, int, int, bool> test)
    {
        int hit = 0, all = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b, _) = image.GetPixel(x, y);
                all++;
                if (test(r, g, b))
                    hit++;
            }
        }
        return all == 0 ? 0 : (float)hit / all;
    }

    /// <summary>
    /// Group 1 is the frame number and group 2 the rest of that line, as the dot stops at a line
    /// feed.
    /// </summary>
    [GeneratedRegex(@"adpreview frame (\d+): (.*)")]
    private static partial Regex StepLine();
}
