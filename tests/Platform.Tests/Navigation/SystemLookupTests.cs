/*
 * Measures managed bytes allocated on the current thread around two hot paths: reading the active
 * mesh and stepping frames with walking agents. Each test runs the path once before taking its
 * first reading, so one-time setup stays out of the count.
 */
using Emberfall.Platform.Navigation;

namespace Emberfall.Platform.Tests.Navigation;

/// <summary>Navigation reaches its engine system on every query and walks the crowd every frame: neither may allocate.</summary>
public sealed class SystemLookupTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Looking_up_an_existing_engine_system_allocates_nothing()
    {
        _ = NavMesh.activeData;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            _ = NavMesh.activeData;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_steady_frame_of_walking_agents_allocates_nothing()
    {
        NavMesh.SetNavMesh(new NavMeshBuilder().AddWalkableRect(System.Numerics.Vector3.Zero, new System.Numerics.Vector2(40, 40)).Build());
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 10; i++)
        {
            var go = new GameObject("a" + i);
            // Start and target mirror each other through the origin, (-15, -10) to (15, 10) for
            // the first agent, so all ten routes cross there.
            go.transform.position = new System.Numerics.Vector3(-15, 0, i * 2 - 10);
            var a = go.AddComponent<NavMeshAgent>();
            a.SetDestination(new System.Numerics.Vector3(15, 0, 10 - i * 2));
            agents.Add(a);
        }
        fx.Host.RunFrames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        fx.Host.RunFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms the agents were still walking, since idle ones would make the zero meaningless.
        Assert.All(agents, a => Assert.True(a.velocity.Length() > 1f));
    }
}
