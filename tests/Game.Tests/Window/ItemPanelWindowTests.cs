using static Emberfall.Game.Tests.Window.PixelCounts;
using System.Globalization;

namespace Emberfall.Game.Tests.Window;

/// <summary>
/// The developer item panel in a real window: opened with its key, it shows every item's icon; tapping an axe, a
/// torch, a cap and a vest, adding one of each and putting it on shows them on the character (compared with the
/// bare character from the same close view).
/// </summary>
public sealed class ItemPanelWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-item-window-tests", Guid.NewGuid().ToString("N"));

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

    // The character stands in the middle of the close view: its head, torso, hands.
    private static readonly (int X0, int Y0, int X1, int Y1) Head = (170, 190, 370, 340), Torso = (190, 360, 350, 500), Figure = (120, 180, 430, 660);

    [WindowFact]
    public void The_panel_puts_an_axe_a_torch_a_cap_and_a_vest_on_the_character()
    {
        var (equipped, log) = Run("Survival-items", 420, "equipped");
        var (bare, _) = Run("Survival-items-bare", 420, "bare");
        Assert.Contains("Item preview: script done", log, StringComparison.Ordinal);

        // The vest covers the blue shirt, the cap the hair.
        Assert.True(Share(equipped, Torso, IsLeather) > Share(bare, Torso, IsLeather) + 0.25f, Shares("leather torso", equipped, bare, Torso, IsLeather));
        Assert.True(Share(equipped, Torso, IsShirt) < Share(bare, Torso, IsShirt) - 0.2f, Shares("shirt", equipped, bare, Torso, IsShirt));
        Assert.True(Share(equipped, Head, IsLeather) > Share(bare, Head, IsLeather) + 0.15f, Shares("leather head", equipped, bare, Head, IsLeather));
        // The torch's flame and the axe's stone head, which the bare character has not.
        Assert.True(Count(equipped, Figure, IsFlame) > 60 && Count(bare, Figure, IsFlame) < 10, $"flame: {Count(equipped, Figure, IsFlame)} / {Count(bare, Figure, IsFlame)}");
        Assert.True(Count(equipped, Figure, IsStone) > Count(bare, Figure, IsStone) + 300, $"stone: {Count(equipped, Figure, IsStone)} / {Count(bare, Figure, IsStone)}");
    }

    [WindowFact]
    public void The_open_panel_shows_the_item_icons_and_the_chosen_one()
    {
        var (shot, log) = Run("Survival-items-panel", 360, "panel");
        Assert.Contains("Item preview: panel opened", log, StringComparison.Ordinal);

        // The panel's dark ground over the top half, with many coloured icons on it and one gold frame (the vest).
        // (Closed, the grass leaves next to nothing this dark; the icons' shaded sides add a little.)
        var grid = (20, 100, 520, 400);
        Assert.True(Share(shot, grid, IsPanel) > 0.2f, $"panel: {Share(shot, grid, IsPanel):F2}");
        Assert.True(Share(shot, grid, IsColourful) > 0.12f, $"icons: {Share(shot, grid, IsColourful):F2}");
        Assert.InRange(Count(shot, grid, IsGold), 300, 6000);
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

    private static bool IsLeather(int r, int g, int b) => r is > 90 and < 200 && g is > 45 and < 125 && b < 85 && r - b > 55;

    private static bool IsShirt(int r, int g, int b) => b > 150 && r < 110 && b - r > 80;

    private static bool IsFlame(int r, int g, int b) => r > 240 && g > 235 && b is > 90 and < 175;

    private static bool IsStone(int r, int g, int b) => Math.Abs(r - g) < 20 && Math.Abs(g - b) < 28 && r is > 85 and < 215;

    private static bool IsPanel(int r, int g, int b) => r < 60 && g < 60 && b < 70;

    private static bool IsGold(int r, int g, int b) => r > 220 && g is > 160 and < 215 && b < 90;

    private static bool IsColourful(int r, int g, int b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 70;

    private static string Shares(string what, PngImage a, PngImage b, (int, int, int, int) area, Func<int, int, int, bool> test)
        => $"{what}: {Share(a, area, test):F2} equipped, {Share(b, area, test):F2} bare";
}
