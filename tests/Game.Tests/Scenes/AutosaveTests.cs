using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Game.Tests.Window;
using HB.Game.Managers;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Scenes;

/// <summary>
/// The autosave of a fresh game: once "Survival" stands its inventories load, which lets "Save" through, so the
/// player's stores are written 10 s into the scene, every 5 s after, and when the game closes.
/// </summary>
public sealed class AutosaveTests : IDisposable, IEventListener<GameEvent>
{
    private static readonly string[] PlayerStores =
    [
        "MainInventory_Player1.inventory", "ResourceInventory_Player1.inventory", CharacterEquippedManager.EquippedFile,
        CharacterEquippedManager.DurabilitiesFile, MainInventoryManager.FileName,
    ];

    private readonly string data = GameRun.NewDataFolder();
    private readonly List<float> saves = [];
    private float survivalStart = -1f;

    public AutosaveTests() => EventManager.AddListener(this);

    public void Dispose()
    {
        EventManager.RemoveListener(this);
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    void IEventListener<GameEvent>.OnEvent(GameEvent gameEvent)
    {
        if (gameEvent.Is(SurvivalGameManager.SaveEvent) && survivalStart >= 0)
            saves.Add(Time.time - survivalStart);
    }

    private string[] Written() => [.. PlayerStores.Where(f => File.Exists(Path.Combine(data, "HB", f)))];

    [Fact]
    public void A_fresh_game_writes_the_player_stores_ten_seconds_into_survival_then_every_five_and_on_close()
    {
        var clock = new ManualClock(DamagedSavesStartUpTests.Day1);
        using var run = new GameRun(data, clock);
        // The local clock moves with the frames, as on a device.
        run.Host.FrameEnded += () => clock.Advance(TimeSpan.FromSeconds(run.Host.Options.HeadlessFrameTime));
        SceneManager.sceneLoaded += scene =>
        {
            if (scene.name == GameConfig.SceneSurvival)
                survivalStart = Time.time;
        };
        run.Start();
        Assert.True(run.RunUntilScene(GameConfig.SceneComic, 5f));
        ComicUI.Instance!.SkipAll();
        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 5f));

        run.Host.RunSeconds(9.5f);
        StoredFile.WaitForWrites();
        Assert.Empty(Written());

        run.Host.RunSeconds(23f);
        StoredFile.WaitForWrites();
        Assert.Equal(PlayerStores, Written());
        Assert.Equal(5, saves.Count);
        Assert.InRange(saves[0], 10f, 10.2f);
        Assert.All(saves.Zip(saves.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 4.95f, 5.05f));

        // What changed since the last "Save" is written when the window closes (2 s after that save: the gate lets it through).
        ItemInventory.FindInventory("ResourceInventory", "Player1")!.AddItem(Resources.Load<InventoryItem>("Items/Stone"), 4);
        run.Host.Shutdown();
        StoredFile.WaitForWrites();
        Assert.Equal(6, saves.Count);
        var saved = SaveManager.Load<SerializedInventory>("ResourceInventory_Player1.inventory", "HB")!;
        Assert.Contains("Stone", saved.ContentType);
    }

    [Fact]
    public void A_headless_run_of_thirty_seconds_saves_on_its_timer_and_at_the_end()
    {
        var run = AppProcess.Run(["--headless", "--scene", GameConfig.SceneSurvival, "--seconds", "30", "--data-dir", data], needsWindow: false, TimeSpan.FromSeconds(120));

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Equal(PlayerStores, Written());
        // Written more than once (timer and close): each keeps its previous version.
        Assert.All(PlayerStores, f => Assert.True(File.Exists(Path.Combine(data, "HB", f + ".bak")), f + " was written once"));
    }
}
