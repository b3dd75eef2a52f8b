namespace HB.Game.World;

/// <summary>
/// A colour laid on an island's ground: a band <see cref="width"/> metres wide along a polyline of [x, z]
/// points (one point paints a disc of that diameter), fading out over a metre past its edge. Roads, needle
/// paths, iron veins, red earth.
/// </summary>
public sealed class IslandPaint
{
    /// <summary>A key of the layout's <see cref="IslandLayout.colors"/>, or else a palette name.</summary>
    public string color { get; set; } = string.Empty;

    /// <summary>The band's full width, metres.</summary>
    public float width { get; set; } = 1f;

    /// <summary>The polyline, [x, z] world points.</summary>
    public List<float[]> points { get; set; } = [];
}
