/*
 * Packs the recipe sprites into one texture, so the UI can draw them without switching textures.
 * Build picks a size with Fits, paints each sprite through SpriteRasterizer, copies it into a
 * shared pixel array and uploads that once. It also writes each sprite's place into textureId and
 * textureRect, which UiRenderer reads when drawing. Build needs a live GL context, and Dispose
 * releases the texture.
 */
using Emberfall.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace Emberfall.Platform.Raylib.UI;

/// <summary>Every recipe sprite painted into one texture at start-up (shelf packing, 2 pixels apart), 1024 pixels
/// square, or 2048 when the sprites need it.</summary>
internal sealed class UiAtlas : IDisposable
{
    /// <summary>
    /// Bilinear filtering mixes neighbouring pixels, so without the empty gap one sprite's edge
    /// would bleed into the next.
    /// </summary>
    private const int Gap = 2;
    private const int MaxSize = 2048;

    internal Texture2D Texture { get; private set; }

    /// <summary>Paints every sprite; <paramref name="models"/> draws the model shapes (null leaves them empty).</summary>
    internal unsafe void Build(Func<SpriteShape, int, int, byte[]?>? models = null)
    {
        var sprites = SpriteLibrary.All.Where(s => s.recipe is not null).OrderByDescending(s => s.height).ToList();
        var size = 1024;
        // The size doubles from 1024 to 2048 and stops there without testing 2048, so the loop
        // below must still handle a full atlas.
        while (size < MaxSize && !Fits(sprites, size))
            size *= 2;
        var pixels = new byte[size * size * 4];
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var s in sprites)
        {
            var r = s.recipe!;
            if (x + r.width + Gap > size)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            if (y + r.height + Gap > size)
            {
                Log.Error($"UI atlas is full; sprite \"{s.name}\" is drawn plain.");
                // The position is kept, so a shorter sprite later in the list may still find room.
                continue;
            }
            var src = SpriteRasterizer.Paint(r, models);
            for (var row = 0; row < r.height; row++)
                Buffer.BlockCopy(src, row * r.width * 4, pixels, ((y + row) * size + x) * 4, r.width * 4);
            // UiRenderer uses textureRect only when textureId is zero or more; otherwise it draws
            // from the white sprite.
            s.textureId = 0;
            s.textureRect = new Emberfall.Platform.Rect(x, y, r.width, r.height);
            x += r.width + Gap;
            rowHeight = Math.Max(rowHeight, r.height);
        }
        // The array is pinned only for the upload. The image borrows managed memory, so Raylib
        // must not be asked to free it.
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    // The same shelf packing, counting only: do the sprites (tallest first) fit a square of this size?
    private static bool Fits(List<Sprite> sprites, int size)
    {
        // These steps must match those in Build, or the chosen size may not hold what was counted.
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var s in sprites)
        {
            var r = s.recipe!;
            if (x + r.width + Gap > size)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            if (y + r.height + Gap > size)
                return false;
            x += r.width + Gap;
            rowHeight = Math.Max(rowHeight, r.height);
        }
        return true;
    }

    public void Dispose()
    {
        if (Texture.Id != 0)
            RL.UnloadTexture(Texture);
        Texture = default;
    }
}
