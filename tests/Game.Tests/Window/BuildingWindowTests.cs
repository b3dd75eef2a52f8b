using static Emberfall.Game.Tests.Window.PixelCounts;
using System.Globalization;

namespace Emberfall.Game.Tests.Window;

/// <summary>
/// Building in a real window, played by script: the HUD build button opens the road map; the bench's build button puts
/// its preview before the character, blue on free floor and red over a resource object; the preview's own build button
/// places it, and the bench stands with the HUD's build button back.
/// </summary>
public sealed class BuildingWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;

    // Where the preview's footprint lies before the character, and the HUD's build button.
    private static readonly (int X0, int Y0, int X1, int Y1) Footprint = (120, 300, 420, 460), BuildButton = (45, 702, 125, 777);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-building-window-tests", Guid.NewGuid().ToString("N"));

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
    public void The_road_map_opens_over_the_game_with_the_first_building_ready_to_build()
    {
        var (shot, log) = Run("Survival-build-roadmap", 230, "roadmap");
        Assert.Contains("building mode False", log, StringComparison.Ordinal);

        // The road map's green ground over most of the screen, cream cards, and the bench's orange build button low down.
        Assert.True(Share(shot, (0, 0, Width, Height), IsMapGround) > 0.15f, $"map ground {Share(shot, (0, 0, Width, Height), IsMapGround):F2}");
        Assert.True(Share(shot, (130, 100, 520, 900), IsCard) > 0.3f, $"cards {Share(shot, (130, 100, 520, 900), IsCard):F2}");
        Assert.True(Count(shot, (360, 850, 520, 920), IsOrange) > 1500, $"build button {Count(shot, (360, 850, 520, 920), IsOrange)}");
    }

    [WindowFact]
    public void The_preview_is_blue_on_free_floor_red_over_a_resource_and_the_placed_bench_stands()
    {
        var (free, freeLog) = Run("Survival-build-preview", 250, "preview");
        var (blocked, blockedLog) = Run("Survival-build-blocked", 260, "blocked");
        var (placed, placedLog) = Run("Survival-build-placed", 320, "placed");
        Assert.Contains("building mode True, spot free True", freeLog, StringComparison.Ordinal);
        Assert.Contains("spot free False", blockedLog, StringComparison.Ordinal);
        Assert.True(placedLog.Contains("placed AxeMaker", StringComparison.Ordinal), placedLog[^Math.Min(3000, placedLog.Length)..]);

        var counts = $"blue {Count(free, Footprint, IsBlue)}/{Count(blocked, Footprint, IsBlue)}/{Count(placed, Footprint, IsBlue)}, red {Count(free, Footprint, IsRed)}/{Count(blocked, Footprint, IsRed)}/{Count(placed, Footprint, IsRed)}, wood {Count(placed, Footprint, IsWood)}, button {Count(placed, BuildButton, IsHudBlue)}/{Count(free, BuildButton, IsHudBlue)}";
        Assert.True(Count(free, Footprint, IsBlue) > 1500 && Count(blocked, Footprint, IsBlue) < 300, counts);
        Assert.True(Count(blocked, Footprint, IsRed) > Count(free, Footprint, IsRed) + 1500, counts);
        Assert.True(Count(placed, Footprint, IsBlue) < 300 && Count(placed, Footprint, IsWood) > 3000, counts);
        // While placing the HUD shows the cancel button there; once placed the build button is back.
        Assert.True(Count(placed, BuildButton, IsHudBlue) > 2000 && Count(free, BuildButton, IsHudBlue) < 300, counts);
    }

    private (PngImage Shot, string Log) Run(string scene, int frames, string name)
    {
        var shot = Path.Combine(folder, name + ".png");
        var run = AppProcess.Run(
            ["--scene", scene, "--window", $"{Width}x{Height}", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(folder, "data-" + name)],
            needsWindow: true,
            TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return (PngImage.Load(shot), run.Output);
    }

    private static bool IsMapGround(int r, int g, int b) => Math.Abs(r - 41) < 14 && Math.Abs(g - 69) < 14 && Math.Abs(b - 56) < 14;

    private static bool IsCard(int r, int g, int b) => r > 225 && g > 215 && b is > 190 and < 235;

    private static bool IsOrange(int r, int g, int b) => r > 220 && g is > 100 and < 160 && b < 90;

    private static bool IsBlue(int r, int g, int b) => b > 150 && b > g + 5 && r < 120;

    private static bool IsRed(int r, int g, int b) => r > 170 && g < 130 && b < 90 && r - g > 80;

    private static bool IsWood(int r, int g, int b) => r is > 120 and < 240 && g is > 70 and < 170 && b < 110 && r - b > 60;

    private static bool IsHudBlue(int r, int g, int b) => Math.Abs(r - 77) < 30 && Math.Abs(g - 158) < 30 && Math.Abs(b - 230) < 30;
}
