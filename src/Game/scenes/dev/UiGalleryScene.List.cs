/*
 * Builds the gallery's long list, a clipped viewport at the foot of the screen whose rows reuse a
 * small set of cell objects. BuildList sets up the viewport and scroller, then a hidden row
 * template and the data source that holds it, and loads the data last. From then on the scroller
 * asks GalleryListSource for the row count, the row size and the cells it needs, and
 * GalleryRow.Bind fills each cell for its index.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;

using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes.Dev;

public static partial class UiGalleryScene
{
    /// <summary>
    /// The heading in BuildList spells out "1000" by itself, so the two must be changed together.
    /// </summary>
    private const int ListRows = 1000;

    private static void BuildList(RectTransform root)
    {
        var frame = Panel(root, "List", Paper, "panel", raycastTarget: true);
        Place(frame.rectTransform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 40), new Vector2(-80, 600), pivot: new Vector2(0.5f, 0));
        var heading = Label(frame.rectTransform, "Heading", "<b>Recycling list</b> (1000 rows)", 30, new Color(0.45f, 0.42f, 0.5f), TextAnchor.UpperLeft);
        Place(heading.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -30), new Vector2(-48, 44));

        var view = Child(frame.rectTransform, "Viewport");
        var viewRt = view.GetComponent<RectTransform>()!;
        viewRt.Stretch();
        viewRt.offsetMin = new Vector2(16, 16);
        // The 60 at the top leaves room for the heading; the other sides keep a margin of 16.
        viewRt.offsetMax = new Vector2(-16, -60);
        var hit = view.AddComponent<Image>();
        hit.color = new Color(0, 0, 0, 0.04f);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.viewport = viewRt;
        var scroller = view.AddComponent<RecyclingScroller>();
        // A row of 96 plus this gap takes 104, so row 3 starts 312 down the list.
        scroller.spacing = 8;
        scroller.lookAheadBefore = 100;
        scroller.lookAheadAfter = 100;

        var template = MakeRowTemplate(viewRt);
        var source = view.AddComponent<GalleryListSource>();
        source.template = template;
        scroller.dataSource = source;
        // Needs the template and data source in place, because loading asks the source for cells
        // and GetCellView uses the template without a null check. The jump comes after it, once
        // there are rows to jump to.
        scroller.ReloadData();
        scroller.JumpToDataIndex(3, 0, 0);
    }

    private static GalleryRow MakeRowTemplate(RectTransform parent)
    {
        var go = Child(parent, "Row Template");
        var back = go.AddComponent<Image>();
        back.sprite = SpriteLibrary.Get("panel");
        back.type = ImageType.Sliced;
        back.color = new Color(0.9f, 0.88f, 0.84f);
        var icon = Panel(go.GetComponent<RectTransform>()!, "Icon", Color.white, null, raycastTarget: true);
        Place(icon.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(72, 72));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        var label = Label(go.GetComponent<RectTransform>()!, "Label", "", 36, Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Stretch();
        label.rectTransform.offsetMin = new Vector2(110, 0);
        var row = go.AddComponent<GalleryRow>();
        row.icon = icon;
        row.label = label;
        // The template is switched off so that it does not show as a stray row in the viewport.
        go.SetActive(false);
        return row;
    }

    /// <summary>The gallery list's rows: a number, an icon, locked every seventh.</summary>
    internal sealed class GalleryListSource : Behaviour, IRecyclingScrollerDataSource
    {
        private static readonly string[] Icons = ["icon_wood", "icon_stone", "icon_energy", "icon_coin", "icon_heart", "icon_star"];

        public GalleryRow? template;

        public int GetNumberOfCells(RecyclingScroller scroller) => ListRows;

        public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => 96;

        /// <summary>
        /// The scroller supplies a cell based on the template, possibly one that showed another row
        /// before, so Bind has to set everything that differs between rows.
        /// </summary>
        public RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
        {
            var row = (GalleryRow)scroller.GetCellView(template!);
            // Icons repeat every six rows and locks every seven: row 8 gets icon_energy (8 % 6 =
            // 2), while row 13 is locked (13 % 7 = 6) and shows the lock instead of its
            // icon_stone.
            row.Bind(dataIndex, Icons[dataIndex % Icons.Length], dataIndex % 7 == 6);
            return row;
        }
    }

    /// <summary>One row of the gallery list.</summary>
    internal sealed class GalleryRow : RecyclingCellView
    {
        public Image? icon;
        public Text? label;

        internal void Bind(int index, string sprite, bool locked)
        {
            icon!.sprite = SpriteLibrary.Get(locked ? "icon_lock" : sprite);
            // The null matters as much as the greyscale: it clears the material left on a reused
            // cell that was last a locked row.
            icon.material = locked ? UIMaterial.Greyscale : null;
            // An unlocked row names its sprite without the five characters of "icon_", so
            // "icon_wood" reads "wood". Names added to Icons need that prefix.
            label!.text = locked
                ? "Row " + index.ToString(CultureInfo.InvariantCulture) + "  <color=#8A8A8A>locked</color>"
                : "Row <b>" + index.ToString(CultureInfo.InvariantCulture) + "</b>  " + sprite[5..];
        }
    }
}
