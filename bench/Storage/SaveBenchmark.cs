using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using HB.Game.Managers;
using Hearthbound.Scripts;

namespace Emberfall.Bench;

/// <summary>
/// One "Save" of a full survival state, every store the game keeps: the keys of the typed save store a save
/// touches (each write rewrites its whole file; every key of the game filled, the records as JSON texts), the
/// survival store whole (hundreds of keys), the player's inventories and the preferences. Each file is written
/// atomically (temporary file flushed to the disk, backup, rename).
/// </summary>
/// <remarks>
/// Two cases: as the app runs (the files go to the save writer's thread; the main thread pays for encoding only,
/// and <c>disk_ms</c> is how long the writer then takes), and every file written at once on the main thread (as the
/// tests run). Reports the median, the 95th percentile and the worst save on the main thread, the bytes a save
/// allocates there and the bytes of the files. The goal is no visible hitch: at most 5 ms on the main thread.
/// </remarks>
internal static class SaveBenchmark
{
    public const string Name = "save";
    private const int WarmupSaves = 40;
    private const int Saves = 200;

    private static readonly (string Name, int Slots)[] Inventories = [("MainInventory", 36), ("EquipmentInventory", 6), ("StorageChest", 24)];
    private static readonly SaveKey[] TouchedBySave = [SaveKey.Hp, SaveKey.Hunger, SaveKey.CharacterBags, SaveKey.LastTimeRecoverEnergy];

    public static void Run()
    {
        Measure("full-survival", inBackground: true);
        Measure("full-survival-at-once", inBackground: false);
    }

    private static void Measure(string caseName, bool inBackground)
    {
        BenchHost.Run(_ =>
        {
            var data = Application.persistentDataPath;
            FillState();
            var tick = 0;
            for (var i = 0; i < WarmupSaves; i++)
                Save(++tick);
            StoredFile.WaitForWrites();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            var times = new double[Saves];
            var disk = new double[Saves];
            long allocated = 0;
            for (var i = 0; i < Saves; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                Save(++tick);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                // An autosave comes every 5 s: each save finds the writer idle, as in the game.
                StoredFile.WaitForWrites();
                disk[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(times);
            Array.Sort(disk);
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"BENCH {Name}/{caseName} median_ms={times[Saves / 2]:F3} p95_ms={times[(int)(Saves * 0.95) - 1]:F3} max_ms={times[^1]:F3} alloc_bytes_per_save={allocated / (double)Saves:F0} disk_ms={disk[Saves / 2]:F3} bytes_written={BytesOnDisk(data):F0} files={Files(data).Count()} saves={Saves} limit_ms=5"));
        }, options: new HostOptions { WriteInBackground = inBackground });
    }

    private static void Save(int tick)
    {
        foreach (var key in TouchedBySave)
            GameSave.SetInt(key, tick);
        SurvivalGameSave.Save("survival_day_time", tick * 0.1f, true);
        foreach (var (name, slots) in Inventories)
            SaveManager.Save(Inventory(name, slots, tick), name + "_Player1.inventory", "Inventories");
        Preferences.SetFloat("MusicVolume", tick % 10 / 10f);
        Preferences.Save();
    }

    // Every key of the typed store filled, the records with texts the size a long game gives them; the survival
    // store with the day, the tutorial flags and a state per resource object of the island.
    private static void FillState()
    {
        foreach (var key in Enum.GetValues<SaveKey>())
        {
            if (key.Key().EndsWith("Data", StringComparison.Ordinal) || key == SaveKey.CharacterBags)
                GameSave.SetString(key, Record(key.Key(), 40));
            else if (key.Key().Contains("Time", StringComparison.Ordinal) || key.Key().Contains("Open", StringComparison.Ordinal))
                GameSave.SetString(key, GameSave.FormatTime(new DateTime(2026, 5, 10, 21, 30, 0, DateTimeKind.Utc)));
            else
                GameSave.SetInt(key, (int)key);
        }
        SurvivalGameSave.LoadData();
        SurvivalGameSave.Save("survival_day", 12, false);
        for (var i = 0; i < 400; i++)
            SurvivalGameSave.Save(string.Create(CultureInfo.InvariantCulture, $"resource_{i}_hp"), i % 7, false);
        for (var i = 0; i < 60; i++)
            SurvivalGameSave.Save(string.Create(CultureInfo.InvariantCulture, $"Tutorial_{i}"), i % 2 == 0, false);
        foreach (var key in new[] { "MasterVolume", "MusicVolume", "SfxVolume" })
            Preferences.SetFloat(key, 0.8f);
        foreach (var key in new[] { "MasterOn", "MusicOn", "SfxOn", "Vibrate_On", "UserConsent" })
            Preferences.SetInt(key, 1);
    }

    private static string Record(string name, int entries)
    {
        var items = Enumerable.Range(0, entries).ToDictionary(i => name + "_" + i.ToString(CultureInfo.InvariantCulture), i => new { level = i, progress = i * 3, done = i % 3 == 0 });
        return JsonSerializer.Serialize(items);
    }

    private static SerializedInventory Inventory(string name, int slots, int tick) => new()
    {
        InventoryName = name,
        ContentType = [.. Enumerable.Range(0, slots).Select(i => i % 5 == 4 ? "" : "Item_" + (i % 17).ToString(CultureInfo.InvariantCulture))],
        ContentQuantity = [.. Enumerable.Range(0, slots).Select(i => i % 5 == 4 ? 0 : 1 + (i + tick) % 40)],
    };

    private static IEnumerable<FileInfo> Files(string data)
        => new DirectoryInfo(data).EnumerateFiles("*", SearchOption.AllDirectories)
            .Where(f => !f.Name.EndsWith(AtomicFile.BackupSuffix, StringComparison.Ordinal) && f.Name != GameHost.LogFileName);

    private static double BytesOnDisk(string data) => Files(data).Sum(f => (double)f.Length);
}
