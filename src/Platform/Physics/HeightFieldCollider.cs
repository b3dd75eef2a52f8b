using System.Numerics;

namespace Emberfall.Platform.Physics;

/// <summary>
/// Ground made of a regular grid of heights: vertex (x, z) sits at the object's position plus
/// (x·<see cref="cellSize"/>, height, z·<see cref="cellSize"/>), each cell split into two triangles.
/// A height that is not a number leaves a hole: the triangles touching it are absent, which is how an
/// island's outline is cut out of the grid.
/// </summary>
/// <remarks>
/// Chosen over a triangle mesh because the islands are gentle height maps: a grid finds the few
/// triangles under a query by index arithmetic, without a tree. Only the transform's position applies
/// (ground neither turns nor scales). Heights are read at set-up; call <see cref="SetHeights(float[], int, int, float)"/> again to change them.
/// </remarks>
public sealed class HeightFieldCollider : Collider
{
    // Copies made by Instantiate share these arrays: SetHeights always makes new ones.
    private float[] heights = [0f, 0f, 0f, 0f];
    private float[] cellLow = [0f];
    private float[] cellHigh = [0f];
    private int countXValue = 2;
    private int countZValue = 2;
    private float cellSizeValue = 1f;
    private float lowest;
    private float highest;

    /// <summary>Vertices along X.</summary>
    public int countX => countXValue;

    /// <summary>Vertices along Z.</summary>
    public int countZ => countZValue;

    /// <summary>The distance between neighbouring vertices, in metres.</summary>
    public float cellSize => cellSizeValue;

    /// <summary>The ground's extent on X and Z (metres) from the object's position.</summary>
    public Vector2 extent => new((countXValue - 1) * cellSizeValue, (countZValue - 1) * cellSizeValue);

    /// <summary>
    /// Sets the grid: <paramref name="values"/> holds <paramref name="verticesX"/> × <paramref name="verticesZ"/>
    /// heights, row by row along X (index z·verticesX + x), in metres relative to the object.
    /// A bad grid is refused with a log line and the old one kept.
    /// </summary>
    public void SetHeights(float[] values, int verticesX, int verticesZ, float cellSizeMetres)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (verticesX < 2 || verticesZ < 2 || values.Length < verticesX * verticesZ || !(cellSizeMetres > 1e-4f) || !float.IsFinite(cellSizeMetres))
        {
            Log.Error($"HeightFieldCollider on {name}: a grid of {verticesX}x{verticesZ} vertices, cell {cellSizeMetres}, {values.Length} heights is unusable; kept the old one.");
            return;
        }
        heights = values[..(verticesX * verticesZ)];
        countXValue = verticesX;
        countZValue = verticesZ;
        cellSizeValue = cellSizeMetres;
        var cells = (verticesX - 1) * (verticesZ - 1);
        cellLow = new float[cells];
        cellHigh = new float[cells];
        lowest = float.PositiveInfinity;
        highest = float.NegativeInfinity;
        for (var j = 0; j < verticesZ - 1; j++)
        {
            for (var i = 0; i < verticesX - 1; i++)
            {
                var lo = float.PositiveInfinity;
                var hi = float.NegativeInfinity;
                for (var k = 0; k < 4; k++)
                {
                    var h = heights[(j + (k >> 1)) * verticesX + i + (k & 1)];
                    if (float.IsFinite(h))
                    {
                        lo = MathF.Min(lo, h);
                        hi = MathF.Max(hi, h);
                    }
                }
                cellLow[j * (verticesX - 1) + i] = lo;
                cellHigh[j * (verticesX - 1) + i] = hi;
                if (lo <= hi)
                {
                    lowest = MathF.Min(lowest, lo);
                    highest = MathF.Max(highest, hi);
                }
            }
        }
        if (lowest > highest)
            lowest = highest = 0f;
        ShapeChanged();
    }

    /// <summary>Fills the grid from a height function of local (x, z); a convenience for generated ground.</summary>
    public void SetHeights(Func<float, float, float> heightAt, int verticesX, int verticesZ, float cellSizeMetres)
    {
        ArgumentNullException.ThrowIfNull(heightAt);
        if (verticesX < 2 || verticesZ < 2)
        {
            Log.Error($"HeightFieldCollider on {name}: a grid of {verticesX}x{verticesZ} vertices is unusable.");
            return;
        }
        var values = new float[verticesX * verticesZ];
        for (var z = 0; z < verticesZ; z++)
        {
            for (var x = 0; x < verticesX; x++)
                values[z * verticesX + x] = heightAt(x * cellSizeMetres, z * cellSizeMetres);
        }
        SetHeights(values, verticesX, verticesZ, cellSizeMetres);
    }

    /// <summary>The ground's height under a world point, or false over a hole or outside the grid.</summary>
    public bool TryGetHeight(float worldX, float worldZ, out float worldY)
        => TryGetSurface(Shape.Center, worldX, worldZ, out worldY, out _);

    /// <summary>The surface height and upward normal under (x, z) for a field placed at <paramref name="origin"/>.</summary>
    internal bool TryGetSurface(Vector3 origin, float x, float z, out float y, out Vector3 normal)
    {
        y = 0f;
        normal = Vector3.UnitY;
        var lx = (x - origin.X) / cellSizeValue;
        var lz = (z - origin.Z) / cellSizeValue;
        var i = (int)MathF.Floor(lx);
        var j = (int)MathF.Floor(lz);
        if (i < 0 || j < 0 || i > countXValue - 2 || j > countZValue - 2)
            return false;
        // Triangle 0 holds the part of the cell above its diagonal (local z above local x).
        var k = lz - j >= lx - i ? 0 : 1;
        if (!GetTriangle(origin, i, j, k, out var a, out var b, out var c))
            return false;
        normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (normal.Y < 0f)
            normal = -normal;
        if (normal.Y < 1e-6f)
            return false;
        y = a.Y - ((x - a.X) * normal.X + (z - a.Z) * normal.Z) / normal.Y;
        return true;
    }

    internal override WorldShape BuildShape()
    {
        var p = transform.position;
        return new WorldShape
        {
            Kind = ShapeKind.HeightField,
            Center = p,
            Rotation = Quaternion.Identity,
            Field = this,
            Min = p + new Vector3(0f, lowest, 0f),
            Max = p + new Vector3(extent.X, highest, extent.Y),
        };
    }

    /// <summary>The cells whose squares meet the XZ rectangle of a world box; false when none.</summary>
    internal bool GetCellRange(Vector3 origin, Vector3 min, Vector3 max, out int i0, out int i1, out int j0, out int j1)
    {
        var inv = 1f / cellSizeValue;
        i0 = Math.Max(0, (int)MathF.Floor((min.X - origin.X) * inv));
        j0 = Math.Max(0, (int)MathF.Floor((min.Z - origin.Z) * inv));
        i1 = Math.Min(countXValue - 2, (int)MathF.Floor((max.X - origin.X) * inv));
        j1 = Math.Min(countZValue - 2, (int)MathF.Floor((max.Z - origin.Z) * inv));
        return i0 <= i1 && j0 <= j1 && max.Y >= origin.Y + lowest && min.Y <= origin.Y + highest;
    }

    /// <summary>True when cell (i, j) can reach the height band [lo, hi] (world).</summary>
    internal bool CellSpans(Vector3 origin, int i, int j, float lo, float hi)
    {
        var c = j * (countXValue - 1) + i;
        return cellLow[c] <= cellHigh[c] && origin.Y + cellHigh[c] >= lo && origin.Y + cellLow[c] <= hi;
    }

    /// <summary>Triangle k (0 or 1) of cell (i, j) in world space; false over a hole.</summary>
    internal bool GetTriangle(Vector3 origin, int i, int j, int k, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        var n = countXValue;
        var h00 = heights[j * n + i];
        var h10 = heights[j * n + i + 1];
        var h01 = heights[(j + 1) * n + i];
        var h11 = heights[(j + 1) * n + i + 1];
        var x0 = origin.X + i * cellSizeValue;
        var z0 = origin.Z + j * cellSizeValue;
        var x1 = x0 + cellSizeValue;
        var z1 = z0 + cellSizeValue;
        a = new Vector3(x0, origin.Y + h00, z0);
        if (k == 0)
        {
            b = new Vector3(x0, origin.Y + h01, z1);
            c = new Vector3(x1, origin.Y + h11, z1);
            return float.IsFinite(h00) && float.IsFinite(h01) && float.IsFinite(h11);
        }
        b = new Vector3(x1, origin.Y + h11, z1);
        c = new Vector3(x1, origin.Y + h10, z0);
        return float.IsFinite(h00) && float.IsFinite(h11) && float.IsFinite(h10);
    }

    /// <summary>First hit of a ray, walking the cells under it in order (a 2D grid walk).</summary>
    internal bool Raycast(Vector3 origin, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var s = Shape;
        if (!ShapeMath.RayAabb(o, d, s.Min - new Vector3(1e-3f), s.Max + new Vector3(1e-3f), maxT, out var tEnter))
            return false;
        ShapeMath.RayAabb(o + d * maxT, -d, s.Min - new Vector3(1e-3f), s.Max + new Vector3(1e-3f), maxT, out var tBack);
        var tExit = maxT - tBack;
        var cs = cellSizeValue;
        var start = o + d * tEnter - origin;
        var ix = Math.Clamp((int)MathF.Floor(start.X / cs), 0, countXValue - 2);
        var iz = Math.Clamp((int)MathF.Floor(start.Z / cs), 0, countZValue - 2);
        var stepX = d.X > 0 ? 1 : -1;
        var stepZ = d.Z > 0 ? 1 : -1;
        var tDeltaX = MathF.Abs(d.X) > 1e-9f ? cs / MathF.Abs(d.X) : float.PositiveInfinity;
        var tDeltaZ = MathF.Abs(d.Z) > 1e-9f ? cs / MathF.Abs(d.Z) : float.PositiveInfinity;
        var tMaxX = MathF.Abs(d.X) > 1e-9f ? tEnter + ((d.X > 0 ? (ix + 1) * cs : ix * cs) - start.X) / d.X : float.PositiveInfinity;
        var tMaxZ = MathF.Abs(d.Z) > 1e-9f ? tEnter + ((d.Z > 0 ? (iz + 1) * cs : iz * cs) - start.Z) / d.Z : float.PositiveInfinity;
        var tCell = tEnter;
        while (true)
        {
            var tNext = MathF.Min(MathF.Min(tMaxX, tMaxZ), tExit);
            var y0 = o.Y + d.Y * tCell;
            var y1 = o.Y + d.Y * tNext;
            if (CellSpans(origin, ix, iz, MathF.Min(y0, y1) - 1e-3f, MathF.Max(y0, y1) + 1e-3f))
            {
                var best = float.PositiveInfinity;
                for (var k = 0; k < 2; k++)
                {
                    if (GetTriangle(origin, ix, iz, k, out var a, out var b, out var c) && ShapeMath.RayTriangle(o, d, a, b, c, out var th) && th < best && th <= maxT)
                    {
                        best = th;
                        normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                    }
                }
                if (best < float.PositiveInfinity)
                {
                    t = best;
                    if (normal.Y < 0f)
                        normal = -normal;
                    if (Vector3.Dot(normal, d) > 0f)
                        normal = -normal;
                    return true;
                }
            }
            if (tNext >= tExit)
                return false;
            if (tMaxX < tMaxZ)
            {
                ix += stepX;
                tCell = tMaxX;
                tMaxX += tDeltaX;
            }
            else
            {
                iz += stepZ;
                tCell = tMaxZ;
                tMaxZ += tDeltaZ;
            }
            if (ix < 0 || iz < 0 || ix > countXValue - 2 || iz > countZValue - 2)
                return false;
        }
    }
}
