/*
 * Exercises SaveStore, which keeps typed values under keys in one JSON file and can encrypt texts
 * with a password. The round trips save, call fx.Restart so that nothing in memory can answer,
 * configure the password again where one is used, and load. One table of boxed values serves both
 * the plain and the encrypted run, with the local Save and Load choosing the typed call. Other
 * tests read or alter the file directly to check what is stored, how damage is handled and how
 * often a warning is logged.
 */
using System.Globalization;

namespace Emberfall.Platform.Tests.Storage;

public sealed class SaveStoreTests : IDisposable
{
    private readonly StorageFixture fx = new();

    public void Dispose() => fx.Dispose();

    private string StoreFile => fx.PathOf(StorageSettings.DefaultFileName);

    public sealed record Record(string Name, List<int> Values);

    /// <summary>
    /// Values that a careless format would change: 1L &lt;&lt; 40 is 1,099,511,627,776 and does not
    /// fit an int, NaN and infinity have no JSON number form, and the time text must stay a text
    /// and not be reread as a date.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 42 },
        { "int min", int.MinValue },
        { "negative float", -0.1f },
        { "float with many digits", 1.2345679f },
        { "float NaN", float.NaN },
        { "float infinity", float.PositiveInfinity },
        { "bool true", true },
        { "bool false", false },
        { "long beyond int", 1L << 40 },
        { "double", Math.PI },
        { "empty text", "" },
        { "unicode text with quotes", "Ünïcödé \"quoted\" \n line ✓" },
        { "utc time text", "03/07/2026 14:05:09" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_type_survives_a_restart(string name, object value)
    {
        _ = name;
        SaveAndReload(value, withPassword: null);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_type_survives_a_restart_with_encryption(string name, object value)
    {
        _ = name;
        SaveAndReload(value, withPassword: "correct horse");
    }

    private void SaveAndReload(object value, string? withPassword)
    {
        // The game may run under any culture; numbers must be stored invariantly.
        var culture = CultureInfo.CurrentCulture;
        // German formatting writes -0.1 as "-0,1", so a culture-dependent write or parse would
        // change the number or fail. The culture is put back in the finally block, since later
        // tests may run on the same thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            SaveStore.Configure(new StorageSettings { EncryptionPassword = withPassword });
            Save(value);
            fx.Restart();
            // The password is given again before the first load, so that the stored texts can be
            // decrypted.
            SaveStore.Configure(new StorageSettings { EncryptionPassword = withPassword });
            // Both sides are boxed and compared with Equals, under which NaN equals itself; the ==
            // operator would say otherwise.
            Assert.Equal(value, Load(value));
            Assert.Equal(0, fx.Warnings);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// A boxed value has the static type object, so each case unboxes it first and the store sees
    /// the real type. A type added to Values needs a case here and in Load.
    /// </summary>
    private static void Save(object value)
    {
        switch (value)
        {
            case int i: SaveStore.Save("k", i); break;
            case float f: SaveStore.Save("k", f); break;
            case bool b: SaveStore.Save("k", b); break;
            case long l: SaveStore.Save("k", l); break;
            case double d: SaveStore.Save("k", d); break;
            case string s: SaveStore.Save("k", s); break;
            default: throw new ArgumentException(value.GetType().Name);
        }
    }

    /// <summary>
    /// Where a default is passed it differs from the stored value, so a failed load cannot pass as
    /// a good one: a stored true is loaded with the default false. The calls without a default
    /// raise when the key is absent.
    /// </summary>
    private static object Load(object like) => like switch
    {
        int => SaveStore.Load("k", -1),
        float => SaveStore.Load<float>("k"),
        bool b => SaveStore.Load("k", !b),
        long => SaveStore.Load<long>("k"),
        double => SaveStore.Load("k", -1.0),
        string => SaveStore.Load("k", "default"),
        _ => throw new ArgumentException(like.GetType().Name),
    };

    [Fact]
    public void A_structured_value_round_trips_as_json()
    {
        SaveStore.Save("rec", new Record("a", [1, 2]));
        fx.Restart();
        var loaded = SaveStore.Load<Record?>("rec", null);
        Assert.Equal("a", loaded?.Name);
        Assert.Equal([1, 2], loaded?.Values);
    }

    [Fact]
    public void Loads_of_absent_keys_give_the_default_or_raise_without_logging()
    {
        Assert.Equal(7, SaveStore.Load("missing", 7));
        Assert.Equal("", SaveStore.Load("missing", ""));
        Assert.False(SaveStore.KeyExists("missing"));
        // With no default there is nothing to give back, so this form raises instead.
        Assert.Throws<KeyNotFoundException>(() => SaveStore.Load<int>("missing"));
        Assert.Equal(0, fx.Warnings);
    }

    [Fact]
    public void A_load_of_another_type_gives_the_default_with_one_log_line()
    {
        SaveStore.Save("k", "text");

        Assert.Equal(5, SaveStore.Load("k", 5));
        // Counted before the raising load below, so the line can only come from the load that had
        // a default.
        Assert.Equal(1, fx.LogSink.Count("key 'k' holds a string value, not int"));
        Assert.Throws<FormatException>(() => SaveStore.Load<int>("k"));
    }

    [Fact]
    public void Saving_under_a_key_replaces_its_value_and_type_and_deleting_removes_it()
    {
        SaveStore.Save("k", "text");
        // Replaces a text by an int: if the old type stayed with the entry, the next load would be
        // refused as a mismatch.
        SaveStore.Save("k", 3);
        Assert.Equal(3, SaveStore.Load<int>("k"));

        SaveStore.DeleteKey("k");
        Assert.False(SaveStore.KeyExists("k"));
        fx.Restart();
        Assert.False(SaveStore.KeyExists("k"));
    }

    [Fact]
    public void Every_save_reaches_the_disk_at_once()
    {
        // No restart or flush stands between the save and the read of the file, unlike
        // Preferences, which wait for Save or the engine's stop.
        SaveStore.Save("CurrentMissionIndex", 14);
        var text = File.ReadAllText(StoreFile);
        Assert.Contains("\"CurrentMissionIndex\"", text, StringComparison.Ordinal);
        Assert.Contains("14", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Deleting_the_file_forgets_every_value()
    {
        // Two saves leave a backup beside the file, so the delete has two files to remove and no
        // old value survives in the copy.
        SaveStore.Save("a", 1);
        SaveStore.Save("b", 2);
        SaveStore.DeleteFile();

        Assert.False(File.Exists(StoreFile));
        Assert.False(File.Exists(StoreFile + ".bak"));
        Assert.False(SaveStore.KeyExists("a"));
        fx.Restart();
        Assert.False(SaveStore.KeyExists("b"));
    }

    [Fact]
    public void Encrypted_texts_never_appear_in_clear_in_the_file()
    {
        const string secret = "{\"mission\":\"Find the lighthouse\"}";
        SaveStore.Configure(new StorageSettings { EncryptionPassword = "pw" });
        SaveStore.Save("CurrentMissionData", secret);
        // The second save gives two encrypted forms of one text to compare, and makes the first
        // version the backup, which is searched as well.
        SaveStore.Save("again", secret);

        var text = File.ReadAllText(StoreFile);
        var bytes = File.ReadAllBytes(StoreFile);
        Assert.DoesNotContain("lighthouse", text, StringComparison.Ordinal);
        Assert.DoesNotContain("lighthouse", File.ReadAllText(StoreFile + ".bak"), StringComparison.Ordinal);
        Assert.DoesNotContain(Convert.ToBase64String("Find the lighthouse"u8), text, StringComparison.Ordinal);
        Assert.True(bytes.Length > secret.Length);
        // Two saves of the same text must not give the same stored value (random nonce per value).
        var values = text.Split('"').Where(s => s.Length > 40).ToList();
        // Splitting at the quotes isolates the strings in the file. The keys and type names are
        // far shorter than 40 characters, so the filter keeps the cipher texts.
        Assert.Equal(2, values.Distinct().Count());
    }

    /// <summary>
    /// With a null password the second run has encryption off while the stored entry is still
    /// encrypted, so the load has to notice that from the entry and not hand out the cipher text.
    /// </summary>
    public static TheoryData<string, string?> UnusableCiphers => new()
    {
        { "wrong password", "other" },
        { "no password", null },
    };

    [Theory]
    [MemberData(nameof(UnusableCiphers))]
    public void An_encrypted_text_that_cannot_be_decrypted_gives_the_default_with_one_log_line(string name, string? password)
    {
        _ = name;
        SaveStore.Configure(new StorageSettings { EncryptionPassword = "right" });
        SaveStore.Save("k", "hidden");
        fx.Restart();
        SaveStore.Configure(new StorageSettings { EncryptionPassword = password });

        Assert.Equal("fallback", SaveStore.Load("k", "fallback"));
        Assert.Equal(1, fx.Warnings);
    }

    [Fact]
    public void A_damaged_encrypted_value_gives_the_default_with_one_log_line()
    {
        SaveStore.Configure(new StorageSettings { EncryptionPassword = "pw" });
        SaveStore.Save("k", "hidden");
        // Damage the cipher text itself (not the file's JSON): flip one byte of the decoded value.
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(StoreFile))!;
        var entry = root["k"]!;
        var bytes = Convert.FromBase64String(entry["encrypted"]!.GetValue<string>());
        // XOR with a non-zero value is certain to change the byte. The result is encoded as valid
        // Base64 again, so the failure comes from decrypting and not from decoding.
        bytes[bytes.Length / 2] ^= 0x5A;
        entry["encrypted"] = Convert.ToBase64String(bytes);
        File.WriteAllText(StoreFile, root.ToJsonString());
        // The file was edited behind the running store, so a restart is needed for the load to see
        // the edit and not the value in memory.
        fx.Restart();
        SaveStore.Configure(new StorageSettings { EncryptionPassword = "pw" });

        Assert.Equal("fallback", SaveStore.Load("k", "fallback"));
        Assert.Equal(1, fx.LogSink.Count("could not be decrypted"));
    }

    /// <summary>
    /// Three depths of damage: JSON cut short, valid JSON with the wrong root, and a right root
    /// whose entry is a bare 3. One bad entry is enough to have the whole file moved aside.
    /// </summary>
    [Theory]
    [InlineData("not json", "{ \"k\": ")]
    [InlineData("not an object", "[1, 2]")]
    [InlineData("entry without a type", "{ \"k\": 3 }")]
    public void A_corrupt_file_is_moved_aside_the_store_starts_empty_and_the_next_save_writes_a_fresh_file(string name, string content)
    {
        _ = name;
        File.WriteAllText(StoreFile, content);

        // The file was planted without a backup, so there is nothing to restore and the default
        // comes back.
        Assert.Equal(-1, SaveStore.Load("k", -1));
        var aside = Assert.Single(Directory.GetFiles(fx.DataDirectory, StorageSettings.DefaultFileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, fx.Warnings);

        SaveStore.Save("k", 9);
        fx.Restart();
        Assert.Equal(9, SaveStore.Load("k", -1));
        // Neither the fresh save nor the restart may touch the copy that was moved aside.
        Assert.Equal(content, File.ReadAllText(aside));
    }
}
