namespace Emberfall.Platform.UI;

/// <summary>
/// One thing for the backend to draw, in screen pixels with the origin at the top-left and y downwards
/// (the window's own convention), already faded by canvas groups and clipped by masks.
/// </summary>
public struct UIDrawCommand
{
    /// <summary>What to draw.</summary>
    public UIDrawKind kind;

    /// <summary>Left edge of the box in pixels.</summary>
    public float x;

    /// <summary>Top edge of the box in pixels.</summary>
    public float y;

    /// <summary>Width of the box in pixels.</summary>
    public float width;

    /// <summary>Height of the box in pixels.</summary>
    public float height;

    /// <summary>Rotation in degrees, clockwise on screen, around the box's centre.</summary>
    public float rotation;

    /// <summary>The colour, with the groups' alpha multiplied in.</summary>
    public Color color;

    /// <summary>The sprite, or null for a plain colour.</summary>
    public Sprite? sprite;

    /// <summary>The shader.</summary>
    public UIShader shader;

    /// <summary>The part of the sprite to draw, 0..1 from its top-left (quads): left.</summary>
    public float u0;

    /// <summary>Top of the sprite part (0..1 from the top).</summary>
    public float v0;

    /// <summary>Right of the sprite part.</summary>
    public float u1;

    /// <summary>Bottom of the sprite part.</summary>
    public float v1;

    /// <summary>Pixels per canvas unit (slice borders and text sizes scale with it).</summary>
    public float scale;

    /// <summary>Radial fills: the method.</summary>
    public FillMethod fillMethod;

    /// <summary>Radial fills: the origin.</summary>
    public int fillOrigin;

    /// <summary>Radial fills: the amount, 0..1.</summary>
    public float fillAmount;

    /// <summary>Radial fills: clockwise or not.</summary>
    public bool fillClockwise;

    /// <summary>Sliced images: whether the centre is drawn.</summary>
    public bool fillCenter;

    /// <summary>Texts: the text whose runs to draw (positions relative to the box's top-left in canvas units).</summary>
    public Text? text;

    /// <summary>Whether <see cref="clip"/> applies.</summary>
    public bool hasClip;

    /// <summary>The scissor rectangle in pixels (top-left origin).</summary>
    public Rect clip;

    /// <summary>A camera's picture shown instead of a sprite (raw images), or null.</summary>
    public Rendering.RenderTexture? texture;

    /// <summary>Triangles: the first of their corners in <see cref="UIDrawList.Vertices"/>.</summary>
    public int vertexStart;

    /// <summary>Triangles: how many corners (three per triangle).</summary>
    public int vertexCount;
}
