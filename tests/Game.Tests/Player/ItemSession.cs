using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Game;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Player;

/// <summary>
/// The player's items as a run of the game keeps them, headless: the two inventories of the survival scene, the
/// equipment manager and the used-item store, on a data folder that outlives the run, so <see cref="Restart"/>
/// starts the next process on what the last one saved.
/// </summary>
internal sealed class ItemSession : IDisposable
{
    private GameHost? host;

    public ItemSession(bool growing = true) => Start(growing);

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "emberfall-item-tests", Guid.NewGuid().ToString("N"));

    public MemoryLogSink LogSink { get; } = new();

    public GameHost Host => host!;

    public ItemInventory Main { get; private set; } = null!;

    public ItemInventory Resources { get; private set; } = null!;

    public CharacterEquippedManager Equipment { get; private set; } = null!;

    public static T Item<T>(string id) where T : ItemDefinition => Emberfall.Platform.Resources.Load<T>(ItemInventory.ItemsFolder + id)!;

    public static BaseItem Item(string id) => Item<BaseItem>(id);

    /// <summary>Raises "Save", as the autosave does, and waits for the files.</summary>
    public void Save()
    {
        GameEvent.Trigger(SurvivalGameManager.SaveEvent);
        StoredFile.WaitForWrites();
    }

    /// <summary>The process ends and a new one starts on the same data folder; its first frame loads everything.</summary>
    public void Restart(bool growing = true)
    {
        Stop();
        Start(growing);
    }

    public string SavePath(string file) => Path.Combine(DataDirectory, "HB", file);

    private void Start(bool growing)
    {
        ProcessState.Reset();
        Log.AddSink(LogSink);
        host = new GameHost(new HostOptions { DataDirectory = DataDirectory, Seed = 5 });
        GameContent.RegisterTypes();
        MainInventoryManager.LoadData();
        (Main, Resources) = SurvivalScene.Inventories();
        Main.Growing = growing;
        Resources.Growing = growing;
        Equipment = new GameObject("Managers").AddComponent<CharacterEquippedManager>();
        _ = new GameObject("LevelManager").AddComponent<LevelManager>();
        host.RunFrames(1);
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
