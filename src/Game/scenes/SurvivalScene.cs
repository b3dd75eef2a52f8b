using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Navigation;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.Scenes.Dev;
using HB.Game.World;
using Hearthbound.Scripts;
using Emberfall.Platform.UI;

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

    /// <summary>The follow camera's fixed rotation: high three-quarter view.</summary>
    public static readonly Vector3 CameraAngles = new(35, 45, 0);

    /// <summary>How far the follow camera stands back from the character.</summary>
    public const float CameraDistance = 60f;

    /// <summary>The player's walk speed before buff cards, metres a second.</summary>
    public const float WalkSpeed = 5f;

    /// <summary>
    /// The scene builder "Survival" is registered with (<see cref="GameScenes.RegisterAll"/>): the shell's
    /// start-of-scene work, the world and the player, and the variant debug switch on the HUD.
    /// </summary>
    internal static void Build(Scene scene)
    {
        var managers = SurvivalShell.AddManagers();
        var player = Build(out var joystick);
        var hud = joystick.canvas!.gameObject;
        var toggle = ShellUi.Button(hud.transform, "ToggleBuildIndex", "", ShellUi.Ink, () => { }, out var caption);
        ShellUi.Place(toggle.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-150, -60), new Vector2(240, 90));
        var control = toggle.gameObject.AddComponent<ToggleBuildIndex>();
        control.titleTxt = caption;
        toggle.onClick.AddListener(control.HandleClick);

        SurvivalShell.AddTo(hud, joystick.group, player?.LinkedInputManager as HB.Game.Managers.InputManager, managers);
        SurvivalShell.AddInputButtons(hud.transform);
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
            SceneryObstacles(island, layout);
            NavigationArea(layout, ground);
        }
        var start = layout is null ? new Vector3(0, 0.5f, 0) : IslandLayout.Vec(layout.startPoint);
        var yaw = layout?.startYaw ?? 0f;
        joystick = Hud();
        var player = Player(start, yaw);
        FollowCamera(player.transform);
        DevDamageAreas.Create(start);
        player.GetComponent<CharacterSwitchModel>()?.FirstAppear();
        return player;
    }


    // Trees and rocks stand in the way: the scenery's obstacle radius becomes a capsule the body slides round.
    private static void SceneryObstacles(GameObject island, IslandLayout layout)
    {
        var scenery = island.transform.Find("Scenery");
        if (scenery is null)
            return;
        var layer = LayerMask.NameToLayer("Obstacles");
        for (var i = 0; i < scenery.childCount && i < layout.scenery.Count; i++)
        {
            var radius = layout.scenery[i].obstacleRadius;
            if (radius <= 0f)
                continue;
            var prop = scenery.GetChild(i).gameObject;
            var c = prop.AddComponent<CapsuleCollider>();
            // In the prop's scaled space, like its navigation obstacle (radius × scale).
            var s = MathF.Max(0.01f, layout.scenery[i].scale);
            c.radius = radius;
            c.height = 4f / s;
            c.center = new Vector3(0, 2f / s, 0);
            if (layer >= 0)
                prop.layer = layer;
        }
    }

    // The island's walkable ground, inside its walk outline, minus the scenery, as the "GrassLand" area.
    private static void NavigationArea(IslandLayout layout, IslandGround ground)
    {
        var outline = layout.walkOutline;
        if (outline.Count < 3)
            return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in outline)
        {
            if (p.Length < 2)
                continue;
            min = Vector2.Min(min, new Vector2(p[0], p[1]));
            max = Vector2.Max(max, new Vector2(p[0], p[1]));
        }
        NavMeshAreas.Register(layout.region);
        var b = new NavMeshBuilder { AgentRadius = 0.4f }.AddWalkableHeightField(min, max,
            (x, z) => layout.IsInsideWalkArea(x, z) && ground.TryGetHeight(x, z, out var y) ? y : float.NaN, layout.region);
        foreach (var prop in layout.scenery)
        {
            if (prop.obstacleRadius > 0f)
                b.AddObstacleCylinder(IslandLayout.Vec(prop.position), prop.obstacleRadius * prop.scale, 4f);
        }
        NavMesh.SetNavMesh(b.Build());
    }

    private static void FollowCamera(Transform player)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.nearClipPlane = 1f;
        cam.farClipPlane = CameraDistance + 200f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = IslandDaylight.Sky;
        go.AddComponent<CameraBrain>();
        var focus = new GameObject("CameraFocus");
        focus.transform.SetParent(player, false);
        focus.transform.localPosition = new Vector3(0, 0.8f, 0);
        var follow = new GameObject("FollowCamera").AddComponent<VirtualCamera>();
        var rotation = Rotations.Euler(CameraAngles);
        follow.transform.rotation = rotation;
        follow.Follow = focus.transform;
        follow.followOffset = Vector3.Transform(new Vector3(0, 0, -CameraDistance), rotation);
        follow.damping = CharacterMovementCamera.Damping;
        follow.fieldOfView = IslandPreviewScene.FieldOfViewFor((float)Screen.width / System.Math.Max(1, Screen.height));
        follow.nearClipPlane = 1f;
        follow.farClipPlane = CameraDistance + 200f;
        follow.gameObject.AddComponent<IslandPreviewScene.PortraitFieldOfView>();
        follow.gameObject.AddComponent<CharacterMovementCamera>().virtualCamera = follow;
    }
}
