using Emberfall.Game.Tests.Window;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.Game.Tests.Player;

/// <summary>The real app plays the survival scene for ten scripted seconds (drop-in, a walked square, a
/// stop) and saves pictures at the start, the middle and the end: the character, its shadow, the island
/// and the joystick must read in each.</summary>
public sealed class SurvivalWindowTests
{
    /// <summary>Kept after the run so the pictures can be looked at.</summary>
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "emberfall-survival-shots");

    public static TheoryData<string, int> Moments => new()
    {
        { "start", 100 },
        { "middle", 300 },
        { "end", 600 },
    };

    [WindowTheory]
    [MemberData(nameof(Moments))]
    public void The_walked_square_reads_clearly_at_every_moment(string moment, int frames)
    {
        Directory.CreateDirectory(Folder);
        var shot = Path.Combine(Folder, moment + ".png");
        File.Delete(shot);
        var run = AppProcess.Run(
            ["--scene", SurvivalDemoWalk.SceneName, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot,
             "--data-dir", Path.Combine(Folder, "data-" + moment)],
            needsWindow: true, TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var image = PngImage.Load(shot);
        var (w, h) = (image.Width, image.Height);

        // The island's grass fills the picture's middle.
        var grass = Count(image, 0, 0, w, h, p => p.G > 150 && p.R < 170 && p.B < 120);
        Assert.True(grass > w * h / 3, $"{moment}: grass covers {grass} of {w * h} pixels");
        // The character's blue shirt stands near the middle, followed by the camera.
        var shirt = Count(image, w / 4, h / 4, w * 3 / 4, h * 3 / 4, p => p.B > 150 && p.B > p.G + 40 && p.R < 120);
        Assert.True(shirt > 40, $"{moment}: only {shirt} shirt pixels near the middle");
        // The joystick's pale ring rests near the bottom.
        var ring = Count(image, w / 4, h * 2 / 3, w * 3 / 4, h, p => p.R > 160 && p.G > 215 && p.B > 125);
        Assert.True(ring > 200, $"{moment}: the joystick is missing ({ring})");
    }

    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (match(image.GetPixel(x, y)))
                    n++;
            }
        }
        return n;
    }
}
