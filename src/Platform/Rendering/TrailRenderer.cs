using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>A ribbon left behind by a moving object: a point is recorded whenever the object has moved
/// <see cref="minVertexDistance"/>, and points older than <see cref="time"/> seconds fall away.</summary>
/// <remarks>Records in <c>LateUpdate</c>, once per frame; drawn with the see-through surfaces.</remarks>
public sealed class TrailRenderer : Renderer
{
    private readonly List<(Vector3 Point, float Time)> trail = [];

    /// <summary>Trails cast no shadow.</summary>
    public TrailRenderer() => shadowCastingMode = ShadowCastingMode.Off;

    /// <summary>How long a point lives, in seconds.</summary>
    public float time { get; set; } = 0.5f;

    /// <summary>Distance the object moves before a new point is recorded.</summary>
    public float minVertexDistance { get; set; } = 0.1f;

    /// <summary>Width at the object (newest point).</summary>
    public float startWidth { get; set; } = 0.2f;

    /// <summary>Width at the oldest point.</summary>
    public float endWidth { get; set; }

    /// <summary>Colour at the object.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at the oldest point.</summary>
    public Color endColor { get; set; } = Color.white.WithAlpha(0);

    /// <summary>New points are recorded while true.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>How many points the trail holds now.</summary>
    public int positionCount => trail.Count;

    /// <summary>Drops every point.</summary>
    public void Clear() => trail.Clear();

    /// <summary>Point <paramref name="index"/> (0 is the oldest) in world space.</summary>
    public Vector3 GetPosition(int index) => trail[index].Point;

    /// <summary>The age of point <paramref name="index"/> as a fraction of <see cref="time"/> (0 new, 1 gone).</summary>
    public float GetAge(int index) => time <= 0 ? 1f : Math.Clamp((Time.time - trail[index].Time) / time, 0f, 1f);

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        var now = Time.time;
        var drop = 0;
        while (drop < trail.Count && now - trail[drop].Time > time)
            drop++;
        if (drop > 0)
            trail.RemoveRange(0, drop);
        if (!emitting)
            return;
        var p = transform.position;
        if (trail.Count == 0 || Vector3.DistanceSquared(trail[^1].Point, p) >= minVertexDistance * minVertexDistance)
            trail.Add((p, now));
    }

    /// <inheritdoc />
    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, default);
            foreach (var (point, _) in trail)
                b.Encapsulate(point);
            b.Expand(startWidth);
            return b;
        }
    }
}
