using Raylib_cs;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>Looks sprites up by name for <see cref="Platform.Rendering.SpriteRenderer"/>s (the UI's sprite atlas provides it).</summary>
public interface ISpriteSource
{
    /// <summary>The texture and the pixel rectangle of the sprite <paramref name="name"/>, or false when unknown.</summary>
    bool TryGetSprite(string name, out Texture2D texture, out Rectangle source);
}
