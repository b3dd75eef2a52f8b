/*
 * Turns the comic book resource into a canvas that ComicUI pages through. Build makes one paper
 * panel per page, and BuildPanel turns each panel recipe into a frame with a clipped picture and,
 * if it has a caption, a narration strip. Sibling order is draw order and tap order: background,
 * pages, tap area, skip button. The background, the panels and the skip button are left inactive,
 * and ComicUI gets references to them, the panels by way of their pages. LoadComicSprites has to
 * run before Build, because BuildPanel looks up each shape's sprite while building and uses a
 * plain block for one it can't find.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

/// <summary>
/// "Comic": the pages of "Comic/ComicBook" drawn as framed panels of simple shapes with a narration box each,
/// stacked so the first page lies on top; a tap anywhere shows the next panel, the skip button ends it.
/// </summary>
public static class ComicScene
{
    private static readonly Color Frame = new(0.08f, 0.07f, 0.09f);
    private static readonly Color Narration = new(1f, 0.96f, 0.78f);

    internal static void Build(Scene scene)
    {
        var book = Resources.Load<ComicBook>(ComicBook.ResourcePath);
        // A missing book and an empty one take the same path: the error is logged and building
        // goes on, so ComicUI still gets its background, skip button and an empty page list.
        if (book is null || book.pages.Count == 0)
            Log.Error("Comic: no pages in " + ComicBook.ResourcePath + "; the comic ends at once.");
        var root = ShellUi.Canvas();
        var bg = ShellUi.Panel(root, "Background", ShellUi.Hex(book?.background ?? "#F3ECDD", Color.white));
        bg.rectTransform.Stretch();
        bg.gameObject.SetActive(false);

        var comic = root.gameObject.AddComponent<ComicUI>();
        comic.bg = bg.gameObject;
        var pages = new List<ComicPage>();
        var pageRoots = new List<GameObject>();
        var paper = ShellUi.Hex(book?.background ?? "#F3ECDD", Color.white);
        // The count falls back to 0 without a book, so the body never runs then and may use book!
        // freely.
        for (var p = 0; p < (book?.pages.Count ?? 0); p++)
        {
            var pageImage = ShellUi.Panel(root, "Page " + (p + 1), paper);
            var rt = pageImage.rectTransform;
            rt.Stretch();
            rt.offsetMin = new Vector2(36, 36);
            // The page keeps 36 units free at the left, right and bottom but 150 at the top, where
            // the skip button is placed.
            rt.offsetMax = new Vector2(-36, -150);
            var page = pageImage.gameObject.AddComponent<ComicPage>();
            // The item count is read before the new item is added, so the first panel gets number
            // 0 and the name "Panel 1".
            foreach (var panel in book!.pages[p].panels)
                page.items.Add(BuildPanel(pageImage.transform, panel, page.items.Count));
            pages.Add(page);
            pageRoots.Add(pageImage.gameObject);
        }
        // The first page must lie on top: a finished page is hidden and uncovers the next.
        for (var i = pageRoots.Count - 1; i >= 0; i--)
            pageRoots[i].transform.SetAsLastSibling();
        // The list stays in reading order; only the siblings are reversed. With three pages the
        // loop moves 3, 2, then 1 to the end, so page 1 draws last.
        comic.pages = pages;

        var tap = ShellUi.Panel(root, "Tap", Color.clear);
        tap.rectTransform.Stretch();
        // The panel is fully transparent and exists to catch taps. It is made after the pages are
        // reordered, so it stays above them.
        tap.raycastTarget = true;
        tap.gameObject.AddComponent<Button>().onClick.AddListener(() => comic.NextItemPage(true));

        var skip = ShellUi.Button(root, "Skip", "Skip", ShellUi.Ink, () => { });
        ShellUi.Place(skip.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-150, -75), new Vector2(240, 96));
        // The handler lives on the button's own object, so it can only be attached once the button
        // exists; hence the empty action above.
        var skipAll = skip.gameObject.AddComponent<BtnSkipAllComic>();
        skip.onClick.AddListener(skipAll.HandleClick);
        skip.gameObject.SetActive(false);
        comic.btnSkip = skip.gameObject;
    }

    // The comic's own shapes (sails, waves, flames) beside the UI's sprites.
    internal static void LoadComicSprites()
    {
        // One shape stands for the whole recipe file: if it is known, the file counts as loaded
        // and is not read again.
        if (SpriteLibrary.Contains("comic_triangle"))
            return;
        var path = Path.Combine(Application.contentPath, ComicBook.SpriteFile);
        if (File.Exists(path))
            SpriteLibrary.LoadRecipes(File.ReadAllText(path), path);
        else
            Log.Warning("Comic: no shape recipes at " + path + "; its pictures use plain shapes.");
    }

    private static ComicPageItem BuildPanel(Transform page, ComicBookPanel recipe, int number)
    {
        // A frame without exactly four numbers falls back to the whole page, which also keeps the
        // indexing below in range.
        var f = recipe.frame.Length == 4 ? recipe.frame : [0, 0, 1, 1];
        var frame = ShellUi.Panel(page, "Panel " + (number + 1), Frame);
        ShellUi.PlaceFraction(frame.rectTransform, f[0], f[1], f[2], f[3], inset: 10);
        var picture = ShellUi.Panel(frame.transform, "Picture", ShellUi.Hex(recipe.sky, Color.white));
        picture.rectTransform.Stretch();
        picture.rectTransform.offsetMin = new Vector2(8, 8);
        picture.rectTransform.offsetMax = new Vector2(-8, -8);
        // Shapes may reach past the picture; the mask cuts them off, so the 8-unit border of the
        // frame stays visible.
        picture.gameObject.AddComponent<RectMask2D>();
        var s = 0;
        foreach (var shape in recipe.shapes)
        {
            var r = shape.rect.Length == 4 ? shape.rect : [0, 0, 1, 1];
            // A plain block needs no sprite; a sprite's soft edge would blur the panel's straight lines.
            var sprite = shape.sprite != "white" && SpriteLibrary.Contains(shape.sprite) ? shape.sprite : null;
            var image = ShellUi.Panel(picture.transform, "Shape " + s++, ShellUi.Hex(shape.color, Color.white), sprite);
            image.type = ImageType.Simple;
            ShellUi.PlaceFraction(image.rectTransform, r[0], r[1], r[2], r[3]);
        }
        if (recipe.caption.Length > 0)
        {
            var box = ShellUi.Panel(picture.transform, "Narration", Narration);
            box.rectTransform.anchorMin = new Vector2(0, 1);
            box.rectTransform.anchorMax = new Vector2(1, 1);
            box.rectTransform.pivot = new Vector2(0, 1);
            box.rectTransform.anchoredPosition = Vector2.Zero;
            // Anchored to the top edge with its pivot there, the strip spans the full width and
            // hangs 64 units down over the shapes.
            box.rectTransform.sizeDelta = new Vector2(0, 64);
            var edge = ShellUi.Panel(box.transform, "Edge", Frame);
            edge.rectTransform.anchorMin = Vector2.Zero;
            edge.rectTransform.anchorMax = new Vector2(1, 0);
            edge.rectTransform.sizeDelta = new Vector2(0, 5);
            var text = ShellUi.Label(box.transform, "Text", recipe.caption, 34, Frame, TextAnchor.MiddleLeft);
            text.rectTransform.Stretch();
            text.rectTransform.offsetMin = new Vector2(18, 4);
            text.rectTransform.offsetMax = new Vector2(-12, -2);
        }
        // The item sits on the frame, the parent of picture and narration, so activating that one
        // object reveals the whole panel.
        var item = frame.gameObject.AddComponent<ComicPageItem>();
        item.timeView = recipe.timeView;
        frame.gameObject.SetActive(false);
        return item;
    }
}
