namespace Emberfall.Platform.UI;

/// <summary>
/// What the canvas walk hands a graphic when it asks for its draw commands (<see cref="Graphic.Emit"/>): the
/// element's box on screen, its rotation, the canvas scale and the alpha of the canvas groups above it, and
/// the scissor of the masks around it.
/// </summary>
/// <remarks>Built once per graphic per frame by the walk after <c>LateUpdate</c>; valid only during that call.</remarks>
public readonly struct UIDrawContext
{
    internal UIDrawContext(Rect box, float rotation, float scale, float alpha, bool hasClip, Rect clip)
    {
        Box = box;
        Rotation = rotation;
        Scale = scale;
        Alpha = alpha;
        HasClip = hasClip;
        Clip = clip;
    }

    /// <summary>The element's box in screen pixels, top-left origin, y down (before <see cref="Rotation"/>).</summary>
    public Rect Box { get; }

    /// <summary>Rotation in degrees, clockwise on screen, around the box's centre.</summary>
    public float Rotation { get; }

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>The canvas groups' alpha multiplied down to this element.</summary>
    public float Alpha { get; }

    /// <summary>Whether <see cref="Clip"/> applies.</summary>
    public bool HasClip { get; }

    /// <summary>The scissor rectangle in pixels (top-left origin).</summary>
    public Rect Clip { get; }

    /// <summary>A command of <paramref name="kind"/> over the whole box with the given colour (the groups'
    /// alpha multiplied in), the whole sprite, and this context's clip; change what differs and add it.</summary>
    public UIDrawCommand Command(UIDrawKind kind, Color color)
    {
        return new UIDrawCommand
        {
            kind = kind,
            x = Box.x,
            y = Box.y,
            width = Box.width,
            height = Box.height,
            rotation = Rotation,
            color = color.WithAlpha(color.a * Alpha),
            scale = Scale,
            u0 = 0,
            v0 = 0,
            u1 = 1,
            v1 = 1,
            hasClip = HasClip,
            clip = Clip,
        };
    }
}
