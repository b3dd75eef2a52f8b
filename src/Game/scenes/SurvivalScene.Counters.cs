/*
 * Builds the inventory side of the survival HUD in code, then connects it to the managers that
 * drive it. InventoryHud creates the widgets under the HUD transform and returns them as one
 * record, with the resource counters filtered and sorted from the item list and bound to the given
 * inventory. WireInventoryHud doesn't take that record: it searches the GUI manager's children by
 * component type, so the widgets must already exist under that manager when it runs. Several
 * widgets start inactive or hidden, which is why those searches include inactive objects.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Game.UI;
using HB.Scripts;
using HB.Scripts.Game.GUI;
using HB.Scripts.Game.Items;
using Button = Tessel.Button;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>The counters that show even at zero.</summary>
    public static readonly IReadOnlyList<string> AlwaysShownCounters = ["Coin", "Energy"];

    /// <summary>How many counter rows the list shows at once.</summary>
    public const int CounterRowsShown = 4;

    /// <summary>The widgets of the survival HUD made before the GUI manager collects them.</summary>
    public sealed record InventoryHudParts(MainInventoryDisplay Bar, InventoryResourceUI Counters, ToolButton ToolButton, RewardToolButton RewardToolButton, Msg Toast);

    /// <summary>
    /// The inventory bar, the resource counters (one per currency and resource, in bar order, over
    /// <paramref name="resources"/>), the hidden main tool button, the reward-tool offer and the toast.
    /// </summary>
    public static InventoryHudParts InventoryHud(Transform hud, ItemInventory resources, IReadOnlyList<BaseItem> items)
    {
        var bar = InventoryBar(hud);
        var counters = CounterList(hud, resources, items);
        var tool = MainToolButton(hud);
        var reward = RewardButton(hud);
        var toast = Toast(hud);
        return new InventoryHudParts(bar, counters, tool, reward, toast);
    }

    /// <summary>
    /// Builds a clipped, vertically scrolling list and fills it with one row per matching item.
    /// Rows are made once from the items passed in, so an item added to that list later gets no
    /// row.
    /// </summary>
    private static InventoryResourceUI CounterList(Transform hud, ItemInventory resources, IReadOnlyList<BaseItem> items)
    {
        var view = ShellUi.Child(hud.GetComponent<RectTransform>()!, "ResourceCounters");
        var viewRt = view.GetComponent<RectTransform>()!;
        // The viewport hangs from the HUD's top left corner and is as high as CounterRowsShown
        // item distances; the mask below clips whatever extends past it, and further rows are
        // reached by scrolling.
        ShellUi.Place(viewRt, new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -236), new Vector2(290, CounterRowsShown * InventoryResourceUI.DistanceItem), new Vector2(0, 1));
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.viewport = viewRt;
        scroll.horizontal = false;
        scroll.movementType = MovementType.Clamped;
        var content = ShellUi.Child(viewRt, "Content").GetComponent<RectTransform>()!;
        // The content spans the viewport's width and starts with zero height, pinned to the top
        // edge so that it grows downwards as the size fitter adds up the rows.
        ShellUi.Place(content, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1));
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // With size control and expansion off, the layout only positions the rows, and each keeps
        // the size that Counter gives it.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;

        // The list component sits on the viewport object, but the transform it receives is the
        // scrolled content that holds the rows.
        var list = view.AddComponent<InventoryResourceUI>();
        list.rectTransform = content;
        var resourceItems = new List<BaseItem>();
        foreach (var item in items)
        {
            // An item needs all three: the neutral class, the resource inventory as its target,
            // and not being a key item. Key items are excluded even when the first two match.
            if (item.ItemClass == ItemCategory.Neutral && item.TargetInventoryName == InventoryResourceUI.ResourceInventoryName && item is not KeyItem)
                resourceItems.Add(item);
        }
        // Ascending SortOrder gives the rows their top-to-bottom order. List.Sort is not stable,
        // so items with equal SortOrder may come out in either order.
        resourceItems.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var item in resourceItems)
        {
            Counter(content, item, resources);
            // The ID must match exactly, including case. An always-shown ID has an effect only if
            // its item passed the filter above.
            if (AlwaysShownCounters.Contains(item.ItemID))
                list.ignoreHidden.Add(item);
        }
        return list;
    }

    /// <summary>
    /// Makes one row and binds it to a single item and a single inventory. The component is added
    /// last, once the icon and number it refers to exist.
    /// </summary>
    private static InventoryCounterDisplay Counter(RectTransform parent, BaseItem item, ItemInventory resources)
    {
        var row = ShellUi.Panel(parent, "Counter" + item.ItemID, new Color(0.1f, 0.08f, 0.12f, 0.62f), "button");
        // Each row is 10 units shorter than the list's item distance.
        row.rectTransform.sizeDelta = new Vector2(260, InventoryResourceUI.DistanceItem - 10);
        row.gameObject.AddComponent<Tessel.Node>();
        var icon = ShellUi.Panel(row.rectTransform, "icon", Color.white, item.Icon);
        icon.preserveAspect = true;
        ShellUi.Place(icon.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(66, 66));
        var number = ShellUi.Label(row.rectTransform, "Qty", "0", 40, Color.white, TextAnchor.MiddleLeft);
        // The label stretches with the row but is 100 narrower and shifted 50 right. In a 260-wide
        // row it runs from 100 to 260, clear of the icon, which ends at 77 (44 + 33).
        ShellUi.Place(number.rectTransform, Vector2.Zero, Vector2.One, new Vector2(50, 0), new Vector2(-100, 0));
        var counter = row.gameObject.AddComponent<InventoryCounterDisplay>();
        counter.Item.Add(item);
        counter.TargetInventories.Add(resources);
        counter.TargetText = number;
        counter.icon = icon.transform;
        return counter;
    }

    // The main tool button holds "UseTool" but never shows: the character acts by itself when it stands still.
    private static ToolButton MainToolButton(Transform hud)
    {
        var image = ShellUi.Panel(hud.GetComponent<RectTransform>()!, "ToolButton", Color.white, "circle", raycastTarget: true);
        ShellUi.Place(image.rectTransform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-170, 700), new Vector2(200, 200));
        image.gameObject.AddComponent<Button>();
        image.gameObject.AddComponent<CanvasGroup>();
        return image.gameObject.AddComponent<ToolButton>();
    }

    /// <summary>
    /// Builds the offer with its canvas group and tool image assigned before Hide is called, so
    /// Hide already has both to work with.
    /// </summary>
    private static RewardToolButton RewardButton(Transform hud)
    {
        var back = ShellUi.Panel(hud.GetComponent<RectTransform>()!, "RewardToolButton", new Color(0.98f, 0.93f, 0.84f, 0.97f), "button", raycastTarget: true);
        ShellUi.Place(back.rectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-120, 120), new Vector2(190, 190));
        back.gameObject.AddComponent<Button>();
        var group = back.gameObject.AddComponent<CanvasGroup>();
        var tool = ShellUi.Panel(back.rectTransform, "Tool", Color.white);
        tool.preserveAspect = true;
        ShellUi.Place(tool.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 160));
        var button = back.gameObject.AddComponent<RewardToolButton>();
        button.canvasGroup = group;
        button.toolImage = tool;
        button.Hide();
        return button;
    }

    /// <summary>
    /// The toast starts both transparent and inactive, so showing it takes an active object as well
    /// as a raised alpha.
    /// </summary>
    private static Msg Toast(Transform hud)
    {
        var panel = ShellUi.Panel(hud.GetComponent<RectTransform>()!, "Msg", new Color(0.1f, 0.08f, 0.12f, 0.86f), "panel");
        ShellUi.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 380), new Vector2(760, 110));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        var label = ShellUi.Label(panel.rectTransform, "Text", "", 44, Color.white);
        label.rectTransform.Stretch();
        var toast = panel.gameObject.AddComponent<Msg>();
        toast._uiText = label;
        panel.gameObject.SetActive(false);
        return toast;
    }

    /// <summary>
    /// Gives the GUI manager the HUD's tool buttons (the extra tool button is <paramref name="useExtraTool"/>, the
    /// button that holds "UseExtraTool") and where picked items fly, gives the messages the toast, and places the
    /// picked-item flight.
    /// </summary>
    public static void WireInventoryHud(GUIManager gui, Button? useExtraTool)
    {
        ArgumentNullException.ThrowIfNull(gui);
        // Passing true includes inactive objects. These two fields are overwritten on every call,
        // whatever they held before.
        gui.ToolButton = gui.GetComponentInChildren<ToolButton>(true);
        gui.rewardToolButton = gui.GetComponentInChildren<RewardToolButton>(true);
        // A predicate that is already set is kept. The default looks up the building manager each
        // time it is asked, so that manager may be created later; until then the answer is false.
        if (gui.rewardToolButton is not null)
            gui.rewardToolButton.buildingBuilt ??= static id => BuildingManager.Current?.CheckIfConstructionBuilt(id) == true;
        if (useExtraTool is not null)
        {
            // An existing ExtraToolButton is reused, so wiring the same button twice doesn't add a
            // second component.
            var extra = useExtraTool.gameObject.GetComponent<ExtraToolButton>() ?? useExtraTool.gameObject.AddComponent<ExtraToolButton>();
            // The icon is built only when none is assigned, which keeps repeated calls from
            // stacking images.
            if (extra.toolIconImage is null)
            {
                var icon = ShellUi.Panel(useExtraTool.gameObject.GetComponent<RectTransform>()!, "ToolIcon", Color.white);
                icon.preserveAspect = true;
                icon.rectTransform.Stretch();
                // Insets the stretched icon by 22 on each side; a button 180 wide would leave it
                // 136.
                icon.rectTransform.offsetMin = new Vector2(22, 22);
                icon.rectTransform.offsetMax = new Vector2(-22, -22);
                icon.gameObject.SetActive(false);
                extra.toolIconImage = icon;
            }
            gui.extraToolButton = extra;
        }
        gui.PickedItemTargets = new HudPickedTargets();
        // The toast reaches the messages only if their manager exists by now; one created
        // afterwards is not connected by this call.
        if (MessageManager.Current is { } messages)
            messages.msg = gui.GetComponentInChildren<Msg>(true);
        // Created only when there is no instance yet, so wiring again keeps the existing one.
        if (!PickedManager.HasInstance)
            _ = new GameObject("PickedManager").AddComponent<PickedManager>();
    }
}
