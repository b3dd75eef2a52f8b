using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;

namespace HB.Scripts;

/// <summary>
/// A ring cut in <see cref="segments"/> segments, filled clockwise from the top: the segments up to the percent set
/// with <see cref="SetPercent"/> in <see cref="Graphic.color"/>, the last one partly, the rest in
/// <see cref="emptyColor"/>. The hunger ring of the HUD.
/// </summary>
/// <remarks>Drawn every frame it shows, as UI triangles of the element's box (a corner buffer kept per ring, so a
/// steady ring allocates nothing); <see cref="Redraw"/> rebuilds the corners after a change of shape.</remarks>
public sealed class SegmentedRing : Graphic
{
    /// <summary>The most segments a ring draws.</summary>
    public const int MaxSegments = 32;

    // Each segment is a strip of quads along its arc, so its outer edge reads round.
    private const int StepsPerSegment = 4;

    /// <summary>How many segments the ring has (1 to <see cref="MaxSegments"/>).</summary>
    public int segments = 12;

    /// <summary>The inner radius over the outer one.</summary>
    public float thickness = 0.7f;

    /// <summary>The gap between two segments, in fractions of a segment.</summary>
    public float gap = 0.12f;

    /// <summary>The colour of the empty part.</summary>
    public Color emptyColor = new(0.2f, 0.16f, 0.14f, 0.55f);

    private readonly UIVertex[] corners = new UIVertex[MaxSegments * StepsPerSegment * 6];
    private float percent = 1f;
    private int built = -1;

    /// <summary>The filled fraction, 0..1.</summary>
    public float Percent => percent;

    /// <summary>Fills the ring to <paramref name="value"/> (0..1; a value that is not a number empties it).</summary>
    public void SetPercent(float value)
    {
        var next = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        if (next != percent)
            built = -1;
        percent = next;
    }

    /// <summary>Rebuilds the segments on the next draw.</summary>
    public void Redraw() => built = -1;

    /// <inheritdoc />
    protected override void Emit(UIDrawList list, in UIDrawContext context)
    {
        if (built < 0)
            built = Build();
        if (built > 0)
            list.AddTriangles(context, Color.white, null, corners.AsSpan(0, built));
    }

    private int Build()
    {
        var count = Math.Clamp(segments, 1, MaxSegments);
        var inner = 0.5f * Math.Clamp(thickness, 0.05f, 0.98f);
        var filled = percent * count;
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var a0 = (i + gap * 0.5f) / count;
            var a1 = (i + 1 - gap * 0.5f) / count;
            // The part of this segment that is full: whole, none, or up to the fill's edge.
            var full = Math.Clamp(filled - i, 0f, 1f);
            var split = a0 + (a1 - a0) * full;
            if (full > 0f)
                n = Arc(n, a0, split, inner, color);
            if (full < 1f)
                n = Arc(n, split, a1, inner, emptyColor);
        }
        return n;
    }

    private int Arc(int n, float from, float to, float inner, Color shade)
    {
        for (var s = 0; s < StepsPerSegment; s++)
        {
            var t0 = from + (to - from) * s / StepsPerSegment;
            var t1 = from + (to - from) * (s + 1) / StepsPerSegment;
            var p0 = At(t0, inner);
            var p1 = At(t0, 0.5f);
            var p2 = At(t1, 0.5f);
            var p3 = At(t1, inner);
            corners[n++] = new UIVertex(p0, default, shade);
            corners[n++] = new UIVertex(p1, default, shade);
            corners[n++] = new UIVertex(p2, default, shade);
            corners[n++] = new UIVertex(p0, default, shade);
            corners[n++] = new UIVertex(p2, default, shade);
            corners[n++] = new UIVertex(p3, default, shade);
        }
        return n;
    }

    // A point at the fraction t of a turn clockwise from the top, at radius r of the box (y grows down).
    private static Vector2 At(float t, float r)
    {
        var a = t * MathF.Tau;
        return new Vector2(0.5f + MathF.Sin(a) * r, 0.5f - MathF.Cos(a) * r);
    }
}
