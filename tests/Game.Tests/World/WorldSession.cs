using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tools;
using HB.Game;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts.Game;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.World;

/// <summary>
/// A run of the game's world parts, headless, on a data folder and a wall clock that outlive it: the survival store,
/// the player's two inventories, the scene manager with its pool of pick-ups and a flat ground to drop onto.
/// <see cref="Restart"/> starts the next process on what the last one saved, with the clock where it stands.
/// </summary>
internal sealed class WorldSession : IDisposable
{
    public static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private GameHost? host;

    public WorldSession(float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        Begin();
    }

    public float FrameTime { get; }

    public ManualClock Clock { get; } = new(Start);

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "emberfall-world-tests", Guid.NewGuid().ToString("N"));

    public MemoryLogSink LogSink { get; } = new();

    public GameHost Host => host!;

    public ItemInventory Resources { get; private set; } = null!;

    /// <summary>Whole seconds since 1970 of the wall clock now, as the resource objects stamp their chops.</summary>
    public long Now => Tessel.Utilities.TotalSeconds(Clock.Now);

    public string SavePath(string file) => Path.Combine(DataDirectory, "HB", file);

    /// <summary>The process ends (after its files are written) and a new one starts on the same folder and clock.</summary>
    public void Restart()
    {
        End();
        Begin();
    }

    /// <summary>Raises "Save" and waits for the files.</summary>
    public static void Save()
    {
        GameEvent.Trigger(SurvivalGameManager.SaveEvent);
        StoredFile.WaitForWrites();
    }

    /// <summary>
    /// A resource kind of <paramref name="health"/>.Length stages made in code: stage i takes health[i] hits and drops
    /// logs[i] logs; it asks for no tool and grows back in <paramref name="respawn"/> seconds.
    /// </summary>
    public static ResourceKind Kind(int[] health, int[] logs, float respawn, ResourceObjectTypes type = ResourceObjectTypes.Tree, bool oneTime = false, string id = "Test_Tree")
    {
        var log = Emberfall.Platform.Resources.Load<ItemDefinition>(ItemInventory.ItemsFolder + "Log");
        var kind = new ResourceKind
        {
            ResourceObjectType = type,
            RespawnDuration = respawn,
            OneTimeCollect = oneTime,
            stages = [.. health.Select((h, i) => new ResourceObjectStage { health = h, products = [new ProductQuantity { product = log, qty = logs[i] }] })],
        };
        kind.SetKindID(id);
        return kind;
    }

    /// <summary>The kind's template, built round a small model: one box per stage under "Stages", and a "Stump".</summary>
    public static GameObject Template(ResourceKind kind)
    {
        var model = new GameObject("Model");
        var stages = new GameObject("Stages");
        stages.transform.SetParent(model.transform, false);
        for (var i = 0; i < kind.stages.Count; i++)
            Part(stages.transform, "Stage" + i, 0.6f + i * 0.4f);
        Part(model.transform, "Stump", 0.3f);
        var template = ResourceObjectTemplates.Build(kind, model);
        template.SetActive(false);
        return template;
    }

    /// <summary>A resource object of <paramref name="kind"/> standing at <paramref name="at"/>, set up with <paramref name="saved"/>.</summary>
    public ResourceObject Place(ResourceKind kind, SavedData? saved = null, Vector3 at = default)
    {
        var template = Template(kind);
        var resource = EngineObject.Instantiate(template).GetComponent<ResourceObject>()!;
        resource.gameObject.SetActive(true);
        resource.transform.position = at;
        resource.objectID = kind.KindID + "_0";
        resource.Inititalize(saved);
        return resource;
    }

    private static void Part(Transform parent, string name, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube, new Vector3(size));
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit);
    }

    private void Begin()
    {
        ProcessState.Reset();
        Log.AddSink(LogSink);
        host = new GameHost(new HostOptions { DataDirectory = DataDirectory, Seed = 11, Clock = Clock, HeadlessFrameTime = FrameTime });
        GameContent.RegisterTypes();
        SurvivalGameSave.LoadData();
        (_, Resources) = SurvivalScene.Inventories();
        Resources.Growing = true;
        var managers = new GameObject(SurvivalShell.ManagersName);
        managers.AddComponent<SurvivalGameManager>().ResourcesPooler = SurvivalScene.PickupPool(SurvivalScene.ItemRecords());
        var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer("Ground") };
        ground.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        ground.transform.position = new Vector3(0, -0.5f, 0);
        host.RunFrames(1);
    }

    private void End()
    {
        StoredFile.WaitForWrites();
        host?.Dispose();
        host = null;
        Log.RemoveSink(LogSink);
        ProcessState.Reset();
    }

    public void Dispose()
    {
        End();
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
