/*
 * Tests the pathfinder module together with the movement module and controller that carry out its
 * route. The constructor builds the colliders and a matching navigation mesh, so the planned path
 * and the physical obstacles agree, and places the destination behind both box and wall. Tests
 * hand over the destination, advance the host and watch NextWaypointIndex, which is -1 whenever
 * there is no route to follow, both before one is set and after arrival.
 */
using System.Numerics;
using Emberfall.Platform.Characters;

namespace Emberfall.Platform.Tests.Characters;

/// <summary>An AI character of the framework walks to a destination transform round the box and the wall on the island.</summary>
public sealed class PathfinderSceneTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly TopDownCharacter walker;
    private readonly PathfinderModule pathfinder;
    private readonly MovementModule movement;
    private readonly OrientationModule orientation;
    private readonly MovementController3D controller;
    private readonly Transform destination;

    public PathfinderSceneTests()
    {
        Island.Build(withWall: true);
        Island.BuildNavMesh(withWall: true);
        var go = new GameObject("walker");
        go.transform.position = new Vector3(0, 0, -5);
        walker = go.AddComponent<TopDownCharacter>();
        controller = go.AddComponent<MovementController3D>();
        movement = go.AddComponent<MovementModule>();
        movement.WalkSpeed = 4f;
        orientation = go.AddComponent<OrientationModule>();
        pathfinder = go.AddComponent<PathfinderModule>();
        pathfinder.DistanceToWaypointThreshold = 0.4f;
        destination = new GameObject("Destination") { HiddenInHierarchy = true }.transform;
        destination.position = new Vector3(-1, 0, 12);
        fx.Host.RunFrames(2);
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Walks_round_the_obstacles_and_arrives_within_its_stopping_distance()
    {
        Assert.Equal(-1, pathfinder.NextWaypointIndex);
        // Makes the module take its movement from the pathfinder rather than from a stick.
        movement.ScriptDrivenInput = true;
        pathfinder.SetNewDestination(destination);
        // The route is ready when SetNewDestination returns, without a frame in between.
        Assert.True(pathfinder.NextWaypointIndex > 0);
        // A route that bends round an obstacle needs at least a start, a corner and an end.
        Assert.True(pathfinder.WaypointCount >= 3);
        var sawWalking = false;
        var arrived = fx.Host.RunUntil(() =>
        {
            var p = walker.transform.position;
            Assert.True(Island.Clearance(p, Island.BoxCenter, Island.BoxSize) >= controller.Radius - 0.05f, $"inside the box at {p}");
            Assert.True(Island.Clearance(p, Island.WallCenter, Island.WallSize) >= controller.Radius - 0.05f, $"inside the wall at {p}");
            Assert.True(controller.Grounded, $"in the air at {p} moving {controller.CurrentMovement}");
            sawWalking |= walker.MovementState.CurrentState == CharacterMovementStates.Walking;
            return pathfinder.NextWaypointIndex == -1;
        }, 20f);
        Assert.True(arrived);
        // Lets the stop reach the controller and the movement state before they are checked.
        fx.Host.RunFrames(5);
        var end = walker.transform.position;
        // The threshold of 0.4 m plus 0.1 m of slack; height is left out of the distance.
        Assert.True(new Vector2(end.X - destination.position.X, end.Z - destination.position.Z).Length() <= pathfinder.DistanceToWaypointThreshold + 0.1f, $"ended at {end}");
        Assert.Equal(0f, end.Y, 2);
        Assert.True(sawWalking);
        Assert.Equal(CharacterMovementStates.Idle, walker.MovementState.CurrentState);
        Assert.Equal(Vector3.Zero, controller.CurrentMovement);
        // The last leg runs north-west from beside the wall's open end.
        Assert.True(orientation.CurrentDirection.Z > 0.3f);
    }

    [Fact]
    public void No_destination_stops_the_walk_at_once()
    {
        movement.ScriptDrivenInput = true;
        pathfinder.SetNewDestination(destination);
        fx.Host.RunSeconds(0.5f);
        // Confirms the walker was near its full 4 m/s, so that the stop below means something.
        Assert.True(controller.CurrentMovement.Length() > 3f);
        pathfinder.SetNewDestination(null);
        Assert.Equal(-1, pathfinder.NextWaypointIndex);
        fx.Host.RunFrames(2);
        var at = walker.transform.position;
        fx.Host.RunSeconds(0.5f);
        // Exact equality: once stopped, the character must not drift or sink at all.
        Assert.Equal(at, walker.transform.position);
        Assert.Null(pathfinder.Target);
    }

    [Fact]
    public void Re_pathing_follows_a_destination_that_moves()
    {
        pathfinder.RepathDelay = 0.25f;
        movement.ScriptDrivenInput = true;
        destination.position = new Vector3(8, 0, -5);
        pathfinder.SetNewDestination(destination);
        fx.Host.RunSeconds(0.5f);
        // Only the transform moves and SetNewDestination is not called again, so the change can
        // reach the route only through re-pathing.
        destination.position = new Vector3(-8, 0, -5);
        Assert.True(fx.Host.RunUntil(() => pathfinder.NextWaypointIndex == -1, 15f));
        // Arriving at the old place would also bring the index to -1; the position tells the two
        // apart, as the first goal was at x = 8.
        Assert.True(walker.transform.position.X < -7f);
    }

    [Fact]
    public void Collisions_off_lets_the_controller_pass_through_the_box()
    {
        controller.CollisionsOff();
        controller.SetMovement(new Vector3(0, 0, 4));
        // Switches the module off so that it does not replace the movement set directly on the
        // controller.
        movement.PermitAbility(false);
        fx.Host.RunSeconds(3);
        // 3 s at 4 m/s takes the walker from z = -5 to about 7, past the box's back face at 6 and
        // short of the wall.
        Assert.True(walker.transform.position.Z > 6.5f);
        controller.CollisionsOn();
        Assert.True(controller.CollisionsActive);
    }
}
