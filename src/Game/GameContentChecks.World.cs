/*
 * Checks the resource kinds, regions and buildings against the island layouts and the design
 * document's tables, and collects the ids that the content defines. The id methods return sets,
 * while the Design methods return nothing and report each difference through the
 * ContentCheckContext. A Design method goes row by row, loads the record that the row names, and
 * passes a cell and the record's value to Compare as text. Products and FirstNumberText first
 * reduce a cell to the form that the record side is written in. Since the comparison is textual, a
 * change of format on one side must be made on the other too.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Emberfall.Platform;
using HB.Game.World;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Environment.Maps;

namespace HB.Game;

public static partial class GameContentChecks
{
    /// <summary>The ids of the resource kinds' records (each named after its file).</summary>
    private static HashSet<string> ResourceKindIds(ContentCheckContext c)
        => [.. c.Files(ResourceKind.Folder).Select(f => Path.GetFileNameWithoutExtension(f))];

    /// <summary>The ids of the building records; the table lists each once.</summary>
    private static HashSet<string> BuildingIds(ContentCheckContext c)
    {
        // The ids come from the file names, so a record that fails to load still counts as a
        // building here.
        var ids = new HashSet<string>(c.Files(BuildingData.Folder).Select(f => Path.GetFileNameWithoutExtension(f)), StringComparer.Ordinal);
        if (c.Load<BuildingTable>(BuildingTable.ResourcePath) is { } table)
        {
            var inTable = table.buildingDatas.Where(b => b is not null).Select(b => b.BuildingID).ToList();
            // Reports a file's id that the table lists not at all or more than once. The test
            // starts from the files, so a table entry whose id has no file is not looked at.
            foreach (var id in ids.Where(id => inTable.Count(t => t == id) != 1))
                c.Report(BuildingTable.ResourcePath + ".json", "$.buildingDatas", $"the building '{id}' is listed {inTable.Count(t => t == id)} times (once is right)");
        }
        return ids;
    }

    /// <summary>The regions the world file names (by the region of each island layout).</summary>
    private static HashSet<string> RegionIds(ContentCheckContext c)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Without a readable world file the set is empty; an island that cannot be read or parsed
        // is left out, and neither case is reported here.
        if (c.ReadText(IslandWorld.Path + ".json") is not { } text || IslandWorld.FromJson(text) is not { } world)
            return ids;
        foreach (var path in world.regions)
        {
            if (c.ReadText(path + ".json") is { } island && IslandLayout.FromJson(island) is { } layout)
                ids.Add(layout.region);
        }
        return ids;
    }

    /// <summary>The animals of "HB/AnimalTable".</summary>
    private static HashSet<string> AnimalIds(ContentCheckContext c)
        => [.. (c.Load<AnimalTable>(AnimalTable.ResourcePath)?.animalSerializeDatas ?? []).Select(r => r.animalName.ToString())];

    /// <summary>
    /// The resource tables of section 3 against the kinds' records (type, name, tool, regrowth, every stage's health and
    /// drops) and the layouts (how many objects of the kind stand in its region); the region table against the maps
    /// (the <c>MapNames</c> value, the bridge that opens it).
    /// </summary>
    private static void DesignWorld(ContentCheckContext c, GameDesignTable design)
    {
        // Counted once before the loop, because it reads and parses all the layout files.
        var counts = LayoutCounts(c);
        foreach (var table in design.OfKind("Resource kind id"))
        {
            foreach (var row in table.Rows)
            {
                if (!File.Exists(Path.Combine(c.Root, ResourceKind.Folder, row.Id + ".json")) || c.Load<ResourceKind>(ResourceKind.Folder + "/" + row.Id) is not { } kind)
                    continue;
                void Differs(string column, string data) => c.Report(GameDesignTable.RelativePath, $"line {row.Line}", $"'{row.Id}': {column} is '{row.Cell(table.Column(column))}' in the table and '{data}' in {ResourceKind.Folder}/{row.Id}.json");
                Compare(row, table, "Type", GameDesignTable.IdOf(row.Cell(table.Column("Type"))), kind.ResourceObjectType.ToString(), Differs);
                Compare(row, table, "Name", row.Cell(table.Column("Name")), kind.Name, Differs);
                Compare(row, table, "Tool", GameDesignTable.IdOf(row.Cell(table.Column("Tool"))), kind.RequireTool.ToString(), Differs);
                var regrowth = row.Cell(table.Column("Regrowth"));
                var oneTime = regrowth.Contains("one-time", StringComparison.Ordinal);
                // A cell says either "one-time" or a number of seconds. For "120 s" the text "120"
                // must equal the record's duration; for a one-time kind the duration is not
                // compared.
                if (oneTime != kind.OneTimeCollect || (!oneTime && FirstNumberText(regrowth) != kind.RespawnDuration.ToString(CultureInfo.InvariantCulture)))
                    Differs("Regrowth", kind.OneTimeCollect ? "one-time" : Text(kind.RespawnDuration) + " s");
                Compare(row, table, "Stages", FirstNumberText(row.Cell(table.Column("Stages"))), Text(kind.stages.Count), Differs);
                // Writes the stages just as the table's cell must have them, for example "0: 3
                // hits, `Log` x2; 1: 1 hit, `Log` x1". The backticks, the singular "hit" and the
                // order of stages and drops are all part of the comparison.
                var stages = string.Join("; ", kind.stages.Select((s, i) => $"{i}: {s.health} {(s.health == 1 ? "hit" : "hits")}, " + string.Join(", ", s.products.Select(p => $"`{p.ItemID}` x{p.qty}"))));
                Compare(row, table, "Health and drops per stage", row.Cell(table.Column("Health and drops per stage")), stages, Differs);
                // A kind that stands in no layout counts as 0. The number is the total over the
                // layouts, not that of one region.
                var count = counts.GetValueOrDefault(row.Id);
                // Uses its own message instead of Differs, because the data side comes from the
                // layouts and not from the kind's file.
                Compare(row, table, "Count", FirstNumberText(row.Cell(table.Column("Count"))), Text(count), (column, data) => c.Report(GameDesignTable.RelativePath, $"line {row.Line}", $"'{row.Id}': the table counts {row.Cell(table.Column(column))} and the layouts hold {data}"));
            }
        }
        if (c.ReadText(IslandWorld.Path + ".json") is not { } text || IslandWorld.FromJson(text) is not { } world)
            return;
        foreach (var table in design.OfKind("Region"))
        {
            foreach (var row in table.Rows)
            {
                // The query is lazy, so islands are read only until one has the row's region. An
                // island that does not load gives null and is passed over.
                var layout = world.regions.Select(p => c.ReadText(p + ".json") is { } t ? IslandLayout.FromJson(t) : null).FirstOrDefault(l => l?.region == row.Id);
                if (layout is null)
                    continue;
                // A region without an enum member gives "none". FirstNumberText returns a cell
                // without digits as it is, so a cell that says "none" matches.
                var value = Enum.TryParse<MapNames>(row.Id, out var name) ? Text((int)name) : "none";
                Compare(row, table, "`MapNames` value", FirstNumberText(row.Cell(table.Column("`MapNames` value"))), value, (column, data) => c.Report(GameDesignTable.RelativePath, $"line {row.Line}", $"'{row.Id}': {column} is {row.Cell(table.Column(column))} in the table and {data} in the code"));
                if (table.Column("Opened by") < 0)
                    continue;
                var opened = row.Cell(table.Column("Opened by"));
                // Only text in backticks names a bridge. Plain words such as "open from the start"
                // become an empty string, which matches a layout whose requireBridge is empty.
                var bridge = opened.Contains('`', StringComparison.Ordinal) ? GameDesignTable.IdOf(opened) : string.Empty;
                if (bridge != layout.requireBridge)
                    c.Report(GameDesignTable.RelativePath, $"line {row.Line}", $"'{row.Id}': opened by '{bridge}' in the table and by '{layout.requireBridge}' in its island");
            }
        }
    }

    /// <summary>
    /// The building table of section 4 and its recipes (4.1, 4.2) against the building records: the number, the name,
    /// whether the road map lists it, the refinery type, the cost, the maker and refinery recipes in their order; and
    /// the table's road-map order.
    /// </summary>
    private static void DesignBuildings(ContentCheckContext c, GameDesignTable design)
    {
        // Keyed by the id inside the record, and shared by the building rows and both recipe
        // checks below.
        var records = new Dictionary<string, BuildingData>(StringComparer.Ordinal);
        foreach (var file in c.Files(BuildingData.Folder))
        {
            if (c.Load<BuildingData>(file[..^".json".Length]) is { } b)
                records[b.BuildingID] = b;
        }
        var roadMap = new List<(int Order, string Id)>();
        // The refinery recipes are also tables of "Building id"; the number column tells the main
        // building table from them.
        foreach (var table in design.OfKind("Building id").Where(t => t.Column("`ReferenceID`") >= 0))
        {
            foreach (var row in table.Rows)
            {
                if (!records.TryGetValue(row.Id, out var b))
                    continue;
                void Differs(string column, string data) => c.Report(GameDesignTable.RelativePath, $"line {row.Line}", $"'{row.Id}': {column} is '{row.Cell(table.Column(column))}' in the table and '{data}' in {BuildingData.Folder}/{row.Id}.json");
                Compare(row, table, "`ReferenceID`", FirstNumberText(row.Cell(table.Column("`ReferenceID`"))), Text(b.ReferenceID), Differs);
                Compare(row, table, "Name (`DisplayName`)", row.Cell(table.Column("Name (`DisplayName`)")), b.DisplayName, Differs);
                var order = row.Cell(table.Column("Road-map order")).Trim();
                // A dash means that the road map does not list the building, so it must go with
                // Buildable being false and an order with it being true.
                if ((order != "-") != b.Buildable)
                    Differs("Road-map order", b.Buildable ? "listed on the road map" : "not listed");
                if (order != "-")
                    roadMap.Add((int.Parse(order, CultureInfo.InvariantCulture), row.Id));
                var refinery = row.Cell(table.Column("Kind")).Contains("BuildingRefineryData", StringComparison.Ordinal);
                // The type test binds tighter than the inequality, so this compares two booleans:
                // whether the table says refinery and whether the record is one.
                if (refinery != b is BuildingRefineryData)
                    Differs("Kind", b.GetType().Name);
                // Only what stands before the first plus sign is compared with the required
                // products; the rest of the cell is not checked.
                var cost = row.Cell(table.Column("Cost")).Split('+')[0];
                Compare(row, table, "Cost", Products(cost), string.Join(", ", b.requireProducts.Select(p => $"{p.ItemID} x{p.qty}")), Differs);
            }
        }
        if (c.Load<BuildingTable>(BuildingTable.ResourcePath) is { } buildingTable)
        {
            var listed = buildingTable.buildingDatas.Where(b => b is { Buildable: true }).Select(b => b.BuildingID).ToList();
            var expected = roadMap.OrderBy(r => r.Order).Select(r => r.Id).ToList();
            // Compares order and membership together: the table's buildable entries, in the order
            // listed, must be the design's ids sorted by their road-map number.
            if (!listed.SequenceEqual(expected))
                c.Report(BuildingTable.ResourcePath + ".json", "$.buildingDatas", $"the road map runs {string.Join(", ", listed)}; the design's order is {string.Join(", ", expected)}");
        }
        // Recipes, in display order.
        var makers = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        // Collects each maker's recipes in row order, across tables, so the order of the rows is
        // the order in which the record must list them.
        foreach (var table in design.OfKind("Item id").Where(t => t.Column("Maker") >= 0))
        {
            foreach (var row in table.Rows)
            {
                var maker = GameDesignTable.IdOf(row.Cell(table.Column("Maker")));
                // The ad mark depends on the exact word "premium"; another text in the cell counts
                // as an ordinary recipe.
                var premium = row.Cell(table.Column("Premium (`isAdsReward`)")).Trim() == "premium";
                (makers.TryGetValue(maker, out var list) ? list : makers[maker] = []).Add($"{row.Id} from {Products(row.Cell(table.Column("Inputs")))}{(premium ? " (ad)" : "")}");
            }
        }
        foreach (var (maker, expected) in makers)
        {
            if (!records.TryGetValue(maker, out var b))
                continue;
            // Must produce the same text as the design side above, such as "Plank from Log x2
            // (ad)"; change the two together, or each recipe will be reported as different.
            var actual = b.outputProducts.Select(o => $"{o.product?.ItemID} from {string.Join(", ", o.requireProducts.Select(p => $"{p.ItemID} x{p.qty}"))}{(o.isAdsReward ? " (ad)" : "")}").ToList();
            if (!actual.SequenceEqual(expected))
                c.Report($"{BuildingData.Folder}/{maker}.json", "$.outputProducts", $"the recipes are [{string.Join("; ", actual)}]; the design's are [{string.Join("; ", expected)}]");
        }
        // Same scheme as for the makers, with several outputs possible: an entry reads "Log x2 to
        // Plank x1", with " (ad)" at the end for an ad recipe.
        var refineries = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var table in design.OfKind("Building id").Where(t => t.Column("Refinery") >= 0))
        {
            foreach (var row in table.Rows)
            {
                var ad = row.Cell(table.Column("Ad recipe (`isAdsReward`)")).Trim() == "ad";
                (refineries.TryGetValue(row.Id, out var list) ? list : refineries[row.Id] = []).Add($"{Products(row.Cell(table.Column("Input")))} to {Products(row.Cell(table.Column("Output")))}{(ad ? " (ad)" : "")}");
            }
        }
        foreach (var (refinery, expected) in refineries)
        {
            if (!records.TryGetValue(refinery, out var b))
                continue;
            // A record that is not a refinery yields an empty list, so the design's recipes for it
            // are reported as a difference instead of failing on the cast.
            var actual = (b as BuildingRefineryData)?.outputRefinery.Select(o => $"{string.Join(", ", o.requireProducts.Select(p => $"{p.ItemID} x{p.qty}"))} to {string.Join(", ", o.outputProducts.Select(p => $"{p.ItemID} x{p.qty}"))}{(o.isAdsReward ? " (ad)" : "")}").ToList() ?? [];
            if (!actual.SequenceEqual(expected))
                c.Report($"{BuildingData.Folder}/{refinery}.json", "$.outputRefinery", $"the recipes are [{string.Join("; ", actual)}]; the design's are [{string.Join("; ", expected)}]");
        }
    }

    // How many objects of each kind the regions' layouts hold.
    private static Dictionary<string, int> LayoutCounts(ContentCheckContext c)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        // Searches from the top folder of the grassland path downwards, so that the layouts of the
        // other regions beside it are counted as well.
        foreach (var file in c.Files(IslandBuilder.GrassLandPath.Split('/')[0], "ResourceLayout.json", recursive: true))
        {
            if (c.ReadText(file) is not { } text)
                continue;
            // The callback does nothing, so whatever Parse hands to it is not reported by this
            // count.
            foreach (var item in IslandResourceLayout.Parse(text, file, static (_, _) => { }))
                counts[item.KindId] = counts.GetValueOrDefault(item.KindId) + 1;
        }
        return counts;
    }

    /// <summary>
    /// Calls differs with the column and the record's text when the two sides are unlike. A column
    /// the table lacks is not compared, and outer spaces are ignored; otherwise case and number
    /// format count, so "3.0" does not equal "3".
    /// </summary>
    private static void Compare(GameDesignTable.Row row, GameDesignTable.Table table, string column, string expected, string data, Action<string, string> differs)
    {
        _ = row;
        if (table.Column(column) >= 0 && !string.Equals(expected.Trim(), data.Trim(), StringComparison.Ordinal))
            differs(column, data);
    }

    // "`Log` x6, `Grass` x6" as "Log x6, Grass x6".
    private static string Products(string cell)
        => string.Join(", ", ProductPattern().Matches(cell).Select(m => $"{m.Groups[1].Value} x{m.Groups[2].Value}"));

    /// <summary>
    /// Gives "3" for "3 stages" and the trimmed cell when it has no number. The result stays text,
    /// written as in the cell.
    /// </summary>
    private static string FirstNumberText(string cell) => NumberPattern().Match(cell) is { Success: true } m ? m.Value : cell.Trim();

    /// <summary>
    /// Needs the name in backticks, one space, and "x" directly before the digits. Products drops
    /// text that does not fit, so a cell of "-" gives an empty string and matches an empty list.
    /// </summary>
    [GeneratedRegex(@"`([^`]+)` x(\d+)")]
    private static partial Regex ProductPattern();

    /// <summary>
    /// An optional minus, digits, and a fraction only if digits follow the point, so the full stop
    /// after "3." is not taken in.
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?")]
    private static partial Regex NumberPattern();
}
