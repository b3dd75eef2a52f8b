/*
 * Runs the whole game headless for each listed building: the saved index makes the boot open the
 * build scene, a driver component plays the steps, and the test checks the finished model before
 * survival replaces the scene. Saved keys and the log are checked last, so an error logged
 * anywhere on the way fails the case.
 */
using Emberfall.Game.Tests.Scenes;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using HB.Game.Scenes.Dev;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.AssemblyScene;

/// <summary>Every assembled building of the shipped table played through by auto play, from the boot to the hand-back.</summary>
public sealed class AssemblyPlayThroughTests : IDisposable
{
    /// <summary>
    /// Made anew for each case, so no saved index or completion carries over from one building to
    /// the next.
    /// </summary>
    private readonly string data = GameRun.NewDataFolder();
    private readonly ManualClock clock = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));

    public void Dispose()
    {
        // The run is disposed when the test method returns, before this deletes its folder.
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    public static TheoryData<int, string> Assembled => new()
    {
        { 1, "Wooden Bridge" },
        { 10, "Camp Kitchen" },
        { 11, "Brick Arch Bridge" },
        { 14, "Rope Bridge" },
        { 16, "Sun Beacon" },
    };

    [Theory]
    [MemberData(nameof(Assembled))]
    public void Auto_play_finishes_every_step_and_hands_the_building_back(int index, string name)
    {
        using var run = new GameRun(data, clock);
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, index);
        run.Start();
        Assert.True(run.RunUntilScene(GameConfig.SceneBuild, 5f));
        run.Host.RunFrames(1);
        var creator = ObjectBuildCreator.Instance!;
        Assert.Equal(name, creator.record!.nameItem);
        var model = creator.model!;
        var blocks = model.AllItems().ToList();
        _ = new GameObject("Driver").AddComponent<AssemblyAutoDriver>();

        // The continue box also appears between steps, so completeLevel is needed to tell the last
        // one. The message gives both block indexes because a step is played by either the tray or
        // the pick board.
        Assert.True(run.Host.RunUntil(() => creator.completeLevel && BuildObjectBoxContinuePlay.Instance!.IsShown, 600f),
            $"{name} stalled in step {creator.CurrentStepIndex} at block {ObjectBuildTray.Instance!.CurrentItemIndex}/{ObjectBuildTrayPick.Instance!.CurrentItemIndex}");
        // Every place holds its flier, and only the fliers draw.
        Assert.All(blocks, b =>
        {
            Assert.False(b.mats!.enabled, b.name);
            var flier = Assert.Single(b.transform.children);
            Assert.True(flier.GetComponent<MeshRenderer>()!.enabled, b.name);
            // A squared length under 1e-6 puts the flier within 0.001 of its place.
            Assert.True(flier.localPosition.LengthSquared() < 1e-6f, b.name);
        });
        // Nothing in this method presses continue; the hand-back has to follow by itself.
        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 10f));
        Assert.Equal((index, -1), (GameSave.GetInt(SaveKey.CurrentObjectBuildComplete), GameSave.GetInt(SaveKey.CurrentObjectBuildIndex)));
        Assert.False(run.LogSink.Lines.Any(l => l.Level >= LogLevel.Error), string.Join("\n", run.LogSink.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message)));
    }
}
