using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;

namespace HB.Game.World;

/// <summary>
/// Builds the world's objects from its data. A region (<see cref="Build(IslandLayout, IslandGround)"/>) is one
/// root named "&lt;Region&gt;Island" holding its ground (named after the region, on the ground layer, with the
/// drawn mesh and the physics height field), its invisible edge walls, its scenery, its props, its entrance
/// triggers and its volume; the world (<see cref="BuildWorld"/>) is the sea and every region, with the walls of
/// built bridges opened and their decks laid.
/// </summary>
/// <remarks>
/// Load-time work, once per scene build. A region's root can be switched off and on whole (its ground, walls
/// and scenery go with it), or built later, when its region opens, with <see cref="Build(IslandLayout, IslandGround)"/>.
/// </remarks>
public static partial class IslandBuilder
{
    /// <summary>The first island's layout.</summary>
    public const string GrassLandPath = "Maps/GrassLand/Island";

    /// <summary>The body radius navigation keeps clear of walls and scenery: the player's, 0.4 m.</summary>
    public const float NavigationAgentRadius = 0.4f;

    /// <summary>How tall the scenery stands for collisions and navigation, in metres (taller than any character).</summary>
    public const float SceneryObstacleHeight = 4f;

    /// <summary>Names of a region root's children.</summary>
    public const string EdgesName = "Edges", SceneryName = "Scenery", PropsName = "Props", EntrancesName = "Entrances", VolumeName = "Volume", WaterName = "Water";

    /// <summary>
    /// Puts an obstacle the bodies slide round on each scenery model that has one, on the "Obstacles" layer, in
    /// the model's scaled space like its navigation obstacle: a capsule for a radius, a box for a footprint.
    /// </summary>
    /// <remarks>Scene start only; <paramref name="island"/> is what <see cref="Build(IslandLayout, IslandGround)"/> made of <paramref name="layout"/>.</remarks>
    public static void AddSceneryObstacles(GameObject island, IslandLayout layout)
    {
        ArgumentNullException.ThrowIfNull(island);
        ArgumentNullException.ThrowIfNull(layout);
        var scenery = island.transform.Find(SceneryName);
        if (scenery is null)
            return;
        var layer = LayerMask.NameToLayer("Obstacles");
        for (var i = 0; i < scenery.childCount && i < layout.scenery.Count; i++)
        {
            var item = layout.scenery[i];
            var s = MathF.Max(0.01f, item.scale);
            var prop = scenery.GetChild(i).gameObject;
            if (item.obstacleSize is { Length: >= 2 } box)
            {
                var c = prop.AddComponent<BoxCollider>();
                c.size = new Vector3(box[0], SceneryObstacleHeight, box[1]) / s;
                c.center = new Vector3(0, SceneryObstacleHeight * 0.5f / s, 0);
            }
            else if (item.obstacleRadius > 0f)
            {
                var c = prop.AddComponent<CapsuleCollider>();
                c.radius = item.obstacleRadius;
                c.height = SceneryObstacleHeight / s;
                c.center = new Vector3(0, SceneryObstacleHeight * 0.5f / s, 0);
            }
            else
            {
                continue;
            }
            if (layer >= 0)
                prop.layer = layer;
        }
    }

    /// <summary>Builds a region's island under a new root object named after the region; null (logged) when its data is missing.</summary>
    public static GameObject? Build(string layoutPath, out IslandLayout? layout, out IslandGround? ground)
    {
        layout = IslandLayout.Load(layoutPath);
        ground = layout is null ? null : IslandGround.Load(layout.ground);
        return layout is null || ground is null ? null : Build(layout, ground);
    }

    /// <summary>
    /// Builds a region of already loaded data under a new root "&lt;Region&gt;Island": the ground object named
    /// after the region, "Edges" (one box per outline segment, named as in the data), "Scenery" and "Props" (one
    /// model each, in data order), "Water" (a round wall round each inland pool), "Entrances" (trigger boxes named after their bridge) and "Volume" (the
    /// region's trigger box, left switched off for the region to switch on).
    /// </summary>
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

        var edges = Child(root, EdgesName);
        foreach (var e in layout.edges)
        {
            var wall = new GameObject(e.name);
            wall.transform.SetParent(edges.transform, false);
            wall.transform.position = IslandLayout.Vec(e.center);
            wall.transform.eulerAngles = new Vector3(0, e.yaw, 0);
            wall.AddComponent<BoxCollider>().size = IslandLayout.Vec(e.size);
        }

        AddModels(Child(root, SceneryName), layout.scenery, palette);
        var props = Child(root, PropsName);
        AddModels(props, layout.props, palette);
        // Props are too small for a shadow of their own; hundreds of soft blobs would only cost fill.
        foreach (var r in props.GetComponentsInChildren<MeshRenderer>(true))
            r.shadowCastingMode = ShadowCastingMode.Off;

        // Pools inland (an oasis) are fenced off by a round wall the bodies slide along.
        var water = Child(root, WaterName);
        foreach (var place in layout.places)
        {
            if (place.kind != "Pool")
                continue;
            var pool = new GameObject(place.id);
            pool.transform.SetParent(water.transform, false);
            pool.transform.position = IslandLayout.Vec(place.center);
            var c = pool.AddComponent<CapsuleCollider>();
            c.radius = place.size[0] * 0.5f;
            c.height = SceneryObstacleHeight * 2f;
            var obstacles = LayerMask.NameToLayer("Obstacles");
            if (obstacles >= 0)
                pool.layer = obstacles;
        }

        var entrances = Child(root, EntrancesName);
        foreach (var place in layout.entrances)
            Trigger(entrances.transform, place.id, IslandLayout.Vec(place.center), IslandLayout.Vec(place.size), place.yaw);
        var volume = Trigger(root.transform, VolumeName, IslandLayout.Vec(layout.regionVolume.center), IslandLayout.Vec(layout.regionVolume.size), 0);
        volume.enabled = false;
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    private static BoxCollider Trigger(Transform parent, string name, Vector3 center, Vector3 size, float yaw)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = center;
        go.transform.eulerAngles = new Vector3(0, yaw, 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }

    private static void AddModels(GameObject parent, List<IslandProp> items, Palette palette)
    {
        foreach (var prop in items)
        {
            var model = ModelLoader.Load(prop.model, palette);
            model.transform.SetParent(parent.transform, false);
            model.transform.position = IslandLayout.Vec(prop.position);
            model.transform.eulerAngles = new Vector3(0, prop.yaw, 0);
            model.transform.localScale = new Vector3(prop.scale);
        }
    }
}
