/*
 * Holds the model files against the tables in docs/game-design.md, which is read as text and cut
 * into cells by Rows, with Id taking the name out of a cell. Most checks work on the parsed
 * ModelDefinition tree, reached through Definition and walked with Parts and Child. Those that
 * need load warnings or real bounds build the model with ModelLoader.Load instead. Columns are
 * addressed by position, so moving a column in the document breaks the tests that read it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace Emberfall.Game.Tests.Content;

/// <summary>
/// The item, resource-object and building models against the design table (docs/game-design.md) and the
/// names the game's code looks for: every item, resource kind and building has its model; resource models
/// grow through the table's stages and have a stump; assembled models have the table's steps, blocks and
/// kinds; buildings stand inside their footprints; every model names only palette colours.
/// </summary>
public sealed partial class WorldModelContentTests : IDisposable
{
    private readonly EngineFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Read on first use and shared by all tests of the class. Lazy also keeps an exception thrown
    /// by the read, so a missing document fails each test that needs it in the same way.
    /// </summary>
    private static readonly Lazy<string[]> DesignLines = new(() => File.ReadAllLines(Path.Combine(RepositoryRoot(), "docs", "game-design.md")));

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries' folder to the one holding the solution file; Parent is
        // null above the drive's root, which ends the loop.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Emberfall.slnx")))
            dir = dir.Parent;
        Assert.True(dir is not null, "The repository root (Emberfall.slnx) was not found above " + AppContext.BaseDirectory);
        return dir!.FullName;
    }

    // The rows, as cell lists, of every table in section `section` ("## 2.") of the design table whose first
    // header cell is `header`.
    private static List<string[]> Rows(string section, string header)
    {
        var rows = new List<string[]>();
        var lines = DesignLines.Value;
        var inSection = false;
        for (var i = 0; i < lines.Length; i++)
        {
            // A level-two heading switches the section on or off. "### " headings do not match, so
            // tables under them still belong to the section, and the dot in "## 2." keeps "## 20."
            // out.
            if (lines[i].StartsWith("## ", StringComparison.Ordinal))
                inSection = lines[i].StartsWith(section, StringComparison.Ordinal);
            if (!inSection || !lines[i].StartsWith("| " + header + " |", StringComparison.Ordinal))
                continue;
            // Skips the header and the separator line below it, and stops at the first line that
            // is not a table row. "| `axe` | Tool |" becomes the cells "`axe`" and "Tool".
            for (var j = i + 2; j < lines.Length && lines[j].StartsWith('|'); j++)
                rows.Add([.. lines[j].Trim('|').Split('|').Select(c => c.Trim())]);
        }
        return rows;
    }

    /// <summary>
    /// Takes the first text in backticks, so "`axe` (starter)" gives "axe"; a cell without
    /// backticks is returned whole.
    /// </summary>
    private static string Id(string cell) => IdPattern().Match(cell) is { Success: true } m ? m.Groups[1].Value : cell;

    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex IdPattern();

    /// <summary>
    /// Matches one step in a cell, such as "0: tray 12 blocks of 3 kinds"; group 3 is then 12 and
    /// group 4 is 3. A cell may hold several.
    /// </summary>
    [GeneratedRegex(@"(\d+): (tray|pick) (\d+) blocks of (\d+) kinds")]
    private static partial Regex StepPattern();

    /// <summary>
    /// Needs exactly two digits: "Plank_07" gives kind Plank and number 07, while "Plank_7" does
    /// not match.
    /// </summary>
    [GeneratedRegex(@"^(?<kind>[A-Za-z]+)_(?<n>\d{2})$")]
    private static partial Regex BlockPattern();

    /// <summary>
    /// Parses the file without building objects, so the tests can see names, sizes and colours as
    /// written. The resource is a path below the models folder, without its extension.
    /// </summary>
    private static ModelDefinition Definition(string resource)
    {
        var path = Path.Combine(Application.contentPath, "models", resource + ".json");
        Assert.True(File.Exists(path), $"no model {resource}");
        var def = ModelLoader.Parse(File.ReadAllText(path), resource);
        Assert.NotNull(def);
        return def!;
    }

    /// <summary>
    /// The part itself comes first, then its descendants depth first, so a check over Parts covers
    /// the root too.
    /// </summary>
    private static IEnumerable<ModelDefinition> Parts(ModelDefinition d) => d.children.SelectMany(Parts).Prepend(d);

    /// <summary>
    /// Looks at direct children only and fails the test when the name is missing, so callers may
    /// use it purely as an assertion and drop the result.
    /// </summary>
    private static ModelDefinition Child(ModelDefinition d, string name)
    {
        var c = d.children.FirstOrDefault(p => p.name == name);
        Assert.True(c is not null, $"{d.name} has no part {name}");
        return c!;
    }

    public static TheoryData<string> EveryModel()
    {
        var folder = Path.Combine(ContentLocator.Find(), "models");
        // Cutting five characters removes ".json", and slashes are made uniform: "Items\Axe.json"
        // becomes "Items/Axe". Ordinal order keeps the list of cases the same whatever order the
        // file system returns.
        return new(Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f)[..^5].Replace('\\', '/')).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(EveryModel))]
    public void Model_loads_cleanly_and_names_only_palette_colours(string model)
    {
        var go = ModelLoader.Load("models/" + model);

        Assert.NotEqual("MissingModel", go.name);
        Assert.DoesNotContain(fixture.LogSink.Lines, l => l.Level >= LogLevel.Warning);
        var names = Palette.Default.Names.ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var p in Parts(Definition(model)))
        {
            // Null means that the part names no colour in that place, which is allowed; names are
            // compared without regard to case.
            foreach (var c in new[] { p.material?.color, p.material?.emission, p.light?.color })
                Assert.True(c is null || names.Contains(c), $"{model}: part {p.name} names \"{c}\", which is no palette colour");
        }
    }

    [Fact]
    public void Every_item_of_the_design_table_has_its_model_and_tools_and_weapons_a_hit_point()
    {
        var rows = Rows("## 2.", "Item id");

        // The fixed count catches a table that was not found or was cut short, which would
        // otherwise let the loop pass on too few rows. It has to change along with the table.
        Assert.Equal(60, rows.Count);
        foreach (var row in rows)
        {
            var id = Id(row[0]);
            var model = Definition("Items/" + id);
            Assert.Equal(id, model.name);
            // The point must be a direct child of the root and have no mesh of its own.
            if (row[2] is "Tool" or "Weapon")
                Assert.Contains(model.children, p => p.name == "HitPoint" && p.mesh is null);
        }
    }

    [Fact]
    public void Every_resource_kind_grows_through_the_design_tables_stages_and_leaves_a_stump()
    {
        var kinds = Rows("## 3.", "Resource kind id");

        Assert.NotEmpty(kinds);
        foreach (var row in kinds)
        {
            var (id, stages) = (Id(row[0]), int.Parse(row[4], CultureInfo.InvariantCulture));
            var model = Definition("Resources/" + id);
            var stageParts = Child(model, "Stages").children.Select(c => c.name).ToList();
            // With 3 stages the children must be exactly Stage0, Stage1 and Stage2, in that order.
            Assert.Equal(Enumerable.Range(0, stages).Select(i => "Stage" + i), stageParts);
            Child(model, "Stump");
            foreach (var effect in model.children.Where(c => c.name is not ("Stages" or "Stump")))
            {
                // Only destruct effects of stages that exist: Fall<k> (a tree's pivot and model) or Break<k> (chunks).
                var m = Regex.Match(effect.name, @"^(Fall|Break)(\d+)$");
                Assert.True(m.Success, $"{id}: unexpected part {effect.name}");
                // Stages count from 0, so with 3 stages Fall2 is accepted and Fall3 is not.
                Assert.InRange(int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), 0, stages - 1);
                if (m.Groups[1].Value == "Fall")
                    Child(Child(effect, "Pivot"), "Model");
            }
        }
    }

    [Fact]
    public void Assembled_models_have_the_design_tables_steps_blocks_and_kinds()
    {
        // Rows whose seventh cell describes no steps are left out, so the count below covers
        // assembled models alone.
        var records = Rows("## 4.", "Assembly index").Where(r => StepPattern().IsMatch(r[6])).ToList();

        Assert.Equal(6, records.Count);
        foreach (var row in records)
        {
            // Record 0 is reserved and names no building: its model is the survivors' tent.
            var id = row[1] == "(none)" ? "SurvivorTent" : Id(row[1]);
            var model = Definition("Buildings/" + id);
            // One pair per step, in the order written in the cell; the step's place in this list,
            // not its printed number, is matched to the model.
            var design = StepPattern().Matches(row[6]).Select(m => (Blocks: int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture),
                Kinds: int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture))).ToList();
            var steps = model.children.Where(c => c.name.StartsWith("Step", StringComparison.Ordinal)).ToList();
            Assert.Equal(Enumerable.Range(0, design.Count).Select(i => "Step" + i), steps.Select(s => s.name));
            // Whatever is not a step may only mark a place: no part in its whole subtree may have
            // a mesh.
            Assert.All(model.children.Except(steps), anchor => Assert.DoesNotContain(Parts(anchor), p => p.mesh is not null));

            // Looks and numbers live across all steps of a model, while the set of kinds starts
            // anew in each. If step 0 ends with Plank_01, the first plank of step 1 must be
            // Plank_02 and look the same.
            var looks = new Dictionary<string, string>();
            var numbers = new Dictionary<string, int>();
            for (var s = 0; s < steps.Count; s++)
            {
                var kinds = new HashSet<string>();
                foreach (var block in steps[s].children)
                {
                    var m = BlockPattern().Match(block.name);
                    Assert.True(m.Success, $"{id}: block {block.name} is not <Kind>_<NN>");
                    Assert.True(block.mesh is not null && block.children.Count == 0, $"{id}: block {block.name} is not one primitive");
                    var kind = m.Groups["kind"].Value;
                    // Interchangeable: one look per kind, numbered from 00 in placing order.
                    var look = $"{block.mesh} {block.size} {block.radius} {block.height} {block.material?.color} {block.material?.emission}";
                    // The first block of a kind has nothing to be compared with, so its own look
                    // serves as the default and passes.
                    Assert.Equal(looks.GetValueOrDefault(kind, look), look);
                    Assert.Equal($"{kind}_{numbers.GetValueOrDefault(kind):00}", block.name);
                    looks[kind] = look;
                    numbers[kind] = numbers.GetValueOrDefault(kind) + 1;
                    kinds.Add(kind);
                }
                Assert.True(design[s] == (steps[s].children.Count, kinds.Count),
                    $"{id} step {s}: {steps[s].children.Count} blocks of {kinds.Count} kinds, the design table has {design[s]}");
            }
            Assert.InRange(steps.Sum(s => s.children.Count), 20, 80);
        }
    }

    [Fact]
    public void Buildings_stand_inside_their_footprints_and_producers_have_an_interaction_zone()
    {
        // The length test comes first because r[7] would throw on a short row; rows without a
        // number for the footprint are dropped.
        var buildings = Rows("## 4.", "Building id").Where(r => r.Length > 10 && float.TryParse(r[7], CultureInfo.InvariantCulture, out _)).ToList();

        Assert.Equal(13, buildings.Count);
        foreach (var row in buildings)
        {
            var id = Id(row[0]);
            var side = float.Parse(row[7], CultureInfo.InvariantCulture);
            var go = ModelLoader.Load("models/Buildings/" + id);
            // Every building but the beacon (a plain construction) makes something and has a zone to stand in.
            if (Id(row[4]) != "Construction")
                Assert.True(go.transform.Find("InteractZone") is not null, $"{id} has no InteractZone");
            // True includes inactive objects, so parts hidden at load are measured as well.
            foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true))
            {
                var b = r.bounds;
                // The farthest extent from the origin on either ground axis. Bounds from -1.9 to
                // 2.0 on X, with Z inside that, give 2.0; a side of 4 allows 2.06, so it passes.
                var reach = MathF.Max(MathF.Max(-b.min.X, b.max.X), MathF.Max(-b.min.Z, b.max.Z));
                Assert.True(reach <= side / 2 + 0.06f, $"{id}: {r.gameObject.name} reaches {reach:0.00} m out, its footprint is {side} m");
                Assert.True(b.min.Y >= -0.01f, $"{id}: {r.gameObject.name} sinks below the ground");
            }
        }
    }
}
