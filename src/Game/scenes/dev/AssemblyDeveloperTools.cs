/*
 * Builds the developer controls for the assembly scene out of ShellUi pieces, under the HUD canvas
 * it is given. Add makes the two edge buttons and then calls Picker for the object list, which
 * starts shut. Every control is made the same way: create the widget, attach the component that
 * runs it, give that component its references, then connect its HandleClick. Nothing is kept here;
 * afterwards the components act on their own.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;

using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes.Dev;

/// <summary>The assembly scene's developer tools in a developer run: the auto button and the object picker with its
/// open button, at the screen's right edge.</summary>
public static class AssemblyDeveloperTools
{
    /// <summary>Adds the tools to the assembly scene's interface (<paramref name="hud"/>, its canvas).</summary>
    public static void Add(Transform hud)
    {
        // The button starts with an empty action because its real handler belongs to AutoBuildBtn,
        // which can only be added once the button's object exists.
        var auto = Button(hud, "AutoBuildBtn", "Auto", Night, () => { }, out var autoCaption);
        var autoRect = auto.GetComponent<RectTransform>()!;
        var autoBtn = auto.gameObject.AddComponent<AutoBuildBtn>();
        // The component comes before the placing because hiddenX is read from it. A positive x
        // lies beyond the right edge, so the button starts out of view; DevSlide later changes x
        // only and keeps this y.
        Place(autoRect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(autoBtn.hiddenX, -120), new Vector2(140, 110));
        autoCaption.fontSize = 36;
        autoBtn.btnTitle = autoCaption;
        autoBtn.box = autoRect;
        auto.onClick.AddListener(autoBtn.HandleClick);

        var open = Button(hud, "BtnOpenSelectObjectBuild", "Objects", Night, () => { }, out var openCaption);
        var openRect = open.GetComponent<RectTransform>()!;
        var openBtn = open.gameObject.AddComponent<BtnOpenSelectObjectBuild>();
        Place(openRect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(openBtn.hiddenX, -250), new Vector2(180, 110));
        openCaption.fontSize = 34;
        openBtn.box = openRect;
        open.onClick.AddListener(openBtn.HandleClick);

        Picker(hud);
    }

    /// <summary>
    /// Only the panel is switched off at the end; the stretched root that carries the picker
    /// component stays active.
    /// </summary>
    private static void Picker(Transform hud)
    {
        var root = Child(hud.GetComponent<RectTransform>()!, nameof(SelectObjectBuildBox));
        root.GetComponent<RectTransform>()!.Stretch();
        var picker = root.AddComponent<SelectObjectBuildBox>();
        var panel = Panel(root.transform, "Box", new Color(0.98f, 0.95f, 0.9f, 0.97f), "panel", raycastTarget: true);
        Place(panel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1700));
        var list = Child(panel, "Items");
        // Stretched over the panel, less 60 in width and 220 in height: 840 by 1480 inside 900 by
        // 1700.
        Place(list.GetComponent<RectTransform>()!, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, -40), new Vector2(-60, -220));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        // The layout leaves heights alone, so each entry keeps the 80 set on it below.
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;

        // Serves as the picker's template and stays inactive itself; its own caption is empty
        // because the Name and Index labels carry the text.
        var entry = Button(list.transform, "Entry", "", Dawn, () => { });
        entry.gameObject.SetActive(false);
        entry.GetComponent<RectTransform>()!.sizeDelta = new Vector2(0, 80);
        var item = entry.gameObject.AddComponent<SelectObjectBuildItem>();
        item.bg = entry.GetComponent<Image>();
        var name = Label(entry, "Name", "", 40, Ink, TextAnchor.MiddleLeft);
        Place(name.rectTransform, new Vector2(0, 0), new Vector2(1, 1), new Vector2(40, 0), new Vector2(-80, 0));
        var index = Label(entry, "Index", "", 34, Ink, TextAnchor.MiddleRight);
        Place(index.rectTransform, new Vector2(0, 0), new Vector2(1, 1), new Vector2(-40, 0), new Vector2(-80, 0));
        item.nameTxt = name;
        item.indexTxt = index;
        entry.onClick.AddListener(item.HandleClick);

        var close = Button(panel, "Close", "Close", Ember, () => { });
        Place(close.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(360, 120));
        close.onClick.AddListener(close.gameObject.AddComponent<BtnCloseSelectObjectBuild>().HandleClick);

        picker.box = panel.gameObject;
        picker.template = item;
        picker.itemParent = list.transform;
        panel.gameObject.SetActive(false);
    }
}
