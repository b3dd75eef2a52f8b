using static Emberfall.Game.Tests.Window.PixelCounts;
using System.Globalization;

namespace Emberfall.Game.Tests.Window;

/// <summary>
/// The mission chain in a real window, played by its developer scenes: the running card with the arrow trail to the
/// first bush, the completed card, the chest opening beside the player, the arrow over the build button in the first
/// build mission and the trail that leads the bench being placed to the building ground.
/// </summary>
public sealed class MissionWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-mission-window-tests", Guid.NewGuid().ToString("N"));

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

    // The card's place at 540x960 (the HUD at half scale): the top right, below the health box's row.
    private static readonly (int, int, int, int) CardArea = (270, 122, 515, 212);

    [WindowFact]
    public void The_running_card_and_the_trail_show_the_first_mission()
    {
        var (shot, log) = Run("Survival-mission", 200, "running");
        Assert.Contains("Companion: walks to", log, StringComparison.Ordinal);
        Assert.True(Share(shot, CardArea, IsDark) > 0.4f, $"card: {Share(shot, CardArea, IsDark):F2}");
        // The trail: arrows of the flame and glow colours on the grass between the player and the bush.
        var trail = (150, 340, 270, 500);
        Assert.True(Count(shot, trail, IsArrow) > 150, $"trail: {Count(shot, trail, IsArrow)}");
    }

    [WindowFact]
    public void The_completed_card_shows_once_the_mission_is_complete()
    {
        var (shot, log) = Run("Survival-mission-complete", 200, "complete");
        Assert.Contains("Mission preview: mission 0 complete", log, StringComparison.Ordinal);
        Assert.True(Share(shot, CardArea, IsCardGreen) > 0.4f, $"completed card: {Share(shot, CardArea, IsCardGreen):F2}");
    }

    [WindowFact]
    public void The_chest_opens_beside_the_player()
    {
        var (shot, log) = Run("Survival-mission-chest", 290, "chest");
        Assert.Contains("Mission preview: claimed", log, StringComparison.Ordinal);
        var beside = (280, 340, 440, 500);
        Assert.True(Count(shot, beside, IsWood) > 2000, $"chest: {Count(shot, beside, IsWood)}");
    }

    [WindowFact]
    public void The_first_build_mission_lights_the_build_buttons_arrow_then_trails_to_the_building_ground()
    {
        var (shot, log) = Run("Survival-mission-build", 200, "build");
        Assert.Contains("Mission preview: the bench's cost held", log, StringComparison.Ordinal);
        // Over the HUD's build button (lower left): the ember arrow pointing down at it.
        var overBuild = (50, 630, 120, 690);
        Assert.True(Count(shot, overBuild, IsArrow) > 200, $"build arrow: {Count(shot, overBuild, IsArrow)}");

        var (placing, placingLog) = Run("Survival-mission-ground", 200, "ground");
        Assert.Contains("Mission preview: the hinted row tapped", placingLog, StringComparison.Ordinal);
        // The trail runs from the player down to the camp's building ground, south of the drop-in point.
        var trail = (270, 460, 540, 680);
        Assert.True(Count(placing, trail, IsArrow) > 300, $"trail to the ground: {Count(placing, trail, IsArrow)}");
    }

    private (PngImage Shot, string Log) Run(string scene, int frames, string name)
    {
        var shot = Path.Combine(folder, $"{name}.png");
        var run = AppProcess.Run(
            ["--scene", scene, "--window", "540x960", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(folder, "data-" + name)],
            needsWindow: true,
            TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return (PngImage.Load(shot), run.Output);
    }

    private static bool IsDark(int r, int g, int b) => r < 110 && g < 120 && b < 110;

    private static bool IsCardGreen(int r, int g, int b) => g > r + 30 && g > b + 30 && r < 120 && g is > 110 and < 180;

    private static bool IsWood(int r, int g, int b) => r > 120 && r > g + 30 && g > b + 10 && b < 120;

    private static bool IsArrow(int r, int g, int b) => r > 150 && r > g + 20 && g > b + 30;
}
