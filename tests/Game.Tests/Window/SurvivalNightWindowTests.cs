using System.Globalization;

namespace Emberfall.Game.Tests.Window;

/// <summary>
/// The real app past mission 8 at each moment the player must be able to read: bright day, warm dusk, a dark blue
/// night, the torch's pool of light in it, the frost of the second stage at the screen's edges, the death panel over
/// the blurred game, and the arrow at the edge that points back to the bag. The pictures are kept to be looked at.
/// </summary>
public sealed class SurvivalNightWindowTests
{
    /// <summary>Kept after the run so the pictures can be looked at.</summary>
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "emberfall-night-shots");

    public static TheoryData<string, int> Moments => new()
    {
        { "Survival-time-day", 220 },
        { "Survival-time-dusk", 220 },
        { "Survival-time-night", 220 },
        { "Survival-time-torch", 220 },
        { "Survival-frost", 1050 },
        { "Survival-death", 330 },
        { "Survival-bag", 470 },
    };

    [WindowTheory]
    [MemberData(nameof(Moments))]
    public void Each_moment_of_the_day_and_of_a_death_reads_on_screen(string scene, int frames)
    {
        Directory.CreateDirectory(Folder);
        var shot = Path.Combine(Folder, scene + ".png");
        File.Delete(shot);
        var data = Path.Combine(Folder, "data-" + scene);
        if (Directory.Exists(data))
            Directory.Delete(data, true);
        var run = AppProcess.Run(
            ["--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data],
            needsWindow: true, TimeSpan.FromSeconds(240));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var image = PngImage.Load(shot);

        // The ground between the health box and the joystick, the pool round the character, and the screen's side.
        var ground = Mean(image, 0.1f, 0.15f, 0.9f, 0.65f);
        var pool = Mean(image, 0.3f, 0.45f, 0.7f, 0.6f);
        // The far ground left of the mission card at the top right.
        var far = Mean(image, 0.1f, 0.15f, 0.5f, 0.3f);
        var side = Mean(image, 0f, 0.3f, 0.04f, 0.6f);
        var middle = Mean(image, 0.05f, 0.3f, 0.95f, 0.7f);
        switch (scene)
        {
            case "Survival-time-day":
                Assert.True(ground.Light > 120 && ground.G > ground.B, $"day: {ground}");
                break;
            case "Survival-time-dusk":
                Assert.True(ground.R > 2 * ground.B && ground.R > ground.G && ground.Light > 60, $"dusk: {ground}");
                break;
            case "Survival-time-night":
                Assert.True(ground.Light < 60 && ground.B > ground.R, $"night: {ground}");
                break;
            case "Survival-time-torch":
                Assert.True(far.Light < 60, $"night round the torch: {far}");
                Assert.True(pool.Light > 1.3f * far.Light && pool.R > far.R + 15, $"the torch's pool {pool} against the night {far}");
                break;
            case "Survival-frost":
                Assert.True(side.Light > 3 * ground.Light && side.B > side.R, $"frost {side} over the night {ground}");
                break;
            case "Survival-death":
                // The box's warm paper fills the middle; the game behind it is dimmed.
                Assert.True(Count(image, 0.15f, 0.3f, 0.85f, 0.65f, p => p.R > 235 && p.G > 225 && p.B > 210) > image.Width * image.Height / 10, "no death panel");
                Assert.True(Mean(image, 0f, 0.8f, 1f, 1f).Light < 110, "the game under the panel is not dimmed");
                break;
            case "Survival-bag":
                // The bag's brown on the badge at the left edge, half-way down.
                Assert.True(Count(image, 0f, 0.4f, 0.2f, 0.6f, p => p.R > 120 && p.R < 190 && p.G > 70 && p.G < 130 && p.B < 80) > 40, "no bag arrow at the edge");
                Assert.True(middle.Light > 100, $"the restart stands in daylight: {middle}");
                break;
        }
    }

    private readonly record struct Rgb(float R, float G, float B)
    {
        public float Light => (R + G + B) / 3f;

        public override string ToString() => FormattableString.Invariant($"({R:F0}, {G:F0}, {B:F0})");
    }

    private static Rgb Mean(PngImage image, float x0, float y0, float x1, float y1)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = (int)(y0 * image.Height); y < (int)(y1 * image.Height); y += 2)
        {
            for (var x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x += 2)
            {
                var p = image.GetPixel(x, y);
                (r, g, b) = (r + p.R, g + p.G, b + p.B);
                n++;
            }
        }
        return new Rgb((float)(r / n), (float)(g / n), (float)(b / n));
    }

    private static int Count(PngImage image, float x0, float y0, float x1, float y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var n = 0;
        for (var y = (int)(y0 * image.Height); y < (int)(y1 * image.Height); y++)
        {
            for (var x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x++)
            {
                if (match(image.GetPixel(x, y)))
                    n++;
            }
        }
        return n;
    }
}
