/*
 * Exercises the static NavMesh queries against a small map whose distances can be worked out by
 * hand. The constructor bakes the map and makes it active, so the tests call NavMesh directly and
 * turn to the data object just to check cells. Results are compared with the wall's outline grown
 * by the 0.5 m clearance: x from -1 to 1, and a north end at z = 6.5. The last tests cover refused
 * input and the state with no active mesh, counting log lines through the fixture.
 */
using System.Numerics;
using Emberfall.Platform.Navigation;

namespace Emberfall.Platform.Tests.Navigation;

/// <summary>Queries on a hand-built map: a 40×20 m field at height 1 split into two areas, with a wall box in the middle.</summary>
public sealed class NavMeshQueryTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly NavMeshData data;
    private readonly int east = NavMeshAreas.Register("TestEast");

    public NavMeshQueryTests()
    {
        data = new NavMeshBuilder()
            .AddWalkableRect(new Vector3(-10, 1, 0), new Vector2(20, 20))
            .AddWalkableRect(new Vector3(10, 1, 0), new Vector2(20, 20), "TestEast")
            // A wall across most of the field at x = 0, open at the far north end (z from -10 to 6).
            .AddObstacleBox(new Vector3(0, 2, -2), new Vector3(1, 2, 16), Quaternion.Identity)
            .Build();
        NavMesh.SetNavMesh(data);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// A mask of -2 marks the east area, whose id is an instance field that this static property
    /// cannot read. In the wall case x = -0.2 is 0.8 m from the west side at -1 but 1.2 m from the
    /// east side at 1, so west wins. The miss lies 4 m beyond the field's edge at z = 10, with a
    /// reach of 2.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, bool, Vector3> Samples => new()
    {
        { "on the mesh: the point itself at ground height", new Vector3(-5.2f, 1, 3.3f), 0.5f, NavMesh.AllAreas, true, new Vector3(-5.2f, 1, 3.3f) },
        { "above the ground: dropped onto it", new Vector3(-5.2f, 2.5f, 3.3f), 2f, NavMesh.AllAreas, true, new Vector3(-5.2f, 1, 3.3f) },
        { "inside the wall: nearest side, radius kept clear", new Vector3(-0.2f, 1, -4), 2f, NavMesh.AllAreas, true, new Vector3(-1f, 1, -4) },
        { "too far from the mesh", new Vector3(-5, 1, 14), 2f, NavMesh.AllAreas, false, default },
        { "off the mask: only the east area counts", new Vector3(-3, 1, 8), 6f, -2, true, new Vector3(0f, 1, 8) },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void SamplePosition_finds_the_nearest_walkable_point(string _, Vector3 point, float maxDistance, int maskKind, bool found, Vector3 expected)
    {
        var mask = maskKind == -2 ? 1 << east : maskKind;
        Assert.Equal(found, NavMesh.SamplePosition(point, out var hit, maxDistance, mask));
        if (!found)
            return;
        // The 0.3 m tolerance leaves room for the mesh's cells, as a border point may snap to a
        // cell rather than the exact edge.
        Assert.True(Vector3.Distance(expected, hit.position) < 0.3f, $"got {hit.position}");
        Assert.True(hit.distance <= maxDistance);
        // Distance is measured in 3D from the query point: the case at y = 2.5 over ground at y =
        // 1 reports 1.5, height included.
        Assert.Equal(hit.distance, Vector3.Distance(point, hit.position), 3);
    }

    [Fact]
    public void Path_goes_around_the_wall_through_the_gap_and_keeps_clear_of_it()
    {
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-6, 1, -5), new Vector3(6, 1, -5), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var c = path.corners;
        Assert.InRange(c.Length, 3, 6);
        Assert.Equal(new Vector3(-6, 1, -5), c[0]);
        Assert.Equal(new Vector3(6, 1, -5), c[^1]);
        // It must pass north of the wall's end (z = 6) plus the clearance.
        Assert.Contains(c, p => p.Z > 6.4f);
        for (var i = 1; i < c.Length; i++)
        {
            // Raycast returns true when something blocks the line, so false means the leg is
            // clear.
            Assert.False(NavMesh.Raycast(c[i - 1], c[i], out _, NavMesh.AllAreas), $"segment {i} crosses an edge");
            Assert.Equal(1f, c[i].Y, 3);
        }
        // Smoothing: not much longer than the taut string around the wall's corner.
        var taut = Vector2.Distance(new(-6, -5), new(0, 6.5f)) * 2;
        Assert.InRange(path.Length(), taut - 0.5f, taut * 1.1f);
    }

    [Fact]
    public void Path_restricted_to_an_area_ends_partial_at_the_border()
    {
        // z = 8 lies north of the wall, so it is the area mask that stops the path at x = 0. A
        // partial path still returns true, so callers must read the status.
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(6, 1, 8), new Vector3(-6, 1, 8), 1 << east, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        Assert.InRange(path.corners[^1].X, 0f, 1.5f);
    }

    [Fact]
    public void Path_from_off_the_mesh_is_invalid()
    {
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(new Vector3(-6, 1, 30), new Vector3(6, 1, -5), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Equal(0, path.cornerCount);
    }

    [Fact]
    public void Raycast_stops_at_the_wall_and_passes_in_the_open()
    {
        Assert.True(NavMesh.Raycast(new Vector3(-6, 1, -4), new Vector3(6, 1, -4), out var hit, NavMesh.AllAreas));
        // The grown side stands at x = -1. The hit stays on the walkable side of it, which the
        // tiny 0.01 m sample below confirms, and the normal points back towards the start.
        Assert.InRange(hit.position.X, -1.3f, -0.9f);
        Assert.Equal(-1f, hit.normal.X);
        Assert.True(NavMesh.SamplePosition(hit.position, out _, 0.01f, NavMesh.AllAreas));
        Assert.False(NavMesh.Raycast(new Vector3(-6, 1, 8), new Vector3(6, 1, 8), out hit, NavMesh.AllAreas));
        // An unblocked ray reports its own target as the hit position.
        Assert.Equal(new Vector3(6, 1, 8), hit.position);
    }

    [Fact]
    public void Random_points_lie_on_the_mask()
    {
        Random.InitState(7);
        for (var i = 0; i < 50; i++)
        {
            Assert.True(NavMesh.RandomPoint(out var p, 1 << east));
            Assert.True(data.IsWalkable(p, 1 << east));
            Assert.True(p.X > 0);
        }
        // This area is registered but no ground uses it, so there is nothing to pick from.
        Assert.False(NavMesh.RandomPoint(out _, 1 << NavMeshAreas.Register("TestNowhere")));
    }

    [Fact]
    public void Bad_numbers_are_refused_with_a_log_line_and_no_crash()
    {
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(new Vector3(-6, 1, -5), new Vector3(float.NaN, 1, 0), NavMesh.AllAreas, path));
        Assert.False(NavMesh.CalculatePath(new Vector3(float.PositiveInfinity, 1, -5), Vector3.Zero, NavMesh.AllAreas, path));
        // Two refused calls, one with NaN and one with infinity, leave one line between them.
        Assert.Equal(1, fx.LogSink.Count("not a number"));
        Assert.False(NavMesh.SamplePosition(new Vector3(float.NaN, 0, 0), out _, 5, NavMesh.AllAreas));
        var baked = new NavMeshBuilder()
            .AddWalkableRect(Vector3.Zero, new Vector2(10, 10))
            .AddWalkableRect(new Vector3(float.NaN, 0, 0), new Vector2(10, 10))
            .AddObstacleBox(Vector3.Zero, new Vector3(-1, 1, 1), Quaternion.Identity)
            .Build();
        Assert.Equal(2, fx.LogSink.Count("not valid and was left out"));
        // The box with the negative size was centred here, so a walkable origin shows it cut
        // nothing.
        Assert.True(baked.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void Queries_without_a_mesh_fail_with_one_log_line()
    {
        NavMesh.SetNavMesh(null);
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 5, NavMesh.AllAreas));
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, new NavMeshPath()));
        Assert.Equal(1, fx.LogSink.Count("without a navigation mesh"));
    }
}
