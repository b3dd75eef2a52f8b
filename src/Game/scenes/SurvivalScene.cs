using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Navigation;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.World;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

/// <summary>
/// The survival scene: the construction records, the world of four regions (their ground, navigation areas, edges,
/// scenery and props, the open regions' resource objects, the build sites, unlock areas and gates) under the day
/// clock's light, the production buildings, the player dropping in at GrassLand's start point (or back at a bridge's
/// site) with its building module, the follow camera, the HUD joystick, the build button and the road map, the health
/// box, the inventory bar and the resource counters, the production popups, the death bags and the death panel.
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

    private static void ResetState()
    {
        DeveloperControls = null;
        ReturnedBridge = null;
    }

    /// <summary>
    /// The scene builder "Survival" is registered with (<see cref="GameScenes.RegisterAll"/>): the shell's
    /// start-of-scene work, the world and the player, the HUD's managers and input buttons, and the advertisement parts.
    /// </summary>
    internal static void Build(Scene scene)
    {
        var managers = SurvivalShell.AddManagers();
        managers.GetComponent<SurvivalGameManager>()!.ResourcesPooler = PickupPool(ItemRecords());
        var player = Build(out var joystick);
        var hud = joystick.canvas!.gameObject;
        var gui = SurvivalShell.AddTo(hud, joystick.group, player?.LinkedInputManager as HB.Game.Managers.InputManager, managers);
        ProductionPopupsBuilder.Build(gui);
        var (useTool, useExtraTool) = SurvivalShell.AddInputButtons(hud.transform);
        WireInventoryHud(gui, useExtraTool);
        BuildingHud(gui, hud.transform);
        CancelButtons(hud.transform, gui);
        Missions(hud.transform, managers.GetComponent<HB.Game.Missions.MissionManager>()!);
        ToolButtonArrow(useTool);
        if (gui.BuildButton is { } build)
            BuildButtonArrow(build, Resources.Load<HB.Game.Missions.MissionList>(HB.Game.Missions.MissionList.ResourcePath)?.missList ?? []);
        AdsParts();
    }

    /// <summary>Builds the whole scene, without the shell's managers, into the active scene and returns the player (without
    /// island data it stands over open sea, logged). A mode switch of its own makes the maps at the first frame.</summary>
    public static MainCharacter? Build()
    {
        _ = new GameObject(nameof(ModeManager)).AddComponent<ModeManager>();
        return Build(out _);
    }

    /// <summary>Builds the whole scene; <paramref name="joystick"/> is the HUD's joystick (its canvas is the HUD).</summary>
    public static MainCharacter? Build(out RepositionableJoystick joystick)
    {
        var clock = DayClock(IslandDaylight.Apply(CameraDistance));
        var buildings = Buildings();
        var returned = CompleteBridgeReturn(buildings);
        var (start, yaw) = BuildWorld(buildings.CheckIfConstructionBuilt);
        if (returned is not null)
            (start, yaw) = ReturnPoint(returned);
        joystick = Hud();
        var hud = joystick.canvas!.transform;
        HealthHud(hud);
        BagArrow(hud);
        var (_, resources) = Inventories();
        InventoryHud(hud, resources, ItemRecords());
        DeathBags();
        var player = Player(start, yaw);
        if (returned is not null && player.GetComponent<CharacterHandleBuilding>() is { } handle)
            handle.releaseFacing = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
        PlacementGrid(start);
        NightLight(clock, player.transform);
        if (player.GetComponent<CharacterHealth>() is { } health)
            HealthOnCharacter(health);
        FollowCamera(player.transform);
        HealthTutorial();
        DeathPanel();
        DeveloperControls?.Invoke(player, hud, start);
        player.GetComponent<CharacterSwitchModel>()?.FirstAppear();
        // Last: at its first frame it raises "Load", when every saved owner of the scene listens.
        _ = new GameObject("LevelManager").AddComponent<LevelManager>();
        return player;
    }

    // The rig, plus the game side of the camera (damping switch, bridge widening).
    private static void FollowCamera(Transform player)
    {
        var follow = FollowCameraRig.Create(FollowCameraRig.FocusOver(player), CameraDistance, IslandDaylight.Sky);
        follow.gameObject.AddComponent<CharacterMovementCamera>().virtualCamera = follow;
    }
}
