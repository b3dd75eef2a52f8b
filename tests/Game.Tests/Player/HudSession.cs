using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Game.UI;
using HB.Scripts;
using HB.Scripts.Game.GUI;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Player;

/// <summary>
/// The survival HUD as the scene builds it, headless, without the world: the two inventories, the equipment, the
/// messages, the inventory bar, the counters, the tool buttons, the toast and the picked-item flight under a GUI
/// manager, on a data folder that outlives the run so <see cref="Restart"/> starts the next process on what the last
/// one saved. The inventories report their load at the first frame.
/// </summary>
internal sealed class HudSession : IDisposable
{
    private GameHost? host;

    public HudSession() => Start();

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "emberfall-hud-tests", Guid.NewGuid().ToString("N"));

    public MemoryLogSink LogSink { get; } = new();

    public GameHost Host => host!;

    public ItemInventory Main { get; private set; } = null!;

    public ItemInventory Resources { get; private set; } = null!;

    public CharacterEquippedManager Equipment { get; private set; } = null!;

    public GUIManager Gui { get; private set; } = null!;

    public MainInventoryDisplay Bar => Gui.MainInventoryDisplay!;

    public InventoryResourceUI Counters { get; private set; } = null!;

    public static T Item<T>(string id) where T : ItemDefinition => Emberfall.Platform.Resources.Load<T>(ItemInventory.ItemsFolder + id)!;

    public static BaseItem Item(string id) => Item<BaseItem>(id);

    /// <summary>The counter whose first item is <paramref name="id"/>.</summary>
    public InventoryCounterDisplay Counter(string id) => Gui.InventoryCounterDisplays.Single(c => c.FirstItem!.ItemID == id);

    /// <summary>The slot of <paramref name="id"/>, or null.</summary>
    public InventoryItemDisplay? Slot(string id) => Bar.Display(id);

    /// <summary>Adds to the main inventory and redraws the bar, as a pick-up does when its icon lands.</summary>
    public void Give(string id, int qty = 1)
    {
        Assert.True(Main.AddItem(Item(id).Copy(), qty));
        GameEvent.Trigger(MainInventoryDisplay.RedrawEvent);
    }

    /// <summary>Raises "Save", as the autosave does, and waits for the files.</summary>
    public void Save()
    {
        GameEvent.Trigger(SurvivalGameManager.SaveEvent);
        StoredFile.WaitForWrites();
    }

    /// <summary>The process ends and a new one starts on the same data folder; its first frame loads everything.</summary>
    public void Restart()
    {
        Stop();
        Start();
    }

    private void Start()
    {
        ProcessState.Reset();
        Log.AddSink(LogSink);
        host = new GameHost(new HostOptions { DataDirectory = DataDirectory, Seed = 5 });
        GameContent.RegisterTypes();
        MainInventoryManager.LoadData();
        SpriteManager.LoadLibrary();
        ItemSprites.Load();
        (Main, Resources) = SurvivalScene.Inventories();
        var managers = new GameObject("Managers");
        Equipment = managers.AddComponent<CharacterEquippedManager>();
        managers.AddComponent<MessageManager>();
        var hud = new GameObject("HUD");
        var canvas = hud.AddComponent<Canvas>();
        hud.AddComponent<CanvasScaler>();
        var parts = SurvivalScene.InventoryHud(hud.transform, Resources, SurvivalScene.ItemRecords());
        Counters = parts.Counters;
        Gui = hud.AddComponent<GUIManager>();
        Gui.MainCanvas = canvas;
        SurvivalScene.WireInventoryHud(Gui, null);
        _ = new GameObject("LevelManager").AddComponent<LevelManager>();
        host.RunFrames(2);
    }

    private void Stop()
    {
        host?.Dispose();
        host = null;
        Log.RemoveSink(LogSink);
        ProcessState.Reset();
    }

    public void Dispose()
    {
        Stop();
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
