using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>
/// A named picture for the UI: its size in pixels, its nine-slice border and where the backend keeps it.
/// The game's sprites are drawn at start-up from vector recipes (<see cref="SpriteRecipe"/>) into an atlas.
/// </summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite of the given pixel size.</summary>
    public Sprite(string name, float width, float height, Vector4 border = default)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.border = border;
    }

    /// <summary>The sprite's name (the key of the sprite library).</summary>
    public string name { get; }

    /// <summary>Width in pixels.</summary>
    public float width { get; }

    /// <summary>Height in pixels.</summary>
    public float height { get; }

    /// <summary>Nine-slice border in pixels: x left, y bottom, z right, w top.</summary>
    public Vector4 border { get; }

    /// <summary>The size in pixels; one sprite pixel is one canvas unit at native size.</summary>
    public Vector2 size => new(width, height);

    /// <summary>The recipe the backend draws it from, or null for a sprite the backend provides another way.</summary>
    public SpriteRecipe? recipe { get; init; }

    /// <summary>The backend's texture handle (set when the atlas is built).</summary>
    public int textureId { get; set; } = -1;

    /// <summary>Where the sprite lies in its texture, in pixels from the top-left (set when the atlas is built).</summary>
    public Rect textureRect { get; set; }
}
