using static Emberfall.Game.Tests.Window.PixelCounts;
using System.Globalization;

namespace Emberfall.Game.Tests.Window;

/// <summary>
/// Gathering in a real window: mid-swing at an oak and at a boulder that never give way (the target outlined),
/// and the oak felled and the boulder broken by the character on its own, the outline gone.
/// </summary>
public sealed class GatheringWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-gathering-window-tests", Guid.NewGuid().ToString("N"));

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

    // The world between the energy counter and the joystick; the oak stands right of the character, the boulder left.
    private static readonly (int X0, int Y0, int X1, int Y1) Right = (270, 170, 540, 680), Left = (0, 170, 270, 680);

    [WindowFact]
    public void Chopping_and_mining_show_the_swing_at_the_outlined_target_and_the_fall_after()
    {
        var (chop, chopLog) = Run("Gathering-chop", 10, "chop");
        var (mine, mineLog) = Run("Gathering-mine", 10, "mine");
        var (after, afterLog) = Run("Gathering", 20, "after");

        // Mid-swing: the target outlined on its side, nothing given way.
        Assert.DoesNotContain("is down", chopLog, StringComparison.Ordinal);
        Assert.True(Count(chop, Right, IsOutline) > 2000, $"oak outline: {Count(chop, Right, IsOutline)}");
        Assert.DoesNotContain("is broken", mineLog, StringComparison.Ordinal);
        Assert.True(Count(mine, Left, IsOutline) > 1500, $"boulder outline: {Count(mine, Left, IsOutline)}");
        Assert.True(Count(mine, Left, IsStone) > 6000, $"boulder: {Count(mine, Left, IsStone)}");

        // After: both gave way by themselves; the rubble lies where the boulder stood and no target is outlined.
        Assert.Contains("Gathering preview: the oak is down", afterLog, StringComparison.Ordinal);
        Assert.Contains("Gathering preview: the boulder is broken", afterLog, StringComparison.Ordinal);
        Assert.True(Count(after, Left, IsOutline) + Count(after, Right, IsOutline) < 100, $"outline after: {Count(after, Left, IsOutline) + Count(after, Right, IsOutline)}");
        Assert.True(Count(after, Left, IsStone) < Count(mine, Left, IsStone) / 2, $"boulder gone: {Count(after, Left, IsStone)} / {Count(mine, Left, IsStone)}");
    }

    private (PngImage Shot, string Log) Run(string scene, int seconds, string name)
    {
        var shot = Path.Combine(folder, name + ".png");
        var run = AppProcess.Run(
            ["--scene", scene, "--window", $"{Width}x{Height}", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(folder, "data-" + name)],
            needsWindow: true,
            TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("Gathering preview: set up", run.Output, StringComparison.Ordinal);
        return (PngImage.Load(shot), run.Output);
    }

    private static bool IsOutline(int r, int g, int b) => r > 230 && g > 210 && b < 130;

    private static bool IsStone(int r, int g, int b) => Math.Abs(r - g) < 20 && Math.Abs(g - b) < 28 && r is > 85 and < 215;
}
