/*
 * Starts the game with or without developer controls and looks for them in the survival scene.
 * Each test goes through StartInSurvival, which keeps the run in a field so that Dispose can end
 * it before deleting its data folder. The variant test then presses the switch and reads the
 * result from its title, the save and GameConfig.
 */
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Scenes.Dev;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Scenes;

/// <summary>The developer controls of the survival scene: none in a player's run, the variant switch and the
/// F9 damage pads in a developer run (the app's --dev).</summary>
public sealed class DeveloperRunTests : IDisposable
{
    private readonly string data = GameRun.NewDataFolder();
    private GameRun? run;

    public void Dispose()
    {
        // The run goes first, since it works on the folder deleted next; a failed delete does not
        // fail the test.
        run?.Dispose();
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    private GameRun StartInSurvival(bool developer, int buildIndex = 1)
    {
        run = new GameRun(data, new ManualClock(new DateTime(2026, 2, 2, 10, 0, 0, DateTimeKind.Utc)), developer: developer);
        // Written after the GameRun constructor, which resets the process state, and before Start,
        // so the scene comes up with the chosen variant.
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, -1);
        GameSave.SetInt(SaveKey.BuildIndex, buildIndex);
        run.Start();
        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 5f));
        run.Host.RunFrames(2);
        return run;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_developer_run_carries_the_developer_controls(bool developer)
    {
        StartInSurvival(developer);
        Assert.Equal(developer, Component.FindObjectOfType<ToggleBuildIndex>() is not null);
        Assert.Equal(developer, Component.FindObjectOfType<DevDamageAreas>() is not null);
    }

    [Fact]
    public void The_variant_switch_names_and_swaps_the_variant()
    {
        StartInSurvival(developer: true, buildIndex: 1);
        var toggle = Component.FindObjectOfType<ToggleBuildIndex>()!;
        Assert.Equal("Hard", toggle.titleTxt!.text);
        toggle.GetComponent<Button>()!.Press();
        Assert.Equal((2, "Easy"), (GameSave.GetInt(SaveKey.BuildIndex), toggle.titleTxt.text));
        Assert.Equal(2, GameConfig.SpendEnergyBuild);
        // A second press leads back from 2 to 1, so the switch alternates between the two
        // variants.
        toggle.GetComponent<Button>()!.Press();
        Assert.Equal((1, "Hard"), (GameSave.GetInt(SaveKey.BuildIndex), toggle.titleTxt.text));
    }
}
