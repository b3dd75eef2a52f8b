/*
 * Checks the mission list in two passes: first the chain by itself, then the chain against the
 * design document. MissionChain loads the list and the building records, tests each mission by its
 * type, its rewards and the mission that follows, and then tests the fixed positions 1 and 3.
 * RecordPaths reads the same list as raw JSON, because the loaded missions do not tell this code
 * which file each came from. DesignMissions runs last and turns each table row into the same text
 * form as its record, so that Compare can match the two.
 */
using System.Globalization;
using Emberfall.Platform;
using HB.Game.Missions;
using HB.Scripts.Game.Buildings;

namespace HB.Game;

public static partial class GameContentChecks
{
    /// <summary>
    /// The mission chain: every record's index equals its position; each kind names what it needs (an item and a
    /// count, a building, a maker with a recipe for the item, a boss flag); rewards are items with a quantity; the
    /// indices the game fixes hold (1 a build, 3 a collect past the gate story's count of one-unit drops); and each
    /// record agrees with the design table.
    /// </summary>
    private static void MissionChain(ContentCheckContext c)
    {
        const string file = MissionList.ResourcePath + ".json";
        if (c.Load<MissionList>(MissionList.ResourcePath) is not { } list)
            return;
        if (list.missList.Count == 0)
            c.Report(file, "$.missList", "the chain holds no mission");
        // Missions refer to buildings by ReferenceID, not by file name, hence this index. If two
        // records share a number, the one read later replaces the other.
        var buildings = new Dictionary<int, BuildingData>();
        foreach (var path in c.Files(BuildingData.Folder))
        {
            if (c.Load<BuildingData>(path[..^".json".Length]) is { } b)
                buildings[b.ReferenceID] = b;
        }
        var paths = RecordPaths(c.ReadText(file));
        for (var i = 0; i < list.missList.Count; i++)
        {
            var at = $"$.missList[{i}]";
            // A null entry is reported once and left; the later checks use patterns that do not
            // match null, so they stay quiet about it.
            if (list.missList[i] is not { } m)
            {
                c.Report(file, at, "names no mission record");
                continue;
            }
            // A record's faults are reported at its own file.
            var recordFile = i < paths.Count ? paths[i] + ".json" : file;
            // With a known path the problem is placed at the root of the mission's own file;
            // otherwise it is placed at the entry in the chain's file.
            void Bad(string message) => c.Report(recordFile, i < paths.Count ? "$" : at, $"mission {i}: {message}");
            if (m.index != i)
                Bad($"its index is {m.index}, not its position");
            switch (m.type)
            {
                case MissionType.Collect or MissionType.MakeResource:
                    if (m.itemType is null)
                        Bad("names no item");
                    if (m.target <= 0)
                        Bad("asks for no quantity");
                    break;
                case MissionType.Build or MissionType.BuildMap:
                    // The same field serves two lookups: here it must be some building, while a
                    // Make mission also needs that building to have the recipe.
                    if (!buildings.ContainsKey(m.targetId))
                        Bad($"its targetId {m.targetId} names no building");
                    break;
                case MissionType.Make:
                    if (m.itemType is null)
                        Bad("names no item to make");
                    else if (!buildings.TryGetValue(m.targetId, out var maker))
                        Bad($"its targetId {m.targetId} names no building");
                    else if (!maker.outputProducts.Exists(o => ReferenceEquals(o.product, m.itemType)))
                        Bad($"{maker.BuildingID} has no recipe for {m.itemType.ItemID}");
                    break;
                case MissionType.KillBoss:
                    if (m.targetKey.Length == 0 || m.fullText.Length == 0)
                        Bad("names no boss flag or title");
                    break;
                default:
                    Bad($"has the unknown type {(int)m.type}");
                    break;
            }
            foreach (var reward in m.rewardItem)
            {
                if (reward.type is null || reward.quantity <= 0)
                    Bad("has a reward without an item or a quantity");
                // One held completes a Make mission: a chest that pays the next mission's item makes it for the player.
                else if (i + 1 < list.missList.Count && list.missList[i + 1] is { type: MissionType.Make, itemType: { } next } && ReferenceEquals(reward.type, next))
                    Bad($"its chest pays {next.ItemID}, which mission {i + 1} asks to make: nothing would be left to make");
            }
        }
        if (list.missList.Count > 1 && list.missList[1] is { type: not MissionType.Build })
            c.Report(file, "$.missList[1]", "mission 1 must be a Build (the companion stands beside its building)");
        // The target must be strictly greater than the gate story's count; an equal one is
        // reported. A missing item does not trip the quantity test, as the Collect case above
        // already reports it.
        if (list.missList.Count > 3 && list.missList[3] is { } gate
            && (gate.type != MissionType.Collect || gate.target <= MissionManager.GateStoryCount || gate.itemType is { Quantity: not 1 }))
            c.Report(file, "$.missList[3]", "mission 3 must be a Collect of one-unit drops whose target is above the gate story's count");
        if (c.ReadText(GameDesignTable.RelativePath) is { } text)
            DesignMissions(c, GameDesignTable.Parse(text), list);
    }

    // The resource paths the chain's file lists, in order.
    private static List<string> RecordPaths(string? text)
    {
        // An entry that is not a string still adds an empty path, so that positions here stay in
        // step with the missions. Text that is null or not valid JSON yields an empty list, and
        // reports then fall back to the chain's file.
        var paths = new List<string>();
        try
        {
            if (text is not null && System.Text.Json.Nodes.JsonNode.Parse(text)?["missList"] is System.Text.Json.Nodes.JsonArray array)
                paths.AddRange(array.Select(static n => n?.GetValueKind() == System.Text.Json.JsonValueKind.String ? n.GetValue<string>() : string.Empty));
        }
        catch (System.Text.Json.JsonException)
        {
        }
        return paths;
    }

    /// <summary>
    /// Looks at mission tables that have both a type and a rewards column. Differences are reported
    /// at the table's line.
    /// </summary>
    private static void DesignMissions(ContentCheckContext c, GameDesignTable design, MissionList list)
    {
        foreach (var table in design.OfKind("Mission index").Where(t => t.Column("Type") >= 0 && t.Column("Rewards") >= 0))
        {
            foreach (var row in table.Rows)
            {
                // The row's id must be a whole number within the chain and point at a mission that
                // loaded; anything else is reported as not in the chain.
                if (!int.TryParse(row.Id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) || index < 0 || index >= list.missList.Count || list.missList[index] is not { } m)
                {
                    c.Report(GameDesignTable.RelativePath, $"line {row.Line}", $"mission '{row.Id}' is not in the chain");
                    continue;
                }
                void Differs(string column, string data) => c.Report(GameDesignTable.RelativePath, $"line {row.Line}", $"mission {index}: {column} is '{row.Cell(table.Column(column))}' in the table and '{data}' in the record");
                Compare(row, table, "Type", GameDesignTable.IdOf(row.Cell(table.Column("Type"))), m.type.ToString(), Differs);
                var targetCell = row.Cell(table.Column("Target"));
                // The table names a building by its id but the mission holds its number, so the
                // named record is loaded and its ReferenceID compared. On a match the cell's own
                // id is handed on and Compare finds them equal; otherwise the text becomes, say,
                // "targetId 7" and shows up as a difference.
                var target = m.type == MissionType.KillBoss ? m.targetKey : m.type is MissionType.Build or MissionType.BuildMap
                    ? (c.Load<BuildingData>(BuildingData.Folder + "/" + GameDesignTable.IdOf(targetCell))?.ReferenceID ?? -1) == m.targetId ? GameDesignTable.IdOf(targetCell) : $"targetId {m.targetId}"
                    : m.itemType?.ItemID ?? string.Empty;
                Compare(row, table, "Target", GameDesignTable.IdOf(targetCell).Trim('"'), target, Differs);
                var quantity = row.Cell(table.Column("Quantity")).Trim();
                // A dash in the table leaves the quantity open: both sides become "-" and pass
                // whatever the record holds.
                Compare(row, table, "Quantity", quantity, quantity == "-" ? "-" : Text(m.target), Differs);
                // Both sides take the form "Log x6, Grass x2", so the order of the rewards counts
                // too.
                Compare(row, table, "Rewards", Products(row.Cell(table.Column("Rewards"))), string.Join(", ", m.rewardItem.Select(r => $"{r.type?.ItemID} x{r.quantity}")), Differs);
            }
        }
    }
}
