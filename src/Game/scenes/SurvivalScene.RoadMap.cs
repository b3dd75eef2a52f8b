/*
 * Builds the road map's interface in code and hands its parts to the components that run it.
 * RoadMap makes the full-screen layer, the scrolling viewport and the road's bar, and stores them
 * in the fields of BuildingRoadMap, together with one inactive row from RoadMapRow as the cell
 * template. RoadMapRow fills a CellView the same way, with RoadPiece, CostRow and CardButton
 * making its smaller parts. No building record is read here: names, amounts and progress are left
 * for those components to set. Siblings draw in the order they are created, so the order of the
 * calls decides what covers what.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Scripts.Game.Buildings;
using Button = Tessel.Button;
using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    private static readonly Color RoadGrey = new(0.42f, 0.38f, 0.33f);
    private static readonly Color RoadLit = new(0.98f, 0.72f, 0.28f);
    private static readonly Color MapBack = new(0.16f, 0.27f, 0.22f, 0.97f);
    private static readonly Color Card = new(0.96f, 0.92f, 0.84f);

    // The road runs down the left of the list; the cards stand to its right.
    private const float RoadX = -390f;

    /// <summary>The road map over the HUD (hidden until the build button opens it): the list of the road-map buildings
    /// along a road whose bar fills up to the next building, a title and a close button.</summary>
    public static BuildingRoadMap RoadMap(Transform hud)
    {
        var root = Child(hud, "BuildingRoadMap");
        var rt = root.GetComponent<RectTransform>()!;
        rt.Stretch();
        // A canvas with its own sorting order draws the map above the HUD whatever its place in
        // the hierarchy; it needs its own raycaster to take presses, and the backdrop catches
        // those that miss the cards.
        var layer = root.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = 1;
        root.AddComponent<GraphicRaycaster>();
        var back = root.AddComponent<Image>();
        back.color = MapBack;
        back.raycastTarget = true;

        var title = Label(rt, "Title", "<b>Road map</b>", 72, Dawn);
        Place(title.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -110), new Vector2(0, 120));

        var view = Child(rt, "Viewport");
        var viewRt = view.GetComponent<RectTransform>()!;
        viewRt.Stretch();
        // The viewport stops 200 below the top, which keeps the scrolling rows clear of the title
        // and the close button, both placed 110 down.
        viewRt.offsetMin = new Vector2(0, 30);
        viewRt.offsetMax = new Vector2(0, -200);
        // Practically invisible, but as a raycast target it lets a drag that starts between the
        // cards still scroll the list.
        view.AddComponent<Image>().color = new Color(0, 0, 0, 0.001f);
        view.GetComponent<Image>()!.raycastTarget = true;
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.viewport = viewRt;

        // The road's bar, behind the rows and as tall as they are.
        var bar = Panel(viewRt, "MiddleProgress", RoadGrey, raycastTarget: false);
        // The pivot on the top edge makes a change of height extend the bar downward only; 100 is
        // just the height it starts with.
        Place(bar.rectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(RoadX, 0), new Vector2(44, 100), pivot: new Vector2(0.5f, 1));
        var fill = Panel(bar.rectTransform, "Fill", RoadLit, raycastTarget: false);
        fill.rectTransform.Stretch();
        // The fill rises from the bottom edge, where the progress decor is anchored too, so the
        // road is read from the bottom up.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillOrigin = 0;
        var decor = Panel(bar.rectTransform, "ProgressDecor", RoadLit, "circle");
        Place(decor.rectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(90, 90));

        var scroller = view.AddComponent<RecyclingScroller>();
        scroller.lookAheadBefore = 300;
        scroller.lookAheadAfter = 300;
        // The value is dropped, so the read is here only for what the getter does; it comes after
        // the bar has been parented to the viewport.
        _ = scroller.container;

        var map = root.AddComponent<BuildingRoadMap>();
        map.scroller = scroller;
        map.middleProgressRect = bar.rectTransform;
        map.middleProgressFill = fill;
        map.progressDecor = decor.rectTransform;
        // The template hangs under the root, not in the viewport, so it is neither scrolled nor
        // counted as a row.
        map.cellViewTemplate = RoadMapRow(rt);

        var close = Panel(rt, "Close", new Color(0.85f, 0.3f, 0.25f), "circle", raycastTarget: true);
        Place(close.rectTransform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-90, -110), new Vector2(120, 120));
        Label(close, "X", "<b>X</b>", 60, Color.white).rectTransform.Stretch();
        close.gameObject.AddComponent<Button>().pointerClick.AddListener(map.Hide);

        var hand = Label(rt, "TrackTutorial", "<b>Build this first!</b>", 48, RoadLit);
        Place(hand.rectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(120, 700), new Vector2(700, 80));
        hand.gameObject.SetActive(false);
        map.trackTutorial = hand.gameObject;
        // Done last, once every part is in place; the caller gets a map whose whole subtree stays
        // hidden until the root is activated.
        root.SetActive(false);
        return map;
    }

    // One row: the road's node and its two lit halves, and a card with the picture, the name, the costs and the buttons.
    private static CellView RoadMapRow(RectTransform parent)
    {
        var go = Child(parent, "Cell Template");
        var row = go.GetComponent<RectTransform>()!;
        var cell = go.AddComponent<CellView>();

        // The first piece starts at the row's bottom and the second at its middle, so together
        // they light one cell height of road and can be switched separately.
        cell.leftProgress = RoadPiece(row, "LeftProgress", new Vector2(0.5f, 0));
        cell.rightProgress = RoadPiece(row, "RightProgress", new Vector2(0.5f, 0.5f));
        var node = Panel(row, "Left", RoadGrey, "circle");
        Place(node.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(RoadX, 0), new Vector2(110, 110));
        cell.left = node.gameObject.AddComponent<Tessel.Node>();
        // At 120 across, the checkmark's disc fully covers the 110 node beneath it when shown.
        var check = Panel(row, "BuiltCheckmark", new Color(0.3f, 0.72f, 0.35f), "circle");
        Place(check.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(RoadX, 0), new Vector2(120, 120));
        Place(Panel(check, "Check", Color.white, "check").rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        cell.builtCheckmark = check.gameObject.AddComponent<Tessel.Node>();

        // Centred at 110 and 820 wide, the card spans -300 to 520; the checkmark's disc reaches
        // from -450 to -330, which leaves 30 between road and card.
        var card = Panel(row, "Right", Card, "panel");
        Place(card.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(110, 0), new Vector2(820, 540));
        cell.right = card.gameObject.AddComponent<Tessel.Node>();
        var picture = Panel(card, "Picture", Color.white);
        Place(picture.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(190, 40), new Vector2(320, 320));
        picture.preserveAspect = true;
        cell.buildingImage = picture;
        var name = Label(card, "Name", "", 50, Ink, TextAnchor.MiddleLeft);
        Place(name.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(190, -60), new Vector2(-60, 80));
        // Moves only the left edge, to line up with the picture's: 190 - 320 / 2 = 30.
        name.rectTransform.offsetMin = name.rectTransform.offsetMin with { X = 30 };
        cell.nameText = name.gameObject.AddComponent<Tessel.Text>();

        var costs = Child(card, "Requires");
        var costsRt = costs.GetComponent<RectTransform>()!;
        Place(costsRt, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(600, 40), new Vector2(420, 300));
        var layout = costs.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        // The layout only positions the rows, so each must bring its own size. Three costs and the
        // energy row take 4 * 64 + 3 * 8 = 280 of the 300 height; a fifth row would overflow.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        cell.requireTransform = costs.transform;
        // Parented to the card, so the template itself stays out of the costs' layout.
        cell.resourceRequireTemplate = CostRow(card);
        var energy = Panel(costsRt, "Energy", Color.white, "icon_energy");
        energy.rectTransform.sizeDelta = new Vector2(400, 64);
        energy.preserveAspect = true;
        var energyLabel = Label(energy, "Amount", "", 40, Ink, TextAnchor.MiddleLeft);
        energyLabel.rectTransform.Stretch();
        // A square icon keeping its aspect in the 400 wide rect is drawn 64 wide around the
        // middle, 168 to 232, so the amount starts at its right edge.
        energyLabel.rectTransform.offsetMin = new Vector2(230, 0);
        cell.energySpendTxt = energyLabel;

        // CardButton puts all three buttons in the same place, Find on top, and none is switched
        // off or given a listener here; whatever fills the cell has to choose which one shows.
        cell.buttonBuild = CardButton(card, "ButtonBuild", "Build", Ember);
        cell.buttonLock = CardButton(card, "ButtonLock", "Locked", new Color(0.55f, 0.52f, 0.5f));
        var find = CardButton(card, "BtnFindPosBuilding", "Find", new Color(0.3f, 0.55f, 0.85f));
        cell.btnFindPosBuilding = find.gameObject;
        var tut = Label(card, "BoxTut", "<b>Tap to build</b>", 36, Ember);
        // The hint spans 125 to 175 above the card's bottom, just clear of the button, whose top
        // is at 120.
        Place(tut.rectTransform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-180, 150), new Vector2(300, 50));
        cell.boxTut = tut.gameObject;
        go.SetActive(false);
        return cell;
    }

    private static Tessel.Node RoadPiece(RectTransform row, string name, Vector2 anchor)
    {
        var piece = Panel(row, name, RoadLit);
        // Pivoted on its bottom edge, the piece reaches half a cell up from the anchor; its width
        // of 44 matches the bar's.
        Place(piece.rectTransform, anchor, anchor, new Vector2(RoadX, 0), new Vector2(44, BuildingRoadMap.CellSize / 2), pivot: new Vector2(0.5f, 0));
        return piece.gameObject.AddComponent<Tessel.Node>();
    }

    private static ResourceRequire CostRow(Image card)
    {
        var go = Child(card, "Require Template");
        go.GetComponent<RectTransform>()!.sizeDelta = new Vector2(400, 64);
        var icon = Panel(go.GetComponent<RectTransform>()!, "Icon", Color.white);
        Place(icon.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(64, 64));
        icon.preserveAspect = true;
        var qty = Label(go.GetComponent<RectTransform>()!, "Qty", "", 40, Ink, TextAnchor.MiddleLeft);
        qty.rectTransform.Stretch();
        // The icon takes the first 64 units, so the text begins 20 after it.
        qty.rectTransform.offsetMin = new Vector2(84, 0);
        var text = qty.gameObject.AddComponent<Tessel.Text>();
        // Two values are put into this pattern, so 3 and 20 would read "3/20".
        text.parameter = "{0}/{1}";
        var require = go.AddComponent<ResourceRequire>();
        require.iconImage = icon;
        require.qtyText = text;
        go.SetActive(false);
        return require;
    }

    private static Button CardButton(Image card, string name, string caption, Color color)
    {
        // The image has to be a raycast target, or the button added to it would get no presses.
        var image = Panel(card, name, color, "button", raycastTarget: true);
        Place(image.rectTransform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-180, 70), new Vector2(280, 100));
        Label(image, "Label", "<b>" + caption + "</b>", 44, Color.white).rectTransform.Stretch();
        return image.gameObject.AddComponent<Button>();
    }
}
