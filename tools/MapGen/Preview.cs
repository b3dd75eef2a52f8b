/*
 * Paints the regions and bridges into an RGB byte buffer and saves it as a PNG built by hand.
 * Write colours each pixel from the terrain beneath it, then lays walls, places, scenery, props,
 * resources, animals and bridges on top, so later passes cover earlier ones. Its local functions
 * share the buffer and turn world metres into pixels. The finished buffer goes to Png, which
 * compresses it and frames it in chunks checksummed by Crc.
 */
using System.IO.Compression;

namespace Emberfall.Tools.MapGen;

/// <summary>A top-down picture of the whole world (2 pixels a metre) for checking a generated layout by eye.</summary>
internal static class Preview
{
    public static void Write(string file, World world, IReadOnlyList<Region> drawn)
    {
        // Three pixels a metre, so the 205 by 200 m window below gives a 615 by 600 picture.
        const int Scale = 3;
        double x0 = -45, z0 = -40, x1 = 160, z1 = 160;
        var w = (int)((x1 - x0) * Scale);
        var h = (int)((z1 - z0) * Scale);
        var px = new byte[w * h * 3];
        void Set(double x, double z, (byte R, byte G, byte B) c)
        {
            var i = (int)((x - x0) * Scale);
            // Rows count downwards while z grows upwards in the picture: z = -40 lands on the
            // bottom row, 599.
            var j = h - 1 - (int)((z - z0) * Scale);
            if (i < 0 || j < 0 || i >= w || j >= h)
                return;
            var o = (j * w + i) * 3;
            (px[o], px[o + 1], px[o + 2]) = c;
        }
        void Dot(P2 p, double radius, (byte, byte, byte) c)
        {
            for (var dz = -radius; dz <= radius; dz += 1.0 / Scale)
            {
                for (var dx = -radius; dx <= radius; dx += 1.0 / Scale)
                {
                    if (dx * dx + dz * dz <= radius * radius)
                        Set(p.X + dx, p.Z + dz, c);
                }
            }
        }
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                // The inverse of Set's mapping, taken at the pixel's centre.
                var p = new P2(x0 + (i + 0.5) / Scale, z0 + (h - 1 - j + 0.5) / Scale);
                (byte, byte, byte) c = (30, 90, 150);
                foreach (var r in drawn)
                {
                    var y = r.Sample(p);
                    // NaN means this region has no ground here, so the sea colour or an earlier
                    // region's colour stays.
                    if (double.IsNaN(y))
                        continue;
                    // Higher ground is brighter: y = 0 gives 110 and y = 1 gives 150, clamped to
                    // fit a byte.
                    var lit = (byte)Math.Clamp(110 + y * 40, 0, 255);
                    c = y < Region.Water ? ((byte)60, (byte)140, (byte)190) : y < Region.Shore ? ((byte)230, (byte)210, (byte)150) : ((byte)(lit / 2), lit, (byte)(lit / 3));
                    // Slope returns 9 when a neighbouring sample is NaN, so the rim of a region's
                    // ground is painted as steep too.
                    if (r.Slope(p) > 0.6)
                        c = (90, 80, 70);
                }
                var o = (j * w + i) * 3;
                (px[o], px[o + 1], px[o + 2]) = c;
            }
        }
        foreach (var r in drawn)
        {
            for (var k = 0; k < r.Outline.Count; k++)
            {
                var (a, b) = (r.Outline[k], r.Outline[(k + 1) % r.Outline.Count]);
                // WallNames runs parallel to Outline: name k belongs to the wall from point k to k
                // + 1, wrapping at the end.
                var red = r.WallNames[k].StartsWith("Bridge", StringComparison.Ordinal);
                for (var t = 0.0; t <= 1; t += 0.02)
                    Set(a.X + (b.X - a.X) * t, a.Z + (b.Z - a.Z) * t, red ? ((byte)255, (byte)0, (byte)0) : ((byte)255, (byte)255, (byte)255));
            }
            foreach (var p in r.Places.Concat(r.Entrances))
            {
                for (var t = -0.5; t <= 0.5; t += 0.02)
                {
                    var a = p.Yaw * Math.PI / 180;
                    // The box's local axes in (x, z), as in Region.InKeepOut: yaw 90 turns local
                    // +X onto (0, -1) and local +Z onto (1, 0).
                    var ax = new P2(Math.Cos(a), -Math.Sin(a));
                    var az = new P2(Math.Sin(a), Math.Cos(a));
                    foreach (var (u, v) in new[] { (t, -0.5), (t, 0.5), (-0.5, t), (0.5, t) })
                    {
                        // Size holds full extents, so offsets of ±0.5 trace the four edges.
                        var q = p.At + ax * (u * p.Size[0]) + az * (v * p.Size[2]);
                        Set(q.X, q.Z, (255, 0, 255));
                    }
                }
            }
            // The 0.4 m minimum keeps scenery without an obstacle radius visible.
            foreach (var s in r.Scenery)
                Dot(s.At, Math.Max(0.4, s.ObstacleRadius), (40, 40, 40));
            foreach (var s in r.Props)
                Dot(s.At, 0.2, (200, 200, 200));
            foreach (var res in r.Resources)
            {
                (byte, byte, byte) c = res.Type switch
                {
                    1 => (0, 90, 0), 12 => (100, 200, 100), 3 => (150, 255, 60), 2 => (130, 130, 130), 11 => (20, 20, 20), 13 => (200, 90, 40),
                    10 => (255, 255, 255), 7 => (255, 140, 0), 6 or 4 or 5 => (230, 40, 40), _ => (255, 220, 0),
                };
                Dot(res.At, 0.7, c);
            }
            foreach (var a in r.Animals.Concat(r.Wildlife))
                Dot(a.At, 0.5, (0, 0, 255));
        }
        foreach (var b in world.Bridges)
        {
            for (var t = 0.0; t <= 1; t += 0.01)
                Dot(b.A + (b.B - b.A) * t, 0.6, (160, 100, 40));
        }
        File.WriteAllBytes(file, Png(w, h, px));
    }

    private static byte[] Png(int w, int h, byte[] rgb)
    {
        // Each PNG row starts with a filter byte; left at zero it means unfiltered, so pixels are
        // copied in one byte later.
        var raw = new byte[(w * 3 + 1) * h];
        for (var j = 0; j < h; j++)
            Array.Copy(rgb, j * w * 3, raw, j * (w * 3 + 1) + 1, w * 3);
        using var zs = new MemoryStream();
        // Disposing the compressor flushes its last block and checksum, so this must end before zs
        // is read; the true keeps zs open.
        using (var z = new ZLibStream(zs, CompressionLevel.Fastest, true))
            z.Write(raw);
        using var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        void Chunk(string type, byte[] data)
        {
            var len = BitConverter.GetBytes(data.Length);
            // PNG integers are big-endian, hence the reversal of BitConverter's little-endian
            // bytes.
            Array.Reverse(len);
            ms.Write(len);
            var td = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            ms.Write(td);
            // The checksum covers the chunk's type and data but not its length.
            var crc = BitConverter.GetBytes(Crc(td));
            Array.Reverse(crc);
            ms.Write(crc);
        }
        var ihdr = new byte[13];
        BitConverter.GetBytes(w).Reverse().ToArray().CopyTo(ihdr, 0);
        BitConverter.GetBytes(h).Reverse().ToArray().CopyTo(ihdr, 4);
        // Eight bits a channel, then colour type 2, plain RGB; the remaining zeros select the
        // standard compression and filtering without interlacing.
        ihdr[8] = 8;
        ihdr[9] = 2;
        Chunk("IHDR", ihdr);
        Chunk("IDAT", zs.ToArray());
        Chunk("IEND", []);
        return ms.ToArray();
    }

    private static uint Crc(byte[] data)
    {
        // The CRC-32 PNG requires, worked bit by bit from the lowest: it starts at all ones and is
        // inverted at the end.
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
