/*
 * Supplies the pieces the gallery's sections are put together from. Column stacks the cards,
 * Section makes a card with a heading and returns its rect, and Row lays a horizontal strip inside
 * that card for the buttons, toggles and sliders. The widget makers each add one child to a row,
 * with a preferred width for the row's layout to use, and wire the graphics to the control before
 * setting its state. Section and Row share a heading strip of 56, which must stay the same in
 * both.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;

using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes.Dev;

public static partial class UiGalleryScene
{
    private static RectTransform Column(RectTransform parent, string name, float spacing)
    {
        var go = Child(parent, name);
        var layout = go.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        // Without forced expansion, spare height is not shared out among the cards, and each keeps
        // to the height its LayoutElement asks for.
        layout.childForceExpandHeight = false;
        return go.GetComponent<RectTransform>()!;
    }

    private static RectTransform Row(RectTransform parent, string name, float spacing)
    {
        var go = Child(parent, name);
        var rt = go.GetComponent<RectTransform>()!;
        rt.Stretch();
        // Leaves the top 56 of the card to the heading. With the 14 below, the Buttons card of 130
        // + 56 = 186 gives its row a height of 116.
        rt.offsetMax = new Vector2(-24, -56);
        rt.offsetMin = new Vector2(24, 14);
        var layout = go.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = spacing;
        layout.childForceExpandWidth = false;
        layout.childAlignment = TextAnchor.MiddleLeft;
        return rt;
    }

    // A titled card of the given height in the column.
    private static RectTransform Section(RectTransform column, string title, float height)
    {
        var card = Panel(column, title, Paper, "panel", raycastTarget: true);
        card.raycastTarget = false;
        // The caller's height excludes the heading, so its strip of 56 is added here: 130 becomes
        // 186.
        card.gameObject.AddComponent<LayoutElement>().preferredHeight = height + 56;
        var heading = Label(card.rectTransform, "Heading", "<b>" + title + "</b>", 30, new Color(0.45f, 0.42f, 0.5f), TextAnchor.UpperLeft);
        Place(heading.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -30), new Vector2(-48, 44));
        return card.rectTransform;
    }

    /// <summary>
    /// Returns the button so that the caller can restyle it, as the pressed sample does.
    /// </summary>
    private static Button MakeButton(RectTransform row, string name, string caption, bool interactable)
    {
        var go = Child(row, name);
        go.AddComponent<LayoutElement>().preferredWidth = 290;
        var image = go.AddComponent<Image>();
        image.sprite = SpriteLibrary.Get("button");
        image.type = ImageType.Sliced;
        image.color = Accent;
        var button = go.AddComponent<Button>();
        button.interactable = interactable;
        var label = Label(go.GetComponent<RectTransform>()!, "Label", "<b>" + caption + "</b>", 40, Color.white, TextAnchor.MiddleCenter);
        label.rectTransform.Stretch();
        return button;
    }

    private static void MakeToggle(RectTransform row, string name, string caption, bool on)
    {
        var go = Child(row, name);
        go.AddComponent<LayoutElement>().preferredWidth = 250;
        var hit = go.AddComponent<Image>();
        // An invisible image over the whole cell gives the toggle an area to be clicked, since the
        // box and checkmark take no raycasts themselves.
        hit.color = Color.clear;
        var toggle = go.AddComponent<Toggle>();
        var box = Panel(go.GetComponent<RectTransform>()!, "Box", Color.white, "button", raycastTarget: true);
        Place(box.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(72, 72));
        box.raycastTarget = false;
        // The two graphics have different jobs: the box takes the tint of the pointer states, and
        // the checkmark shows whether the toggle is on.
        toggle.targetGraphic = box;
        var check = Panel(box.rectTransform, "Checkmark", Accent, "check", raycastTarget: true);
        check.rectTransform.Stretch();
        check.raycastTarget = false;
        toggle.graphic = check;
        check.enabled = false;
        // Sets the starting state without raising the change event; the graphic is already
        // assigned, so the checkmark can follow it.
        toggle.SetIsOnWithoutNotify(on);
        var label = Label(go.GetComponent<RectTransform>()!, "Label", caption, 40, Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Stretch();
        label.rectTransform.offsetMin = new Vector2(96, 0);
    }

    /// <summary>
    /// The caption serves as both the object's name and the start of the value label.
    /// </summary>
    private static void MakeSlider(RectTransform row, string caption, float min, float max, float value, bool whole)
    {
        var go = Child(row, caption);
        go.AddComponent<LayoutElement>().preferredWidth = 460;
        var hit = go.AddComponent<Image>();
        // As in MakeToggle, a clear image takes the pointer for the whole cell while the visible
        // parts ignore it.
        hit.color = Color.clear;
        var rt = go.GetComponent<RectTransform>()!;
        var track = Panel(rt, "Track", new Color(0.8f, 0.78f, 0.74f), "panel", raycastTarget: true);
        Place(track.rectTransform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -12), new Vector2(-40, 22));
        track.raycastTarget = false;
        var fill = Panel(track.rectTransform, "Fill", Accent, "panel", raycastTarget: true);
        fill.rectTransform.anchorMin = new Vector2(0, 0);
        // The size delta is zero, so the anchors alone decide the fill's extent: a right anchor of
        // 0.5 covers half the track. This is a starting value until the slider places its fill and
        // handle.
        fill.rectTransform.anchorMax = new Vector2(0.5f, 1);
        fill.rectTransform.sizeDelta = Vector2.Zero;
        fill.raycastTarget = false;
        var handle = Panel(track.rectTransform, "Handle", Color.white, "knob", raycastTarget: true);
        handle.rectTransform.anchorMin = new Vector2(0.5f, 0.5f);
        handle.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        handle.rectTransform.sizeDelta = new Vector2(56, 56);
        handle.raycastTarget = false;
        var label = Label(rt, "Value", "", 30, Ink, TextAnchor.UpperLeft);
        Place(label.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(20, -4), new Vector2(0, 40));
        var slider = go.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        // The range and whole-number rule are set before the value, so that 65 is taken against 0
        // to 100 and not against the slider's default range.
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        // Whole sliders print no decimals and others print two, as in "Volume: 65" and
        // "Brightness: 0.30". The invariant culture keeps the decimal point the same on every
        // machine.
        void Show(float v) => label.text = caption + ": " + v.ToString(whole ? "0" : "0.00", CultureInfo.InvariantCulture);
        slider.onValueChanged.AddListener(Show);
        slider.SetValueWithoutNotify(value);
        // The value was set without notifying, so the listener has not run and the label is still
        // empty. Reading the value back from the slider shows what it holds, not what was asked
        // for.
        Show(slider.value);
    }
}
