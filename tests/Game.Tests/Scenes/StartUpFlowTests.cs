/*
 * Plays whole game runs on a manual clock and checks the order of scenes, the saved values and the
 * analytics each run leaves behind. The saved building index steers the route: a first run without
 * one goes to the comic, -1 goes to survival, and a positive index goes to the assembly scene.
 * Every test makes its runs through Run, over one data folder and one clock, so a second run in
 * the same test continues from the first one's save. Runs are disposed inside the tests, before
 * Dispose deletes the folder.
 */
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Scenes;

/// <summary>The game's start-up played headless: first run through the comic, later runs, and the assembly hand-over.</summary>
public sealed class StartUpFlowTests : IDisposable
{
    private static readonly DateTime Day1 = new(2026, 5, 10, 21, 30, 0, DateTimeKind.Utc);
    private readonly string data = GameRun.NewDataFolder();
    private readonly ManualClock clock = new(Day1);

    /// <summary>
    /// A folder that cannot be deleted raises IOException, which is swallowed so that clean-up does
    /// not fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    private GameRun Run() => new(data, clock);

    [Fact]
    public void The_first_run_plays_the_comic_and_then_opens_survival()
    {
        using var run = Run();
        run.Start();

        // The scenes visited so far are the failure message, which shows where a stuck start-up
        // stopped.
        Assert.True(run.RunUntilScene(GameConfig.SceneComic, 5f), string.Join(">", run.Scenes));
        Assert.Contains(GameSave.GetInt(SaveKey.BuildIndex), GameConfig.BuildIndexList);
        Assert.Equal(1, GameSave.GetInt(SaveKey.DaysPlayed));
        Assert.Equal(GameSave.FormatTime(Day1), GameSave.GetString(SaveKey.FirstOpenApp));
        Assert.Equal(GameSave.FormatTime(Day1), GameSave.GetString(SaveKey.LastOpenApp));
        // During the comic the index is 0; it becomes -1 only once the comic is over, as checked
        // after survival opens.
        Assert.Equal(0, GameSave.GetInt(SaveKey.CurrentObjectBuildIndex));
        Assert.Equal("Boot", LoadSceneManager.BeforeSceneName);

        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 60f), string.Join(">", run.Scenes));
        Assert.Equal(["Boot", "Loading", "Comic", "Loading", "Survival"], run.Scenes);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "comic_" + i), run.VoiceLines);
        Assert.Equal("Comic", LoadSceneManager.BeforeSceneName);
        Assert.Equal((-1, 0, "Survival"), (GameSave.GetInt(SaveKey.CurrentObjectBuildIndex), GameSave.GetInt(SaveKey.CharacterIndex), GameSave.GetString(SaveKey.NextSceneName)));

        Assert.Equal(["AppOpen", "WatchComic", "WatchComic"], run.EventNames);
        // Skips AppOpen, which has no progress, and leaves the comic's two events.
        Assert.Equal(["Start", "Completed"], run.Analytics.Events.Skip(1).Select(e => run.Param(e, "Progress")));
        // The detail joins the event name with each parameter's key and value: WatchComic, then
        // Progress and Start.
        Assert.Equal("WatchComic_ProgressStart", run.Param(run.Analytics.Events[1], "Detail"));
        var profile = run.Analytics.Profile;
        Assert.Equal((double)GameSave.GetInt(SaveKey.BuildIndex), profile["BuildIndex"]);
        Assert.True(profile.ContainsKey("DeviceRam") && profile.ContainsKey("FirstOpen") && profile.ContainsKey("LastOpen"));
        Assert.Equal(1.0, profile["DaysPlayed"]);
        run.Host.RunFrames(3);
        Assert.True(run.LogSink.Contains(HB.Game.Managers.SurvivalGameManager.FirstFrameLine));
        Assert.False(run.LogSink.Contains("asked to play no clip"), "every clip of the comic is in the library");
        // Each scene's builders share the one event system the first of them made.
        Assert.False(run.LogSink.Contains("second event system"), "a scene made two event systems");
    }

    [Fact]
    public void Taps_show_panels_at_once_and_skip_ends_the_comic_once()
    {
        using var run = Run();
        run.Start();
        Assert.True(run.RunUntilScene(GameConfig.SceneComic, 5f));
        run.Host.RunFrames(2);
        var comic = ComicUI.Instance!;
        // The first clip is already playing when the taps begin, so five taps bring the count to
        // six clips, with one SkipComic event per tap.
        for (var i = 0; i < 5; i++)
        {
            comic.NextItemPage(true);
            run.Host.RunFrames(1);
        }
        Assert.Equal(Enumerable.Range(1, 6).Select(i => "comic_" + i), run.VoiceLines);
        Assert.Equal(5, run.EventNames.Count(n => n == "SkipComic"));
        // The first page is hidden by now, so the five taps also crossed a page turn.
        Assert.False(comic.pages[0].gameObject.activeSelf);

        var skip = comic.btnSkip!.GetComponent<Button>()!;
        // Asks for the skip three times, twice by the button and once directly; one SkipComicAll
        // and one Completed event must come out of it.
        skip.Press();
        skip.Press();
        comic.SkipAll();
        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 5f));
        Assert.Equal(1, run.EventNames.Count(n => n == "SkipComicAll"));
        Assert.Single(run.Analytics.Events, e => e.Name == "WatchComic" && (string?)run.Param(e, "Progress") == "Completed");
        Assert.Equal(-1, GameSave.GetInt(SaveKey.CurrentObjectBuildIndex));
    }

    [Fact]
    public void The_second_run_goes_straight_to_survival_and_keeps_the_variant()
    {
        int variant;
        // The block disposes the first run before the second opens the same data folder.
        using (var first = Run())
        {
            first.Start();
            Assert.True(first.RunUntilScene(GameConfig.SceneComic, 5f));
            ComicUI.Instance!.SkipAll();
            Assert.True(first.RunUntilScene(GameConfig.SceneSurvival, 5f));
            variant = GameSave.GetInt(SaveKey.BuildIndex);
        }
        // Three hours take the clock from 21:30 to 00:30 UTC on the next date, and the second run
        // is expected to raise DaysPlayed from 1 to 2.
        clock.Advance(TimeSpan.FromHours(3));
        using var second = Run();
        second.Start();
        Assert.True(second.RunUntilScene(GameConfig.SceneSurvival, 5f));
        Assert.Equal(["Boot", "Loading", "Survival"], second.Scenes);
        Assert.Equal("Boot", LoadSceneManager.BeforeSceneName);
        Assert.Equal(variant, GameSave.GetInt(SaveKey.BuildIndex));
        Assert.Equal(2, GameSave.GetInt(SaveKey.DaysPlayed));
        Assert.Equal(["AppOpen"], second.EventNames);
        // The profile holds what this run reported, so first-open facts, device memory and the
        // variant must not be sent again.
        Assert.False(second.Analytics.Profile.ContainsKey("FirstOpen"));
        Assert.False(second.Analytics.Profile.ContainsKey("DeviceRam"));
        Assert.False(second.Analytics.Profile.ContainsKey("BuildIndex"));
    }

    public static TheoryData<string, int, string, int> HandOvers => new()
    {
        // A left-over index, the object the scene opens, and the completion stored on the way back.
        { "the first bridge", 1, "Wooden Bridge", 1 },
        { "past the table: the record it wraps to, stored as saved", 18, "Wooden Bridge", 18 },
        { "a road-map building is not assembled: back at once, nothing completed", 5, "Armoury", 0 },
    };

    [Theory]
    [MemberData(nameof(HandOvers))]
    public void An_unfinished_assembly_reopens_and_hands_its_building_back(string because, int leftOver, string shown, int complete)
    {
        using var run = Run();
        // Saved before Start, because start-up reads it to choose the scene; a positive index wins
        // over the comic even on a first run.
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, leftOver);
        run.Start();
        Assert.True(run.RunUntilScene(GameConfig.SceneBuild, 5f), because);
        run.Host.RunFrames(1);
        // A record the scene cannot play says so and leaves at once; the others open their start card.
        if (complete == 0)
            Assert.Contains(run.LogSink.Lines, l => l.Message.Contains($"({shown}) has no model or layout to assemble; back to Survival.", StringComparison.Ordinal));
        else
            Assert.Equal(shown, ObjectBuildCreator.Instance!.record!.nameItem);
        // The driver plays the assembly in place of a player; without it the start card would wait
        // for input. It has nothing to do in the row that leaves at once.
        _ = new GameObject("Driver").AddComponent<HB.Game.Scenes.Dev.AssemblyAutoDriver>();

        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 240f), because);
        // On the way back the pending index is cleared to -1, so the next start does not reopen
        // the assembly, and the completed index is stored, or 0 if nothing was built.
        Assert.Equal((complete, -1), (GameSave.GetInt(SaveKey.CurrentObjectBuildComplete), GameSave.GetInt(SaveKey.CurrentObjectBuildIndex)));
        Assert.Equal("ObjectBuild", LoadSceneManager.BeforeSceneName);
        // Looking up the stored number must lead to the same building: 18 stays 18 in the save and
        // wraps to the Wooden Bridge again here.
        if (complete != 0)
            Assert.Equal(shown, ObjectBuildConfig.Instance!.GetObjectBuildInfoByIndex(complete)!.nameItem);
        // Gravity is global to the physics, so a value changed for the assembly would follow the
        // player into survival.
        Assert.Equal(ObjectBuildCreator.WorldGravity, Emberfall.Platform.Physics.Physics.gravity);
    }

    [Fact]
    public void Survival_hands_a_building_to_the_assembly_and_gets_it_back()
    {
        using var run = Run();
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, -1);
        run.Start();
        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 5f));
        // The index goes into the save before the scene change, since the assembly scene opens the
        // building it names.
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, 10);
        LoadSceneManager.NextScene(GameConfig.SceneBuild);
        Assert.True(run.RunUntilScene(GameConfig.SceneBuild, 5f));
        Assert.Equal("Survival", LoadSceneManager.BeforeSceneName);
        run.Host.RunFrames(1);
        Assert.Equal("Camp Kitchen", ObjectBuildCreator.Instance!.record!.nameItem);
        _ = new GameObject("Driver").AddComponent<HB.Game.Scenes.Dev.AssemblyAutoDriver>();
        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 240f));
        Assert.Equal(["Boot", "Loading", "Survival", "Loading", "ObjectBuild", "Loading", "Survival"], run.Scenes);
        Assert.Equal((10, -1), (GameSave.GetInt(SaveKey.CurrentObjectBuildComplete), GameSave.GetInt(SaveKey.CurrentObjectBuildIndex)));
        // The libraries and the main save were loaded once for the process.
        Assert.True(AudioManager.isInit && MaterialsManager.isInit && SpriteManager.isLoaded);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_loading_bar_fills_in_real_time_even_while_the_game_is_paused(float timeScale)
    {
        using var run = Run();
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, -1);
        run.Start();
        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 5f));
        // Set after survival stands and before the next load, so the whole loading screen under
        // test runs at this scale.
        Time.timeScale = timeScale;
        LoadSceneManager.NextScene(GameConfig.SceneSurvival);
        run.Host.RunFrames(2);
        Assert.Equal("Loading", run.Active);
        // Unscaled time keeps moving at scale 0, so one measurement serves both rows. The lower
        // bound of 1.05 s leaves room for the frames already spent in Loading.
        var start = Time.unscaledTime;
        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 3f), "the loading screen froze at time scale " + timeScale);
        // The bar climbs at 0.9 per second, so even a load that is ready at once shows it for about 1.1 s.
        Assert.InRange(Time.unscaledTime - start, 1.05f, 1.4f);
    }
}
