using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>A flat picture in the world: a quad of <see cref="size"/> metres on the object's XY plane,
/// facing −Z (billboards turn their object to face the camera), drawn unlit with <see cref="color"/>.</summary>
/// <remarks>Drawn once per frame with the see-through surfaces, sorted back to front.</remarks>
public sealed class SpriteRenderer : Renderer
{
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

    /// <summary>Sprites cast no shadow by default.</summary>
    public SpriteRenderer() => shadowCastingMode = ShadowCastingMode.Off;

    /// <inheritdoc />
    public override Bounds bounds
        => new Bounds(Vector3.Zero, new Vector3(size.X, size.Y, 0.02f)).Transformed(transform.localToWorldMatrix);
}
