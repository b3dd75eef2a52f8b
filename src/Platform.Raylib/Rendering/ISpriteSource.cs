using Raylib_cs;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>Looks sprites up by name for <see cref="Platform.Rendering.SpriteRenderer"/>s (the UI's sprite atlas provides it).</summary>
public interface ISpriteSource
{
    /// <summary>Readies the sprites (the atlas the first time it is asked for), while the screen is the drawing target.</summary>
    /// <remarks>Called by the renderer at the start of every frame's drawing, before any pass or picture is bound:
    /// building the atlas draws item models into pictures of their own, which cannot happen inside a camera's pass.</remarks>
    void Prepare()
    {
    }

    /// <summary>The texture and the pixel rectangle of the sprite <paramref name="name"/>, or false when unknown.</summary>
    bool TryGetSprite(string name, out Texture2D texture, out Rectangle source);
}
