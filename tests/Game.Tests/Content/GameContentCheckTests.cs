/*
 * Runs the game's content check on the shipped content and on temporary copies that each carry one
 * deliberate fault. A breakage case calls CopyContent for a complete content folder with the
 * design table beside it, Edit to change one file, and Check to start a host on that folder and
 * return the errors as text. Breakages expects the error at the edited file, while DesignBreakages
 * names the file for each case. Log sinks and the game's state belong to the whole process, so the
 * constructor, Check and Dispose must keep them from leaking between tests.
 */
using Emberfall.Platform;
using HB.Game;

namespace Emberfall.Game.Tests.Content;

/// <summary>
/// The check behind <c>--check-content</c> over the game's own content: clean as shipped, and failing for every
/// kind of broken content the game would otherwise only complain about at start (or not at all).
/// </summary>
public sealed class GameContentCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the new GUID gives each case a folder of
    /// its own and no copy meets the leftovers of another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-content-tests", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// Null until Check has run. It is kept in a field because the host must outlive the check and
    /// be closed before its folder is deleted.
    /// </summary>
    private GameHost? host;

    /// <summary>
    /// The sink is registered with the static Log, so it stays there past this instance unless
    /// Dispose takes it off again.
    /// </summary>
    public GameContentCheckTests() => Log.AddSink(log);

    /// <summary>
    /// Nothing creates this folder before CopyContent does, and the test for a missing content
    /// folder relies on that.
    /// </summary>
    private string Content => Path.Combine(folder, "content");

    public void Dispose()
    {
        // The host's data folder lies under the folder deleted below, so the host is closed first.
        // The state is then reset so that the next test does not start with what this host left
        // behind.
        host?.Dispose();
        ProcessState.Reset();
        Log.RemoveSink(log);
        // Directory.Delete throws when the folder is missing, so a test that wrote nothing there
        // needs this question first. The argument true removes the subfolders as well.
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    // The check builds models and the island with the game's loaders, which read the running engine's content.
    private IReadOnlyList<string> Check(string contentRoot)
    {
        // On a content folder of its own, so not through GameFixture; the game's state is reset the same way.
        ProcessState.Reset();
        // The data folder is under the temporary folder even when the repository's own content is
        // checked, so saves do not land beside it. The host and the check get the same content
        // root; with two different ones, the loaders would read other files than those being
        // checked. The fixed seed keeps runs alike.
        host = new GameHost(new HostOptions { DataDirectory = Path.Combine(folder, "data"), ContentRoot = contentRoot, Seed = 1 });
        // As text, an error gives the file, the place in its JSON and the message, for example one
        // that begins with "content/Items/Log.json: $.Quantity: a world pick-up carries one unit".
        // The tests match on that form.
        return [.. GameContent.Check(contentRoot).Select(e => e.ToString())];
    }

    private static string RepositoryContent()
    {
        // Climbs from the folder of the test binaries to the nearest one that holds the solution
        // file, so the depth of the build output does not matter. Above the root of the drive
        // Parent is null, which ends the loop and fails the assert below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Emberfall.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "content");
    }

    // The content folder with the design table beside it, where the repository and the build keep it.
    private void CopyContent()
    {
        var source = RepositoryContent();
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source keeps the subfolders, so Items/Axe.json arrives as
            // Items/Axe.json under Content.
            var to = Path.Combine(Content, Path.GetRelativePath(source, file));
            // File.Copy does not create folders, so the target's folder is made first;
            // CreateDirectory does nothing when it is already there.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        Directory.CreateDirectory(Path.Combine(folder, "docs"));
        // RelativePath leads from a content folder to the table. The copy must lie at the same
        // place as seen from Content, because Edit looks for it there when a case names Design,
        // and so does the check.
        File.Copy(Path.Combine(source, HB.Game.GameDesignTable.RelativePath), Path.Combine(folder, "docs", "game-design.md"));
    }

    /// <summary>
    /// Rewrites one file of the copy, named by its path from the content folder. CopyContent has to
    /// run first, or there is no file to read.
    /// </summary>
    private void Edit(string file, Func<string, string> change)
    {
        var path = Path.Combine(Content, file);
        var before = File.ReadAllText(path);
        var after = change(before);
        // The replacements return their input unchanged when the text they look for is absent.
        // Without this assert, a reworded content file would leave the copy unbroken, and the case
        // would fail later with no hint that the edit had missed.
        Assert.NotEqual(before, after);
        File.WriteAllText(path, after);
    }

    [Fact]
    public void The_shipped_content_is_clean()
    {
        // The repository's files are checked where they lie, without a copy, so a failure here
        // points at a real error in the content. The message lists all errors found.
        var errors = Check(RepositoryContent());

        Assert.True(errors.Count == 0, string.Join('\n', errors));
    }

    [Fact]
    public void A_missing_content_folder_fails_the_check()
    {
        // One error alone is expected, not one for each file that cannot be found. Only the end of
        // the text is compared, which leaves open how the missing folder itself is named.
        var error = Assert.Single(Check(Content));
        Assert.EndsWith(": $: the content folder does not exist", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a case name, the file to edit, the change and the text expected in an error
    /// at that file. Resource layouts keep JSON inside JSON strings, so their inner quotes are
    /// written as backslash and quote, and the patterns match both characters. The damaged line
    /// gets the text x as its type while the old number moves to a new name, was: it still parses,
    /// but has no whole number. The shortened layout is cut at its last comma before a line end,
    /// which drops one entry, and is closed again by hand, giving 35 entries for 36 blocks.
    /// </summary>
    public static TheoryData<string, string, Func<string, string>, string> Breakages => new()
    {
        { "a truncated sound recipe", "Audio/Recipes/tap_button.json", static t => t[..(t.Length / 2)], "$: Audio recipe 'tap_button' (" },
        { "an empty sound recipe file", "Audio/Recipes/tap_button.json", static _ => "", "is not a valid recipe" },
        { "a sound recipe of the wrong types", "Audio/Recipes/tap_button.json", static _ => """{ "tones": 5 }""", "is not a valid recipe" },
        { "a sound recipe with an unknown wave", "Audio/Recipes/tap_button.json", static t => t.Replace("\"sine\"", "\"trombone\"", StringComparison.Ordinal), "is not a valid recipe" },
        { "a sound recipe that renders nothing", "Audio/Recipes/tap_button.json", static _ => "{}", "it renders silence" },
        { "an audio library clip that names no sound", "HB/AudioLibrary.json",
            static t => t.Replace("\"tap_button\": \"tap_button\"", "\"tap_button\": \"no_such_sound\"", StringComparison.Ordinal),
            "$.clips.tap_button: no sound named 'no_such_sound'" },
        { "an audio library entry that is no clip", "HB/AudioLibrary.json",
            static t => t.Replace("\"clips\": {", "\"clips\": { \"trumpet\": \"tap_button\",", StringComparison.Ordinal),
            "$.clips.trumpet: 'trumpet' is no clip of the library" },
        { "a comic panel's sprite that does not exist", "Comic/ComicBook.json",
            static t => t.Replace("\"comic_triangle\"", "\"comic_nothing\"", StringComparison.Ordinal),
            "no sprite named 'comic_nothing'" },
        { "a broken model", "models/Rock.json", static t => t[..(t.Length / 3)], "$: models/Rock.json: the model could not be read" },
        { "a broken sprite recipe file", "Comic/sprites.json", static _ => "{ \"sprites\": [ { \"name\": ", "$: " },
        { "a layout entry without a key", "Configs/ObjectBuild/BN_Kitchen.json", static t => ReplaceFirst(t, "\"key\": \"FloorSlab\"", "\"key\": \"\""),
            "$.items[0].key: the block FloorSlab_00 has no key" },
        { "a layout entry naming another kind", "Configs/ObjectBuild/BM_WoodenBridge.json", static t => ReplaceFirst(t, "\"key\": \"Pile\"", "\"key\": \"Stringer\""),
            "$.items[0].key: 'Stringer' is not the kind of the block Pile_00" },
        { "a layout side outside the six", "Configs/ObjectBuild/BN_Kitchen.json", static t => ReplaceFirst(t, "\"axisBuild\": 1", "\"axisBuild\": 9"),
            "$.items[0].axisBuild: 9 is no side (0 to 5)" },
        { "a layout shorter than its model", "Configs/ObjectBuild/BM_WoodenBridge.json", static t => t[..t.LastIndexOf(",\n", StringComparison.Ordinal)] + "\n  ]\n}\n",
            "$.items: 35 entries for the 36 blocks of the model" },
        { "an unreadable layout", "Configs/ObjectBuild/BN_Beacon.json", static t => t[..(t.Length / 2)], "$: the layout cannot be read" },
        { "a record whose mechanics miss a step", "Configs/ObjectBuildTable_6.json", static t => ReplaceFirst(t, "\"stepsMechanic\": [0, 1, 0]", "\"stepsMechanic\": [0, 1]"),
            "$.listObjects[1].stepsMechanic: 2 entries for the 3 steps" },
        { "a record with a layout for a road-map model", "Configs/ObjectBuildTable_6.json",
            static t => ReplaceFirst(t, "\"model\": \"models/Buildings/AxeMaker\", \"config\": \"\"", "\"model\": \"models/Buildings/AxeMaker\", \"config\": \"Configs/ObjectBuild/BN_Kitchen\""),
            "$.listObjects[2].model: the model has no steps" },
        { "two records of one index", "Configs/ObjectBuildTable_6.json", static t => ReplaceFirst(t, "\"index\": 2,", "\"index\": 1,"),
            "$.listObjects[2].index: a second record of index 1" },
        { "a resource layout that names an unknown resource kind", "Maps/Forest/ResourceLayout.json",
            static t => t.Replace("Forest_Tree_0\\\"", "Forest_Palm_0\\\"", StringComparison.Ordinal), "names an unknown resource kind 'Forest_Palm'" },
        { "a damaged resource layout line", "Maps/GrassLand/ResourceLayout.json", static t => ReplaceFirst(t, "{\\\"type\\\":", "{\\\"type\\\":\\\"x\\\",\\\"was\\\":"),
            "line 2: no whole number at \"type\"" },
        { "an animal text that names no animal", "Maps/GrassLand/Animals.json", static t => ReplaceFirst(t, "\"Rabbit\"", "\"Dragon\""), "$[0].name: 'Dragon' is no animal" },
        { "scenery whose model does not exist", "Maps/Savanna/Island.json",
            static t => t.Replace("models/Scenery/Kopje", "models/Scenery/Nothing", StringComparison.Ordinal), "no model models/Scenery/Nothing" },
        { "maps' data without a region", "HB/MapSerializeObjects.json",
            static t => t.Replace("\"Maps/RockyLand/Map\"", "\"Maps/Rocky/Map\"", StringComparison.Ordinal), "no map of RockyLand" },
        { "a Make mission whose maker has no recipe for its item", "Missions/Mission02.json",
            static t => t.Replace("\"Items/Axe\"", "\"Items/Spear\"", StringComparison.Ordinal), "mission 2: AxeMaker has no recipe for Spear" },
        { "a Make mission whose item the chest before already pays", "Missions/Mission07.json",
            static t => t.Replace("\"Items/Grass\"", "\"Items/Torch\"", StringComparison.Ordinal), "mission 7: its chest pays Torch, which mission 8 asks to make" },
        { "a mission whose index is not its position", "Missions/Mission05.json",
            static t => t.Replace("\"index\": 5,", "\"index\": 6,", StringComparison.Ordinal), "mission 5: its index is 6, not its position" },
        { "a Build mission naming no building", "Missions/Mission04.json",
            static t => t.Replace("\"targetId\": 3,", "\"targetId\": 99,", StringComparison.Ordinal), "its targetId 99 names no building" },
        { "a bridge opening with no wall", "Maps/World.json",
            static t => t.Replace("\"wall\": \"Bridge_BM_RockyLandBridge\"", "\"wall\": \"Bridge_Nowhere\"", StringComparison.Ordinal), "Forest has no wall Bridge_Nowhere" },
    };

    /// <summary>
    /// Changes the first match only, so that the error can be expected at a known entry. Blanking
    /// the first FloorSlab key, for instance, gives an error at $.items[0] and leaves later blocks
    /// of that key alone. Text without a match comes back as it was, which Edit then reports.
    /// </summary>
    private static string ReplaceFirst(string text, string what, string with)
    {
        var i = text.IndexOf(what, StringComparison.Ordinal);
        return i < 0 ? text : text[..i] + with + text[(i + what.Length)..];
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Each_kind_of_broken_content_fails_the_check_at_its_file(string because, string file, Func<string, string> breakage, string expected)
    {
        // The breakage is applied to a fresh copy, so the repository's files stay as they are and
        // the cases can run in any order.
        CopyContent();
        Edit(file, breakage);

        var errors = Check(Content);

        // One fault may upset several checks, so other errors may stand beside the expected one. A
        // single error must match in both respects, file and message; a right message at the wrong
        // file does not count. The failure message prints the whole list, which shows what was
        // reported instead.
        Assert.True(errors.Any(e => e.StartsWith("content/" + file + ": ", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal)),
            $"{because}:\n{string.Join('\n', errors)}");
    }

    /// <summary>
    /// Serves both as the file to edit and as the file an error is reported at, since errors name
    /// the table by its path from the content folder.
    /// </summary>
    private const string Design = HB.Game.GameDesignTable.RelativePath;

    /// <summary>
    /// A record that differs from its row is reported at the table, not at the record: with
    /// Durability 61 in Items/Axe.json against 60 in the table, the file edited is the item and the
    /// error is due at Design. A renamed row breaks two ways, as the new id is missing from the
    /// data and the old one from the table; the Pelt case tests the first and the Quill case the
    /// second. The refinery pattern spans a line end and its indent, so it depends on how that file
    /// is laid out.
    /// </summary>
    public static TheoryData<string, string, Func<string, string>, string, string> DesignBreakages => new()
    {
        // case, file edited, file the error is reported at, expected text
        { "an item the design table lists and the data lacks", Design, static t => t.Replace("| `Hide` |", "| `Pelt` |", StringComparison.Ordinal), Design,
            "Item id 'Pelt' (2.1 Currencies and resources (class `BaseItem`, category `Neutral`)) is not in the data" },
        { "an item the data has and no table lists", Design, static t => t.Replace("| `Feather` |", "| `Quill` |", StringComparison.Ordinal), Design,
            "$: the data has the Item id 'Feather', which no table lists" },
        { "an item record whose numbers differ from its row", "Items/Axe.json", static t => t.Replace("\"Durability\": 60", "\"Durability\": 61", StringComparison.Ordinal), Design,
            "'Axe': Durability is '60' in the table and '61' in Items/Axe.json" },
        { "an item record of another class than its table", "Items/Carrot.json", static t => t.Replace("{", "{ \"$type\": \"KeyItem\",", StringComparison.Ordinal), Design,
            "'Carrot' is a BaseItem in the table and a KeyItem in Items/Carrot.json" },
        { "an item file that holds another id", "Items/Axe.json", static t => t.Replace("\"ItemID\": \"Axe\"", "\"ItemID\": \"StoneAxe\"", StringComparison.Ordinal), "Items/Axe.json",
            "$.ItemID: the item in Axe.json has the id 'StoneAxe'; the game loads it as 'Axe'" },
        { "a pick-up of more than one unit", "Items/Log.json", static t => t.Replace("\"Quantity\": 1", "\"Quantity\": 3", StringComparison.Ordinal), "Items/Log.json",
            "$.Quantity: a world pick-up carries one unit" },
        { "an item icon that no recipe draws", "UI/items.json", static t => t.Replace("\"icon_Axe\"", "\"icon_Axe_old\"", StringComparison.Ordinal), "Items/Axe.json",
            "$.Icon: no sprite named 'icon_Axe'" },
        { "an icon drawn from a model that does not exist", "UI/items.json", static t => t.Replace("\"models/Items/Apple\"", "\"models/Items/Pear\"", StringComparison.Ordinal), "UI/items.json",
            "the sprite 'icon_Apple' draws the model 'models/Items/Pear', which does not exist" },
        { "a tool sprite row that leaves its table row", "HB/SpriteLibrary.json", static t => t.Replace("\"rewardToolItem\": \"Items/PickAxe\"", "\"rewardToolItem\": \"Items/IronPickaxe\"", StringComparison.Ordinal), Design,
            "tool type 'Pickaxe': rewardToolItem is 'PickAxe' in the table and 'IronPickaxe' in HB/SpriteLibrary.json" },
        { "a pile picture that no recipe draws", "HB/SpriteLibrary.json", static t => t.Replace("\"pile_Coal\"", "\"pile_coal\"", StringComparison.Ordinal), "HB/SpriteLibrary.json",
            "no sprite named 'pile_coal'" },
        { "a tool sprite row the design table lacks", "HB/SpriteLibrary.json", static t => t.Replace("\"ToolType\": \"Morsel\"", "\"ToolType\": \"Shovel\"", StringComparison.Ordinal), Design,
            "the data has the Tool type 'Shovel', which no table lists" },
        { "a resource kind whose stage takes other hits than its row", "ResourceKinds/Forest_Tree.json", static t => ReplaceFirst(t, "\"health\": 2", "\"health\": 3"), Design,
            "'Forest_Tree': Health and drops per stage is '0: 2 hits, `Log` x1; 1: 4 hits, `Log` x2; 2: 6 hits, `Log` x4' in the table and '0: 3 hits," },
        { "a resource kind that asks for another tool", "ResourceKinds/RockyLand_IronBoulder.json", static t => t.Replace("\"Hammer\"", "\"Pickaxe\"", StringComparison.Ordinal), Design,
            "'RockyLand_IronBoulder': Tool is '`Hammer`' in the table and 'Pickaxe'" },
        { "a building whose cost differs from its row", "Buildings/AxeMaker.json", static t => ReplaceFirst(t, "\"qty\": 6", "\"qty\": 7"), Design,
            "'AxeMaker': Cost is '`Log` x6, `Grass` x6 + Energy 30 / 2' in the table and 'Log x7, Grass x6'" },
        { "a maker recorded as a refinery", "Buildings/WeaponMaker.json", static t => t.Replace("\"BuildingData\"", "\"BuildingRefineryData\"", StringComparison.Ordinal), Design,
            "'WeaponMaker': Kind is 'production: maker' in the table and 'BuildingRefineryData'" },
        { "a maker recipe missing from its building", "Buildings/AxeMaker.json", static t => t.Replace("\"Items/GildedAxe\"", "\"Items/IronAxe\"", StringComparison.Ordinal), "Buildings/AxeMaker.json",
            "$.outputProducts: the recipes are [Axe from Log x3, Grass x2; IronAxe from Plank x2, Iron x3; SunsteelAxe from Plank x2, Sunsteel x2; IronAxe from" },
        { "a refinery recipe with two inputs", "Buildings/RefineryGrass.json", static t => ReplaceFirst(t, "\"cover\": \"\"\n        }", "\"cover\": \"\"\n        }, { \"product\": \"Items/Log\", \"qty\": 1 }"), "Buildings/RefineryGrass.json",
            "$.outputRefinery[0]: a refinery recipe turns exactly one input into an output; this one has 2 inputs and 1 outputs" },
        { "a building the design table lists and the data lacks", Design, static t => t.Replace("| `WeaponMaker` |", "| `Forge` |", StringComparison.Ordinal), Design,
            "Building id 'Forge'" },
        { "a region opened by another bridge than its row says", Design, static t => t.Replace("| `BM_RockyLandBridge` (the Forest's", "| `BM_SavannaBridge` (the Forest's", StringComparison.Ordinal), Design,
            "'RockyLand': opened by 'BM_SavannaBridge' in the table and by 'BM_RockyLandBridge' in its island" },
        { "a layout object whose type is not its kind's", "Maps/GrassLand/ResourceLayout.json", static t => ReplaceFirst(t, "{\\\"type\\\":6,", "{\\\"type\\\":5,"), "Maps/GrassLand/ResourceLayout.json",
            "type 5 is not the type of Grassland_AppleTree" },
    };

    [Theory]
    [MemberData(nameof(DesignBreakages))]
    public void Data_that_leaves_the_design_table_fails_the_check(string because, string file, Func<string, string> breakage, string reportedAt, string expected)
    {
        // The design table comes along with the content, as these cases either edit it or compare
        // data with it.
        CopyContent();
        Edit(file, breakage);

        var errors = Check(Content);

        // Here the file comes from reportedAt and not from the file edited; the two are often
        // different.
        Assert.True(errors.Any(e => e.StartsWith("content/" + reportedAt + ": ", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal)),
            $"{because}:\n{string.Join('\n', errors)}");
    }
}
