/*
 * Turns a sprite recipe into RGBA bytes. Paint lays the shapes over one another in list order, so
 * later shapes cover earlier ones. For each pixel, Distance gives a signed distance to the shape's
 * edge, which Paint turns into coverage and blends into a float buffer. Model shapes skip that
 * path: PaintModel asks the callback for a finished picture and blends it into the same buffer.
 * Values are rounded to bytes once, at the end, so rounding errors do not build up from shape to
 * shape.
 */
using System.Numerics;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Raylib.UI;

/// <summary>Paints a sprite recipe into RGBA pixels, shape by shape, with one pixel of anti-aliasing.</summary>
internal static class SpriteRasterizer
{
    /// <summary>Returns the recipe's pixels, rows top to bottom, 4 bytes each (straight alpha). Model shapes are
    /// drawn by <paramref name="models"/> (the window's renderer); without it they leave their rect empty.</summary>
    internal static byte[] Paint(SpriteRecipe recipe, Func<SpriteShape, int, int, byte[]?>? models = null)
    {
        var w = recipe.width;
        var h = recipe.height;
        // Channels run from 0 to 1 and colour is not multiplied by alpha. The zeroed array is a
        // fully transparent start.
        var rgba = new float[w * h * 4];
        foreach (var shape in recipe.shapes)
        {
            if (shape.type == "model")
            {
                PaintModel(recipe, shape, rgba, w, h, models);
                continue;
            }
            if (shape.type is not ("rect" or "circle" or "ring" or "polygon" or "line"))
                Log.Warning($"Sprite \"{recipe.name}\": shape \"{shape.type}\" is not rect, circle, ring, polygon, line or model; drawn as a rect.");
            if (!Color.TryParseHex(shape.color, out var c))
            {
                Log.Warning($"Sprite \"{recipe.name}\": colour \"{shape.color}\" is not #RRGGBB or #RRGGBBAA; white is used.");
                c = Color.white;
            }
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    var d = Distance(shape, p, w, h);
                    // The edge fades over one pixel: d = -0.5 or less gives 1, d = 0 gives 0.5,
                    // and d = 0.5 or more gives 0, which skips the pixel.
                    var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                    if (coverage <= 0)
                        continue;
                    var a = c.a * coverage;
                    var i = (y * w + x) * 4;
                    var dstA = rgba[i + 3];
                    // Source-over blend: a = 0.5 over dstA = 0.5 gives 0.5 + 0.5 * 0.5 = 0.75. The
                    // colour sums below are weighted by alpha, so dividing by outA brings them
                    // back to straight colour.
                    var outA = a + dstA * (1 - a);
                    // A fully transparent colour over an empty pixel would otherwise divide zero
                    // by zero.
                    if (outA <= 0)
                        continue;
                    rgba[i] = (c.r * a + rgba[i] * dstA * (1 - a)) / outA;
                    rgba[i + 1] = (c.g * a + rgba[i + 1] * dstA * (1 - a)) / outA;
                    rgba[i + 2] = (c.b * a + rgba[i + 2] * dstA * (1 - a)) / outA;
                    rgba[i + 3] = outA;
                }
            }
        }
        var bytes = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i++)
            bytes[i] = (byte)Math.Clamp(MathF.Round(rgba[i] * 255f), 0, 255);
        return bytes;
    }

    // The model's picture over the shape's rect, blended over what is painted already.
    private static void PaintModel(SpriteRecipe recipe, SpriteShape shape, float[] rgba, int w, int h, Func<SpriteShape, int, int, byte[]?>? models)
    {
        var x0 = (int)MathF.Round(shape.x * w);
        var y0 = (int)MathF.Round(shape.y * h);
        // The size is cut at the right and bottom edges before the model is drawn, so the callback
        // fits its picture to what is left: with w = 64, x = 0.5 and shape.w = 0.75, 48 pixels
        // become 32.
        var rw = Math.Min((int)MathF.Round(shape.w * w), w - x0);
        var rh = Math.Min((int)MathF.Round(shape.h * h), h - y0);
        if (models is null || rw <= 0 || rh <= 0)
            return;
        // A null or too short picture leaves the pixels painted so far unchanged, and the other
        // shapes still get drawn.
        if (models(shape, rw, rh) is not { } picture || picture.Length < rw * rh * 4)
        {
            Log.Warning($"Sprite \"{recipe.name}\": the model \"{shape.model}\" could not be drawn.");
            return;
        }
        for (var y = 0; y < rh; y++)
        {
            for (var x = 0; x < rw; x++)
            {
                var s = (y * rw + x) * 4;
                var a = picture[s + 3] / 255f;
                if (a <= 0)
                    continue;
                var i = ((y0 + y) * w + x0 + x) * 4;
                var dstA = rgba[i + 3];
                var outA = a + dstA * (1 - a);
                for (var c = 0; c < 3; c++)
                    rgba[i + c] = (picture[s + c] / 255f * a + rgba[i + c] * dstA * (1 - a)) / outA;
                rgba[i + 3] = outA;
            }
        }
    }

    // Signed distance in pixels from p to the shape's edge (negative inside).
    private static float Distance(SpriteShape s, Vector2 p, int w, int h)
    {
        // Circle and ring radii are fractions of the shorter side, so they stay round in an oblong
        // sprite. Stroke and corner radius are in pixels.
        var unit = MathF.Min(w, h);
        switch (s.type)
        {
            case "circle":
                return Vector2.Distance(p, new Vector2(s.cx * w, s.cy * h)) - s.r * unit;
            case "ring":
                return MathF.Abs(Vector2.Distance(p, new Vector2(s.cx * w, s.cy * h)) - s.r * unit) - s.stroke * 0.5f;
            case "polygon":
                return Polygon(s.points, p, w, h);
            case "line":
                return Polyline(s.points, p, w, h) - s.stroke * 0.5f;
            default:
            {
                var half = new Vector2(s.w * w, s.h * h) * 0.5f;
                var center = new Vector2(s.x * w, s.y * h) + half;
                // Capping the radius at half the shorter side of the box keeps opposite corners
                // from overlapping.
                var r = MathF.Min(s.radius, MathF.Min(half.X, half.Y));
                var q = Vector2.Abs(p - center) - half + new Vector2(r);
                // The first term measures outside the corners, the second inside the box. With
                // half = (10, 10) and r = 4, the centre has q = (-6, -6) and gives 0 - 6 - 4 =
                // -10.
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
            }
        }
    }

    private static float Polygon(float[] pts, Vector2 p, int w, int h)
    {
        var n = pts.Length / 2;
        // The huge distance gives zero coverage, so fewer than three points paint nothing.
        if (n < 3)
            return float.MaxValue;
        var inside = false;
        var best = float.MaxValue;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = new Vector2(pts[i * 2] * w, pts[i * 2 + 1] * h);
            var b = new Vector2(pts[j * 2] * w, pts[j * 2 + 1] * h);
            // Even-odd test: each edge crossed by a ray towards larger X flips the state. A level
            // edge has both ends on the same side and fails the first check, so the division never
            // sees b.Y equal to a.Y.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
            best = MathF.Min(best, SegmentDistance(p, a, b));
        }
        return inside ? -best : best;
    }

    private static float Polyline(float[] pts, Vector2 p, int w, int h)
    {
        var best = float.MaxValue;
        // The line stays open, as the last point is not joined to the first: three points are six
        // floats, so i takes 0 and 2 for two segments. A single point leaves the huge distance and
        // paints nothing.
        for (var i = 0; i + 3 < pts.Length; i += 2)
            best = MathF.Min(best, SegmentDistance(p, new Vector2(pts[i] * w, pts[i + 1] * h), new Vector2(pts[i + 2] * w, pts[i + 3] * h)));
        return best;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping t keeps the nearest point between the two ends. When a and b coincide, t = 0
        // avoids dividing by zero and measures to a.
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
