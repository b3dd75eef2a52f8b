/*
 * Exercises SaveManager, which keeps one object or text per file, addressed by a file name and a
 * folder below the data folder. The round trips save, restart the engine through the fixture and
 * load again, so the value has to come from disk. Other tests plant corrupt content, pass names
 * that point elsewhere or delete saves, then check the result, the folders and the fixture's
 * warning count together.
 */
namespace Emberfall.Platform.Tests.Storage;

public sealed class SaveManagerTests : IDisposable
{
    private readonly StorageFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Public fields on purpose: System.Text.Json skips fields unless told to include them, so the
    /// round trip would lose the data without that option.
    /// </summary>
    public sealed class Inventory
    {
        public string owner = "";
        public List<Slot> slots = [];
        public float weight;
    }

    public sealed class Slot
    {
        public string item = "";
        public int count;
    }

    [Fact]
    public void An_object_round_trips_through_its_file_with_public_fields()
    {
        var saved = new Inventory { owner = "Player", weight = 2.5f, slots = [new Slot { item = "Log", count = 3 }] };
        Assert.True(SaveManager.Save(saved, "inventory", "HB"));
        fx.Restart();

        var loaded = SaveManager.Load<Inventory>("inventory", "HB");
        Assert.NotNull(loaded);
        Assert.Equal("Player", loaded.owner);
        Assert.Equal(2.5f, loaded.weight);
        Assert.Equal("Log", Assert.Single(loaded.slots).item);
        Assert.True(File.Exists(fx.PathOf("HB", "inventory")));
    }

    [Theory]
    [InlineData("json object text", "{\"survival_day\":3,\"Tutorial_AxeBroken\":true}")]
    [InlineData("empty text", "")]
    [InlineData("text with quotes and lines", "a \"b\"\n c")]
    public void A_text_round_trips(string name, string text)
    {
        _ = name;
        SaveManager.SaveText(text, "hb", "HB");
        fx.Restart();
        // The empty text must come back as "" and not as null, because null is the answer for a
        // missing file.
        Assert.Equal(text, SaveManager.LoadText("hb", "HB"));
    }

    [Fact]
    public void A_missing_file_loads_as_null_without_a_log_line()
    {
        Assert.Null(SaveManager.Load<Inventory>("none", "HB"));
        Assert.Null(SaveManager.LoadText("none", "HB"));
        Assert.Equal(0, fx.Warnings);
    }

    /// <summary>
    /// The first content is not valid JSON. The second is, but holds an array where an object is
    /// needed, so a failure to build the object must be handled like a failure to parse.
    /// </summary>
    [Theory]
    [InlineData("truncated", "{\"owner\":\"P")]
    [InlineData("wrong shape", "[1,2,3]")]
    public void A_corrupt_file_is_moved_aside_and_loads_as_null(string name, string content)
    {
        _ = name;
        // No save has run yet that would have created the folder.
        Directory.CreateDirectory(fx.PathOf("HB"));
        File.WriteAllText(fx.PathOf("HB", "inventory"), content);

        Assert.Null(SaveManager.Load<Inventory>("inventory", "HB"));
        var aside = Assert.Single(Directory.GetFiles(fx.PathOf("HB"), "inventory.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, fx.Warnings);

        SaveManager.Save(new Inventory { owner = "New" }, "inventory", "HB");
        Assert.Equal("New", SaveManager.Load<Inventory>("inventory", "HB")?.owner);
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// A file name must be a single, non-empty name, while a folder may be nested but not climb
    /// out. "HB/../../outside" goes one level down and two up, so it ends beside the data folder.
    /// </summary>
    public static TheoryData<string, string, string> UnsafeNames => new()
    {
        { "parent in file name", "..", "HB" },
        { "separator in file name", "a/b", "HB" },
        { "backslash in file name", "a\\b", "HB" },
        { "empty file name", "", "HB" },
        { "parent in folder", "f", "../outside" },
        { "parent deeper in folder", "f", "HB/../../outside" },
        { "rooted folder", "f", "/tmp/emberfall-escape" },
        { "backslash folder", "f", "..\\outside" },
    };

    [Theory]
    [MemberData(nameof(UnsafeNames))]
    public void Names_that_could_leave_the_data_folder_are_refused_with_a_log_line(string name, string file, string folder)
    {
        _ = name;
        // Counting the parent's entries catches anything created beside the data folder, as
        // "../outside" would do.
        var parent = Directory.GetParent(fx.DataDirectory)!.FullName;
        var before = Directory.GetFileSystemEntries(parent).Length;

        Assert.False(SaveManager.Save(new Slot(), file, folder));
        Assert.False(SaveManager.SaveText("x", file, folder));
        Assert.Null(SaveManager.LoadText(file, folder));
        SaveManager.DeleteSave(file, folder);

        Assert.Equal(before, Directory.GetFileSystemEntries(parent).Length);
        Assert.False(Directory.Exists("/tmp/emberfall-escape"));
        Assert.Empty(Directory.GetFileSystemEntries(fx.DataDirectory));
        // One warning for each refused call: two saves, one load and one delete.
        Assert.Equal(4, fx.Warnings);
    }

    [Fact]
    public void Nested_folders_are_allowed()
    {
        Assert.True(SaveManager.SaveText("x", "f", "HB/Sub"));
        Assert.True(File.Exists(fx.PathOf("HB", "Sub", "f")));
    }

    [Fact]
    public void Deleting_a_save_or_a_folder_removes_it_and_never_the_data_folder()
    {
        // Saving "a" twice leaves a backup beside the file, so the delete has both to remove.
        SaveManager.SaveText("1", "a", "HB");
        SaveManager.SaveText("2", "a", "HB");
        SaveManager.SaveText("3", "b", "HB");
        SaveManager.DeleteSave("a", "HB");
        Assert.False(File.Exists(fx.PathOf("HB", "a")));
        Assert.False(File.Exists(fx.PathOf("HB", "a.bak")));
        Assert.Equal("3", SaveManager.LoadText("b", "HB"));

        SaveManager.DeleteSaveFolder("HB");
        Assert.False(Directory.Exists(fx.PathOf("HB")));

        // An empty folder name means the data folder itself, so the call is refused, which gives
        // the single warning counted below.
        SaveManager.DeleteSaveFolder("");
        Assert.True(Directory.Exists(fx.DataDirectory));
        Assert.Equal(1, fx.Warnings);
    }
}
