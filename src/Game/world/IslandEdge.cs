namespace HB.Game.World;

/// <summary>One invisible edge wall: a box of <see cref="size"/> at <see cref="center"/>, turned <see cref="yaw"/> degrees about the vertical.</summary>
public sealed class IslandEdge
{
    /// <summary>The wall's object name.</summary>
    public string name { get; set; } = "Edge";

    /// <summary>The centre, [x, y, z].</summary>
    public float[] center { get; set; } = [0, 0, 0];

    /// <summary>Length (local X), height and thickness.</summary>
    public float[] size { get; set; } = [1, 1, 1];

    /// <summary>Turn about the vertical, degrees.</summary>
    public float yaw { get; set; }
}
