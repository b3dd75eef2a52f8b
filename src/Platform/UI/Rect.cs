using System.Numerics;

namespace Emberfall.Platform.UI;

// TODO: the rendering description brings Emberfall.Platform.Rect with the same members; this copy goes when it lands.

/// <summary>An axis-aligned rectangle: <see cref="x"/>/<see cref="y"/> is the minimum corner (y grows upwards in UI space).</summary>
public record struct Rect(float x, float y, float width, float height)
{
    /// <summary>The minimum corner.</summary>
    public readonly Vector2 position => new(x, y);

    /// <summary>Width and height.</summary>
    public readonly Vector2 size => new(width, height);

    /// <summary>The smaller x.</summary>
    public readonly float xMin => x;

    /// <summary>The smaller y.</summary>
    public readonly float yMin => y;

    /// <summary>The larger x.</summary>
    public readonly float xMax => x + width;

    /// <summary>The larger y.</summary>
    public readonly float yMax => y + height;

    /// <summary>The centre.</summary>
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point lies inside (the maximum edges excluded).</summary>
    public readonly bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    /// <summary>A rectangle from its two corners.</summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);
}
