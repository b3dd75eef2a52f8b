namespace HB.Game.World;

/// <summary>
/// A named box of an island: where a build ground, an unlock area, a gate, a boss arena, a builder's site or a
/// region entrance stands. The systems that own those things read their places by <see cref="kind"/> and
/// <see cref="id"/>; the island itself keeps its scenery and resources out of them.
/// </summary>
/// <remarks>
/// Kinds: "BuildArea" (a building ground), "UnlockArea", "Barrier" (what an unlock area opens, with a suggested
/// <see cref="model"/>), "LogWall", "BossGate", "BossArena" (with <see cref="navArea"/> when the arena has a
/// navigation area of its own), "Trigger", "StoryGate", "BuilderSite", "Pool" (an inland pool the island walls off), "Entrance" (a region entrance trigger).
/// </remarks>
public sealed class IslandPlace
{
    /// <summary>What the place is for.</summary>
    public string kind { get; set; } = string.Empty;

    /// <summary>The id the owning system knows it by (an area id, a gate, a boss, a building).</summary>
    public string id { get; set; } = string.Empty;

    /// <summary>The box's centre, [x, y, z] (its bottom rests on the ground).</summary>
    public float[] center { get; set; } = [0, 0, 0];

    /// <summary>The box's size, [x, y, z] before the turn.</summary>
    public float[] size { get; set; } = [1, 1, 1];

    /// <summary>Turn about the vertical, degrees.</summary>
    public float yaw { get; set; }

    /// <summary>The navigation area baked over the place's ground (a boss arena), or null.</summary>
    public string? navArea { get; set; }

    /// <summary>A model that suits what stands there (a gate, a wall), or null.</summary>
    public string? model { get; set; }

    /// <summary>True when world point (x, z) lies inside the turned box's footprint.</summary>
    public bool Contains(float x, float z)
    {
        var a = yaw * MathF.PI / 180f;
        var (dx, dz) = (x - center[0], z - center[2]);
        // Local +X is world (cos, -sin) and local +Z world (sin, cos) in (x, z), left-handed with Y up.
        var lx = dx * MathF.Cos(a) - dz * MathF.Sin(a);
        var lz = dx * MathF.Sin(a) + dz * MathF.Cos(a);
        return MathF.Abs(lx) <= size[0] * 0.5f && MathF.Abs(lz) <= size[2] * 0.5f;
    }
}
