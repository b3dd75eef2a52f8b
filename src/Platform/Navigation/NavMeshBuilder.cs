using System.Numerics;

namespace Emberfall.Platform.Navigation;

/// <summary>
/// Collects a map's walkable ground and static obstacles and bakes them into a <see cref="NavMeshData"/>.
/// Scene builders call it once at scene start: add the ground patches (rectangles, discs or height
/// fields, each with an area name), add the obstacle boxes, <see cref="Build"/>, then
/// <see cref="NavMesh.SetNavMesh"/>.
/// </summary>
/// <remarks>Ground patches are painted in the order they were added (a later patch overrides the area and
/// height of an earlier one where they overlap); obstacles then remove cells whose centre they cover at
/// ground level; finally every walkable cell nearer than <see cref="AgentRadius"/> to the mesh's edge is
/// removed, so an agent's centre may stand anywhere on the mesh.</remarks>
public sealed partial class NavMeshBuilder
{
    private readonly List<Ground> grounds = [];
    private readonly List<Obstacle> obstacles = [];

    /// <summary>Side of one cell in metres (0.5 by default).</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>The radius the mesh keeps clear of edges and obstacles (0.5 by default).</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>An obstacle blocks the ground only where it reaches below this height above it (2 by default).</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Adds a flat rectangle of ground centred on <paramref name="center"/> (its Y is the ground height).</summary>
    public NavMeshBuilder AddWalkableRect(Vector3 center, Vector2 size, string areaName = "Walkable")
    {
        if (!Valid(center, size.X, size.Y))
            return this;
        grounds.Add(new Ground(center.X - size.X * 0.5f, center.Z - size.Y * 0.5f, center.X + size.X * 0.5f, center.Z + size.Y * 0.5f,
            center.Y, 0f, null, AreaIndex(areaName)));
        return this;
    }

    /// <summary>Adds a flat disc of ground (an island) centred on <paramref name="center"/>.</summary>
    public NavMeshBuilder AddWalkableDisc(Vector3 center, float radius, string areaName = "Walkable")
    {
        if (!Valid(center, radius, radius))
            return this;
        grounds.Add(new Ground(center.X - radius, center.Z - radius, center.X + radius, center.Z + radius, center.Y, radius, null, AreaIndex(areaName)));
        return this;
    }

    /// <summary>Adds ground over a rectangle (corners <paramref name="min"/> and <paramref name="max"/> in X and Z)
    /// whose height is <paramref name="heightAt"/>(x, z), sampled at each cell's centre; NaN leaves a cell off the mesh.</summary>
    public NavMeshBuilder AddWalkableHeightField(Vector2 min, Vector2 max, Func<float, float, float> heightAt, string areaName = "Walkable")
    {
        ArgumentNullException.ThrowIfNull(heightAt);
        if (!Valid(new Vector3(min.X, 0, min.Y), max.X - min.X, max.Y - min.Y))
            return this;
        grounds.Add(new Ground(min.X, min.Y, max.X, max.Y, 0f, 0f, heightAt, AreaIndex(areaName)));
        return this;
    }

    /// <summary>Adds a static obstacle box (world centre, full size, rotation).</summary>
    public NavMeshBuilder AddObstacleBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        if (!Valid(center, size.X, size.Z) || !float.IsFinite(size.Y) || !float.IsFinite(rotation.W))
            return this;
        obstacles.Add(new Obstacle(center, size * 0.5f, Quaternion.Inverse(Quaternion.Normalize(rotation)), 0f));
        return this;
    }

    /// <summary>Adds a static upright cylinder obstacle (a tree, a rock) standing on <paramref name="baseCenter"/>.</summary>
    public NavMeshBuilder AddObstacleCylinder(Vector3 baseCenter, float radius, float height)
    {
        if (!Valid(baseCenter, radius, height))
            return this;
        obstacles.Add(new Obstacle(baseCenter + new Vector3(0, height * 0.5f, 0), new Vector3(radius, height * 0.5f, radius), Quaternion.Identity, radius));
        return this;
    }

    /// <summary>Bakes what was added. An empty builder gives a mesh without walkable cells (and a log line).</summary>
    /// <remarks>Runs once per map at scene start; cost grows with the map's area in cells.</remarks>
    public NavMeshData Build()
    {
        var cs = CellSize is > 0.05f and < 100f ? CellSize : 0.5f;
        if (grounds.Count == 0)
        {
            Log.Warning("Navigation mesh baked without walkable ground: every query will miss.");
            return new NavMeshData(0, 0, cs, 1, 1, AgentRadius);
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var gr in grounds)
        {
            minX = MathF.Min(minX, gr.MinX);
            minZ = MathF.Min(minZ, gr.MinZ);
            maxX = MathF.Max(maxX, gr.MaxX);
            maxZ = MathF.Max(maxZ, gr.MaxZ);
        }
        minX -= cs;
        minZ -= cs;
        var width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cs) + 1);
        var depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cs) + 1);
        var data = new NavMeshData(minX, minZ, cs, width, depth, Math.Max(0f, AgentRadius));
        foreach (var gr in grounds)
            Paint(data, gr);
        foreach (var ob in obstacles)
            Block(data, ob);
        Erode(data, Math.Max(0f, AgentRadius));
        return data;
    }

    /// <summary>Bad scene data (a non-finite or negative size) is skipped with a log line.</summary>
    private static bool Valid(Vector3 at, float a, float b)
    {
        if (float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z) && a >= 0 && b >= 0 && float.IsFinite(a) && float.IsFinite(b))
            return true;
        Log.Warning($"Navigation bake: a shape at {at} with sizes {a}, {b} is not valid and was left out.");
        return false;
    }

    private static byte AreaIndex(string areaName)
    {
        var i = NavMeshAreas.IndexOf(areaName);
        if (i < 0)
        {
            Log.Warning($"Unknown navigation area \"{areaName}\": the ground is baked as \"Walkable\".");
            return NavMeshAreas.Walkable;
        }
        return (byte)i;
    }

    private static void Paint(NavMeshData d, Ground gr)
    {
        ForCells(d, gr.MinX, gr.MinZ, gr.MaxX, gr.MaxZ, (c, p) =>
        {
            if (gr.Radius > 0)
            {
                var dx = p.X - (gr.MinX + gr.Radius);
                var dz = p.Y - (gr.MinZ + gr.Radius);
                if (dx * dx + dz * dz > gr.Radius * gr.Radius)
                    return;
            }
            if (gr.Area == NavMeshAreas.NotWalkable)
            {
                d.area[c] = NavMeshData.NoArea;
                return;
            }
            var h = gr.HeightAt is null ? gr.Height : gr.HeightAt(p.X, p.Y);
            // A height function answers NaN where there is no ground (a hole, beside a collider's top).
            if (!float.IsFinite(h))
                return;
            d.area[c] = gr.Area;
            d.height[c] = h;
        });
    }

    private void Block(NavMeshData d, Obstacle ob)
    {
        // The obstacle's reach on the ground: the world box around its rotated extents.
        var e = ob.HalfExtents;
        var rot = Quaternion.Inverse(ob.InverseRotation);
        var ax = Vector3.Transform(new Vector3(e.X, 0, 0), rot);
        var ay = Vector3.Transform(new Vector3(0, e.Y, 0), rot);
        var az = Vector3.Transform(new Vector3(0, 0, e.Z), rot);
        var reach = new Vector3(MathF.Abs(ax.X) + MathF.Abs(ay.X) + MathF.Abs(az.X), MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y), MathF.Abs(ax.Z) + MathF.Abs(ay.Z) + MathF.Abs(az.Z));
        var bottom = ob.Center.Y - reach.Y;
        var top = ob.Center.Y + reach.Y;
        var agentHeight = AgentHeight;
        ForCells(d, ob.Center.X - reach.X, ob.Center.Z - reach.Z, ob.Center.X + reach.X, ob.Center.Z + reach.Z, (c, p) =>
        {
            if (d.area[c] == NavMeshData.NoArea)
                return;
            var ground = d.height[c];
            if (top < ground - 0.05f || bottom > ground + agentHeight)
                return;
            if (ob.Radius > 0)
            {
                var dx = p.X - ob.Center.X;
                var dz = p.Y - ob.Center.Z;
                if (dx * dx + dz * dz > ob.Radius * ob.Radius)
                    return;
            }
            else
            {
                var local = Vector3.Transform(new Vector3(p.X, ground, p.Y) - ob.Center, ob.InverseRotation);
                if (MathF.Abs(local.X) > e.X || MathF.Abs(local.Z) > e.Z)
                    return;
            }
            d.area[c] = NavMeshData.NoArea;
        });
    }

    /// <summary>Chamfer distance (1, √2) from every off-mesh cell, then cells closer than the radius to an edge go.</summary>
    private static void Erode(NavMeshData d, float radius)
    {
        if (radius <= 0)
            return;
        int w = d.width, h = d.depth;
        var dist = new float[w * h];
        const float Diag = 1.41421356f;
        for (var i = 0; i < dist.Length; i++)
            dist[i] = d.area[i] == NavMeshData.NoArea ? 0f : float.MaxValue;
        for (var z = 0; z < h; z++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = z * w + x;
                if (dist[i] == 0)
                    continue;
                var v = dist[i];
                v = MathF.Min(v, x > 0 ? dist[i - 1] + 1 : 1);
                v = MathF.Min(v, z > 0 ? dist[i - w] + 1 : 1);
                v = MathF.Min(v, x > 0 && z > 0 ? dist[i - w - 1] + Diag : 1);
                v = MathF.Min(v, x < w - 1 && z > 0 ? dist[i - w + 1] + Diag : 1);
                dist[i] = v;
            }
        }
        for (var z = h - 1; z >= 0; z--)
        {
            for (var x = w - 1; x >= 0; x--)
            {
                var i = z * w + x;
                if (dist[i] == 0)
                    continue;
                var v = dist[i];
                v = MathF.Min(v, x < w - 1 ? dist[i + 1] + 1 : 1);
                v = MathF.Min(v, z < h - 1 ? dist[i + w] + 1 : 1);
                v = MathF.Min(v, x < w - 1 && z < h - 1 ? dist[i + w + 1] + Diag : 1);
                v = MathF.Min(v, x > 0 && z < h - 1 ? dist[i + w - 1] + Diag : 1);
                dist[i] = v;
            }
        }
        // A cell's centre lies half a cell beyond the edge of the off-mesh cell it is measured from.
        var limit = radius / d.cellSize + 0.5f - 1e-3f;
        for (var i = 0; i < dist.Length; i++)
        {
            if (dist[i] > 0 && dist[i] < limit)
                d.area[i] = NavMeshData.NoArea;
        }
    }

    private static void ForCells(NavMeshData d, float minX, float minZ, float maxX, float maxZ, Action<int, Vector2> visit)
    {
        int x0 = Math.Max(0, d.CellX(minX)), x1 = Math.Min(d.width - 1, d.CellX(maxX));
        int z0 = Math.Max(0, d.CellZ(minZ)), z1 = Math.Min(d.depth - 1, d.CellZ(maxZ));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(d.originX + (x + 0.5f) * d.cellSize, d.originZ + (z + 0.5f) * d.cellSize);
                if (p.X < minX || p.X > maxX || p.Y < minZ || p.Y > maxZ)
                    continue;
                visit(z * d.width + x, p);
            }
        }
    }

    private readonly record struct Ground(float MinX, float MinZ, float MaxX, float MaxZ, float Height, float Radius, Func<float, float, float>? HeightAt, byte Area);

    private readonly record struct Obstacle(Vector3 Center, Vector3 HalfExtents, Quaternion InverseRotation, float Radius);
}
