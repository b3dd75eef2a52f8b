/*
 * Puts together a scene that shows the UI toolkit's widgets on one canvas. Register ties the
 * scene's name to Build, which creates the event system, the scaled canvas and the background,
 * then calls one builder per section. The first five builders add cards to a vertical column,
 * while the list and the popup hang directly from the canvas root. The order of calls is also the
 * drawing order: the background must come first and the popup last. Nothing here runs per frame;
 * after Build the widgets look after themselves.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;

using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// The UI gallery ("--scene uigallery"): every widget in several states, the fill methods, rich text with
/// inline sprites, a long recycling list and a popup over a dimmed backdrop. It exists to look at the
/// toolkit and to be photographed by the window tests.
/// </summary>
public static partial class UiGalleryScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string Name = "uigallery";

    /// <summary>
    /// The palette shared by all the builders: Ink for text, Paper for cards, Accent for active
    /// parts and Sky for the background.
    /// </summary>
    private static readonly Color Ink = new(0.13f, 0.12f, 0.16f);
    private static readonly Color Paper = new(0.97f, 0.95f, 0.9f);
    private static readonly Color Accent = new(0.95f, 0.55f, 0.25f);
    private static readonly Color Sky = new(0.23f, 0.36f, 0.5f);

    /// <summary>Registers the scene builder.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        // The widgets need an event system to receive clicks and drags, together with the
        // raycaster on the canvas below.
        _ = new GameObject("EventSystem", typeof(EventSystem));
        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        // Positions and sizes in the gallery are in units of this portrait screen; at 1080 by 1920
        // one unit is one pixel. The match of 0.5 weighs width and height equally when the window
        // has another shape.
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        canvasGo.AddComponent<GraphicRaycaster>();
        var root = canvas.rectTransform;

        var background = Panel(root, "Background", Sky, sprite: null, raycastTarget: true);
        background.rectTransform.Stretch();

        var title = Label(root, "Title", "<b>UI Gallery</b>", 76, Color.white, TextAnchor.MiddleCenter);
        Place(title.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -80), new Vector2(-80, 110));

        var content = Column(root, "Sections", 26);
        // The pivot on the top edge makes the 160 the distance from the top of the screen to the
        // top of the column. The title, 110 high and centred 80 down, ends at 135, so it stays
        // clear.
        Place(content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -160), new Vector2(-80, 1000), pivot: new Vector2(0.5f, 1));

        BuildButtons(content);
        BuildToggles(content);
        BuildSliders(content);
        BuildFills(content);
        BuildRichText(content);
        // The list and popup take the root and not the column, because they set their own places
        // and must not be stacked by its layout.
        BuildList(root);
        BuildPopup(root);
    }

    private static void BuildButtons(RectTransform parent)
    {
        var row = Row(Section(parent, "Buttons", 130), "Buttons Row", 24);
        MakeButton(row, "Normal", "Normal", interactable: true);
        var pressed = MakeButton(row, "Pressed", "Pressed", interactable: true);
        // Shown in its pressed look as a still picture of the state.
        pressed.GetComponent<Image>()!.overrideSprite = SpriteLibrary.Get("button_pressed");
        // The button stays interactable, so at rest it is tinted with the normal colour; darkening
        // that one gives the pressed look. The with expression keeps the colours of the other
        // states.
        pressed.colors = pressed.colors with { normalColor = new Color(0.78f, 0.78f, 0.78f) };
        MakeButton(row, "Disabled", "Disabled", interactable: false);
    }

    private static void BuildToggles(RectTransform parent)
    {
        var row = Row(Section(parent, "Toggles", 110), "Toggles Row", 30);
        MakeToggle(row, "Toggle On", "Sound", true);
        MakeToggle(row, "Toggle Off", "Music", false);
        // The dropdown shares the row with the toggles and is built by hand, as it is the one
        // sample of its kind.
        var dropdownGo = Child(row, "Dropdown");
        dropdownGo.AddComponent<LayoutElement>().preferredWidth = 330;
        var img = dropdownGo.AddComponent<Image>();
        img.sprite = SpriteLibrary.Get("button");
        img.type = ImageType.Sliced;
        var dropdown = dropdownGo.AddComponent<Dropdown>();
        dropdown.listSprite = SpriteLibrary.Get("panel");
        var caption = Label(dropdownGo.GetComponent<RectTransform>()!, "Label", "", 40, Ink, TextAnchor.MiddleLeft);
        caption.rectTransform.Stretch();
        caption.rectTransform.offsetMin = new Vector2(28, 0);
        // Keeps the caption off the arrow, which is 48 wide and centred 40 from the right edge, so
        // it reaches 64 in.
        caption.rectTransform.offsetMax = new Vector2(-70, 0);
        dropdown.captionText = caption;
        var arrow = Panel(dropdownGo.GetComponent<RectTransform>()!, "Arrow", Ink, "arrow_down", raycastTarget: true);
        Place(arrow.rectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(48, 48));
        arrow.raycastTarget = false;
        dropdown.AddOptions(["Easy", "Normal", "Hard"]);
        // Index 1 picks "Normal", so the options have to be added first. No change event is
        // raised.
        dropdown.SetValueWithoutNotify(1);
    }

    /// <summary>
    /// One whole-number slider and one fractional slider, so that both label formats of MakeSlider
    /// appear.
    /// </summary>
    private static void BuildSliders(RectTransform parent)
    {
        var row = Row(Section(parent, "Sliders", 100), "Sliders Row", 30);
        MakeSlider(row, "Volume", 0, 100, 65, whole: true);
        MakeSlider(row, "Brightness", 0, 1, 0.3f, whole: false);
    }

    /// <summary>
    /// The straight fills use the panel sprite and the radial ones a circle, where the swept angle
    /// is easy to read. The amounts all lie strictly between 0 and 1, so each sample shows a filled
    /// and an empty part.
    /// </summary>
    private static void BuildFills(RectTransform parent)
    {
        var row = Row(Section(parent, "Fill methods", 210), "Fills Row", 18);
        Fill(row, "Horizontal", FillMethod.Horizontal, 0.7f, "panel");
        Fill(row, "Vertical", FillMethod.Vertical, 0.45f, "panel");
        Fill(row, "Radial90", FillMethod.Radial90, 0.6f, "circle");
        Fill(row, "Radial180", FillMethod.Radial180, 0.75f, "circle");
        Fill(row, "Radial360", FillMethod.Radial360, 0.4f, "circle");
        // Laid out like a cell from Fill, but made here because it shows a material and not a fill
        // amount.
        var grey = Child(row, "Greyscale");
        grey.AddComponent<LayoutElement>().preferredWidth = 130;
        var gi = Panel(grey.GetComponent<RectTransform>()!, "Icon", Color.white, null, raycastTarget: true);
        gi.rectTransform.Stretch();
        gi.rectTransform.offsetMin = new Vector2(0, 60);
        var gl = Label(grey.GetComponent<RectTransform>()!, "Caption", "Greyscale", 24, Ink, TextAnchor.LowerCenter);
        Place(gl.rectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 28), new Vector2(30, 56));
        gl.horizontalOverflow = HorizontalWrapMode.Overflow;
        gi.sprite = SpriteLibrary.Get("icon_coin");
        gi.preserveAspect = true;
        // The same material marks the locked rows of the list, so this sample shows that look on
        // its own.
        gi.material = UIMaterial.Greyscale;
    }

    private static void BuildRichText(RectTransform parent)
    {
        var section = Section(parent, "Rich text", 170);
        // Each sprite index points into the sheet assigned below. The wave tag is there because
        // the label does not know it: if it ever became a real tag, this sample would need another
        // name to go on showing how unknown tags are treated.
        var text = Label(section, "Rich", "<b>Bold</b>, <color=#E8434F>red</color>, <size=56>big</size> and <size=28>small</size>; "
            + "wood <sprite index=0> stone <sprite index=1> energy <sprite index=2>; <wave>unknown tags</wave> stay as text", 36, Ink, TextAnchor.UpperLeft);
        text.spriteSheet = [SpriteLibrary.Get("icon_wood"), SpriteLibrary.Get("icon_stone"), SpriteLibrary.Get("icon_energy")];
        text.rectTransform.Stretch();
        text.rectTransform.offsetMin = new Vector2(24, 14);
        // Leaves the card's heading strip of 56 free, as Row does for the other sections.
        text.rectTransform.offsetMax = new Vector2(-24, -56);
    }

    /// <summary>
    /// Makes one cell from two layers of the same sprite, a faint full one and a coloured partial
    /// one, so the missing part of the fill stays visible.
    /// </summary>
    private static void Fill(RectTransform row, string name, FillMethod method, float amount, string sprite)
    {
        var cell = Child(row, name);
        cell.AddComponent<LayoutElement>().preferredWidth = 150;
        var back = Panel(cell.GetComponent<RectTransform>()!, "Back", new Color(0, 0, 0, 0.25f), sprite, raycastTarget: true);
        back.type = ImageType.Simple;
        back.rectTransform.Stretch();
        // Reserves the bottom 60 for the caption, which is 56 high and centred at 28, so it ends
        // at 56.
        back.rectTransform.offsetMin = new Vector2(0, 60);
        back.preserveAspect = true;
        // A stretched child of the back image with the same sprite and aspect rule, so the two
        // shapes coincide and the fill covers exactly its share.
        var fill = Panel(back.rectTransform, "Fill", Accent, sprite, raycastTarget: true);
        fill.rectTransform.Stretch();
        // The fill method and amount take effect on an image of the Filled type; a simple or
        // sliced one would be drawn whole.
        fill.type = ImageType.Filled;
        fill.fillMethod = method;
        fill.fillAmount = amount;
        fill.preserveAspect = true;
        // Two lines, the name and the amount with two decimals, such as "Radial90" above "0.60".
        var label = Label(cell.GetComponent<RectTransform>()!, "Caption", name + "\n" + amount.ToString("0.00", CultureInfo.InvariantCulture), 24, Ink, TextAnchor.LowerCenter);
        Place(label.rectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 28), new Vector2(30, 56));
        // Lets a long name run past the cell's edge instead of wrapping, which would push the
        // amount down to a third line.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.verticalOverflow = VerticalWrapMode.Overflow;
    }
}
