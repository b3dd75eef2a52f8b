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
    /// A flat-shaded mesh of the ground in the grid's local space (corner at 0), each triangle coloured by
    /// its height band: seabed below the water, sand up to the shore height, grass above (lighter on hills), each corner by its own height.
    /// </summary>
    public Mesh BuildMesh(IslandLayout layout, Palette palette)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(palette);
        Color Band(string key, string fallback) => palette.Resolve(layout.colors.TryGetValue(key, out var n) ? n : fallback);
        var seabed = Band("seabed", "sandDark");
        var shore = Band("shore", "sand");
        var grass = Band("grass", "grass");
        var high = Band("grassHigh", "grassLight");
        var low = Band("grassLow", "grassDark");

        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Color>();
        void Triangle(Vector3 a, Vector3 b, Vector3 c, int cell, int k)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.Y < 0)
            {
                (b, c) = (c, b);
                n = -n;
            }
            n = Vector3.Normalize(n);
            // Each corner takes its own band's colour, so the beach line runs smoothly across the facets;
            // a small per-facet shade keeps wide lawns from looking flat.
            var shade = Hash(cell * 2 + k) * 0.18f;
            Color At(float h)
            {
                if (h < layout.waterLevel)
                    return seabed;
                if (h < layout.shoreHeight)
                    return shore;
                var t = Math.Clamp((h - 0.3f) / 1.4f, 0f, 1f);
                return Color.Lerp(Color.Lerp(grass, high, t), low, shade);
            }
            positions.Add(a);
            positions.Add(b);
            positions.Add(c);
            normals.Add(n);
            normals.Add(n);
            normals.Add(n);
            colours.Add(At(a.Y));
            colours.Add(At(b.Y));
            colours.Add(At(c.Y));
        }

        for (var j = 0; j < countZ - 1; j++)
        {
            for (var i = 0; i < countX - 1; i++)
            {
                if (heights[j * countX + i] is not { } h00 || heights[(j + 1) * countX + i + 1] is not { } h11)
                    continue;
                var p00 = new Vector3(i * cellSize, h00, j * cellSize);
                var p11 = new Vector3((i + 1) * cellSize, h11, (j + 1) * cellSize);
                var cell = j * countX + i;
                if (heights[(j + 1) * countX + i] is { } h01)
                    Triangle(p00, new Vector3(i * cellSize, h01, (j + 1) * cellSize), p11, cell, 0);
                if (heights[j * countX + i + 1] is { } h10)
                    Triangle(p00, p11, new Vector3((i + 1) * cellSize, h10, j * cellSize), cell, 1);
            }
        }
        var tris = new int[positions.Count];
        for (var i = 0; i < tris.Length; i++)
            tris[i] = i;
        var mesh = new Mesh { name = layout.region, vertices = [.. positions], normals = [.. normals], colors = [.. colours], triangles = tris };
        mesh.RecalculateBounds();
        return mesh;
    }
}
