/*
 * Starts the registered survival scene through the game host, feeds it scripted drags in place of
 * real touches, and compares where the player stood before and after. The constructor sets the
 * screen size, the input backend and the scene registration before it starts the scene, then runs
 * two seconds so the player is standing when the test reads it. The screen size is static state,
 * so Dispose puts the defaults back for later tests.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using HB.Game.Characters;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Player;

/// <summary>"Survival" as the game registers it: the shell's start-of-scene work, the player on the island,
/// and the HUD's own buttons belonging to the interface.</summary>
public sealed class SurvivalSceneFlowTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly ScriptedInput touches = new();

    public SurvivalSceneFlowTests()
    {
        Screen.SetResolution(1080, 1920);
        Input.backend = touches;
        GameScenes.RegisterAll();
        // A developer run, for the variant switch on the HUD.
        DeveloperRun.EnableControls();
        fx.Host.Start(GameConfig.SceneSurvival);
        fx.Host.RunSeconds(2f);
    }

    public void Dispose()
    {
        fx.Dispose();
        Screen.SetResolution(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    [Fact]
    public void The_registered_scene_holds_the_player_and_a_drag_from_the_hud_switch_never_steers()
    {
        var player = Component.FindObjectOfType<MainCharacter>()!;
        Assert.NotNull(player);
        Assert.True(fx.LogSink.Contains(HB.Game.Managers.SurvivalGameManager.FirstFrameLine));
        var toggle = GameObject.Find("ToggleBuildIndex")!.GetComponent<RectTransform>()!;
        // One starting point serves both checks: the first drag must leave the player within 0.01
        // of it, the second must carry it more than 1 away.
        var before = player.transform.position;

        var from = toggle.ScreenCenter();
        touches.Drag(from, from + new Vector2(-400, -600), moveFrames: 20, settleFrames: 20);
        fx.Host.RunUntil(() => touches.IsDone, 5f);

        Assert.True(Vector3.Distance(before, player.transform.position) < 0.01f, $"moved to {player.transform.position}");

        // The same offset and frame counts as the first drag, so the starting point alone decides
        // between no steering and a walk.
        var open = new Vector2(540, 1200);
        touches.Drag(open, open + new Vector2(-400, -600), moveFrames: 20, settleFrames: 20);
        fx.Host.RunUntil(() => touches.IsDone, 5f);
        Assert.True(Vector3.Distance(before, player.transform.position) > 1f, "a drag on open ground does not walk");
    }
}
