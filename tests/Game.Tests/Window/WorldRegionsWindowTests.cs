using System.Globalization;
using Xunit.Abstractions;

namespace Emberfall.Game.Tests.Window;

/// <summary>
/// Each of the four regions by day in a real window, the player standing at the region's start point with every
/// bridge open: each reads as its own place by the colour of its ground (bright grass, the forest's deep green by
/// its sandy shore, pale rock, sun-baked earth), with its resource objects standing on it.
/// </summary>
public sealed class WorldRegionsWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-world-window-tests", Guid.NewGuid().ToString("N"));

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

    public static TheoryData<string, string, float> Regions => new()
    {
        // region, what stands on it, its least share of the view
        { "GrassLand", "foliage", 0.02f },
        { "Forest", "pines", 0.01f },
        { "RockyLand", "boulders", 0.025f },
        { "Savanna", "foliage", 0.01f },
    };

    [WindowTheory]
    [MemberData(nameof(Regions))]
    public void Each_region_shows_its_own_ground_and_its_resource_objects(string region, string objects, float least)
    {
        var shot = Run("Survival-world-" + region, region);
        var shares = Grounds.ToDictionary(g => g.Region, g => Share(shot, g.Test));
        var report = string.Join(", ", shares.Select(s => $"{s.Key} {s.Value:F2}"))
            + string.Join("", Objects.Select(o => $", {o.Key} {Share(shot, o.Value):F3}"));
        output.WriteLine(region + ": " + report);

        // The region's own ground fills a good part of the view, and outweighs every other region's.
        Assert.True(shares[region] > 0.3f, $"{region}: {report}");
        foreach (var other in shares.Where(s => s.Key != region))
            Assert.True(shares[region] > other.Value * 2f, $"{region} against {other.Key}: {report}");
        // Its resource objects stand in view (the crowns and bushes, or the boulders).
        Assert.True(Share(shot, Objects[objects]) > least, $"{region} {objects}: {report}");
    }

    private static readonly (string Region, Func<int, int, int, bool> Test)[] Grounds =
    [
        ("GrassLand", (r, g, b) => g > 170 && g > r + 30 && g > b + 70),
        ("Forest", (r, g, b) => g is > 80 and <= 170 && g > r + 20 && g > b + 30),
        ("RockyLand", (r, g, b) => r > 150 && r - b is > 10 and < 60 && Math.Abs(r - g) < 20),
        ("Savanna", (r, g, b) => r > 180 && r - b > 90 && g < r - 20),
    ];

    private static readonly Dictionary<string, Func<int, int, int, bool>> Objects = new()
    {
        // Tree crowns, pines and bushes: a green much deeper than the grass.
        ["foliage"] = (r, g, b) => g is > 60 and < 150 && g > r + 30 && g > b + 15,
        // The forest's pines: a dark blue-green, bluer than its ground.
        ["pines"] = (r, g, b) => g is > 50 and < 130 && g > r + 35 && b > r + 10,
        // Boulders and rocks: a light blue-grey.
        ["boulders"] = (r, g, b) => b > 150 && b >= r && Math.Abs(r - g) < 20 && b - r < 40,
    };

    private PngImage Run(string scene, string name)
    {
        var shot = Path.Combine(folder, name + ".png");
        var run = AppProcess.Run(
            ["--scene", scene, "--window", $"{Width}x{Height}", "--frames", "240", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data-" + name)],
            needsWindow: true,
            TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return PngImage.Load(shot);
    }

    private static float Share(PngImage image, Func<int, int, int, bool> test)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b, _) = image.GetPixel(x, y);
                if (test(r, g, b))
                    n++;
            }
        }
        return n / (float)((image.Height + 1) / 2 * ((image.Width + 1) / 2));
    }
}
