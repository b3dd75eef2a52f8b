using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Navigation;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts.Game;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Player;

/// <summary>
/// A small flat island headless: 40 m of walkable ground, the managers and both inventories, and the real player with a
/// scripted stick, standing at the origin. Resource objects, walls and pick-ups are put where a test wants them.
/// </summary>
internal sealed class GatheringIsland : IDisposable
{
    public static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public GatheringIsland(Action? beforeBuild = null)
    {
        Fx = new GameFixture(clock: Clock);
        SurvivalGameSave.LoadData();
        beforeBuild?.Invoke();
        var managers = SurvivalShell.AddManagers();
        managers.GetComponent<SurvivalGameManager>()!.ResourcesPooler = SurvivalScene.PickupPool(SurvivalScene.ItemRecords());
        (Main, Resources) = SurvivalScene.Inventories();
        var ground = new GameObject("GrassLand") { layer = LayerMask.NameToLayer("Ground") };
        ground.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        ground.transform.position = new Vector3(0, -0.5f, 0);
        NavMesh.SetNavMesh(new NavMeshBuilder().AddWalkableRect(Vector3.Zero, new Vector2(40, 40)).Build());
        Character = SurvivalScene.Player(new Vector3(0, 0.02f, 0), 0f);
        Character.LinkedInputManager!.Source = Stick;
        _ = new GameObject("LevelManager").AddComponent<LevelManager>();
        // Past the scan's first wait, standing.
        Host.RunSeconds(CharacterObjectScan.InitialDelay + 0.3f);
    }

    public GameFixture Fx { get; }

    public ManualClock Clock { get; } = new(Start);

    public GameHost Host => Fx.Host;

    public ScriptedInputSource Stick { get; } = new();

    public MainCharacter Character { get; }

    public ItemInventory Main { get; }

    public ItemInventory Resources { get; }

    public CharacterObjectScan Scan => Character.GetComponent<CharacterObjectScan>()!;

    public CharacterAutoMoveToTarget Walk => Character.GetComponent<CharacterAutoMoveToTarget>()!;

    public CharacterHandleTool Tool => Character.GetComponent<CharacterHandleTool>()!;

    public CharacterEquippedManager Equipment => CharacterEquippedManager.Current!;

    public Vector3 Feet => Character.transform.position;

    public static T Item<T>(string id) where T : ItemDefinition => Emberfall.Platform.Resources.Load<T>(ItemInventory.ItemsFolder + id)!;

    /// <summary>Puts <paramref name="qty"/> of <paramref name="id"/> into its inventory.</summary>
    public void Give(string id, int qty = 1) => Assert.True(Item<ItemDefinition>(id).TargetInventory("Player1")!.AddItem(Item<ItemDefinition>(id), qty));

    /// <summary>
    /// A resource object at <paramref name="at"/> that asks for <paramref name="tool"/>: one stage of
    /// <paramref name="health"/> hits dropping <paramref name="drops"/> of <paramref name="dropId"/>.
    /// </summary>
    public static ResourceObject Resource(Vector3 at, ToolType tool = ToolType.Hand, int health = 1, string dropId = "Log", int drops = 1, float radius = 0.35f)
    {
        var kind = new ResourceKind
        {
            ResourceObjectType = ResourceObjectTypes.Tree,
            RequireTool = tool,
            RespawnDuration = 600f,
            colliderRadius = radius,
            colliderHeight = 2f,
            stages = [new ResourceObjectStage { health = health, products = [new ProductQuantity { product = Item<ItemDefinition>(dropId), qty = drops }] }],
        };
        kind.SetKindID("Fixture_" + tool);
        var model = new GameObject("Model");
        var stages = new GameObject("Stages");
        stages.transform.SetParent(model.transform, false);
        Box(stages.transform, "Stage0", new Vector3(0.6f, 2f, 0.6f));
        Box(model.transform, "Stump", new Vector3(0.6f, 0.3f, 0.6f));
        var go = ResourceObjectTemplates.Build(kind, model);
        go.transform.position = at;
        var resource = go.GetComponent<ResourceObject>()!;
        resource.objectID = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Fixture_{at.X}_{at.Z}");
        resource.Inititalize(null);
        return resource;
    }

    /// <summary>A wall on the obstacle layer, <paramref name="size"/> big, standing on the ground at <paramref name="at"/>.</summary>
    public static GameObject Wall(Vector3 at, Vector3 size)
    {
        var wall = new GameObject("Wall") { layer = LayerMask.NameToLayer("Obstacles") };
        wall.transform.position = at + new Vector3(0, size.Y / 2, 0);
        wall.AddComponent<BoxCollider>().size = size;
        return wall;
    }

    /// <summary>Drops <paramref name="qty"/> <paramref name="id"/> round <paramref name="at"/> to lie there; returns the
    /// pick-up once it has landed.</summary>
    public BaseItemPicker Drop(string id, Vector3 at, int qty = 1)
    {
        var spot = new GameObject("DropSpot");
        spot.transform.position = at;
        Item<BaseItem>(id).Spawn(spot.transform, qty, false);
        Host.RunSeconds(1f);
        var picker = Component.FindObjectsOfType<BaseItemPicker>().Single(p => p.Item?.ItemID == id && p.RemainingQuantity > 0);
        return picker;
    }

    private static void Box(Transform parent, string name, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube, size);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit);
    }

    /// <summary>Runs until <paramref name="done"/> holds or <paramref name="seconds"/> of game time pass; true when it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            if (done())
                return true;
            Host.RunFrames(1);
        }
        return done();
    }

    public void Dispose() => Fx.Dispose();
}
