using System.Numerics;

namespace Emberfall.Platform.Navigation;

public sealed partial class NavMeshData
{
    /// <summary>The nearest point on walkable cells of <paramref name="areaMask"/> within <paramref name="maxDistance"/>
    /// (straight-line, height included) of <paramref name="point"/>.</summary>
    /// <remarks>Searches square rings of cells outwards and stops once no nearer cell can follow, so the cost
    /// grows with the distance to the mesh, not with the map.</remarks>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Z) || !(maxDistance >= 0))
            return false;
        int pcx = CellX(point.X), pcz = CellZ(point.Z);
        var rings = (int)MathF.Min(MathF.Ceiling(maxDistance * inverseCellSize) + 1, width + depth + Math.Abs(pcx) + Math.Abs(pcz));
        var best = maxDistance * maxDistance;
        var bestCell = -1;
        var bestPos = Vector3.Zero;
        for (var r = 0; r <= rings; r++)
        {
            var bound = (r - 1) * cellSize;
            if (r > 0 && bound > 0 && bound * bound > best)
                break;
            int z0 = Math.Max(0, pcz - r), z1 = Math.Min(depth - 1, pcz + r);
            for (var z = z0; z <= z1; z++)
            {
                var edgeRow = z == pcz - r || z == pcz + r;
                if (edgeRow)
                {
                    int x0 = Math.Max(0, pcx - r), x1 = Math.Min(width - 1, pcx + r);
                    for (var x = x0; x <= x1; x++)
                        Consider(x, z, point, areaMask, ref best, ref bestCell, ref bestPos);
                }
                else
                {
                    if (pcx - r >= 0 && pcx - r < width)
                        Consider(pcx - r, z, point, areaMask, ref best, ref bestCell, ref bestPos);
                    if (r > 0 && pcx + r >= 0 && pcx + r < width)
                        Consider(pcx + r, z, point, areaMask, ref best, ref bestCell, ref bestPos);
                }
            }
        }
        if (bestCell < 0)
            return false;
        hit.position = bestPos;
        hit.normal = Vector3.UnitY;
        hit.distance = MathF.Sqrt(best);
        hit.mask = 1 << area[bestCell];
        hit.hit = true;
        return true;
    }

    private void Consider(int x, int z, Vector3 point, int areaMask, ref float best, ref int bestCell, ref Vector3 bestPos)
    {
        var c = z * width + x;
        if (!Walkable(c, areaMask))
            return;
        var minX = originX + x * cellSize;
        var minZ = originZ + z * cellSize;
        var qx = Math.Clamp(point.X, minX, minX + cellSize);
        var qz = Math.Clamp(point.Z, minZ, minZ + cellSize);
        var q = new Vector3(qx, SurfaceHeight(c, qx, qz), qz);
        var d2 = Vector3.DistanceSquared(q, point);
        if (d2 <= best && (bestCell < 0 || d2 < best))
        {
            best = d2;
            bestCell = c;
            bestPos = q;
        }
    }

    /// <summary>Walks the mesh in a straight line from <paramref name="source"/> towards <paramref name="target"/>.</summary>
    /// <returns>True when a cell off the mesh (or off the mask) stops the walk; <paramref name="hit"/> then holds where.
    /// False when the target is reached; <paramref name="hit"/> then holds the target on the mesh.</returns>
    public bool Raycast(Vector3 source, Vector3 target, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        var start = CellAt(source.X, source.Z);
        if (start < 0 || !Walkable(start, areaMask))
        {
            hit.position = source;
            hit.hit = true;
            return true;
        }
        var t = Trace(source, target, areaMask, out var normal);
        var delta = new Vector2(target.X - source.X, target.Z - source.Z);
        if (t < 0)
        {
            hit.position = new Vector3(target.X, HeightAt(target), target.Z);
            hit.distance = delta.Length();
            hit.normal = Vector3.UnitY;
            hit.mask = 1 << area[start];
            return false;
        }
        var p = new Vector3(source.X + delta.X * t, 0, source.Z + delta.Y * t);
        // Stay a hair inside the last walkable cell so the position samples back onto the mesh.
        p += normal * 1e-3f;
        p.Y = HeightAt(p);
        hit.position = p;
        hit.normal = normal;
        hit.distance = delta.Length() * t;
        hit.mask = 1 << area[start];
        hit.hit = true;
        return true;
    }

    /// <summary>True when every cell the segment touches is walkable on the mask (corner touches count).</summary>
    internal bool LineOfSight(Vector3 a, Vector3 b, int areaMask) => Trace(a, b, areaMask, out _) < 0;

    /// <summary>
    /// Steps through the cells under the segment a→b (Amanatides–Woo). Returns the fraction of the segment
    /// at which the first blocked cell is entered, or -1 when none is. Where the segment passes exactly
    /// through a cell corner both side cells must be free, so paths never squeeze between diagonal blocks.
    /// </summary>
    private float Trace(Vector3 a, Vector3 b, int areaMask, out Vector3 normal)
    {
        normal = Vector3.Zero;
        int cx = CellX(a.X), cz = CellZ(a.Z);
        int ex = CellX(b.X), ez = CellZ(b.Z);
        if (!Walkable(cx, cz, areaMask))
            return 0f;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        var tDeltaX = sx != 0 ? cellSize / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = sz != 0 ? cellSize / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = originX + (cx + (sx > 0 ? 1 : 0)) * cellSize;
        var nextZ = originZ + (cz + (sz > 0 ? 1 : 0)) * cellSize;
        var tMaxX = sx != 0 ? (nextX - a.X) / dx : float.PositiveInfinity;
        var tMaxZ = sz != 0 ? (nextZ - a.Z) / dz : float.PositiveInfinity;
        var guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            float t;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                t = tMaxX;
                if (t > 1f)
                    break;
                if (!Walkable(cx + sx, cz, areaMask) || !Walkable(cx, cz + sz, areaMask))
                {
                    normal = new Vector3(-sx, 0, 0);
                    return t;
                }
                cx += sx;
                cz += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                guard--;
            }
            else if (tMaxX < tMaxZ)
            {
                t = tMaxX;
                if (t > 1f)
                    break;
                cx += sx;
                tMaxX += tDeltaX;
                normal = new Vector3(-sx, 0, 0);
            }
            else
            {
                t = tMaxZ;
                if (t > 1f)
                    break;
                cz += sz;
                tMaxZ += tDeltaZ;
                normal = new Vector3(0, 0, -sz);
            }
            if (!Walkable(cx, cz, areaMask))
                return t;
        }
        return -1f;
    }

    /// <summary>A random point on walkable cells of the mask (the game's random generator), or false when there is none.</summary>
    public bool RandomPoint(int areaMask, out Vector3 result)
    {
        var n = area.Length;
        for (var attempt = 0; attempt < 64; attempt++)
        {
            var c = Random.Range(0, n);
            if (Walkable(c, areaMask))
            {
                result = JitterInCell(c);
                return true;
            }
        }
        // Sparse mesh: count the cells and pick one, so the answer is still uniform over them.
        var count = 0;
        for (var c = 0; c < n; c++)
        {
            if (Walkable(c, areaMask))
                count++;
        }
        if (count > 0)
        {
            var k = Random.Range(0, count);
            for (var c = 0; c < n; c++)
            {
                if (Walkable(c, areaMask) && k-- == 0)
                {
                    result = JitterInCell(c);
                    return true;
                }
            }
        }
        result = Vector3.Zero;
        return false;
    }

    private Vector3 JitterInCell(int c)
    {
        var center = CellCenter(c);
        var h = cellSize * 0.5f;
        return new Vector3(center.X + Random.Range(-h, h), center.Y, center.Z + Random.Range(-h, h));
    }
}
