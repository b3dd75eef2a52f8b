using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Game.World;

namespace Emberfall.Game.Tests.Content;

/// <summary>The GrassLand island's data: size, start point, edges that close the island, scenery on land,
/// and a ground object the physics and the region lookup can use.</summary>
public sealed class IslandContentTests : IDisposable
{
    private readonly GameFixture fixture = new();

    public IslandContentTests()
    {
        Layout = IslandLayout.Load(IslandBuilder.GrassLandPath)!;
        Assert.NotNull(Layout);
        Ground = IslandGround.Load(Layout.ground)!;
        Assert.NotNull(Ground);
    }

    private IslandLayout Layout { get; }

    private IslandGround Ground { get; }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void IslandIsTheFirstRegionOfSixtyToNinetyMetres()
    {
        Assert.Equal("GrassLand", Layout.region);
        Assert.True(LayerMask.NameToLayer(Layout.groundLayer) >= 0, "ground layer unknown");
        Assert.InRange(Layout.bounds.size[0], 60f, 90f);
        Assert.InRange(Layout.bounds.size[2], 60f, 90f);
        Assert.DoesNotContain(fixture.LogSink.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void StartPointStandsJustAboveDryGroundInsideTheEdges()
    {
        var start = IslandLayout.Vec(Layout.startPoint);
        Assert.Equal(new Vector3(0, 0.5f, 0), start);
        Assert.True(Ground.TryGetHeight(start.X, start.Z, out var y));
        Assert.InRange(y, Layout.shoreHeight, start.Y);
        Assert.True(Layout.IsInsideWalkArea(start.X, start.Z));
    }

    [Fact]
    public void EdgeWallsCloseTheRingWithoutGapsAndStandOnTheBeach()
    {
        Assert.True(Layout.edges.Count >= 8);
        Assert.Equal(Layout.walkOutline.Count, Layout.edges.Count);
        for (var i = 0; i < Layout.edges.Count; i++)
        {
            // Wall i spans outline points i and i + 1, so consecutive walls share a corner and no gap opens.
            var (a, b) = Ends(Layout.edges[i]);
            foreach (var corner in new[] { Layout.walkOutline[i], Layout.walkOutline[(i + 1) % Layout.walkOutline.Count] })
                Assert.True(DistanceToSegment(new Vector2(corner[0], corner[1]), a, b) < 0.05f, $"{Layout.edges[i].name} misses its corner");
            var e = Layout.edges[i];
            Assert.True(Ground.TryGetHeight(e.center[0], e.center[2], out var g));
            Assert.True(g > Layout.waterLevel, $"{e.name} stands in the sea");
            Assert.True(e.center[1] - e.size[1] / 2f <= g && e.center[1] + e.size[1] / 2f >= g + 2f, $"{e.name} does not rise from the ground");
        }
    }

    [Fact]
    public void SceneryStandsOnGrassInsideTheEdgesAndClearOfTheStart()
    {
        Assert.InRange(Layout.scenery.Count, 5, 60);
        foreach (var prop in Layout.scenery)
        {
            var p = IslandLayout.Vec(prop.position);
            Assert.True(Ground.TryGetHeight(p.X, p.Z, out var y));
            Assert.Equal(y, p.Y, 0.01f);
            Assert.True(y > Layout.shoreHeight, $"{prop.model} at {p} is on the beach");
            Assert.True(Layout.IsInsideWalkArea(p.X, p.Z));
            Assert.True(new Vector2(p.X, p.Z).Length() > 5f, $"{prop.model} blocks the start");
            Assert.True(File.Exists(Path.Combine(Application.contentPath, prop.model + ".json")), $"no model {prop.model}");
        }
    }

    [Fact]
    public void BuiltGroundIsNamedAfterItsRegionAndAgreesWithTheData()
    {
        var root = IslandBuilder.Build(Layout, Ground);
        var ground = root.transform.Find(Layout.region)!.gameObject;
        var collider = ground.GetComponent<HeightFieldCollider>()!;

        Assert.Equal(LayerMask.NameToLayer("Ground"), ground.layer);
        Assert.Equal(Ground.countX, collider.countX);
        foreach (var (x, z) in new[] { (0f, 0f), (10.3f, -4.7f), (-17.2f, 12.9f) })
        {
            Assert.True(collider.TryGetHeight(x, z, out var physics));
            Assert.True(Ground.TryGetHeight(x, z, out var data));
            Assert.Equal(data, physics, 0.01f);
        }
        Assert.Equal(Layout.edges.Count, root.transform.Find("Edges")!.childCount);
        Assert.False(collider.TryGetHeight(Layout.bounds.size[0], 0, out _));
    }

    [Fact]
    public void NavigationCoversTheLandInsideTheEdgesLessTheScenery()
    {
        var nav = IslandBuilder.BakeNavigation(Layout, Ground);
        Assert.NotNull(nav);
        var start = IslandLayout.Vec(Layout.startPoint);

        Assert.True(nav.IsWalkable(start with { Y = 0.3f }));
        var far = Layout.walkOutline[Layout.walkOutline.Count / 3];
        var inland = new Vector3(far[0] * 0.8f, 0, far[1] * 0.8f);
        var path = new Emberfall.Platform.Navigation.NavMeshPath();
        Assert.True(nav.CalculatePath(start, inland, -1, path));
        Assert.False(nav.IsWalkable(new Vector3(far[0] * 1.1f, 0, far[1] * 1.1f)), "the sea beyond the edge is walkable");
        foreach (var prop in Layout.scenery)
            Assert.False(nav.IsWalkable(IslandLayout.Vec(prop.position)), $"{prop.model} can be walked through");
    }

    public static TheoryData<string> DamagedGrounds => new()
    {
        "{ \"countX\": 3, \"countZ\": 3, \"cellSize\": 1, \"heights\": [0, 0, 0] }",
        "{ \"countX\": 2, \"countZ\": 2, \"cellSize\": 0, \"heights\": [0, 0, 0, 0] }",
        "{ \"countX\": 2, \"countZ\": 2, \"cellSize\": 1, \"heights\": [0, 0, 0, 0], \"extra\": 1 }",
        "[1, 2",
    };

    [Theory]
    [MemberData(nameof(DamagedGrounds))]
    public void DamagedGroundIsRefusedWithOneLine(string json)
    {
        var before = fixture.LogSink.Lines.Count;

        Assert.Null(IslandGround.FromJson(json, "test-ground"));

        Assert.Equal(1, fixture.LogSink.Lines.Skip(before).Count(l => l.Level == LogLevel.Error && l.Message.Contains("test-ground", StringComparison.Ordinal)));
    }

    [Fact]
    public void DamagedLayoutIsRefusedWithOneLine()
    {
        Assert.Null(IslandLayout.FromJson("{ \"region\": \"GrassLand\", \"unknown\": true }", "test-island"));
        Assert.Equal(1, fixture.LogSink.Count("test-island"));
    }

    private static (Vector2 Start, Vector2 End) Ends(IslandEdge e)
    {
        // The wall's length runs along its local X, turned by its yaw (left-handed, Y up).
        var dir = Vector3.Transform(Vector3.UnitX, Rotations.Euler(0, e.yaw, 0));
        var half = new Vector2(dir.X, dir.Z) * (e.size[0] / 2f);
        var c = new Vector2(e.center[0], e.center[2]);
        return (c - half, c + half);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
