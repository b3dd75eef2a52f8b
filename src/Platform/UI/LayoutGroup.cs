using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>Places the active children of its element (padding, alignment); the subclasses choose how.</summary>
/// <remarks>Arranges during the canvas walk every frame, before its children are laid out; unchanged sizes cost no relayout below.</remarks>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> items = new(8);

    /// <summary>Room kept inside the edges.</summary>
    public RectOffset padding = new();

    /// <summary>Where the children sit when they do not fill the room.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>The active children that take part, in sibling order.</summary>
    protected List<RectTransform> CollectChildren(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        items.Clear();
        var children = rect.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!go.activeSelf)
                continue;
            var child = go.GetComponent<RectTransform>();
            if (child is not null && !LayoutUtility.Ignored(child))
                items.Add(child);
        }
        return items;
    }

    /// <summary>The group's minimum size along <paramref name="axis"/>.</summary>
    public abstract float GetMinSize(RectTransform rect, int axis);

    /// <summary>The group's wanted size along <paramref name="axis"/>.</summary>
    public abstract float GetPreferredSize(RectTransform rect, int axis);

    /// <summary>Sets the children's positions and sizes inside <paramref name="rect"/>.</summary>
    public abstract void Arrange(RectTransform rect);

    /// <summary>Places a child with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>) from the parent's top-left, of the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height, bool setWidth, bool setHeight)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.anchorMin = new Vector2(0, 1);
        child.anchorMax = new Vector2(0, 1);
        var size = child.sizeDelta;
        if (setWidth)
            size.X = width;
        if (setHeight)
            size.Y = height;
        child.sizeDelta = size;
        var p = child.pivot;
        child.anchoredPosition = new Vector2(x + p.X * size.X, -(y + (1 - p.Y) * size.Y));
    }

    /// <summary>The alignment as fractions: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    protected Vector2 AlignmentFraction() => childAlignment switch
    {
        TextAnchor.UpperLeft => new(0, 0),
        TextAnchor.UpperCenter => new(0.5f, 0),
        TextAnchor.UpperRight => new(1, 0),
        TextAnchor.MiddleLeft => new(0, 0.5f),
        TextAnchor.MiddleCenter => new(0.5f, 0.5f),
        TextAnchor.MiddleRight => new(1, 0.5f),
        TextAnchor.LowerLeft => new(0, 1),
        TextAnchor.LowerCenter => new(0.5f, 1),
        _ => new(1, 1),
    };
}
