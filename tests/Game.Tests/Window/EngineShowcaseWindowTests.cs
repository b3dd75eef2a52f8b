using HB.Game.Scenes.Dev;

namespace Emberfall.Game.Tests.Window;

/// <summary>The engine showcase drawn by the real app at night: warm pools of light round the character, a
/// minimap of a second camera's picture in the HUD, and a panel whose blurred backdrop covers the HUD.</summary>
public sealed class EngineShowcaseWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-showcase-tests", Guid.NewGuid().ToString("N"));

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

    private PngImage Shoot(string scene)
    {
        var shot = Path.Combine(folder, scene + ".png");
        var run = AppProcess.Run(["--scene", scene, "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")], needsWindow: true, TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(shot), "no screenshot\n" + run.Output + run.Errors);
        return PngImage.Load(shot);
    }

    private static (double R, double G, double B) Mean(PngImage image, int cx, int cy, int radius)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                var p = image.GetPixel(x, y);
                (r, g, b, n) = (r + p.R, g + p.G, b + p.B, n + 1);
            }
        }
        return (r / n, g / n, b / n);
    }

    [WindowFact]
    public void At_night_the_lights_pool_round_the_character_the_minimap_shows_its_camera_and_a_panel_blurs_the_hud()
    {
        var night = Shoot(EngineShowcaseScene.Name);
        Assert.Equal((540, 960), (night.Width, night.Height));

        // Grass beside the character, inside the pools, against grass far below them.
        var (pr, pg, pb) = Mean(night, 230, 560, 6);
        var (dr, dg, db) = Mean(night, 60, 900, 6);
        Assert.True(pg > dg * 2 && pr > dr * 2, $"no pool of light: lit ({pr:F0}, {pg:F0}, {pb:F0}) dark ({dr:F0}, {dg:F0}, {db:F0})");
        Assert.True(pr / (pb + 1) > dr / (db + 1), "the pool is not warmer than the night around it");

        // The minimap's frame is cream; inside it the top camera's picture of the island and its pool of light.
        var (fr, fg, fb) = Mean(night, 372, 100, 1);
        var (mr, mg, mb) = Mean(night, 445, 105, 10);
        Assert.True(fr > 200 && fg > 190 && fb > 160, $"no minimap frame: ({fr:F0}, {fg:F0}, {fb:F0})");
        Assert.True(fb - mb > 80 && mg > mb, $"the minimap shows no picture: ({mr:F0}, {mg:F0}, {mb:F0})");

        // The health bar: sharp in the HUD, blurred under the panel, and the panel itself sharp.
        var panel = Shoot(EngineShowcaseScene.PanelName);
        static double Edge(PngImage image) => Math.Abs(image.GetPixel(100, 47).G - image.GetPixel(100, 16).G);
        Assert.True(Edge(night) > 120, $"the health bar's edge is not sharp: {Edge(night)}");
        Assert.True(Edge(panel) < Edge(night) * 0.6, $"the health bar is not blurred under the panel: {Edge(panel)} against {Edge(night)}");
        var (cr, cg, cb) = Mean(panel, 120, 360, 3);
        Assert.True(cr > 230 && cg > 225 && cb > 210, $"the panel is not drawn sharp over its backdrop: ({cr:F0}, {cg:F0}, {cb:F0})");
    }
}
