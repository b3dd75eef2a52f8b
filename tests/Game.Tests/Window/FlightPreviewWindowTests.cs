using System.Globalization;
using System.Text.RegularExpressions;

namespace Emberfall.Game.Tests.Window;

/// <summary>The flight preview in a real window: a scripted click presses the HUD button, which shrinks and
/// fires, and the icon it sends flies from the crate to the wood counter.</summary>
public sealed partial class FlightPreviewWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const float S = Width / 1080f;

    // A row through the button above its caption, inside it pressed or not.
    private const int ButtonRow = Height - (int)(220 * S) - 24;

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
    public void The_held_button_shrinks_and_its_click_flies_the_icon_into_the_counter()
    {
        // Held from frame 8 for 10 frames: at frame 17 it has shrunk and is not yet let go.
        var (pressed, _) = Run("flightpreview", 17, "pressed");
        var pressedWidth = OrangeRun(pressed, ButtonRow);
        Assert.InRange(pressedWidth, 0.8f * 460 * S * 0.93f, 0.8f * 460 * S * 1.07f);

        var (done, log) = Run("flightpreview", 110, "arrived");
        Assert.InRange(OrangeRun(done, ButtonRow), 460 * S * 0.95f, 460 * S * 1.05f);
        var fired = Frames(log, "collect fired");
        var arrived = Frames(log, "icon arrived");
        Assert.Single(fired);
        Assert.Single(arrived);
        Assert.True(arrived[0] > fired[0] + 5, $"fired at {fired[0]}, arrived at {arrived[0]}");
        // The counter turned gold, and no icon is left over the crate.
        // Left of the caption, inside the counter (its centre is 210 units from the left, 130 from the top, 320 wide).
        var counterY = (int)(130 * S);
        Assert.True(Share(done, (int)(70 * S), counterY - 10, (int)(95 * S), counterY + 10, IsGold) > 0.8f, "the counter is not gold");
        Assert.True(Share(done, Width / 2 - 10, Height / 2 - 10, Width / 2 + 10, Height / 2 + 10, IsWhite) < 0.05f, "an icon stayed behind");
    }

    [WindowFact]
    public void The_icon_is_drawn_where_it_flies_half_way_between_crate_and_counter()
    {
        var (shot, log) = Run("flightpreview-midway", 90, "midway");
        Assert.Single(Frames(log, "icon held at"));
        Assert.Empty(Frames(log, "icon arrived"));
        var last = IconAt().Matches(log).Last();
        var x = float.Parse(last.Groups[1].Value, CultureInfo.InvariantCulture);
        var y = Height - float.Parse(last.Groups[2].Value, CultureInfo.InvariantCulture);

        // Half way up from the crate (screen centre) to the counter (top left), as a solid white square.
        Assert.InRange(x, 110, 250);
        Assert.InRange(y, 120, 420);
        var half = (int)(96 * S / 2) - 4;
        Assert.True(Share(shot, (int)x - half, (int)y - half, (int)x + half, (int)y + half, IsWhite) > 0.9f, $"no icon at {x}, {y}");
        Assert.True(Share(shot, Width / 2 - 10, Height / 2 - 10, Width / 2 + 10, Height / 2 + 10, IsWhite) < 0.05f, "the icon never left the crate");
    }

    private (PngImage Shot, string Log) Run(string scene, int frames, string name)
    {
        var shot = Path.Combine(folder, name + ".png");
        var run = AppProcess.Run(
            ["--scene", scene, "--window", $"{Width}x{Height}", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(folder, "data-" + name)],
            needsWindow: true,
            TimeSpan.FromSeconds(90));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return (image, run.Output);
    }

    private static List<int> Frames(string log, string what)
        => [.. StepLine().Matches(log).Where(m => m.Groups[2].Value.StartsWith(what, StringComparison.Ordinal))
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))];

    // The longest run of the button's orange along one row.
    private static int OrangeRun(PngImage image, int y)
    {
        int best = 0, run = 0;
        for (var x = 0; x < image.Width; x++)
        {
            var (r, g, b, _) = image.GetPixel(x, y);
            run = r > 220 && g is > 110 and < 160 && b < 80 ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }

    private static bool IsWhite(int r, int g, int b) => r > 240 && g > 240 && b > 240;

    private static bool IsGold(int r, int g, int b) => r > 220 && g is > 160 and < 225 && b < 110;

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

    [GeneratedRegex(@"flightpreview frame (\d+): (.*)")]
    private static partial Regex StepLine();

    [GeneratedRegex(@"flightpreview frame \d+: icon at (-?[\d.]+) (-?[\d.]+)")]
    private static partial Regex IconAt();
}
