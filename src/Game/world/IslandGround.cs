using System.Numerics;
using System.Text.Json;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;

namespace HB.Game.World;

/// <summary>
/// An island's ground as a height field (content/Maps/&lt;Region&gt;/Ground.json): <see cref="countX"/> ×
/// <see cref="countZ"/> vertices <see cref="cellSize"/> apart, the grid's corner at <see cref="origin"/>,
/// heights row by row along X; null is a hole (open sea). The same numbers feed the physics height field
/// and the drawn mesh, so what the player sees is what it walks on.
/// </summary>
/// <remarks>Read and built once when a scene that shows the island is built (allocates).</remarks>
public sealed class IslandGround
{
    /// <summary>The grid's corner (vertex 0, 0), [x, y, z].</summary>
    public float[] origin { get; set; } = [0, 0, 0];

    /// <summary>Metres between neighbouring vertices.</summary>
    public float cellSize { get; set; } = 1f;

    /// <summary>Vertices along X.</summary>
    public int countX { get; set; }

    /// <summary>Vertices along Z.</summary>
    public int countZ { get; set; }

    /// <summary>The heights (null over open sea).</summary>
    public float?[] heights { get; set; } = [];

    /// <summary>True when the grid's numbers agree with each other.</summary>
    public bool IsValid => countX >= 2 && countZ >= 2 && heights.Length == countX * countZ && cellSize > 1e-4f;

    /// <summary>Reads a ground; null (with one log line) when damaged or inconsistent.</summary>
    public static IslandGround? FromJson(string json, string source = "ground")
    {
        try
        {
            var ground = JsonSerializer.Deserialize<IslandGround>(json, IslandLayout.Options);
            if (ground is null || !ground.IsValid)
            {
                Log.Error($"{source}: the height field is empty or its sizes disagree.");
                return null;
            }
            return ground;
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: the height field could not be read ({e.Message}).");
            return null;
        }
    }

    /// <summary>Loads the ground at a resource path ("Maps/GrassLand/Ground"); null (logged) when missing or damaged.</summary>
    public static IslandGround? Load(string path)
    {
        var text = Resources.Load<TextAsset>(path);
        if (text is null)
        {
            Log.Error($"Island ground {path}: no such content file.");
            return null;
        }
        return FromJson(text.text, path);
    }

    /// <summary>The heights for <see cref="HeightFieldCollider.SetHeights(float[], int, int, float)"/> (holes as NaN).</summary>
    public float[] ToColliderHeights()
    {
        var values = new float[heights.Length];
        for (var i = 0; i < values.Length; i++)
            values[i] = heights[i] ?? float.NaN;
        return values;
    }

    /// <summary>The ground's height under a world point on the collider's triangles; false over a hole or off the grid.</summary>
    public bool TryGetHeight(float x, float z, out float y)
    {
        y = 0f;
        var fx = (x - origin[0]) / cellSize;
        var fz = (z - origin[2]) / cellSize;
        var i = (int)MathF.Floor(fx);
        var j = (int)MathF.Floor(fz);
        if (i < 0 || j < 0 || i >= countX - 1 || j >= countZ - 1)
            return false;
        var u = fx - i;
        var v = fz - j;
        if (heights[j * countX + i] is not { } h00 || heights[j * countX + i + 1] is not { } h10
            || heights[(j + 1) * countX + i] is not { } h01 || heights[(j + 1) * countX + i + 1] is not { } h11)
            return false;
        // The same split as the physics height field: triangles (00, 01, 11) and (00, 11, 10).
        y = origin[1] + (v >= u ? h00 + v * (h01 - h00) + u * (h11 - h01) : h00 + u * (h10 - h00) + v * (h11 - h10));
        return true;
    }

    // A well-mixed 0–1 value per facet, so the shading has no pattern.
    private static float Hash(int n)
    {
        var h = unchecked((uint)n * 0x9E3779B1u);
        h ^= h >> 15;
        h = unchecked(h * 0x85EBCA77u);
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>
    /// A flat-shaded mesh of the ground in the grid's local space (corner at 0). Each corner is coloured by its
    /// height band (seabed below the water, the shore's colour up to the shore height, grass above, lighter
    /// higher up), then by the layout's paint over dry land; each facet gets a small shade of its own, and steep
    /// facets turn to the cliff colour where the layout names one.
    /// </summary>
    public Mesh BuildMesh(IslandLayout layout, Palette palette)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(palette);
        Color Named(string key, string fallback) => palette.Resolve(layout.colors.TryGetValue(key, out var n) ? n : fallback);
        var seabed = Named("seabed", "sandDark");
        var shore = Named("shore", "sand");
        var grass = Named("grass", "grass");
        var high = Named("grassHigh", "grassLight");
        var low = Named("grassLow", "grassDark");
        var hasCliff = layout.colors.ContainsKey("cliff");
        var cliff = hasCliff ? Named("cliff", "rockDark") : low;
        var vertexColours = CornerColours(layout, palette, seabed, shore, grass, high);

        // Level stretches draw as big cells (4 m, else 2 m: a sixteenth or a quarter of the triangles): a block whose
        // heights lie within a few centimetres of its two big triangles and whose colours barely change. The
        // vertices a big block skips along its sides are drawn on its sides' lines in the neighbouring smaller
        // cells, so no crack opens between them.
        var drawn = new float[heights.Length];
        for (var i = 0; i < drawn.Length; i++)
            drawn[i] = heights[i] ?? 0f;
        var blockSize = new byte[heights.Length];
        foreach (var size in new[] { 4, 2 })
        {
            for (var j0 = 0; j0 + size < countZ; j0 += size)
            {
                for (var i0 = 0; i0 + size < countX; i0 += size)
                {
                    if (blockSize[j0 * countX + i0] != 0 || Claimed(blockSize, i0, j0, size) || !IsLevel(i0, j0, size, vertexColours))
                        continue;
                    blockSize[j0 * countX + i0] = (byte)size;
                    int V(int di, int dj) => (j0 + dj) * countX + i0 + di;
                    for (var k = 1; k < size; k++)
                    {
                        var t = (float)k / size;
                        drawn[V(k, 0)] = drawn[V(0, 0)] + (drawn[V(size, 0)] - drawn[V(0, 0)]) * t;
                        drawn[V(k, size)] = drawn[V(0, size)] + (drawn[V(size, size)] - drawn[V(0, size)]) * t;
                        drawn[V(0, k)] = drawn[V(0, 0)] + (drawn[V(0, size)] - drawn[V(0, 0)]) * t;
                        drawn[V(size, k)] = drawn[V(size, 0)] + (drawn[V(size, size)] - drawn[V(size, 0)]) * t;
                    }
                }
            }
        }

        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Color>();
        void Triangle(int ia, int ib, int ic, int cell, int k)
        {
            Vector3 At(int index) => new(index % countX * cellSize, drawn[index], index / countX * cellSize);
            var (a, b, c) = (At(ia), At(ib), At(ic));
            var n = Vector3.Cross(b - a, c - a);
            if (n.Y < 0)
            {
                (b, c) = (c, b);
                (ib, ic) = (ic, ib);
                n = -n;
            }
            n = Vector3.Normalize(n);
            // A small per-facet shade keeps wide lawns from looking flat; steep facets read as rock.
            var shade = Hash(cell * 2 + k) * 0.18f;
            var steep = hasCliff ? Math.Clamp((0.86f - n.Y) / 0.14f, 0f, 1f) : 0f;
            Color Corner(int index)
            {
                var col = Color.Lerp(vertexColours[index], low, shade);
                return steep > 0f ? Color.Lerp(col, cliff, steep) : col;
            }
            positions.Add(a);
            positions.Add(b);
            positions.Add(c);
            normals.Add(n);
            normals.Add(n);
            normals.Add(n);
            colours.Add(Corner(ia));
            colours.Add(Corner(ib));
            colours.Add(Corner(ic));
        }
        void Cell(int i, int j, int step)
        {
            int i00 = j * countX + i, i10 = i00 + step, i01 = i00 + step * countX, i11 = i01 + step;
            if (heights[i00] is null || heights[i11] is null)
                return;
            if (heights[i01] is not null)
                Triangle(i00, i01, i11, i00, 0);
            if (heights[i10] is not null)
                Triangle(i00, i11, i10, i00, 1);
        }

        var covered = new bool[heights.Length];
        for (var j = 0; j < countZ - 1; j++)
        {
            for (var i = 0; i < countX - 1; i++)
            {
                var index = j * countX + i;
                if (blockSize[index] is var size and > 0)
                {
                    Cell(i, j, size);
                    for (var dj = 0; dj < size; dj++)
                    {
                        for (var di = 0; di < size; di++)
                            covered[index + dj * countX + di] = true;
                    }
                }
                else if (!covered[index])
                {
                    Cell(i, j, 1);
                }
            }
        }
        var tris = new int[positions.Count];
        for (var i = 0; i < tris.Length; i++)
            tris[i] = i;
        var mesh = new Mesh { name = layout.region, vertices = [.. positions], normals = [.. normals], colors = [.. colours], triangles = tris };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>How far a height may stray from a 2 m cell's triangles for the cell to be drawn big, metres.</summary>
    private const float LevelTolerance = 0.04f;

    // True when a block of a size² cells from vertex (i0, j0) lies inside no bigger block taken before it.
    private bool Claimed(byte[] blockSize, int i0, int j0, int size)
    {
        // Blocks are laid biggest first on a grid of their own size, so a smaller one is claimed when the bigger
        // block holding its corner was taken.
        var big = 2 * size;
        if (big > 4)
            return false;
        var (bi, bj) = (i0 / big * big, j0 / big * big);
        return blockSize[bj * countX + bi] == big;
    }

    // True when the size × size cells from vertex (i0, j0) all exist and lie on their two big triangles, in colour too.
    private bool IsLevel(int i0, int j0, int size, Color[] vertexColours)
    {
        for (var dj = 0; dj <= size; dj++)
        {
            for (var di = 0; di <= size; di++)
            {
                if (heights[(j0 + dj) * countX + i0 + di] is null)
                    return false;
            }
        }
        float H(int di, int dj) => heights[(j0 + dj) * countX + i0 + di]!.Value;
        var (h00, h20, h02, h22) = (H(0, 0), H(size, 0), H(0, size), H(size, size));
        var c0 = vertexColours[j0 * countX + i0];
        for (var dj = 0; dj <= size; dj++)
        {
            for (var di = 0; di <= size; di++)
            {
                // The big cell splits along its corner-to-corner diagonal, as the small ones do.
                float u = (float)di / size, v = (float)dj / size;
                var flat = v >= u ? h00 + v * (h02 - h00) + u * (h22 - h02) : h00 + u * (h20 - h00) + v * (h22 - h20);
                if (MathF.Abs(H(di, dj) - flat) > LevelTolerance)
                    return false;
                var c = vertexColours[(j0 + dj) * countX + i0 + di];
                if (MathF.Abs(c.r - c0.r) + MathF.Abs(c.g - c0.g) + MathF.Abs(c.b - c0.b) > 0.15f)
                    return false;
            }
        }
        return true;
    }

    // Each grid vertex's colour: its height band, then the paint laid over dry land.
    private Color[] CornerColours(IslandLayout layout, Palette palette, Color seabed, Color shore, Color grass, Color high)
    {
        var paints = new List<(IslandPaint Paint, Color Colour, float MinX, float MinZ, float MaxX, float MaxZ)>();
        foreach (var p in layout.paint)
        {
            if (p.points.Count == 0 || p.points.Exists(q => q.Length < 2))
                continue;
            var name = layout.colors.TryGetValue(p.color, out var n) ? n : p.color;
            var reach = p.width * 0.5f + PaintFeather;
            paints.Add((p, palette.Resolve(name), p.points.Min(q => q[0]) - reach, p.points.Min(q => q[1]) - reach, p.points.Max(q => q[0]) + reach, p.points.Max(q => q[1]) + reach));
        }
        var colours = new Color[heights.Length];
        for (var index = 0; index < heights.Length; index++)
        {
            if (heights[index] is not { } h)
                continue;
            if (h < layout.waterLevel)
            {
                colours[index] = seabed;
                continue;
            }
            if (h < layout.shoreHeight)
            {
                colours[index] = shore;
                continue;
            }
            var col = Color.Lerp(grass, high, Math.Clamp((h - 0.3f) / 1.4f, 0f, 1f));
            var x = origin[0] + index % countX * cellSize;
            var z = origin[2] + index / countX * cellSize;
            foreach (var (paint, colour, minX, minZ, maxX, maxZ) in paints)
            {
                if (x < minX || x > maxX || z < minZ || z > maxZ)
                    continue;
                var d = DistanceToPolyline(paint.points, x, z) - paint.width * 0.5f;
                if (d < PaintFeather)
                    col = Color.Lerp(col, colour, 0.9f * Math.Clamp(1f - d / PaintFeather, 0f, 1f));
            }
            colours[index] = col;
        }
        return colours;
    }

    /// <summary>How far past its edge a band of paint fades out, metres.</summary>
    private const float PaintFeather = 1.2f;

    private static float DistanceToPolyline(List<float[]> line, float x, float z)
    {
        var p = new Vector2(x, z);
        if (line.Count == 1)
            return Vector2.Distance(p, new Vector2(line[0][0], line[0][1]));
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = new Vector2(line[i][0], line[i][1]);
            var ab = new Vector2(line[i + 1][0], line[i + 1][1]) - a;
            var t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
