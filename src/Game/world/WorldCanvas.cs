using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Game.World;

/// <summary>Small world-space interface pieces over the world's objects (the hit ring, the regrowth countdown): a
/// canvas standing in the world, drawn over the view, and the images and labels on it.</summary>
/// <remarks>Template-building work, once per template.</remarks>
public static class WorldCanvas
{
    /// <summary>Canvas units per metre: a canvas of 100 units is a metre wide.</summary>
    public const float UnitsPerMetre = 100f;

    /// <summary>A world-space canvas of <paramref name="size"/> units under <paramref name="parent"/>, centred on it.</summary>
    public static Canvas Create(Transform parent, string name, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localScale = new Vector3(1f / UnitsPerMetre);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = size;
        return canvas;
    }

    /// <summary>An image filling its parent's rectangle, not hit by taps.</summary>
    public static Image Image(Component parent, string name, string sprite, Color color)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.sprite = SpriteLibrary.Get(sprite);
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A centred label filling its parent's rectangle, not hit by taps.</summary>
    public static UIText Label(Component parent, string name, int fontSize, Color color)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var text = go.AddComponent<UIText>();
        text.fontSize = fontSize;
        text.bold = true;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = color;
        text.raycastTarget = false;
        return text;
    }
}
