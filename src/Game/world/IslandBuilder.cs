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

    /// <summary>The body radius navigation keeps clear of walls and scenery: the player's, 0.4 m.</summary>
    public const float NavigationAgentRadius = 0.4f;

    /// <summary>How tall the scenery stands for collisions and navigation, in metres (taller than any character).</summary>
    public const float SceneryObstacleHeight = 4f;

    /// <summary>
    /// The island's walkable area for navigation, in the region's area ("GrassLand"): the ground inside the
    /// walk outline (where the edge walls stand), less a cylinder round each piece of scenery. Null (logged)
    /// when the layout has no outline.
    /// </summary>
    /// <remarks>Scene start only (bakes a grid; allocates). Registers the region's area name.</remarks>
    public static NavMeshData? BakeNavigation(IslandLayout layout, IslandGround ground)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(ground);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var points = 0;
        foreach (var p in layout.walkOutline)
        {
            if (p.Length < 2)
                continue;
            min = Vector2.Min(min, new Vector2(p[0], p[1]));
            max = Vector2.Max(max, new Vector2(p[0], p[1]));
            points++;
        }
        if (points < 3)
        {
            Log.Error($"Island {layout.region}: the walk outline has {points} points; the island has no navigation.");
            return null;
        }
        NavMeshAreas.Register(layout.region);
        var builder = new NavMeshBuilder { AgentRadius = NavigationAgentRadius };
        builder.AddWalkableHeightField(min, max,
            (x, z) => layout.IsInsideWalkArea(x, z) && ground.TryGetHeight(x, z, out var y) ? y : float.NaN, layout.region);
        foreach (var prop in layout.scenery)
        {
            if (prop.obstacleRadius > 0f)
                builder.AddObstacleCylinder(IslandLayout.Vec(prop.position), prop.obstacleRadius * prop.scale, SceneryObstacleHeight);
        }
        return builder.Build();
    }

    /// <summary>
    /// Puts a capsule the bodies slide round on each piece of scenery that has an obstacle radius (trees and
    /// rocks), on the "Obstacles" layer, in the piece's scaled space like its navigation obstacle.
    /// </summary>
    /// <remarks>Scene start only; <paramref name="island"/> is what <see cref="Build(IslandLayout, IslandGround)"/> made of <paramref name="layout"/>.</remarks>
    public static void AddSceneryObstacles(GameObject island, IslandLayout layout)
    {
        ArgumentNullException.ThrowIfNull(island);
        ArgumentNullException.ThrowIfNull(layout);
        var scenery = island.transform.Find("Scenery");
        if (scenery is null)
            return;
        var layer = LayerMask.NameToLayer("Obstacles");
        for (var i = 0; i < scenery.childCount && i < layout.scenery.Count; i++)
        {
            var radius = layout.scenery[i].obstacleRadius;
            if (radius <= 0f)
                continue;
            var prop = scenery.GetChild(i).gameObject;
            var c = prop.AddComponent<CapsuleCollider>();
            var s = MathF.Max(0.01f, layout.scenery[i].scale);
            c.radius = radius;
            c.height = SceneryObstacleHeight / s;
            c.center = new Vector3(0, SceneryObstacleHeight * 0.5f / s, 0);
            if (layer >= 0)
                prop.layer = layer;
        }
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
