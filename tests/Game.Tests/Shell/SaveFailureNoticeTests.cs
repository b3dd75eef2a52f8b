/*
 * Makes a save fail on purpose in a complete game run and checks the banner that tells the player.
 * Each test gets its own data folder, and FailAWrite blocks a path inside it so that
 * SaveManager.SaveText returns false. One test fails a write after the survival scene is up, the
 * other before it, so the notice has to remember the failure across the scene change.
 */
using Emberfall.Game.Tests.Scenes;
using Emberfall.Platform;
using HB.Game.Managers;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Shell;

/// <summary>When the game's files stop reaching the disk, the player is told once, on screen, across scenes.</summary>
public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly string data = GameRun.NewDataFolder();
    private readonly GameRun run;

    public SaveFailureNoticeTests()
    {
        run = new GameRun(data, new ManualClock(new DateTime(2026, 5, 10, 21, 30, 0, DateTimeKind.Utc)));
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, -1);
        run.Start();
    }

    /// <summary>
    /// The run ends before its folder is deleted, so nothing of it is still using the files.
    /// </summary>
    public void Dispose()
    {
        run.Dispose();
        Directory.Delete(data, true);
    }

    // A file where a save's folder must be: the write fails, whoever runs the tests.
    private bool FailAWrite()
    {
        File.WriteAllText(Path.Combine(data, "Blocked"), "not a folder");
        return SaveManager.SaveText("{}", "state", "Blocked");
    }

    [Fact]
    public void The_first_failed_write_shows_the_banner_for_a_while_and_never_again_in_the_run()
    {
        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 10f));
        var notice = Component.FindObjectOfType<SaveFailureNotice>()!;
        Assert.False(notice.banner!.activeSelf, "nothing failed yet");

        Assert.False(FailAWrite());
        // The banner is looked for only after a frame has run, as the write itself just returns
        // false.
        run.Host.RunFrames(1);
        Assert.True(notice.banner.activeSelf);

        // A tenth of a second past the display time, so the banner must already be gone.
        run.Host.RunSeconds(SaveFailureNotice.ShowSeconds + 0.1f);
        Assert.False(notice.banner.activeSelf);
        // A second failure in the same run: the banner must stay hidden over several frames, while
        // HasShown remains true.
        Assert.False(FailAWrite());
        run.Host.RunFrames(5);
        Assert.False(notice.banner.activeSelf);
        Assert.True(notice.HasShown);
    }

    [Fact]
    public void A_failure_during_the_start_is_still_shown_in_the_next_scene()
    {
        Assert.False(FailAWrite());
        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 10f));

        var notice = Component.FindObjectOfType<SaveFailureNotice>()!;
        Assert.True(notice.HasShown && notice.banner!.activeSelf);
        // Exactly one notice may exist after the scene change; a second could show the banner
        // again.
        Assert.Single(Component.FindObjectsOfType<SaveFailureNotice>());
    }
}
