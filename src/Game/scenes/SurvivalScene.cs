using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Navigation;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.World;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

/// <summary>
/// The survival scene: the first island (GrassLand) with its ground, navigation area, edges and scenery,
/// the player dropping in at the start point, the follow camera and the HUD joystick.
/// </summary>
/// <remarks>Built once per load of "Survival"; everything it creates lives as long as the scene.</remarks>
public static partial class SurvivalScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = GameConfig.SceneSurvival;

    /// <summary>How far the follow camera stands back from the character.</summary>
    public const float CameraDistance = 60f;

    /// <summary>The player's walk speed before buff cards, metres a second.</summary>
    public const float WalkSpeed = 5f;

    static SurvivalScene() => ProcessState.Join(typeof(SurvivalScene), ResetState);

    /// <summary>
    /// Called at the end of every build with the player, the HUD and the start point; null
    /// in a player's run. A developer run sets it (the app with <c>--dev</c>) to add its controls, so the
    /// scene itself knows no developer type.
    /// </summary>
    public static Action<MainCharacter, Transform, Vector3>? DeveloperControls { get; set; }

    private static void ResetState() => DeveloperControls = null;

    /// <summary>
    /// The scene builder "Survival" is registered with (<see cref="GameScenes.RegisterAll"/>): the shell's
    /// start-of-scene work, the world and the player, the HUD's managers and input buttons, and the advertisement parts.
    /// </summary>
    internal static void Build(Scene scene)
    {
        var managers = SurvivalShell.AddManagers();
        var player = Build(out var joystick);
        var hud = joystick.canvas!.gameObject;
        SurvivalShell.AddTo(hud, joystick.group, player?.LinkedInputManager as HB.Game.Managers.InputManager, managers);
        SurvivalShell.AddInputButtons(hud.transform);
        AdsParts();
    }

    /// <summary>Builds the whole scene into the active scene and returns the player (without island data it stands over open sea, logged).</summary>
    public static MainCharacter? Build() => Build(out _);

    /// <summary>Builds the whole scene; <paramref name="joystick"/> is the HUD's joystick (its canvas is the HUD).</summary>
    public static MainCharacter? Build(out RepositionableJoystick joystick)
    {
        IslandDaylight.Apply(CameraDistance);
        var island = IslandBuilder.Build(IslandBuilder.GrassLandPath, out var layout, out var ground);
        if (layout is not null && ground is not null && island is not null)
        {
            IslandBuilder.AddSceneryObstacles(island, layout);
            if (IslandBuilder.BakeNavigation(layout, ground) is { } navigation)
                NavMesh.SetNavMesh(navigation);
        }
        var start = layout is null ? new Vector3(0, 0.5f, 0) : IslandLayout.Vec(layout.startPoint);
        var yaw = layout?.startYaw ?? 0f;
        joystick = Hud();
        var player = Player(start, yaw);
        FollowCamera(player.transform);
        DeveloperControls?.Invoke(player, joystick.canvas!.transform, start);
        player.GetComponent<CharacterSwitchModel>()?.FirstAppear();
        return player;
    }

    // The rig, plus the game side of the camera (damping switch, bridge widening).
    private static void FollowCamera(Transform player)
    {
        var follow = FollowCameraRig.Create(FollowCameraRig.FocusOver(player), CameraDistance, IslandDaylight.Sky);
        follow.gameObject.AddComponent<CharacterMovementCamera>().virtualCamera = follow;
    }
}
