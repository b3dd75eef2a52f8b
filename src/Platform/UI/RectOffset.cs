namespace Emberfall.Platform.UI;

/// <summary>Padding on the four sides of a rectangle, in canvas units.</summary>
public sealed class RectOffset
{
    /// <summary>Creates a padding of zero.</summary>
    public RectOffset()
    {
    }

    /// <summary>Creates a padding.</summary>
    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>Left padding.</summary>
    public int left;

    /// <summary>Right padding.</summary>
    public int right;

    /// <summary>Top padding.</summary>
    public int top;

    /// <summary>Bottom padding.</summary>
    public int bottom;

    /// <summary>Left plus right.</summary>
    public int horizontal => left + right;

    /// <summary>Top plus bottom.</summary>
    public int vertical => top + bottom;
}
