/*
 * Builds the mission chain's objects in code and hands their references to the components that
 * drive them. Missions makes the HUD cards, tap hint, arrow trail and reward chest in one call;
 * ToolButtonArrow and BuildButtonArrow are separate calls that attach a guiding arrow to a button
 * that already exists. The cards, the hint, the button arrows and the model templates are left
 * inactive here, so the mission components have to switch them on or copy them. Taps on a card go
 * to its own HandleClick, and taps on an arrowed button go to OnclickBtn.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using HB.Game.Missions;

using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>The mission card's place on the HUD, at the top right below the health box's row (the resource counters
    /// run down the left), and its size.</summary>
    public static readonly Vector2 MissionCardPosition = new(-36, -236), MissionCardSize = new(580, 220);

    /// <summary>The chest model's scale beside the player.</summary>
    public const float ChestScale = 2.2f;

    /// <summary>
    /// The mission chain's scene parts, given to <paramref name="manager"/>: the running and completed cards under
    /// <paramref name="hud"/> with the tap hint, the ground arrow trail, the reward chest and the companion's stand-in.
    /// </summary>
    public static void Missions(Transform hud, MissionManager manager)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(manager);
        var root = Child(hud, "Missions");
        // The root fills the HUD, so the cards' top-right anchors below refer to the HUD's own
        // corner.
        root.GetComponent<RectTransform>()!.Stretch();
        // Under every other part of the HUD: the panels opened over the HUD cover the cards.
        root.transform.SetAsFirstSibling();
        // The two cards share one position and size, so whichever is shown takes the same spot.
        // The hint comes last and sits just below them.
        manager.item = MissionCard(root.transform);
        manager.itemCompleted = CompletedCard(root.transform);
        manager.tutClick = TapHint(root.transform);
        manager.gameObject.AddComponent<MissionNpcManager>();
        ArrowTrail();
        // The reward stands in the scene on its own, outside the HUD, because the chest is a world
        // model.
        var reward = new GameObject(nameof(MissionReward)).AddComponent<MissionReward>();
        reward.chestTemplate = ChestTemplate(reward.transform);
    }

    /// <summary>The mission arrow over the tool button: it lights up when the player reaches a resource target of
    /// the guided missions (step 0 of missions 0 to 6), and the button's tap puts it out.</summary>
    public static MissionButtonArrow ToolButtonArrow(Tessel.Button toolButton)
    {
        ArgumentNullException.ThrowIfNull(toolButton);
        var arrow = toolButton.gameObject.AddComponent<MissionButtonArrow>();
        var icon = Panel(toolButton, "MissionArrow", Ember, "arrow_down");
        // Anchored to the middle of the button's top edge and raised by 70, so the arrow follows
        // the button wherever the HUD places it.
        Place(icon.rectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 70), new Vector2(110, 110));
        icon.gameObject.SetActive(false);
        arrow.arrowIcon = icon.gameObject;
        // The bound is inclusive: with a last tutorial mission of 6 this adds seven conditions,
        // (0, 0, true) to (6, 0, true).
        for (var mission = 0; mission <= MissionManager.LastTutorialMission; mission++)
            arrow.conditions.Add(new MissionButtonArrowCondition(mission, 0, true));
        // Reacts as soon as the button is pressed, where the build button's arrow waits for a full
        // click.
        toolButton.pointerDown.AddListener(arrow.OnclickBtn);
        return arrow;
    }

    /// <summary>The mission arrow over the HUD's build button: it lights up at the first arrow step of the build
    /// missions that have the tutorial (missions 1 and 4), and the button's tap puts it out and moves the guidance on
    /// to the road map's row (and, in the first build mission, to the building ground).</summary>
    public static MissionButtonArrow BuildButtonArrow(Tessel.Button buildButton, IEnumerable<MissionTable> chain)
    {
        ArgumentNullException.ThrowIfNull(buildButton);
        ArgumentNullException.ThrowIfNull(chain);
        var arrow = buildButton.gameObject.AddComponent<MissionButtonArrow>();
        var icon = Panel(buildButton, "MissionArrow", Ember, "arrow_down");
        Place(icon.rectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 70), new Vector2(110, 110));
        icon.gameObject.SetActive(false);
        arrow.arrowIcon = icon.gameObject;
        arrow.ignoreEventHidden = true;
        // The conditions come from the chain's data, not from fixed numbers, so moving a build
        // mission in the table moves its arrow too. A chain with no matching mission still returns
        // a wired arrow, with no conditions.
        foreach (var mission in chain)
        {
            // Both tests must hold. With a last tutorial mission of 6, a build mission at index 4
            // adds (4, 1, true), and one at index 7 adds nothing. The step is 1 here, where the
            // tool button's arrow uses 0.
            if (mission.type == MissionType.Build && mission.index <= MissionManager.LastTutorialMission)
                arrow.conditions.Add(new MissionButtonArrowCondition(mission.index, 1, true));
        }
        buildButton.pointerClick.AddListener(arrow.OnclickBtn);
        return arrow;
    }

    /// <summary>
    /// Makes the running mission's card with its three layouts side by side in the hierarchy and on
    /// the same rectangle. None of the layouts is switched off here, so they overlap until the
    /// unwanted ones are hidden.
    /// </summary>
    private static MissionItem MissionCard(Transform parent)
    {
        var back = Panel(parent, "MissionCard", HudShade, "panel", raycastTarget: true);
        // The pivot is the card's top-right corner, so the position is that corner. The card spans
        // x from -616 to -36 and y from -456 to -236, measured from the HUD's top right.
        Place(back.rectTransform, new Vector2(1, 1), new Vector2(1, 1), MissionCardPosition, MissionCardSize, new Vector2(1, 1));
        var card = back.gameObject.AddComponent<MissionItem>();
        // Made before the icon and the texts so that it lies behind them and tints only the card's
        // background.
        var highlight = Panel(back, "Active", new Color(0.4f, 0.95f, 0.4f, 0.35f), "panel");
        highlight.rectTransform.Stretch();
        card.bgActive = highlight.gameObject;
        var iconBack = Panel(back, "IconBack", new Color(1, 1, 1, 0.14f), "circle");
        Place(iconBack.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(170, 170));
        card.icon = Panel(iconBack, "Icon", Color.white, "icon_star");
        Place(card.icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        // A small badge on the icon disc's lower right corner, made after the icon so that it lies
        // over it.
        var find = Panel(iconBack, "Find", Ember, "circle");
        Place(find.rectTransform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-10, 10), new Vector2(52, 52));
        card.iconFind = find.gameObject;

        // Layout 1: a count with its bar.
        var info1 = Child(back, "Info1").AddComponent<MissionItemInfo1>();
        PlaceInfo(info1.gameObject);
        card.info1 = info1;
        info1.textTarget = Label(info1.transform.GetComponent<RectTransform>()!, "Title", "", 32, Color.white, TextAnchor.MiddleLeft);
        // The fractions are a start and a size: the title takes 0.06 to 0.50 of the height and the
        // bar below takes 0.56 to 0.88, which leaves a gap between them.
        PlaceFraction(info1.textTarget.rectTransform, 0, 0.06f, 1, 0.44f);
        var barBack = Panel(info1.transform.GetComponent<RectTransform>()!, "Bar", new Color(0, 0, 0, 0.45f), "panel");
        PlaceFraction(barBack.rectTransform, 0, 0.56f, 1, 0.32f);
        info1.fill = Panel(barBack, "Fill", Ember, "panel");
        // A filled image shows progress by the share of it that is drawn, so its rectangle can
        // stay as placed below.
        info1.fill.type = ImageType.Filled;
        info1.fill.fillMethod = FillMethod.Horizontal;
        // Stretched over the bar and made 10 smaller both ways, which leaves a dark rim of the bar
        // around the fill.
        Place(info1.fill.rectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-10, -10));
        info1.textFill = Label(barBack, "Count", "0/0", 36, Color.white);
        info1.textFill.rectTransform.Stretch();

        // Layout 2: a title and requirement rows.
        var info2 = Child(back, "Info2").AddComponent<MissionItemInfo2>();
        PlaceInfo(info2.gameObject);
        card.info2 = info2;
        info2.title = Label(info2.transform.GetComponent<RectTransform>()!, "Title", "", 32, Color.white, TextAnchor.MiddleLeft);
        PlaceFraction(info2.title.rectTransform, 0, 0.04f, 1, 0.42f);
        var rows = Child(info2.transform.GetComponent<RectTransform>()!, "Rows");
        PlaceFraction(rows.GetComponent<RectTransform>()!, 0, 0.5f, 1, 0.46f);
        var layout = rows.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 12;
        layout.childAlignment = TextAnchor.MiddleLeft;
        // With width and height control off, the group only positions the rows and they keep their
        // own 160 by 80. Two rows with the spacing take 332 of the layout's 350.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        info2.itemParent = rows.transform;
        // The template hangs under the card and not under the rows' parent, so the layout group
        // does not count it and clearing the rows leaves it in place.
        info2.itemTemplate = RequirementRow(back.transform);

        // Layout 3: a boss title.
        var info3 = Child(back, "Info3").AddComponent<MissionItemInfo3>();
        PlaceInfo(info3.gameObject);
        card.info3 = info3;
        info3.title = Label(info3.transform.GetComponent<RectTransform>()!, "Title", "", 38, Color.white, TextAnchor.MiddleLeft);
        info3.title.rectTransform.Stretch();

        // The button is on the card's background, which is a raycast target, so a tap works the
        // same way for each of the three layouts.
        back.gameObject.AddComponent<Emberfall.Platform.UI.Button>().onClick.AddListener(card.HandleClick);
        back.gameObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// Gives the layouts one shared area to the right of the icon. The negative sizes are taken off
    /// the stretched card: 580 - 230 leaves a width of 350, and 220 - 24 leaves a height of 196.
    /// </summary>
    private static void PlaceInfo(GameObject info) => Place(info.GetComponent<RectTransform>()!, new Vector2(0, 0), new Vector2(1, 1), new Vector2(100, 0), new Vector2(-230, -24));

    /// <summary>
    /// Makes the row that layout 2 copies for a requirement. It is inactive, so a copy has to be
    /// switched on before it shows.
    /// </summary>
    private static MissionItemInfo2Item RequirementRow(Transform parent)
    {
        var row = Child(parent, "RowTemplate");
        Place(row.GetComponent<RectTransform>()!, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(160, 80));
        var item = row.AddComponent<MissionItemInfo2Item>();
        item.icon = Panel(row.GetComponent<RectTransform>()!, "Icon", Color.white, "icon_star");
        Place(item.icon.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(70, 70));
        item.quantityTxt = Label(row.GetComponent<RectTransform>()!, "Quantity", "0/0", 34, Color.white, TextAnchor.MiddleLeft);
        // The pivot is on the left edge, so the text starts at x 76 whatever its width, just past
        // the icon, which ends near 71.
        Place(item.quantityTxt.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(76, 0), new Vector2(90, 60), new Vector2(0, 0.5f));
        row.SetActive(false);
        return item;
    }

    /// <summary>
    /// Makes the card for a finished mission, at the running card's position and size so that it
    /// can take its place. The tap that claims the reward goes to the card's HandleClick.
    /// </summary>
    private static MissionItemCompleted CompletedCard(Transform parent)
    {
        var back = Panel(parent, "MissionCompleted", new Color(0.2f, 0.55f, 0.22f, 0.92f), "panel", raycastTarget: true);
        Place(back.rectTransform, new Vector2(1, 1), new Vector2(1, 1), MissionCardPosition, MissionCardSize, new Vector2(1, 1));
        var card = back.gameObject.AddComponent<MissionItemCompleted>();
        var iconBack = Panel(back, "IconBack", new Color(1, 1, 1, 0.2f), "circle");
        Place(iconBack.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(170, 170));
        card.icon = Panel(iconBack, "Icon", Color.white, "icon_star");
        Place(card.icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        var done = Label(back, "Done", "<b>Completed!</b>", 34, Dawn, TextAnchor.MiddleLeft);
        // The offsets 100 and -230 repeat those of PlaceInfo, here and for the two labels below,
        // so the texts stand in the same column as on the running card. Change them together.
        Place(done.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(100, -40), new Vector2(-230, 50));
        card.title = Label(back, "Title", "", 36, Color.white, TextAnchor.MiddleLeft);
        Place(card.title.rectTransform, new Vector2(0, 0), new Vector2(1, 1), new Vector2(100, -10), new Vector2(-230, -90));
        var claim = Label(back, "Claim", "Tap to claim", 30, Dawn, TextAnchor.MiddleLeft);
        Place(claim.rectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(100, 34), new Vector2(-230, 44));
        back.gameObject.AddComponent<Emberfall.Platform.UI.Button>().onClick.AddListener(card.HandleClick);
        // The card is hidden twice, by zero scale and by being inactive. Switching it on is not
        // enough: its scale has to be raised as well.
        back.transform.localScale = Vector3.Zero;
        back.gameObject.SetActive(false);
        return card;
    }

    // An arrow under the card, pointing up at it, that says "tap me".
    private static GameObject TapHint(Transform parent)
    {
        var hint = Panel(parent, "TapHint", Ember, "arrow_down");
        // Worked out from the card's constants, so the hint follows when the card moves: x is -36
        // - 261 = -297, and y is -236 - 220 - 40 = -496.
        Place(hint.rectTransform, new Vector2(1, 1), new Vector2(1, 1), MissionCardPosition + new Vector2(-MissionCardSize.X * 0.45f, -MissionCardSize.Y - 40), new Vector2(90, 90));
        // The sprite points down, so half a turn makes it point up at the card.
        hint.transform.localEulerAngles = new Vector3(0, 0, 180);
        hint.gameObject.SetActive(false);
        return hint.gameObject;
    }

    /// <summary>
    /// Makes the trail's parent in the scene, with one arrow model as the template for its copies.
    /// The trail is neither returned nor given to the manager.
    /// </summary>
    private static void ArrowTrail()
    {
        var trail = new GameObject(nameof(ArrowMissionTargetParent)).AddComponent<ArrowMissionTargetParent>();
        var template = ModelLoader.Load("models/MissionArrow");
        template.transform.SetParent(trail.transform, false);
        template.transform.localScale = new Vector3(2.2f);
        template.SetActive(false);
        trail.arrowTemplate = template;
    }

    /// <summary>
    /// Makes the chest as an outer object with the script and an inner model. The scale is set on
    /// the model alone, so the outer object keeps a scale of one.
    /// </summary>
    private static GameObject ChestTemplate(Transform holder)
    {
        var go = new GameObject("MissionCheat");
        go.transform.SetParent(holder, false);
        var chest = go.AddComponent<MissionCheat>();
        var model = ModelLoader.Load("models/Chest");
        model.transform.SetParent(go.transform, false);
        model.transform.localScale = new Vector3(ChestScale);
        chest.model = model;
        // The lid turns about its back edge.
        if (model.transform.Find("Lid") is { } lid)
        {
            // The hinge is placed in the model's own space, so the model's scale applies to it:
            // 0.54 up becomes about 1.19, and 0.32 along z becomes about 0.70. A model without a
            // "Lid" child still gives a chest, with its lid left unset.
            var hinge = new GameObject("LidHinge").transform;
            hinge.SetParent(model.transform, false);
            hinge.localPosition = new Vector3(0, 0.54f, 0.32f);
            // Keeping the world pose leaves the closed lid where the model has it. The hinge must
            // be in position first, or the lid would be carried along when the hinge moves.
            lid.SetParent(hinge, true);
            chest.lid = hinge;
        }
        go.SetActive(false);
        return go;
    }
}
