using System.Globalization;
using System.Text.Json.Nodes;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace Hearthbound.Scripts;

/// <summary>
/// The content check's kind for the assembly table and its layouts: what the assembly scene would stumble over at
/// run time (a record it cannot play, a layout that does not fit its model) is refused here, each with its file and
/// JSON path.
/// </summary>
/// <remarks>Run by the content check (<c>--check-content</c>) inside a host on the content folder checked: the models
/// are built with the game's own loader. Registered in <see cref="HB.Game.GameContentChecks"/>.</remarks>
public static class AssemblyContentCheck
{
    /// <summary>Checks the table, every record's model and steps, and every layout it names.</summary>
    public static void Run(ContentCheckContext c)
    {
        ArgumentNullException.ThrowIfNull(c);
        var tableFile = ObjectBuildConfig.TablePath + ".json";
        if (c.Load<ObjectBuildTable>(ObjectBuildConfig.TablePath) is not { } table)
            return;
        // Templates are not built by the check: the model paths come from the table's own text.
        var rows = c.ReadText(tableFile) is { } text ? (JsonNode.Parse(text)?["listObjects"] as JsonArray) : null;
        var seen = new HashSet<int>();
        for (var i = 0; i < table.listObjects.Count; i++)
        {
            var record = table.listObjects[i];
            var at = string.Create(CultureInfo.InvariantCulture, $"$.listObjects[{i}]");
            if (!seen.Add(record.index))
                c.Report(tableFile, at + ".index", string.Create(CultureInfo.InvariantCulture, $"a second record of index {record.index} (only the first is ever found)"));
            if (record.config is null)
                continue;
            var modelPath = rows is not null && i < rows.Count ? rows[i]?["model"]?.GetValue<string>() : null;
            if (string.IsNullOrEmpty(modelPath))
            {
                c.Report(tableFile, at + ".model", "a record with a layout needs a model to assemble");
                continue;
            }
            ObjectBuildModel? model = null;
            c.Capture(tableFile, () => model = ObjectBuildTemplates.Build(modelPath).GetComponent<ObjectBuildModel>());
            if (model is null)
                continue;
            try
            {
                Record(c, tableFile, at, record, model);
            }
            finally
            {
                EngineObject.DestroyImmediate(model.gameObject);
            }
        }
    }

    private static void Record(ContentCheckContext c, string tableFile, string at, ObjectBuild record, ObjectBuildModel model)
    {
        var steps = model.steps.Count;
        if (steps == 0)
        {
            c.Report(tableFile, at + ".model", "the model has no steps (Step0, Step1, …) to assemble");
            return;
        }
        if (record.stepsMechanic.Count != steps)
            c.Report(tableFile, at + ".stepsMechanic", Count(record.stepsMechanic.Count, "entries", steps, "steps"));
        if (record.stepsScale.Count != steps)
            c.Report(tableFile, at + ".stepsScale", Count(record.stepsScale.Count, "entries", steps, "steps"));
        for (var s = 0; s < record.stepsScale.Count; s++)
        {
            if (!(record.stepsScale[s] > 0f) || !float.IsFinite(record.stepsScale[s]))
                c.Report(tableFile, string.Create(CultureInfo.InvariantCulture, $"{at}.stepsScale[{s}]"), "a step's scale must be above 0");
        }
        Layout(c, record.config!, model);
    }

    private static void Layout(ContentCheckContext c, TextAsset config, ObjectBuildModel model)
    {
        var file = LayoutFile(c, config.name);
        if (ObjectBuildInfo.Parse(config.text, out var error) is not { } info)
        {
            c.Report(file, "$", "the layout cannot be read: " + error);
            return;
        }
        var blocks = model.AllItems().ToList();
        if (info.items.Count != blocks.Count)
            c.Report(file, "$.items", Count(info.items.Count, "entries", blocks.Count, "blocks of the model"));
        var shapes = new Dictionary<string, (Mesh? Mesh, string Block)>(StringComparer.Ordinal);
        for (var k = 0; k < Math.Min(info.items.Count, blocks.Count); k++)
        {
            var entry = info.items[k];
            var block = blocks[k];
            var at = string.Create(CultureInfo.InvariantCulture, $"$.items[{k}]");
            if (string.IsNullOrWhiteSpace(entry.key))
                c.Report(file, at + ".key", $"the block {block.name} has no key");
            else if (!block.name.StartsWith(entry.key + "_", StringComparison.Ordinal))
                c.Report(file, at + ".key", $"'{entry.key}' is not the kind of the block {block.name}");
            if (entry.axisBuild is < 0 or > 5)
                c.Report(file, at + ".axisBuild", string.Create(CultureInfo.InvariantCulture, $"{entry.axisBuild} is no side (0 to 5)"));
            // Blocks of one key stand in for each other: they must be one shape.
            var mesh = block.meshFilter?.sharedMesh;
            if (shapes.TryGetValue(entry.key, out var first))
            {
                if (!ReferenceEquals(first.Mesh, mesh))
                    c.Report(file, at + ".key", $"the blocks {first.Block} and {block.name} share the key '{entry.key}' but not their shape");
            }
            else
            {
                shapes[entry.key] = (mesh, block.name);
            }
        }
    }

    // The layout's file as the content names it (text assets keep their own extension).
    private static string LayoutFile(ContentCheckContext c, string name)
    {
        foreach (var file in c.Files("Configs", "*", recursive: true))
        {
            if (Path.GetFileNameWithoutExtension(file) == name)
                return file;
        }
        return "Configs/" + name;
    }

    private static string Count(int have, string what, int want, string of)
        => string.Create(CultureInfo.InvariantCulture, $"{have} {what} for the {want} {of}");
}
