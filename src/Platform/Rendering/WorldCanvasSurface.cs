using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>
/// A flat surface in the world that the UI toolkit draws a canvas onto (health bars, labels over objects):
/// a quad of <see cref="size"/> metres on the object's XY plane facing −Z, showing a picture of
/// <see cref="pixelWidth"/> × <see cref="pixelHeight"/> pixels. The UI toolkit puts what it wants drawn in
/// <see cref="content"/>; the backend asks the UI's painter to paint that into the surface's picture, then
/// draws the picture in the 3D pass with the see-through surfaces.
/// </summary>
/// <remarks>Registered while enabled; painted and drawn once per frame when in view.</remarks>
public sealed class WorldCanvasSurface : Behaviour
{
    /// <summary>Width and height of the quad in metres (before the object's scale).</summary>
    public Vector2 size { get; set; } = new(1, 0.25f);

    /// <summary>Width of the picture in pixels.</summary>
    public int pixelWidth { get; set; } = 256;

    /// <summary>Height of the picture in pixels.</summary>
    public int pixelHeight { get; set; } = 64;

    /// <summary>What the UI toolkit paints (its canvas); opaque to the renderer.</summary>
    public object? content { get; set; }

    /// <summary>A colour multiplied on the picture (alpha fades the whole surface).</summary>
    public Color tint { get; set; } = Color.white;

    /// <summary>Draws on top of the world, ignoring depth (labels that must stay readable).</summary>
    public bool alwaysOnTop { get; set; }

    /// <summary>The box of the quad in world space.</summary>
    public Bounds bounds => new Bounds(Vector3.Zero, new Vector3(size.X, size.Y, 0.02f)).Transformed(transform.localToWorldMatrix);

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderWorld.Current?.Surfaces.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderWorld.Current?.Surfaces.Remove(this);
}
