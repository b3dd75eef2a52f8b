using Emberfall.Platform;
using HB.Game;

namespace Emberfall.Game.Tests.Content;

/// <summary>
/// The check behind <c>--check-content</c> over the game's own content: clean as shipped, and failing for every
/// kind of broken content the game would otherwise only complain about at start (or not at all).
/// </summary>
public sealed class GameContentCheckTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-content-tests", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();
    private GameHost? host;

    public GameContentCheckTests() => Log.AddSink(log);

    private string Content => Path.Combine(folder, "content");

    public void Dispose()
    {
        host?.Dispose();
        ProcessState.Reset();
        Log.RemoveSink(log);
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    // The check builds models and the island with the game's loaders, which read the running engine's content.
    private IReadOnlyList<string> Check(string contentRoot)
    {
        // On a content folder of its own, so not through GameFixture; the game's state is reset the same way.
        ProcessState.Reset();
        host = new GameHost(new HostOptions { DataDirectory = Path.Combine(folder, "data"), ContentRoot = contentRoot, Seed = 1 });
        return [.. GameContent.Check(contentRoot).Select(e => e.ToString())];
    }

    private static string RepositoryContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Emberfall.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "content");
    }

    private void CopyContent()
    {
        var source = RepositoryContent();
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(Content, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    private void Edit(string file, Func<string, string> change)
    {
        var path = Path.Combine(Content, file);
        var before = File.ReadAllText(path);
        var after = change(before);
        Assert.NotEqual(before, after);
        File.WriteAllText(path, after);
    }

    [Fact]
    public void The_shipped_content_is_clean()
    {
        var errors = Check(RepositoryContent());

        Assert.True(errors.Count == 0, string.Join('\n', errors));
    }

    [Fact]
    public void A_missing_content_folder_fails_the_check()
    {
        var error = Assert.Single(Check(Content));
        Assert.EndsWith(": $: the content folder does not exist", error, StringComparison.Ordinal);
    }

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
        { "a layout entry without a key", "Configs/ObjectBuild/BN_Kitchen.json", static t => First(t, "\"key\": \"FloorSlab\"", "\"key\": \"\""),
            "$.items[0].key: the block FloorSlab_00 has no key" },
        { "a layout entry naming another kind", "Configs/ObjectBuild/BM_WoodenBridge.json", static t => First(t, "\"key\": \"Pile\"", "\"key\": \"Stringer\""),
            "$.items[0].key: 'Stringer' is not the kind of the block Pile_00" },
        { "a layout side outside the six", "Configs/ObjectBuild/BN_Kitchen.json", static t => First(t, "\"axisBuild\": 1", "\"axisBuild\": 9"),
            "$.items[0].axisBuild: 9 is no side (0 to 5)" },
        { "a layout shorter than its model", "Configs/ObjectBuild/BM_WoodenBridge.json", static t => t[..t.LastIndexOf(",\n", StringComparison.Ordinal)] + "\n  ]\n}\n",
            "$.items: 35 entries for the 36 blocks of the model" },
        { "an unreadable layout", "Configs/ObjectBuild/BN_Beacon.json", static t => t[..(t.Length / 2)], "$: the layout cannot be read" },
        { "a record whose mechanics miss a step", "Configs/ObjectBuildTable_6.json", static t => First(t, "\"stepsMechanic\": [0, 1, 0]", "\"stepsMechanic\": [0, 1]"),
            "$.listObjects[1].stepsMechanic: 2 entries for the 3 steps" },
        { "a record with a layout for a road-map model", "Configs/ObjectBuildTable_6.json",
            static t => First(t, "\"model\": \"models/Buildings/AxeMaker\", \"config\": \"\"", "\"model\": \"models/Buildings/AxeMaker\", \"config\": \"Configs/ObjectBuild/BN_Kitchen\""),
            "$.listObjects[2].model: the model has no steps" },
        { "two records of one index", "Configs/ObjectBuildTable_6.json", static t => First(t, "\"index\": 2,", "\"index\": 1,"),
            "$.listObjects[2].index: a second record of index 1" },
    };

    private static string First(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return at < 0 ? text : text[..at] + replace + text[(at + find.Length)..];
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Each_kind_of_broken_content_fails_the_check_at_its_file(string because, string file, Func<string, string> breakage, string expected)
    {
        CopyContent();
        Edit(file, breakage);

        var errors = Check(Content);

        Assert.True(errors.Any(e => e.StartsWith("content/" + file + ": ", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal)),
            $"{because}:\n{string.Join('\n', errors)}");
    }
}
