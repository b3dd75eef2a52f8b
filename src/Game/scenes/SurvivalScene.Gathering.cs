using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.World;
using HB.Scripts.Game;
using Hearthbound.Scripts;
using Emberfall.Platform.Rendering;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>The building hammer's model.</summary>
    public const string BuildHammerModel = "models/Tools/BuildHammer";

    /// <summary>Height of the bubbles over the character's feet, in metres.</summary>
    public const float BubbleHeight = 2.7f;

    /// <summary>
    /// The two bubbles over the character's head, on world canvases that face the camera: the missing tool or light, and
    /// hunger (a little to the side, so both can show). Both start hidden.
    /// </summary>
    public static (RequireBubble Require, RequireBubble Hungry) Bubbles(Transform character)
    {
        ArgumentNullException.ThrowIfNull(character);
        return (Bubble(character, "RequireBubble", new Vector3(0, BubbleHeight, 0)), Bubble(character, "HungryBubble", new Vector3(0.9f, BubbleHeight - 0.3f, 0)));
    }

    private static RequireBubble Bubble(Transform character, string name, Vector3 offset)
    {
        var holder = new GameObject(name);
        holder.transform.SetParent(character, false);
        holder.transform.localPosition = offset;
        holder.AddComponent<FacingCamera>();
        var canvas = WorldCanvas.Create(holder.transform, "Canvas", new Vector2(120, 120));
        WorldCanvas.Image(canvas, "Back", "circle", new Color(1f, 1f, 1f, 0.92f));
        var icon = WorldCanvas.Image(canvas, "Icon", "white", Color.white);
        icon.rectTransform.anchorMin = new Vector2(0.14f, 0.14f);
        icon.rectTransform.anchorMax = new Vector2(0.86f, 0.86f);
        var bubble = holder.AddComponent<RequireBubble>();
        bubble.iconRequire = icon;
        holder.SetActive(false);
        return bubble;
    }

    /// <summary>The building hammer's template, kept switched off under <paramref name="holder"/>; null without its model.</summary>
    public static GameObject? BuildHammerTemplate(Transform holder)
    {
        var hammer = ModelLoader.Load(BuildHammerModel);
        hammer.name = "BuildHammer";
        hammer.transform.SetParent(holder, false);
        return hammer;
    }

    /// <summary>The HUD's floating text (the broken-tool name), or null.</summary>
    private static TextFx? FindTextFx() => Component.FindObjectsOfType<TextFx>(true).FirstOrDefault();

    /// <summary>
    /// The energy counter at the top right of the HUD: its icon, the quantity, "/" and the maximum, the fill bar and the
    /// countdown box, with the <see cref="EnergyManager"/> that keeps them.
    /// </summary>
    public static EnergyManager EnergyCounter(Transform hud)
    {
        var counter = ShellUi.Panel(hud, "EnergyCounter", new Color(0.08f, 0.1f, 0.14f, 0.72f), "panel");
        ShellUi.Place(counter.rectTransform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -60), new Vector2(330, 96), new Vector2(1, 1));
        var fill = ShellUi.Panel(counter, "Fill", new Color(0.98f, 0.8f, 0.25f, 0.9f), "white");
        ShellUi.Place(fill.rectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 6), new Vector2(-24, 10), new Vector2(0.5f, 0));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var icon = ShellUi.Panel(counter, "Icon", Color.white, "icon_energy");
        ShellUi.Place(icon.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(48, 4), new Vector2(64, 64));
        var qty = ShellUi.Label(counter, "Quantity", "0", 44, Color.white, TextAnchor.MiddleRight);
        ShellUi.Place(qty.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(150, 4), new Vector2(90, 64));
        var max = ShellUi.Label(counter, "Max", "/75", 44, new Color(1f, 1f, 1f, 0.75f), TextAnchor.MiddleLeft);
        ShellUi.Place(max.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(248, 4), new Vector2(110, 64));
        var box = ShellUi.Panel(counter, "TimeBox", new Color(0.08f, 0.1f, 0.14f, 0.85f), "panel");
        ShellUi.Place(box.rectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(150, 48));
        var time = ShellUi.Label(box, "Time", "01:00", 32, new Color(0.98f, 0.85f, 0.4f));
        time.rectTransform.Stretch();
        box.gameObject.SetActive(false);

        var manager = counter.gameObject.AddComponent<EnergyManager>();
        manager.config = Resources.Load<HB.Scripts.Game.Items.ItemDefinition>(Emberfall.Platform.Inventory.ItemInventory.ItemsFolder + GameConfig.InventoryEnergyKey);
        manager.maxEnergyTxt = max;
        manager.qtyText = qty;
        manager.timeTxt = time;
        manager.timeBox = box.gameObject;
        manager.imageFill = fill;
        return manager;
    }
}
