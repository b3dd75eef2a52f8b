using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Particles;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using HB.Game.Characters;
using HB.Scripts;
using HB.Scripts.Game;

using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>The sort order of the death panel's canvas: over the HUD and the tutorial box, under the watch-ad box.</summary>
    public const int DeathPanelSortOrder = 47;

    /// <summary>The death panel's texts.</summary>
    public const string DeathBody = "Your things are in a bag where you fell.", NoAdNote = "No video is ready right now.";

    /// <summary>
    /// The death panel on a canvas of its own: the dark layer of the moment of death, the blurred backdrop (which covers
    /// the HUD) and the box with "Revive" (for a rewarded ad, with the note shown while none is ready) and "Restart".
    /// All start hidden.
    /// </summary>
    public static CharacterDieUI DeathPanel()
    {
        var canvas = Canvas("DeathPanel", DeathPanelSortOrder, eventSystem: false);
        canvas.gameObject.layer = LayerMask.NameToLayer("UI");
        var ui = canvas.gameObject.AddComponent<CharacterDieUI>();

        var dark = Panel(canvas, "Panel2", new Color(0.25f, 0.02f, 0.04f, 0.38f), raycastTarget: true);
        dark.rectTransform.Stretch();
        var panel = Panel(canvas, "Panel", new Color(0, 0, 0, 0.01f), raycastTarget: true);
        panel.rectTransform.Stretch();
        var blur = panel.gameObject.AddComponent<BackdropBlur>();
        blur.dim = new Color(0.08f, 0.02f, 0.04f, 0.45f);
        blur.enabled = false;

        var box = Panel(canvas, "Box", new Color(0.98f, 0.95f, 0.9f), "panel", raycastTarget: true);
        Place(box.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(860, 820));
        var title = Label(box, "Title", CharacterDieUI.HarmTitle, 72, Ink);
        Place(title.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -100), new Vector2(-60, 110));
        var bag = Panel(box, "BagIcon", Color.white, "icon_bag");
        Place(bag.rectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(150, 150));
        var body = Label(box, "Body", DeathBody, 40, Ink);
        Place(body.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -380), new Vector2(-100, 90));

        var revive = Button(box, "Revive", "Revive", Ember, ui.ReviveHandle);
        Place(revive.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(520, 130));
        var video = Panel(revive, "Video", Color.white, "icon_video");
        Place(video.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(84, 84));
        var note = Label(box, "NoAdNote", NoAdNote, 34, new Color(0.7f, 0.25f, 0.2f));
        Place(note.rectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 215), new Vector2(-80, 50));
        note.gameObject.SetActive(false);
        var restart = Button(box, "Restart", "Restart", new Color(0.45f, 0.42f, 0.5f), ui.RestartHandle);
        Place(restart.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(420, 120));

        ui.panel2 = dark.gameObject;
        ui.panel = panel.gameObject;
        ui.blur = blur;
        ui.box = box.gameObject;
        ui.title = title;
        ui.noAdNote = note.gameObject;
        dark.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        box.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>The arrow at the HUD's edge that points to the latest death bag, hidden until a bag lies in the world.</summary>
    public static IndicatorManager BagArrow(Transform hud)
    {
        var manager = new GameObject(nameof(IndicatorManager)).AddComponent<IndicatorManager>();
        var root = Child(hud, "BagIndicator");
        Place(root.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var arrow = Child(root.GetComponent<RectTransform>()!, "Arrow");
        arrow.GetComponent<RectTransform>()!.Stretch();
        var head = Panel(arrow.GetComponent<RectTransform>()!, "Head", new Color(1f, 0.86f, 0.4f), "arrow_bag");
        // The head turns round the badge, inside the indicator's box, so it stays on screen at either edge.
        Place(head.rectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(56, 48));
        var badge = Panel(root.GetComponent<RectTransform>()!, "Badge", HudShade, "circle");
        Place(badge.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        var icon = Panel(badge, "Icon", Color.white, "icon_bag");
        Place(icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72));
        var indicator = root.AddComponent<BagIndicator>();
        indicator.arrow = arrow.GetComponent<RectTransform>();
        manager.bagIndicator = indicator;
        root.SetActive(false);
        return manager;
    }

    /// <summary>The death bags' manager with the bag's template: the bag model over a pick-up box the character walks
    /// into, on the interactable layer.</summary>
    public static DropItemWhenDieManager DeathBags()
    {
        var manager = new GameObject(nameof(DropItemWhenDieManager)).AddComponent<DropItemWhenDieManager>();
        var template = new GameObject("DeathBag") { layer = LayerMask.NameToLayer("InteractableObject") };
        template.SetActive(false);
        template.transform.SetParent(manager.transform, false);
        var model = ModelLoader.Load("models/DeathBag");
        model.transform.SetParent(template.transform, false);
        model.AddComponent<Outline>();
        var box = template.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f, 1f, 1f);
        var bag = template.AddComponent<BagDrop>();
        bag.model = model;
        bag.boxCollider = box;
        bag.bagIcon = SpriteLibrary.Get("icon_bag");
        bag.interactableType = InteractableType.InteractableObject;
        manager.bagTemplate = template;
        return manager;
    }

    /// <summary>What health shows on the character itself: the green sparkle of every gain (hidden), and the two small
    /// bars over its head, hit points and hunger, turned to the camera (hidden until health is on).</summary>
    public static void HealthOnCharacter(CharacterHealth health)
    {
        ArgumentNullException.ThrowIfNull(health);
        var character = health.transform;
        var vfx = new GameObject("HealVfx");
        vfx.transform.SetParent(character, false);
        vfx.transform.localPosition = new Vector3(0, 1f, 0);
        var sparks = vfx.AddComponent<ParticleSystem>();
        sparks.rateOverTime = 18f;
        sparks.startLifetime = new ParticleRange(0.5f, 0.9f);
        sparks.startSpeed = new ParticleRange(0.6f, 1.2f);
        sparks.startSize = new ParticleRange(0.08f, 0.14f);
        sparks.gravityModifier = -0.3f;
        sparks.startColor = new Color(0.5f, 1f, 0.45f);
        sparks.colorOverLifetime = ParticleGradient.Between(sparks.startColor, sparks.startColor.WithAlpha(0f));
        sparks.shape = new ParticleShape { type = ParticleShapeType.Sphere, radius = 0.5f };
        vfx.SetActive(false);
        health.vfxHeal = vfx;

        var plate = new GameObject("HealthBars") { layer = LayerMask.NameToLayer("UI") };
        plate.transform.SetParent(character, false);
        plate.transform.localPosition = new Vector3(0, 2.35f, 0);
        var canvas = plate.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(1.1f, 0.3f);
        plate.AddComponent<CanvasLockAtCamera>().mode = LockAtCameraMode.CameraForward;
        health.healthBarUI = CharacterBar(canvas, "HpBar", HealthGreen, 0.08f, 0.14f);
        health.hungerBarUI = CharacterBar(canvas, "HungerBar", HungerOrange, -0.07f, 0.1f);
        health.healthEfx = HealthChangeLabels(character);
    }

    private static HealthBarUI CharacterBar(Canvas canvas, string name, Color color, float y, float height)
    {
        var back = Panel(canvas, name, HudShade);
        Place(back.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(1.1f, height));
        var fill = Panel(back, "Fill", color);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.rectTransform.Stretch();
        var bar = back.gameObject.AddComponent<HealthBarUI>();
        bar.fillImage = fill;
        back.gameObject.SetActive(false);
        return bar;
    }
}
