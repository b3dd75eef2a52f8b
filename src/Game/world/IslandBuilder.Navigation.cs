using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Navigation;

namespace HB.Game.World;

public static partial class IslandBuilder
{
    /// <summary>Ground this little above the sea (a pool, a wet beach) is left off the navigation.</summary>
    private const float DryAbove = 0.15f;

    /// <summary>
    /// One island's walkable area for navigation, in the region's area ("GrassLand"): the dry ground inside the
    /// walk outline (where the edge walls stand), less each scenery obstacle, with the places that name
    /// an area of their own (a boss arena) baked in that area. Null (logged) when the layout has no outline.
    /// </summary>
    /// <remarks>Scene start only (bakes a grid; allocates). Registers the areas' names.</remarks>
    public static NavMeshData? BakeNavigation(IslandLayout layout, IslandGround ground)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(ground);
        var builder = NewBuilder();
        return AddRegion(builder, layout, ground) ? builder.Build() : null;
    }

    /// <summary>
    /// The whole world's navigation in one bake: every loaded region in its own area (see
    /// <see cref="BakeNavigation(IslandLayout, IslandGround)"/>), joined by the deck of each bridge that
    /// <paramref name="isBuilt"/> answers true for (in the "Walkable" area). Null (logged) when no region has an outline.
    /// </summary>
    /// <remarks>Scene start only; a bridge built later joins at the next bake (the scene's next build).</remarks>
    public static NavMeshData? BakeNavigation(IslandWorld world, Func<string, bool>? isBuilt = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var builder = NewBuilder();
        // Decks first: the regions paint over them where the bank is dry land, so only the span keeps "Walkable".
        foreach (var site in world.bridges)
        {
            if (isBuilt?.Invoke(site.building) == true)
                AddDeck(builder, site);
        }
        var any = false;
        foreach (var region in world.Regions)
            any |= AddRegion(builder, region.Layout, region.Ground);
        return any ? builder.Build() : null;
    }

    private static NavMeshBuilder NewBuilder() => new() { AgentRadius = NavigationAgentRadius };

    private static bool AddRegion(NavMeshBuilder builder, IslandLayout layout, IslandGround ground)
    {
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
            return false;
        }
        var dry = layout.waterLevel + DryAbove;
        var rows = new IslandOutlineRows(layout.walkOutline);
        float Walkable(float x, float z) => rows.Contains(x, z) && ground.TryGetHeight(x, z, out var y) && y > dry ? y : float.NaN;
        NavMeshAreas.Register(layout.region);
        builder.AddWalkableHeightField(min, max, Walkable, layout.region);
        foreach (var place in layout.places)
        {
            if (string.IsNullOrEmpty(place.navArea))
                continue;
            NavMeshAreas.Register(place.navArea);
            var reach = MathF.Max(place.size[0], place.size[2]) * 0.75f;
            builder.AddWalkableHeightField(new Vector2(place.center[0] - reach, place.center[2] - reach), new Vector2(place.center[0] + reach, place.center[2] + reach),
                (x, z) => place.Contains(x, z) ? Walkable(x, z) : float.NaN, place.navArea);
        }
        foreach (var prop in layout.scenery)
        {
            var at = IslandLayout.Vec(prop.position);
            if (prop.obstacleSize is { Length: >= 2 } box)
                builder.AddObstacleBox(at + new Vector3(0, SceneryObstacleHeight * 0.5f, 0), new Vector3(box[0], SceneryObstacleHeight, box[1]), Rotations.Euler(0, prop.yaw, 0));
            else if (prop.obstacleRadius > 0f)
                builder.AddObstacleCylinder(at, prop.obstacleRadius * prop.scale, SceneryObstacleHeight);
        }
        return true;
    }

    private static void AddDeck(NavMeshBuilder builder, IslandBridgeSite site)
    {
        var centre = IslandLayout.Vec(site.center);
        var along = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, site.yaw, 0));
        var half = new Vector2(site.width * 0.5f, site.length * 0.5f + 1.5f);
        var reach = half.Length();
        builder.AddWalkableHeightField(new Vector2(centre.X - reach, centre.Z - reach), new Vector2(centre.X + reach, centre.Z + reach), (x, z) =>
        {
            var d = new Vector2(x - centre.X, z - centre.Z);
            var a = new Vector2(along.X, along.Z);
            var l = Vector2.Dot(d, a);
            var w = MathF.Abs(d.X * a.Y - d.Y * a.X);
            return MathF.Abs(l) <= half.Y && w <= half.X ? centre.Y : float.NaN;
        }, "Walkable");
    }
}
