/*
 * Assembles two list popups and a small introduction card in code, under one shared canvas, and
 * connects their view components to the widgets made here. Build runs Maker, Refinery and Intro in
 * turn. The first two get their frame from Card and an inactive row template from MakerRow or
 * RefineryRow, then act as the data source of their scroller; Intro lays out a fixed card with no
 * list. Texts, icons and button actions mostly start empty, because the views hold references to
 * the widgets and not copies of their content. A static callback on the mission manager keeps both
 * list popups reachable after Build returns.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Scripts.Game.Buildings;

using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes;

/// <summary>
/// The production popups of the survival HUD: the maker popup, the refinery popup and the refinery introduction, each
/// a dim backdrop and a card over the HUD with a recycling list of recipe rows. All start hidden; the buildings open
/// them through the GUI manager, where they are registered.
/// </summary>
/// <remarks>Called by the survival scene's builder, once per load.</remarks>
public static class ProductionPopupsBuilder
{
    /// <summary>The popups' canvas sorts above the HUD and below the watch-ad box.</summary>
    public const int SortOrder = 40;

    /// <summary>The make button's caption, the ad button's and the close button's.</summary>
    public const string MakeCaption = "Make", AdCaption = "Free", CloseCaption = "X";

    /// <summary>
    /// Back of the cards in both list popups and the introduction. Their text is drawn in the dark
    /// Ink, so this has to stay light.
    /// </summary>
    private static readonly Color Paper = new(0.98f, 0.95f, 0.9f);
    private static readonly Color RowColor = new(0.93f, 0.89f, 0.82f);
    /// <summary>
    /// Shared by the maker row's premium back and the refinery row's ad back, so a change here
    /// shows in both lists.
    /// </summary>
    private static readonly Color PremiumColor = new(1f, 0.86f, 0.45f);
    /// <summary>
    /// Tint of the disabled make button. It carries the same caption as the live one, so this
    /// colour is what tells the two apart.
    /// </summary>
    private static readonly Color Disabled = new(0.62f, 0.6f, 0.64f);
    private static readonly Color Progress = new(0.4f, 0.75f, 0.35f);

    /// <summary>Builds the three popups into the active scene and registers them with <paramref name="gui"/>.</summary>
    public static (PopupMaker Maker, PopupRefinery Refinery, BuildingIntroduceUI Intro) Build(GUIManager? gui)
    {
        // No event system is made here, so presses reach the popups only if the scene has one from
        // elsewhere.
        var canvas = Canvas("ProductionPopups", SortOrder, eventSystem: false);
        // The layer is set on the canvas object alone; the children made below are not given it
        // here.
        canvas.gameObject.layer = LayerMask.NameToLayer("UI");
        var maker = Maker(canvas);
        var refinery = Refinery(canvas);
        var intro = Intro(canvas);
        // Without a manager the popups are still built and returned, only not registered. The
        // introduction has no field here in either case and goes back through the tuple.
        if (gui is not null)
        {
            gui.PopupMaker = maker;
            gui.popupRefinery = refinery;
        }
        // A mission claim closes whichever popup is open (a closed one is left alone: closing unfreezes the player).
        HB.Game.Missions.MissionManager.CloseProductionPopups = () =>
        {
            // The callback is static and can outlive the scene whose popups it captured, so each
            // is checked for being alive before its object is touched. The next Build replaces the
            // callback with one over the new popups.
            if (EngineObject.IsAlive(maker) && maker.gameObject.activeSelf)
                maker.ClosePopup();
            if (EngineObject.IsAlive(refinery) && refinery.gameObject.activeSelf)
                refinery.ClosePopup();
        };
        return (maker, refinery, intro);
    }

    // The backdrop, the card with its title and close button, and the list's viewport.
    private static (GameObject Root, Text Title, RecyclingScroller Scroller, RectTransform View) Card(Transform canvas, string name, Action close)
    {
        var root = Child(canvas, name);
        root.GetComponent<RectTransform>()!.Stretch();
        // The backdrop takes presses so that they don't fall through to what lies beneath. It has
        // no click handler, so pressing beside the card does not close the popup.
        var dim = Panel(root.transform, "Backdrop", new Color(0.05f, 0.04f, 0.08f, 0.55f), raycastTarget: true);
        dim.rectTransform.Stretch();
        var card = Panel(root.transform, "Card", Paper, "panel", raycastTarget: true);
        // Both anchors sit at the centre, so the size is absolute. At the 1080 by 1920 reference
        // size this leaves 40 units at each side, and the 60 unit shift down leaves 380 above the
        // card and 260 below.
        Place(card.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1000, 1280));
        var title = Label(card, "Title", "", 60, Ink);
        // Anchored across the card's full width, so the -200 is a margin and not a size: 1000 -
        // 200 = 800 wide. With its centre 70 below the top edge and a height of 90 it ends at 115,
        // above the list, which begins at 140.
        Place(title.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -70), new Vector2(-200, 90));
        var closeButton = Button(card, "Close", CloseCaption, new Color(0.8f, 0.3f, 0.25f), close);
        Place(closeButton.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-70, -70), new Vector2(100, 100));

        var view = Child(card, "Viewport");
        var viewRt = view.GetComponent<RectTransform>()!;
        viewRt.Stretch();
        // The offsets are insets from the card's edges. The list area becomes 1000 - 60 = 940 wide
        // and 1280 - 30 - 140 = 1110 high, the 140 being the strip for the title and the close
        // button.
        viewRt.offsetMin = new Vector2(30, 30);
        viewRt.offsetMax = new Vector2(-30, -140);
        // A barely visible image gives the viewport a surface of its own for drags that start
        // between rows. It is added directly because Panel would make a child object and, by
        // default, turn its raycast target off.
        var hit = view.AddComponent<Image>();
        hit.color = new Color(0, 0, 0, 0.03f);
        // Clips rows that are scrolled partly out of the viewport, so they don't draw over the
        // title.
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.viewport = viewRt;
        var scroller = view.AddComponent<RecyclingScroller>();
        scroller.spacing = 14;
        return (root, title, scroller, viewRt);
    }

    private static PopupMaker Maker(Transform canvas)
    {
        // Card needs the close action before the popup component exists, since the component is
        // added to the root that Card returns. The lambda captures the variable, not its value, so
        // it sees the popup assigned two lines later; until then a press does nothing.
        PopupMaker? popup = null;
        var (root, title, scroller, view) = Card(canvas, "PopupMaker", () => popup?.ClosePopup());
        popup = root.AddComponent<PopupMaker>();
        popup.popupNameText = title;
        popup.scroller = scroller;
        popup.listRect = scroller.container;
        popup.cellViewTemplate = MakerRow(view);
        // Connected after the template and the title are set, so the popup is complete when the
        // scroller first asks it for rows. Whatever the component does while being added runs
        // before any of these fields are filled.
        scroller.dataSource = popup;
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Follows the same order as Maker, for the same circular reference between close button and
    /// popup. The scroller goes into currentScroller here, and no list rectangle is handed over.
    /// </summary>
    private static PopupRefinery Refinery(Transform canvas)
    {
        PopupRefinery? popup = null;
        var (root, title, scroller, view) = Card(canvas, "PopupRefinery", () => popup?.ClosePopup());
        popup = root.AddComponent<PopupRefinery>();
        popup.popupNameText = title;
        popup.currentScroller = scroller;
        popup.cellViewTemplate = RefineryRow(view);
        scroller.dataSource = popup;
        root.SetActive(false);
        return popup;
    }

    // A row's back, with the premium look's back above it.
    private static GameObject RowBase(RectTransform parent, string name, float height)
    {
        var go = Child(parent, name);
        // The plain back sits on the row object itself. Callers add the coloured back as the first
        // child, so it covers this one but stays under the row's content. Slicing is set by hand
        // because Panel, which does it elsewhere, is not used.
        var back = go.AddComponent<Image>();
        back.sprite = SpriteLibrary.Get("panel");
        back.type = ImageType.Sliced;
        back.color = RowColor;
        go.GetComponent<RectTransform>()!.sizeDelta = new Vector2(0, height);
        return go;
    }

    /// <summary>
    /// Makes a square image fixed to one anchor point, with at as its centre. White leaves the
    /// sprite's own colours unchanged, and no sprite is set: the caller or the row's view has to
    /// supply it.
    /// </summary>
    private static Image Icon(Component parent, string name, Vector2 at, float size, Vector2 anchor)
    {
        var icon = Panel(parent, name, Color.white);
        Place(icon.rectTransform, anchor, anchor, at, new Vector2(size, size));
        icon.preserveAspect = true;
        return icon;
    }

    /// <summary>
    /// Returns the fill and not the track around it, so hiding the returned image leaves the empty
    /// track visible. The view drives it through fillAmount, from 0 for empty to 1 for full.
    /// </summary>
    private static Image ProgressBar(RectTransform row, Vector2 at, float width)
    {
        var track = Panel(row, "ProgressTrack", new Color(0, 0, 0, 0.18f), "panel");
        Place(track.rectTransform, new Vector2(1, 0), new Vector2(1, 0), at, new Vector2(width, 22));
        var fill = Panel(track, "Progress", Progress);
        fill.rectTransform.Stretch();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        return fill;
    }

    /// <summary>
    /// Stacks three buttons on the same spot and leaves all of them active, so the row's view has
    /// to choose which one shows. The empty handlers only satisfy the helper's parameter; an action
    /// must be added to onClick later.
    /// </summary>
    private static (Button Make, Button Disable, Button Ads) Buttons(RectTransform row, Vector2 at)
    {
        var make = Button(row, "Make", MakeCaption, Ember, static () => { });
        Place(make.GetComponent<RectTransform>()!, new Vector2(1, 0.5f), new Vector2(1, 0.5f), at, new Vector2(220, 100));
        var disable = Button(row, "MakeDisabled", MakeCaption, Disabled, static () => { });
        Place(disable.GetComponent<RectTransform>()!, new Vector2(1, 0.5f), new Vector2(1, 0.5f), at, new Vector2(220, 100));
        var ads = Button(row, "Ads", AdCaption, new Color(0.3f, 0.62f, 0.9f), static () => { }, out var label);
        Place(ads.GetComponent<RectTransform>()!, new Vector2(1, 0.5f), new Vector2(1, 0.5f), at + new Vector2(0, -2), new Vector2(220, 100));
        // Moves the caption's left edge past most of the video icon, which covers 22 to 78. The
        // text is then centred between 60 and 220, at 140 instead of 110.
        label.rectTransform.offsetMin = new Vector2(60, 0);
        var video = Icon(ads, "Video", new Vector2(50, 0), 56, new Vector2(0, 0.5f));
        video.sprite = SpriteLibrary.Get("icon_video");
        return (make, disable, ads);
    }

    private static ResourceRequire RequireTemplate(RectTransform parent)
    {
        var go = Child(parent, "Require Template");
        go.GetComponent<RectTransform>()!.sizeDelta = new Vector2(150, 60);
        var row = go.AddComponent<ResourceRequire>();
        row.icon = Icon(go.transform, "Icon", new Vector2(28, 0), 52, new Vector2(0, 0.5f));
        var text = Label(go.transform, "Text", "0/0", 34, Ink, TextAnchor.MiddleLeft);
        // Stretched over the 150 wide template with 64 taken off, the text is 86 wide. Its centre
        // lies at 75 + 34 = 109, so it starts at 66, clear of the icon that ends at 54.
        Place(text.rectTransform, new Vector2(0, 0), new Vector2(1, 1), new Vector2(34, 0), new Vector2(-64, 0));
        row.text = text;
        go.SetActive(false);
        return row;
    }

    /// <summary>
    /// Builds the row from back to front, as later children draw over earlier ones. Premium
    /// decorations are handed over as whole objects so that the view can switch them on and off.
    /// </summary>
    private static MakerItemCellView MakerRow(RectTransform parent)
    {
        var go = RowBase(parent, "Row Template", PopupMaker.CellSize);
        var rt = go.GetComponent<RectTransform>()!;
        var row = go.AddComponent<MakerItemCellView>();
        var premium = Panel(rt, "PremiumBack", PremiumColor, "panel");
        premium.rectTransform.Stretch();
        row.bgPremium = premium.gameObject;
        var premiumTitle = Panel(rt, "PremiumTitle", new Color(0.95f, 0.6f, 0.15f), "panel");
        Place(premiumTitle.rectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(130, -22), new Vector2(200, 40));
        var premiumLabel = Label(premiumTitle, "Label", "<b>PREMIUM</b>", 26, Color.white);
        premiumLabel.rectTransform.Stretch();
        row.bgTitlePremium = premiumTitle.gameObject;
        var efx = Icon(rt, "PremiumStar", new Vector2(40, -40), 50, new Vector2(0, 1));
        efx.sprite = SpriteLibrary.Get("icon_star");
        row.bgPremiumEfx = efx.gameObject;

        row.itemImage = Icon(rt, "Item", new Vector2(110, 0), 150, new Vector2(0, 0.5f));
        row.itemNameText = Label(rt, "Name", "", 40, Ink, TextAnchor.MiddleLeft);
        // The name, the description and the requirements share one column: centre 420 and width
        // 420 put their left edge at 210, just right of the item icon, which ends at 185.
        Place(row.itemNameText.rectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(420, -50), new Vector2(420, 56));
        row.desc = Label(rt, "Desc", "", 28, new Color(0.4f, 0.37f, 0.42f), TextAnchor.MiddleLeft);
        Place(row.desc.rectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(420, -92), new Vector2(420, 36));

        var requires = Child(rt, "Requires");
        var requiresRt = requires.GetComponent<RectTransform>()!;
        Place(requiresRt, new Vector2(0, 0), new Vector2(0, 0), new Vector2(420, 60), new Vector2(420, 64));
        var layout = requires.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 8;
        row.requireTransform = requiresRt.transform;
        // The template hangs under the row and not under the layout group, so it is not among the
        // entries the group arranges.
        row.resourceRequireTemplate = RequireTemplate(rt);

        var energy = Icon(rt, "Energy", new Vector2(-300, 40), 44, new Vector2(1, 0.5f));
        energy.sprite = SpriteLibrary.Get("icon_energy");
        row.energySpendTxt = Label(rt, "EnergyCost", "", 36, Ink, TextAnchor.MiddleLeft);
        Place(row.energySpendTxt.rectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-230, 40), new Vector2(90, 50));
        var adsDesc = Label(rt, "AdsDesc", "Watch an ad to make", 24, new Color(0.45f, 0.3f, 0.1f));
        Place(adsDesc.rectTransform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-135, 30), new Vector2(260, 34));
        row.adsDesc = adsDesc.gameObject;

        var (make, disable, ads) = Buttons(rt, new Vector2(-135, -20));
        row.buildButton = make;
        row.buildButtonDisable = disable;
        row.adsBtn = ads;
        row.buildProgress = ProgressBar(rt, new Vector2(-135, 40), 220);
        var arrow = Icon(rt, "MissionArrow", new Vector2(-135, 60), 60, new Vector2(1, 0.5f));
        arrow.sprite = SpriteLibrary.Get("arrow_down");
        row.missionBtnArrow = arrow.gameObject;
        // Only a pattern for real rows, so it stays inactive and is not drawn in the viewport it
        // is parented to.
        go.SetActive(false);
        return row;
    }

    /// <summary>
    /// Shows one input turning into one output, so there is no requirement list as in the maker
    /// row. Centres at 100, 230 and 370 give input, arrow and output from left to right.
    /// </summary>
    private static RefineryItemCellView RefineryRow(RectTransform parent)
    {
        var go = RowBase(parent, "Row Template", PopupRefinery.CellSize);
        var rt = go.GetComponent<RectTransform>()!;
        var row = go.AddComponent<RefineryItemCellView>();
        var adsBox = Panel(rt, "AdsBack", PremiumColor, "panel");
        adsBox.rectTransform.Stretch();
        row.adsBox = adsBox.gameObject;

        row.requireIcon = Icon(rt, "Input", new Vector2(100, 10), 120, new Vector2(0, 0.5f));
        row.requireTxt = Label(rt, "InputQty", "", 36, Ink);
        Place(row.requireTxt.rectTransform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(100, 30), new Vector2(180, 44));
        var arrowLabel = Label(rt, "Arrow", "<b>→</b>", 70, Ink);
        Place(arrowLabel.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(230, 0), new Vector2(80, 90));
        row.itemImage = Icon(rt, "Output", new Vector2(370, 10), 130, new Vector2(0, 0.5f));
        // Despite the field's name, this label sits at the row's bottom under the output icon, as
        // the counterpart of the input's quantity label.
        row.itemNameText = Label(rt, "OutputQty", "", 44, Ink);
        Place(row.itemNameText.rectTransform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(370, 30), new Vector2(160, 50));

        var energy = Icon(rt, "Energy", new Vector2(-300, 40), 44, new Vector2(1, 0.5f));
        energy.sprite = SpriteLibrary.Get("icon_energy");
        row.energyRequireTxt = Label(rt, "EnergyCost", "", 36, Ink, TextAnchor.MiddleLeft);
        Place(row.energyRequireTxt.rectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-230, 40), new Vector2(90, 50));
        var (make, disable, ads) = Buttons(rt, new Vector2(-135, -20));
        row.buildButton = make;
        row.buildButtonDisable = disable;
        row.adsBtn = ads;
        row.buildProgress = ProgressBar(rt, new Vector2(-135, 40), 220);
        go.SetActive(false);
        return row;
    }

    private static BuildingIntroduceUI Intro(Transform canvas)
    {
        var root = Child(canvas, "BuildingIntroduce");
        root.GetComponent<RectTransform>()!.Stretch();
        var intro = root.AddComponent<BuildingIntroduceUI>();
        var bg = Panel(root.transform, "Backdrop", new Color(0.05f, 0.04f, 0.08f, 0.55f), raycastTarget: true);
        bg.rectTransform.Stretch();
        var card = Panel(root.transform, "Box", Paper, "panel", raycastTarget: true);
        Place(card.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 620));
        var box = card.gameObject.AddComponent<BoxTutRefinery>();
        box.icon1 = Icon(card, "Input", new Vector2(-180, 100), 170, new Vector2(0.5f, 0.5f));
        var arrow = Label(card, "Arrow", "<b>→</b>", 90, Ink);
        Place(arrow.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(120, 120));
        box.icon2 = Icon(card, "Output", new Vector2(180, 100), 170, new Vector2(0.5f, 0.5f));
        box.descText = Label(card, "Desc", "", 40, Ink);
        // The text is 860 - 80 = 780 wide and spans 20 to 140 below the card's middle. The icons
        // end 15 above the middle and the button starts 155 below it, so a taller text would run
        // into the button.
        Place(box.descText.rectTransform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -80), new Vector2(-80, 120));
        // The instance is looked up at the moment of the press, not captured here; with no
        // instance the press does nothing.
        var hide = Button(card, "Ok", "OK", Ember, () => BuildingIntroduceUI.Instance?.HiddenIntro());
        hide.gameObject.AddComponent<BtnHiddenBuildingIntroduce>();
        Place(hide.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(300, 110));
        intro.boxTutRefinery = box;
        intro.bg = bg.gameObject;
        // Only the backdrop and the card are hidden. The root stays active, unlike the roots of
        // the list popups, so showing the introduction means activating these two children.
        bg.gameObject.SetActive(false);
        card.gameObject.SetActive(false);
        return intro;
    }
}
