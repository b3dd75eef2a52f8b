/*
 * Builds the assembly's interface on one canvas. Interface calls four builders, and each makes a
 * full-screen root, fills it with panels, labels and buttons, and hands the parts to the behaviour
 * component on that root. The two render textures come from the caller and go straight into
 * pictures, so what is rendered into them appears without further copying. Buttons are created
 * with an empty action and get their real handler afterwards, because the handler is a component
 * on the button's own object.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using Hearthbound.Scripts;

using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes;

public static partial class ObjectBuildScene
{
    /// <summary>The texts of the assembly's interface.</summary>
    public const string StartCaption = "Start", ContinueCaption = "Continue", FindTitle = "Find", AutoTitle = "Auto",
        TutorialText = "Stuck? Tap here and this step builds itself. The number shows your free auto-builds.", TutorialClose = "Got it";

    private static readonly Color Paper = new(0.98f, 0.95f, 0.9f);
    private static readonly Color Bark = new(0.42f, 0.26f, 0.16f);

    // The interface, from the back: the find box and the auto-build offer at the right edge, the continue box at the
    // bottom, the start card over everything.
    private static Transform Interface(RenderTexture preview, RenderTexture cover)
    {
        // Each builder adds its root to the end of the canvas, so the order of the calls is the
        // draw order. A box built after StartCard would lie above the card's dimmer and stay open
        // to taps.
        var canvas = Canvas("AssemblyUI", 10);
        FindBox(canvas, preview);
        AutoBuildOffer(canvas);
        ContinueBox(canvas);
        StartCard(canvas, cover);
        return canvas;
    }

    private static void FindBox(Transform canvas, RenderTexture preview)
    {
        // The root is stretched over the canvas, so the box's anchor at the middle of the right
        // edge refers to the screen's edge.
        var find = Child(canvas.GetComponent<RectTransform>()!, nameof(BuildObjectBoxItemFind)).AddComponent<BuildObjectBoxItemFind>();
        find.GetComponent<RectTransform>()!.Stretch();
        var box = Panel(find, "Box", Paper, "panel", raycastTarget: true);
        // The box starts at the component's own hiddenX, so the component has to exist before the
        // box is placed.
        Place(box.rectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(find.hiddenX, 430), new Vector2(236, 300));
        var title = Label(box, "Title", "<b>" + FindTitle + "</b>", 44, Ink);
        Place(title.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -34), new Vector2(0, 60));
        var frame = Panel(box, "Frame", new Color(0.85f, 0.76f, 0.62f), "panel");
        Place(frame.rectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 118), new Vector2(208, 208));
        var picture = Child(frame, "Preview").AddComponent<RawImage>();
        picture.texture = preview;
        picture.raycastTarget = false;
        // The picture is 196 units wide in a frame of 208, which leaves a 6-unit rim on each side.
        Place(picture.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(196, 196));
        find.box = box.rectTransform;
    }

    private static void AutoBuildOffer(Transform canvas)
    {
        var root = Child(canvas.GetComponent<RectTransform>()!, nameof(BoxAutoBuild));
        root.GetComponent<RectTransform>()!.Stretch();
        // The tutorial's dimmer lies under the button, so the button stays in reach while it is shown.
        var dim = Panel(root.transform, "PanelTut", new Color(0.05f, 0.04f, 0.08f, 0.55f), raycastTarget: true);
        dim.rectTransform.Stretch();
        // Added before the button and the highlight because their positions are read from its
        // hiddenX and shownX.
        var offer = root.AddComponent<BoxAutoBuild>();
        // The caption starts empty and comes back through the out parameter, because it is
        // restyled below: smaller and moved to the button's lower edge to leave room for the icon.
        var button = Button(root.transform, "Btn", "", Ember, () => { }, out var caption);
        var btn = button.GetComponent<RectTransform>()!;
        Place(btn, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(offer.hiddenX, 150), new Vector2(210, 210));
        button.onClick.AddListener(button.gameObject.AddComponent<AutoPlayAdsBtn>().HandleClick);
        caption.text = "<b>" + AutoTitle + "</b>";
        caption.fontSize = 40;
        Place(caption.rectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 40), new Vector2(0, 60));
        var video = Panel(button, "IconVideo", Color.white, "icon_video");
        Place(video.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 28), new Vector2(96, 96));
        // The badge has the same spot and size as the video icon. Made second, it draws over the
        // icon whenever both are active; the offer gets each as its own object, so they can be
        // switched separately.
        var badge = Panel(button, "IconNum", new Color(0.36f, 0.76f, 0.29f), "circle");
        Place(badge.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 28), new Vector2(96, 96));
        var count = Label(badge, "Count", "0", 52, Color.white);
        count.rectTransform.Stretch();
        var focus = Panel(root.transform, "PanelBoxFocus", new Color(1f, 0.86f, 0.45f), "ring");
        // The ring is placed at shownX while the button starts at hiddenX, so it surrounds the
        // button only once that has moved in. At 290 against 210 units it stands 40 clear on each
        // side.
        Place(focus.rectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(offer.shownX, 150), new Vector2(290, 290));
        var message = Panel(root.transform, "MessageTut", Paper, "panel", raycastTarget: true);
        Place(message.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-90, -130), new Vector2(760, 330));
        var text = Label(message, "Text", TutorialText, 44, Ink);
        Place(text.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -100), new Vector2(-70, 170));
        var close = Button(message, "Close", TutorialClose, Ember, () => { });
        Place(close.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(320, 110));
        close.onClick.AddListener(close.gameObject.AddComponent<HiddenTutAutoBuild>().HandleClick);
        // The button draws above the dimmer, the highlight and the message above the button.
        btn.transform.SetSiblingIndex(1);

        offer.btn = btn;
        offer.iconVideo = video.gameObject;
        offer.iconNum = badge.gameObject;
        offer.currentNumTxt = count;
        offer.panelTut = dim.gameObject;
        offer.panelBoxFocus = focus.gameObject;
        offer.messageTut = message.gameObject;
        // Runs after the fields are set, so that whatever it reads from them is already there.
        offer.HiddenTut();
    }

    /// <summary>
    /// The root with its component stays active, while the progress panel and the button below it
    /// start inactive. The component holds both, so either can be shown without the other.
    /// </summary>
    private static void ContinueBox(Transform canvas)
    {
        var root = Child(canvas.GetComponent<RectTransform>()!, nameof(BuildObjectBoxContinuePlay));
        root.GetComponent<RectTransform>()!.Stretch();
        var box = root.AddComponent<BuildObjectBoxContinuePlay>();

        var process = Panel(root.transform, "BoxProcess", Paper, "panel");
        Place(process.rectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 430), new Vector2(800, 170));
        var bar = process.gameObject.AddComponent<BuildObjectBoxProcess>();
        var track = Panel(process, "Track", new Color(0.82f, 0.74f, 0.62f), "panel");
        Place(track.rectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-60, 58), new Vector2(560, 54));
        var fill = Panel(track, "Fill", new Color(0.36f, 0.76f, 0.29f), "panel");
        fill.rectTransform.Stretch();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        var title = Label(process, "Title", "<b>Step done!</b>", 46, Ink);
        Place(title.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -40), new Vector2(0, 60));
        // Number and percent sign are separate labels. The number is right-aligned and ends where
        // the sign begins, so it grows to the left and the sign stays put from "5" to "100". With
        // centred pivots the number spans 169 to 39 units from the panel's right edge, and the
        // sign starts at 38.
        var ratio = Label(process, "Ratio", "0", 50, Ink, TextAnchor.MiddleRight);
        Place(ratio.rectTransform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-104, 58), new Vector2(130, 60));
        var percent = Label(process, "Percent", "%", 50, Ink, TextAnchor.MiddleLeft);
        Place(percent.rectTransform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-18, 58), new Vector2(40, 60));
        bar.fill = fill;
        bar.ratioCompleteTxt = ratio;

        var button = Button(root.transform, "BtnContinue", ContinueCaption, Ember, () => { });
        Place(button.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(520, 150));
        button.onClick.AddListener(button.gameObject.AddComponent<BuildObjectBtnContinuePlay>().HandleClick);

        box.btn = button.transform;
        box.boxProcess = bar;
        // Hidden only after all parts are wired; the references set above stay valid on an
        // inactive object.
        process.gameObject.SetActive(false);
        button.gameObject.SetActive(false);
    }

    private static void StartCard(Transform canvas, RenderTexture cover)
    {
        var root = Child(canvas.GetComponent<RectTransform>()!, nameof(BuildObjectBoxStart));
        root.GetComponent<RectTransform>()!.Stretch();
        // Covers the whole screen and takes taps, so while it is active the boxes built earlier
        // can't be pressed. It is handed over as its own object, apart from the card, so it can go
        // while the card stays.
        var bg = Panel(root.transform, "Bg", new Color(0.05f, 0.04f, 0.08f, 0.6f), raycastTarget: true);
        bg.rectTransform.Stretch();

        var card = Panel(root.transform, "Info", Paper, "panel");
        Place(card.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(760, 880));
        var frame = Panel(card, "CoverFrame", new Color(0.85f, 0.76f, 0.62f), "panel");
        Place(frame.rectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(640, 600));
        var picture = Child(frame, "CoverRender").AddComponent<RawImage>();
        picture.texture = cover;
        picture.raycastTarget = false;
        Place(picture.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 560));
        // Lies exactly over the rendered cover and is plain white without a sprite, so it hides
        // the render while both are shown. The box gets both pictures and can use either.
        var sprite = Panel(frame, "Cover", Color.white);
        Place(sprite.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 560));
        var name = Label(card, "ObjectName", "", 64, Ink);
        Place(name.rectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 130), new Vector2(-60, 120));
        var hint = Label(card, "Hint", "Build it piece by piece", 38, Bark);
        Place(hint.rectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 60), new Vector2(-60, 60));

        // A child of the root, not of the card, so moving or shrinking the card leaves the button
        // alone. With centred pivots the card ends at -320 and the button begins at -360, a gap of
        // 40 units.
        var start = Button(root.transform, "BtnStart", StartCaption, Ember, () => { });
        Place(start.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -440), new Vector2(520, 160));
        start.onClick.AddListener(start.gameObject.AddComponent<BuildObjectBtnStart>().HandleClick);

        // The card's spot for the rest of the visit: small, at the top left.
        var target = Child(root.transform, "Target").GetComponent<RectTransform>()!;
        Place(target, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-400, 790), new Vector2(760, 880));
        // The target has the card's anchors and size, so the two differ in position and scale
        // alone: 760 by 880 units at 0.26 come to about 198 by 229. If the card's size changes,
        // change the target's too.
        target.transform.localScale = new Vector3(0.26f);

        var box = root.AddComponent<BuildObjectBoxStart>();
        box.info = card.transform;
        box.target = target.transform;
        box.startBtn = start.gameObject;
        box.objectCover = sprite;
        box.objectCoverRender = picture;
        box.objectName = name;
        box.bg = bg.gameObject;
        // Called once the card, the target and the other references are set and the card stands at
        // its starting place; keep it after them.
        box.Remember();
        start.gameObject.SetActive(false);
    }
}
