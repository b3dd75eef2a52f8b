using System.Globalization;
using HB.Game.Scenes.Dev;

namespace Emberfall.Game.Tests.Window;

/// <summary>The real app shows the assembly scene at its moments (the start card, a tray step half-way, a pick step with
/// its loose pieces, the continue box, the hand-back to the island) and saves a picture of each to look at.</summary>
public sealed class AssemblyWindowTests
{
    /// <summary>Kept after the run so the pictures can be looked at.</summary>
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "emberfall-assembly-shots");

    private static bool Card(byte r, byte g, byte b) => r > 235 && g > 225 && b > 200;

    private static bool Ember(byte r, byte g, byte b) => r > 220 && g is > 100 and < 170 && b < 90;

    private static bool Felt(byte r, byte g, byte b) => g > 140 && r < 140 && b < 110 && g > r + 30;

    private static bool Grass(byte r, byte g, byte b) => g > 150 && r < 170 && b < 120;

    private static bool Label(byte r, byte g, byte b) => r is > 50 and < 110 && g is > 25 and < 70 && b is > 15 and < 60;

    public static TheoryData<string, string, int> Moments => new()
    {
        { "start", AssemblyPreviewScene.SceneName(10), 90 },
        { "tray", AssemblyPreviewScene.SceneName(10, "-tray"), 600 },
        { "pick", AssemblyPreviewScene.SceneName(10, "-pick"), 900 },
        { "continue", AssemblyPreviewScene.SceneName(10, "-continue"), 700 },
        { "back", AssemblyPreviewScene.SceneName(0, "-auto"), 1500 },
    };

    [WindowTheory]
    [MemberData(nameof(Moments))]
    public void Each_moment_of_an_assembly_reads_on_screen(string moment, string scene, int frames)
    {
        Directory.CreateDirectory(Folder);
        var shot = Path.Combine(Folder, moment + ".png");
        File.Delete(shot);
        var run = AppProcess.Run(
            ["--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(Folder, "data-" + moment)],
            needsWindow: true, TimeSpan.FromSeconds(180));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var image = PngImage.Load(shot);
        var (w, h) = (image.Width, image.Height);
        var area = w * h;
        switch (moment)
        {
            case "start":
                // The cream card over the middle round the building's picture (the kitchen's red roof), the start button
                // under it.
                Assert.True(Count(image, 0, h / 5, w, h * 3 / 5, Card) > area / 16, "no start card");
                Assert.True(Count(image, w / 5, h / 4, w * 4 / 5, h / 2, (r, g, b) => r > 200 && g < 130 && b < 100) > area / 60, "no picture on the start card");
                Assert.True(Count(image, w / 4, h * 3 / 5, w * 3 / 4, h * 4 / 5, Ember) > area / 60, "no start button");
                break;
            case "tray":
                // Pale slot tiles with their dark count labels on the tray in the lower half.
                Assert.True(Count(image, 0, h / 2, w, h, Card) > area / 40, "no slots on the tray");
                Assert.True(Count(image, 0, h / 2, w, h, Label) > 150, "no counts on the slots");
                break;
            case "pick":
                Assert.True(Count(image, 0, h / 2, w, h, Felt) > area / 8, "no pick board");
                Assert.True(Count(image, 0, h / 2, w, h, (r, g, b) => !Felt(r, g, b) && r > 150 && g > 90 && b < 120 && r > g) > 800, "no loose pieces on the board");
                break;
            case "continue":
                Assert.True(Count(image, w / 4, h * 3 / 4, w * 3 / 4, h, Ember) > area / 80, "no continue button");
                Assert.True(Count(image, w / 6, h * 2 / 3, w * 5 / 6, h * 5 / 6, (r, g, b) => g > 170 && r < 120 && b < 110) > 400, "no progress bar");
                break;
            default:
                Assert.True(Count(image, 0, 0, w, h, Grass) > area / 3, "not back on the island");
                break;
        }
    }

    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = image.GetPixel(x, y);
                if (match(p.R, p.G, p.B))
                    n++;
            }
        }
        return n;
    }
}
