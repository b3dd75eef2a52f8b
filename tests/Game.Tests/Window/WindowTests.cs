/*
 * Runs the app as a separate process for twenty frames, then judges the run by its exit code,
 * console output, screenshot and log. The screenshot and the app's data both go under one folder,
 * which Dispose deletes after the test.
 */
namespace Emberfall.Game.Tests.Window;

public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so a screenshot left by another run can't
    /// be taken for this one's.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-window-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // DirectoryNotFoundException is an IOException too, so a run that never made the
            // folder ends quietly here.
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [WindowFact]
    public void The_app_opens_its_portrait_window_and_draws_the_boot_scene()
    {
        var shot = Path.Combine(folder, "shot.png");
        var data = Path.Combine(folder, "data");

        var run = AppProcess.Run(["--frames", "20", "--screenshot", shot, "--data-dir", data], needsWindow: true, TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Stopped after 20 frames.", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), "no screenshot was written\n" + run.Output + run.Errors);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertNotBlank(image);
        Assert.Contains("Emberfall Outpost", File.ReadAllText(Path.Combine(data, "emberfall.log")), StringComparison.Ordinal);
    }

    // A drawn frame has a spread of colours and some dark ink on the light sky; a blank or black one has neither.
    private static void AssertNotBlank(PngImage image)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        var dark = 0;
        var samples = 0;
        // Every second pixel each way is enough: 270 by 480, or 129,600 samples, for a 540 by 960
        // image.
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b, _) = image.GetPixel(x, y);
                counts[(r, g, b)] = counts.GetValueOrDefault((r, g, b)) + 1;
                if (r + g + b < 300)
                    dark++;
                samples++;
            }
        }
        Assert.True(counts.Count >= 16, $"only {counts.Count} distinct colours: the frame looks blank");
        Assert.True(counts.Values.Max() < samples * 0.9, "one colour covers 90% of the frame: it looks blank");
        // With 129,600 samples the dark ones must number from 20 to 32,400.
        Assert.InRange(dark, 20, samples / 4);
    }
}
