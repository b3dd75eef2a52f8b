/*
 * Turns a PNG file into RGBA pixels that the window tests can sample by position. Decode walks the
 * chunks and inflates the joined image data, then Unfilter undoes the row filters and ToRgba
 * widens the samples to four bytes. That order matters, because the filters work on the file's own
 * channel layout.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Emberfall.Game.Tests.Window;

/// <summary>A decoded PNG (8-bit grey, grey+alpha, RGB or RGBA, not interlaced): enough to look at the
/// app's screenshots.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private readonly byte[] pixels;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        pixels = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at (x, y), y down from the top row.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        // The rows lie end to end in one array, so without these checks an x equal to Width would
        // return the next row's first pixel.
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var i = (y * Width + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        // Image data may be split over several IDAT chunks that form one zlib stream, so their
        // bytes are joined before inflating.
        using var compressed = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var bitDepth = data[8];
                    // Samples per pixel by colour type; 0 marks a type refused below, such as
                    // palette images (3).
                    channels = data[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                    if (bitDepth != 8 || channels == 0 || data[12] != 0)
                        throw new NotSupportedException($"PNG bit depth {bitDepth}, colour type {data[9]}, interlace {data[12]} is not supported.");
                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    // Ends the loop: continue skips the step to a next chunk, and bytes after IEND
                    // are ignored.
                    pos = file.Length;
                    continue;
            }
            // 12 covers the length, type and checksum fields, four bytes each; the checksum is not
            // compared.
            pos += 12 + length;
        }
        if (width <= 0 || height <= 0)
            throw new InvalidDataException("PNG without a header.");

        compressed.Position = 0;
        var stride = width * channels;
        // One filter byte precedes each row, so 540 RGB pixels take 1621 bytes. ReadExactly throws
        // if the stream ends early.
        var raw = new byte[(stride + 1) * height];
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
            z.ReadExactly(raw);
        return new PngImage(width, height, ToRgba(Unfilter(raw, stride, height, channels), width, height, channels));
    }

    /// <summary>
    /// Rows are rebuilt top down and left to right, because each byte is predicted from neighbours
    /// already rebuilt: left (a), above (b) and above left (c). Left means the same channel one
    /// pixel back, hence the step of bpp bytes.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var result = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = result.AsSpan(y * stride, stride);
            var above = y > 0 ? result.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                int a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
                // The sum wraps at 256: 250 + 10 gives 4.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
                });
            }
        }
        return result;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. With a = 10, b = 20, c =
    /// 12 the estimate is 18 and the distances 8, 2 and 6, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Grey fills all three colours, and alpha becomes 255 where the file has none.
    /// </summary>
    private static byte[] ToRgba(byte[] data, int width, int height, int channels)
    {
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            var s = p * channels;
            var d = p * 4;
            (rgba[d], rgba[d + 1], rgba[d + 2], rgba[d + 3]) = channels switch
            {
                1 => (data[s], data[s], data[s], (byte)255),
                2 => (data[s], data[s], data[s], data[s + 1]),
                3 => (data[s], data[s + 1], data[s + 2], (byte)255),
                _ => (data[s], data[s + 1], data[s + 2], data[s + 3]),
            };
        }
        return rgba;
    }
}
