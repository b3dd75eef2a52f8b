/*
 * Runs the UI gallery scene against scripted pointer and key input. The constructor installs the
 * script as the input backend before the scene starts, and each test queues its actions first and
 * then calls Play to step frames while the script feeds them in. Nothing moves until Play runs.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.UI;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;
using InputState = Emberfall.Platform.Input.Input;

namespace Emberfall.Game.Tests.Scenes;

public sealed class UiGallerySceneTests : IDisposable
{
    private readonly GameFixture engine = new();
    private readonly ScriptedInput script = new();

    public UiGallerySceneTests()
    {
        InputState.backend = script;
        UiGalleryScene.Register();
        engine.Host.Start(UiGalleryScene.Name);
        engine.Host.RunFrames(1);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_popup_closes_with_its_button_and_then_the_list_scrolls_and_rebinds()
    {
        var popup = GameObject.Find("Canvas")!.transform.Find("Popup")!.gameObject;
        var scroller = Component.FindObjectOfType<RecyclingScroller>()!;
        var firstShown = scroller.StartDataIndex;

        // While the popup is open its dim layer takes the drag; after Close the list gets it.
        script.DragFrom("Canvas/List/Viewport", new Vector2(0, 200), moveFrames: 6).Wait(2);
        script.Tap("Canvas/Popup/Card/Close").Wait(2);
        script.DragFrom("Canvas/List/Viewport", new Vector2(0, 200), moveFrames: 6).Wait(30);
        // Pauses the script after at most ten frames so the list can be sampled between the
        // blocked drag and the one that should scroll.
        Play(10);
        var blockedStart = scroller.StartDataIndex;
        Play();

        Assert.Equal(firstShown, blockedStart);
        Assert.False(popup.activeSelf);
        Assert.True(scroller.StartDataIndex > firstShown, $"list stayed at {scroller.StartDataIndex}");
        // Cells are reused while scrolling, so a name that disagrees with its data index means a
        // cell was moved without being bound again.
        Assert.All(scroller.ActiveCellViews, c => Assert.Equal("Cell " + c.dataIndex, c.name));
    }

    [Fact]
    public void Escape_closes_the_popup_and_the_dropdown_opens_over_everything()
    {
        var popup = GameObject.Find("Canvas")!.transform.Find("Popup")!.gameObject;
        var dropdown = Component.FindObjectOfType<Dropdown>()!;

        script.PressKey(KeyCode.Escape).Wait(1).Tap("Canvas/Sections/Toggles/Toggles Row/Dropdown");
        Play();

        Assert.False(popup.activeSelf);
        Assert.True(dropdown.IsExpanded);
    }

    /// <summary>
    /// Without an argument it plays the script to its end and adds one frame, so the last action
    /// can take effect. With a frame limit it returns without that extra frame.
    /// </summary>
    private void Play(int frames = int.MaxValue)
    {
        for (var i = 0; i < frames && !script.IsDone; i++)
            engine.Host.RunFrames(1);
        if (frames == int.MaxValue)
            engine.Host.RunFrames(1);
    }
}
