namespace HB.Game.World;

/// <summary>An axis-aligned box of island data: its centre and its size, as [x, y, z].</summary>
public sealed class IslandBox
{
    /// <summary>The centre.</summary>
    public float[] center { get; set; } = [0, 0, 0];

    /// <summary>The edge lengths.</summary>
    public float[] size { get; set; } = [0, 0, 0];
}
