namespace Emberfall.Platform.UI;

/// <summary>The minimum, preferred and flexible sizes layout groups and size fitters read from elements.</summary>
/// <remarks>Computed on demand while a group arranges; texts and nested groups answer from their caches.</remarks>
public static class LayoutUtility
{
    /// <summary>The smallest size along <paramref name="axis"/> (0 x, 1 y).</summary>
    public static float GetMinSize(RectTransform rect, int axis)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var le = Element(rect);
        var v = le is null ? -1 : axis == 0 ? le.minWidth : le.minHeight;
        if (v >= 0)
            return v;
        return rect.gameObject.GetComponent<LayoutGroup>() is { enabled: true } g ? g.GetMinSize(rect, axis) : 0f;
    }

    /// <summary>The wanted size along <paramref name="axis"/>: a layout element's, else a nested group's, else the graphic's own (text, sprite).</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var le = Element(rect);
        var v = le is null ? -1 : axis == 0 ? le.preferredWidth : le.preferredHeight;
        if (v >= 0)
            return v;
        if (rect.gameObject.GetComponent<LayoutGroup>() is { enabled: true } g)
            return g.GetPreferredSize(rect, axis);
        if (rect.gameObject.GetComponent<Graphic>() is { enabled: true } gr)
            return MathF.Max(gr.PreferredSize(axis), GetMinSize(rect, axis));
        return GetMinSize(rect, axis);
    }

    /// <summary>The share of spare room along <paramref name="axis"/> (0 when not set).</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var le = Element(rect);
        var v = le is null ? -1 : axis == 0 ? le.flexibleWidth : le.flexibleHeight;
        return v > 0 ? v : 0f;
    }

    internal static bool Ignored(RectTransform rect) => Element(rect) is { ignoreLayout: true };

    private static LayoutElement? Element(RectTransform rect) => rect.gameObject.GetComponent<LayoutElement>() is { enabled: true } le ? le : null;
}
