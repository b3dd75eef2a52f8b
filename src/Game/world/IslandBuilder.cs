using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Navigation;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;

namespace HB.Game.World;

/// <summary>
/// Builds an island's objects from its data: the ground (named after its region, on the ground layer,
/// with the drawn mesh and the physics height field), the sea, the invisible edge walls and the scenery.
/// </summary>
/// <remarks>Load-time work, once per scene build.</remarks>
public static class IslandBuilder
{
    /// <summary>The first island's layout.</summary>
    public const string GrassLandPath = "Maps/GrassLand/Island";

    /// <summary>
    /// The island's walkable area for navigation: the ground inside the walk outline (where the edge walls
    /// stand), less a cylinder round each piece of scenery.
    /// </summary>
    /// <remarks>Scene start only (bakes a grid; allocates).</remarks>
    public static NavMeshData BakeNavigation(IslandLayout layout, IslandGround ground, float agentRadius = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(ground);
        var o = IslandLayout.Vec(ground.origin);
        var far = new Vector2(o.X + (ground.countX - 1) * ground.cellSize, o.Z + (ground.countZ - 1) * ground.cellSize);
        var builder = new NavMeshBuilder { AgentRadius = agentRadius };
        builder.AddWalkableHeightField(new Vector2(o.X, o.Z), far,
            (x, z) => layout.IsInsideWalkArea(x, z) && ground.TryGetHeight(x, z, out var y) ? y : float.NaN);
        foreach (var prop in layout.scenery)
        {
            if (prop.obstacleRadius > 0f)
                builder.AddObstacleCylinder(IslandLayout.Vec(prop.position), prop.obstacleRadius * prop.scale, 3f);
        }
        return builder.Build();
    }

    /// <summary>Builds the island under a new root object named after the region; null (logged) when its data is missing.</summary>
    public static GameObject? Build(string layoutPath, out IslandLayout? layout, out IslandGround? ground)
    {
        layout = IslandLayout.Load(layoutPath);
        ground = layout is null ? null : IslandGround.Load(layout.ground);
        return layout is null || ground is null ? null : Build(layout, ground);
    }

    /// <summary>Builds the island of already loaded data under a new root object named after the region.</summary>
    public static GameObject Build(IslandLayout layout, IslandGround ground)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(ground);
        var palette = Palette.Default;
        var root = new GameObject(layout.region + "Island");

        var groundObject = new GameObject(layout.region);
        groundObject.transform.SetParent(root.transform, false);
        var layer = LayerMask.NameToLayer(layout.groundLayer);
        if (layer >= 0)
            groundObject.layer = layer;
        groundObject.transform.position = IslandLayout.Vec(ground.origin);
        groundObject.AddComponent<MeshFilter>().sharedMesh = ground.BuildMesh(layout, palette);
        var renderer = groundObject.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(ShaderKind.Lit) { name = layout.region, color = Color.white };
        renderer.shadowCastingMode = ShadowCastingMode.Off;
        groundObject.AddComponent<HeightFieldCollider>().SetHeights(ground.ToColliderHeights(), ground.countX, ground.countZ, ground.cellSize);

        var seaSize = MathF.Max(layout.bounds.size[0], layout.bounds.size[2]) * 8f + 200f;
        string Colour(string key, string fallback) => layout.colors.TryGetValue(key, out var n) ? n : fallback;
        var sea = ModelLoader.Build(new ModelDefinition
        {
            name = "Sea",
            children =
            [
                new() { name = "Water", mesh = "plane", size = new Vector3(seaSize, 0, seaSize), position = new Vector3(0, layout.waterLevel, 0), castShadows = false, material = new() { color = Colour("water", "water"), shader = "transparent", alpha = 0.72f } },
                new() { name = "DeepWater", mesh = "plane", size = new Vector3(seaSize, 0, seaSize), position = new Vector3(0, layout.waterLevel - 1.4f, 0), castShadows = false, material = new() { color = Colour("deepWater", "waterDeep") } },
            ],
        }, palette);
        sea.transform.SetParent(root.transform, false);

        var edges = new GameObject("Edges");
        edges.transform.SetParent(root.transform, false);
        foreach (var e in layout.edges)
        {
            var wall = new GameObject(e.name);
            wall.transform.SetParent(edges.transform, false);
            wall.transform.position = IslandLayout.Vec(e.center);
            wall.transform.eulerAngles = new Vector3(0, e.yaw, 0);
            wall.AddComponent<BoxCollider>().size = IslandLayout.Vec(e.size);
        }

        var scenery = new GameObject("Scenery");
        scenery.transform.SetParent(root.transform, false);
        foreach (var prop in layout.scenery)
        {
            var model = ModelLoader.Load(prop.model, palette);
            model.transform.SetParent(scenery.transform, false);
            model.transform.position = IslandLayout.Vec(prop.position);
            model.transform.eulerAngles = new Vector3(0, prop.yaw, 0);
            model.transform.localScale = new Vector3(prop.scale);
        }
        return root;
    }
}
