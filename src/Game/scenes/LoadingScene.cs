/*
 * Builds the loading screen on one canvas, from back to front: the dawn picture, the title, the
 * box with the progress bar, and last the cover for the wipe. Build only creates and wires the
 * parts: UILoading gets the box and the bar's fill, and WipeOpening gets the WipeController that
 * sits on the same cover. The box starts inactive and the cover's image disabled, so at first just
 * the picture and the title can be seen.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

/// <summary>"Loading": the title, the bar that loads the next scene, and the circle wipe that opens over it.</summary>
public static class LoadingScene
{
    internal static void Build(Scene scene)
    {
        // The keep-alive object is made only when none is found, so building this scene again
        // while one lives adds no second.
        if (Component.FindObjectOfType<LoadingKeepAlive>() is null)
            _ = new GameObject(nameof(LoadingKeepAlive), typeof(LoadingKeepAlive));
        // The wipe is a full-screen material of the scene's camera pass, so the screen needs a camera.
        _ = new GameObject("Camera", typeof(Emberfall.Platform.Rendering.Camera));
        var root = ShellUi.Canvas();
        ShellUi.Panel(root, "Background", ShellUi.Dawn).rectTransform.Stretch();
        // A dawn over the sea, with the island's hill on the horizon.
        var hill = ShellUi.Panel(root, "Hill", new Color(0.42f, 0.66f, 0.36f), "circle");
        ShellUi.Place(hill.rectTransform, new Vector2(0.5f, 0.36f), new Vector2(0.5f, 0.36f), new Vector2(-120, -40), new Vector2(900, 300));
        var sea = ShellUi.Panel(root, "Sea", new Color(0.25f, 0.56f, 0.7f));
        // The sea fills the lower 36% of the screen, and the hill is anchored at that same height.
        // Made after the hill, the sea hides its lower part and leaves the top as a rise on the
        // horizon.
        sea.rectTransform.anchorMin = Vector2.Zero;
        sea.rectTransform.anchorMax = new Vector2(1, 0.36f);
        sea.rectTransform.sizeDelta = Vector2.Zero;
        var glow = ShellUi.Panel(root, "Ember", ShellUi.Ember, "circle");
        ShellUi.Place(glow.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(260, 260));
        var core = ShellUi.Panel(glow.transform, "Core", new Color(1f, 0.85f, 0.45f), "circle");
        ShellUi.Place(core.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(130, 130));
        var title = ShellUi.Label(root, "Title", "<b>Emberfall Outpost</b>", 92, ShellUi.Ink);
        ShellUi.Place(title.rectTransform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 20), new Vector2(-60, 140));

        var box = ShellUi.Child(root, "Box");
        ShellUi.Place(box.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(760, 150));
        var back = ShellUi.Panel(box.transform, "Bar", new Color(0.2f, 0.16f, 0.22f, 0.8f), "button");
        ShellUi.Place(back.rectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 30), new Vector2(0, 56));
        var fill = ShellUi.Panel(back.transform, "Fill", ShellUi.Ember, "white");
        fill.rectTransform.Stretch();
        fill.rectTransform.offsetMin = new Vector2(8, 8);
        fill.rectTransform.offsetMax = new Vector2(-8, -8);
        // With a horizontal fill, fillAmount is the share of the width that is drawn: 0 shows
        // nothing, 0.5 the first half. The bar advances without its rectangle being resized.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var caption = ShellUi.Label(box.transform, "Caption", "Loading...", 46, Color.white);
        ShellUi.Place(caption.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -30), new Vector2(0, 60));

        var loading = root.gameObject.AddComponent<UILoading>();
        loading.box = box;
        loading.fill = fill;
        loading.firstScene = true;
        box.SetActive(false);

        var cover = ShellUi.Panel(root, "Wipe", ShellUi.Night);
        cover.rectTransform.Stretch();
        // The image is switched off, not its object, so the two wipe components added next sit on
        // an active object.
        cover.enabled = false;
        var wipe = cover.gameObject.AddComponent<WipeController>();
        cover.gameObject.AddComponent<WipeOpening>().wipe = wipe;
    }
}
