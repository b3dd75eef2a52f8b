using Emberfall.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace Emberfall.Platform.Raylib.UI;

/// <summary>Every recipe sprite painted into one texture at start-up (shelf packing, 2 pixels apart).</summary>
internal sealed class UiAtlas : IDisposable
{
    private const int Gap = 2;

    internal Texture2D Texture { get; private set; }

    internal unsafe void Build()
    {
        var sprites = SpriteLibrary.All.Where(s => s.recipe is not null).OrderByDescending(s => s.height).ToList();
        const int size = 1024;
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
                continue;
            }
            var src = SpriteRasterizer.Paint(r);
            for (var row = 0; row < r.height; row++)
                Buffer.BlockCopy(src, row * r.width * 4, pixels, ((y + row) * size + x) * 4, r.width * 4);
            s.textureId = 0;
            s.textureRect = new Emberfall.Platform.Rect(x, y, r.width, r.height);
            x += r.width + Gap;
            rowHeight = Math.Max(rowHeight, r.height);
        }
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (Texture.Id != 0)
            RL.UnloadTexture(Texture);
        Texture = default;
    }
}
