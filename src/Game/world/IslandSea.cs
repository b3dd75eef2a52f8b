using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace HB.Game.World;

/// <summary>
/// The sea round the world: a see-through surface at the water level over a deep-water floor, each a mesh with
/// holes where an island covers it (dry land under the surface, any ground under the floor), so neither is
/// drawn over the whole screen beneath the islands. Out past the islands they reach the fog.
/// </summary>
/// <remarks>Load-time work, once per world build (allocates).</remarks>
public static class IslandSea
{
    /// <summary>The edge of the sea's cells, metres: an island covers a cell when it covers its corners and middle.</summary>
    public const float CellSize = 4f;

    /// <summary>How far the sea reaches past the islands' bounds, metres (into the fog).</summary>
    public const float Reach = 320f;

    /// <summary>Builds "Sea" with its children "Water" and "DeepWater".</summary>
    public static GameObject Build(IslandWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var region in world.Regions)
        {
            var b = region.Layout.bounds;
            min = Vector2.Min(min, new Vector2(b.center[0] - b.size[0] / 2, b.center[2] - b.size[2] / 2));
            max = Vector2.Max(max, new Vector2(b.center[0] + b.size[0] / 2, b.center[2] + b.size[2] / 2));
        }
        if (world.Regions.Count == 0)
            (min, max) = (new Vector2(-CellSize), new Vector2(CellSize));
        min -= new Vector2(2 * CellSize);
        max += new Vector2(2 * CellSize);
        var countX = (int)MathF.Ceiling((max.X - min.X) / CellSize);
        var countZ = (int)MathF.Ceiling((max.Y - min.Y) / CellSize);
        var water = world.waterLevel;

        bool Covered(float x, float z, bool dryOnly)
        {
            foreach (var region in world.Regions)
            {
                if (region.Ground.TryGetHeight(x, z, out var y) && (!dryOnly || y > water + 0.05f))
                    return true;
            }
            return false;
        }
        bool CellCovered(int i, int j, bool dryOnly)
        {
            var (x0, z0) = (min.X + i * CellSize, min.Y + j * CellSize);
            var (x1, z1) = (x0 + CellSize, z0 + CellSize);
            return Covered(x0, z0, dryOnly) && Covered(x1, z0, dryOnly) && Covered(x0, z1, dryOnly) && Covered(x1, z1, dryOnly)
                && Covered((x0 + x1) / 2, (z0 + z1) / 2, dryOnly);
        }

        var colours = world.Regions.Count > 0 ? world.Regions[0].Layout.colors : [];
        var palette = Palette.Default;
        Color Colour(string key, string fallback) => palette.Resolve(colours.TryGetValue(key, out var n) ? n : fallback);
        var sea = new GameObject(IslandBuilder.SeaName);
        Layer(sea, "Water", Sheet(min, countX, countZ, water, (i, j) => CellCovered(i, j, true)),
            new Material(ShaderKind.Transparent) { name = "Water", color = Colour("water", "water").WithAlpha(0.72f) });
        Layer(sea, "DeepWater", Sheet(min, countX, countZ, water - 1.4f, (i, j) => CellCovered(i, j, false)),
            new Material(ShaderKind.Lit) { name = "DeepWater", color = Colour("deepWater", "waterDeep") });
        return sea;
    }

    private static void Layer(GameObject sea, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(sea.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.shadowCastingMode = ShadowCastingMode.Off;
    }

    // The grid's open cells, one quad per run of a row, and four wide quads round the grid out to the fog.
    private static Mesh Sheet(Vector2 min, int countX, int countZ, float y, Func<int, int, bool> covered)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        void Quad(float x0, float z0, float x1, float z1)
        {
            var v = vertices.Count;
            vertices.Add(new Vector3(x0, y, z0));
            vertices.Add(new Vector3(x0, y, z1));
            vertices.Add(new Vector3(x1, y, z1));
            vertices.Add(new Vector3(x1, y, z0));
            // Clockwise seen from above: the engine's front faces.
            triangles.AddRange([v, v + 1, v + 2, v, v + 2, v + 3]);
        }
        var max = min + new Vector2(countX, countZ) * CellSize;
        for (var j = 0; j < countZ; j++)
        {
            var run = -1;
            for (var i = 0; i <= countX; i++)
            {
                var open = i < countX && !covered(i, j);
                if (open && run < 0)
                    run = i;
                if (!open && run >= 0)
                {
                    Quad(min.X + run * CellSize, min.Y + j * CellSize, min.X + i * CellSize, min.Y + (j + 1) * CellSize);
                    run = -1;
                }
            }
        }
        Quad(min.X - Reach, max.Y, max.X + Reach, max.Y + Reach);
        Quad(min.X - Reach, min.Y - Reach, max.X + Reach, min.Y);
        Quad(min.X - Reach, min.Y, min.X, max.Y);
        Quad(max.X, min.Y, max.X + Reach, max.Y);
        var normals = new Vector3[vertices.Count];
        var colors = new Color[vertices.Count];
        Array.Fill(normals, Vector3.UnitY);
        Array.Fill(colors, Color.white);
        var mesh = new Mesh { name = "Sea", vertices = [.. vertices], normals = normals, colors = colors, triangles = [.. triangles] };
        mesh.RecalculateBounds();
        return mesh;
    }
}
