namespace Emberfall.Platform.UI;

/// <summary>
/// A visible UI element: it has a colour, can be a raycast target and is drawn by the canvas it is under.
/// The engine's graphics are <see cref="Image"/>, <see cref="RawImage"/> and <see cref="Text"/>; a game
/// defines its own by deriving from this class and overriding <see cref="Emit"/> (and, when layout groups
/// should size it, <see cref="PreferredSize"/>): a graphic adds draw commands for its box to the list, built
/// with <see cref="UIDrawContext.Command"/>, or its own triangles with <see cref="UIDrawList.AddTriangles"/>.
/// Taps hit its whole box while <see cref="raycastTarget"/> is set.
/// </summary>
/// <remarks>The canvas walk asks each enabled graphic on an active object for its draw commands once per
/// frame, after <c>LateUpdate</c>, in painting order (parents before children, siblings in order).</remarks>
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

    /// <summary>The size the layout would like for this graphic along <paramref name="axis"/> (0 x, 1 y) in
    /// canvas units, or -1 for none (the default).</summary>
    /// <remarks>Asked by layout groups and size fitters during the walk; keep it cheap.</remarks>
    protected internal virtual float PreferredSize(int axis) => -1f;

    /// <summary>Adds this graphic's draw commands for this frame to <paramref name="list"/>; <paramref name="context"/>
    /// gives its box on screen, rotation, scale, the groups' alpha and the clip.</summary>
    /// <remarks>Called once per frame after <c>LateUpdate</c> while the graphic shows (not when the groups'
    /// alpha is 0); it must not allocate in steady frames.</remarks>
    protected internal abstract void Emit(UIDrawList list, in UIDrawContext context);
}
