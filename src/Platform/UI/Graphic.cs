namespace Emberfall.Platform.UI;

/// <summary>
/// A visible UI element: it has a colour, can be a raycast target and is drawn by the canvas it is under.
/// </summary>
/// <remarks>The canvas walk asks each enabled graphic for its draw commands once per frame.</remarks>
public abstract class Graphic : Behaviour
{
    private RectTransform? rt;

    /// <summary>The colour (multiplied with the sprite or glyphs).</summary>
    public Color color = Color.white;

    /// <summary>Whether touches can hit this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>The material; null means the default.</summary>
    public UIMaterial? material;

    /// <summary>A colour multiplied on top of <see cref="color"/> by a selectable's transition (normal, pressed...).</summary>
    public Color tintColor { get; set; } = Color.white;

    /// <summary>The graphic's rectangle transform.</summary>
    public RectTransform rectTransform => rt ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Its place among the last frame's raycast targets in drawing order (higher is on top), or -1 when it is not one.</summary>
    public int depth { get; internal set; } = -1;

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        if (go.GetComponent<RectTransform>() is null)
            go.AddComponent<RectTransform>();
    }

    /// <summary>The size the layout would like for this graphic along <paramref name="axis"/> (0 x, 1 y), or -1 for none.</summary>
    internal virtual float PreferredSize(int axis) => -1f;

    /// <summary>Writes this graphic's draw commands.</summary>
    internal abstract void Emit(UIDrawList list, in UIDrawContext context);
}
