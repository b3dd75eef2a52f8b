/*
 * Plays the assembly scene from its start card to the hand-back and checks what it saves, shows
 * and reports. Most scene cases open an AssemblyStage, whose set-up callback runs before the scene
 * is built, then let auto play finish each step and press the continue box. The restart case
 * instead boots the game twice through GameRun on one data folder. The two tables for progress
 * shares and rounded times call static methods and need no scene. The test class is created anew
 * for each case, so the stage held here belongs to one case and is disposed after it.
 */
using Emberfall.Game.Tests.Scenes;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using HB.Game.Managers;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.AssemblyScene;

/// <summary>The assembly from its set-up to its hand-back: short layouts, the reserved assembly 0, the progress shown
/// after each step, the events sent, and an unfinished assembly after a restart.</summary>
public sealed class AssemblyFlowTests : IDisposable
{
    private AssemblyStage? stage;

    public void Dispose() => stage?.Dispose();

    /// <summary>
    /// Leaves the last continue box open: FinishStepAndContinue returns before pressing it once
    /// completeLevel is set, so the caller decides when to call ContinuePlay. The loop tests at its
    /// end because completeLevel can only turn true after a step has been played.
    /// </summary>
    private static void PlayToTheEnd(AssemblyStage s)
    {
        s.Begin();
        do
            s.FinishStepAndContinue();
        while (!s.Creator.completeLevel);
    }

    public static TheoryData<string, int, int> ShortLayouts => new()
    {
        // The Wooden Bridge has 36 blocks, its last step 8: a layout of this many entries leaves the rest standing.
        { "part of the last step", 30, 6 },
        { "the whole last step", 28, 8 },
    };

    /// <summary>
    /// With 30 entries 6 blocks stay built, so the last step still has 8 - 6 = 2 to place. With 28
    /// all 8 stay built and the last step has no blocks, which must still end in a continue box.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShortLayouts))]
    public void A_layout_shorter_than_its_model_leaves_the_rest_built_and_still_reaches_the_end(string because, int entries, int missing)
    {
        stage = new AssemblyStage(1, () =>
        {
            // The record must be changed before the scene starts, because the creator builds its
            // model from it.
            var record = ObjectBuildConfig.Instance!.GetObjectBuildInfoByIndex(1)!;
            var info = ObjectBuildInfo.Parse(record.config!.text, out _)!;
            // Take keeps the leading entries, so the blocks left out are those at the end of the
            // layout. Only key and axisBuild are written back; poses and tray angles are read as
            // empty.
            var cut = System.Text.Json.JsonSerializer.Serialize(new { items = info.items.Take(entries).Select(i => new { i.key, i.axisBuild }) });
            record.config = new TextAsset("short", cut);
        });
        var model = stage.Creator.model!;
        var blocks = model.AllItems().ToList();
        Assert.Equal(36 - missing, blocks.Count);
        Assert.Single(stage.Fx.LogSink.Lines, l => l.Message.StartsWith("Level item info error! Wooden Bridge", StringComparison.Ordinal) && l.Message.Contains($"the other {missing} stand built", StringComparison.Ordinal));
        // AllItems gives just the blocks the layout covers, while the component search finds the
        // whole model, so the difference is what stands built. An enabled renderer marks a block
        // as standing; a place still to be filled has it off.
        var standing = model.GetComponentsInChildren<ObjectBuildItem>().Where(b => !blocks.Contains(b)).ToList();
        Assert.Equal(missing, standing.Count);
        Assert.All(standing, b => Assert.True(b.mats!.enabled, because));

        PlayToTheEnd(stage);
        BuildObjectBoxContinuePlay.Instance!.ContinuePlay();
        stage.Fx.Host.RunFrames(3);
        // A finished assembly moves its index to the complete key and leaves -1 as the current
        // one.
        Assert.Equal((1, -1), (GameSave.GetInt(SaveKey.CurrentObjectBuildComplete), GameSave.GetInt(SaveKey.CurrentObjectBuildIndex)));
        Assert.Equal(GameConfig.SceneSurvival, GameSave.GetString(SaveKey.NextSceneName));
    }

    [Fact]
    public void The_reserved_assembly_zero_writes_no_keys_but_still_shows_its_continue_box_and_goes_back_to_survival()
    {
        // Both keys hold 0 before play and must hold 0 after it; an ordinary finish would leave -1
        // as the current index.
        stage = new AssemblyStage(0, () => GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, 0));
        Assert.True(stage.Creator.modelShipFake!.activeSelf, "assembly 0 keeps the ship on its shelf");
        Assert.Equal(0, AudioManager.number);
        PlayToTheEnd(stage);
        Assert.True(BuildObjectBoxContinuePlay.Instance!.IsShown);
        Assert.False(stage.Creator.endParent!.gameObject.activeSelf);

        BuildObjectBoxContinuePlay.Instance.ContinuePlay();
        stage.Fx.Host.RunFrames(3);
        Assert.Equal((0, 0), (GameSave.GetInt(SaveKey.CurrentObjectBuildComplete), GameSave.GetInt(SaveKey.CurrentObjectBuildIndex)));
        Assert.Equal(GameConfig.SceneSurvival, GameSave.GetString(SaveKey.NextSceneName));
        // Gravity is a static of the engine, so it has to be back at the world's value when
        // survival takes over.
        Assert.Equal(ObjectBuildCreator.WorldGravity, Emberfall.Platform.Physics.Physics.gravity);

        // Each step reports its start and its completion under the record's tracking id.
        var steps = stage.Analytics.Events.Where(e => e.Name == nameof(AeName.BuildMain)).Select(e => Param(e, "Object") + ":" + Param(e, "Step") + ":" + Param(e, "Progress")).ToList();
        // Two steps give two pairs, and the order matters: a step's completion comes before the
        // next step's start.
        Assert.Equal(["100:0:Start", "100:0:Completed", "100:1:Start", "100:1:Completed"], steps);
        // IsType wants exactly a float, so a time sent as an int or a double fails here.
        Assert.All(stage.Analytics.Events.Where(e => e.Name == nameof(AeName.BuildMain) && (string?)Param(e, "Progress") == "Completed"), e => Assert.IsType<float>(Param(e, "CompleteTime")));
    }

    /// <summary>
    /// Returns an object because the parameters differ in type: some are joined into text above,
    /// while CompleteTime is checked as a float.
    /// </summary>
    private static object? Param(Emberfall.Platform.Services.AnalyticsEvent e, string key) => e.Parameters.FirstOrDefault(p => p.Key == key).Value;

    [Fact]
    public void The_continue_box_shows_the_share_built_and_counts_up_to_it()
    {
        stage = new AssemblyStage(1);
        // The first assembly of a run plays the first of the two build tunes.
        Assert.Equal(1, AudioManager.number);
        stage.Begin();
        stage.Tray.AutoPlay();
        // The box can be shown while isContinue is still set, so both are awaited; the second that
        // follows lets the number finish counting up.
        Assert.True(stage.RunUntil(() => BuildObjectBoxContinuePlay.Instance!.IsShown && !BuildObjectBoxContinuePlay.Instance.isContinue));
        stage.RunSeconds(1f);
        var bar = BuildObjectBoxContinuePlay.Instance!.boxProcess!;
        Assert.Equal(("33", 33), (bar.ratioCompleteTxt!.text, bar.ratioComplete));
        // The fill follows the whole percent, not the exact third: 0.3333 would miss 0.33 by
        // 0.0033, far over the tolerance.
        Assert.True(MathF.Abs(bar.fill!.fillAmount - 0.33f) < 1e-4f);
    }

    /// <summary>
    /// Shares are cut to whole percents: 2 of 3 is 66.7 and shows 66. An unfinished run with next
    /// step 2 goes from 1/3 to 2/3, so 33 to 66; when complete the same 2 stands for the last step
    /// and goes from 2/3 to 3/3, so 66 to 100. Zero steps must give 0 to 0 and not divide by zero.
    /// </summary>
    public static TheoryData<int, int, bool, int, int> Shares => new()
    {
        // next step (the last one again when complete), steps, complete: the bar's start and end in percent
        { 0, 1, true, 0, 100 },
        { 1, 3, false, 0, 33 },
        { 2, 3, false, 33, 66 },
        { 2, 3, true, 66, 100 },
        { 3, 4, false, 50, 75 },
        { 0, 0, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void The_progress_runs_from_the_last_share_to_the_new_one(int next, int total, bool complete, int start, int end)
        => Assert.Equal((start, end), BuildObjectBoxProcess.Shares(next, total, complete));

    /// <summary>
    /// The two halves only pin the rule together: rounding halves up would turn 2.5 into 3, and
    /// cutting off would turn 3.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(0.49f, 0f)]
    public void Times_are_reported_in_whole_seconds_halves_to_even(float seconds, float reported)
        => Assert.Equal(reported, ObjectBuildCreator.Rounded(seconds));

    [Fact]
    public void An_unfinished_assembly_starts_again_at_its_first_step_after_a_restart()
    {
        var data = GameRun.NewDataFolder();
        var clock = new ManualClock(new DateTime(2026, 6, 2, 9, 0, 0, DateTimeKind.Utc));
        try
        {
            // The first run is disposed at the end of this block, before the second opens the same
            // folder, as a closed game would be.
            using (var first = new GameRun(data, clock))
            {
                GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, 11);
                first.Start();
                Assert.True(first.RunUntilScene(GameConfig.SceneBuild, 5f));
                first.Host.RunFrames(1);
                BuildObjectBoxStart.Instance!.StartPlay();
                first.Host.RunSeconds(2f);
                ObjectBuildTray.Instance!.AutoPlay();
                Assert.True(first.Host.RunUntil(() => BuildObjectBoxContinuePlay.Instance!.IsShown && !BuildObjectBoxContinuePlay.Instance.isContinue, 30f));
                BuildObjectBoxContinuePlay.Instance!.ContinuePlay();
                first.Host.RunSeconds(2.5f);
                // Proves there is progress to lose: the first step is done and the second, a pick
                // step, is running.
                Assert.Equal(1, ObjectBuildCreator.Instance!.CurrentStepIndex);
                Assert.True(ObjectBuildTrayPick.Instance!.isActiveMechanic);
            }
            clock.Advance(TimeSpan.FromMinutes(10));
            using var second = new GameRun(data, clock);
            second.Start();
            // The second run sets no index itself, so reaching the build scene shows that the
            // saved 11 was read back at boot.
            Assert.True(second.RunUntilScene(GameConfig.SceneBuild, 5f), string.Join(">", second.Scenes));
            second.Host.RunFrames(1);
            var creator = ObjectBuildCreator.Instance!;
            Assert.Equal(("Brick Arch Bridge", 0), (creator.record!.nameItem, creator.CurrentStepIndex));
            // No renderer is on, so neither the blocks placed in the first run nor a glowing place
            // came back.
            Assert.All(creator.model!.AllItems(), b => Assert.False(b.mats!.enabled));
            Assert.True(BuildObjectBoxStart.Instance!.bg!.activeSelf, "the start card waits again");
            Assert.Equal((11, 0), (GameSave.GetInt(SaveKey.CurrentObjectBuildIndex), GameSave.GetInt(SaveKey.CurrentObjectBuildComplete)));
        }
        finally
        {
            // Both runs are disposed by now. A folder that cannot be deleted is left behind, so
            // that clean-up does not hide the result of the test.
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
