using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>The geometry of filled images, shared by the draw list and the backend.</summary>
public static class ImageFill
{
    /// <summary>
    /// The visible part of a radial fill as a fan polygon in the unit square (0..1, y up): the first point is
    /// the sweep's centre, the others run along the square's edge. Returns the number of points written
    /// (0 when nothing shows); <paramref name="points"/> needs room for 8.
    /// </summary>
    public static int RadialPolygon(FillMethod method, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || points.Length < 8)
            return 0;
        Vector2 center;
        float clockwiseStart;
        float range;
        switch (method)
        {
            case FillMethod.Radial90:
                range = 90f;
                (center, clockwiseStart) = (origin & 3) switch
                {
                    0 => (new Vector2(0, 0), 90f),
                    1 => (new Vector2(0, 1), 0f),
                    2 => (new Vector2(1, 1), -90f),
                    _ => (new Vector2(1, 0), 180f),
                };
                break;
            case FillMethod.Radial180:
                range = 180f;
                (center, clockwiseStart) = (origin & 3) switch
                {
                    0 => (new Vector2(0.5f, 0), 180f),
                    1 => (new Vector2(0, 0.5f), 90f),
                    2 => (new Vector2(0.5f, 1), 0f),
                    _ => (new Vector2(1, 0.5f), -90f),
                };
                break;
            case FillMethod.Radial360:
                range = 360f;
                center = new Vector2(0.5f, 0.5f);
                clockwiseStart = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                break;
            default:
                return 0;
        }
        var sweep = range * amount;
        // Counter-clockwise fills start where the clockwise one would end, except the full circle which
        // starts at the same origin.
        var start = clockwise || method == FillMethod.Radial360 ? clockwiseStart : clockwiseStart - range;
        var dir = clockwise ? -1f : 1f;
        var n = 0;
        points[n++] = center;
        points[n++] = Edge(center, start);
        Span<float> cornerOffsets = stackalloc float[4];
        var cornerCount = 0;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(i == 1 || i == 2 ? 1 : 0, i >= 2 ? 1 : 0);
            var d = corner - center;
            if (d.LengthSquared() < 1e-8f)
                continue;
            var a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            var off = ((a - start) * dir % 360f + 360f) % 360f;
            if (off > 1e-3f && off < sweep - 1e-3f)
                cornerOffsets[cornerCount++] = off;
        }
        cornerOffsets[..cornerCount].Sort();
        for (var i = 0; i < cornerCount; i++)
            points[n++] = Edge(center, start + dir * cornerOffsets[i]);
        points[n++] = Edge(center, start + dir * sweep);
        return n;
    }

    /// <summary>
    /// The part of the unit square (0..1, y up) inside an arc around its middle, as a fan polygon whose first
    /// point is the middle: from <paramref name="startDegrees"/> for <paramref name="sweepDegrees"/>, both
    /// measured clockwise from the top (12 o'clock). Returns the number of points written (0 when the sweep
    /// is empty); <paramref name="points"/> needs room for 8. The world-space fill rings use it.
    /// </summary>
    /// <remarks>Pure geometry, allocation-free; the backend calls it once per frame per ring drawn.</remarks>
    public static int ArcPolygon(float startDegrees, float sweepDegrees, Span<Vector2> points)
    {
        var sweep = Math.Clamp(sweepDegrees, 0f, 360f);
        if (sweep <= 0f || points.Length < 8 || !float.IsFinite(startDegrees))
            return 0;
        var center = new Vector2(0.5f, 0.5f);
        // Clockwise from the top is 90° minus the counter-clockwise angle from +x.
        var start = 90f - startDegrees;
        var n = 0;
        points[n++] = center;
        points[n++] = Edge(center, start);
        // The corners lie 45°, 135°, 225° and 315° clockwise from the top.
        var first = (float)Math.Ceiling((startDegrees - 45f) / 90f + 1e-4f);
        for (var k = first; ; k++)
        {
            var corner = 45f + k * 90f - startDegrees;
            if (corner >= sweep - 1e-3f)
                break;
            points[n++] = Edge(center, start - corner);
        }
        points[n++] = Edge(center, start - sweep);
        return n;
    }

    // Where a ray from c at the angle (degrees) leaves the unit square.
    private static Vector2 Edge(Vector2 c, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var t = float.MaxValue;
        if (d.X > 1e-6f)
            t = MathF.Min(t, (1 - c.X) / d.X);
        else if (d.X < -1e-6f)
            t = MathF.Min(t, -c.X / d.X);
        if (d.Y > 1e-6f)
            t = MathF.Min(t, (1 - c.Y) / d.Y);
        else if (d.Y < -1e-6f)
            t = MathF.Min(t, -c.Y / d.Y);
        if (t == float.MaxValue)
            t = 0;
        var p = c + d * t;
        return new Vector2(Math.Clamp(p.X, 0, 1), Math.Clamp(p.Y, 0, 1));
    }
}
