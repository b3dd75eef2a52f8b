using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.UI;

/// <summary>Shows a camera's picture (the <see cref="RenderTexture"/> a camera draws into) over the element's
/// rectangle, tinted by <see cref="Graphic.color"/>: a preview of the model being assembled, a minimap.</summary>
/// <remarks>Drawn every frame it is enabled under an active canvas, with the picture the camera drew last (a
/// clear box before the camera's first frame, nothing once the texture is released).</remarks>
public sealed class RawImage : Graphic
{
    /// <summary>The picture shown, or null to draw the colour alone.</summary>
    public RenderTexture? texture;

    /// <summary>The part of the picture shown, in 0..1 of its width and height from its bottom-left.</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    /// <inheritdoc />
    protected internal override float PreferredSize(int axis) => texture is { } t ? (axis == 0 ? t.width : t.height) : 0f;

    /// <inheritdoc />
    protected internal override void Emit(UIDrawList list, in UIDrawContext context)
    {
        var c = color * tintColor;
        if (c.a * context.Alpha <= 0.001f || texture is { IsReleased: true })
            return;
        var q = context.Command(UIDrawKind.Quad, c);
        q.texture = texture;
        q.shader = material?.shader ?? UIShader.Default;
        // The draw list counts from the top: v0 is the top of the part shown.
        q.u0 = uvRect.xMin;
        q.u1 = uvRect.xMax;
        q.v0 = 1f - uvRect.yMax;
        q.v1 = 1f - uvRect.yMin;
        list.Add(q);
    }
}
