using System.Text.Json.Nodes;

namespace Emberfall.Platform.Tests.Storage;

/// <summary>
/// Whatever a player's disk holds where a store's file should be, the store ends on its feet: one log line, the
/// damaged file moved aside, the last good version restored from its backup when that reads, else a fresh start
/// that never pushes the backup out.
/// </summary>
public sealed class DamagedStoreTests : IDisposable
{
    private readonly StorageFixture fx = new();

    public void Dispose()
    {
        AtomicFile.BeforeRename = null;
        fx.Dispose();
    }

    /// <summary>One store of each kind the engine keeps, and how a test writes and reads one number in it.</summary>
    public sealed record Store(string File, StoreFormat Format, Action<int> Write, Func<int> Read)
    {
        public override string ToString() => File;
    }

    private static readonly Dictionary<string, Store> Stores = new()
    {
        ["save store"] = new(StorageSettings.DefaultFileName, StoreFormat.TypedValues, v => SaveStore.Save("k", v), () => SaveStore.Load("k", -1)),
        ["preferences"] = new(Preferences.FileName, StoreFormat.TypedValues, v =>
        {
            Preferences.SetInt("k", v);
            Preferences.Save();
        }, () => Preferences.GetInt("k", -1)),
        // A text store whose owner checks the text itself, the way the survival store does.
        ["saved text"] = new("HB/hb", StoreFormat.SavedText, v => SaveManager.SaveText($"{{\"survival_day\":{v}}}", "hb", "HB"),
            () => SaveManager.LoadText("hb", "HB", ParseDay)?.Day ?? -1),
    };

    private sealed record DayRecord(int Day);

    private static DayRecord? ParseDay(string text)
        => JsonNode.Parse(text) is JsonObject o && o["survival_day"] is JsonValue v && v.TryGetValue<int>(out var day) ? new DayRecord(day) : null;

    public static TheoryData<string, string> StoresAndDamage()
    {
        var data = new TheoryData<string, string>();
        foreach (var store in Stores.Keys)
        {
            foreach (var damage in FileDamage.Kinds)
                data.Add(store, damage);
        }
        return data;
    }

    public static TheoryData<string> StoreNames => new(Stores.Keys);

    // The preferences stay in memory until saved and are written when the engine stops, so only these two put
    // every change on disk at once.
    public static TheoryData<string> StoresWrittenAtOnce => new("save store", "saved text");

    private string PathOf(Store store) => fx.PathOf(store.File.Split('/'));

    // Two versions on disk: the file holds 2, its backup 1.
    private Store TwoVersions(string name)
    {
        var store = Stores[name];
        store.Write(1);
        store.Write(2);
        fx.Restart();
        return store;
    }

    [Theory]
    [MemberData(nameof(StoresAndDamage))]
    public void A_damaged_file_is_moved_aside_and_its_backup_restored_with_one_line(string storeName, string damage)
    {
        var store = TwoVersions(storeName);
        var path = PathOf(store);
        FileDamage.Apply(damage, path, store.Format);

        Assert.Equal(1, store.Read());

        var line = Assert.Single(fx.LogSink.Lines, l => l.Level >= LogLevel.Warning).Message;
        Assert.Contains(path + " is unreadable", line, StringComparison.Ordinal);
        Assert.Contains("restored the previous version from " + Path.GetFileName(path) + ".bak", line, StringComparison.Ordinal);
        var aside = Assert.Single(FileDamage.MovedAside(path));
        Assert.Equal(FileDamage.ReplacesTheFile(damage), FileKinds.Of(aside) != FileKind.RegularFile);
        // The restored version is on disk again, so the next start reads it without a word.
        fx.Restart();
        Assert.Equal(1, store.Read());
        Assert.Equal(1, fx.Warnings);
    }

    [Theory]
    [MemberData(nameof(StoreNames))]
    public void A_file_whose_backup_is_damaged_too_starts_fresh_and_no_later_write_replaces_what_was_kept(string storeName)
    {
        var store = TwoVersions(storeName);
        var path = PathOf(store);
        FileDamage.Apply(FileDamage.Truncated, path, store.Format);
        FileDamage.Apply(FileDamage.Folder, path + ".bak", store.Format);
        var torn = File.ReadAllBytes(path);

        Assert.Equal(-1, store.Read());
        var line = Assert.Single(fx.LogSink.Lines, l => l.Level >= LogLevel.Warning).Message;
        Assert.Contains("its backup is unreadable too", line, StringComparison.Ordinal);
        Assert.Contains("starting from empty data", line, StringComparison.Ordinal);

        // The fresh start's writes go to the file only: nothing written after the failure becomes a backup.
        store.Write(3);
        store.Write(4);
        Assert.False(File.Exists(path + ".bak"));
        Assert.Equal(torn, File.ReadAllBytes(Assert.Single(FileDamage.MovedAside(path), File.Exists)));
        Assert.True(Directory.Exists(Assert.Single(FileDamage.MovedAside(path + ".bak"))));
        fx.Restart();
        Assert.Equal(4, store.Read());
    }

    [Theory]
    [MemberData(nameof(StoresWrittenAtOnce))]
    public void A_write_cut_between_the_temporary_file_and_the_rename_keeps_the_file_and_its_backup(string storeName)
    {
        var store = TwoVersions(storeName);
        var path = PathOf(store);
        var file = File.ReadAllBytes(path);
        var backup = File.ReadAllBytes(path + ".bak");
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");

        store.Write(3);

        AtomicFile.BeforeRename = null;
        Assert.Equal(file, File.ReadAllBytes(path));
        Assert.Equal(backup, File.ReadAllBytes(path + ".bak"));
        fx.Restart();
        Assert.Equal(2, store.Read());
        Assert.Contains("power cut", Assert.Single(fx.LogSink.Lines, l => l.Level >= LogLevel.Warning).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_place_of_a_file_that_is_only_written_is_moved_aside_once()
    {
        var path = fx.PathOf("HB", "inventory");
        FileDamage.Apply(FileDamage.Folder, path, StoreFormat.TypedValues);

        Assert.True(SaveManager.SaveText("first", "inventory", "HB"));
        Assert.True(SaveManager.SaveText("second", "inventory", "HB"));

        Assert.Equal("second", SaveManager.LoadText("inventory", "HB"));
        Assert.True(Directory.Exists(Assert.Single(FileDamage.MovedAside(path))));
        Assert.Equal(1, fx.Warnings);
    }
}
