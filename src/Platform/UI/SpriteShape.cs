using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.UI;

/// <summary>
/// One shape of a sprite recipe, in the sprite's unit square (0..1, y down): "rect" (x, y, w, h, optional
/// corner radius), "circle" (cx, cy, r), "ring" (cx, cy, r, stroke), "polygon" (points as x,y pairs),
/// "line" (points as x0,y0,x1,y1, stroke), "model" (a model of the content folder rendered into the rect x, y,
/// w, h, seen from <see cref="yaw"/>, <see cref="pitch"/> and <see cref="roll"/>). Colours are "#RRGGBB" or
/// "#RRGGBBAA".
/// </summary>
/// <remarks>A model shape is drawn by the window's renderer when the atlas is built; without a window the sprite
/// keeps its size and nothing is drawn.</remarks>
public sealed class SpriteShape
{
    /// <summary>rect, circle, ring, polygon, line or model.</summary>
    public string type { get; set; } = "rect";

    /// <summary>The fill colour.</summary>
    public string color { get; set; } = "#FFFFFF";

    /// <summary>Left edge of a rect.</summary>
    public float x { get; set; }

    /// <summary>Top edge of a rect.</summary>
    public float y { get; set; }

    /// <summary>Width of a rect (default the whole sprite).</summary>
    public float w { get; set; } = 1;

    /// <summary>Height of a rect.</summary>
    public float h { get; set; } = 1;

    /// <summary>Corner radius of a rect, in pixels of the sprite.</summary>
    public float radius { get; set; }

    /// <summary>Centre x of a circle or ring.</summary>
    public float cx { get; set; } = 0.5f;

    /// <summary>Centre y of a circle or ring.</summary>
    public float cy { get; set; } = 0.5f;

    /// <summary>Radius of a circle or ring (unit square).</summary>
    public float r { get; set; } = 0.5f;

    /// <summary>Line width of a ring or line, in pixels of the sprite.</summary>
    public float stroke { get; set; } = 4;

    /// <summary>Points of a polygon or line as x,y pairs.</summary>
    public float[] points { get; set; } = [];

    /// <summary>The model of a model shape, by resource path ("models/Items/Axe").</summary>
    public string model { get; set; } = string.Empty;

    /// <summary>A model shape's view: the camera's heading in degrees (0 looks along +z, at the model's -z face; 90 along +x).</summary>
    public float yaw { get; set; } = ModelIcon.DefaultYaw;

    /// <summary>A model shape's view: degrees the camera looks down.</summary>
    public float pitch { get; set; } = ModelIcon.DefaultPitch;

    /// <summary>A model shape's view: degrees the picture turns clockwise (a tool lies diagonally at 45).</summary>
    public float roll { get; set; }
}
