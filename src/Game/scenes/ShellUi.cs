using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;

namespace HB.Game.Scenes;

/// <summary>Small builders the game's scenes and the developer scenes share: a portrait canvas, panels, labels
/// and buttons. A parent may be any component of the parent object (its transform or its rectangle).</summary>
internal static class ShellUi
{
    public static readonly Color Ink = new(0.12f, 0.1f, 0.14f);
    public static readonly Color Ember = new(0.96f, 0.52f, 0.2f);
    public static readonly Color Night = new(0.09f, 0.07f, 0.12f);
    public static readonly Color Dawn = new(0.98f, 0.86f, 0.7f);

    /// <summary>A portrait canvas; with <paramref name="eventSystem"/> also the scene's event system when the loaded
    /// scenes, the one being built included, have none.</summary>
    public static Transform Canvas(string name = "Canvas", int sortOrder = 0, bool eventSystem = true)
    {
        if (eventSystem && Component.FindObjectOfType<EventSystem>() is null)
            _ = new GameObject("EventSystem", typeof(EventSystem));
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        go.AddComponent<GraphicRaycaster>();
        return canvas.transform;
    }

    public static GameObject Child(Component parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>Anchors, position and size of <paramref name="rt"/>; the pivot is the centre unless given.</summary>
    public static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
    }

    /// <summary>Places <paramref name="rt"/> over the fraction [x, y, w, h] of its parent, y from the top.</summary>
    public static void PlaceFraction(RectTransform rt, float x, float y, float w, float h, float inset = 0)
    {
        rt.anchorMin = new Vector2(x, 1 - y - h);
        rt.anchorMax = new Vector2(x + w, 1 - y);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
    }

    /// <summary>An image of <paramref name="color"/> with the sprite named <paramref name="sprite"/> (sliced when it has
    /// borders); it lets presses through unless <paramref name="raycastTarget"/>.</summary>
    public static Image Panel(Component parent, string name, Color color, string? sprite = null, bool raycastTarget = false)
    {
        var image = Child(parent, name).AddComponent<Image>();
        image.color = color;
        if (sprite is not null)
        {
            image.sprite = SpriteLibrary.Get(sprite);
            if (image.sprite.border != Vector4.Zero)
                image.type = ImageType.Sliced;
        }
        image.raycastTarget = raycastTarget;
        return image;
    }

    public static Text Label(Component parent, string name, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Child(parent, name).AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    public static Button Button(Component parent, string name, string caption, Color color, Action onClick)
        => Button(parent, name, caption, color, onClick, out _);

    public static Button Button(Component parent, string name, string caption, Color color, Action onClick, out Text label)
    {
        var image = Panel(parent, name, color, "button", raycastTarget: true);
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        label = Label(image.transform, "Label", "<b>" + caption + "</b>", 44, Color.white);
        label.rectTransform.Stretch();
        return button;
    }

    public static Color Hex(string text, Color fallback)
    {
        if (Color.TryParseHex(text, out var c))
            return c;
        Log.Warning($"Comic: '{text}' is no colour; drawn in the fallback colour.");
        return fallback;
    }
}
