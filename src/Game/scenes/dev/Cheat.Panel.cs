/*
 * Builds the developer item panel and keeps its display in step with the current choice. Create
 * lays out the title, grid, caption, amount buttons and action buttons, and returns the component
 * with the panel shut. BuildGrid fills the grid with one cell per inventory item, and a press on a
 * cell selects that item by its index. Refresh redraws the caption, the frame and the amount
 * colours from the selected index and the amount, so it has to run after either changes.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Characters;
using HB.Game.Managers;

using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes.Dev;

public sealed partial class Cheat
{
    /// <summary>
    /// BuildGrid and Refresh both work out positions from these two values, which keeps the frame
    /// on its cell.
    /// </summary>
    private const int Columns = 10;
    private const float Cell = 100f;
    private static readonly Color PanelColor = new(0.1f, 0.09f, 0.13f, 0.92f);
    private static readonly Color CellColor = new(1f, 1f, 1f, 0.12f);
    private static readonly Color Chosen = new(0.98f, 0.78f, 0.2f);

    /// <summary>
    /// Null until Create assigns them; BuildGrid and Refresh skip whatever is still missing.
    /// </summary>
    private RectTransform? grid;
    private Image? selection;
    private Text? caption;
    /// <summary>
    /// In the order of Amounts, because Refresh pairs the two by index.
    /// </summary>
    private readonly List<Image> amountButtons = [];

    /// <summary>The panel under <paramref name="hud"/>, shut, for <paramref name="character"/>.</summary>
    public static Cheat Create(Transform hud, MainCharacter? character)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var host = new GameObject("DeveloperItems");
        host.transform.SetParent(hud, false);
        var cheat = host.AddComponent<Cheat>();
        cheat.player = character;

        // The panel is a sibling of the host object, not its child, so shutting it leaves the
        // Cheat component active.
        var panel = Panel(hud, "ItemPanel", PanelColor, "panel", raycastTarget: true);
        Place(panel.rectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1040, 1010), new Vector2(0.5f, 1));
        var title = Label(panel, "Title", $"<b>Items</b>  (developer, {ToggleKey} closes)", 40, Color.white);
        Place(title.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -45), new Vector2(-40, 60));

        cheat.grid = Child(panel, "Grid").GetComponent<RectTransform>()!;
        // Room for ten columns and six rows, 1000 by 600, with the pivot at the top left so that
        // cells count rightwards and down from that corner.
        Place(cheat.grid, new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -90), new Vector2(Columns * Cell, 6 * Cell), new Vector2(0, 1));
        cheat.selection = Panel(cheat.grid, "Selection", Chosen, "panel");
        cheat.selection.rectTransform.pivot = new Vector2(0, 1);

        cheat.caption = Label(panel, "Selected", "", 38, Color.white);
        Place(cheat.caption.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -735), new Vector2(-40, 56));

        for (var i = 0; i < Amounts.Length; i++)
        {
            // Each handler needs its own copy; a captured i would be shared by them all and
            // already past the end when a button is pressed.
            var n = Amounts[i];
            var button = Button(panel, "Amount " + n.ToString(CultureInfo.InvariantCulture), "x" + n.ToString(CultureInfo.InvariantCulture), Ink, () =>
            {
                cheat.amount = n;
                cheat.Refresh();
            });
            Place((RectTransform)button.transform.GetComponent<RectTransform>()!, new Vector2(0, 1), new Vector2(0, 1), new Vector2(120 + i * 200, -820), new Vector2(180, 80));
            cheat.amountButtons.Add(button.GetComponent<Image>()!);
        }
        (string Name, string Caption, Action Click)[] actions =
        [
            ("Add", "Add", cheat.Add), ("Equip", "Use", cheat.Equip), ("AllWeapons", "Weapons", cheat.AddAllWeapons),
            ("AllArmour", "Armour", cheat.AddAllArmors), ("Close", "Close", cheat.CloseDebug),
        ];
        // Uses the same 200 spacing as the amounts, so the two rows line up. The action is read
        // from the array right here, so no copy of i is needed.
        for (var i = 0; i < actions.Length; i++)
        {
            var button = Button(panel, actions[i].Name, actions[i].Caption, Ember, actions[i].Click, out var label);
            label.fontSize = 36;
            Place(button.GetComponent<RectTransform>()!, new Vector2(0, 1), new Vector2(0, 1), new Vector2(120 + i * 200, -930), new Vector2(180, 90));
        }
        panel.gameObject.SetActive(false);
        cheat.debugUi = panel.gameObject;
        return cheat;
    }

    // One button per item, its icon on a faint square, in the records' order.
    private void BuildGrid()
    {
        if (grid is null)
            return;
        for (var i = 0; i < _inventoryItems.Count; i++)
        {
            // Copied for the same reason as the amount above: the press must select this cell's
            // index, not the loop's final one.
            var index = i;
            var item = _inventoryItems[i];
            var cell = Panel(grid, item.ItemID, CellColor, "panel", raycastTarget: true);
            // Integer division gives the row and the remainder the column: item 23 is in column 3,
            // row 2, at (304, -204). The cell is 92 wide, 4 in from each side of its 100 square.
            Place(cell.rectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(i % Columns * Cell + 4, -(i / Columns) * Cell - 4), new Vector2(Cell - 8, Cell - 8), new Vector2(0, 1));
            cell.gameObject.AddComponent<Emberfall.Platform.UI.Button>().onClick.AddListener(() => Select(index));
            var icon = Panel(cell, "Icon", Color.white, item.Icon);
            icon.rectTransform.Stretch();
            icon.rectTransform.offsetMin = new Vector2(4, 4);
            icon.rectTransform.offsetMax = new Vector2(-4, -4);
        }
    }

    // The chosen item's name and how many are held, its cell framed, the chosen amount lit.
    private void Refresh()
    {
        // With no item selected the caption keeps its earlier text.
        if (Selected is { } item && caption is not null)
        {
            // An item without a target inventory counts as 0 held.
            var held = item.TargetInventory(CharacterEquippedManager.PlayerID)?.GetQuantity(item.ItemID) ?? 0;
            caption.text = $"<b>{item.ItemName}</b> ({item.ItemID}): {held.ToString(CultureInfo.InvariantCulture)} held";
        }
        if (selection is not null)
        {
            // Covers the full 100 square, so a border of 4 shows around the smaller cell; for item
            // 23 it sits at (300, -200).
            Place(selection.rectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(selected % Columns * Cell, -(selected / Columns) * Cell), new Vector2(Cell, Cell), new Vector2(0, 1));
            // First among the siblings, so the cells and their icons are drawn over the frame.
            selection.transform.SetAsFirstSibling();
        }
        for (var i = 0; i < amountButtons.Count; i++)
            amountButtons[i].color = Amounts[i] == amount ? Chosen : Ink;
    }
}
