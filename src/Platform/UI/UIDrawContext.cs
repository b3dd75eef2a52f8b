namespace Emberfall.Platform.UI;

/// <summary>What the canvas walk hands a graphic when it asks for draw commands.</summary>
internal readonly struct UIDrawContext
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

    /// <summary>The element's box in screen pixels, top-left origin.</summary>
    internal Rect Box { get; }

    internal float Rotation { get; }

    internal float Scale { get; }

    internal float Alpha { get; }

    internal bool HasClip { get; }

    internal Rect Clip { get; }

    internal UIDrawCommand Command(UIDrawKind kind, Color color)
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
