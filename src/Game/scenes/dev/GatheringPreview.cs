using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Characters.CharacterAbilities;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// The gathering loop to watch ("--scene Gathering"): the survival scene with a Stone Axe and a Pickaxe in the
/// inventory, an oak on the character's right and a stone boulder on its left, and the camera close. The character
/// chops the oak by itself; once it falls, a short nudge of the stick turns it to the boulder, which it mines. Each
/// step is logged. "Gathering-chop" and "Gathering-mine" stand before an oak or a boulder that never gives way, so the
/// swing goes on for ever (the window tests photograph it, the survival benchmark measures it).
/// </summary>
/// <remarks>Runs every frame in those scenes only; it sets the stick once a frame and allocates nothing then.</remarks>
public sealed class GatheringPreview : Behaviour
{
    /// <summary>The scene that chops the oak, then mines the boulder.</summary>
    public const string SceneName = "Gathering";

    /// <summary>The scene that chops an oak for ever.</summary>
    public const string ChopSceneName = "Gathering-chop";

    /// <summary>The scene that mines a boulder for ever.</summary>
    public const string MineSceneName = "Gathering-mine";

    /// <summary>The oak's kind.</summary>
    public const string TreeKind = "Grassland_Tree";

    /// <summary>The boulder's kind.</summary>
    public const string RockKind = "Grassland_StoneBoulder";

    /// <summary>How far the camera stands from the character, in metres.</summary>
    public const float CloseDistance = 24f;

    /// <summary>How far to the right (and the left) of the character, seen from the camera, the oak (and the boulder) stand.</summary>
    public const float Spacing = 2.2f;

    /// <summary>Hits an endless object takes.</summary>
    public const int EndlessHealth = 1_000_000;

    private readonly ScriptedInputSource stick = new();
    private ResourceObject? tree;
    private ResourceObject? rock;
    private float nudgeUntil = -1f;
    private bool treeDown;
    private bool rockDown;

    /// <summary>What the scene shows: 0 both in turn, 1 the endless oak, 2 the endless boulder.</summary>
    public int mode;

    /// <summary>Registers the three scenes.</summary>
    public static void Register()
    {
        SceneManager.Register(SceneName, scene => Build(scene, 0));
        SceneManager.Register(ChopSceneName, scene => Build(scene, 1));
        SceneManager.Register(MineSceneName, scene => Build(scene, 2));
    }

    /// <summary>Builds the survival scene with the preview (<paramref name="mode"/> as <see cref="mode"/>).</summary>
    public static GatheringPreview Build(Scene scene, int mode)
    {
        SurvivalScene.Build(scene);
        var preview = new GameObject(nameof(GatheringPreview)).AddComponent<GatheringPreview>();
        preview.mode = mode;
        return preview;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (GameObject.FindWithTag("Player")?.GetComponent<MainCharacter>() is not { } player)
        {
            Log.Error("Gathering preview: no player.");
            return;
        }
        player.LinkedInputManager!.Source = stick;
        var feet = player.transform.position;
        // Beside the character as the camera sees it, so the swing shows side on.
        var side = Vector3.Transform(Vector3.UnitX, Rotations.Euler(0, FollowCameraRig.Angles.Y, 0));
        if (mode != 2)
            tree = Place(TreeKind, feet + side * Spacing, mode == 1);
        if (mode != 1)
            rock = Place(RockKind, feet - side * (Spacing + 0.6f), mode == 2);
        if (tree is not null)
            tree.Chopped += () => { treeDown = true; Log.Info($"Gathering preview: the oak is down at {Time.time:F1} s"); };
        if (rock is not null)
            rock.Chopped += () => { rockDown = true; Log.Info($"Gathering preview: the boulder is broken at {Time.time:F1} s"); };
        foreach (var (id, qty) in new[] { ("Axe", 5), ("PickAxe", 5) })
        {
            if (Resources.Load<InventoryItem>(ItemInventory.ItemsFolder + id) is { } item)
                ItemInventory.FindInventory("MainInventory", "Player1")?.AddItem(item, qty);
        }
        if (GameObject.Find("FollowCamera")?.GetComponent<VirtualCamera>() is { } follow)
        {
            follow.followOffset = Vector3.Transform(new Vector3(0, 0, -CloseDistance), Rotations.Euler(FollowCameraRig.Angles));
            follow.fieldOfView = 30f;
        }
        Log.Info("Gathering preview: set up");
    }

    // A resource object of the kind, at the spot, set up full-grown (endless: its stages never give way).
    private static ResourceObject? Place(string kind, Vector3 at, bool endless)
    {
        if (Resources.Load<GameObject>(ResourceObjectTemplates.Folder + "/" + kind) is not { } template)
        {
            Log.Error($"Gathering preview: no resource kind {kind}.");
            return null;
        }
        var go = Instantiate(template);
        go.SetActive(true);
        go.transform.position = at;
        var resource = go.GetComponent<ResourceObject>()!;
        resource.objectID = "Preview_" + kind;
        if (endless)
        {
            foreach (var stage in resource.stages)
                stage.health = EndlessHealth;
        }
        resource.Inititalize(null);
        return resource;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (mode != 0)
            return;
        // Once the oak is down the character waits for the stick: a short push towards the boulder sends it on.
        if (treeDown && !rockDown && nudgeUntil < 0f && rock is not null)
        {
            nudgeUntil = Time.time + 0.15f;
            var d = rock.transform.position - GameObject.FindWithTag("Player")!.transform.position;
            var flat = new Vector2(d.X, d.Z);
            stick.PrimaryMovement = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero;
        }
        if (nudgeUntil >= 0f && Time.time >= nudgeUntil)
            stick.PrimaryMovement = Vector2.Zero;
    }
}
