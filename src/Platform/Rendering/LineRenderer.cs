using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>A ribbon through a list of points, turned to face the camera, with a width and colour that run
/// from the start to the end (aim lines, ranges, ropes).</summary>
/// <remarks>Drawn once per frame with the see-through surfaces; the points are read each frame.</remarks>
public class LineRenderer : Renderer
{
    private readonly List<Vector3> points = [];

    /// <summary>Lines cast no shadow by default.</summary>
    public LineRenderer() => shadowCastingMode = ShadowCastingMode.Off;

    /// <summary>Points are in world space (true) or in the object's space (false).</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    /// <summary>Width at the first point, in metres.</summary>
    public float startWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point.</summary>
    public float endWidth { get; set; } = 0.1f;

    /// <summary>Colour at the first point.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at the last point.</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>Both widths at once.</summary>
    public float widthMultiplier
    {
        get => startWidth;
        set
        {
            startWidth = value;
            endWidth = value;
        }
    }

    /// <summary>How many points there are; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int positionCount
    {
        get => points.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < points.Count)
                points.RemoveRange(value, points.Count - value);
            while (points.Count < value)
                points.Add(Vector3.Zero);
        }
    }

    /// <summary>Sets one point (ignored outside the list, with a log line).</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)points.Count)
        {
            Log.Warning($"LineRenderer {name}: point {index} is outside 0..{points.Count - 1}.");
            return;
        }
        points[index] = position;
    }

    /// <summary>One point.</summary>
    public Vector3 GetPosition(int index) => points[index];

    /// <summary>Replaces every point.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points.Clear();
        foreach (var p in positions)
            points.Add(p);
    }

    /// <summary>The point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? points[index] : transform.TransformPoint(points[index]);

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            if (points.Count == 0)
                return new Bounds(transform.position, default);
            var b = new Bounds(GetWorldPosition(0), default);
            for (var i = 1; i < points.Count; i++)
                b.Encapsulate(GetWorldPosition(i));
            b.Expand(MathF.Max(startWidth, endWidth));
            return b;
        }
    }

    internal List<Vector3> Points => points;
}
