using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Inventory;
using HB.Game.Characters;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Items;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// Building played by script: the survival scene with the Woodcutter's Bench paid for in the resource inventory; after
/// the drop-in the HUD build button opens the road map ("Survival-build-roadmap" stops there), the bench's build
/// button starts placing it ("Survival-build-preview": the preview on free floor; "Survival-build-blocked": the player
/// put where the preview covers a resource object), and "Survival-build-placed" taps the preview's build button and
/// waits for the bench to stand. Each step is logged with its frame.
/// </summary>
/// <remarks>Runs every frame in those scenes only; the window tests photograph them.</remarks>
public sealed class BuildingPreviewScene : Behaviour
{
    /// <summary>The road map opened.</summary>
    public const string RoadMapScene = "Survival-build-roadmap";

    /// <summary>The preview on free floor.</summary>
    public const string PreviewScene = "Survival-build-preview";

    /// <summary>The preview over a resource object.</summary>
    public const string BlockedScene = "Survival-build-blocked";

    /// <summary>The bench placed.</summary>
    public const string PlacedScene = "Survival-build-placed";

    /// <summary>The frame the build button is tapped (the drop-in is over by then).</summary>
    public const int OpenFrame = 150;

    private const int Step = 20;

    private enum Stage { RoadMap, Preview, Blocked, Placed }

    private Stage stage;
    private int frame;
    private int nextTap = OpenFrame + 3 * Step;
    private int taps;

    /// <summary>Registers the four scenes.</summary>
    public static void Register()
    {
        SceneManager.Register(RoadMapScene, scene => Build(scene, Stage.RoadMap));
        SceneManager.Register(PreviewScene, scene => Build(scene, Stage.Preview));
        SceneManager.Register(BlockedScene, scene => Build(scene, Stage.Blocked));
        SceneManager.Register(PlacedScene, scene => Build(scene, Stage.Placed));
    }

    private static void Build(Scene scene, Stage stage)
    {
        SurvivalScene.Build(scene);
        new GameObject(nameof(BuildingPreviewScene)).AddComponent<BuildingPreviewScene>().stage = stage;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // The character stays at the start point: no gathering walks it off before the build (the drop-in's landing
        // permits the scan again, so the scan is switched off as a whole).
        if (GameObject.FindWithTag("Player")?.GetComponent<HB.Game.Characters.CharacterAbilities.CharacterObjectScan>() is { } scan)
            scan.enabled = false;
        var script = new ScriptedInput().Wait(OpenFrame).Tap("HUD/BuildButton").Wait(Step);
        if (stage != Stage.RoadMap)
            script.Tap("HUD/BuildingRoadMap/Viewport/Container/Cell 10/Right/ButtonBuild").Wait(Step);
        Input.backend = script;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        frame++;
        // The grid's manager shows it only in the scene named "Survival"; this one plays that scene under its own name.
        if (frame == 10)
        {
            HB.Game.Managers.PlacementGridManager.Current?.wrapper?.SetActive(true);
        }
        if (frame == OpenFrame - 10)
            Pay();
        if (frame == OpenFrame + 2 * Step && stage == Stage.Blocked)
            StandByResource();
        // The preview's own build button, once the preview stands on free floor. On a machine so busy that the tap does
        // not land (the window's camera still moving under it), the button's action runs after two tries, logged.
        if (stage == Stage.Placed && frame >= nextTap && GameObject.FindWithTag("Player")?.GetComponent<CharacterHandleBuilding>() is { buildable: { CanBuild: true } preview })
        {
            nextTap = frame + Step;
            if (++taps <= 2)
            {
                Log.Info($"Building preview: tapping the preview's build button at frame {frame}");
                Input.backend = new ScriptedInput().Tap("Player/BuildingHolder/AxeMaker_Preview/Buttons/Build").Wait(Step);
            }
            else
            {
                Log.Warning($"Building preview: the taps did not land; the preview's build button runs at frame {frame}");
                preview.OnBuildClicked();
            }
        }
        if (frame % Step == 0 && frame >= OpenFrame && GameObject.FindWithTag("Player")?.GetComponent<CharacterHandleBuilding>() is { } module)
            Log.Info($"Building preview: frame {frame}, building mode {module.IsBuildingMode}, spot free {module.buildable?.CanBuild}, placed {module.LastPlaced?.name}");
    }

    // What the bench costs, and energy, so the road map offers it.
    private static void Pay()
    {
        if (ItemInventory.FindInventory("ResourceInventory", "Player1") is not { } resources)
            return;
        foreach (var (id, qty) in new[] { ("Log", 12), ("Grass", 9), ("Energy", 40) })
        {
            if (Resources.Load<ItemDefinition>(ItemInventory.ItemsFolder + id) is { } item)
                resources.AddItem(item, qty);
        }
    }

    // The player steps back from the nearest resource object, so the preview stands on it.
    private static void StandByResource()
    {
        var player = GameObject.FindWithTag("Player");
        if (player?.GetComponent<CharacterHandleBuilding>() is not { buildable: { } preview } || player.GetComponent<Emberfall.Platform.Characters.CharacterActor>() is not { } actor)
            return;
        HB.Scripts.Game.Environment.ResourceObject? nearest = null;
        var best = float.MaxValue;
        foreach (var r in FindObjectsOfType<HB.Scripts.Game.Environment.ResourceObject>())
        {
            var d = Vector3.DistanceSquared(r.transform.position, player.transform.position);
            if (d < best)
                (best, nearest) = (d, r);
        }
        if (nearest is null)
            return;
        var offset = preview.transform.position - player.transform.position;
        var at = nearest.transform.position;
        actor.Teleport(new Vector3(at.X - offset.X, player.transform.position.Y, at.Z - offset.Z));
        Log.Info($"Building preview: the player stands by {nearest.name}");
    }
}
