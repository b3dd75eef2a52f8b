using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>A corner of a triangle a UI graphic draws itself (see <see cref="UIDrawList.AddTriangles"/>).</summary>
public struct UIVertex
{
    /// <summary>Where, in the element's box: (0, 0) its top-left corner, (1, 1) its bottom-right.</summary>
    public Vector2 position;

    /// <summary>Which point of the sprite: (0, 0) its top-left, (1, 1) its bottom-right (ignored without a sprite).</summary>
    public Vector2 uv;

    /// <summary>A colour multiplied on the command's.</summary>
    public Color color;

    /// <summary>A corner at <paramref name="position"/> with sprite point <paramref name="uv"/> and <paramref name="color"/>.</summary>
    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
