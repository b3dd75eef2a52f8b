namespace HB.Game.World;

/// <summary>
/// Inside tests against a walk outline for many points row by row (a navigation bake): the outline's crossings
/// of the last row asked are kept, so each further point of that row costs a short scan instead of a walk
/// round the whole outline.
/// </summary>
/// <remarks>Scene start only; one instance per bake and outline, not shared between threads.</remarks>
public sealed class IslandOutlineRows(List<float[]> outline)
{
    private readonly List<float> crossings = [];
    private float row = float.NaN;

    /// <summary>True when (x, z) lies inside the outline (the same answer as <see cref="IslandLayout.IsInsideWalkArea"/>).</summary>
    public bool Contains(float x, float z)
    {
        if (z != row)
        {
            row = z;
            crossings.Clear();
            for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
            {
                if (outline[i].Length < 2 || outline[j].Length < 2)
                    continue;
                var (xi, zi, xj, zj) = (outline[i][0], outline[i][1], outline[j][0], outline[j][1]);
                if ((zi > z) != (zj > z))
                    crossings.Add((xj - xi) * (z - zi) / (zj - zi) + xi);
            }
            crossings.Sort();
        }
        // Inside when an odd number of crossings lie to the right of x.
        var right = 0;
        for (var k = crossings.Count - 1; k >= 0 && crossings[k] > x; k--)
            right++;
        return (right & 1) == 1;
    }
}
