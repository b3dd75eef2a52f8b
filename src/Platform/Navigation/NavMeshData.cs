using System.Numerics;

namespace Emberfall.Platform.Navigation;

/// <summary>
/// A baked navigation mesh: a regular grid of square cells over the map, each either off the mesh or
/// on it with an area and a ground height. Built by <see cref="NavMeshBuilder"/> and made current with
/// <see cref="NavMesh.SetNavMesh"/>.
/// </summary>
/// <remarks>
/// Why a grid and not polygons: the game's maps are flat-ish islands with box-shaped obstacles, and the
/// one operation it does all the time on a live mesh is carving (animals and buildings switch obstacles
/// on and off). On a grid a carve rewrites only the cells under the obstacle, exactly and without
/// re-triangulating; nearest-point, ray and random-point queries become cell walks; A* over cells plus
/// line-of-sight smoothing gives corner paths as straight as a polygon mesh's funnel would for these maps.
/// The price is one ground height per cell (no floor above another floor), which the maps never need,
/// and memory of a few bytes per cell (a 200×200 m map at 0.5 m is 160,000 cells, under 2 MB with the
/// search arrays). The walkable cells are already shrunk by the bake's agent radius, so an agent's
/// centre may stand on any walkable cell.
/// </remarks>
public sealed partial class NavMeshData
{
    internal const byte NoArea = 255;
    internal readonly float originX;
    internal readonly float originZ;
    internal readonly float cellSize;
    internal readonly float inverseCellSize;
    internal readonly int width;
    internal readonly int depth;
    internal readonly byte[] area;
    internal readonly float[] height;
    internal readonly ushort[] carve;

    internal NavMeshData(float originX, float originZ, float cellSize, int width, int depth, float agentRadius)
    {
        this.originX = originX;
        this.originZ = originZ;
        this.cellSize = cellSize;
        inverseCellSize = 1f / cellSize;
        this.width = width;
        this.depth = depth;
        this.agentRadius = agentRadius;
        var n = width * depth;
        area = new byte[n];
        Array.Fill(area, NoArea);
        height = new float[n];
        carve = new ushort[n];
        search = new PathSearch(n);
    }

    private readonly float agentRadius;

    /// <summary>The agent radius the mesh was shrunk by; carving obstacles grow by it too.</summary>
    public float AgentRadius => agentRadius;

    /// <summary>Side of one cell in metres.</summary>
    public float CellSize => cellSize;

    /// <summary>Cells along X.</summary>
    public int Width => width;

    /// <summary>Cells along Z.</summary>
    public int Depth => depth;

    /// <summary>The world X and Z of the grid's lower corner.</summary>
    public Vector2 Origin => new(originX, originZ);

    /// <summary>Counts changes to the walkable cells (carving); agents re-check their paths when it moves.</summary>
    public int Version { get; internal set; }

    /// <summary>How many cells are walkable now (baked and not carved).</summary>
    public int WalkableCellCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < area.Length; i++)
            {
                if (area[i] != NoArea && carve[i] == 0)
                    n++;
            }
            return n;
        }
    }

    internal int CellX(float x) => (int)MathF.Floor((x - originX) * inverseCellSize);

    internal int CellZ(float z) => (int)MathF.Floor((z - originZ) * inverseCellSize);

    /// <summary>The cell holding world (x, z), or -1 outside the grid.</summary>
    internal int CellAt(float x, float z)
    {
        int cx = CellX(x), cz = CellZ(z);
        return (uint)cx < (uint)width && (uint)cz < (uint)depth ? cz * width + cx : -1;
    }

    internal Vector3 CellCenter(int cell)
    {
        var cx = cell % width;
        var cz = cell / width;
        return new Vector3(originX + (cx + 0.5f) * cellSize, height[cell], originZ + (cz + 0.5f) * cellSize);
    }

    internal bool Walkable(int cell, int areaMask)
    {
        var a = area[cell];
        return a != NoArea && carve[cell] == 0 && (areaMask & (1 << a)) != 0;
    }

    internal bool Walkable(int cx, int cz, int areaMask)
        => (uint)cx < (uint)width && (uint)cz < (uint)depth && Walkable(cz * width + cx, areaMask);

    /// <summary>True when the point's cell is walkable on the mask (height is not checked).</summary>
    public bool IsWalkable(Vector3 point, int areaMask = NavMesh.AllAreas)
    {
        var c = CellAt(point.X, point.Z);
        return c >= 0 && Walkable(c, areaMask);
    }

    /// <summary>The ground height under <paramref name="point"/> (blended between the cells around it), or the point's own height off the mesh.</summary>
    public float HeightAt(Vector3 point)
    {
        var c = CellAt(point.X, point.Z);
        return c >= 0 && area[c] != NoArea ? SurfaceHeight(c, point.X, point.Z) : point.Y;
    }

    /// <summary>
    /// The ground height at (x, z) inside <paramref name="cell"/>: bilinear between the centres of the four
    /// cells around the point, so sloped ground reads as a slope and not as 0.5 m terraces (spawn searches
    /// look for the mesh within 0.1 m of a point on the ground). Neighbours off the baked ground count
    /// with the cell's own height.
    /// </summary>
    internal float SurfaceHeight(int cell, float x, float z)
    {
        var own = height[cell];
        var fx = (x - originX) * inverseCellSize - 0.5f;
        var fz = (z - originZ) * inverseCellSize - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var z0 = (int)MathF.Floor(fz);
        var tx = fx - x0;
        var tz = fz - z0;
        var h00 = HeightOr(x0, z0, own);
        var h10 = HeightOr(x0 + 1, z0, own);
        var h01 = HeightOr(x0, z0 + 1, own);
        var h11 = HeightOr(x0 + 1, z0 + 1, own);
        return (h00 + (h10 - h00) * tx) * (1 - tz) + (h01 + (h11 - h01) * tx) * tz;
    }

    private float HeightOr(int cx, int cz, float fallback)
    {
        if ((uint)cx >= (uint)width || (uint)cz >= (uint)depth)
            return fallback;
        var c = cz * width + cx;
        return area[c] != NoArea ? height[c] : fallback;
    }

    /// <summary>The area index of the cell under <paramref name="point"/>, or -1 off the mesh (carved cells keep their area).</summary>
    public int AreaAt(Vector3 point)
    {
        var c = CellAt(point.X, point.Z);
        return c >= 0 && area[c] != NoArea ? area[c] : -1;
    }
}
