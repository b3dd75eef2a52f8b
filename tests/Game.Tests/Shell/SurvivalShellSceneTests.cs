using Emberfall.Platform;
using Emberfall.Platform.Audio;
using HB.Game.Managers;
using HB.Game.Scenes;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Shell;

/// <summary>The registered "Survival" scene carries the shell's managers, and they run.</summary>
public sealed class SurvivalShellSceneTests : IDisposable
{
    private readonly SurvivalScene scene = new();

    public void Dispose()
    {
        Orvane.InitializeSDKs.ResetForTests();
        scene.Dispose();
    }

    [Fact]
    public void The_survival_scene_plays_its_music_and_saves_once_the_inventory_loaded()
    {
        GameScenes.RegisterAll();
        scene.Host.Start(GameConfig.SceneSurvival);
        scene.Host.RunFrames(2);

        var manager = SurvivalGameManager.Current;
        Assert.NotNull(manager);
        Assert.NotNull(GUIManager.Current?.MainCanvas);
        Assert.NotNull(ModeManager.Current);
        Assert.NotNull(MessageManager.Current);
        Assert.Equal("Bg_bigmap", manager.backgroundSource.Source?.clip?.name);
        Assert.Equal(SoundManagerTracks.Music, manager.backgroundSource.Track);
        Assert.True(manager.backgroundSource.Source!.loop);
        Assert.NotNull(manager.Player);
        Assert.NotNull(manager.MainCamera);

        SurvivalScene.InventoryLoaded();
        scene.Host.RunSeconds(10.1f);
        Assert.Single(scene.Saves);
    }
}
