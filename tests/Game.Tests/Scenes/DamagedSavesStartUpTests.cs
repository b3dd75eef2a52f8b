using System.Text.Json;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using HB.Game.World;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Scenes;

/// <summary>A data folder after one real session: the comic seen, survival reached, every store written twice (so each
/// has a backup). Made once; each test plays on a copy.</summary>
public sealed class PlayedOnceFolder : IDisposable
{
    public PlayedOnceFolder()
    {
        using var run = new GameRun(Folder, new ManualClock(DamagedSavesStartUpTests.Day1));
        run.Start();
        Assert.True(run.RunUntilScene(GameConfig.SceneComic, 5f));
        ComicUI.Instance!.SkipAll();
        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 5f));
        Assert.True(run.Host.RunUntil(() => GrassLandPlacer() is { isLoadDone: true }, 5f));
        SaveStore.Save("marker", 1);
        SaveStore.Save("marker", 2);
        SurvivalGameSave.Save("survival_day", 1, true);
        SurvivalGameSave.Save("survival_day", 2, true);
        Preferences.SetInt("marker", 1);
        Preferences.Save();
        Preferences.SetInt("marker", 2);
        Preferences.Save();
        // The player's stores, saved twice by "Save": an axe and a log first, then a second of each and a torch.
        var axe = Resources.Load<ToolItem>("Items/Axe")!;
        var equipment = CharacterEquippedManager.Current!;
        ItemInventory.FindInventory("MainInventory", "Player1")!.AddItem(axe, 1);
        ItemInventory.FindInventory("ResourceInventory", "Player1")!.AddItem(Resources.Load<ItemDefinition>("Items/Log"), 1);
        equipment.ChangeEquippedTool(axe);
        equipment.SetDurability(axe, 11);
        MainInventoryManager.AddUsedItem("Axe");
        // The world's stores: a bench standing, and the first of GrassLand's objects chopped.
        var buildings = BuildingManager.Current!;
        buildings.builtConstructions.Add(new ConstructionRecord("AxeMaker", ConstructionRecord.Completed, System.Numerics.Vector3.One));
        var objects = GrassLandPlacer()!.ResourceObjects;
        (objects[0].CurrentState, objects[0].ChoppedTime) = (States.Respawn, DamagedSavesStartUpTests.ChopMarker);
        GameEvent.Trigger(SurvivalGameManager.SaveEvent);
        ItemInventory.FindInventory("MainInventory", "Player1")!.AddItem(axe, 1);
        ItemInventory.FindInventory("MainInventory", "Player1")!.AddItem(Resources.Load<ItemDefinition>("Items/Torch"), 1);
        ItemInventory.FindInventory("ResourceInventory", "Player1")!.AddItem(Resources.Load<ItemDefinition>("Items/Log"), 1);
        equipment.ChangeEquippedTool(Resources.Load<ToolItem>("Items/PickAxe")!);
        equipment.SetDurability(axe, 22);
        MainInventoryManager.AddUsedItem("Torch");
        buildings.builtConstructions.Add(new ConstructionRecord("PickaxeMaker", ConstructionRecord.Completed, System.Numerics.Vector3.One));
        (objects[1].CurrentState, objects[1].ChoppedTime) = (States.Respawn, DamagedSavesStartUpTests.ChopMarker);
        GameEvent.Trigger(SurvivalGameManager.SaveEvent);
        // The inventories have loaded while the maps came up: the pause of the shutdown would save a third version.
        SurvivalGameManager.Current!.isInventoryLoaded = false;
        run.Host.Shutdown();
    }

    public string Folder { get; } = GameRun.NewDataFolder();

    /// <summary>GrassLand's resource placer, once the maps made it.</summary>
    public static ResourceObjectsPlacer? GrassLandPlacer()
        => Component.FindObjectsOfType<ResourceObjectsPlacer>().FirstOrDefault(p => p.stateFileName == MapTemplates.PlacerKey("GrassLand"));

    public string CopyTo(string target)
    {
        foreach (var file in Directory.GetFiles(Folder, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return target;
    }

    public void Dispose() => Directory.Delete(Folder, true);
}

/// <summary>
/// A player's saves damaged every way a disk can damage them: the game still reaches "Survival", with one line naming
/// the file, the file moved aside and the last good version back from its backup (so the comic does not play again).
/// </summary>
public sealed class DamagedSavesStartUpTests(PlayedOnceFolder played) : IClassFixture<PlayedOnceFolder>, IDisposable
{
    public static readonly DateTime Day1 = new(2026, 5, 10, 21, 30, 0, DateTimeKind.Utc);

    /// <summary>The chop time the played folder gives GrassLand's first object, then its second.</summary>
    public const long ChopMarker = 1_778_000_000;

    private readonly string data = GameRun.NewDataFolder();

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Each store the game keeps, how its file is written, and what its restored backup shows once in survival.</summary>
    public sealed record Store(string File, StoreFormat Format, Func<bool> RestoredBackup);

    private static readonly Dictionary<string, Store> Stores = new()
    {
        ["save store"] = new(StorageSettings.DefaultFileName, StoreFormat.TypedValues, () => SaveStore.Load("marker", -1) == 1),
        ["survival store"] = new("HB/hb", StoreFormat.SavedText, () =>
        {
            SurvivalGameSave.Load("survival_day", out int day);
            return day == 1;
        }),
        ["preferences"] = new(Preferences.FileName, StoreFormat.TypedValues, () => Preferences.GetInt("marker", -1) > 0),
        ["main inventory"] = new("HB/MainInventory_Player1.inventory", StoreFormat.SavedObject, () => Inventory("MainInventory").GetQuantity("Axe") == 1),
        ["resource inventory"] = new("HB/ResourceInventory_Player1.inventory", StoreFormat.SavedObject, () => Inventory("ResourceInventory").GetQuantity("Log") == 1),
        ["equipment"] = new("HB/equippedItems", StoreFormat.SavedObject, () => CharacterEquippedManager.Current!.equippedTools.Select(t => t.ItemID).SequenceEqual(["Axe"])),
        ["durabilities"] = new("HB/durabilities", StoreFormat.SavedRecords, () => CharacterEquippedManager.Current!.GetDurability(Resources.Load<ToolItem>("Items/Axe")!) == 11),
        ["used items"] = new("HB/main_inventory_data", StoreFormat.SavedRecords, () => MainInventoryManager.GetUsedItemIDs().SequenceEqual(["Axe"])),
        ["construction records"] = new("HB/" + BuildingManager.BuiltFile, StoreFormat.SavedText, () => BuildingManager.Current!.builtConstructions.Select(r => r.id).SequenceEqual(["AxeMaker"])),
        ["GrassLand's resource objects"] = new("HB/" + MapTemplates.PlacerKey("GrassLand"), StoreFormat.SavedText, () =>
            PlayedOnceFolder.GrassLandPlacer()?.objectSaveDatas is { Count: > 1 } states && states[0].choppedTime == ChopMarker && states[1].choppedTime == 0),
    };

    private static ItemInventory Inventory(string name) => ItemInventory.FindInventory(name, "Player1")!;

    public static TheoryData<string, string> StoresAndDamage()
    {
        var cases = new TheoryData<string, string>();
        foreach (var store in Stores.Keys)
        {
            foreach (var damage in FileDamage.Kinds)
                cases.Add(store, damage);
        }
        return cases;
    }

    private GameRun StartAfter(string file, string damage, StoreFormat format)
    {
        played.CopyTo(data);
        FileDamage.Apply(damage, Path.Combine(data, file), format);
        var run = new GameRun(data, new ManualClock(Day1.AddHours(3)));
        run.Start();
        return run;
    }

    private static bool IsRecord(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("type", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static IEnumerable<string> Complaints(GameRun run, string file)
        => run.LogSink.Lines.Where(l => l.Level >= LogLevel.Warning && l.Message.Contains(Path.GetFileName(file), StringComparison.Ordinal)).Select(l => l.Message);

    [Theory]
    [MemberData(nameof(StoresAndDamage))]
    public void The_game_reaches_survival_with_the_last_good_version_of_a_damaged_store(string storeName, string damage)
    {
        var store = Stores[storeName];
        using var run = StartAfter(store.File, damage, store.Format);

        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 10f), string.Join(">", run.Scenes));
        run.Host.RunFrames(3);

        Assert.Equal(["Boot", "Loading", "Survival"], run.Scenes);
        var line = Assert.Single(Complaints(run, store.File));
        Assert.Contains("restored the previous version", line, StringComparison.Ordinal);
        Assert.Single(FileDamage.MovedAside(Path.Combine(data, store.File)));
        Assert.True(store.RestoredBackup(), "the backup's values are in use");
    }

    [Theory]
    [MemberData(nameof(FileDamage.All), MemberType = typeof(FileDamage))]
    public void Records_appended_to_a_damaged_analytics_file_are_whole_lines(string damage)
    {
        const string file = "analytics.jsonl";
        using var run = StartAfter(file, damage, StoreFormat.TypedValues);

        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 10f), string.Join(">", run.Scenes));

        // Every record of this run (stamped with its clock) is a whole line of its own, the app-open event among them:
        // one glued onto a torn record would not parse.
        var records = File.ReadAllLines(Path.Combine(data, file)).Where(l => l.Contains("\"time\":\"2026-05-11T00:30:00", StringComparison.Ordinal)).ToList();
        Assert.All(records, r => Assert.True(IsRecord(r), r));
        Assert.Single(records, r => r.StartsWith("{\"type\":\"event\"", StringComparison.Ordinal) && r.Contains("\"name\":\"AppOpen\"", StringComparison.Ordinal));
        var replaced = FileDamage.ReplacesTheFile(damage) ? 1 : 0;
        Assert.Equal(replaced, Complaints(run, file).Count());
        Assert.Equal(replaced, FileDamage.MovedAside(Path.Combine(data, file)).Length);
    }
}
