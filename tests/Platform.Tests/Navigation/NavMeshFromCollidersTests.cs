/*
 * Bakes meshes from physics colliders and compares them with the shapes they came from. One test
 * uses ray hits on sloped ground as the reference for sampled points; the other probes chosen
 * spots on a box with obstacles on it. Colliders must be in the scene before Build, and the engine
 * fixture lives for one test.
 */
using System.Numerics;
using Emberfall.Platform.Navigation;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Tests.Physics;

namespace Emberfall.Platform.Tests.Navigation;

/// <summary>Baking from the scene's colliders: sloped ground from a height field, a box island, obstacles by layer.</summary>
public sealed class NavMeshFromCollidersTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Sloped_ground_samples_within_a_tenth_of_a_point_on_it()
    {
        var hill = PhysicsScene.FlatGround("hill", 0.3f);
        NavMesh.SetNavMesh(new NavMeshBuilder().AddWalkableCollider(hill, Register("TestHill")).Build());
        Random.InitState(3);
        // A fixed seed makes the 40 points the same on every run, so a miss can be reproduced.
        for (var i = 0; i < 40; i++)
        {
            var x = Random.Range(-40f, 40f);
            var z = Random.Range(-40f, 40f);
            // The full name is needed: inside this namespace a bare Physics would bind to the
            // Tests.Physics namespace.
            Assert.True(Emberfall.Platform.Physics.Physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, out var ground, 100f));
            Assert.True(NavMesh.SamplePosition(ground.point, out var hit, 0.1f, NavMeshAreas.MaskOf("TestHill")), $"missed at {ground.point}");
            Assert.True(hit.distance < 0.05f);
        }
    }

    [Fact]
    public void A_box_island_with_obstacles_on_a_layer_gives_a_mesh_round_them()
    {
        // Centre y -0.5 and height 1 put the top at y = 0, and the sides lie at ±10.
        var island = PhysicsScene.Box("island", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), PhysicsScene.Ground);
        PhysicsScene.Box("rock", new Vector3(0, 1, 0), new Vector3(2, 2, 2), PhysicsScene.Obstacles, yaw: 45f);
        PhysicsScene.Sphere("bush", new Vector3(5, 0.5f, 5), 1f, PhysicsScene.Obstacles);
        PhysicsScene.Box("sign", new Vector3(-5, 1, -5), new Vector3(1, 2, 1), PhysicsScene.Default);
        PhysicsScene.Box("trigger", new Vector3(-5, 1, 5), new Vector3(3, 2, 3), PhysicsScene.Obstacles, trigger: true);
        var data = new NavMeshBuilder().AddWalkableCollider(island).AddObstacles(PhysicsScene.Mask(PhysicsScene.Obstacles)).Build();
        Assert.False(data.IsWalkable(new Vector3(0, 0, 1.3f)), "turned rock: its corner reaches 1.41 m out");
        Assert.False(data.IsWalkable(new Vector3(5, 0, 5)));
        Assert.True(data.IsWalkable(new Vector3(-5, 0, -5)), "other layers are not obstacles");
        Assert.True(data.IsWalkable(new Vector3(-5, 0, 5)), "triggers are not obstacles");
        // 9.8 is just 0.2 m from the side at 10.
        Assert.False(data.IsWalkable(new Vector3(9.8f, 0, 0)), "the edge keeps the agent radius clear");
        // The query's own y of 5 must not come back; the answer is the island's top.
        Assert.Equal(0f, data.HeightAt(new Vector3(3, 5, 3)), 3);
    }

    /// <summary>
    /// Returns the name so an area can be registered inside the builder call, before the mesh is
    /// baked with it.
    /// </summary>
    private static string Register(string name)
    {
        NavMeshAreas.Register(name);
        return name;
    }
}
