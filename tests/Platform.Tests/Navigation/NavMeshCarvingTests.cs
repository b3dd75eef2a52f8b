/*
 * Checks that obstacles cut cells out of a baked navigation mesh, hand them back, and make paths
 * and agents react. xUnit builds the class anew for each test, so every test starts with an uncut
 * field set as the active mesh. Tests place walls through Wall, then read the cut from the mesh
 * data and its effect from path queries. Switching a wall on or off is checked at once, while
 * movement and agents need the host to step frames.
 */
using System.Numerics;
using Emberfall.Platform.Navigation;

namespace Emberfall.Platform.Tests.Navigation;

/// <summary>Obstacles that cut themselves out of a 30×30 m open field, and paths that react.</summary>
public sealed class NavMeshCarvingTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly NavMeshData data;
    private static readonly Vector3 West = new(-8, 0, 0);
    private static readonly Vector3 EastPoint = new(8, 0, 0);

    public NavMeshCarvingTests()
    {
        data = new NavMeshBuilder().AddWalkableRect(Vector3.Zero, new Vector2(30, 30)).Build();
        NavMesh.SetNavMesh(data);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The wall runs 10 m along z, from -5 to 5 on a field reaching ±15, so a way round its ends
    /// remains. Carving is switched on last, after place, size and mode are set.
    /// </summary>
    private static NavMeshObstacle Wall(bool onlyStationary, Vector3 at)
    {
        var go = new GameObject("wall");
        go.transform.position = at;
        var o = go.AddComponent<NavMeshObstacle>();
        o.size = new Vector3(1, 2, 10);
        o.carveOnlyStationary = onlyStationary;
        o.carving = true;
        return o;
    }

    private static float PathLength()
    {
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(West, EastPoint, NavMesh.AllAreas, path));
        return path.Length();
    }

    [Fact]
    public void A_carving_obstacle_cuts_its_grown_footprint_and_gives_it_back_when_switched_off()
    {
        var before = data.WalkableCellCount;
        Assert.Equal(16f, PathLength(), 2);
        var wall = Wall(false, Vector3.Zero);
        Assert.True(wall.IsCarving);
        // 1×10 m grown by the 0.5 m radius on each side: about 2×11 m of 0.5 m cells.
        Assert.InRange(before - data.WalkableCellCount, 80, 100);
        Assert.False(data.IsWalkable(new Vector3(0.8f, 0, 0)));
        Assert.True(data.IsWalkable(new Vector3(1.3f, 0, 0)));
        // The grown wall ends at z = ±5.5, so the shortest detour is about 2 × √(8² + 5.5²) ≈ 19.4
        // m against 16 m straight.
        Assert.True(PathLength() > 17f);
        wall.gameObject.SetActive(false);
        Assert.Equal(before, data.WalkableCellCount);
        Assert.Equal(16f, PathLength(), 2);
    }

    [Fact]
    public void A_moving_obstacle_recarves_only_where_it_moved()
    {
        var wall = Wall(false, Vector3.Zero);
        // Counted with the wall already cut in, so an equal count after the move means the old
        // cells came back and as many were cut at x = 5.
        var before = data.WalkableCellCount;
        wall.transform.position = new Vector3(5, 0, 0);
        fx.Host.Step(1 / 60f);
        Assert.Equal(before, data.WalkableCellCount);
        Assert.True(data.IsWalkable(new Vector3(0, 0, 0)));
        Assert.False(data.IsWalkable(new Vector3(5, 0, 0)));
        // A move below the threshold leaves the carve where it was.
        wall.transform.position = new Vector3(5.05f, 0, 0);
        var version = data.Version;
        fx.Host.Step(1 / 60f);
        Assert.Equal(version, data.Version);
    }

    [Fact]
    public void A_stationary_only_obstacle_stops_carving_while_it_moves_and_carves_again_once_it_stands()
    {
        var wall = Wall(true, Vector3.Zero);
        Assert.True(wall.IsCarving);
        for (var i = 1; i <= 10; i++)
        {
            wall.transform.position = new Vector3(i * 0.2f, 0, 0);
            fx.Host.Step(1 / 60f);
            Assert.False(wall.IsCarving);
        }
        // The last move left the wall at x = 10 × 0.2 = 2. It must still wait after 0.3 s and
        // carve by 0.6 s.
        fx.Host.RunSeconds(0.3f);
        Assert.False(wall.IsCarving);
        fx.Host.RunSeconds(0.3f);
        Assert.True(wall.IsCarving);
        Assert.False(data.IsWalkable(new Vector3(2, 0, 0)));
    }

    [Fact]
    public void Two_overlapping_carves_keep_the_cells_cut_until_both_are_gone()
    {
        var a = Wall(false, Vector3.Zero);
        var b = Wall(false, new Vector3(0.5f, 0, 0));
        a.carving = false;
        // x = 0.3 lies in both grown footprints, -1 to 1 and -0.5 to 1.5, so releasing one must
        // not free it.
        Assert.False(data.IsWalkable(new Vector3(0.3f, 0, 0)));
        b.enabled = false;
        Assert.True(data.IsWalkable(new Vector3(0.3f, 0, 0)));
    }

    [Fact]
    public void An_agent_replans_when_a_carve_blocks_its_path()
    {
        var go = new GameObject("walker");
        go.transform.position = West;
        var agent = go.AddComponent<NavMeshAgent>();
        Assert.True(agent.SetDestination(EastPoint));
        // Two corners mean a straight line; more than two after the wall appears prove a new
        // route.
        Assert.Equal(2, agent.path.cornerCount);
        fx.Host.RunFrames(5);
        Wall(false, Vector3.Zero);
        fx.Host.RunFrames(1);
        Assert.True(agent.path.cornerCount > 2);
        Assert.True(fx.Host.RunUntil(() => agent.remainingDistance < 0.05f, 15f));
        Assert.True(Vector3.Distance(go.transform.position, EastPoint) < 0.1f);
    }
}
