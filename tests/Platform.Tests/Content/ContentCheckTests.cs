/*
 * Runs the content check over small JSON files written to a temporary folder and compares the
 * errors it returns. An error prints as file, JSON path and message, and the tests rely on that
 * form and on the order of the list. The fixture supplies the asset types and a running engine,
 * whose code-made assets count as valid targets. The last class turns the same check on the
 * repository's real content folder.
 */
namespace Emberfall.Platform.Tests.Content;

public sealed class ContentCheckTests : IDisposable
{
    private readonly ContentFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Turns the errors into text, so a test compares file, JSON path and message in one string.
    /// </summary>
    private IReadOnlyList<string> Check() => [.. ContentCheck.Run(fx.Root).Select(e => e.ToString())];

    /// <summary>
    /// Each row holds a label, the text of Bad.json and the start of its error. Where the message
    /// comes from the JSON reader, the expected text stops after the path, so that its wording may
    /// vary. The list and array rows put a valid entry at index 0, so the reported [1] proves that
    /// the position is counted.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "unknown field", """{ "itemName": "Log", "colour": "red" }""", "content/TestItems/Bad.json: $.colour: " },
        { "field names are case-sensitive", """{ "ItemName": "Log" }""", "content/TestItems/Bad.json: $.ItemName: " },
        { "broken JSON", """{ "itemName": "Log", """, "content/TestItems/Bad.json: $" },
        { "wrong value type", """{ "price": "two" }""", "content/TestItems/Bad.json: $.price: " },
        { "unknown enum name", """{ "category": "Weapon" }""", "content/TestItems/Bad.json: $.category: " },
        { "missing reference", """{ "upgrade": "TestItems/Nope" }""", "content/TestItems/Bad.json: $.upgrade: unknown ItemDef 'TestItems/Nope'" },
        { "missing reference in a list", """{ "parts": ["TestItems/Good", "TestItems/Nope"] }""", "content/TestItems/Bad.json: $.parts[1]: unknown ItemDef 'TestItems/Nope'" },
        { "missing reference in an array", """{ "extras": [null, "TestItems/Nope"] }""", "content/TestItems/Bad.json: $.extras[1]: unknown ItemDef 'TestItems/Nope'" },
        { "sprite not made in code", """{ "icon": "Sprites/x" }""", "content/TestItems/Bad.json: $.icon: unknown SpriteStub 'Sprites/x'" },
        { "template not registered", """{ "prefab": "Prefabs/None" }""", "content/TestItems/Bad.json: $.prefab: unknown GameObject 'Prefabs/None'" },
        { "reference to another kind", """{ "upgrade": "TestTables/Loot" }""", "content/TestItems/Bad.json: $.upgrade: the asset at 'TestTables/Loot' is Table, not ItemDef" },
        { "reference that is not a path", """{ "upgrade": { "itemName": "inline" } }""", "content/TestItems/Bad.json: $.upgrade: " },
        { "reference to itself", """{ "upgrade": "TestItems/Bad" }""", "content/TestItems/Bad.json: $.upgrade: 'TestItems/Bad' refers back to itself" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Each_problem_is_reported_with_file_and_json_path(string name, string json, string expectedStart)
    {
        // The label serves to tell the cases apart in the test results; the discard marks it as
        // deliberately unused.
        _ = name;
        // Good, Other and Loot are valid and give no errors themselves, so the single error must
        // belong to Bad.json.
        fx.Write("TestItems/Good.json", """{ "itemName": "Good", "upgrade": "TestItems/Other" }""");
        fx.Write("TestItems/Other.json", """{ "itemName": "Other" }""");
        fx.Write("TestTables/Loot.json", """{ "rows": [] }""");
        fx.Write("TestItems/Bad.json", json);

        var error = Assert.Single(Check());
        Assert.StartsWith(expectedStart, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_problem_of_a_file_and_of_the_files_it_refers_to_is_collected()
    {
        // The comment and the comma after the last row are both accepted. Row 0 points to A, which
        // loads although its own reference is broken, so the fault is listed under A.json and not
        // again at rows[0].
        fx.Write("TestTables/Loot.json", """
            {
              // hand-written content may carry comments
              "rows": [
                { "item": "TestItems/A", "count": 1 },
                { "item": "TestItems/Gone", "count": 2 },
                { "item": "TestItems/Gone2", "count": 3 },
              ]
            }
            """);
        fx.Write("TestItems/A.json", """{ "upgrade": "TestItems/Nope" }""");

        Assert.Equal(
            [
                "content/TestItems/A.json: $.upgrade: unknown ItemDef 'TestItems/Nope'",
                "content/TestTables/Loot.json: $.rows[1].item: unknown ItemDef 'TestItems/Gone'",
                "content/TestTables/Loot.json: $.rows[2].item: unknown ItemDef 'TestItems/Gone2'",
            ],
            Check());
    }

    [Fact]
    public void Missing_references_in_a_table_and_containers_without_a_reference_form_are_reported()
    {
        // An entry of a dictionary is located by its key, which gives $.byName.a.
        fx.Write("TestTables/T.json", """{ "byName": { "a": "TestItems/Nope" } }""");
        // The list is empty and still fails: a HashSet of assets is refused because of the type,
        // hence the path is $ and not an element.
        fx.Write("TestSets/S.json", """{ "items": [] }""");

        var errors = Check();
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("content/TestSets/S.json: $: cannot be read as SetHolder: SetHolder.items: HashSet`1 of assets cannot hold references", errors[0], StringComparison.Ordinal);
        Assert.Equal("content/TestTables/T.json: $.byName.a: unknown ItemDef 'TestItems/Nope'", errors[1]);
    }

    /// <summary>
    /// An unknown field stops B from loading at all, unlike a broken reference, so A is reported
    /// too. The error of B comes first, although A.json sorts before it.
    /// </summary>
    [Fact]
    public void A_reference_to_a_damaged_asset_is_reported_at_both_places()
    {
        fx.Write("TestItems/A.json", """{ "upgrade": "TestItems/B" }""");
        fx.Write("TestItems/B.json", """{ "bogus": 1 }""");

        var errors = Check();
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("content/TestItems/B.json: $.bogus: ", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("content/TestItems/A.json: $.upgrade: ItemDef 'TestItems/B' could not be loaded", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Code_made_assets_and_templates_of_the_running_engine_count_and_templates_are_not_built()
    {
        // Stays false unless the factory runs. The check has to accept the path because a template
        // is registered there, without building it.
        var built = false;
        Resources.Register("Sprites/x", new SpriteStub());
        Resources.RegisterTemplate("Prefabs/Crate", () =>
        {
            built = true;
            return new GameObject("Crate");
        });
        fx.Write("TestItems/A.json", """{ "icon": "Sprites/x", "prefab": "Prefabs/Crate" }""");

        Assert.Empty(Check());
        Assert.False(built);
    }

    [Fact]
    public void Valid_content_and_files_without_a_registered_type_give_no_errors_and_no_log_lines()
    {
        // The upgrade lies below TestItems/Tools/, where files are read as ToolDef. Its power
        // field is known to ToolDef and not to ItemDef, so the longer prefix has to win for this
        // content to pass.
        fx.Write("TestItems/A.json", """{ "itemName": "A", "upgrade": "TestItems/Tools/B", "category": "Tool" }""");
        fx.Write("TestItems/Tools/B.json", """{ "itemName": "B", "power": 2 }""");
        // No type is registered for this folder, and the text file is not JSON; neither may lead
        // to an error.
        fx.Write("Unregistered/whatever.json", """{ "anything": [1, 2] }""");
        fx.Write("Configs/waves.txt", "not json at all {");

        Assert.Empty(Check());
        // Problems are handed back as a list, and a run without any must leave the log free of
        // warnings.
        Assert.Equal(0, fx.Warnings);
    }

    [Fact]
    public void An_empty_content_folder_is_clean_and_a_missing_one_is_an_error()
    {
        Assert.Empty(Check());
        var missing = Path.Combine(fx.Folder, "absent");
        // Calls Run directly, because Check is bound to the fixture's root, which exists. The
        // error names the full path that was passed in.
        var error = Assert.Single(ContentCheck.Run(missing));
        Assert.Equal($"{missing}: $: the content folder does not exist", error.ToString());
    }

    [Fact]
    public void The_check_leaves_the_running_cache_alone()
    {
        fx.Write("TestItems/A.json", """{ "itemName": "A" }""");
        var loaded = Resources.Load<ItemDef>("TestItems/A");
        // The result is ignored here; what counts is that the running engine still returns the
        // instance it loaded before.
        Check();
        Assert.Same(loaded, Resources.Load<ItemDef>("TestItems/A"));
    }
}

public sealed class RepositoryContentTests
{
    [Fact]
    public void The_repository_content_has_no_errors()
    {
        // Tests run from a build output folder, so the search climbs until it meets the folder
        // with the solution file. At the drive root Parent is null, which ends the loop and fails
        // the assertion below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Emberfall.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);

        var errors = ContentCheck.Run(Path.Combine(dir.FullName, "content"));

        // Uses a condition with a message, so a failing run prints all the errors, one per line.
        Assert.True(errors.Count == 0, string.Join('\n', errors));
    }
}
