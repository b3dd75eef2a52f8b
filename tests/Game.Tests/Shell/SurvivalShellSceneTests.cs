/*
 * Starts the registered survival scene on the headless host, so the manager under test comes from
 * the scene itself and not from AddManager. One test checks the managers, the music and the first
 * timed save. The other sends a scripted tap through the static input backend and watches the
 * button and the player. In both, the scenes are registered before Start, and some frames run
 * before the managers are looked up.
 */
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

    public void Dispose() => scene.Dispose();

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
        // The first save is due after ten seconds and the next five seconds later, so exactly one
        // fits in.
        scene.Host.RunSeconds(10.1f);
        Assert.Single(scene.Saves);
    }

    [Fact]
    public void A_tap_on_the_HUD_use_button_presses_UseTool_and_leaves_the_player_standing()
    {
        var script = new Emberfall.Platform.Input.ScriptedInput();
        // The backend is static and outlives the test, so the finally block clears it even when an
        // assertion fails.
        Emberfall.Platform.Input.Input.backend = script;
        try
        {
            GameScenes.RegisterAll();
            scene.Host.Start(GameConfig.SceneSurvival);
            scene.Host.RunFrames(30);
            // One input manager carries both the movement and the game's buttons to the player.
            var input = Assert.Single(Component.FindObjectsOfType<Emberfall.Platform.Characters.InputManager>()) as InputManager;
            Assert.NotNull(input);
            var player = SurvivalGameManager.Current!.Player!;
            Assert.Same(input, player.LinkedInputManager);
            var before = player.transform.position;
            var sawHeld = false;
            script.Tap("HUD/" + InputManager.UseToolId, holdFrames: 6);
            // The button is held for only a few frames, so it is sampled after each one; a single
            // check at the end would find it released.
            while (!script.IsDone)
            {
                scene.Host.RunFrames(1);
                sawHeld |= input.UseToolButton.IsHeld;
            }
            scene.Host.RunFrames(2);
            Assert.True(sawHeld);
            Assert.False(input.UseToolButton.IsHeld);
            // Only X and Z are measured below, so a change of height does not count as walking.
            var moved = player.transform.position - before;
            Assert.True(new System.Numerics.Vector2(moved.X, moved.Z).Length() < 0.05f, $"the player moved {moved}");
        }
        finally
        {
            Emberfall.Platform.Input.Input.backend = null;
        }
    }
}
