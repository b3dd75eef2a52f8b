namespace Emberfall.Platform.UI;

/// <summary>What a <see cref="UIDrawCommand"/> draws.</summary>
public enum UIDrawKind
{
    /// <summary>A sprite (or a plain colour when it has none) over the box, with its texture sub-rectangle.</summary>
    Quad,
    /// <summary>A nine-slice sprite over the box.</summary>
    Sliced,
    /// <summary>A radial fill of a sprite over the box (see <see cref="ImageFill.RadialPolygon"/>).</summary>
    Radial,
    /// <summary>The laid-out runs of a text.</summary>
    Text,
    /// <summary>Triangles a graphic drew itself: <see cref="UIDrawCommand.vertexCount"/> corners of
    /// <see cref="UIDrawList.Vertices"/> from <see cref="UIDrawCommand.vertexStart"/>, placed in the box.</summary>
    Triangles,
}
