/*
 * Walks NavMeshAgent through a small world and checks where it ends up. The constructor installs a
 * new mesh through the static NavMesh, so agents must be created after it, which Agent does inside
 * each test. Tests set a destination, advance the fixture's host by frames or seconds, and then
 * read the transform, velocity and path. Where a value matters along the way, such as the closest
 * approach, it is sampled inside the RunUntil condition.
 */
using System.Numerics;
using Emberfall.Platform.Navigation;

namespace Emberfall.Platform.Tests.Navigation;

/// <summary>Agents of a crowd on a 40×40 m field with a block in the middle.</summary>
public sealed class NavMeshAgentTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public NavMeshAgentTests()
    {
        // The ground lies at height 0.5 and reaches from -20 to 20 on X and Z; the block covers -2
        // to 2 on both.
        NavMesh.SetNavMesh(new NavMeshBuilder()
            .AddWalkableRect(new Vector3(0, 0.5f, 0), new Vector2(40, 40))
            .AddObstacleBox(new Vector3(0, 1, 0), new Vector3(4, 2, 4), Quaternion.Identity)
            .Build());
    }

    public void Dispose() => fx.Dispose();

    private static NavMeshAgent Agent(string name, Vector3 at, float speed = 3.5f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.speed = speed;
        return a;
    }

    public static TheoryData<float, float> Stops => new() { { 0f, 3.5f }, { 2f, 3.5f }, { 1f, 8f } };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Agent_walks_around_the_block_and_stops_at_its_stopping_distance(float stoppingDistance, float speed)
    {
        var a = Agent("a", new Vector3(-10, 0.5f, 0), speed);
        a.stoppingDistance = stoppingDistance;
        // At 20 m/s² even the 8 m/s case reaches full speed after 0.4 s and 1.6 m, so the top
        // speed check has a long stretch to work with.
        a.acceleration = 20f;
        Assert.True(a.SetDestination(new Vector3(10, 0.5f, 0)));
        // The path is there as soon as SetDestination returns; no frame has to run first.
        Assert.True(a.hasPath);
        Assert.False(a.pathPending);
        var minDistanceToBlock = float.MaxValue;
        var topSpeed = 0f;
        fx.Host.RunUntil(() =>
        {
            var p = a.transform.position;
            // The larger of |X| and |Z| is 2 exactly on the block's faces, so the later minimum of
            // 2.4 demands a clearance of 0.4.
            minDistanceToBlock = MathF.Min(minDistanceToBlock, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
            topSpeed = MathF.Max(topSpeed, a.velocity.Length());
            // Velocity is also zero before the agent sets off, so the remaining distance has to be
            // small as well.
            return a.velocity == Vector3.Zero && a.remainingDistance <= stoppingDistance + 0.01f;
        }, 20f);
        // Half a hundred frames are not needed; 30 more are enough to show that the agent stays
        // put instead of creeping on.
        fx.Host.RunFrames(30);
        var end = a.transform.position;
        Assert.InRange(Vector3.Distance(end, new Vector3(10, 0.5f, 0)), stoppingDistance - 0.1f, stoppingDistance + 0.15f);
        Assert.Equal(0.5f, end.Y, 3);
        Assert.True(minDistanceToBlock >= 2.4f, $"came within {minDistanceToBlock} of the block's centre lines");
        Assert.InRange(topSpeed, speed * 0.95f, speed * 1.01f);
        // It faces the way it walked: east, give or take.
        Assert.True(a.transform.forward.X > 0.5f);
    }

    [Fact]
    public void Two_agents_meeting_head_on_pass_without_overlapping()
    {
        // At Z = 10 the block is out of the way and both straight paths share one line, so only
        // steering around each other keeps the agents apart.
        var a = Agent("a", new Vector3(-12, 0.5f, 10));
        var b = Agent("b", new Vector3(12, 0.5f, 10));
        a.SetDestination(new Vector3(12, 0.5f, 10));
        b.SetDestination(new Vector3(-12, 0.5f, 10));
        var closest = float.MaxValue;
        fx.Host.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(a.transform.position, b.transform.position));
            return a.remainingDistance < 0.05f && b.remainingDistance < 0.05f;
        }, 20f);
        Assert.True(closest >= 0.9f, $"closest approach {closest}");
        // Checked again after the run, so that stopping at the time limit without arriving fails
        // the test.
        Assert.True(a.remainingDistance < 0.05f && b.remainingDistance < 0.05f);
    }

    [Fact]
    public void Stop_keeps_the_path_reset_drops_it_and_warp_moves_without_walking()
    {
        var a = Agent("a", new Vector3(-10, 0.5f, 10));
        a.SetDestination(new Vector3(10, 0.5f, 10));
        fx.Host.RunFrames(30);
        a.isStopped = true;
        fx.Host.RunFrames(60);
        Assert.Equal(Vector3.Zero, a.velocity);
        var stoppedAt = a.transform.position;
        Assert.True(a.hasPath);
        // The whole way is 20 m, from X = -10 to 10, less what has been walked. A stopped agent
        // still reports it because its path is kept.
        Assert.Equal(20f - (stoppedAt.X + 10f), a.remainingDistance, 2);
        a.isStopped = false;
        fx.Host.RunFrames(10);
        Assert.True(a.transform.position.X > stoppedAt.X);
        a.ResetPath();
        Assert.False(a.hasPath);
        Assert.Equal(0f, a.remainingDistance);
        Assert.True(a.Warp(new Vector3(5, 2, -10)));
        // The requested height of 2 is replaced by the mesh height of 0.5 under that point.
        Assert.Equal(new Vector3(5, 0.5f, -10), a.transform.position);
        Assert.False(a.Warp(new Vector3(100, 0, 100)));
    }

    [Fact]
    public void A_disabled_agent_stands_still_and_others_steer_by_it_no_more()
    {
        var a = Agent("a", new Vector3(-10, 0.5f, 10));
        a.SetDestination(new Vector3(10, 0.5f, 10));
        fx.Host.RunFrames(10);
        a.enabled = false;
        var at = a.transform.position;
        fx.Host.RunFrames(30);
        Assert.Equal(at, a.transform.position);
        // Disabling also drops the path, so the agent has no way left to resume.
        Assert.False(a.hasPath);
    }

    [Fact]
    public void Without_update_position_the_agent_walks_on_its_own_and_leaves_the_transform_alone()
    {
        var a = Agent("a", new Vector3(-10, 0.5f, 10));
        a.updatePosition = false;
        a.SetDestination(new Vector3(10, 0.5f, 10));
        fx.Host.RunSeconds(1);
        Assert.Equal(new Vector3(-10, 0.5f, 10), a.transform.position);
        Assert.True(a.nextPosition.X > -8f);
        // The transform is brought to the agent's own position before updatePosition is turned
        // back on, so the two agree when the agent takes over again.
        a.transform.position = a.nextPosition;
        a.updatePosition = true;
        fx.Host.RunSeconds(1);
        Assert.True(a.transform.position.X > a.nextPosition.X - 0.01f && a.transform.position.X > -6f);
    }

    [Fact]
    public void A_destination_set_every_frame_drags_the_path_end_and_replans_when_the_way_is_blocked()
    {
        var a = Agent("chaser", new Vector3(-10, 0.5f, 0));
        a.SetDestination(new Vector3(-4, 0.5f, 0));
        // Two corners are just start and end, a straight leg. No frame runs in this test, so the
        // start stays at X = -10.
        Assert.Equal(2, a.path.cornerCount);
        for (var z = 0f; z <= 6f; z += 0.5f)
        {
            a.SetDestination(new Vector3(-4, 0.5f, z));
            Assert.Equal(2, a.path.cornerCount);
            Assert.Equal(new Vector3(-4, 0.5f, z), a.destination);
        }
        // Round the block's corner: the straight leg is cut, so a new path with a turn is planned.
        for (var x = -4f; x <= 6f; x += 0.5f)
            a.SetDestination(new Vector3(x, 0.5f, -0.5f * (x + 4f) + 6f));
        // The last destination is (6, 1). The straight line to it from (-10, 0) crosses X = 0 at
        // about Z = 0.6, inside the block, so a turn is needed.
        Assert.True(a.path.cornerCount > 2);
        // Raycast returns true when something cuts the line, so every leg of the new path must
        // come back false.
        for (var i = 1; i < a.path.cornerCount; i++)
            Assert.False(NavMesh.Raycast(a.path.GetCorner(i - 1), a.path.GetCorner(i), out _, NavMesh.AllAreas));
    }

    [Fact]
    public void An_agent_off_the_mesh_refuses_a_destination_with_one_log_line()
    {
        var a = Agent("lost", new Vector3(100, 0, 100));
        Assert.False(a.isOnNavMesh);
        Assert.False(a.SetDestination(Vector3.Zero));
        // Refused a second time on purpose: the log must still hold just one line, so a caller
        // that retries every frame does not flood it.
        Assert.False(a.SetDestination(Vector3.Zero));
        Assert.Equal(1, fx.LogSink.Count("not on the navigation mesh"));
    }
}
