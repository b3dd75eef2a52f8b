using System.Numerics;

namespace Emberfall.Platform;

/// <summary>An axis-aligned rectangle given by its lower-left corner and its size (screen and viewport rects, UI rects).</summary>
public record struct Rect(float x, float y, float width, float height)
{
    /// <summary>The lower-left corner.</summary>
    public readonly Vector2 position => new(x, y);

    /// <summary>The width and height.</summary>
    public readonly Vector2 size => new(width, height);

    /// <summary>The smallest x.</summary>
    public readonly float xMin => x;

    /// <summary>The smallest y.</summary>
    public readonly float yMin => y;

    /// <summary>The largest x.</summary>
    public readonly float xMax => x + width;

    /// <summary>The largest y.</summary>
    public readonly float yMax => y + height;

    /// <summary>The centre point.</summary>
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point lies inside (edges at the minimum included, at the maximum excluded).</summary>
    public readonly bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    /// <summary>A rect from its corners.</summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);
}
