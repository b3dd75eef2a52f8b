using static Emberfall.Game.Tests.Window.PixelCounts;
using System.Globalization;

namespace Emberfall.Game.Tests.Window;

/// <summary>
/// The survival HUD in a real window, played by its developer scenes: the inventory bar with its tabs, the tool tab's
/// cards and the worn iron axe's gold durability bar, the counters revealed for a felled tree's logs and stones, the
/// reward-tool offer; portrait and wide.
/// </summary>
public sealed class SurvivalHudWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-hud-window-tests", Guid.NewGuid().ToString("N"));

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

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_bar_shows_the_tool_cards_with_a_worn_axe_and_the_counters_of_the_felled_tree(int width, int height)
    {
        var (shot, log) = Run("Survival-hud", width, height, 260, "hud");
        Assert.Contains("HUD preview: tree felled", log, StringComparison.Ordinal);
        // The HUD's canvas matches width and height halfway.
        var scale = MathF.Sqrt(width / 1080f * (height / 1920f));

        // The slot row along the bottom: four cream cards, one with a gold bar (the iron axe at a third).
        var slots = (0, height - (int)(200 * scale), Math.Min(width, (int)(1000 * scale)), height - (int)(20 * scale));
        Assert.True(Count(shot, slots, IsCard) > 4 * 2000 * scale * scale, $"cards: {Count(shot, slots, IsCard)}");
        Assert.InRange(Count(shot, slots, IsGold), (int)(60 * scale * scale), (int)(6000 * scale * scale));
        // Coins, energy, logs and stones: four dark rows at the top left.
        var counters = ((int)(36 * scale), (int)(236 * scale), (int)(300 * scale), (int)(590 * scale));
        Assert.True(Share(shot, counters, IsDark) > 0.3f, $"counters: {Share(shot, counters, IsDark):F2}");
    }

    [WindowFact]
    public void The_reward_tool_offer_stands_at_the_right_edge()
    {
        var (shot, log) = Run("Survival-hud-reward", 540, 960, 200, "reward");
        Assert.Contains("HUD preview: pickaxe offered", log, StringComparison.Ordinal);
        var offer = (440, 375, 520, 460);
        Assert.True(Share(shot, offer, IsCard) > 0.25f, $"offer: {Share(shot, offer, IsCard):F2}");
        Assert.True(Count(shot, offer, IsGold) > 100, $"gold: {Count(shot, offer, IsGold)}");
    }

    private (PngImage Shot, string Log) Run(string scene, int width, int height, int frames, string name)
    {
        var shot = Path.Combine(folder, $"{name}-{width}x{height}.png");
        var run = AppProcess.Run(
            ["--scene", scene, "--window", $"{width}x{height}", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(folder, "data-" + name + width)],
            needsWindow: true,
            TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return (PngImage.Load(shot), run.Output);
    }

    private static bool IsCard(int r, int g, int b) => r > 235 && g is > 220 and < 245 && b is > 195 and < 228;

    private static bool IsGold(int r, int g, int b) => r > 220 && g is > 160 and < 225 && b < 90;

    private static bool IsDark(int r, int g, int b) => r < 110 && g < 120 && b < 110;
}
