using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.AssemblyScene;

/// <summary>The assembly's developer tools: absent from a player's run; in a developer run the auto button and the
/// object picker, which slide in with the pick board's targets and reopen the scene with the chosen assembly.</summary>
public sealed class AssemblyDeveloperToolsTests : IDisposable
{
    private AssemblyStage? stage;

    public void Dispose() => stage?.Dispose();

    private AssemblyStage Open(int index, bool developer)
        => stage = new AssemblyStage(index, () => ObjectBuildScene.DeveloperControls = developer ? AssemblyDeveloperTools.Add : null);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_developer_run_carries_the_tools(bool developer)
    {
        Open(10, developer);
        Assert.Equal(developer, Component.FindObjectOfType<AutoBuildBtn>() is not null);
        Assert.Equal(developer, Component.FindObjectOfType<SelectObjectBuildBox>(true) is not null);
    }

    [Fact]
    public void The_tools_slide_in_with_the_pick_boards_targets_and_the_auto_button_plays_the_step()
    {
        var s = Open(10, developer: true);
        var auto = Component.FindObjectOfType<AutoBuildBtn>()!;
        s.Begin();
        // A tray step posts no target event: the tools stay out.
        s.RunSeconds(1f);
        Assert.Equal(auto.hiddenX, auto.box!.anchoredPosition.X);
        s.FinishStepAndContinue();
        s.RunSeconds(0.5f);
        Assert.Equal(auto.shownX, auto.box.anchoredPosition.X);

        auto.GetComponent<Button>()!.Press();
        Assert.Equal(("<b>Stop</b>", true), (auto.btnTitle!.text, s.Pick.IsAutoPlaying));
        Assert.True(s.RunUntil(() => BuildObjectBoxContinuePlay.Instance!.IsShown, 20f), "the auto button did not finish the step");
        Assert.Equal("<b>Auto</b>", auto.btnTitle.text);
    }

    [Fact]
    public void The_picker_lists_every_record_and_reopens_the_scene_with_the_one_chosen()
    {
        var s = Open(27, developer: true);
        var picker = SelectObjectBuildBox.Instance!;
        picker.ShowBox();
        Assert.Equal(17, picker.items.Count);
        // A saved index past the table highlights the record it wraps to (27 is 10 past 17 records).
        var kitchen = picker.items.Single(i => i.objectIndex == 10);
        Assert.Equal(kitchen.activeColor, kitchen.bg!.color);
        Assert.Equal(kitchen.unplayableColor, picker.items.Single(i => i.objectIndex == 5).bg!.color);

        picker.items.Single(i => i.objectIndex == 5).HandleClick();
        s.Fx.Host.RunFrames(2);
        Assert.Equal(27, GameSave.GetInt(SaveKey.CurrentObjectBuildIndex));

        picker.items.Single(i => i.objectIndex == 14).HandleClick();
        s.Fx.Host.RunFrames(2);
        Assert.Equal(14, GameSave.GetInt(SaveKey.CurrentObjectBuildIndex));
        Assert.Equal(("Rope Bridge", 0), (ObjectBuildCreator.Instance!.record!.nameItem, ObjectBuildCreator.Instance.CurrentStepIndex));
    }
}
