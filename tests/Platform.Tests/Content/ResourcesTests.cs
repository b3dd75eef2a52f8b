/*
 * Checks loading by path: shared instances, references between assets, templates built in code,
 * text files, and what happens when something is absent or damaged. The constructor writes a small
 * linked set of files and registers a sprite and a template with the fixture's running host. The
 * tests then load from that set or add their own files and templates. Many finish by counting
 * warnings, since a failed load gives null and is logged once, however often it is repeated.
 */
namespace Emberfall.Platform.Tests.Content;

public sealed class ResourcesTests : IDisposable
{
    private readonly ContentFixture fx = new();

    public ResourcesTests()
    {
        // The files cover different spellings on purpose: a category by name here and by number in
        // Axe, and in the parts of Axe both null and an empty string, which are each read as no
        // reference.
        fx.Write("TestItems/Log.json", """{ "itemName": "Log", "price": 2, "category": "Food", "icon": "Sprites/Log" }""");
        fx.Write("TestItems/Axe.json", """{ "itemName": "Axe", "category": 1, "upgrade": "TestItems/Log", "parts": ["TestItems/Log", null, ""], "extras": ["TestItems/Log"], "crate": "Prefabs/Crate" }""");
        fx.Write("TestItems/Tools/Pick.json", """{ "itemName": "Pick", "power": 1.5, "upgrade": "TestItems/Axe" }""");
        fx.Write("TestTables/Loot.json", """{ "rows": [ { "item": "TestItems/Log", "count": 3 } ], "byName": { "log": "TestItems/Log" } }""");
        fx.Write("Configs/waves.txt", "day 1: 3 wolves\n");
        Resources.Register("Sprites/Log", new SpriteStub { id = "log" });
        // The factory does not run here but on the first load. Its two components serve the hook
        // tests and the reference from Axe.
        Resources.RegisterTemplate("Prefabs/Crate", () =>
        {
            var go = new GameObject("Crate");
            go.AddComponent<HookCounter>();
            go.AddComponent<LabelledCrate>();
            return go;
        });
    }

    public void Dispose() => fx.Dispose();

    public static TheoryData<string> Kinds => ["data asset", "data asset by base type", "text asset", "template", "template component", "registered in code"];

    /// <summary>
    /// Maps a label to a load, because the loads differ in their type argument. A label without a
    /// case throws, so a misspelt kind cannot pass unnoticed.
    /// </summary>
    private static object? LoadKind(string kind) => kind switch
    {
        "data asset" => Resources.Load<ItemDef>("TestItems/Log"),
        "data asset by base type" => Resources.Load<IDataAsset>("TestItems/Tools/Pick"),
        "text asset" => Resources.Load<TextAsset>("Configs/waves"),
        "template" => Resources.Load<GameObject>("Prefabs/Crate"),
        "template component" => Resources.Load<HookCounter>("Prefabs/Crate"),
        "registered in code" => Resources.Load<SpriteStub>("Sprites/Log"),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_same_path_gives_the_same_instance(string kind)
    {
        var first = LoadKind(kind);
        Assert.NotNull(first);
        Assert.Same(first, LoadKind(kind));
        Assert.Equal(0, fx.Warnings);
    }

    public static TheoryData<string, string> Missing => new()
    {
        { "no data file", "TestItems/Nope" },
        { "no text file", "Configs/nope" },
        { "no template", "Prefabs/Nope" },
        { "path escaping the root", "../secret" },
        { "empty path", "" },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_missing_asset_gives_null_and_one_log_line_per_path(string name, string path)
    {
        _ = name;
        // Three rounds of three types make nine failed loads, yet one warning is expected: the
        // report is tied to the path, not to the type asked for.
        for (var i = 0; i < 3; i++)
        {
            Assert.Null(Resources.Load<ItemDef>(path));
            Assert.Null(Resources.Load<TextAsset>(path));
            Assert.Null(Resources.Load<GameObject>(path));
        }
        Assert.Equal(1, fx.Warnings);
    }

    [Fact]
    public void Asking_a_path_for_another_type_gives_null_and_one_log_line()
    {
        Assert.NotNull(Resources.Load<ItemDef>("TestItems/Log"));
        Assert.Null(Resources.Load<SpriteStub>("TestItems/Log"));
        Assert.Null(Resources.Load<SpriteStub>("TestItems/Log"));
        // Axe was read as a plain ItemDef, so asking for the derived type fails as well. That adds
        // the second warning; the repeated request for a SpriteStub above adds none.
        Assert.Null(Resources.Load<ToolDef>("TestItems/Axe"));
        Assert.Equal(1, fx.LogSink.Count("'TestItems/Log' is ItemDef, not SpriteStub"));
        Assert.Equal(2, fx.Warnings);
    }

    [Fact]
    public void References_resolve_to_the_shared_instances()
    {
        // Loaded first, so that the references in the other assets can be compared with this very
        // instance.
        var log = Resources.Load<ItemDef>("TestItems/Log")!;
        var axe = Resources.Load<ItemDef>("TestItems/Axe")!;
        var pick = Resources.Load<ToolDef>("TestItems/Tools/Pick")!;
        var loot = Resources.Load<Table>("TestTables/Loot")!;

        Assert.Same(Resources.Load<SpriteStub>("Sprites/Log"), log.icon);
        Assert.Same(log, axe.upgrade);
        Assert.Same(log, axe.parts[0]);
        Assert.Null(axe.parts[1]);
        Assert.Null(axe.parts[2]);
        Assert.Same(log, Assert.Single(axe.extras));
        // Pick leads to Axe and Axe to Log, so sharing also holds along a chain.
        Assert.Same(axe, pick.upgrade);
        // A template's component is a reference whatever its members hold (labels, renderers).
        Assert.Same(Resources.Load<LabelledCrate>("Prefabs/Crate"), axe.crate);
        Assert.Same(log, loot.rows[0].item);
        Assert.Equal(3, loot.rows[0].count);
        Assert.Same(log, loot.byName["log"]);
        Assert.Equal(0, fx.Warnings);
    }

    [Fact]
    public void Fields_are_read_with_the_registered_type_and_enums_by_name_or_number()
    {
        // Although ItemDef is asked for, the exact type is ToolDef: the type registered for the
        // path decides how a file is read, and the type argument has merely to fit it.
        var pick = Assert.IsType<ToolDef>(Resources.Load<ItemDef>("TestItems/Tools/Pick"));
        Assert.Equal(1.5f, pick.power);
        Assert.Equal(Category.Food, Resources.Load<ItemDef>("TestItems/Log")!.category);
        Assert.Equal(Category.Tool, Resources.Load<ItemDef>("TestItems/Axe")!.category);
        Assert.Equal(2, Resources.Load<ItemDef>("TestItems/Log")!.price);
    }

    [Fact]
    public void A_named_data_asset_carries_the_last_part_of_its_path()
    {
        fx.Write("TestNamed/Tools/Sickle.json", """{ "itemName": "Sickle" }""");
        Assert.Equal("Sickle", Resources.Load<NamedDef>("TestNamed/Tools/Sickle")!.AssetName);
    }

    [Fact]
    public void A_text_asset_is_any_file_by_its_name_without_extension()
    {
        // The path leaves out ".txt", and so does the name. Text and bytes show the same content,
        // including the line break at the end.
        var waves = Resources.Load<TextAsset>("Configs/waves")!;
        Assert.Equal("waves", waves.name);
        Assert.Equal("day 1: 3 wolves\n", waves.text);
        Assert.Equal("day 1: 3 wolves\n"u8.ToArray(), waves.bytes);
    }

    [Fact]
    public void A_template_is_built_once_outside_every_scene_runs_no_hooks_and_clones_do()
    {
        // Counts factory runs. Two loads and three frames must leave it at 1.
        var builds = 0;
        Resources.RegisterTemplate("Prefabs/Counted", () =>
        {
            builds++;
            var go = new GameObject("Counted");
            go.AddComponent<HookCounter>();
            return go;
        });

        var template = Resources.Load<GameObject>("Prefabs/Counted")!;
        Resources.Load<GameObject>("Prefabs/Counted");
        fx.Host.RunFrames(3);

        Assert.Equal(1, builds);
        // Without a scene the template takes no part in frames, which is why its Awake count stays
        // 0.
        Assert.Null(template.scene);
        Assert.Equal(0, template.GetComponent<HookCounter>()!.awakes);

        // The clone joins a scene and gets its own Awake. The count on the template stays 0, so
        // the two do not share the component.
        var clone = EngineObject.Instantiate(template);
        Assert.NotSame(template, clone);
        Assert.Equal(1, clone.GetComponent<HookCounter>()!.awakes);
        Assert.NotNull(clone.scene);
        Assert.Equal(0, template.GetComponent<HookCounter>()!.awakes);
    }

    /// <summary>
    /// The failure is remembered, so the second load logs nothing. The last assertion makes sure
    /// that a throw in the factory does not leave the engine in the state where new objects belong
    /// to no scene.
    /// </summary>
    [Fact]
    public void A_template_that_throws_gives_null_and_one_log_line()
    {
        Resources.RegisterTemplate("Prefabs/Broken", () => throw new InvalidOperationException("no model"));
        Assert.Null(Resources.Load<GameObject>("Prefabs/Broken"));
        Assert.Null(Resources.Load<GameObject>("Prefabs/Broken"));
        Assert.Equal(1, fx.LogSink.Count("no model"));
        // Objects made before the throw must not leak into the scene either.
        Assert.NotNull(new GameObject("after").scene);
    }

    [Fact]
    public void Load_all_gives_every_asset_of_the_type_below_the_folder_in_ordinal_path_order()
    {
        fx.Write("TestItems/b.json", """{ "itemName": "b" }""");
        fx.Write("TestItems/B.json", """{ "itemName": "B" }""");
        fx.Write("TestItems/a/c.json", """{ "itemName": "a/c" }""");
        fx.Write("TestItems/notes.txt", "not an item");

        var names = Resources.LoadAll<ItemDef>("TestItems").Select(i => i.itemName).ToArray();
        // Ordinal order compares character codes, so capitals come before small letters. Below
        // TestItems/ the paths run Axe, B, Log, Tools/Pick, a/c, b, which puts Pick fourth
        // although its file lies deeper. The text file is left out without a warning.
        Assert.Equal(["Axe", "B", "Log", "Pick", "a/c", "b"], names);
        // A slash at the end of the folder makes no difference. Assets of another type are skipped
        // silently, where a direct load would log a mismatch.
        Assert.Equal(["Pick"], Resources.LoadAll<ToolDef>("TestItems/").Select(i => i.itemName));
        Assert.Same(Resources.Load<ItemDef>("TestItems/Log"), Resources.LoadAll<ItemDef>("TestItems")[2]);
        Assert.Equal(["waves"], Resources.LoadAll<TextAsset>("Configs").Select(t => t.name));
        Assert.Empty(Resources.LoadAll<ItemDef>("Nowhere"));
        Assert.Equal(0, fx.Warnings);
    }

    [Fact]
    public void A_damaged_data_asset_gives_null_and_one_log_line_naming_file_and_place()
    {
        // The unknown field makes the whole asset unusable: the load gives null instead of an item
        // with the other fields filled in.
        fx.Write("TestItems/Bad.json", """{ "itemName": "Bad", "colour": "red" }""");
        Assert.Null(Resources.Load<ItemDef>("TestItems/Bad"));
        Assert.Null(Resources.Load<ItemDef>("TestItems/Bad"));
        var line = Assert.Single(fx.LogSink.Lines, l => l.Level >= LogLevel.Warning).Message;
        Assert.StartsWith("content/TestItems/Bad.json: $", line, StringComparison.Ordinal);
        Assert.Contains("colour", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cached_load_allocates_nothing()
    {
        // These loads fill the cache, so the cost of reading the file and building the template
        // falls outside the measurement.
        Resources.Load<ItemDef>("TestItems/Log");
        Resources.Load<HookCounter>("Prefabs/Crate");
        // Counted for this thread alone, so allocations made elsewhere in the process do not
        // disturb the result of exactly 0.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Resources.Load<ItemDef>("TestItems/Log");
            Resources.Load<HookCounter>("Prefabs/Crate");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_new_host_starts_with_an_empty_cache_and_no_registrations()
    {
        var before = Resources.Load<ItemDef>("TestItems/Log");
        // The file is still on disk, so the item is read again into a new instance. The template
        // was registered with the old host and is gone, hence the null below.
        fx.Restart();
        Assert.NotSame(before, Resources.Load<ItemDef>("TestItems/Log"));
        Assert.Null(Resources.Load<GameObject>("Prefabs/Crate"));
    }
}

public sealed class NamedDef : IDataAsset, INamedAsset
{
    public string itemName = "";

    public string AssetName { get; private set; } = "";

    /// <summary>
    /// The setter above is private, so outside code sets the name through this interface; the test
    /// expects "Sickle" for TestNamed/Tools/Sickle.
    /// </summary>
    void INamedAsset.SetAssetName(string name) => AssetName = name;
}
