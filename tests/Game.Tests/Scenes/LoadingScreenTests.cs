/*
 * Boots a whole game run with a fixed clock and a throwaway data folder, then steps it frame by
 * frame through the Loading scene into survival. It samples the wipe material's circle size on the
 * way.
 */
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Scenes;

/// <summary>The loading screen's wipe into the survival scene.</summary>
public sealed class LoadingScreenTests : IDisposable
{
    private readonly string data = GameRun.NewDataFolder();
    private readonly GameRun run;

    public LoadingScreenTests()
    {
        run = new GameRun(data, new ManualClock(new DateTime(2026, 2, 2, 10, 0, 0, DateTimeKind.Utc)));
        // With -1 stored, start-up goes from Loading to survival; a first run without it would go
        // to the comic.
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, -1);
    }

    public void Dispose()
    {
        run.Dispose();
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_wipe_opens_over_the_loading_screen_and_leaves_with_it()
    {
        run.Start();
        run.Host.RunFrames(2);
        Assert.Equal("Loading", run.Active);
        var wipe = Component.FindObjectOfType<WipeController>()!;
        Assert.Same(wipe.material, ScreenEffects.overlayMaterial);
        var sizes = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            run.Host.RunFrames(1);
            sizes.Add(wipe.material.GetFloat(WipeController.CircleSize));
        }
        // Each sample is paired with the next one, so equal neighbours pass and a single shrinking
        // step fails.
        Assert.True(sizes[^1] > 1.4f && sizes.Zip(sizes.Skip(1)).All(p => p.Second >= p.First), "the circle opens steadily");

        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 5f));
        Assert.Null(ScreenEffects.overlayMaterial);
        // The local still holds the wipe after its scene is gone, which lets the reset be read.
        Assert.Equal(0f, wipe.material.GetFloat(WipeController.CircleSize));
    }
}
