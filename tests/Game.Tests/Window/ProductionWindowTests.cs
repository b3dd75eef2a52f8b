using static Emberfall.Game.Tests.Window.PixelCounts;
using System.Globalization;

namespace Emberfall.Game.Tests.Window;

/// <summary>
/// The production parts in a real window, each from a prepared save: the maker popup over the camp, a craft's bar
/// over the bench, the Wooden Bridge standing when the player comes back from its assembly, and an unlock area's
/// panel with its price. Each is compared with the same place where the thing is not.
/// </summary>
public sealed class ProductionWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-production-window-tests", Guid.NewGuid().ToString("N"));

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
    public void The_maker_popup_lists_the_benchs_recipes_with_a_make_button_and_the_premium_row()
    {
        var (shot, log) = Run("Survival-maker", 330, "maker");
        Assert.Contains("Production preview Survival-maker: the player stands in place", log, StringComparison.Ordinal);
        // The cream card over most of the screen, an orange make button on the first row, the premium row's gold.
        Assert.True(Share(shot, (40, 200, 500, 820), IsCream) > 0.3f, $"card: {Share(shot, (40, 200, 500, 820), IsCream):F2}");
        Assert.True(Share(shot, (385, 300, 490, 350), IsEmber) > 0.5f, $"make button: {Share(shot, (385, 300, 490, 350), IsEmber):F2}");
        Assert.True(Share(shot, (40, 630, 370, 740), IsPremium) > 0.3f, $"premium row: {Share(shot, (40, 630, 370, 740), IsPremium):F2}");
    }

    [WindowFact]
    public void A_craft_counts_down_in_a_bar_over_its_bench()
    {
        var (shot, log) = Run("Survival-countdown", 400, "countdown");
        var (after, _) = Run("Survival-countdown", 900, "after");
        Assert.Contains("a Stone Axe is being made", log, StringComparison.Ordinal);
        // The bar's dark back and its fill over the bench while the axe is made; gone once it is handed over.
        var bar = (205, 214, 335, 246);
        Assert.True(Count(shot, bar, IsBarBack) > 1500 && Count(after, bar, IsBarBack) < 300, $"bar back: {Count(shot, bar, IsBarBack)} while making, {Count(after, bar, IsBarBack)} after");
        Assert.True(Count(shot, bar, IsBarFill) > 100 && Count(after, bar, IsBarFill) < 20, $"bar fill: {Count(shot, bar, IsBarFill)} while making, {Count(after, bar, IsBarFill)} after");
    }

    [WindowFact]
    public void The_bridge_stands_when_the_player_comes_back_from_its_assembly()
    {
        var (shot, log) = Run("Survival-bridge", 200, "bridge");
        Assert.Contains("The Wooden Bridge stands.", log, StringComparison.Ordinal);
        var deck = (0, 120, 270, 440);
        Assert.True(Share(shot, deck, IsPlank) > 0.12f, $"planks: {Share(shot, deck, IsPlank):F2}");
        // The HUD's item pictures are drawn too (the coin on its counter): the atlas that holds them is built before
        // the first sprite in the world asks for it, not in the middle of the camera's pass.
        Assert.True(Count(shot, (20, 118, 60, 152), IsGold) > 100, $"coin icon: {Count(shot, (20, 118, 60, 152), IsGold)}");
    }

    [WindowFact]
    public void An_unlock_area_shows_its_price_and_button()
    {
        var (shot, _) = Run("Survival-unlock", 200, "unlock");
        var panel = (215, 240, 450, 405);
        Assert.True(Share(shot, panel, IsCream) > 0.35f, $"panel: {Share(shot, panel, IsCream):F2}");
        // The price is short, so the button is grey and the amount red.
        Assert.True(Count(shot, (260, 345, 400, 395), IsEmber) < 200, $"button not grey: {Count(shot, (260, 345, 400, 395), IsEmber)}");
        Assert.True(Count(shot, (240, 280, 300, 310), IsRed) > 15, $"red price: {Count(shot, (240, 280, 300, 310), IsRed)}");
    }

    private (PngImage Shot, string Log) Run(string scene, int frames, string name)
    {
        var shot = Path.Combine(folder, name + ".png");
        var run = AppProcess.Run(
            ["--dev", "--scene", scene, "--window", $"{Width}x{Height}", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(folder, "data-" + name)],
            needsWindow: true,
            TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return (PngImage.Load(shot), run.Output);
    }

    private static bool IsCream(int r, int g, int b) => r > 232 && g > 222 && b > 200;

    private static bool IsEmber(int r, int g, int b) => r > 215 && g is > 100 and < 160 && b < 90;

    private static bool IsPremium(int r, int g, int b) => r > 230 && g is > 195 and < 235 && b is > 80 and < 150;

    private static bool IsBarBack(int r, int g, int b) => r < 95 && g < 105 && b < 85;

    private static bool IsBarFill(int r, int g, int b) => r > 220 && g is > 170 and < 220 && b < 110;

    private static bool IsPlank(int r, int g, int b) => r > 190 && g is > 120 and < 200 && b is > 60 and < 150 && r - b > 70;

    private static bool IsRed(int r, int g, int b) => r > 200 && g < 90 && b < 90;

    private static bool IsGold(int r, int g, int b) => r > 200 && g is > 140 and < 220 && b < 90;
}
