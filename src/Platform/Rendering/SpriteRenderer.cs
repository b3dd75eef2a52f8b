using System.Numerics;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Rendering;

/// <summary>A flat picture in the world: a quad of <see cref="size"/> metres on the object's XY plane,
/// facing −Z (billboards turn their object to face the camera), drawn unlit with <see cref="color"/>.</summary>
/// <remarks>Drawn once per frame with the see-through surfaces, sorted back to front. Like a filled UI image it
/// can show only part of its picture (<see cref="fillAmount"/>); a material with <see cref="ShaderKind.ArcSprite"/>
/// shows the arc its "_Arc1"/"_Arc2" properties give instead. Both are read every frame.</remarks>
public sealed class SpriteRenderer : Renderer
{
    private float fill = 1f;

    /// <summary>The sprite's name in the game's sprite library (null: a plain coloured quad).</summary>
    public string? sprite { get; set; }

    /// <summary>The colour multiplied on the sprite (alpha fades it).</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Width and height in metres before the object's scale.</summary>
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>Mirrors the picture left to right.</summary>
    public bool flipX { get; set; }

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool flipY { get; set; }

    /// <summary>How much of the picture shows, 0..1 (1: all of it, the default).</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>How a partly filled picture grows (a sweep around the middle by default).</summary>
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills run clockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>
    /// The part of the picture drawn, as a fan polygon in the unit square of the picture (0..1, y up, first
    /// point first): the material's arc when it uses <see cref="ShaderKind.ArcSprite"/>, else the fill.
    /// Returns the number of points (0: nothing shows), or -1 when the whole picture shows.
    /// </summary>
    /// <remarks>The backend calls it once per frame per sprite drawn; <paramref name="points"/> needs room for 8.</remarks>
    public int GetShownPolygon(Span<Vector2> points)
    {
        if (sharedMaterial is { shader: ShaderKind.ArcSprite } m)
        {
            var arc1 = m.GetNumber("_Arc1", 0f);
            var arc2 = m.GetNumber("_Arc2", 0f);
            var sweep = 360f - arc1 - arc2;
            if (sweep >= 360f)
                return -1;
            return ImageFill.ArcPolygon(arc1, sweep, points);
        }
        if (fill >= 1f)
            return -1;
        if (fill <= 0f)
            return 0;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var (x0, x1) = fillOrigin == 1 ? (1f - fill, 1f) : (0f, fill);
                return Rectangle(points, x0, 0f, x1, 1f);
            }
            case FillMethod.Vertical:
            {
                var (y0, y1) = fillOrigin == 1 ? (1f - fill, 1f) : (0f, fill);
                return Rectangle(points, 0f, y0, 1f, y1);
            }
            default:
                return ImageFill.RadialPolygon(fillMethod, fillOrigin, fill, fillClockwise, points);
        }
    }

    private static int Rectangle(Span<Vector2> points, float x0, float y0, float x1, float y1)
    {
        if (points.Length < 4)
            return 0;
        points[0] = new Vector2(x0, y0);
        points[1] = new Vector2(x0, y1);
        points[2] = new Vector2(x1, y1);
        points[3] = new Vector2(x1, y0);
        return 4;
    }

    /// <summary>Sprites cast no shadow by default.</summary>
    public SpriteRenderer() => shadowCastingMode = ShadowCastingMode.Off;

    /// <inheritdoc />
    public override Bounds bounds
        => new Bounds(Vector3.Zero, new Vector3(size.X, size.Y, 0.02f)).Transformed(transform.localToWorldMatrix);
}
