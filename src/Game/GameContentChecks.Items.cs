/*
 * Checks the item records and the sprite library against the sprite atlas and the design
 * document's tables. Findings go to the ContentCheckContext as reports, so one run can list many
 * problems. DesignItems walks the item tables row by row: it loads the row's record, compares it
 * column by column through Columns and Same, then hands it to Rules for what must hold whatever
 * the table says. DesignToolSprites makes the same kind of comparison for tool types. Text and
 * Parse both use the invariant culture, so the numbers compared do not depend on the machine's
 * locale.
 */
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using HB.Scripts;
using HB.Game.Managers;
using HB.Scripts.Game.Common;
using HB.Scripts.Game.Items;

namespace HB.Game;

public static partial class GameContentChecks
{
    /// <summary>The ids of the item records: each file of "Items" must hold the record of its own name, since the
    /// game loads an item by "Items/" followed by its id.</summary>
    private static HashSet<string> ItemIds(ContentCheckContext c)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in c.Files(ItemInventory.ItemsFolder.TrimEnd('/')))
        {
            // Load takes the path without its extension, so "Items/Axe.json" becomes "Items/Axe"
            // here and "Axe" as the name below.
            var path = file[..^".json".Length];
            if (c.Load<BaseItem>(path) is not { } item)
                continue;
            var name = Path.GetFileName(path);
            if (item.ItemID != name)
                c.Report(file, "$.ItemID", $"the item in {name}.json has the id '{item.ItemID}'; the game loads it as '{name}'");
            // The id inside the record goes into the set, even when it differs from the file name;
            // two files with the same id leave one entry.
            ids.Add(item.ItemID);
        }
        return ids;
    }

    /// <summary>
    /// Every row of the item tables of section 2 against its record: the class the table's heading names, and each
    /// column the record carries; and the rules every item follows (one unit a pick-up, the icon
    /// "icon_&lt;ItemID&gt;" that the atlas holds, resources in "ResourceInventory" and the rest in
    /// "MainInventory", no negative bar order).
    /// </summary>
    private static void DesignItems(ContentCheckContext c, GameDesignTable design)
    {
        var sprites = c.Names(ContentCheck.SpriteNames);
        // Recipe tables are keyed by "Item id" as well, so the section prefix keeps this loop to
        // the item tables.
        foreach (var table in design.OfKind("Item id").Where(t => t.Section.StartsWith("2.", StringComparison.Ordinal)))
        {
            var className = ClassOf(table.Heading);
            foreach (var row in table.Rows)
            {
                var where = $"line {row.Line}";
                // A row without a file is passed over before Load is tried, and so is a record
                // that does not load; this method reports neither.
                if (!File.Exists(Path.Combine(c.Root, ItemInventory.ItemsFolder + row.Id + ".json")))
                    continue;
                if (c.Load<BaseItem>(ItemInventory.ItemsFolder + row.Id) is not { } item)
                    continue;
                // Differences are reported at the table's line in the design document, with both
                // values in the message, since either side may be the one to change.
                void Differs(string column, string data) => c.Report(GameDesignTable.RelativePath, where, $"'{row.Id}': {column} is '{row.Cell(table.Column(column))}' in the table and '{data}' in Items/{row.Id}.json");
                if (className is not null && item.GetType().Name != className)
                    c.Report(GameDesignTable.RelativePath, where, $"'{row.Id}' is a {className} in the table and a {item.GetType().Name} in Items/{row.Id}.json");
                // The marker stands in the heading and so applies to the whole table: each row
                // must be a UtilityItem with the flag set.
                if (table.Heading.Contains("`isLightItem`", StringComparison.Ordinal) && item is not UtilityItem { isLightItem: true })
                    c.Report(GameDesignTable.RelativePath, where, $"'{row.Id}' is a light item in the table, not in Items/{row.Id}.json");
                foreach (var (column, value) in Columns(item))
                {
                    var index = table.Column(column);
                    // A negative index means that the table has no such column. The value is then
                    // not compared, so a table may leave out columns that Columns yields.
                    if (index >= 0 && !Same(row.Cell(index), value))
                        Differs(column, value);
                }
                Rules(c, item, sprites);
            }
        }
    }

    /// <summary>
    /// The sprite library against the tool-type table (its sprites, building and reward item, "-" for none) and the
    /// atlas: every sprite a row or a pile names exists.
    /// </summary>
    private static void DesignToolSprites(ContentCheckContext c, GameDesignTable design)
    {
        if (c.Load<SpriteLibrary>(SpriteManager.LibraryPath) is not { } library)
            return;
        var file = SpriteManager.LibraryPath + ".json";
        var sprites = c.Names(ContentCheck.SpriteNames);
        for (var i = 0; i < library.ToolTypeSprites.Count; i++)
        {
            var row = library.ToolTypeSprites[i];
            foreach (var (field, name) in new[] { ("RequireSprite", row.RequireSprite), ("BubbleSprite", row.BubbleSprite), ("RewardSprite", row.RewardSprite) })
            {
                // An empty name stands for no sprite, so only a name with text is looked up in the
                // atlas.
                if (name.Length > 0 && !sprites.Contains(name))
                    c.Report(file, $"$.ToolTypeSprites[{i}].{field}", $"no sprite named '{name}'");
            }
        }
        for (var i = 0; i < library.MultipleSprites.Count; i++)
        {
            // The length pattern fails on null as well as on an empty name, so a row without a
            // pile sprite passes.
            if (library.MultipleSprites[i].multipleSprite is { Length: > 0 } pile && !sprites.Contains(pile))
                c.Report(file, $"$.MultipleSprites[{i}].multipleSprite", $"no sprite named '{pile}'");
        }
        foreach (var table in design.OfKind("Tool type"))
        {
            foreach (var cells in table.Rows)
            {
                // Rows are matched by the enum member's name; a tool type that the library does
                // not list is skipped.
                if (library.ToolTypeSprites.Find(r => r.ToolType.ToString() == cells.Id) is not { } row)
                    continue;
                foreach (var (column, value) in new[]
                         {
                             ("`RequireSprite`", row.RequireSprite), ("`BubbleSprite`", row.BubbleSprite), ("`RewardSprite`", row.RewardSprite),
                             ("`requireBuilding`", row.requireBuilding?.BuildingID ?? string.Empty), ("`rewardToolItem`", row.rewardToolItem?.ItemID ?? string.Empty),
                         })
                {
                    var cell = cells.Cell(table.Column(column));
                    // A dash means none and becomes an empty string, the same value a missing
                    // building or reward item is given above: "-" against a null requireBuilding
                    // compares "" with "" and passes.
                    var expected = cell.Trim() == "-" ? string.Empty : GameDesignTable.IdOf(cell);
                    if (table.Column(column) >= 0 && expected != value)
                        c.Report(GameDesignTable.RelativePath, $"line {cells.Line}", $"tool type '{cells.Id}': {column.Trim('`')} is '{expected}' in the table and '{value}' in {file}");
                }
            }
        }
    }

    /// <summary>
    /// Holds the rules that need no table. They are reported at the item's own file, whose path is
    /// built from its ItemID.
    /// </summary>
    private static void Rules(ContentCheckContext c, BaseItem item, ISet<string> sprites)
    {
        var file = ItemInventory.ItemsFolder + item.ItemID + ".json";
        if (item.Quantity != 1 || item.ForceTemplateDropQuantity)
            c.Report(file, "$.Quantity", "a world pick-up carries one unit (Quantity 1, ForceTemplateDropQuantity false)");
        // The atlas is searched only once the name is right, so a wrong icon gives one report, not
        // two. For the id "Log" the icon must be "icon_Log".
        if (item.Icon != "icon_" + item.ItemID)
            c.Report(file, "$.Icon", $"the icon is 'icon_{item.ItemID}'");
        else if (!sprites.Contains(item.Icon))
            c.Report(file, "$.Icon", $"no sprite named '{item.Icon}'");
        // The Neutral category alone belongs to the resource inventory; a new category falls to
        // "MainInventory" unless this line changes.
        var inventory = item.ItemClass == ItemCategory.Neutral ? "ResourceInventory" : "MainInventory";
        if (item.TargetInventoryName != inventory)
            c.Report(file, "$.TargetInventoryName", $"an item of category {item.ItemClass} goes to \"{inventory}\"");
        if (item.SortOrder < 0)
            c.Report(file, "$.SortOrder", "a negative bar order leaves the item out of the automatic choice");
    }

    // The class a table's heading names: "(class `ToolItem`, category `Tool`)".
    private static string? ClassOf(string heading)
    {
        // Cuts the heading just after "class " and lets IdOf take the name from the rest. Null,
        // for a heading without that word, makes the caller skip the class check.
        var at = heading.IndexOf("class ", StringComparison.Ordinal);
        return at < 0 ? null : GameDesignTable.IdOf(heading[(at + "class ".Length)..]);
    }

    // The record's values under the table's column headers.
    private static IEnumerable<(string Column, string Value)> Columns(BaseItem item)
    {
        // These names must equal the table's headers, because the caller finds the column by them;
        // a renamed header silently ends its comparison.
        yield return ("Name", item.ItemName);
        yield return ("Category", item.ItemClass.ToString());
        yield return ("Inventory", item.TargetInventoryName);
        yield return ("Stack", Text(item.MaximumStack));
        yield return ("Bar order", Text(item.SortOrder));
        yield return ("Durability", Text(item.Durability));
        switch (item)
        {
            case ToolItem tool:
                yield return ("Tool type", tool.ToolType.ToString());
                yield return ("Swing speed", Text(tool.AnimationSpeedMultiply));
                break;
            case WeaponItem weapon:
                yield return ("Weapon type", weapon.weaponType.ToString());
                yield return ("Anim id", Text(weapon.WeaponAnimID));
                yield return ("Damage", Text(weapon.AttackDamage));
                yield return ("Reach", Text(weapon.AttackRange));
                yield return ("Attack speed", Text(weapon.AnimationSpeedMultiply));
                break;
            case ArmorItem armor:
                yield return ("Slot", armor.ArmorType.ToString());
                yield return ("Absorbs", Text(armor.Perk));
                break;
        }
        // Tested apart from the switch because food is told by its category, not by its class.
        if (item.ItemClass == ItemCategory.Food)
        {
            yield return ("Health", Text(item.additionHP));
            yield return ("Hunger", Text(item.additionHunger));
        }
    }

    /// <summary>
    /// Integers reach this through the implicit conversion to float, so 20 is written "20" and 1.5
    /// is written "1.5" in every locale.
    /// </summary>
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    // A cell matches a value when its id (the text in backticks, or the cell) is the value, or when both are the
    // same number (the cell's first number: "300 s, about 2 nights" is 300).
    private static bool Same(string cell, string value)
    {
        var id = GameDesignTable.IdOf(cell);
        if (id == value)
            return true;
        // The tolerance lets differently written numbers agree: the cell "1.50" and the value
        // "1.5" differ as text but match here.
        return FirstNumber(cell) is { } a && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var b) && MathF.Abs(a - b) < 1e-4f;
    }

    /// <summary>
    /// Returns the first run of digits and dots, or null when the cell has no digit.
    /// </summary>
    private static float? FirstNumber(string cell)
    {
        var start = -1;
        for (var i = 0; i < cell.Length; i++)
        {
            // A minus counts only directly before a digit, so the dash of an empty cell is no
            // number and "-1" is read whole. In "2-3" the minus ends the number already begun,
            // which gives 2.
            var digit = char.IsAsciiDigit(cell[i]) || (cell[i] == '-' && i + 1 < cell.Length && char.IsAsciiDigit(cell[i + 1]));
            if (digit && start < 0)
                start = i;
            else if (start >= 0 && !(char.IsAsciiDigit(cell[i]) || cell[i] == '.'))
                return Parse(cell[start..i]);
        }
        // Reached when the number runs to the end of the cell, or when there is none.
        return start >= 0 ? Parse(cell[start..]) : null;
    }

    private static float? Parse(string text) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
}
