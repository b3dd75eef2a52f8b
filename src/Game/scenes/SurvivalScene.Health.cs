using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Scripts;

using static HB.Game.Scenes.ShellUi;
using Button = Tessel.Button;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>The colours of the health box: the full bar, the hunger ring, and the dark the numbers stand on.</summary>
    public static readonly Color HealthGreen = new(0.36f, 0.86f, 0.36f), HungerOrange = new(0.98f, 0.62f, 0.22f), HudShade = new(0.1f, 0.08f, 0.12f, 0.72f);

    /// <summary>The sort order of the health tutorial box's canvas: over the HUD, under the watch-ad box.</summary>
    public const int TutorialSortOrder = 45;

    /// <summary>
    /// The survival HUD's health parts under <paramref name="hud"/>: the health box at the top left (the hit point bar
    /// with its heart and number, the hunger ring with its number), the red warning over the screen's edges, the frost
    /// overlay of the freeze's two stages. The box starts hidden; health shows it once it is on.
    /// </summary>
    public static CharacterHealthUI HealthHud(Transform hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var warning = Panel(hud, "DamageWarning", Color.white, "vignette_hurt");
        warning.rectTransform.Stretch();
        warning.gameObject.SetActive(false);
        FreezeOverlay(hud);

        // The component stays awake on its own object while the box it shows and hides comes and goes.
        var health = Child(hud, "Health");
        health.GetComponent<RectTransform>()!.Stretch();
        var ui = health.AddComponent<CharacterHealthUI>();
        var box = Child(health.GetComponent<RectTransform>()!, "HealthBox");
        Place(box.GetComponent<RectTransform>()!, new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -36), new Vector2(600, 180), new Vector2(0, 1));
        ui.box = box;
        ui.damageWarningImg = warning;

        // The hunger ring at the left, its number inside.
        var ringBack = Panel(box.transform, "HungerBack", HudShade, "circle");
        Place(ringBack.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(170, 170));
        var ring = Child(ringBack, "HungerRing").AddComponent<SegmentedRing>();
        ring.rectTransform.Stretch();
        ring.color = HungerOrange;
        ring.raycastTarget = false;
        ring.segments = 12;
        var hungerIcon = Panel(ringBack, "HungerIcon", Color.white, "icon_hunger");
        Place(hungerIcon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(58, 58));
        var hungerText = Label(ringBack, "HungerText", "150", 38, Color.white);
        Place(hungerText.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -28), new Vector2(120, 50));
        ui.hungerFill = ring;
        ui.hungerText = hungerText;

        // The hit point bar at the right, the heart over its left end and the number on it.
        var barBack = Panel(box.transform, "HpBack", HudShade, "panel");
        Place(barBack.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(380, 74), new Vector2(0, 0.5f));
        var fill = Panel(barBack, "HpFill", HealthGreen, "panel");
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        Place(fill.rectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-16, -16));
        var heart = Panel(box.transform, "HpIcon", Color.white, "icon_heart");
        Place(heart.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(196, 2), new Vector2(92, 92));
        var hpText = Label(barBack, "HpText", "150", 44, Color.white);
        hpText.rectTransform.Stretch();
        ui.hpFill = fill;
        ui.hpText = hpText;
        ui.hpDefaultColor = HealthGreen;
        box.SetActive(false);
        return ui;
    }

    /// <summary>The buttons beside the action buttons that put a lit light out and a held food away, registered on
    /// <paramref name="gui"/>; hidden until their module shows them.</summary>
    public static void CancelButtons(Transform hud, GUIManager gui)
    {
        ArgumentNullException.ThrowIfNull(gui);
        gui.cancelLightButton = CancelButton(hud, "CancelLight", "icon_Torch", new Vector2(-330, 660));
        gui.CancelEatButton = CancelButton(hud, "CancelEat", "icon_Apple", new Vector2(-330, 440));
    }

    /// <summary>The two frost images over the whole screen, both hidden (the freeze fades them in).</summary>
    private static CharacterFreezeUI FreezeOverlay(Transform hud)
    {
        var root = Child(hud, "Freeze");
        root.GetComponent<RectTransform>()!.Stretch();
        var ui = root.AddComponent<CharacterFreezeUI>();
        ui.warningMin = Frost(root, "FreezeMin", "frost_min");
        ui.warningMax = Frost(root, "FreezeMax", "frost_max");
        return ui;
    }

    private static Image Frost(GameObject parent, string name, string sprite)
    {
        var image = Panel(parent.transform, name, new Color(1, 1, 1, 0), sprite);
        image.rectTransform.Stretch();
        image.transform.localScale = new Vector3(CharacterFreezeUI.MaxScale);
        image.gameObject.SetActive(false);
        return image;
    }

    // A round button with an item's icon struck through, hidden until its module shows it.
    private static Button CancelButton(Transform hud, string name, string icon, Vector2 position)
    {
        var back = Panel(hud, name, HudShade, "circle", raycastTarget: true);
        Place(back.rectTransform, new Vector2(1, 0), new Vector2(1, 0), position, new Vector2(120, 120));
        var image = Panel(back, "Icon", Color.white, icon);
        Place(image.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84));
        var slash = Panel(back, "Slash", Color.white, "slash");
        slash.rectTransform.Stretch();
        var button = back.gameObject.AddComponent<Button>();
        back.gameObject.SetActive(false);
        return button;
    }

    /// <summary>The health tutorial box on a canvas of its own over the HUD: a blurred backdrop that covers the HUD, and
    /// a card that tells what the bar and the ring are, closed by its button. Both start hidden.</summary>
    public static BoxTutHealUI HealthTutorial()
    {
        var canvas = Canvas("HealthTutorial", TutorialSortOrder, eventSystem: false);
        canvas.gameObject.layer = LayerMask.NameToLayer("UI");
        var ui = canvas.gameObject.AddComponent<BoxTutHealUI>();
        var panel = Panel(canvas, "Panel", new Color(0, 0, 0, 0.01f), raycastTarget: true);
        panel.rectTransform.Stretch();
        var blur = panel.gameObject.AddComponent<BackdropBlur>();
        blur.dim = new Color(0.04f, 0.03f, 0.08f, 0.4f);
        blur.enabled = false;

        var box = Panel(canvas, "Box", new Color(0.98f, 0.95f, 0.9f), "panel", raycastTarget: true);
        Place(box.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(880, 900));
        var title = Label(box, "Title", "<b>Stay alive</b>", 66, Ink);
        Place(title.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -90), new Vector2(-60, 100));
        Row(box, "HpRow", "icon_heart", "Health. It comes back slowly while you are fed and warm.", -250);
        Row(box, "HungerRow", "icon_hunger", "Hunger. It falls over time; eat food to fill it. Empty, it hurts.", -430);
        Row(box, "TorchRow", "icon_Torch", "Nights are cold. Carry a lit torch or you will freeze.", -610);
        var close = Button(box, "Close", "Got it", Ember, static () => { });
        Place(close.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(380, 130));
        var closer = close.gameObject.AddComponent<BtnHiddenTutHealth>();
        close.onClick.AddListener(closer.HandleClick);

        ui.panel = panel.gameObject;
        ui.box = box.gameObject;
        ui.blur = blur;
        ui.panel.SetActive(false);
        ui.box.SetActive(false);
        return ui;
    }

    private static void Row(Image box, string name, string icon, string text, float y)
    {
        var image = Panel(box, name + "Icon", Color.white, icon);
        Place(image.rectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(130, y), new Vector2(120, 120));
        var label = Label(box, name + "Text", text, 40, Ink, TextAnchor.MiddleLeft);
        Place(label.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(110, y), new Vector2(-300, 150));
    }
}
