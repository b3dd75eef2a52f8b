/*
 * Times a synthetic HUD in one host session, through three cases run in a fixed order on the same
 * object tree. Build creates the tree and hands back the labels whose text may change, along with
 * an element count that is only reported. The first two cases call the local Frame function, which
 * drives the UI walk and the raycast directly; the third steps the whole host instead. The cases
 * share the labels and their strings, so each starts from the state the one before left.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;

namespace Emberfall.Bench.UI;

/// <summary>
/// A HUD of 300 elements (panels, sliced and filled images, labels, buttons in layout groups) laid out,
/// hit-tested at one pointer and turned into a draw list, with nothing changing and with 20 labels
/// changing every frame.
/// </summary>
internal static class UiHudBenchmark
{
    public const string Name = "ui";
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 1000;
    /// <summary>
    /// Must not exceed the 40 labels that Build collects (20 rows of two cards), as Frame indexes
    /// the list without a check. At 20, the labels of rows 0 to 9 change and the rest stay still.
    /// </summary>
    private const int ChangingTexts = 20;

    public static void Run()
    {
        try
        {
            BenchHost.Run(host =>
            {
                ScreenSize.Width = 1080;
                ScreenSize.Height = 1920;
                var texts = new List<Text>();
                var elements = Build(texts);
                // Has to follow Build, which creates the event system read below. The command
                // count in the extras is also taken from the draw list as these frames leave it.
                host.RunFrames(2);
                var ui = UISystem.Require();
                var es = EventSystem.current!;
                var pointer = new PointerEventData(es) { position = new Vector2(540, 300) };
                // Reused by each frame, so creating a list is not part of the measured cost.
                var hits = new List<RaycastResult>(32);
                // Counter texts are made up front: the game's own strings are not the toolkit's cost.
                var values = new string[97];
                for (var i = 0; i < values.Length; i++)
                    values[i] = (i * 37).ToString(CultureInfo.InvariantCulture) + "/999";
                var tick = 0;

                // The walk comes before the raycast, so the hit test works on this frame's layout,
                // changed texts included.
                void Frame(bool change)
                {
                    if (change)
                    {
                        tick++;
                        // Moves each label one string on per frame, so its text really differs
                        // from the last frame's. At tick 1, label 0 takes values[1], "37/999", and
                        // label 19 takes values[(1 + 133) % 97] = values[37], "1369/999".
                        for (var i = 0; i < ChangingTexts; i++)
                            texts[i].text = values[(tick + i * 7) % values.Length];
                    }
                    ui.Walk();
                    es.RaycastAll(pointer, hits);
                }

                // Turned into strings once, before measuring: all three cases report this same
                // command count, even the one whose texts change.
                var extra = new[] { ("elements", elements.ToString(CultureInfo.InvariantCulture)), ("commands", ui.DrawList.Count.ToString(CultureInfo.InvariantCulture)) };
                BenchRunner.Measure(Name, "hud300_static", WarmupFrames, MeasuredFrames, () => Frame(false), extra);
                BenchRunner.Measure(Name, "hud300_texts20", WarmupFrames, MeasuredFrames, () => Frame(true), [.. extra, ("changing_texts", ChangingTexts.ToString(CultureInfo.InvariantCulture))]);
                // The whole engine frame with the HUD: input snapshot, event system, selectables, layout.
                BenchRunner.Measure(Name, "hud300_engine_frame", WarmupFrames, MeasuredFrames, () => host.Step(1f / 60f), extra);
                host.Shutdown();
            }, seed: 1);
        }
        finally
        {
            // Screen size is static state that outlives the host, so it is set back even when a
            // case throws. These are fixed numbers, not the size found on entry.
            ScreenSize.Width = 540;
            ScreenSize.Height = 960;
        }
    }

    private static int Build(List<Text> texts)
    {
        _ = new GameObject("EventSystem", typeof(EventSystem));
        var canvasGo = new GameObject("HUD");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        canvasGo.AddComponent<GraphicRaycaster>();
        // Starts at 1 for the canvas, which Make does not create; the event system is not counted.
        // With the 300 from Make, the result is 301.
        var count = 1;
        // 20 rows of two cards; a card is a panel, icon, badge, fill bar, label, button and its label:
        // 1 + 2 × 7 = 15 elements a row, 300 with the 20 rows, and the canvas.
        for (var row = 0; row < 20; row++)
        {
            var rowGo = Make(canvas.transform, "Row " + row.ToString(CultureInfo.InvariantCulture), ref count);
            var rt = rowGo.GetComponent<RectTransform>()!;
            // Anchored across the canvas's top edge, so the width is the canvas's less 40. Rows
            // are 90 high at a step of 95, leaving gaps of 5; row 19 starts 1825 below the top and
            // ends at 1915.
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.sizeDelta = new Vector2(-40, 90);
            rt.anchoredPosition = new Vector2(0, -20 - row * 95);
            var h = rowGo.AddComponent<HorizontalLayoutGroup>();
            h.spacing = 20;
            for (var card = 0; card < 2; card++)
            {
                // No Place call here: the row's layout group arranges the cards, while the
                // children inside a card are placed by hand.
                var cardGo = Make(rowGo.transform, "Card", ref count);
                var panel = cardGo.AddComponent<Image>();
                panel.sprite = SpriteLibrary.White;
                panel.type = ImageType.Sliced;
                panel.raycastTarget = false;
                var icon = Make(cardGo.transform, "Icon", ref count).AddComponent<Image>();
                Place(icon.rectTransform, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(70, 70));
                icon.raycastTarget = false;
                var badge = Make(cardGo.transform, "Badge", ref count).AddComponent<Image>();
                Place(badge.rectTransform, new Vector2(0, 1), new Vector2(80, -10), new Vector2(24, 24));
                badge.raycastTarget = false;
                var fill = Make(cardGo.transform, "Fill", ref count).AddComponent<Image>();
                Place(fill.rectTransform, new Vector2(0, 0), new Vector2(250, 10), new Vector2(300, 12));
                fill.type = ImageType.Filled;
                fill.fillMethod = FillMethod.Horizontal;
                // Gives 0.3 for the first card and 0.7 for the second, so both bars are partly
                // filled.
                fill.fillAmount = 0.3f + card * 0.4f;
                var label = Make(cardGo.transform, "Label", ref count).AddComponent<Text>();
                Place(label.rectTransform, new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(260, 60));
                label.text = "<b>Wood</b> 12/40";
                label.fontSize = 36;
                label.raycastTarget = false;
                texts.Add(label);
                var buttonGo = Make(cardGo.transform, "Button", ref count);
                var bimg = buttonGo.AddComponent<Image>();
                Place(bimg.rectTransform, new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(120, 70));
                buttonGo.AddComponent<Button>();
                var bl = Make(buttonGo.transform, "Label", ref count).AddComponent<Text>();
                bl.rectTransform.Stretch();
                bl.text = "Build";
                bl.alignment = TextAnchor.MiddleCenter;
                bl.raycastTarget = false;
            }
        }
        return count;
    }

    private static GameObject Make(Transform parent, string name, ref int count)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        count++;
        return go;
    }

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // With both anchors on one point, sizeDelta is the element's own size and position is an
        // offset from that point, whatever the parent's size.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
    }
}
