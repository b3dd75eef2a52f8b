/*
 * Builds the inventory bar's object tree and wires its parts into the components that run it.
 * InventoryBar makes the root, the slot row and one hidden slot template, then calls Tab once per
 * entry of BarTabs. Each tab has its button in the bar and its own scrolling list in the shared
 * slot row, so the lists lie on top of each other and start invisible. Sibling order matters
 * throughout, because later children are drawn over earlier ones.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.UI;
using HB.Scripts.Game.GUI;
using Button = Tessel.Button;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>The bar's tabs in bar order, with the icon each shows: the game opens tab 0 for tools, 2 for weapons
    /// and 4 for light items.</summary>
    public static readonly IReadOnlyList<(ItemCategory Category, string Icon)> BarTabs =
    [
        (ItemCategory.Tool, "icon_Axe"),
        (ItemCategory.Food, "icon_Apple"),
        (ItemCategory.Weapon, "icon_Spear"),
        (ItemCategory.Armor, "icon_LeatherVest"),
        (ItemCategory.Utility, "icon_Torch"),
    ];

    /// <summary>The height of the bar's slot row and of its tab row, in reference canvas units.</summary>
    public const float BarSlotsHeight = 190f, BarTabsHeight = 96f;

    private static readonly Color SlotBack = new(0.98f, 0.93f, 0.84f, 0.96f);
    private static readonly Color TabBack = new(0.2f, 0.16f, 0.22f, 0.92f);
    /// <summary>
    /// Shared by the selected marks of the tabs and of the slots, so both change together; Dot
    /// below is shared the same way.
    /// </summary>
    private static readonly Color Mark = new(1f, 0.72f, 0.25f);
    private static readonly Color Dot = new(0.95f, 0.2f, 0.2f);

    /// <summary>
    /// The inventory bar along the bottom of the HUD: a row of tabs, one per category of "MainInventory", over the
    /// selected tab's horizontal list of slots, built from one inactive slot template.
    /// </summary>
    public static MainInventoryDisplay InventoryBar(Transform hud)
    {
        var root = ShellUi.Child(hud.GetComponent<RectTransform>()!, "InventoryBar");
        // Anchored along the whole bottom edge: the width of -24 leaves 12 units free at each
        // side, and the height is 190 + 96 = 286.
        ShellUi.Place(root.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 12), new Vector2(-24, BarSlotsHeight + BarTabsHeight), new Vector2(0.5f, 0));
        root.AddComponent<CanvasGroup>();
        var bar = root.AddComponent<MainInventoryDisplay>();

        // The slot row has no backdrop: the cards stand over the world, which stays in view around them.
        var slotsArea = ShellUi.Child(root.GetComponent<RectTransform>()!, "Slots").GetComponent<RectTransform>()!;
        ShellUi.Place(slotsArea, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, BarSlotsHeight), new Vector2(0.5f, 0));

        // The template hangs under the bar's root and not under a list's content, so no tab's
        // layout counts it as a slot.
        var template = SlotTemplate(root.GetComponent<RectTransform>()!);
        bar.inventoryItemDisplayTemplate = template;
        // Tabs are appended in BarTabs order, so an index into MiTabs means the same category as
        // that index in BarTabs.
        for (var i = 0; i < BarTabs.Count; i++)
            bar.MiTabs.Add(Tab(root.GetComponent<RectTransform>()!, slotsArea, i, BarTabs[i].Category, BarTabs[i].Icon));
        return bar;
    }

    /// <summary>
    /// Makes one tab's button and its list, and returns the MITab that refers to both; index only
    /// sets the button's place in the row.
    /// </summary>
    private static MITab Tab(RectTransform bar, RectTransform slotsArea, int index, ItemCategory category, string icon)
    {
        const float width = 130f, gap = 12f;
        var button = ShellUi.Panel(bar, "Tab" + category, TabBack, "button", raycastTarget: true);
        // Each step is 130 + 12 = 142 units, so tab 2 starts at 24 + 284 = 308. The bottom edge at
        // 194 clears the slot row by 4.
        ShellUi.Place(button.rectTransform, Vector2.Zero, Vector2.Zero, new Vector2(24 + index * (width + gap), BarSlotsHeight + 4), new Vector2(width, BarTabsHeight - 8), Vector2.Zero);
        button.gameObject.AddComponent<Button>();
        var tab = button.gameObject.AddComponent<MITab>();
        tab.ItemClass = category;

        var mark = ShellUi.Panel(button.rectTransform, "Selected", Mark, "button");
        mark.rectTransform.Stretch();
        // Pushes the mark 5 units past the button on each side; as first sibling it stays under
        // the icon and the dot.
        mark.rectTransform.offsetMin = new Vector2(-5, -5);
        mark.rectTransform.offsetMax = new Vector2(5, 5);
        mark.transform.SetAsFirstSibling();
        tab.selected = mark.gameObject.AddComponent<Tessel.Node>();
        mark.gameObject.SetActive(false);

        var image = ShellUi.Panel(button.rectTransform, "icon", Color.white, icon);
        image.preserveAspect = true;
        ShellUi.Place(image.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70));

        var dot = ShellUi.Panel(button.rectTransform, "Notif", Dot, "circle");
        ShellUi.Place(dot.rectTransform, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(26, 26));
        tab.notif = dot.gameObject.AddComponent<Tessel.Node>();
        dot.gameObject.SetActive(false);

        // The tab's list over the bar's slot row; only the selected tab's list is seen and touched.
        var view = ShellUi.Child(slotsArea, "List" + category);
        var viewRt = view.GetComponent<RectTransform>()!;
        viewRt.Stretch();
        viewRt.offsetMin = new Vector2(8, 8);
        viewRt.offsetMax = new Vector2(-8, -8);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        // The scrolling object is its own viewport, and its RectMask2D clips the slots that scroll
        // past the edges.
        scroll.viewport = viewRt;
        scroll.vertical = false;
        scroll.movementType = MovementType.Clamped;
        var content = ShellUi.Child(viewRt, "Content").GetComponent<RectTransform>()!;
        // Pinned to the left edge and stretched to the row's full height, with the pivot at the
        // left, so a wider content grows to the right only.
        ShellUi.Place(content, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(MITab.ContentWidth(0), 0), new Vector2(0, 0.5f));
        var layout = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.padding = new RectOffset(30, 30, 12, 12);
        layout.spacing = MITab.SlotSpacing;
        layout.childAlignment = TextAnchor.MiddleLeft;
        // The layout only positions the slots; they keep the size they bring from the template.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        // Switched off, so the fitter does not overwrite the width given to the content.
        content.gameObject.AddComponent<ContentSizeFitter>().enabled = false;
        var group = content.gameObject.AddComponent<CanvasGroup>();
        // Hidden through the group while the object stays active. Since the lists overlap, one
        // that still blocked raycasts would catch touches meant for the selected list.
        group.alpha = 0f;
        group.interactable = group.blocksRaycasts = false;
        scroll.content = content;
        tab.ScrollRect = scroll;
        return tab;
    }

    // One slot: a card (the part that bounces and grows in) with the icon, the quantity, the durability bar, the
    // selected mark and the new-item dot; a grey cover while it cannot be used on the target.
    private static InventoryItemDisplay SlotTemplate(RectTransform parent)
    {
        var go = ShellUi.Child(parent, "SlotTemplate");
        go.GetComponent<RectTransform>()!.sizeDelta = new Vector2(MITab.SlotWidth, MITab.SlotWidth);
        var slot = go.AddComponent<InventoryItemDisplay>();
        // Fully transparent but still a raycast target: it gives the button the whole slot square
        // to be touched on.
        var hit = go.AddComponent<Image>();
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        go.AddComponent<Button>();

        var card = ShellUi.Child(go.GetComponent<RectTransform>()!, "Card");
        var cardRt = card.GetComponent<RectTransform>()!;
        cardRt.Stretch();
        // The animated node is the card and not the slot's root, so a bounce does not disturb the
        // root that the layout positions.
        slot.animate = card.AddComponent<Tessel.Node>();

        // Added before the back panel, which covers its middle, so only a rim of 6 units shows
        // around the card.
        var mark = ShellUi.Panel(cardRt, "Selected", Mark, "button");
        mark.rectTransform.Stretch();
        mark.rectTransform.offsetMin = new Vector2(-6, -6);
        mark.rectTransform.offsetMax = new Vector2(6, 6);
        slot.selected = mark.gameObject.AddComponent<Tessel.Node>();
        mark.gameObject.SetActive(false);

        var back = ShellUi.Panel(cardRt, "Back", SlotBack, "button");
        back.rectTransform.Stretch();

        var icon = ShellUi.Panel(cardRt, "Icon", Color.white);
        icon.preserveAspect = true;
        // Raised 8 units from the centre to leave room for the durability bar below.
        ShellUi.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(104, 104));
        slot.iconImage = icon;

        var qty = ShellUi.Label(cardRt, "Qty", "", 34, ShellUi.Ink, TextAnchor.LowerRight);
        ShellUi.Place(qty.rectTransform, Vector2.Zero, Vector2.One, new Vector2(-10, 14), new Vector2(-12, -12));
        var qtyNode = qty.gameObject.AddComponent<Tessel.Text>();
        qtyNode.parameter = "<b>{0}</b>";
        slot.qtyText = qtyNode;

        var barBack = ShellUi.Panel(cardRt, "DurabilityBg", new Color(0.12f, 0.1f, 0.14f, 0.85f), "panel");
        // Spans the card's width less 14 units at each side, 14 high and 10 above the bottom edge.
        ShellUi.Place(barBack.rectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 10), new Vector2(-28, 14), new Vector2(0.5f, 0));
        slot.durabilityBg = barBack.gameObject.AddComponent<Tessel.Node>();
        var fill = ShellUi.Panel(barBack.rectTransform, "DurabilityProgress", InventoryItemDisplay.LawnGreen, "white");
        fill.rectTransform.Stretch();
        fill.rectTransform.offsetMin = new Vector2(2, 2);
        fill.rectTransform.offsetMax = new Vector2(-2, -2);
        // A filled image shows its level by how much of it is drawn, so the rectangle keeps its
        // size at every durability.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        slot.durabilityProgress = fill.gameObject.AddComponent<Tessel.Node>();
        // Hides the fill as well, since it is a child of this background.
        barBack.gameObject.SetActive(false);

        // Comes after the icon, quantity and durability bar so that it greys them all; the dot is
        // added later and stays bright on top.
        var cover = ShellUi.Panel(cardRt, "Overlay", new Color(0.2f, 0.2f, 0.22f, 0.62f), "button");
        cover.rectTransform.Stretch();
        slot.overlay = cover.gameObject;
        cover.gameObject.SetActive(false);

        var dot = ShellUi.Panel(cardRt, "Notif", Dot, "circle");
        ShellUi.Place(dot.rectTransform, Vector2.One, Vector2.One, new Vector2(-12, -12), new Vector2(28, 28));
        slot.notif = dot.gameObject.AddComponent<Tessel.Node>();
        dot.gameObject.SetActive(false);

        // Only the root is switched off here. The mark, durability bar, cover and dot have their
        // own off state, so activating a slot does not reveal them.
        go.SetActive(false);
        return slot;
    }
}
